/*
 * Builds the rankings overlay in code and gives RankingManager the references and click handlers
 * it works with. Build makes the backdrop and the dialog, then each helper adds one part under the
 * dialog and stores what the manager must change later in the manager's fields. Two things are
 * only prepared: weeklyRankingPrefab makes a list each time it is called, and buildCourseParts
 * adds the parts that need the stage catalogue. The user card hangs on the root beside the dialog,
 * with its own backdrop and depth group. The root is left inactive, so nothing shows until it is
 * switched on.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The rankings overlay's look: a tall window with three tabs, the course bar, the list, the
/// own bar and the buttons; the user card lies over it. Built once into the manager's object.
/// </summary>
public static class RankingTemplate
{
    /// <summary>
    /// Base for the overlay's depths: backdrop 4000, dialog group 4010, card backdrop 4300, card
    /// group 4310. Depths inside the dialog are small numbers relative to its group, up to 62 in
    /// the course list, so the card stays above them as long as they keep well under 290.
    /// </summary>
    public const int Depth = 4000;
    /// <summary>
    /// Six rows of WeeklyRanking.RowPitch: 6 * 103 = 618. The panel behind the list adds 24, which
    /// leaves a rim of 12 above and below.
    /// </summary>
    const float ListViewHeight = 618f;
    static readonly Color Gold = SpriteStyle.Sun;

    static string T(bool en, string ja, string english) => en ? english : ja;

    public static void Build(RankingManager m)
    {
        var world = m.World;
        // Read once and also captured by the deferred course parts, so the labels built here keep
        // the language that was set at this moment.
        bool en = Define.IsEnglishLanguage();
        var root = new SceneObject(world, "RankingRoot", m.gameObject);
        m.rootObj = root;
        m.Frame = OnlineUiKit.Backdrop(root, "Frame", Depth);
        var dialog = new SceneObject(world, "Dialog", root);
        dialog.AddComponent<UiGroup>(g => g.DepthOffset = Depth + 10);
        m.dialog = dialog;
        OnlineUiKit.Window(dialog, "Window", new Vector2(0, -20), new Vector2(712, 1190), 0);
        var header = OnlineUiKit.Header(dialog, T(en, "ランキング", "RANKING"), new Vector2(0, 572), 460, 20);
        header.FontSize = 44;

        Tabs(m, dialog, en);
        CourseBar(m, dialog, en);

        ScreenWidgets.Panel(dialog, "ListBack", new Vector2(0, -40), new Vector2(664, ListViewHeight + 24), OnlineUiKit.Inset, 1, "panel_white");
        // The anchor, the panel behind it and the status object share the centre y of -40; move
        // all three together, or the list and its messages leave the panel.
        var anchor = new SceneObject(world, "ListAnchor", dialog);
        anchor.Transform.LocalPosition = new Vector3(0, -40, 0);
        m.weeklyRankingAnchor = anchor;
        // A factory rather than an object: each call builds a complete new list under the parent
        // it is given.
        m.weeklyRankingPrefab = parent => WeeklyList(parent, m);
        Status(m, dialog, en);
        OwnBar(m, dialog, en);

        OnlineUiKit.Button(dialog, "RankingTerms", T(en, "利用規約", "Terms"), new Vector2(-220, -545), new Vector2(200, 80), "button_gray", 20,
            m.ClickPrivacyPolicy, 0.36f);
        OnlineUiKit.Button(dialog, "RankingReturn", T(en, "もどる", "Back"), new Vector2(90, -545), new Vector2(300, 96), "button_blue", 20,
            m.ClickReturn);

        // Parented to the root, not to the dialog, so that the card has its own depth group and
        // does not inherit the dialog's.
        var card = UserCard(m, root, en);
        m.rankingUser = m.user = card;
        // The catalogue's manager may not be found until the main scene stands.
        m.buildCourseParts = () =>
        {
            // Run this step once, after the stage manager exists. Until then courseButtonList and
            // the card's time, scrollManager and pageArrowBtn are not set by this class, and a
            // second run would add a second course list and a second set of time rows.
            CourseList(m, dialog, en);
            // UserCard has already set card.dialog, which is why the null check can be waived
            // here.
            Times(card, card.dialog!, en);
        };
        root.SetActive(false);
        UiTextCatalog.Of(world).AddSource(() => Texts());
    }

    /// <summary>
    /// Repeats by hand the wordings passed to T in this class. Nothing links the two, so a label
    /// changed there has to be changed here too.
    /// </summary>
    static IEnumerable<string> Texts()
    {
        yield return "ランキングRANKINGコースCOURSEグランプリGRAND PRIXイベントEVENT先週今週Last weekThis week";
        yield return "利用規約Terms もどるBackとじるClose通信中Connectingデータがありません No data yet 集計中です Compiling, check back soon";
        yield return "コース名をタップして選べるよ！Tap the course name to pick a course!位# 回 times once twice No Data 才 性別 年齢 出身 Gender Age From";
    }

    /// <summary>
    /// Each tab is a holder with two plates, Off and On. On has the greater depths (8 and 9 against
    /// 5 and 7), so while it is active it covers Off, and choosing a tab only means switching its
    /// On object. All three On objects are still active when this method ends.
    /// </summary>
    static void Tabs(RankingManager m, SceneObject dialog, bool en)
    {
        var tabs = new SceneObject(dialog.World, "Tabs", dialog);
        tabs.Transform.LocalPosition = new Vector3(0, 468, 0);
        SceneObject Tab(string name, string text, float x, Action click)
        {
            var holder = new SceneObject(dialog.World, name, tabs);
            holder.Transform.LocalPosition = new Vector3(x, 0, 0);
            var off = ScreenWidgets.Panel(holder, "Off", Vector2.Zero, new Vector2(212, 84), Color.White, 5, "online_tab_off");
            // The click handler belongs to the Off plate; the On plate has none.
            off.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.04f).Clicked += click;
            var on = ScreenWidgets.Panel(holder, "On", new Vector2(0, 8), new Vector2(212, 88), Color.White, 8, "online_tab_on");
            OnlineUiKit.Text(off.gameObject, "Label", text, new Vector2(0, 4), en ? 28 : 32, OnlineUiKit.Soft, 7);
            OnlineUiKit.Text(on.gameObject, "Label", text, new Vector2(0, 4), en ? 28 : 32, SpriteStyle.Ink, 9);
            // Only the On object is returned, so the manager's tab fields switch the lit look and
            // not the whole tab.
            return on.gameObject;
        }
        // Plates are 212 wide and stand 218 apart, which leaves a gap of 6.
        m.totalTabObj = Tab("TabCourse", T(en, "コース", "COURSE"), -218, m.ClickKindTotal);
        m.gpTabObj = Tab("TabGP", T(en, "グランプリ", "GRAND PRIX"), 0, m.ClickKindGP);
        m.eventTabObj = Tab("TabEvent", T(en, "イベント", "EVENT"), 218, m.ClickKindEvent);
    }

    static void CourseBar(RankingManager m, SceneObject dialog, bool en)
    {
        var bar = ScreenWidgets.Panel(dialog, "CourseBar", new Vector2(0, 376), new Vector2(520, 76), SpriteStyle.SkyDark, 3, "online_row");
        var name = OnlineUiKit.Text(bar.gameObject, "CourseName", "", new Vector2(0, 3), 34, Color.White, 4);
        name.OutlineColor = SpriteStyle.Ink.WithAlpha(0.5f);
        name.OutlineWidth = 2;
        m.courseText = name;
        // The course name calls the same handler as the course tab, so a change to ClickKindTotal
        // affects both.
        bar.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.03f).Clicked += m.ClickKindTotal;
        var left = ScreenWidgets.Picture(dialog, "CourseLeft", new Vector2(-306, 376), new Vector2(72, 72), "icon_arrow_left", 4);
        var right = ScreenWidgets.Picture(dialog, "CourseRight", new Vector2(306, 376), new Vector2(72, 72), "icon_arrow_right", 4);
        var lb = left.gameObject.AddComponent<UiButton>();
        lb.Clicked += m.ClickLeftCourse;
        var rb = right.gameObject.AddComponent<UiButton>();
        rb.Clicked += m.ClickRightCourse;
        // Left comes first, then right; keep this order for code that picks an arrow by index.
        m.courseArrowBtn = new[] { lb, rb };

        // Both week buttons have the same place and depth, so only one can sensibly be active at a
        // time. They are stored as objects so that the manager can switch them.
        m.eventLastTimeButton = OnlineUiKit.Button(dialog, "EventLastWeek", T(en, "先週", "Last week"), new Vector2(228, 312),
            new Vector2(200, 64), "button_orange", 6, m.ClickEventLastTime, 0.4f).gameObject;
        m.eventThisTimeButton = OnlineUiKit.Button(dialog, "EventThisWeek", T(en, "今週", "This week"), new Vector2(228, 312),
            new Vector2(200, 64), "button_green", 6, m.ClickEventThisTime, 0.4f).gameObject;

        // The hint overlaps the week buttons, since it spans y 268 to 332 and they span 280 to
        // 344; depth 30 puts it over their 6.
        var hint = ScreenWidgets.Panel(dialog, "CourseTapInfo", new Vector2(0, 300), new Vector2(560, 64), SpriteStyle.Sun, 30, "online_row");
        OnlineUiKit.Text(hint.gameObject, "Text", T(en, "コース名をタップして選べるよ！", "Tap the course name to pick a course!"), new Vector2(0, 3),
            en ? 26 : 28, SpriteStyle.Ink, 31);
        m.courseTapInfoSprite = hint.gameObject;
        hint.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds three alternatives at the list's centre: the connecting group, the no-data text and
    /// the compiling text. RankingAccessMessage gets each as its own object and can show one
    /// without the others.
    /// </summary>
    static void Status(RankingManager m, SceneObject dialog, bool en)
    {
        var o = new SceneObject(dialog.World, "Status", dialog);
        o.Transform.LocalPosition = new Vector3(0, -40, 0);
        var msg = o.AddComponent<RankingAccessMessage>();
        var connect = new SceneObject(dialog.World, "Connect", o);
        var icon = ScreenWidgets.Picture(connect, "Icon", new Vector2(-150, 0), new Vector2(80, 80), "online_spinner", 40);
        icon.Color = SpriteStyle.SkyDark;
        icon.gameObject.AddComponent<OnlineSpinner>();
        OnlineUiKit.Text(connect, "Text", T(en, "通信中", "Connecting"), new Vector2(en ? 20 : -10, 2), 44, OnlineUiKit.Ink, 40);
        var dots = new SceneObject[3];
        // The dots stand at x 84, 116 and 148 in both languages; only the text beside them shifts.
        for (int i = 0; i < 3; i++)
        {
            var d = ScreenWidgets.Picture(connect, "Dot" + i, new Vector2(84 + i * 32, -10), new Vector2(18, 18), "online_dots", 40);
            d.Color = SpriteStyle.SkyDark;
            dots[i] = d.gameObject;
        }
        msg.connectObj = connect;
        msg.iconObj = icon.gameObject;
        msg.dotList = dots;
        msg.noDataObj = OnlineUiKit.Text(o, "NoData", T(en, "データがありません", "No data yet"), new Vector2(0, 0), 40, OnlineUiKit.Soft, 40).gameObject;
        msg.processingObj = OnlineUiKit.Text(o, "Processing", T(en, "集計中です", "Compiling, check back soon"), new Vector2(0, 0), 40,
            OnlineUiKit.Soft, 40).gameObject;
        // Comes after the fields are filled, so that Hide has its objects to work on.
        msg.Hide();
        m.rankingAccessMessage = msg;
    }

    static void OwnBar(RankingManager m, SceneObject dialog, bool en)
    {
        var bar = ScreenWidgets.Panel(dialog, "OwnBar", new Vector2(0, -418), new Vector2(664, 104), OnlineRankBase.OwnColour, 10, "online_row");
        var b = bar.gameObject;
        var rank = OnlineUiKit.Text(b, "Rank", "-", new Vector2(-270, 4), 46, Color.White, 12);
        rank.OutlineColor = SpriteStyle.BerryDark;
        rank.OutlineWidth = 3;
        m.myRankText = rank;
        m.myMachine = RankingMachine.Add(b, "Machine", new Vector2(-160, 4), new Vector2(132, 92), 12);
        m.myNameText = OnlineUiKit.Text(b, "Name", "", new Vector2(-86, 4), 34, Color.White, 12, TextAlign.Left);
        // The time and the victory count sit at almost the same spot (x 300 and 296), so the two
        // would overprint if both were filled.
        m.myTime = OnlineUiKit.Time(b, "Time", new Vector2(300, 4), 40, Gold, 12);
        m.myGPVictoryNumText = OnlineUiKit.Text(b, "Victories", "", new Vector2(296, 4), 32, Gold, 12, TextAlign.Right);
    }

    /// <summary>
    /// Joins three parts of one list: the scroll list that makes the rows, OnlineSetRanking as
    /// their source, and WeeklyRanking, which places and scrolls the whole. The last two point at
    /// each other and share one scroll view.
    /// </summary>
    static WeeklyRanking WeeklyList(SceneObject parent, RankingManager m)
    {
        var holder = new SceneObject(parent.World, "WeeklyRanking", parent);
        var weekly = holder.AddComponent<WeeklyRanking>();
        // Pitch and rest offset come from WeeklyRanking because SetMyRank computes its scroll
        // position from the same constants: index 2 gives 2 * 103 + 41 = 247. Other values here
        // would make it stop at the wrong row.
        var list = OnlineUiKit.ScrollList(holder, "List", Vector2.Zero, new Vector2(640, ListViewHeight), WeeklyRanking.RowPitch,
            WeeklyRanking.RestY, p => Row(p));
        // Must sit on the list's own object: WeeklyRanking.Init looks there for the
        // UiRecyclingList to set up, and skips the set-up without a message if it finds none.
        var source = list.gameObject.AddComponent<OnlineSetRanking>();
        source.scrollRect = list.ScrollView;
        source.weeklyRanking = weekly;
        weekly.scrollRect = list.ScrollView;
        weekly.onlineSetRanking = source;
        return weekly;
    }

    /// <summary>
    /// Makes one blank row for the scroll list; OnlineRankBase holds the parts to be filled later.
    /// Number and medal share a place, as do time and victory count, so each pair is meant to be
    /// used one at a time.
    /// </summary>
    static SceneObject Row(SceneObject parent)
    {
        var row = new SceneObject(parent.World, "RankRow", parent);
        var b = row.AddComponent<OnlineRankBase>();
        // The plate is 94 high against a pitch of 103, which leaves 9 between rows.
        b.imageFrame = OnlineUiKit.RowPlate(row, new Vector2(624, 94), 10);
        b.numText = OnlineUiKit.Text(row, "Num", "", new Vector2(-262, 4), 40, Color.White, 13);
        b.numText.OutlineColor = SpriteStyle.GrassDark;
        b.numText.OutlineWidth = 3;
        b.numImage = ScreenWidgets.Picture(row, "Medal", new Vector2(-262, 2), new Vector2(70, 76), "gold", 13);
        b.machine = RankingMachine.Add(row, "Machine", new Vector2(-160, 2), new Vector2(120, 84), 12);
        b.nameText = OnlineUiKit.Text(row, "Name", "", new Vector2(-92, 4), 32, Color.White, 13, TextAlign.Left);
        b.nameText.OutlineColor = SpriteStyle.Ink.WithAlpha(0.4f);
        b.nameText.OutlineWidth = 2;
        b.timeUI = OnlineUiKit.Time(row, "Time", new Vector2(292, 4), 38, Color.White, 13);
        b.GPVictoryText = OnlineUiKit.Text(row, "Victories", "", new Vector2(288, 4), 32, Color.White, 13, TextAlign.Right);
        row.AddComponent<UiButton>(u => u.TargetScale = 1.02f).Clicked += b.Click;
        return row;
    }

    static void CourseList(RankingManager m, SceneObject dialog, bool en)
    {
        var list = new SceneObject(dialog.World, "CourseList", dialog);
        list.Transform.LocalPosition = new Vector3(0, -12, 0);
        // The blocker has the size and depth of the panel; the buttons lie above it at 62.
        list.AddComponent<UiTouchBlocker>(b => { b.HitSize = new Vector2(664, 640); b.Depth = 60; });
        ScreenWidgets.Panel(list, "Back", new Vector2(0, 0), new Vector2(664, 640), Color.White, 60, "panel_blue");
        var stages = StageListManager.InstanceOrNull;
        // Without a stage manager the count is 0, so the loop is skipped and stages! is not
        // reached with null.
        int n = stages?.GetStageNum() ?? 0;
        for (int i = 0; i < n; i++)
        {
            // Each handler needs its own copy. A lambda that captured i would see the loop's final
            // value, and every button would choose course n.
            int course = i;
            // Two columns, filled row by row. Course 5 gets x = 160 and y = 255 - 2 * 102 = 51.
            // Six rows end at y -255, so twelve courses fit the 640 high panel; a thirteenth would
            // land at -357, below its edge.
            float x = i % 2 == 0 ? -160 : 160, y = 255 - (i / 2) * 102;
            // The colour changes with each row, not each button: courses 0 and 1 are green, 2 and
            // 3 orange. Names longer than 16 characters take 0.25 in either language.
            OnlineUiKit.Button(list, "Course" + i, stages!.GetStageName(i), new Vector2(x, y), new Vector2(300, 90),
                i % 4 < 2 ? "button_green" : "button_orange", 62, () => m.ClickCourseButton(course),
                stages.GetStageName(i).Length > 16 ? 0.25f : en ? 0.3f : 0.34f);
        }
        m.courseButtonList = list;
        list.SetActive(false);
    }

    /// <summary>
    /// Builds the card without its course times, which Times adds later through card.dialog.
    /// </summary>
    static OnlineRankingUser UserCard(RankingManager m, SceneObject root, bool en)
    {
        var world = root.World;
        var holder = new SceneObject(world, "RankingUser", root);
        var card = holder.AddComponent<OnlineRankingUser>();
        card.titleRanking = m;
        card.Frame = OnlineUiKit.Backdrop(holder, "Frame", Depth + 300, 0.45f);
        var dialog = new SceneObject(world, "Dialog", holder);
        dialog.AddComponent<UiGroup>(g => g.DepthOffset = Depth + 310);
        card.dialog = dialog;
        OnlineUiKit.Window(dialog, "Window", Vector2.Zero, new Vector2(660, 980), 0);
        var ribbon = OnlineUiKit.Header(dialog, "", new Vector2(0, 480), 300, 20);
        ribbon.FontSize = 46;
        card.textNum = ribbon;

        ScreenWidgets.Panel(dialog, "FaceBack", new Vector2(-200, 320), new Vector2(170, 170), Color.White, 2, "kaomado_frame");
        card.charaSprite = ScreenWidgets.Picture(dialog, "Face", new Vector2(-200, 320), new Vector2(150, 150), "kaomado_00", 3);
        // One sprite name per entry of FigureLooks.Main, with a two-digit index: 7 becomes
        // kaomado_07. A longer Main therefore needs more face sprites.
        card.charaSpriteList = Enumerable.Range(0, FigureLooks.Main.Length).Select(i => "kaomado_" + i.ToString("00")).ToArray();

        var profile = new SceneObject(world, "Profile", dialog);
        profile.Transform.LocalPosition = new Vector3(80, 250, 0);
        card.textAchieve = OnlineUiKit.Text(profile, "Achieve", "", new Vector2(0, 130), 30, SpriteStyle.BerryDark, 3);
        // Two heights for the name label: 78 leaves room for the achievement line at 130, while
        // 112 moves the name up when there is none. Set before the label is made, because the
        // label starts at nameY.
        card.nameY = 78;
        card.nameYWithoutTitle = 112;
        card.textName = OnlineUiKit.Text(profile, "Name", "", new Vector2(0, card.nameY), 46, OnlineUiKit.Ink, 3);
        var data = new SceneObject(world, "Data", profile);
        card.dataObj = data;
        ScreenWidgets.Panel(data, "Back", new Vector2(0, 0), new Vector2(340, 60), OnlineUiKit.Inset, 2, "online_row");
        card.textGender = OnlineUiKit.Text(data, "Gender", "", new Vector2(-120, 2), 30, OnlineUiKit.Ink, 3);
        card.textAge = OnlineUiKit.Text(data, "Age", "", new Vector2(-30, 2), 30, OnlineUiKit.Ink, 3);
        card.textAddress = OnlineUiKit.Text(data, "Address", "", new Vector2(90, 2), 30, OnlineUiKit.Ink, 3);

        ScreenWidgets.Picture(dialog, "MachineShine", new Vector2(0, 70), new Vector2(420, 260), "online_shine", 1);
        card.machine = RankingMachine.Add(dialog, "Machine", new Vector2(0, 70), new Vector2(420, 260), 2, 300);

        OnlineUiKit.Button(dialog, "CardClose", T(en, "とじる", "Close"), new Vector2(0, -420), new Vector2(280, 96), "button_red", 20, card.ClickHide);
        return card;
    }

    /// <summary>
    /// Lays out the course times as pages side by side in a strip; the clip area shows one page and
    /// ScrollManager moves the strip.
    /// </summary>
    static void Times(OnlineRankingUser card, SceneObject dialog, bool en)
    {
        var world = dialog.World;
        const float pageWidth = 560, rows = 6;
        ScreenWidgets.Panel(dialog, "TimesBack", new Vector2(0, -185), new Vector2(600, 330), OnlineUiKit.Inset, 1, "panel_white");
        var area = new SceneObject(world, "Times", dialog);
        area.Transform.LocalPosition = new Vector3(0, -185, 0);
        area.AddComponent<UiClipRect>(c => c.Size = new Vector2(pageWidth, 320));
        var content = new SceneObject(world, "Pages", area);
        var stages = StageListManager.InstanceOrNull;
        int n = stages?.GetStageNum() ?? 0;
        var times = new TimeUI[n];
        for (int i = 0; i < n; i++)
        {
            int page = (int)(i / rows), line = (int)(i % rows);
            float x = page * pageWidth, y = 130 - line * 52;
            var plate = ScreenWidgets.Panel(content, "Course" + i, new Vector2(x, y), new Vector2(pageWidth - 10, 46),
                line % 2 == 0 ? Color.White : Color.FromHex("F2F7FC"), 2, "online_row");
            OnlineUiKit.Text(plate.gameObject, "Name", stages!.GetStageName(i), new Vector2(-256, 2), en ? 22 : 24, OnlineUiKit.Ink, 3, TextAlign.Left);
            times[i] = OnlineUiKit.Time(plate.gameObject, "Time", new Vector2(262, 2), 30, SpriteStyle.SkyDark, 3);
        }
        // Indexed by stage number across all pages, and an empty array, not null, when there are
        // no stages.
        card.time = times;
        var scroll = area.AddComponent<ScrollManager>(s =>
        {
            s.scrollObj = content;
            // These edges match the 560 by 320 clip area around its centre; change them together.
            s.scrollTourchArea = new ScrollManager.ScrollTourchArea(160, -160, -pageWidth * 0.5f, pageWidth * 0.5f);
            s.endPos = new Vector3(-pageWidth, 0, 0);
            // Two stops, 0 and -560, serve two pages of six, that is twelve stages. A third page
            // would need a further stop and an endPos of -1120.
            s.autoScrollAnchor = new[] { Vector3.Zero, new Vector3(-pageWidth, 0, 0) };
        });
        card.scrollManager = scroll;
        var left = ScreenWidgets.Picture(dialog, "PageLeft", new Vector2(-296, -185), new Vector2(64, 64), "icon_arrow_left", 6);
        var right = ScreenWidgets.Picture(dialog, "PageRight", new Vector2(296, -185), new Vector2(64, 64), "icon_arrow_right", 6);
        var lb = left.gameObject.AddComponent<UiButton>();
        lb.Clicked += card.ClickLeftArrowBtn;
        var rb = right.gameObject.AddComponent<UiButton>();
        rb.Clicked += card.ClickRightArrowBtn;
        card.pageArrowBtn = new[] { lb, rb };
    }
}
