/*
 * Builds the object trees that LoginBonus works on. Register stores three factories under the keys
 * that are later used to instantiate them: the whole dialog, and the points label and check mark
 * that LoginBonus.CreateCellObj adds per cell. Dialog lays out the backdrop, the calendar and the
 * points popup, then attaches LoginBonus and hands it the parts it animates. Stacking follows
 * offsets from Depth, so a new element needs an offset that fits between its neighbours.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The login calendar's templates: the calendar dialog, a cell's points and a check mark.</summary>
public static class LoginBonusTemplates
{
    /// <summary>Above the options dialog, which the calendar also opens from.</summary>
    public const int Depth = 850;
    static readonly Color Head = Color.FromHex("#FF7A2F");
    static readonly Color CellFace = Color.FromHex("#FFF6DF");

    public static void Register(World world)
    {
        world.Resources.Register(Scene_Title.LOGIN_BONUS_TEMPLATE, () => Dialog(world));
        world.Resources.Register(LoginBonus.POINT_TEXT_TEMPLATE, () =>
        {
            var o = new SceneObject(world, "LoginBonusPointText");
            // Text and colour are left to CreateCellObj, which looks for the label on the returned
            // object itself, so it can't move to a child.
            var l = o.AddComponent<UiLabel>(l => { l.FontSize = 30; l.Depth = Depth + 8; l.OutlineColor = Color.White; l.OutlineWidth = 3f; });
            return o;
        });
        world.Resources.Register(LoginBonus.CHECK_MARK_TEMPLATE, () =>
        {
            var o = new SceneObject(world, "LoginBonusCheckMark");
            o.AddComponent<UiSprite>(s => { s.SpriteName = "login_check"; s.Size = new(96, 96); s.Depth = Depth + 9; });
            return o;
        });
    }

    static SceneObject Dialog(World world)
    {
        var root = new SceneObject(world, "LoginBonusDialog");
        // A child of the root, not of the list, so it keeps its full size while the list is scaled
        // open and shut.
        var back = ScreenWidgets.Panel(root, "DialogBack", Vector2.Zero, new(3000, 3000), TitleUi.Dim, Depth).gameObject;

        var list = new SceneObject(world, "ListDialog", root);
        ScreenWidgets.Panel(list, "Shadow", new(8, -14), new(660, 900), Color.Black.WithAlpha(0.25f), Depth + 1);
        ScreenWidgets.Panel(list, "Body", Vector2.Zero, new(660, 900), Color.White, Depth + 1, "panel_orange");
        ScreenWidgets.Panel(list, "Head", new(0, 374), new(620, 110), Head, Depth + 2, "panel_orange");
        TitleUi.Outlined(list, "Caption", TitleUi.Text("ログインボーナス", "LOGIN BONUS"), new(64, 376), 50, Color.White, Depth + 3);
        // The picture is only a start value; OpenListDialog sets the sprite of the current month.
        var month = ScreenWidgets.Picture(list, "Month", new(-226, 380), new(150, 150), "login_1", Depth + 4);

        var cellBase = new SceneObject(world, "CellBaseAnchor", list);
        // Minus 224 is two intervals of 112, which centres five columns on x 0, from -224 to 224.
        cellBase.Transform.LocalPosition = new Vector3(-224, 236, 0);
        var grid = new SceneObject(world, "Cells", list);
        for (int i = 0; i < LoginBonus.CELL_MAX_NUM; i++)
        {
            // Repeats the anchor's numbers and the grid formula of LoginBonus.CreateCellObj,
            // without its POINT_OFFSET. Change them together, or points and marks drift off their
            // cells. Cell 24 lands at 224, -212.
            var at = new Vector2(-224 + i % 5 * LoginBonus.CELL_INTERVAL, 236 - i / 5 * LoginBonus.CELL_INTERVAL);
            // Gives logins 1, 5, 10, 15, 20 and 25 the highlighted face; the 100 point cells stay
            // plain.
            bool big = LoginBonus.bonusPointList[i] >= 200;
            ScreenWidgets.Panel(grid, "Cell" + i, at, new(104, 104), big ? Color.FromHex("#FFE27A") : CellFace, Depth + 5, "login_cell");
            ScreenWidgets.Label(grid, "Day" + i, TitleUi.Text((i + 1) + "日目", "DAY " + (i + 1)), at + new Vector2(0, 34), 19, Color.FromHex("#8A5A2B"), Depth + 6);
        }
        // Holds the points and marks made at run time. It sits under the list like the anchor and
        // is given no offset, so positions computed from the anchor fit here unchanged.
        var cells = new SceneObject(world, "CellParent", list);

        // Lies above the cell faces and day labels but below the points at 8 and the marks at 9,
        // so the burst appears behind the mark. It stays off until LoginBonus plays it.
        var effect = ScreenWidgets.Picture(list, "CheckEffect", Vector2.Zero, new(220, 220), "login_burst", Depth + 7).gameObject;
        effect.SetActive(false);

        // Covers the calendar, whose highest offset is 9, while the popup is open; LoginBonus
        // switches it on and off together with the popup.
        var fade = ScreenWidgets.Panel(root, "GetPointFade", Vector2.Zero, new(3000, 3000), TitleUi.Dim, Depth + 20).gameObject;
        fade.AddComponent<UiTouchBlocker>();
        // Sits beside the list under the root, so its scale tween is independent of the
        // calendar's.
        var pop = new SceneObject(world, "GetPointDialog", root);
        var frame = ScreenWidgets.Panel(pop, "Frame", Vector2.Zero, new(650, 560), Color.White, Depth + 21, "panel_orange");
        ScreenWidgets.Picture(pop, "Sparkle", new(0, 110), new(300, 300), "login_burst", Depth + 22);
        // This text and the video hint below are written in Japanese only; LoginBonus.Start
        // replaces both when the language is English.
        var info = TitleUi.Outlined(pop, "GetPointInfo", "ゲット！", new(0, -20), 46, Color.FromHex("#FF7A2F"), Depth + 24);
        var text = TitleUi.Outlined(pop, "GetPointText", "0P", new(0, 110), 96, Color.FromHex("#FFD23F"), Depth + 24, 5f);
        var adInfo = ScreenWidgets.Label(pop, "VideoAdInfo", "動画を見ると<color=#FD3F3FFF>ポイント2倍</color>！", new(0, -86), 26, TitleUi.Ink, Depth + 24);

        // Declared ahead of the buttons because their handlers capture the variable, not its
        // value. It is null while the tree is built and is assigned further down, before a click
        // can reach it.
        LoginBonus lb = null!;
        var close = ScreenWidgets.Button(pop, "GetPointClose", TitleUi.Text("とじる", "CLOSE"), new(150, -200), new(240, 96), "button_orange", Depth + 25, () => lb.ClickCloseGetPointDialog()).gameObject;
        var video = ScreenWidgets.Button(pop, "VideoAdButton", TitleUi.Text("2倍にする", "DOUBLE"), new(-150, -200), new(240, 96), "button_green", Depth + 25, () => lb.ClickVideoAdButton()).gameObject;
        // A tap beside the calendar closes it too; in view mode that is its only close.
        back.AddComponent<UiButton>().Clicked += () => lb.CloseListDialog();
        var listClose = ScreenWidgets.Button(list, "ListClose", TitleUi.Text("とじる", "CLOSE"), new(0, -376), new(300, 100), "button_orange", Depth + 5, () => lb.CloseListDialog()).gameObject;

        // Start uses these references without null checks, so a field added to LoginBonus for a
        // scene part has to be filled here too.
        lb = root.AddComponent<LoginBonus>(b =>
        {
            b.listDialog = list;
            b.dialogBack = back;
            b.monthSprite = month;
            b.cellBaseAnchor = cellBase;
            b.cellParentObj = cells;
            b.checkEffect = effect;
            b.getPointDialog = pop;
            // LoginBonus resizes the frame through Dimensions after a video and needs the sliced
            // type; the cast throws if the panel is ever built as another element.
            b.getPointFrame = (UiSlicedSprite)frame;
            b.getPointFade = fade;
            b.videoAdButton = video;
            b.videoAdInfoText = adInfo;
            b.getPointText = text;
            b.getPointInfo = info;
            b.getPointCloseBtn = close;
            b.listCloseBtn = listClose;
        });
        return root;
    }
}
