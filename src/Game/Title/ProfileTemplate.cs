/*
 * Builds the profile window in code: Page0 holds the editable card, Page1 the best times, and the
 * arrow, back, entry and help buttons sit on the frame outside both pages. ProfileUser on the
 * frame keeps the card's values and display, while TitleProfile on the root takes the page,
 * gender, back and entry clicks. The two refer to each other, so Build adds the card, then
 * TitleProfile, then sets the card's link back. Handlers capture both variables while they are
 * still null, so nothing may be clicked or typed before that. The window is returned inactive.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The profile window: the card with its fields on the first page, the best times on the second.</summary>
public static class ProfileTemplate
{
    public const int Depth = 600;
    public const string EntryButtonName = "ProfileEntry";
    public const string ReturnButtonName = "ProfileReturn";
    /// <summary>
    /// Handed to TitleProfile as charaSpriteList; entry 0 is the picture on the card until
    /// SetPlayerChara replaces it.
    /// </summary>
    public static readonly string[] CharaSprites = { "profile_chara_0", "profile_chara_1", "profile_chara_2", "profile_chara_3", "profile_chara_4", "profile_chara_5" };
    static readonly Color Soft = Color.FromHex("#EEF3FA");

    public static TitleProfile Build(SceneObject parent, TitleWindow window)
    {
        var world = parent.World;
        var root = TitleUi.Window(parent, "TitleProfile", TitleUi.Text("プロフィール", "PROFILE"), new(680, 1160), Color.FromHex("#2FB36A"), Depth, out var frame, out var dim);
        // Filled near the end of Build. The lambdas below capture these variables, not their
        // present null, so they find the components when they run later.
        TitleProfile p = null!;
        ProfileUser card = null!;

        var page0 = new SceneObject(world, "Page0", frame);
        var data = new SceneObject(world, "Data", page0);
        var labels = new SceneObject(world, "Labels", data);
        // Shifts the captions as one: NameGroup at -357.5 ends up at -227.5 within Data. The
        // fields hang from Data directly and do not move with them.
        labels.Transform.LocalPosition = new Vector3(130, 0, 0);

        // Driver look with its arrows, and the machine beside it.
        ScreenWidgets.Panel(data, "CharaBack", new(-170, 360), new(220, 200), Soft, Depth + 3);
        var chara = ScreenWidgets.Picture(data, "Chara", new(-170, 360), new(170, 170), CharaSprites[0], Depth + 4);
        // The argument tells ClickCharaArrow which arrow was tapped: 0 for left, 1 for right.
        ScreenWidgets.Button(data, "CharaPrev", "", new(-300, 360), new(56, 56), "icon_arrow_left", Depth + 5, () => p.ClickCharaArrow(0));
        ScreenWidgets.Button(data, "CharaNext", "", new(-40, 360), new(56, 56), "icon_arrow_right", Depth + 5, () => p.ClickCharaArrow(1));
        ScreenWidgets.Panel(data, "MachineBack", new(160, 360), new(280, 200), Soft, Depth + 3);
        // Picture 0 and "No.1" are only starting values; ProfileUser.SetMachine replaces both.
        var machine = ScreenWidgets.Picture(data, "Machine", new(160, 370), new(240, 120), Scene_Title.MachinePictureBase + "0", Depth + 4);
        var machineLabel = TitleUi.Outlined(data, "MachineNo", "No.1", new(160, 285), 26, Color.White, Depth + 5, 2f);

        var nameGroup = Label(labels, "NameGroup", TitleUi.Text("なまえ", "NAME"), -357.5f, 200);
        var name = Field(data, "NameField", new(90, 200), new(340, 72), p, () => p.NameCut());
        var genderGroup = Label(labels, "GenderGroup", TitleUi.Text("せいべつ", "GENDER"), -355.9f, 110);
        // 0 and 1 match ProfileUser.SetGender, where 1 switches on the girl toggle and any other
        // value the boy toggle.
        var boy = Toggle(data, "Boy", TitleUi.Text("おとこ", "BOY"), new(10, 110), () => p.ClickGenderToggleSelect(0));
        var girl = Toggle(data, "Girl", TitleUi.Text("おんな", "GIRL"), new(180, 110), () => p.ClickGenderToggleSelect(1));
        var ageGroup = Label(labels, "AgeGroup", TitleUi.Text("ねんれい", "AGE"), -357f, 20);
        // The age has no change handler; ProfileUser.DataCheck reads the text and keeps the old
        // age when it cannot be read as one.
        var ageField = Field(data, "AgeField", new(-40, 20), new(150, 72), p, null);
        var addressGroup = Label(labels, "AddressGroup", TitleUi.Text("すんでる所", "HOME"), 40.6f, 20);
        // This click goes to the card, not to TitleProfile. ShowList casts the 0 to
        // OnlineProfileList.LIST_TYPE, so the number has to keep matching that enum; AchieveLink
        // below passes 2 in the same way.
        var addressButton = ScreenWidgets.Button(data, "AddressButton", "", new(90, -70), new(340, 72), "text_field", Depth + 4, () => card.ShowList(0));
        var addressText = ScreenWidgets.Label(addressButton.gameObject, "Text", "-", Vector2.Zero, 30, TitleUi.Ink, Depth + 5);

        // A sibling of Data rather than a child, so hiding or moving one leaves the other alone;
        // TitleProfile gets both.
        var achieve = new SceneObject(world, "Achieve", page0);
        ScreenWidgets.Panel(achieve, "Back", new(0, -190), new(620, 110), Color.FromHex("#FFF3D6"), Depth + 3);
        TitleUi.Outlined(achieve, "Caption", "しょうごう", new(-230, -190), 28, Color.FromHex("#FF8A1F"), Depth + 4, 2f);
        // Achieve1 sends 0 and Achieve2 sends 1, which ShowAchieveList casts to
        // OnlineAchieveList.ACHIEVE_TYPE.
        var a1 = ScreenWidgets.Button(achieve, "Achieve1", "", new(-40, -190), new(190, 70), "text_field", Depth + 4, () => card.ShowAchieveList(0));
        var a1Text = ScreenWidgets.Label(a1.gameObject, "Text", "-", Vector2.Zero, 24, TitleUi.Ink, Depth + 5);
        var link = ScreenWidgets.Button(achieve, "AchieveLink", "", new(100, -190), new(80, 70), "text_field", Depth + 4, () => card.ShowList(2));
        var linkText = ScreenWidgets.Label(link.gameObject, "Text", "", Vector2.Zero, 24, TitleUi.Ink, Depth + 5);
        var a2 = ScreenWidgets.Button(achieve, "Achieve2", "", new(230, -190), new(170, 70), "text_field", Depth + 4, () => card.ShowAchieveList(1));
        var a2Text = ScreenWidgets.Label(a2.gameObject, "Text", "-", Vector2.Zero, 24, TitleUi.Ink, Depth + 5);

        // The card's Init animates the scale of this object; the text is its child and belongs to
        // the same balloon.
        var balloon = ScreenWidgets.Panel(page0, "TouchBalloon", new(0, -300), new(420, 70), Color.FromHex("#FFD23F"), Depth + 4, "panel_orange").gameObject;
        ScreenWidgets.Label(balloon, "Text", TitleUi.Text("タップして変更できるよ！", "Tap a field to change it!"), Vector2.Zero, 26, TitleUi.Ink, Depth + 5);
        var club = ScreenWidgets.Label(page0, "Club", "", new(0, -360), 20, TitleUi.Ink, Depth + 4);

        // Second page: the all-time best of every course.
        var page1 = new SceneObject(world, "Page1", frame);
        TitleUi.Outlined(page1, "Caption", TitleUi.Text("ベストタイム", "BEST TIMES"), new(0, 420), 40, Color.FromHex("#FF8A1F"), Depth + 4);
        var stages = StageListManager.InstanceOrNull;
        // Without a stage list the count is 0: the page keeps only its caption, and the empty
        // times array makes SetBestTime ignore every course.
        int courses = stages?.GetStageNum() ?? 0;
        var times = new UiLabel[courses];
        for (int i = 0; i < courses; i++)
        {
            // Rows are 54 high at a step of 62, which leaves a gap of 8; course 3 sits at 350 -
            // 186 = 164.
            float y = 350 - i * 62;
            ScreenWidgets.Panel(page1, "Row" + i, new(0, y), new(600, 54), i % 2 == 0 ? Soft : Color.White, Depth + 3);
            // The stage list cannot be null inside the loop, since a missing one gives no passes.
            var n = ScreenWidgets.Label(page1, "Course" + i, stages!.GetStageName(i), new(-110, y), 26, TitleUi.Ink, Depth + 4);
            n.MaxWidth = 360;
            // The index is the course number SetBestTime uses later, so the labels have to stay in
            // the stage list's order.
            times[i] = ScreenWidgets.Label(page1, "Time" + i, "-:--.--", new(210, y), 30, Color.FromHex("#2B3044"), Depth + 4);
        }

        var left = ScreenWidgets.Button(frame, "PageLeft", "", new(-300, -470), new(72, 72), "icon_back", Depth + 6, () => p.ClickLeftArrowBtn());
        var right = ScreenWidgets.Button(frame, "PageRight", "", new(300, -470), new(72, 72), "icon_next", Depth + 6, () => p.ClickRightArrowBtn());
        ScreenWidgets.Button(frame, ReturnButtonName, TitleUi.Text("もどる", "BACK"), new(-120, -470), new(200, 92), "button_blue", Depth + 6, () => p.ClickReturn());
        var entry = ScreenWidgets.Button(frame, EntryButtonName, TitleUi.Text("登録", "ENTRY"), new(120, -470), new(200, 92), "button_orange", Depth + 6, () => p.ClickEntry());
        // Relies on ScreenWidgets.Button making a child named "Caption"; without that child the
        // lookup fails here.
        var entryCaption = entry.gameObject.Find("Caption")!.GetComponent<UiLabel>()!;

        var help = PopupTemplates.ProfileHelp(root, window);
        ScreenWidgets.Button(frame, "ProfileHelpButton", "", new(290, 524), new(70, 70), "icon_help", Depth + 6, () =>
        {
            // The button only opens the help; while it is already active a tap changes nothing.
            if (!help.gameObject.ActiveSelf) help.gameObject.SetActive(true);
        });

        // Added after the widgets because it takes references to them. touchBalloon has to be set
        // before the component is enabled, as OnEnable goes straight to Init.
        card = frame.AddComponent<ProfileUser>(c =>
        {
            c.charaSprite = chara;
            c.textName = name;
            c.toggleBoy = boy;
            c.toggleGirl = girl;
            c.textAge = ageField;
            c.textClub = club;
            c.textAddress = addressText;
            c.textAchieve1 = a1Text;
            c.textAchieve2 = a2Text;
            c.textAchieveLink = linkText;
            c.time = times;
            c.touchBalloon = balloon;
            c.machineObj = machine;
            c.machineLabel = machineLabel;
            c.listAnchor = root;
        });
        p = root.AddComponent<TitleProfile>(t =>
        {
            t.mProfileUser = card;
            t.frame = frame;
            t.fade = dim;
            t.userName = name;
            t.age = ageField;
            t.boy = boy;
            t.girl = girl;
            t.achieve1 = a1;
            t.achieve2 = a2;
            t.achieveLink = link;
            t.address = addressButton;
            t.pageArrowBtn = new[] { left, right };
            // Order matters in both arrays: page 0 is the card and page 1 the times, arrow 0 is
            // left and arrow 1 right.
            t.pages = new[] { page0, page1 };
            t.charaSpriteList = CharaSprites;
            t.dataObj = data;
            t.achieveObj = achieve;
            t.nameGroupObj = nameGroup;
            t.genderGroupObj = genderGroup;
            t.ageGroupObj = ageGroup;
            t.addresGroupObj = addressGroup;
            t.entryCaption = entryCaption;
        });
        // Possible only now that TitleProfile exists. The card passes this reference to the
        // pickers it opens, so without this line they would be given null.
        card.mTitleProfile = p;
        // Blank names are cleared when editing ends; doing it on each change would wipe a leading
        // space while the name is still being typed.
        name.EditingEnded += _ => card.NameCheck();
        // The name filter: banned words, then characters outside the language's set.
        name.Changed += t =>
        {
            var clean = InputCheck.Clean(t, Frame.Define.IsEnglishLanguage());
            // Written back only when the filter altered something, so an accepted entry is not
            // assigned again from within its own Changed handler.
            if (clean != t) name.Text = clean;
        };
        root.SetActive(false);
        return p;
    }

    /// <summary>
    /// Returns the holder rather than the text, so TitleProfile can handle a whole caption group as
    /// one object. The position is relative to the parent, here the shifted Labels object.
    /// </summary>
    static SceneObject Label(SceneObject parent, string name, string text, float x, float y)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        TitleUi.Outlined(o, "Text", text, Vector2.Zero, 30, Color.FromHex("#2FB36A"), Depth + 4, 0f);
        return o;
    }

    /// <summary>
    /// The input sits on the panel's object and is tied to the label inside it. The changed
    /// callback gets no text, so a handler has to read the field itself; null leaves the field
    /// without one.
    /// </summary>
    static UiTextInput Field(SceneObject parent, string name, Vector2 at, Vector2 size, TitleProfile? _, Action? changed)
    {
        var back = ScreenWidgets.Panel(parent, name, at, size, Color.White, Depth + 4, "text_field");
        var label = ScreenWidgets.Label(back.gameObject, "Text", "", Vector2.Zero, 32, TitleUi.Ink, Depth + 5);
        var input = back.gameObject.AddComponent<UiTextInput>(i => i.Label = label);
        if (changed != null) input.Changed += _ => changed();
        return input;
    }

    /// <summary>
    /// The new state is dropped on the way to the callback, so ClickGenderToggleSelect learns which
    /// toggle reported a change, not whether it went on or off.
    /// </summary>
    static UiToggle Toggle(SceneObject parent, string name, string caption, Vector2 at, Action changed)
    {
        var face = ScreenWidgets.Panel(parent, name, at, new(150, 72), Color.White, Depth + 4, "button_gray");
        TitleUi.Outlined(face.gameObject, "Caption", caption, new(0, 3), 30, Color.White, Depth + 5, 2f);
        var t = face.gameObject.AddComponent<UiToggle>(x => { x.OnSpriteName = "button_green"; x.OffSpriteName = "button_gray"; });
        t.Changed += _ => changed();
        return t;
    }
}
