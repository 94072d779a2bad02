/*
 * Builds the whole object tree of the course select screen in code: course cards on a sliding
 * strip, selection frames, page arrows, machine plate, bottom buttons and the windows that lie
 * over them. Build makes the widgets first and then hands them to one Scene_StageSelect on the
 * root, which receives the clicks. Button handlers are created before the components they call, so
 * they look their target up only when pressed. The windows, grand prix frames and touch block
 * start inactive and are left for other components to show.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>The course select screen's template: two course cards a page over six pages, the machine plate and the buttons.</summary>
public static class StageSelectScreen
{
    public const string TEMPLATE = "Scene_StageSelect";
    /// <summary>
    /// Distance between neighbouring pages. The card positions and the scroll anchors both use it,
    /// so a page stops exactly in the centre.
    /// </summary>
    public const float PAGE_WIDTH = 750f;
    const float ListY = 108f;
    /// <summary>
    /// Base depth of the windows, far above the screen's buttons at 50. The grand prix help adds 50
    /// and the graphics notice 100, so each covers the one before.
    /// </summary>
    const int OverlayDepth = 300;

    /// <summary>
    /// Read while the labels are being made; the text is then fixed in the tree, and nothing here
    /// rewrites it if the language changes later.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        MenuWidgets.Backdrop(root);
        var normalHead = MenuWidgets.Heading(root, "HeadingNormal", En ? "COURSE SELECT" : "コースセレクト", En ? "Pick a course to race" : "走るコースをえらぼう！");
        var gpHead = MenuWidgets.Heading(root, "HeadingGrandPrix", "GRAND PRIX", En ? "Pick 4 courses in race order" : "走る順に4コースえらぼう！");

        var list = new SceneObject(world, "CourseList", root);
        list.Transform.LocalPosition = new Vector3(0, ListY, 0);
        var content = new SceneObject(world, "Content", list);
        int courses = CourseCatalog.Normal.Length;
        var buttons = new AreaSelectButton[courses];
        var times = new TimeUI[courses];
        var trophies = new SceneObject[courses];
        for (int i = 0; i < courses; i++)
        {
            // Integer division gives the page and the remainder the row. Course 5 lands on page 2
            // at x 1500 in the lower row; course 4 sits above it.
            var at = new Vector2(i / 2 * PAGE_WIDTH, i % 2 == 0 ? 170 : -170);
            (buttons[i], times[i], trophies[i]) = CourseCard(content, i, at);
        }
        var scroll = list.AddComponent<ScrollManager>(m =>
        {
            m.scrollObj = content;
            m.scrollTourchArea = new ScrollManager.ScrollTourchArea(360, -360, -375, 375);
            // Anchors are negative because the content moves left as the pages go up: at -1500 the
            // cards placed at x 1500 are centred. With two cards a page, PAGE_NUM has to be at
            // least half the course count, rounded up, for every card to be reachable.
            m.autoScrollAnchor = Enumerable.Range(0, Scene_StageSelect.PAGE_NUM).Select(p => new Vector3(-PAGE_WIDTH * p, 0, 0)).ToArray();
            m.endPos = new Vector3(-PAGE_WIDTH * (Scene_StageSelect.PAGE_NUM - 1), 0, 0);
        });

        var selectFrame = ScreenWidgets.Panel(root, "SelectFrame", Vector2.Zero, new(628, 336), Color.White, 30, "stage_select_frame").gameObject;
        // One frame for each of the four races, coloured and numbered in race order. They hang on
        // the root rather than on the cards, so any frame can mark any course.
        var gpFrames = new SceneObject[4];
        Color[] raceColours = { Color.FromHex("#F0506E"), Color.FromHex("#3FA9F5"), Color.FromHex("#52C46A"), Color.FromHex("#F08A00") };
        for (int r = 0; r < gpFrames.Length; r++)
        {
            var f = ScreenWidgets.Panel(root, "GPSelectFrame" + r, Vector2.Zero, new(624, 332), raceColours[r], 30, "stage_gp_frame");
            var badge = ScreenWidgets.Panel(f.gameObject, "Badge", new(-230, 120), new(150, 60), raceColours[r], 32, "button_red");
            badge.Color = raceColours[r];
            var text = ScreenWidgets.Label(badge.gameObject, "Text", (En ? "RACE " : "第") + (r + 1) + (En ? "" : "レース"), new(0, 3), 28, Color.White, 33);
            text.OutlineColor = MenuWidgets.Ink.WithAlpha(0.5f);
            text.OutlineWidth = 2f;
            gpFrames[r] = f.gameObject;
            gpFrames[r].SetActive(false);
        }

        // The lambda keeps root and searches it on each press. Scene_StageSelect does not exist
        // yet at this point, so it can't be captured directly.
        var left = ScreenWidgets.Button(root, "PageLeft", "", new(-342, ListY), new(64, 84), "icon_arrow_left", 40, () => Screen(root).ClickLeftArrowBtn(), KeyCode.LeftArrow).gameObject;
        var right = ScreenWidgets.Button(root, "PageRight", "", new(342, ListY), new(64, 84), "icon_arrow_right", 40, () => Screen(root).ClickRightArrowBtn(), KeyCode.RightArrow).gameObject;
        var pageText = ScreenWidgets.Label(root, "PageText", "1 / 6", new(0, -258), 36, Color.White, 40);
        pageText.OutlineColor = MenuWidgets.Ink;
        pageText.OutlineWidth = 3f;

        var plate = ScreenWidgets.Panel(root, "MachinePlate", new(0, -352), new(520, 130), Color.White, 20, "panel_white");
        ScreenWidgets.Label(plate.gameObject, "Caption", En ? "MY MACHINE" : "マイマシン", new(80, 28), 28, MenuWidgets.InkSoft, 21);
        var machineName = ScreenWidgets.Label(plate.gameObject, "Name", "", new(80, -18), 36, MenuWidgets.Ink, 21);
        var machine = MachineView.Create(plate.gameObject, "Machine", new(-160, 4), new(200, 120), 21, true, true);

        var title = ScreenWidgets.Button(root, "StageTitleButton", En ? "TITLE" : "タイトル", new(-237.6f, -478), new(210, 104), "button_blue", 50, () => Screen(root).ClickReturnBtn(), KeyCode.Escape).gameObject;
        var machineSelect = ScreenWidgets.Button(root, "StageMachineButton", En ? "MACHINE" : "マシン", new(0, -478), new(210, 104), "button_green", 50, () => Screen(root).ClickMachineSelectBtn()).gameObject;
        // The pulse runs on the holder, so it never fights the button's own press scale.
        var start = new SceneObject(world, "StartHolder", root);
        start.Transform.LocalPosition = new Vector3(235.5f, -478, 0);
        // Placed at the holder's own origin, so scaling the holder grows the button around that
        // point. The screen gets the holder as startButton and this sprite as startFace.
        var startFace = ScreenWidgets.Button(start, "StageStartButton", "START", Vector2.Zero, new(230, 116), "button_orange", 50, () => Screen(root).ClickDecisionBtn(), KeyCode.Return).gameObject.GetComponent<UiSprite>()!;
        var pulse = start.AddComponent<ObjectStress>(p => p.mSprite = new[] { start.Transform });

        var block = new SceneObject(world, "TouchBlock", root);
        // Depth 500 lies above the highest window at 400, so the block covers the windows as well
        // as the page beneath.
        block.AddComponent<UiTouchBlocker>(b => b.Depth = 500);
        block.SetActive(false);

        // The order matters: the graphics notice takes the grand prix panel as an argument, and
        // the screen takes both.
        var gp = GrandPrixPanel(root, scroll);
        var help = GraphicHelp(root, scroll, gp);

        var screen = root.AddComponent<Scene_StageSelect>(s =>
        {
            // These three arrays share the course index: entry i in each belongs to card i.
            s.selectBtnList = buttons;
            s.bestTimeUI = times;
            s.firstPlaceTrophy = trophies;
            s.selectFrameAnchor = selectFrame;
            s.nowPageText = pageText;
            s.pageArrowBtn = new[] { left, right };
            s.scrollManager = scroll;
            s.touchBlockObj = block;
            s.machineSprite = machine;
            s.machineName = machineName;
            s.GPcourseSelect = gp;
            s.titleButton = title;
            s.machineSelectButton = machineSelect;
            s.startButton = start;
            s.startPulse = pulse;
            s.startFace = startFace;
            s.GPSelectFrame = gpFrames;
            s.graphicSettingHelp = help;
            s.headerNormal = normalHead;
            s.headerGrandPrix = gpHead;
        });
        // The screen and the panel refer to each other, so this half of the link can only be set
        // once the screen exists.
        gp.sceneStageSelect = screen;
        return root;
    }

    /// <summary>
    /// Valid only after Build has added the component; the null check is suppressed, so a call
    /// during the build would fail when the result is used.
    /// </summary>
    static Scene_StageSelect Screen(SceneObject root) => root.GetComponent<Scene_StageSelect>()!;

    /// <summary>
    /// Makes one card with its texts and picture, and returns the three parts that the screen works
    /// with later: the press area, the best time and the trophy.
    /// </summary>
    static (AreaSelectButton, TimeUI, SceneObject) CourseCard(SceneObject content, int course, Vector2 at)
    {
        var world = content.World;
        var card = ScreenWidgets.Panel(content, "Course" + course, at, new(600, 320), Color.White, 10, "panel_white");
        var o = card.gameObject;
        // The first child is where the grand-prix frames sit.
        new SceneObject(world, "FrameAnchor", o).Transform.LocalPosition = new Vector3(0, 19, 0);
        ScreenWidgets.Picture(o, "Picture", new(-136, 0), new(290, 232), CourseCatalog.SpriteName(course), 11);
        var no = ScreenWidgets.Panel(o, "Number", new(-240, 112), new(90, 48), Color.White, 12, "button_orange");
        // Courses count from zero but are shown from one, so course 0 reads 01.
        ScreenWidgets.Label(no.gameObject, "Text", (course + 1).ToString("00"), new(0, 3), 30, Color.White, 13);
        var c = CourseCatalog.Normal[course];
        var name = ScreenWidgets.Label(o, "Name", En ? c.englishName : c.japaneseName, new(150, 74), 34, MenuWidgets.Ink, 12);
        name.MaxWidth = 270;
        ScreenWidgets.Panel(o, "BestBack", new(150, -44), new(260, 110), Color.FromHex("#EAF4FF"), 11, "panel_white").Color = Color.FromHex("#EAF4FF");
        ScreenWidgets.Label(o, "BestCaption", En ? "BEST TIME" : "ベストタイム", new(150, -12), 24, MenuWidgets.InkSoft, 12);
        var time = MenuWidgets.Time(o, "BestTime", new(150, -58), 40, Color.FromHex("#1F78C8"), 12);
        var trophy = ScreenWidgets.Picture(o, "Trophy", new(246, 112), new(80, 80), "stage_trophy", 14).gameObject;
        var button = o.AddComponent<AtlasButtonController>(b => b.targetScale = 1.03f);
        // The press area takes the button controller as its frame, so the controller has to be
        // added first.
        var area = o.AddComponent<AreaSelectButton>(a => a.frame = button);
        return (area, time, trophy);
    }

    static GPCourseSelect GrandPrixPanel(SceneObject root, ScrollManager scroll)
    {
        var world = root.World;
        var panel = MenuWidgets.Window(root, "GPCourseSelect", new(620, 700), OverlayDepth, "panel_orange", 60);
        var heading = ScreenWidgets.Label(panel, "Title", "GRAND PRIX", new(0, 330), 64, Color.FromHex("#F08A00"), 3);
        heading.OutlineColor = Color.White;
        heading.OutlineWidth = 3f;
        ScreenWidgets.Label(panel, "Sub", En ? "How do you pick the 4 courses?" : "4つのコースをどう決める？", new(0, 250), 34, MenuWidgets.Ink, 3);
        // Declared before the buttons because their lambdas capture the variable, not its present
        // value. It is null while they are built and filled in below, before anyone can press
        // them.
        GPCourseSelect? gp = null;
        ScreenWidgets.Button(panel, "GPRandomButton", En ? "RANDOM" : "おまかせ", new(0, 130), new(440, 124), "button_orange", 4, () => gp!.ClickRandomButton());
        ScreenWidgets.Label(panel, "RandomNote", En ? "4 courses drawn, start at once" : "ランダムな4コースですぐスタート", new(0, 48), 26, MenuWidgets.InkSoft, 3);
        ScreenWidgets.Button(panel, "GPCourseSelectButton", En ? "CHOOSE" : "コースをえらぶ", new(0, -60), new(440, 124), "button_blue", 4, () => gp!.ClickCourseSelectButton());
        ScreenWidgets.Label(panel, "ChooseNote", En ? "Pick them yourself, in race order" : "自分で4コースをえらぶ", new(0, -142), 26, MenuWidgets.InkSoft, 3);
        ScreenWidgets.Button(panel, "GPTitleButton", En ? "TITLE" : "タイトル", new(0, -236), new(260, 96), "button_gray", 4, () => gp!.ClickTitleButton());

        var help = MenuWidgets.Window(root, "GPHelp", new(600, 640), OverlayDepth + 50, "panel_blue", 40);
        ScreenWidgets.Label(help, "Title", En ? "How a grand prix works" : "グランプリのあそびかた", new(0, 300), 42, Color.FromHex("#1F78C8"), 3);
        string[] lines = En
            ? new[] { "Race 4 courses in a row.", "Each race gives points by place.", "The most points after race 4", "wins the grand prix!", "Win often to unlock machines." }
            : new[] { "4つのコースを続けて走るよ", "順位に応じてポイントがもらえる", "4レースの合計ポイントが", "いちばん多ければ優勝！", "優勝回数でマシンがもらえるぞ" };
        // Lines step down by 64 from 210, so the fifth sits at -46, clear of the dots at -120. A
        // sixth, at -110, would run into them; both languages therefore keep to five.
        for (int i = 0; i < lines.Length; i++)
            ScreenWidgets.Label(help, "Line" + i, lines[i], new(0, 210 - i * 64), 32, MenuWidgets.Ink, 3);
        // Four dots, 60 apart and centred on zero: -90, -30, 30 and 90.
        for (int p = 0; p < 4; p++)
            ScreenWidgets.Panel(help, "Dot" + p, new(-90 + p * 60, -120), new(44, 44), Color.White, 3, p % 2 == 0 ? "button_orange" : "button_blue");
        ScreenWidgets.Button(help, "GPHelpClose", "OK", new(0, -220), new(240, 96), "button_green", 4, () => gp!.HideHelp());

        // Added to the root and not to the panel, so that hiding the panel leaves the component
        // itself active.
        gp = root.AddComponent<GPCourseSelect>(g =>
        {
            g.rootObj = panel;
            g.helpObj = help;
            g.scrollManager = scroll;
        });
        // Hidden only now, when both windows are complete and wired.
        panel.SetActive(false);
        help.SetActive(false);
        return gp;
    }

    /// <summary>The one-time graphic-level notice, one panel per language.</summary>
    public static GraphicSettingHelp GraphicHelp(SceneObject root, ScrollManager? scroll, GPCourseSelect? gp)
    {
        // Index 0 is Japanese and 1 is English in both arrays. Both windows are built whatever the
        // current language, so the choice stays with the component that receives them.
        var panels = new SceneObject[2];
        var badges = new UiSprite[2];
        // Captured by both close buttons and assigned after the loop, in the same way as gp in
        // GrandPrixPanel.
        GraphicSettingHelp? help = null;
        for (int i = 0; i < 2; i++)
        {
            bool en = i == 1;
            var w = MenuWidgets.Window(root, en ? "GraphicHelpEnglish" : "GraphicHelpJapanese", new(600, 560), OverlayDepth + 100, "panel_blue", 20);
            ScreenWidgets.Label(w, "Title", en ? "Graphics setting" : "グラフィック設定", new(0, 240), 46, Color.FromHex("#1F78C8"), 3);
            ScreenWidgets.Label(w, "Now", en ? "Current level" : "現在の設定", new(0, 160), 32, MenuWidgets.InkSoft, 3);
            // The high badge is only the starting picture; the sprite is kept so that the
            // component can show the actual level.
            badges[i] = ScreenWidgets.Picture(w, "Level", new(0, 80), new(220, 90), "initial_high", 3);
            string text = en
                ? "If the game runs slowly,\nlower the level in\nthe options."
                : "動作が重いときは\nオプションで設定を\n下げてみてね！";
            ScreenWidgets.Label(w, "Text", text, new(0, -50), 32, MenuWidgets.Ink, 3);
            ScreenWidgets.Button(w, en ? "GraphicHelpCloseEnglish" : "GraphicHelpClose", en ? "OK" : "とじる", new(0, -190), new(240, 96), "button_green", 4, () => help!.ClickCloseButton());
            w.SetActive(false);
            panels[i] = w;
        }
        // A single component serves both windows. The scroll manager and grand prix panel may be
        // null, and are passed on as they come, so a caller without a course list can use this
        // method too.
        help = root.AddComponent<GraphicSettingHelp>(h =>
        {
            h.rootObj = panels;
            h.nowSettingGraphicSprite = badges;
            h.scrollManager = scroll;
            h.gpCourseSelect = gp;
        });
        return help;
    }
}
