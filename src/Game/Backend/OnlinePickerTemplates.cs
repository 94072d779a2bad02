/*
 * Builds the object trees behind the two profile pickers and registers them under the names
 * OnlinePicker.Make loads. Shell makes what both share, then BuildAchieve adds five tabbed pages
 * and BuildProfile a single list. The row methods only wire up empty rows; texts and colours come
 * later from each row's SetData. Handlers keep a reference to the picker built in the same call,
 * so a press reaches that picker's ChangeTag, ClickList or Hide.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Backend;

/// <summary>The templates of the two profile pickers: a dimmed screen, a window with its ribbon, the list and a back button.</summary>
public static class OnlinePickerTemplates
{
    /// <summary>
    /// The dimmed frame sits at this depth and the dialog's group 10 above it, so the window lies
    /// over the dimming.
    /// </summary>
    public const int Depth = 3000;

    /// <summary>
    /// The order is fixed by the rows, which pass 2, 3 or 4 to RowColour; profile rows use only 2
    /// and 3. Moving an entry recolours rows without any error, and an index past the end reads as
    /// white.
    /// </summary>
    static readonly Color[] RowColours =
    {
        Color.White, Color.White,
        Color.FromHex("FFD54A"), // the current value
        Color.White,             // any other open value
        Color.FromHex("C9D1DC"), // a locked word
    };

    static readonly string[] TabsJa = { "人物", "名詞", "形容", "場所", "その他" };
    static readonly string[] TabsEn = { "People", "Nouns", "Traits", "Places", "Others" };

    public static void Register(World world)
    {
        world.Resources.Register(OnlineAchieveList.TemplateName, () => BuildAchieve(world));
        world.Resources.Register(OnlineProfileList.TemplateName, () => BuildProfile(world));
        UiTextCatalog.Of(world).AddSource(() => TabsJa.Concat(TabsEn).Append("New").Append("なし").Append("もどる").Append("Back"));
    }

    static SceneObject BuildAchieve(World world)
    {
        // The heading given here is only a first text; the picker's Show sets the one for the
        // field being picked.
        var (root, picker, dialog) = Shell<OnlineAchieveList>(world, nameof(OnlineAchieveList), 780, picker => picker.titleList[0]);

        bool en = Define.IsEnglishLanguage();
        // These five arrays run in parallel: entry i of each belongs to page i, and SelectTag and
        // Show use one page number across them. A sixth page needs all five arrays, the loop, the
        // tab positions and both caption tables to grow together.
        picker.tagObject = new SceneObject[5];
        picker.tagNewList = new UiLabel[5];
        picker.tagList = new SceneObject[5];
        picker.scroll = new UiScrollView[5];
        picker.achieveList = new OnlineSetAchieveList[5];
        var tabs = new SceneObject(world, "Tabs", dialog);
        tabs.Transform.LocalPosition = new Vector3(0, 262, 0);
        ScreenWidgets.Panel(dialog, "PageBack", new Vector2(0, -2), new Vector2(630, 430), OnlineUiKit.Inset, 1, "panel_white");
        for (int i = 0; i < 5; i++)
        {
            // A copy for the click handler. A lambda capturing i itself would see its value after
            // the loop, so every tab would ask for page 5.
            int page = i;
            var holder = new SceneObject(world, "Tab" + i, tabs);
            // Centres run -256, -128, 0, 128, 256; with faces 122 wide that leaves a gap of 6
            // between tabs.
            holder.Transform.LocalPosition = new Vector3(-256 + i * 128, 0, 0);
            var face = ScreenWidgets.Panel(holder, "Face", Vector2.Zero, new Vector2(122, 78), Color.White, 5, "online_tab_off");
            // The face is stored, not its holder: SelectTag swaps the sprite on this object and
            // sets its height to 10 or 0, which counts from the holder.
            picker.tagObject[i] = face.gameObject;
            OnlineUiKit.Text(face.gameObject, "Label", en ? TabsEn[i] : TabsJa[i], new Vector2(0, 4), en ? 22 : 28, OnlineUiKit.Ink, 6);
            face.gameObject.AddComponent<UiButton>().Clicked += () => picker.ChangeTag(page);
            var badge = OnlineUiKit.NewBadge(face.gameObject, new Vector2(40, 38), 8);
            picker.tagNewList[i] = badge;
            badge.gameObject.Parent!.SetActive(false);

            // The view is 380 high and rows are 95 apart, so four rows fit; Locate clamps its
            // offset with the same constants.
            var list = OnlineUiKit.ScrollList(dialog, "Page" + i, new Vector2(0, -2), new Vector2(600, OnlineAchieveList.ViewHeight),
                OnlineAchieveList.RowPitch, OnlineAchieveList.HalfRow, parent => AchieveRow(parent, picker));
            // The list's parent is what gets switched, so a whole page goes on or off together
            // with its scroll view.
            picker.tagList[i] = list.gameObject.Parent!;
            picker.scroll[i] = list.ScrollView!;
            var fill = list.gameObject.AddComponent<OnlineSetAchieveList>();
            fill.scrollRect = list.ScrollView;
            picker.achieveList[i] = fill;
            // Every page starts hidden; SelectTag shows the chosen one when the picker opens.
            picker.tagList[i].SetActive(false);
        }
        BackButton(dialog, new Vector2(0, -310), picker.Hide, en);
        return root;
    }

    /// <summary>The picker's object, its dimmed frame, and the dialog: a window with the heading ribbon on its top edge.</summary>
    static (SceneObject root, T picker, SceneObject dialog) Shell<T>(World world, string name, float height, Func<T, string> heading)
        where T : OnlinePicker, new()
    {
        var root = new SceneObject(world, name);
        var picker = root.AddComponent<T>();
        // Both pickers get this same array, not a copy, so changing an entry through one would
        // recolour the other.
        picker.ProfileColor = RowColours;
        picker.Frame = OnlineUiKit.Backdrop(root, "Frame", Depth);
        var dialog = new SceneObject(world, "Dialog", root);
        dialog.AddComponent<UiGroup>(g => g.DepthOffset = Depth + 10);
        picker.dialog = dialog;
        OnlineUiKit.Window(dialog, "Window", Vector2.Zero, new Vector2(690, height), 0);
        // Places the ribbon 10 below the window's top edge: y 380 for a height of 780, 350 for
        // 720.
        picker.titleText = OnlineUiKit.Header(dialog, heading(picker), new Vector2(0, height * 0.5f - 10), 560, 20);
        return (root, picker, dialog);
    }

    static SceneObject AchieveRow(SceneObject parent, OnlineAchieveList picker)
    {
        var row = new SceneObject(parent.World, "AchieveRow", parent);
        var b = row.AddComponent<OnlineAchieveBase>();
        b.onlineAchieveList = picker;
        b.imageFrame = OnlineUiKit.RowPlate(row, new Vector2(580, 86), 10);
        b.nameText = OnlineUiKit.Text(row, "Name", "", new Vector2(-222, 2), 38, OnlineUiKit.Ink, 12, TextAlign.Left);
        b.requireText = OnlineUiKit.Text(row, "Require", "", new Vector2(262, 0), 22, OnlineUiKit.Soft, 12, TextAlign.Right);
        b.newText = OnlineUiKit.NewBadge(row, new Vector2(-262, 34), 14);
        // The badge's parent is switched rather than the label, so the whole badge hides; SetData
        // does the same.
        b.newText.gameObject.Parent!.SetActive(false);
        var lockIcon = ScreenWidgets.Picture(row, "Lock", new Vector2(-200, 0), new Vector2(44, 44), "online_lock", 13);
        lockIcon.gameObject.Transform.LocalPosition = new Vector3(-268, -4, 0);
        b.lockIcon = lockIcon.gameObject;
        // The button stays pressable on locked words too; it is Click that drops the press when
        // the row isn't open.
        row.AddComponent<UiButton>(u => u.TargetScale = 1.03f).Clicked += b.Click;
        return row;
    }

    static SceneObject BuildProfile(World world)
    {
        var (root, picker, dialog) = Shell<OnlineProfileList>(world, nameof(OnlineProfileList), 720, picker => picker.titleList[0]);
        ScreenWidgets.Panel(dialog, "ListBack", new Vector2(0, 30), new Vector2(630, 450), OnlineUiKit.Inset, 1, "panel_white");
        // One list serves all three fields, as Show refills it for the field asked for; 400 high
        // at 80 a row shows five rows.
        var list = OnlineUiKit.ScrollList(dialog, "List", new Vector2(0, 30), new Vector2(600, OnlineProfileList.ViewHeight),
            OnlineProfileList.RowPitch, OnlineProfileList.HalfRow, parent => ProfileRow(parent, picker));
        var fill = list.gameObject.AddComponent<OnlineSetProfileList>();
        fill.scrollRect = list.ScrollView;
        picker.profileList = fill;
        BackButton(dialog, new Vector2(0, -275), picker.Hide, Define.IsEnglishLanguage());
        return root;
    }

    static SceneObject ProfileRow(SceneObject parent, OnlineProfileList picker)
    {
        var row = new SceneObject(parent.World, "ProfileRow", parent);
        var b = row.AddComponent<OnlineProfileBase>();
        b.onlineProfileList = picker;
        b.imageFrame = OnlineUiKit.RowPlate(row, new Vector2(580, 72), 10);
        b.nameText = OnlineUiKit.Text(row, "Name", "", new Vector2(0, 2), 34, OnlineUiKit.Ink, 12);
        row.AddComponent<UiButton>(u => u.TargetScale = 1.03f).Clicked += b.Click;
        return row;
    }

    static void BackButton(SceneObject dialog, Vector2 at, Action hide, bool english) =>
        ScreenWidgets.Button(dialog, "PickerBack", english ? "Back" : "もどる", at, new Vector2(260, 96), "button_blue", 20, hide);
}
