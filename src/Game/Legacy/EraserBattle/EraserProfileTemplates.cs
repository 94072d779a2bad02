/*
 * Builds the trees for the profile, its dialogs, the eraser select and the eraser edit panel, and
 * returns the behaviour that runs each. The panel builders share one pattern: declare the
 * behaviour variable as null, create widgets whose click handlers capture that variable, then add
 * the behaviour with references to the finished widgets. Profile also builds the dialogs and links
 * panel, card and dialogs to each other. Select and Edit share the Slot, Arrows and Board helpers.
 * The three panels come back inactive, and the caller or the lobby has to switch them on.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's profile panel with its card and confirmation dialogs, and the eraser select and
/// edit panels, built in code into the lobby screen.
/// </summary>
public static class EraserProfileTemplates
{
    /// <summary>
    /// Added as an offset to the dialog layer, whose widgets use depths 0 to 4. That lifts them to
    /// 340 and above, well over the panels, which reach D + 7.
    /// </summary>
    public const int DialogDepth = 340;
    /// <summary>
    /// Base depth of the panels. Backs sit at D, fields at D + 3, their text and the buttons at D +
    /// 4, and covers and markers at D + 6, so a new widget needs an offset that fits between these.
    /// </summary>
    const int D = 12;

    static readonly Color Ink = SpriteStyle.Ink;
    static readonly Color Blue = SpriteStyle.SkyDark;
    static readonly Color Berry = SpriteStyle.BerryDark;
    static readonly Color Green = SpriteStyle.GrassDark;
    static readonly Color Pale = Color.FromHex("EEF6FD");
    static readonly Color Cream = Color.FromHex("FFF3D6");

    /// <summary>
    /// The language is read when the text is built, so labels already made keep their wording if
    /// the language changes later.
    /// </summary>
    static string T(string ja, string en) => Define.IsEnglishLanguage() ? en : ja;

    static SceneObject Child(SceneObject parent, string name, Vector2 at = default)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>
    /// Rich is switched off so that text typed by a player is not read as markup. The rim colour
    /// counts only when outline is above 0, and falls back to Ink when none is given.
    /// </summary>
    static UiLabel Text(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth, float outline = 0f,
        Color? rim = null)
    {
        var l = ScreenWidgets.Label(parent, name, text, at, size, colour, depth);
        l.Rich = false;
        if (outline > 0f)
        {
            l.OutlineColor = rim ?? Ink;
            l.OutlineWidth = outline;
        }
        return l;
    }

    static UiLabel Caption(SceneObject parent, string name, string text, Vector2 at) =>
        Text(parent, name, text, at, 26, Blue, D + 3);

    /// <summary>
    /// The input sits on the panel and writes into a child label one depth above it, so the text is
    /// drawn over its plate.
    /// </summary>
    static UiTextInput Field(SceneObject parent, string name, Vector2 at, Vector2 size, int maxLength)
    {
        var back = ScreenWidgets.Panel(parent, name, at, size, Color.White, D + 3, "text_field");
        var label = Text(back.gameObject, "Text", "", Vector2.Zero, 30, Ink, D + 4);
        return back.gameObject.AddComponent<UiTextInput>(i =>
        {
            i.Label = label;
            i.MaxLength = maxLength;
        });
    }

    /// <summary>A field that opens a picker: a text plate that is a button.</summary>
    static (UiButton button, UiLabel text) ValueButton(SceneObject parent, string name, Vector2 at, Vector2 size, float font, Action click)
    {
        // The button gets an empty caption and a separate label, because the caller needs the
        // label itself to show the picked value later. MaxWidth leaves 8 units on each side: a
        // 420-wide field gives its text 404.
        var b = ScreenWidgets.Button(parent, name, "", at, size, "text_field", D + 3, click);
        var t = Text(b.gameObject, "Text", "", Vector2.Zero, font, Ink, D + 4);
        t.MaxWidth = size.X - 16;
        return (b, t);
    }

    static UiToggle Toggle(SceneObject parent, string name, string caption, Vector2 at)
    {
        // The face starts with the same grey sprite as the off state, so it looks right before the
        // toggle is first changed.
        var face = ScreenWidgets.Panel(parent, name, at, new(140, 60), Color.White, D + 3, "button_gray");
        Text(face.gameObject, "Caption", caption, new(0, 3), 28, Color.White, D + 4, 2f, new Color(0, 0, 0, 0.35f));
        return face.gameObject.AddComponent<UiToggle>(x => { x.OnSpriteName = "button_green"; x.OffSpriteName = "button_gray"; });
    }

    static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string sprite, Action click) =>
        ScreenWidgets.Button(parent, name, caption, at, size, sprite, D + 4, click);

    // ---- profile panel ----

    public static OnlineProfile Profile(SceneObject root, SceneObject listParent)
    {
        var o = Child(root, "OnlineProfile");
        // The handlers below capture these variables, not their present values, so they see the
        // behaviours assigned further down. A click before those assignments would hit null.
        OnlineProfile p = null!;
        OnlineProfileUser card = null!;

        var eraserFrame = Child(o, "EraserFrame");
        ScreenWidgets.Panel(eraserFrame, "Plate", new(0, 385), new(640, 104), Color.White, D, "panel_orange");
        ScreenWidgets.Panel(eraserFrame, "PictureBack", new(-236, 385), new(128, 84), Cream, D + 1, "panel_white");
        var eraser = ScreenWidgets.Picture(eraserFrame, "Eraser", new(-236, 388), new(110, 88), "Thumbnail0_0", D + 2);
        Text(eraserFrame, "Caption", T("つかうけしゴム", "YOUR ERASER"), new(-50, 405), 24, SpriteStyle.SunDark, D + 2);
        var eraserNo = Text(eraserFrame, "Number", "No.1", new(-50, 368), 38, Ink, D + 2);
        Button(eraserFrame, "SelectButton", T("えらぶ", "CHOOSE"), new(200, 385), new(210, 80), "button_green", () => p.ClickSelect());

        var profileFrame = Child(o, "ProfileFrame");
        var cardObj = ScreenWidgets.Panel(profileFrame, "Card", new(0, 25), new(660, 600), Color.White, D, "panel_blue").gameObject;
        // The card sits at y 25 and the body at -25, which cancel out, so positions inside the
        // body equal positions in the panel.
        var body = Child(cardObj, "Body", new(0, -25));
        float lx = -250;
        Caption(body, "NameCaption", T("なまえ", "NAME"), new(lx, 250));
        var name = Field(body, "Name", new(60, 250), new(420, 60), 10);
        Caption(body, "GenderCaption", T("せいべつ", "GENDER"), new(lx, 185));
        var boy = Toggle(body, "Boy", T("おとこ", "BOY"), new(-100, 185));
        var girl = Toggle(body, "Girl", T("おんな", "GIRL"), new(45, 185));
        Caption(body, "AgeCaption", T("ねんれい", "AGE"), new(168, 185));
        var age = Field(body, "Age", new(270, 185), new(84, 60), 2);
        Caption(body, "AddressCaption", T("すんでる所", "HOME"), new(lx, 120));
        // The number passed to ShowList selects the list: 0 here for the home, 1 for the tactics
        // and 2 for the link between the two title words.
        var (address, addressText) = ValueButton(body, "Address", new(60, 120), new(420, 60), 28, () => { p.SePlay(); card.ShowList(0); });
        Caption(body, "ClubCaption", T("ぶかつ", "CLUB"), new(lx, 55));
        var (club, clubText) = ValueButton(body, "Club", new(-70, 55), new(180, 60), 24, () => p.SePlay());
        Caption(body, "SubjectCaption", T("すきな教科", "SUBJECT"), new(100, 55));
        var (subject, subjectText) = ValueButton(body, "Subject", new(240, 55), new(140, 60), 26, () => p.SePlay());
        Caption(body, "TacticsCaption", T("さくせん", "TACTICS"), new(lx, -10));
        var (tactics, tacticsText) = ValueButton(body, "Tactics", new(60, -10), new(420, 60), 26, () => { p.SePlay(); card.ShowList(1); });

        ScreenWidgets.Panel(body, "TitlePlate", new(0, -100), new(620, 104), Cream, D + 1, "panel_white");
        Text(body, "TitleCaption", T("しょうごう", "TITLE"), new(-248, -100), 24, SpriteStyle.SunDark, D + 3, 2f, Color.White);
        // The title is put together from three buttons in a row. They span x -165 to 25, 32 to 112
        // and 122 to 302, which just fits the 620-wide plate, so widening one means moving the
        // others.
        var (a1, a1Text) = ValueButton(body, "Achieve1", new(-70, -100), new(190, 64), 24, () => { p.SePlay(); card.ShowAchieveList(0); });
        var (link, linkText) = ValueButton(body, "AchieveLink", new(72, -100), new(80, 64), 24, () => { p.SePlay(); card.ShowList(2); });
        var (a2, a2Text) = ValueButton(body, "Achieve2", new(212, -100), new(180, 64), 24, () => { p.SePlay(); card.ShowAchieveList(1); });

        Caption(body, "YearCaption", T("けしゴム歴", "YEARS"), new(lx, -195));
        var year = Field(body, "Year", new(-120, -195), new(130, 60), 5);
        Caption(body, "BattleCaption", T("バトル受付", "BATTLES"), new(30, -195));
        // A plain picture made clickable by adding a UiButton. It starts with the ABSENCE_ON
        // sprite, and the card receives both the picture and the click.
        var noBattle = ScreenWidgets.Picture(body, "NoBattle", new(215, -195), new(190, 66), EraserSelectSprites.ABSENCE_ON, D + 3);
        noBattle.gameObject.AddComponent<UiButton>().Clicked += () => card.ClickNoBattleButton();

        // Over the week-locked fields while they cannot change: a tap explains why.
        var change = Child(body, "ChangeButtonFrame", new(0, 150));
        // Depth D + 6 puts the cover above the fields and their text, so it takes their taps while
        // it is active.
        var lockCover = ScreenWidgets.Panel(change, "Cover", Vector2.Zero, new(640, 260), Color.White.WithAlpha(0.35f), D + 6);
        lockCover.gameObject.AddComponent<UiButton>().Clicked += () => p.ChangeBt();
        ScreenWidgets.Picture(change, "Lock", new(290, 110), new(44, 52), "online_lock", D + 7);
        change.SetActive(false);

        var buttonFrame = Child(o, "ButtonFrame");
        var delete = Button(buttonFrame, "Delete", T("けす", "DELETE"), new(-250, -335), new(130, 80), "button_gray", () => p.ClickDelete());
        Button(buttonFrame, "Return", T("もどる", "BACK"), new(-50, -335), new(200, 88), "button_blue", () => p.ClickReturn());
        Button(buttonFrame, "Entry", T("とうろく", "ENTRY"), new(185, -335), new(230, 92), "button_orange", () => p.ClickEntry());

        // Added once the widgets exist, since it takes references to them. Its onlineProfile link
        // is filled in further down, when the panel's behaviour has been made.
        card = cardObj.AddComponent<OnlineProfileUser>(c =>
        {
            c.textName = name;
            c.textfoundationDay = year;
            c.textAddress = addressText;
            c.textTactics = tacticsText;
            c.textAchieve1 = a1Text;
            c.textAchieve2 = a2Text;
            c.textAchieveLink = linkText;
            c.noBattleButton = noBattle;
            c.listParent = listParent;
        });
        // The pickers talk to a title-style card on the same object, which hands each pick on to this one.
        cardObj.AddComponent<ProfileUser>(u => u.relay = card);
        // Text that Clean alters is written back in place of a check; text that is already clean
        // goes to NameCheck. Clean must leave its own output unchanged, or the rewriting would not
        // settle.
        name.Changed += t =>
        {
            var clean = InputCheck.Clean(t, Define.IsEnglishLanguage());
            if (clean != t) name.Text = clean;
            else card.NameCheck();
        };
        // Checks once more when editing ends, which also covers a last change that was only
        // cleaned.
        name.EditingEnded += _ => card.NameCheck();
        // The two toggles are kept opposite by setting each other. This needs an IsOn setter that
        // raises no Changed event for an unchanged value, or the handlers would call each other
        // without end. The sound sits in one handler so that a switch does not play it twice.
        boy.Changed += on =>
        {
            girl.IsOn = !on;
            p.SePlayGender();
        };
        girl.Changed += on => boy.IsOn = !on;

        // The dialogs hang under root and not under the panel, so hiding the panel does not hide
        // them with it.
        var dialogs = Dialogs(root);
        p = o.AddComponent<OnlineProfile>(x =>
        {
            x.offPosition = Vector3.Zero;
            // Both fields point to the same card.
            x.sceneProfileUser = card;
            x.profileUser = card;
            x.editableDialog = dialogs;
            x.eraserFrame = eraserFrame;
            x.profileFrame = profileFrame;
            x.buttonFrame = buttonFrame;
            x.changeButtonFrame = change;
            x.name = name;
            x.age = age;
            x.boy = boy;
            x.girl = girl;
            x.address = address;
            x.club = club;
            x.subject = subject;
            x.tactics = tactics;
            x.achieve1 = a1;
            x.achieve2 = a2;
            x.achieveLink = link;
            x.deleteBt = delete.gameObject;
            x.eraserPicture = eraser;
            x.eraserLabel = eraserNo;
            x.clubText = clubText;
            x.subjectText = subjectText;
        });
        // Closes the circle of references: the panel already knows card and dialogs, and now both
        // know the panel. It has to come after p is assigned.
        card.onlineProfile = p;
        dialogs.onlineProfile = p;
        // Switched off last, when the widgets and links are complete.
        o.SetActive(false);
        return p;
    }

    // ---- confirmation dialogs ----

    static SceneObject DialogBody(SceneObject layer, string name, string title, Color rim, string sprite, out SceneObject face)
    {
        // Returns the new object twice: the result goes into the dialog list to be shown and
        // hidden, and face is the parent for the contents. Both are the same object, so anything
        // added to face disappears with the dialog.
        var b = Child(layer, name, new(0, 30));
        // Depth 2 matches the card, which places the blocker under the dialog's own buttons at
        // depth 4 and over the dimmed back's blocker at depth 1.
        b.AddComponent<UiTouchBlocker>(x => x.Depth = 2);
        ScreenWidgets.Panel(b, "Shadow", new(8, -12), new(600, 440), Color.Black.WithAlpha(0.22f), 1);
        ScreenWidgets.Panel(b, "Card", Vector2.Zero, new(600, 440), Color.White, 2, sprite);
        var heading = ScreenWidgets.Label(b, "Heading", title, new(0, 160), 44, Color.White, 3);
        heading.OutlineColor = rim;
        heading.OutlineWidth = 4f;
        face = b;
        b.SetActive(false);
        return b;
    }

    /// <summary>
    /// MaxWidth 540 in a 600-wide card leaves 30 units on either side. Returning the label lets the
    /// caller keep those whose text is filled in later.
    /// </summary>
    static UiLabel Body(SceneObject face, string text, float y, float size = 30)
    {
        var l = ScreenWidgets.Label(face, "Text", text, new(0, y), size, Ink, 3);
        l.MaxWidth = 540;
        return l;
    }

    /// <summary>
    /// Cancel is on the left and the confirming button on the right, mirrored around the centre.
    /// </summary>
    static void Pair(SceneObject face, string ok, Action onOk, Action onCancel)
    {
        ScreenWidgets.Button(face, "Cancel", T("キャンセル", "CANCEL"), new(-140, -150), new(240, 92), "button_blue", 4, onCancel);
        ScreenWidgets.Button(face, "Ok", ok, new(140, -150), new(240, 92), "button_orange", 4, onOk);
    }

    /// <summary>
    /// Builds one shared dimmed back and six bodies on a layer of their own. The layer stays active
    /// while the back and the bodies start hidden, so its behaviour can switch them on.
    /// </summary>
    public static OnlineEditableDialog Dialogs(SceneObject root)
    {
        var layer = Child(root, "OnlineEditableDialog");
        layer.AddComponent<UiGroup>(g => g.DepthOffset = DialogDepth);
        var dim = Child(layer, "Frame");
        // Made far larger than the panels so that the darkening runs past them on every side.
        ScreenWidgets.Panel(dim, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.55f), 0);
        dim.AddComponent<UiTouchBlocker>(b => b.Depth = 1);
        dim.SetActive(false);
        // Added before the dialogs are built, so the handlers below capture a behaviour that
        // already exists and need no null placeholder.
        var d = layer.AddComponent<OnlineEditableDialog>();

        var check = DialogBody(layer, "EditCheck", T("かくにん", "CHECK"), Blue, "panel_blue", out var f0);
        Body(f0, T("なまえ・すんでる所を変えると\nしばらく変更できません。", "After a change of name or home\nyou must wait a while."), 70);
        var checkText = Body(f0, "", -25, 28);
        // Rich is turned on here, and on the date label of the next dialog, so text set later may
        // carry markup.
        checkText.Rich = true;
        Pair(f0, "OK", () => d.ClickOk(), () => d.ClickHide());

        var no = DialogBody(layer, "EditNo", T("いまは変更できません", "LOCKED FOR NOW"), Berry, "panel_orange", out var f1);
        Body(f1, T("全国遠征のあいだは\nなまえ・すんでる所などは\n変更できません。", "During the nationwide tour\nname, home and the rest\ncannot change."), 60, 28);
        ScreenWidgets.Panel(f1, "DatePlate", new(0, -50), new(520, 56), Color.FromHex("2B3044"), 3, "online_row");
        var noText = ScreenWidgets.Label(f1, "Date", "", new(0, -47), 26, Color.White, 4);
        noText.Rich = true;
        ScreenWidgets.Button(f1, "Ok", "OK", new(0, -150), new(240, 92), "button_orange", 4, () => d.ClickHide());

        var text = DialogBody(layer, "BadName", T("なまえを見直してね", "CHECK YOUR NAME"), Berry, "panel_orange", out var f2);
        Body(f2, T("なまえは1〜7文字で\n入れてください。\nスペースだけの名前は使えません。", "A name is 1 to 7 characters\nand not only spaces."), 30, 28);
        ScreenWidgets.Button(f2, "Ok", "OK", new(0, -150), new(240, 92), "button_orange", 4, () => d.ClickHide());

        var delete = DialogBody(layer, "Delete", T("プロフィールを消す", "DELETE PROFILE"), Berry, "panel_orange", out var f3);
        ScreenWidgets.Picture(f3, "Eraser", new(0, 70), new(130, 104), "Thumbnail0_0", 3).transform.LocalEulerAngles = new Vector3(0, 0, -12);
        Body(f3, T("プロフィールを消しますか？", "Delete your profile?"), -25, 32);
        // Deleting has two stages with separate handlers: this button calls ClickDeleteOk, and the
        // DeleteCheck dialog's button calls ClickDeleteCheckOk. Cancel in either one calls
        // ClickHide.
        Pair(f3, T("けす", "DELETE"), () => d.ClickDeleteOk(), () => d.ClickHide());

        var deleteCheck = DialogBody(layer, "DeleteCheck", T("ほんとうに？", "ARE YOU SURE?"), Berry, "panel_orange", out var f4);
        Body(f4, T("勝ち負けの記録もすべて消えて\nもとにもどせません。", "Your wins and losses go too\nand cannot come back."), 30, 28);
        Pair(f4, T("けす", "DELETE"), () => d.ClickDeleteCheckOk(), () => d.ClickHide());

        var first = DialogBody(layer, "FirstCheck", T("とうろく", "SIGN UP"), Green, "panel_blue", out var f5);
        var firstText = Body(f5, T("このプロフィールで\n全国のライバルと戦うよ！\nとうろくしますか？", "Battle rivals all over Japan\nwith this profile?"), 30, 30);
        // Signing up confirms through the same ClickOk as the EditCheck dialog, so that method has
        // to serve both cases.
        Pair(f5, T("とうろく", "SIGN UP"), () => d.ClickOk(), () => d.ClickHide());

        // The order fixes each dialog's index: 0 check, 1 no, 2 bad name, 3 delete, 4 delete
        // check, 5 first sign-up. Add new dialogs at the end, or the existing indexes shift.
        d.dialog = new[] { check, no, text, delete, deleteCheck, first };
        d.Frame = dim;
        d.check_text = checkText;
        d.no_text = noText;
        d.first_check_text = firstText;
        return d;
    }

    // ---- eraser select and edit ----

    static readonly Vector2[] SlotAt = Enumerable.Range(0, LobbyPages.SLOT_NUM)
        .Select(k => new Vector2(-228 + k % 4 * 152, 85 - k / 4 * 110)).ToArray();

    /// <summary>
    /// Shared by Select and Edit, with k as the place in the grid. Four slots make a row, so k = 6
    /// is column 2 of row 1 and lies at (-228 + 2 * 152, 85 - 110) = (76, -25). A k of SLOT_NUM or
    /// more would run past the position table.
    /// </summary>
    static OnlineSelectList Slot(SceneObject parent, int k, Action click)
    {
        var face = ScreenWidgets.Panel(parent, "Slot" + k, SlotAt[k], new(140, 104), Color.White, D + 2, EraserSelectSprites.SLOT);
        face.gameObject.AddComponent<UiButton>().Clicked += click;
        var pic = ScreenWidgets.Picture(face.gameObject, "Thumbnail", new(0, 6), new(110, 88), "Thumbnail0_0", D + 3);
        var no = Text(face.gameObject, "Number", "", new(-36, -38), 18, SpriteStyle.StoneDark, D + 4);
        // Kept as an object and not as a sprite, so the slot can switch the badge on and off.
        var badge = ScreenWidgets.Picture(face.gameObject, "Color", new(48, 30), new(36, 36), "Thumbnail0_c", D + 4).gameObject;
        return face.gameObject.AddComponent<OnlineSelectList>(s =>
        {
            s.thumbnail = pic;
            s.numberText = no;
            s.colorIcon = badge;
        });
    }

    /// <summary>
    /// The double arrows take the outer places and the single ones the inner, mirrored around x 0,
    /// which leaves the middle free for a page number.
    /// </summary>
    static void Arrows(SceneObject parent, float y, Action left2, Action left, Action right, Action right2)
    {
        void A(string name, string sprite, float x, Vector2 size, Action click) =>
            ScreenWidgets.Button(parent, name, "", new(x, y), size, sprite, D + 3, click);
        A("ArrowLeft2", EraserSelectSprites.ARROW2_LEFT, -272, new(96, 72), left2);
        A("ArrowLeft", EraserSelectSprites.ARROW_LEFT, -160, new(72, 72), left);
        A("ArrowRight", EraserSelectSprites.ARROW, 160, new(72, 72), right);
        A("ArrowRight2", EraserSelectSprites.ARROW2, 272, new(96, 72), right2);
    }

    /// <summary>An eraser model standing on the select panel: its picture, turning gently on its stand.</summary>
    public static SceneObject Model(SceneObject anchor, int no)
    {
        // The number indexes EraserTable directly, so it must lie within the table. The first
        // image name of that entry becomes the picture.
        var o = Child(anchor, "Eraser" + no);
        ScreenWidgets.Picture(o, "Model", Vector2.Zero, new(250, 200), OnlineEraserSetting.EraserTable[no].image_name[0], D + 4);
        // The tween is made before the start angle of -4 is set. The even swing from -4 to 4
        // degrees therefore depends on the tween reading its start when it begins to run, not when
        // it is created.
        o.TweenLocalRotate(new Vector3(0, 0, 4f), 1.4f).SetEase(EaseType.InOutQuad).SetLoops(-1, LoopType.PingPong);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -4f);
        return o;
    }

    /// <summary>
    /// Returns the parent it was given, not the new panel.
    /// </summary>
    static SceneObject Board(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, Color colour)
    {
        ScreenWidgets.Panel(parent, name, at, size, colour, D, sprite);
        return parent;
    }

    public static OnlineSelect Select(SceneObject root)
    {
        var o = Child(root, "OnlineSelect");
        // Filled in near the end; the slot, arrow and button handlers capture the variable and
        // read it when clicked.
        OnlineSelect s = null!;

        var textFrame = Child(o, "TextFrame");
        Board(textFrame, "Plate", new(0, 395), new(640, 88), "panel_white", Color.White);
        var racketName = Text(textFrame, "Name", "No.1", new(-240, 395), 36, Ink, D + 2);
        Text(textFrame, "PowerCaption", T("パワー", "POWER"), new(-95, 412), 22, SpriteStyle.SunDark, D + 2);
        var power = Text(textFrame, "Power", "0", new(-95, 378), 40, Color.White, D + 2, 3f, SpriteStyle.SunDark);
        // Each of the five places holds an empty star with a coloured one exactly over it at alpha
        // 0. A rarity is shown by raising the alpha of the coloured stars, and the empty ones show
        // through for the rest.
        var stars = new UiSprite[5];
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(40 + i * 58, 395);
            ScreenWidgets.Picture(textFrame, "StarBack" + i, at, new(52, 52), EraserSelectSprites.STAR_EMPTY, D + 1);
            stars[i] = ScreenWidgets.Picture(textFrame, "Star" + i, at, new(52, 52), EraserSelectSprites.STAR, D + 2);
            stars[i].Color = OnlineSelect.RarityColor.WithAlpha(0f);
        }

        var eraserFrame = Child(o, "EraserFrame");
        Board(eraserFrame, "Spot", new(0, 255), new(640, 190), "panel_blue", Color.White);
        ScreenWidgets.Picture(eraserFrame, "Stage", new(0, 195), new(340, 118), EraserSelectSprites.STAGE, D + 2);
        // An empty point above the stage that is given to the behaviour as selectRacketAnchor,
        // next to the factory for the models.
        var anchor = Child(eraserFrame, "Anchor", new(0, 265));
        var hint = Text(eraserFrame, "Hint", T("けしゴムをタップしてね", "Tap an eraser"), new(0, 290), 28, SpriteStyle.StoneDark, D + 3);

        var selectFrame = Child(o, "SelectFrame");
        Board(selectFrame, "Board", new(0, -60), new(660, 430), "panel_orange", Color.White);
        var slots = new OnlineSelectList[LobbyPages.SLOT_NUM];
        for (int k = 0; k < slots.Length; k++)
        {
            // The copy matters: the closures would otherwise share the loop variable, and every
            // slot would report the value left after the loop, SLOT_NUM.
            int slot = k;
            slots[k] = Slot(selectFrame, k, () => s.ClickList(slot));
        }
        var marker = ScreenWidgets.Picture(selectFrame, "Marker", SlotAt[0], new(156, 120), EraserSelectSprites.MARKER, D + 6);
        // Hides the marker by its component and leaves its object active, because OnlineSelect
        // holds the component itself.
        marker.enabled = false;
        Arrows(selectFrame, -225, () => s.ClickArrowLeft2(), () => s.ClickArrowLeft(), () => s.ClickArrowRight(), () => s.ClickArrowRight2());
        var pageText = Text(selectFrame, "Page", "1 / 1", new(0, -225), 32, Color.White, D + 3, 3f, SpriteStyle.SunDark);

        var buttonFrame = Child(o, "ButtonFrame");
        Button(buttonFrame, "Return", T("もどる", "BACK"), new(-140, -335), new(220, 88), "button_blue", () => s.ClickReturn());
        Button(buttonFrame, "Change", T("これにする", "USE THIS"), new(140, -335), new(260, 92), "button_orange", () => s.ClickChange());
        ScreenWidgets.Button(eraserFrame, "AbilityHelp", "", new(280, 310), new(60, 60), "icon_help", D + 4, () => s.ClickAbilityHelpButton());

        s = o.AddComponent<OnlineSelect>(x =>
        {
            x.offPosition = Vector3.Zero;
            x.onlineSelectList = slots;
            // Lists 0 up to the table's last index, so every eraser in the table counts as open.
            x.openPenList = Enumerable.Range(0, OnlineEraserSetting.EraserTable.Length).ToList();
            x.selectObjRenderer = marker;
            x.textFrame = textFrame;
            x.eraserFrame = eraserFrame;
            x.selectFrame = selectFrame;
            x.buttonFrame = buttonFrame;
            x.selectRacketAnchor = anchor;
            // Handing Model over as a delegate lets the behaviour make a new model for a chosen
            // number without knowing this class.
            x.createModel = Model;
            x.racketNameText = racketName;
            x.power = power;
            x.rarity = stars;
            x.pageText = pageText;
            x.tapHint = hint.gameObject;
        });
        // Goes inactive after the behaviour has its references, as with the profile.
        o.SetActive(false);
        return s;
    }

    public static OnlineEdit Edit(SceneObject root)
    {
        var o = Child(root, "OnlineEdit");
        // Same late assignment as in Select: the handlers capture the variable and find the
        // behaviour once it has been added below.
        OnlineEdit e = null!;
        var textFrame = Child(o, "TextFrame");
        Board(textFrame, "Plate", new(0, 395), new(640, 88), "panel_white", Color.White);
        Text(textFrame, "Title", T("けしゴムへんしゅう", "ERASER EDIT"), new(0, 395), 40, Color.White, D + 2, 3.5f, Blue);

        var eraserFrame = Child(o, "EraserFrame");
        Board(eraserFrame, "Spot", new(0, 255), new(640, 190), "panel_blue", Color.White);
        ScreenWidgets.Picture(eraserFrame, "Stage", new(0, 195), new(340, 118), EraserSelectSprites.STAGE, D + 2);
        // The eraser on the stage is a fixed picture here, drawn over the stage by its greater
        // depth, where Select leaves an anchor for models.
        ScreenWidgets.Picture(eraserFrame, "Eraser", new(0, 245), new(225, 180), "Thumbnail0_0", D + 4);
        var soon = ScreenWidgets.Panel(eraserFrame, "SoonTag", new(0, 326), new(470, 40), SpriteStyle.Sun, D + 5, "online_row");
        Text(soon.gameObject, "Soon", T("もうすぐ 色やもようを変えられるよ！", "Colours and patterns coming soon!"), new(0, 2), 24, Color.White, D + 6, 2f,
            SpriteStyle.SunDark);

        var selectFrame = Child(o, "SelectFrame");
        Board(selectFrame, "Board", new(0, -60), new(660, 430), "panel_orange", Color.White);
        var slots = new List<OnlineSelectList>();
        for (int k = 0; k < LobbyPages.SLOT_NUM; k++)
        {
            // A fresh copy for each closure, so that a slot passes its own number to ClickList.
            int slot = k;
            var s = Slot(selectFrame, k, () => e.ClickList(slot));
            // The slots are given erasers straight away, slot k taking eraser k, which is the
            // content of the first page. Select leaves this to its behaviour.
            s.SetRacket(k);
            slots.Add(s);
        }
        // Kept as an object and left active on slot 0, unlike the marker in Select, which starts
        // hidden.
        var marker = ScreenWidgets.Picture(selectFrame, "Marker", SlotAt[0], new(156, 120), EraserSelectSprites.MARKER, D + 6).gameObject;
        Arrows(selectFrame, -225, () => e.ClickArrowLeft2(), () => e.ClickArrowLeft(), () => e.ClickArrowRight(), () => e.ClickArrowRight2());

        var buttonFrame = Child(o, "ButtonFrame");
        Button(buttonFrame, "Return", T("もどる", "BACK"), new(-140, -335), new(220, 88), "button_blue", () => e.ClickReturn());
        Button(buttonFrame, "Select", T("けってい", "OK"), new(140, -335), new(220, 88), "button_orange", () => e.ClickSelect());

        e = o.AddComponent<OnlineEdit>(x =>
        {
            // The behaviour's Frame is the panel object it sits on, the one switched off below.
            x.Frame = o;
            x.textFrame = textFrame;
            x.eraserFrame = eraserFrame;
            x.selectFrame = selectFrame;
            x.buttonFrame = buttonFrame;
            x.onlineSelectList = slots;
            x.selectobj = marker;
            x.openEraserList = Enumerable.Range(0, OnlineEraserSetting.EraserTable.Length).ToList();
            // Worked out from the same table length as openEraserList. If the list is ever
            // shortened, the page count has to follow it.
            x.pageMax = LobbyPages.PageMax(OnlineEraserSetting.EraserTable.Length);
        });
        o.SetActive(false);
        return e;
    }
}
