/*
 * Builds the machine select screen in code and registers that builder as the screen's template.
 * Build creates the widgets from top to bottom and adds the Scene_MachineSelect component last,
 * handing it the parts it works with. Click handlers are made before that component exists, so
 * they capture the variable that will hold it. The machine buttons and coming-soon tiles are not
 * made here: the screen receives MachineButton and ComingSoon as factories that build one under a
 * given anchor.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The machine select screen's template: top bar with the balance, the turntable preview, the
/// current machine, the two scrolling pages of buttons on their shelf, and decision at the bottom.
/// </summary>
public static class MachineSelectLayout
{
    /// <summary>
    /// These names are given to the button objects, and key bindings for Return and ChangePage use
    /// them as well, so object and binding must share the same constant.
    /// </summary>
    public const string DecisionButtonName = "MachineDecisionButton";
    public const string ReturnButtonName = "MachineReturnButton";
    public const string ChangePageButtonName = "MachineChangePageButton";
    public const string ConditionButtonName = "MachineConditionButton";
    public const string AdButtonName = "MachineAdButton";

    /// <summary>
    /// Shared by the frame, lock and fade of a machine button and by the coming-soon tile, so that
    /// they cover the same slot.
    /// </summary>
    static readonly Vector2 ButtonSize = new(180, 170);
    /// <summary>The house-ad row of the collaboration title.</summary>
    const Title.HouseAdManager.HouseAdType COLLABO_HOUSE_AD = (Title.HouseAdManager.HouseAdType)37;
    /// <summary>
    /// Where both pages put their origin, so the first button of either page appears in the same
    /// place.
    /// </summary>
    static readonly Vector3 FirstSlot = new(-265, -118, 0);

    /// <summary>Registers the template unless one is already there (a test's own screen stays).</summary>
    public static void Register(World world)
    {
        if (!world.Resources.Exists(Scene_MachineSelect.TEMPLATE))
            world.Resources.Register(Scene_MachineSelect.TEMPLATE, () => Build(world));
    }

    /// <summary>
    /// Read while building: captions keep the language that was set when the screen was built.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, Scene_MachineSelect.TEMPLATE);
        // Filled in at the end of Build. The click lambdas capture the variable, not its present
        // null, so they work once the component is there but must not run earlier.
        Scene_MachineSelect screen = null!;
        var backs = new SceneObject[2];
        for (int i = 0; i < 2; i++)
            backs[i] = ScreenWidgets.Panel(root, "BackGround" + i, Vector2.Zero, new(1600, 1600), Color.White, -100, "machine_select_back_0" + i).gameObject;

        // Top bar.
        ScreenWidgets.Panel(root, "TopBar", new(0, 610), new(1600, 120), new Color(0.06f, 0.1f, 0.25f, 0.35f), -50);
        var back = ScreenWidgets.Picture(root, ReturnButtonName, new(-305, 610), new(92, 92), "icon_back", 20);
        back.gameObject.AddComponent<UiButton>().Clicked += () => screen.ClickReturnBtn();
        UiKeyBindings.Of(world).Bind(ReturnButtonName, new[] { KeyCode.Escape });
        var title = ScreenWidgets.Label(root, "Title", En ? "MACHINE SELECT" : "マシンセレクト", new(-40, 612), 44, Color.White, 20);
        title.OutlineColor = SpriteStyle.Darken(SpriteStyle.SkyDark, 0.4f);
        title.OutlineWidth = 3f;
        ScreenWidgets.Panel(root, "PointBadge", new(240, 610), new(230, 72), Color.White, 20, "point_badge");
        var points = ScreenWidgets.Label(root, "PointText", "0", new(262, 608), 38, SpriteStyle.Ink, 21);
        var have = ScreenWidgets.Label(root, "HaveText", "所持ポイント", new(240, 556), 22, Color.White, 21);
        have.OutlineColor = SpriteStyle.Darken(SpriteStyle.SkyDark, 0.4f);
        have.OutlineWidth = 2f;

        // Turntable preview.
        ScreenWidgets.Picture(root, "Turntable", new(0, 172), new(560, 160), "turntable", 5);
        var preview = MachineView.Create(root, "Preview", new(0, 275), new(640, 390), 10, still: false, outline: true);
        var hit = new SceneObject(world, "HitCheckArea", root);
        hit.Transform.LocalPosition = new Vector3(0, 275, 0);
        // Centred on the preview but smaller, 460 by 300 within 640 by 390. Depth 9 puts it below
        // the preview at 10 and the buttons at 20, which matters because the condition button
        // overlaps it, from x 130 to 230 and y 125 to 178.
        hit.AddComponent<UiTouchBlocker>(b => { b.HitSize = new Vector2(460, 300); b.Depth = 9; });
        var badge = ScreenWidgets.Picture(root, "Category", new(-255, 470), new(200, 58), "machine_category_00", 15);
        var turntable = root.AddComponent<MachineSelectManager>(m =>
        {
            m.machineCreateAnchor = preview;
            m.hitCheckArea = hit;
            m.categorySprite = badge;
        });
        var burst = SparkleBurst.Create(root, "UnlockEffect", 12, 60, 16);
        burst.transform.LocalPosition = new Vector3(0, 270, 0);
        burst.radius = 300f;

        // The player's machine, outlined, in its card.
        ScreenWidgets.Panel(root, "CurrentCard", new(262, 420), new(200, 170), Color.White.WithAlpha(0.92f), 12, "panel_white");
        var inUse = ScreenWidgets.Label(root, "InUse", En ? "IN USE" : "使用中", new(262, 486), 26, SpriteStyle.SkyDark, 14);
        inUse.FontSize = 26;
        var current = MachineView.Create(root, "CurrentMachine", new(262, 402), new(190, 130), 13, still: true, outline: true, pixelsPerUnit: 1.5f);

        // Reward-page condition and the collaboration link.
        var condition = ScreenWidgets.Button(root, ConditionButtonName, En ? "HOW TO GET" : "獲得条件", new(240, 140), new(220, 76),
            "button_green", 20, () => screen.ClickConditionBtn());
        // The 0 is the place of this button in collaboAnchorList, which holds just this one.
        var collabo = ScreenWidgets.Button(root, "CollaboButton", En ? "COLLAB" : "コラボ", new(-240, 140), new(190, 76),
            "button_blue", 20, () => screen.ClickCollaboButton(0));

        // The shelf, its page tab and the page switch.
        ScreenWidgets.Panel(root, "Shelf", new(0, -212), new(740, 440), Color.White.WithAlpha(0.9f), 0, "panel_white");
        var tab = ScreenWidgets.Picture(root, "PageName", new(-190, 44), new(320, 85), "normal_tab", 1);
        var change = ScreenWidgets.Picture(root, ChangePageButtonName, new(225, 40), new(250, 92), "event_button", 20);
        // Taps go through the guarded method, whereas the developer scene calls ClickChangePageBtn
        // directly.
        change.gameObject.AddComponent<UiButton>().Clicked += () => screen.ClickChangePageButtonGuarded();
        UiKeyBindings.Of(world).Bind(ChangePageButtonName, new[] { KeyCode.Tab });

        var anchors = new SceneObject[2];
        var scrolls = new ScrollManager[2];
        for (int i = 0; i < 2; i++)
        {
            var area = new SceneObject(world, "Page" + i, root);
            area.Transform.LocalPosition = FirstSlot;
            // The area stays put and carries the scroll manager; this child is what scrolls.
            // Buttons must be created under it, so it is also the page's anchor.
            var content = new SceneObject(world, "Buttons", area);
            anchors[i] = content;
            scrolls[i] = area.AddComponent<ScrollManager>(s =>
            {
                s.scrollObj = content;
                s.scrollTypeHorizon = ScrollManager.SCROLL_TYPE.LEFT;
                s.scrollTourchArea = new ScrollManager.ScrollTourchArea(100, -300, -110, 640);
            });
        }
        // 18 larger than a button each way, leaving a rim of 9 on every side, and at depth 30 it
        // lies over all of a button's layers, which end at 28.
        var frame = ScreenWidgets.Picture(root, "SelectFrame", Vector2.Zero, new(198, 188), "machine_select_frame", 30);
        // Shown once it sits on a button.
        frame.gameObject.SetActive(false);

        // Bottom.
        var ad = ScreenWidgets.Button(root, AdButtonName, En ? "+50P" : "+50P", new(-225, -492), new(250, 104), "button_red", 20,
            () => screen.ClickAdBtn());
        ScreenWidgets.Picture(ad.gameObject, "Video", new(-88, 4), new(64, 64), "icon_video", 22);
        // Moves the caption right to make room for the video icon. It relies on the button widget
        // having a child named Caption; without one this line throws.
        ad.gameObject.Find("Caption")!.Transform.LocalPosition = new Vector3(28, 4, 0);
        ScreenWidgets.Button(root, DecisionButtonName, En ? "DECIDE" : "けってい", new(130, -492), new(380, 110), "button_orange", 20,
            () => screen.ClickDecisionBtn(), KeyCode.Return);

        // Passed as a function because screen is still null here; the debug buttons ask for it
        // when clicked.
        var debug = DebugGroup(root, () => screen);

        // From here on the click handlers have a screen to call. The arrays for anchors, scroll
        // managers and backgrounds hold two entries each in the order built, so their order must
        // be kept.
        screen = root.AddComponent<Scene_MachineSelect>(s =>
        {
            s.machineBtnCreateAnchor = anchors;
            s.scrollManager = scrolls;
            s.selectMachineBtnPref = MachineButton;
            s.comingSoonPref = ComingSoon;
            s.machineSelectManager = turntable;
            s.selectMachineFrame = frame.gameObject;
            s.machineAnchor = current;
            s.collaboAnchorList = new[] { collabo.gameObject };
            s.pointText = points;
            s.haveText = have.gameObject;
            s.unlockEffect = burst;
            s.conditionButton = condition.gameObject;
            s.changePageButton = change;
            s.pageNameSprite = tab;
            s.backGround = backs;
            s.debugButtonAnchor = debug;
            // Looked up on each call, so the ad manager need not exist while the screen is built;
            // without one the result is null.
            s.collaboUrl = () => Title.HouseAdManager.InstanceOrNull?.GetAppUrl(COLLABO_HOUSE_AD);
        });
        return root;
    }

    static SceneObject DebugGroup(SceneObject root, Func<Scene_MachineSelect> screen)
    {
        var g = new SceneObject(root.World, "DebugButtons", root);
        // Captions and actions are paired by index, so a new button needs an entry at the same
        // place in both arrays.
        string[] names = { "UNLOCK ALL", "LOCK ALL", "+10000P", "HIDE" };
        Action[] acts =
        {
            () => screen().ClickAllUnlockUniformBtn(), () => screen().ClickAllLockSkinBtn(),
            () => screen().ClickPoint100000Btn(), () => screen().ClickHideDebugButton(),
        };
        // Rows 48 apart from 330 down to 186; buttons 42 high leave a gap of 6.
        for (int i = 0; i < names.Length; i++)
            ScreenWidgets.Button(g, "Debug" + i, names[i], new(300, 330 - i * 48), new(140, 42), "button_gray", 40, acts[i]);
        // Starts hidden; the screen holds the group as debugButtonAnchor.
        g.SetActive(false);
        return g;
    }

    /// <summary>
    /// Builds an empty machine button that shows no machine until SetData is called. Depth sets the
    /// stacking: frame 20, machine 22, lock panel 24, lock icon 25, price and condition plates 26,
    /// their texts 27, and the fade over everything at 28.
    /// </summary>
    static MachineSelectBtn MachineButton(SceneObject anchor)
    {
        var world = anchor.World;
        var o = new SceneObject(world, "MachineSelectBtn", anchor);
        var face = ScreenWidgets.Panel(o, "Frame", Vector2.Zero, ButtonSize, Color.White, 20, "machine_btn_frame");
        var controller = face.gameObject.AddComponent<AtlasButtonController>();
        var view = MachineView.Create(face.gameObject, "SkinCreateAnchor", new(0, 10), new(176, 130), 22, still: true, outline: false, pixelsPerUnit: 1.5f, padding: 0.64f);
        var lockBack = ScreenWidgets.Panel(face.gameObject, "LockObjBack", Vector2.Zero, ButtonSize, Color.White, 24, "lock_back").gameObject;
        var lockIcon = ScreenWidgets.Picture(lockBack, "LockObj", new(60, 56), new(54, 54), "lock", 25);
        var fade = ScreenWidgets.Panel(face.gameObject, "NoUseFade", Vector2.Zero, ButtonSize, Color.White, 28, "lock_back");
        var priceGroup = ScreenWidgets.Picture(face.gameObject, "PriceGroup", new(0, -62), new(150, 44), "price_plate", 26);
        // Must stay a direct child of the plate: MachineSelectBtn hides the price by switching off
        // this label's parent.
        var price = ScreenWidgets.Label(priceGroup.gameObject, "PriceText", "", new(14, 1), 28, SpriteStyle.Ink, 27);
        // The cast is needed because the button sets Dimensions on a UiSlicedSprite. Size and
        // position are only a start, as RefreshLabel sets both for each kind of condition.
        var labelFrame = (UiSlicedSprite)ScreenWidgets.Panel(face.gameObject, "ConditionFrame", new(0, -65), new(180, 73), Color.White, 26, "label_frame");
        var text = ScreenWidgets.Label(labelFrame.gameObject, "ConditionText", "", new(0, 1), 22, Color.White, 27);
        text.LineSpacing = 0.05f;
        return o.AddComponent<MachineSelectBtn>(b =>
        {
            b.skinCreateAnchor = view;
            b.frame = controller;
            b.lockObjBack = lockBack;
            b.lockObj = lockIcon;
            b.noUseFade = fade;
            b.priceText = price;
            b.conditionText = text;
            b.conditionFrame = labelFrame;
        });
    }

    /// <summary>
    /// A plain picture the size of a button, without a click handler, so it fills a slot but cannot
    /// be chosen.
    /// </summary>
    static SceneObject ComingSoon(SceneObject anchor) =>
        ScreenWidgets.Picture(anchor, "ComingSoon", Vector2.Zero, ButtonSize, En ? "coming_soon_english" : "coming_soon", 20).gameObject;
}
