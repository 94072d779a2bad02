/*
 * Builds the object trees of the eraser lobby's panels and the title screen's dialogs, and
 * connects their labels, anchors and buttons to the components that run them. Register ties each
 * template path to its builder, so it must run before a path is instantiated. A builder creates
 * the objects, assigns them to the component's fields and often leaves the root or frame inactive,
 * so that the caller can supply data before anything is seen. Layout lives here, while opening,
 * closing and filling belong to the components. Texts are chosen by the language in force at build
 * time, so a panel already built keeps its language.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The eraser lobby's ranking and reward templates, built in code: the ranking panel, the share
/// chart, the reward list, the post-battle reward dialog and the title screen's ranking, victory
/// and absence dialogs with their helps.
/// </summary>
public static class EraserLobbyTemplates
{
    /// <summary>
    /// The paths under which Register files the builders; whoever instantiates a template must use
    /// these same strings.
    /// </summary>
    public const string RANKING = "Online/OnlineRanking", PIE = "Online/OnlinePieChart", REWARD_LIST = "Online/OnlineRewardList",
        REWARD = "Online/OnlineReward", TITLE_RANKING = "Title/TitleRankingReward", TITLE_RANKING_HELP = "Title/TitleRankingRewardHelp",
        TITLE_VICTORY = "Title/TitleVictoryReward", TITLE_VICTORY_HELP = "Title/TitleVictoryRewardHelp", TITLE_ABSENCE = "Title/TitleAbsence";

    /// <summary>Over the lobby's own panels, under the rankings overlay.</summary>
    public const int PanelDepth = 2000, DialogDepth = 3000;

    /// <summary>The slice colours of the share chart, enough for a slice per row of a long ranking page.</summary>
    public static readonly Color[] RankingColors =
    {
        SpriteStyle.Sky, SpriteStyle.Berry, SpriteStyle.Sun, SpriteStyle.Grass, Color.FromHex("9B6BF0"), Color.FromHex("FF8A3D"),
        Color.FromHex("2EC4B6"), Color.FromHex("FF7EB6"), Color.FromHex("3D5AFE"), Color.FromHex("B5D62A"), Color.FromHex("8D6E63"),
        Color.FromHex("00ACC1"),
    };

    static readonly Color Ink = SpriteStyle.Ink;

    /// <summary>
    /// Reads the language at each call, which for these panels means while they are being built.
    /// </summary>
    static string T(string ja, string en) => Define.IsEnglishLanguage() ? en : ja;

    public static void Register(World world)
    {
        // Only the function is registered, so the panel is built when its path is requested and
        // not at registration.
        world.Resources.Register(RANKING, () => RankingPanel(world));
        // Without a ranking panel to take colours from, the card brings its own colour source.
        world.Resources.Register(PIE, () => PieCard(world, null));
        world.Resources.Register(REWARD_LIST, () => RewardList(world));
        world.Resources.Register(REWARD, () => Reward(world));
        world.Resources.Register(TITLE_RANKING, () => TitleRanking(world));
        world.Resources.Register(TITLE_RANKING_HELP, () => TitleRankingHelp(world));
        world.Resources.Register(TITLE_VICTORY, () => TitleVictory(world));
        world.Resources.Register(TITLE_VICTORY_HELP, () => TitleVictoryHelp(world));
        world.Resources.Register(TITLE_ABSENCE, () => TitleAbsenceDialog(world));
    }

    // ---- shared parts ----

    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    /// <summary>
    /// Each root carries a UiGroup whose offset lifts the whole tree, so depths inside a template
    /// only have to be ordered among themselves.
    /// </summary>
    static SceneObject Root(World world, string name, int depth)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<UiGroup>(g => g.DepthOffset = depth);
        return root;
    }

    static UiLabel Text(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center, float outline = 0f, Color? outlineColour = null)
    {
        var l = OnlineUiKit.Text(parent, name, text, at, size, colour, depth, align);
        // Outline colour and width are touched only for a positive width; without a given colour
        // the outline is Ink.
        if (outline > 0)
        {
            l.OutlineColor = outlineColour ?? Ink;
            l.OutlineWidth = outline;
        }
        return l;
    }

    static AtlasSpriteController Picture(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth)
    {
        var s = ScreenWidgets.Picture(parent, name, at, size, sprite, depth);
        // Returns the controller and not the sprite itself, so that the owning component can
        // change the picture later, as the ranking dialog's map and the help's dots need.
        return s.gameObject.AddComponent<AtlasSpriteController>();
    }

    /// <summary>A window that pops: darkened back (its own object) and a framed body with a coloured head.</summary>
    static (SceneObject root, SceneObject fade, SceneObject frame) PopWindow(World world, string name, string caption, Vector2 size, Color head)
    {
        var root = Root(world, name, DialogDepth);
        // Fade and frame are siblings, so a component can switch or animate the window without
        // touching the darkened back.
        var fade = OnlineUiKit.Backdrop(root, "Fade", 0, 0.62f);
        var frame = Child(root, "Frame", Vector2.Zero);
        ScreenWidgets.Panel(frame, "Shadow", new Vector2(8, -12), size, Color.Black.WithAlpha(0.22f), 2);
        ScreenWidgets.Panel(frame, "Body", Vector2.Zero, size, Color.White, 3, "online_window");
        // The lip's centre is 8 lower than the head's and it is 4 taller, so 10 units of darker
        // colour show beneath the head. For a window 640 high the head sits at y 320 and the lip
        // at 312.
        ScreenWidgets.Panel(frame, "HeadLip", new Vector2(0, size.Y * 0.5f - 8), new Vector2(size.X * 0.72f, 96), SpriteStyle.Darken(head, 0.25f), 5, "online_row");
        var headBar = ScreenWidgets.Panel(frame, "Head", new Vector2(0, size.Y * 0.5f), new Vector2(size.X * 0.72f, 92), head, 6, "online_row");
        Text(headBar.gameObject, "Caption", caption, new Vector2(0, 6), 40, Color.White, 7, outline: 3f, outlineColour: SpriteStyle.Darken(head, 0.35f));
        return (root, fade, frame);
    }

    static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string sprite, Action click) =>
        OnlineUiKit.Button(parent, name, caption, at, size, sprite, 30, click);

    /// <summary>A pale rounded plate with a heading on its top edge, as the reward sections are laid out.</summary>
    static SceneObject Section(SceneObject parent, string name, string heading, Vector2 at, Vector2 size, Color tint)
    {
        var o = Child(parent, name, at);
        ScreenWidgets.Panel(o, "Plate", Vector2.Zero, size, Color.Lerp(tint, Color.White, 0.82f), 8, "panel_white");
        // The tag grows by 26 units per character on a base of 60 and stops 40 short of the
        // plate's width. At width 600, "Victory bonus" with 13 characters gives 398; from 20
        // characters on the limit of 560 applies.
        var tag = ScreenWidgets.Panel(o, "Tag", new Vector2(0, size.Y * 0.5f - 4), new Vector2(MathF.Min(size.X - 40, 60 + heading.Length * 26), 54), tint, 9,
            "online_row");
        Text(tag.gameObject, "Heading", heading, new Vector2(0, 4), 28, Color.White, 10, outline: 2f, outlineColour: SpriteStyle.Darken(tint, 0.4f));
        return o;
    }

    // ---- ranking panel and share chart ----

    static SceneObject RankingPanel(World world)
    {
        var root = Root(world, "OnlineRanking", PanelDepth);
        var panel = root.AddComponent<OnlineRanking>();
        // The panel gets a list of its own, so changing it does not alter the shared array. It is
        // set before PieCard runs, which hands this panel to the chart as its colour source.
        panel.RankingColor = RankingColors.ToList();
        var frame = Child(root, "Frame", Vector2.Zero);
        panel.Frame = frame;
        OnlineUiKit.Backdrop(frame, "Back", 0, 0.35f);
        OnlineUiKit.Window(frame, "Window", new Vector2(0, -10), new Vector2(712, 1230), 2);
        var header = OnlineUiKit.Header(frame, T("ランキング", "RANKING"), new Vector2(0, 600), 460, 20);
        header.FontSize = 44;
        var sub = ScreenWidgets.Panel(frame, "Week", new Vector2(0, 515), new Vector2(520, 60), SpriteStyle.Sun, 6, "online_tab_on");
        Text(sub.gameObject, "WeekText", T("今週のベストタイム　TOP", "This week's best times"), new Vector2(0, 4), 30, Color.White, 7, outline: 2.5f,
            outlineColour: SpriteStyle.SunDark);

        ScreenWidgets.Panel(frame, "ListBack", new Vector2(0, 150), new Vector2(664, 642), OnlineUiKit.Inset, 4, "panel_white");
        // Rows are parented here, at the centre of ListBack, so move the two together.
        var daily = Child(frame, "DailyParent", new Vector2(0, 150));
        panel.dailyParent = daily;
        // The overlay's own list, so rows look the same everywhere; a bare list where the overlay is missing.
        panel.weeklyRankingPrefab = parent => RankingManager.InstanceOrNull?.weeklyRankingPrefab?.Invoke(parent)
            ?? new SceneObject(parent.World, "WeeklyRanking", parent).AddComponent<WeeklyRanking>();

        var share = PieCard(world, panel);
        panel.share = share.GetComponent<PieLegend>();
        // The card was built as a separate root; it joins the frame here and then gets its place,
        // so that it is hidden and shown with the frame.
        share.SetParent(frame, false);
        share.Transform.LocalPosition = new Vector3(0, -335, 0);
        share.Name = "Share";

        var buttons = Child(frame, "ButtonFrame", Vector2.Zero);
        panel.buttonFrame = buttons;
        Button(buttons, "Help", "?", new Vector2(-290, -545), new Vector2(96, 96), "button_green", panel.ClickHelp);
        Button(buttons, "Refresh", T("更新", "Refresh"), new Vector2(-150, -545), new Vector2(170, 96), "button_orange", panel.ClickGetDairyRanking);
        // Built directly and not through Resources. It hangs under the root, not the frame, so
        // hiding the ranking frame does not hide the reward list.
        var list = RewardList(world);
        list.SetParent(root, false);
        var rewardList = list.GetComponent<OnlineRewardListManager>()!;
        // The lobby is copied when the button is clicked, not during the build, because
        // sceneOnline is assigned to the panel only after the template exists. It must reach the
        // list before ClickRewardList opens it.
        Button(buttons, "Reward", T("ほうしゅう", "Rewards"), new Vector2(40, -545), new Vector2(190, 96), "button_red", () =>
        {
            panel.ClickReward();
            rewardList.sceneOnline = panel.sceneOnline;
            rewardList.ClickRewardList();
        });
        Button(buttons, "Return", T("もどる", "Back"), new Vector2(240, -545), new Vector2(190, 96), "button_blue", panel.ClickReturn);
        // Only the frame is hidden. The root stays active, so the OnlineRanking component on it
        // remains enabled and can show the frame later.
        frame.SetActive(false);
        return root;
    }

    /// <summary>The share card: the chart beside its legend, which the chart's caller fills.</summary>
    static SceneObject PieCard(World world, OnlineRanking? colours)
    {
        // Depth offset 0, since the card is meant to sit inside a panel that already has its own
        // offset.
        var root = Root(world, "OnlinePieChart", 0);
        var chart = root.AddComponent<OnlinePieChart>();
        ScreenWidgets.Panel(root, "Card", Vector2.Zero, new Vector2(664, 250), Color.White, 8, "panel_white");
        Picture(root, "Rim", new Vector2(-200, 0), new Vector2(230, 230), "eraser_pie_rim", 9);
        // The empty wheel the slices are attached to. Its own fill is 0, so the wheel draws no
        // share of its own and the slices from chart.plate make up the picture.
        var roulette = Child(root, "Roulette", new Vector2(-200, 0)).AddComponent<EraserRadialImage>();
        roulette.fillAmount = 0f;
        chart.roulette = roulette;
        Child(roulette.gameObject, OnlinePieChart.PLATE, Vector2.Zero).SetActive(false);
        // Makes one slice under the given parent. Size and depth are set while the component is
        // being added, so they are in place before Build is called.
        chart.plate = parent =>
        {
            var o = new SceneObject(parent.World, "Slice", parent);
            var img = o.AddComponent<EraserRadialImage>(r => { r.size = new Vector2(204, 204); r.depth = 10; });
            img.Build();
            return img;
        };
        // Layers run from the rim at depth 9 through the slices at 10 to this hub at 11, which
        // covers the point where the slices meet and makes the chart look like a ring.
        Picture(root, "Hub", new Vector2(-200, 0), new Vector2(70, 70), "eraser_dot_off", 11).SpriteColor = Color.White;
        // The chart takes its colours from an OnlineRanking. Inside the ranking panel that is the
        // panel itself; a card on its own gets a bare component that serves only as holder of the
        // list.
        if (colours != null) chart.onlineRanking = colours;
        else chart.onlineRanking = root.AddComponent<OnlineRanking>(r => r.RankingColor = RankingColors.ToList());
        Text(root, "Title", T("上位プレイヤーの地域", "Where the top players live"), new Vector2(120, 92), 28, Ink, 10);
        var legend = root.AddComponent<PieLegend>();
        for (int i = 0; i < PieLegend.Rows; i++)
        {
            // Rows go down in steps of 44 from y 44: 44, 0, -44 and so on.
            var row = Child(root, "Legend" + i, new Vector2(-30, 44 - i * 44));
            // Swatch i has the same colour as entry i of the list given to the chart, which ties a
            // legend row to its slice. PieLegend.Rows must therefore not exceed the twelve entries
            // of RankingColors.
            var sw = ScreenWidgets.Panel(row, "Swatch", Vector2.Zero, new Vector2(34, 34), RankingColors[i], 10, "online_row");
            var name = Text(row, "Name", "", new Vector2(32, 0), 28, Ink, 10, TextAlign.Left);
            var pct = Text(row, "Share", "", new Vector2(330, 0), 30, SpriteStyle.SkyDark, 10, TextAlign.Right);
            legend.swatches[i] = sw;
            legend.names[i] = name;
            legend.shares[i] = pct;
            // Rows start hidden and empty, so a chart with fewer entries than rows shows no blank
            // lines; PieLegend has to switch on those it fills.
            row.SetActive(false);
        }
        legend.chart = chart;
        return root;
    }

    // ---- reward list and the post-battle reward dialog ----

    static SceneObject RewardList(World world)
    {
        var root = Root(world, "OnlineRewardList", DialogDepth);
        var m = root.AddComponent<OnlineRewardListManager>();
        m.mBackBlock = OnlineUiKit.Backdrop(root, "BackBlock", 0, 0.6f);
        // The back block and the dialog are hidden separately while the root stays active, so the
        // manager on the root can open both.
        m.mBackBlock.SetActive(false);
        var dialog = Child(root, "RewardDialog", Vector2.Zero);
        m.mRewardDialog = dialog;
        OnlineUiKit.Window(dialog, "Window", Vector2.Zero, new Vector2(660, 1080), 2);
        OnlineUiKit.Header(dialog, T("ほうしゅう一覧", "REWARDS"), new Vector2(0, 540), 420, 6);

        var rank = Section(dialog, "RankingRewards", T("ランキング報酬", "Ranking rewards"), new Vector2(0, 300), new Vector2(600, 340), SpriteStyle.Sky);
        (string place, string medal, int points)[] bands =
        {
            (T("1位", "1st"), "gold", RewardPoint.RANKING_1),
            (T("2〜10位", "2nd-10th"), "silver", RewardPoint.RANKING_2_10),
            (T("11〜100位", "11th-100th"), "bronze", RewardPoint.RANKING_11_100),
            (T("101〜300位", "101st-300th"), "", RewardPoint.RANKING_101_300),
        };
        for (int i = 0; i < bands.Length; i++)
        {
            // Four bands fit the plate at y 100, 38, -24 and -86, leaving room for the note at
            // -138. A fifth would fall on the note.
            float y = 100 - i * 62;
            var row = ScreenWidgets.Panel(rank, "Band" + i, new Vector2(0, y), new Vector2(540, 58), Color.White, 10, "online_row");
            // The last band has an empty medal name and so gets no picture.
            if (bands[i].medal.Length > 0) ScreenWidgets.Picture(row.gameObject, "Medal", new Vector2(-236, 2), new Vector2(46, 50), bands[i].medal, 11);
            Text(row.gameObject, "Place", bands[i].place, new Vector2(-200, 2), 28, Ink, 11, TextAlign.Left);
            Text(row.gameObject, "Points", bands[i].points.ToString(CultureInfo.InvariantCulture) + "P", new Vector2(250, 2), 32, SpriteStyle.BerryDark, 11,
                TextAlign.Right);
        }
        Text(rank, "Note", T("1位は賞品消しゴムももらえる！", "1st place also wins a prize eraser!"), new Vector2(0, -138), 24, OnlineUiKit.Soft, 11);

        var stamps = Section(dialog, "VictoryRewards", T("勝利数ボーナス", "Victory bonus"), new Vector2(0, -60), new Vector2(600, 280), SpriteStyle.Berry);
        // The thresholds come from the component that grants the bonus, so this list and the
        // victory help show the same numbers.
        var points = TitleVictoryReward.rewardPoint;
        for (int i = 0; i < points.Count; i++)
        {
            // Slots are 90 apart starting at -225, which centres a row of six: the last one stands
            // at 225. Another number of thresholds needs a new start or step.
            var at = new Vector2(-225 + i * 90, 30);
            ScreenWidgets.Picture(stamps, "Slot" + i, at, new Vector2(80, 80), "eraser_stamp_slot", 10);
            Text(stamps, "Need" + i, points[i].ToString(CultureInfo.InvariantCulture), at + new Vector2(0, 2), 30, SpriteStyle.BerryDark, 11);
        }
        Text(stamps, "Note", T("大マップと小マップの両方で勝つと\n賞品消しゴムがもらえる！", "Win this many on both the big and the\nsmall map to earn a prize eraser!"),
            new Vector2(0, -70), 24, OnlineUiKit.Soft, 11);

        var away = Section(dialog, "AbsenceRewards", T("るすばん報酬", "While you were away"), new Vector2(0, -340), new Vector2(600, 220), SpriteStyle.Grass);
        (string what, int p)[] rows =
        {
            (T("大マップで勝利", "Big map win"), RewardPoint.ABSENCE_BIG_VICTORY),
            (T("大マップでTOP5", "Big map TOP5"), RewardPoint.ABSENCE_BIG_TOP),
            (T("小マップで勝利", "Small map win"), RewardPoint.ABSENCE_SMALL_VICTORY),
            (T("小マップでTOP3", "Small map TOP3"), RewardPoint.ABSENCE_SMALL_TOP),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Two columns by i % 2 and two rows by i / 2: entry 3 lands at x 145 and y 30 - 66 =
            // -36.
            var at = new Vector2(i % 2 == 0 ? -145 : 145, 30 - (i / 2) * 66);
            var row = ScreenWidgets.Panel(away, "Away" + i, at, new Vector2(270, 56), Color.White, 10, "online_row");
            Text(row.gameObject, "What", rows[i].what, new Vector2(-120, 2), 22, Ink, 11, TextAlign.Left);
            Text(row.gameObject, "Points", rows[i].p.ToString(CultureInfo.InvariantCulture) + "P", new Vector2(120, 2), 26, SpriteStyle.GrassDark, 11, TextAlign.Right);
        }
        Button(dialog, "Close", T("とじる", "Close"), new Vector2(0, -490), new Vector2(280, 96), "button_orange", m.CloseDialog);
        // The dialog is left tiny as well as inactive, so whatever opens it must restore the scale
        // and not just activate it.
        dialog.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        dialog.SetActive(false);
        return root;
    }

    static SceneObject Reward(World world)
    {
        var (root, fade, frame) = PopWindow(world, "OnlineReward", T("ほうしゅう", "REWARD"), new Vector2(600, 640), SpriteStyle.Berry);
        var m = root.AddComponent<OnlineRewardManager>();
        m.mBackBlock = fade;
        m.mRewardDialog = frame;
        m.mHeadingText = Text(frame, "Heading", T("新しい消しゴムをゲット！", "You got a new eraser!"), new Vector2(0, 170), 34, Ink, 8);
        // The effect is at depth 7 and the eraser at 8 on the same spot, so the rays stay behind
        // the prize.
        m.mEraserEffect = ScreenWidgets.Picture(frame, "Effect", new Vector2(0, 10), new Vector2(320, 320), "eraser_burst", 7).gameObject;
        m.mRewardEraserObj = ScreenWidgets.Picture(frame, "Eraser", new Vector2(0, 10), new Vector2(240, 180), "eraser_prize", 8).gameObject;
        // The same point as the centre of the eraser picture, in the frame's own coordinates; move
        // both together.
        m.mEraserCreateAnchor = new Vector3(0, 10, 0);
        Button(frame, "Close", T("OK", "OK"), new Vector2(0, -230), new Vector2(260, 96), "button_orange", m.CloseDialog);
        // Fade and frame are hidden one by one and the root stays active, which leaves
        // OnlineRewardManager enabled to show them after a battle.
        fade.SetActive(false);
        frame.SetActive(false);
        return root;
    }

    // ---- title screen dialogs ----

    static SceneObject TitleRanking(World world)
    {
        var (root, fade, frame) = PopWindow(world, "TitleRankingReward", T("ランキング報酬", "RANKING REWARD"), new Vector2(620, 880), SpriteStyle.Sky);
        var d = root.AddComponent<TitleRankingReward>();
        d.fade = fade;
        d.frame = frame;
        // Both backgrounds are at depth 4, behind everything else in the window except its body.
        // They are separate objects so that the component can switch between the rays and the
        // plain plate.
        d.background_0 = ScreenWidgets.Picture(frame, "Background0", new Vector2(0, 60), new Vector2(600, 600), "eraser_burst", 4).gameObject;
        d.background_1 = ScreenWidgets.Panel(frame, "Background1", new Vector2(0, 10), new Vector2(560, 560), Color.FromHex("EAF5FF"), 4, "panel_white").gameObject;
        d.mapSprite = Picture(frame, "Map", new Vector2(-150, 268), new Vector2(220, 160), "map_image_00", 8);
        var kind = ScreenWidgets.Panel(frame, "KindPlate", new Vector2(120, 300), new Vector2(260, 60), SpriteStyle.Sky, 8, "online_tab_on");
        // White replaces the tint given above, so the tab picture shows in its own colours.
        kind.Color = Color.White;
        d.kindTitle = Text(kind.gameObject, "KindTitle", "", new Vector2(0, 4), 30, Color.White, 9, outline: 2.5f, outlineColour: SpriteStyle.SunDark);
        d.kindText = Text(frame, "KindText", "", new Vector2(120, 222), 72, SpriteStyle.BerryDark, 9, outline: 4f, outlineColour: Color.White);
        d.rewardFrame = Child(frame, "RewardFrame", new Vector2(0, 42));
        ScreenWidgets.Panel(d.rewardFrame, "PointPlate", new Vector2(0, -40), new Vector2(520, 110), Color.White, 8, "online_row");
        Text(d.rewardFrame, "PointCaption", T("ゲットポイント", "Points"), new Vector2(-150, -36), 30, OnlineUiKit.Soft, 9);
        d.pointText = Text(d.rewardFrame, "PointText", "", new Vector2(120, -36), 62, SpriteStyle.SunDark, 9, outline: 3f, outlineColour: Color.White);
        // The heading's object carries the whole word line, so hiding the heading hides the line.
        d.achieveTitle = Text(d.rewardFrame, "AchieveTitle", T("称号ゲット", "New title"), new Vector2(-170, -120), 26, SpriteStyle.BerryDark, 9);
        var line = d.achieveTitle.gameObject;
        // Positions here are relative to the heading, which stands at x -170; the plate's 170
        // therefore centres it in the window, and the text's 240 starts at 70.
        ScreenWidgets.Panel(line, "AchievePlate", new Vector2(170, 0), new Vector2(520, 92), Color.FromHex("FFF4D6"), 8, "online_row");
        d.achieveText = Text(line, "AchieveText", "", new Vector2(240, 0), 34, Ink, 9);
        d.eraserFrame = Child(frame, "EraserFrame", new Vector2(0, -160));
        ScreenWidgets.Picture(d.eraserFrame, "Prize", new Vector2(-90, 0), new Vector2(200, 150), "eraser_prize", 9);
        Text(d.eraserFrame, "PrizeText", T("賞品消しゴム\nゲット！", "Prize eraser\nwon!"), new Vector2(120, 0), 34, SpriteStyle.BerryDark, 9);
        // Two resting places for the reward frame: anchor 1 is where it is built, at y 42, and
        // anchor 0 is 110 higher, which leaves more room above the eraser frame at -160.
        d.rewardAnchor_0 = Child(frame, "RewardAnchor0", new Vector2(0, 152));
        d.rewardAnchor_1 = Child(frame, "RewardAnchor1", new Vector2(0, 42));
        Button(frame, "Next", T("つぎへ", "Next"), new Vector2(60, -370), new Vector2(280, 100), "button_orange", d.ClickNextButton);
        // The dialog has a help window of its own, parented to the root and not the frame, so the
        // frame's movement or scale does not affect it. It stays hidden until the "?" button shows
        // it.
        var help = TitleRankingHelp(world);
        help.SetParent(root, false);
        help.SetActive(false);
        Button(frame, "Help", "?", new Vector2(-190, -370), new Vector2(100, 100), "button_green", () => help.SetActive(true));
        // Must come after the fields above are assigned, since the component needs its frames and
        // anchors to choose a layout. The dialog so starts in the state for false.
        d.ChangeBigFrame(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// One entry per help page, in reading order; the page list, the dots and the "1 / 9" counter
    /// all follow its length. The 2000P is plain text here, while the reward list prints
    /// RewardPoint.RANKING_1, so change the two together.
    /// </summary>
    static readonly (string ja, string en, string sprite)[] HelpPages =
    {
        ("毎週9つのランキングで\n順位が決まるよ！", "Every week you are placed\nin nine rankings!", "gold"),
        ("大マップ：大きな机の上で\n戦ったランキング", "Big map: the battles\non the big desk", "map_image_00"),
        ("小マップ：小さな机の上で\n戦ったランキング", "Small map: the battles\non the small desk", "map_image_01"),
        ("イベントマップ：今週だけの\nとくべつな机", "Event map: a special desk\nfor this week only", "map_image_02"),
        ("勝利数：勝った回数で\n順位が決まる", "Victories: ranked by\nhow often you won", "eraser_stamp"),
        ("TOP：上位に入った回数\n大マップはTOP5、小マップはTOP3", "TOP: how often you finished\nTOP5 (big) or TOP3 (small)", "silver"),
        ("落とした数：机から落とした\n消しゴムの数", "Knocked off: erasers you\npushed off the desk", "eraser_rank_down"),
        ("300位までポイントがもらえる！\n1位は2000P", "Places up to 300th earn\npoints! 1st place: 2000P", "bronze"),
        ("1位になると賞品消しゴムが\nもらえるよ！", "1st place also wins\na prize eraser!", "eraser_prize"),
    };

    static SceneObject TitleRankingHelp(World world)
    {
        var (root, fade, frame) = PopWindow(world, "TitleRankingRewardHelp", T("ランキング報酬とは？", "ABOUT REWARDS"), new Vector2(600, 760), SpriteStyle.Grass);
        // Lifts the help 100 above DialogDepth, because it opens over the ranking dialog, which
        // uses DialogDepth itself.
        root.GetComponent<UiGroup>()!.DepthOffset = DialogDepth + 100;
        var h = root.AddComponent<TitleRankingRewardHelp>();
        h.fade = fade;
        h.frame = frame;
        var pages = new SceneObject[HelpPages.Length];
        var dots = new AtlasSpriteController[HelpPages.Length];
        for (int i = 0; i < HelpPages.Length; i++)
        {
            var page = Child(frame, "Help" + i, Vector2.Zero);
            ScreenWidgets.Panel(page, "PageBack", new Vector2(0, 70), new Vector2(520, 420), Color.FromHex("EFFAF1"), 6, "panel_white");
            var (ja, en, sprite) = HelpPages[i];
            // Only the stamp carries a word in its picture, so it alone is exchanged for an
            // English version.
            if (sprite == "eraser_stamp") sprite = T(sprite, "eraser_stamp_en");
            // Desk maps are drawn 220 by 160 and keep that shape; the other pictures are fitted
            // into a square.
            ScreenWidgets.Picture(page, "Picture", new Vector2(0, 160), sprite.StartsWith("map_", StringComparison.Ordinal) ? new Vector2(220, 160) : new Vector2(150, 150),
                sprite, 7);
            Text(page, "Text", T(ja, en), new Vector2(0, -30), 30, Ink, 7);
            Text(page, "Page", (i + 1).ToString(CultureInfo.InvariantCulture) + " / " + HelpPages.Length.ToString(CultureInfo.InvariantCulture),
                new Vector2(0, -130), 24, OnlineUiKit.Soft, 7);
            pages[i] = page;
            // A for loop has one i for all rounds, so the click handler needs this copy. With i
            // itself every dot would ask for page 9, one past the last.
            int n = i;
            // Nine dots 44 apart run from -176 to 176 and so are centred. Adding a page means
            // moving the start as well.
            var dot = ScreenWidgets.Button(frame, "Dot" + i, "", new Vector2(-176 + i * 44, -200), new Vector2(36, 36), "eraser_dot_off", 8,
                () => h.ClickPage(n));
            dots[i] = dot.gameObject.AddComponent<AtlasSpriteController>();
        }
        // Pages and dots share their index: entry i of both lists belongs to page i.
        h.m_HelpList = pages;
        h.m_DotList = dots;
        Button(frame, "NextHelp", T("つぎへ", "Next"), new Vector2(90, -300), new Vector2(240, 96), "button_orange", h.ClickNextHelpButton);
        Button(frame, "CloseHelp", T("とじる", "Close"), new Vector2(-150, -300), new Vector2(180, 96), "button_gray", h.ClickCloseButton);
        // Unlike the other title dialogs, the help is returned active; TitleRanking hides its own
        // copy after attaching it.
        return root;
    }

    static SceneObject TitleVictory(World world)
    {
        var (root, fade, frame) = PopWindow(world, "TitleVictoryReward", T("勝利数ボーナス", "VICTORY BONUS"), new Vector2(600, 700), SpriteStyle.Berry);
        var d = root.AddComponent<TitleVictoryReward>();
        d.fade = fade;
        d.frame = frame;
        ScreenWidgets.Picture(frame, "Burst", new Vector2(0, 170), new Vector2(420, 420), "eraser_burst", 4);
        ScreenWidgets.Picture(frame, "Victory", new Vector2(0, 220), new Vector2(460, 115), "eraser_victory", 8);
        ScreenWidgets.Picture(frame, "Prize", new Vector2(0, 90), new Vector2(220, 165), "eraser_prize", 8);
        for (int i = 0; i < 2; i++)
        {
            // The first plate is the big map at y -50, the second the small map at -142. Line and
            // order matter because bigText and smallText are assigned by the same index.
            float y = -50 - i * 92;
            var plate = ScreenWidgets.Panel(frame, i == 0 ? "BigPlate" : "SmallPlate", new Vector2(0, y), new Vector2(520, 80), Color.White, 6, "online_row");
            ScreenWidgets.Picture(plate.gameObject, "Map", new Vector2(-210, 2), new Vector2(90, 66), i == 0 ? "map_image_00" : "map_image_01", 7);
            var l = Text(plate.gameObject, "Text", "", new Vector2(30, 2), 36, Ink, 7);
            if (i == 0) d.bigText = l; else d.smallText = l;
        }
        Text(frame, "Note", T("達成おめでとう！", "Congratulations!"), new Vector2(0, -225), 28, SpriteStyle.BerryDark, 7);
        Button(frame, "Close", T("とじる", "Close"), new Vector2(0, -300), new Vector2(280, 96), "button_orange", d.ClickCloseButton);
        // The fade is inactive in its own right, so activating the root shows the frame but not
        // the darkened back; the component has to switch that on itself.
        fade.SetActive(false);
        root.SetActive(false);
        return root;
    }

    static SceneObject TitleVictoryHelp(World world)
    {
        var (root, fade, frame) = PopWindow(world, "TitleVictoryRewardHelp", T("勝利数スタンプ", "VICTORY STAMPS"), new Vector2(600, 720), SpriteStyle.Berry);
        var h = root.AddComponent<TitleVictoryRewardHelp>();
        h.fade = fade;
        h.frame = frame;
        Text(frame, "Lead", T("大マップと小マップの両方で\nこの回数勝つとスタンプ！", "Win this many times on both\nthe big and the small map!"), new Vector2(0, 220), 30, Ink, 7);
        var points = TitleVictoryReward.rewardPoint;
        var stamps = new SceneObject[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            // Three stamps per row: i = 4 stands at x 0 and y 60 - 190 = -130.
            var at = new Vector2(-170 + (i % 3) * 170, 60 - (i / 3) * 190);
            ScreenWidgets.Picture(frame, "Slot" + i, at, new Vector2(140, 140), "eraser_stamp_slot", 6);
            Text(frame, "Need" + i, points[i].ToString(CultureInfo.InvariantCulture) + TitleVictoryReward.Suffix, at + new Vector2(0, -92), 26, OnlineUiKit.Soft, 7);
            // The stamp lies on the same spot as its slot but two depths higher, so the empty slot
            // shows whenever the stamp is switched off.
            var stamp = ScreenWidgets.Picture(frame, "Stamp" + i, at, new Vector2(136, 136), T("eraser_stamp", "eraser_stamp_en"), 8).gameObject;
            // Fixed tilts that look hand-stamped: % binds before +, so i = 0 to 5 give -12, -5, 2,
            // 9, -4 and 3 degrees.
            stamp.Transform.LocalEulerAngles = new Vector3(0, 0, -12 + i * 7 % 20);
            stamps[i] = stamp;
        }
        // Stamp i belongs to threshold i of rewardPoint, an order the help component relies on
        // when it decides which to show.
        h.stampList = stamps;
        Button(frame, "Close", T("とじる", "Close"), new Vector2(0, -300), new Vector2(280, 96), "button_orange", h.ClickCloseButton);
        root.SetActive(false);
        return root;
    }

    static SceneObject TitleAbsenceDialog(World world)
    {
        var (root, fade, frame) = PopWindow(world, "TitleAbsence", T("るすばん報告", "WHILE YOU WERE AWAY"), new Vector2(620, 820), SpriteStyle.Grass);
        var d = root.AddComponent<TitleAbsence>();
        d.fade = fade;
        d.frame = frame;
        Text(frame, "Lead", T("あなたの消しゴムが\nかわりに戦ったよ！", "Your eraser fought\nwhile you were away!"), new Vector2(0, 300), 32, Ink, 7);
        // Places for the map blocks: one block alone goes to y 60, two go to 140 and -40. Those
        // are 180 apart, so plates 160 high keep a gap of 20.
        d.anchor_1_1 = Child(frame, "Anchor_1_1", new Vector2(0, 60));
        d.anchor_2_1 = Child(frame, "Anchor_2_1", new Vector2(0, 140));
        d.anchor_2_2 = Child(frame, "Anchor_2_2", new Vector2(0, -40));
        // Builds one map's block at the frame's centre, and the component must move it to an
        // anchor before it is seen. The two labels for the numbers come back through out
        // parameters.
        SceneObject Block(string name, string sprite, string mapName, string top, Color tint, out UiLabel wins, out UiLabel tops)
        {
            var b = Child(frame, name, Vector2.Zero);
            ScreenWidgets.Panel(b, "Plate", Vector2.Zero, new Vector2(540, 160), Color.Lerp(tint, Color.White, 0.85f), 6, "panel_white");
            ScreenWidgets.Picture(b, "Map", new Vector2(-170, 12), new Vector2(140, 102), sprite, 7);
            Text(b, "MapName", mapName, new Vector2(-170, -54), 24, SpriteStyle.Darken(tint, 0.35f), 8, outline: 2f, outlineColour: Color.White);
            Text(b, "WinCaption", T("勝利", "Wins"), new Vector2(20, 34), 28, OnlineUiKit.Soft, 7, TextAlign.Left);
            wins = Text(b, "Wins", "", new Vector2(240, 34), 40, Ink, 7, TextAlign.Right);
            Text(b, "TopCaption", top, new Vector2(20, -34), 28, OnlineUiKit.Soft, 7, TextAlign.Left);
            tops = Text(b, "Tops", "", new Vector2(240, -34), 40, Ink, 7, TextAlign.Right);
            return b;
        }
        // The out arguments are the dialog's own fields, so the labels are stored in the component
        // as the block is built.
        d.bigMapObj = Block("BigMap", "map_image_00", T("大マップ", "Big map"), "TOP5", SpriteStyle.Sky, out d.bigVictoryText, out d.bigTopText);
        d.smallMapObj = Block("SmallMap", "map_image_01", T("小マップ", "Small map"), "TOP3", SpriteStyle.Grass, out d.smallVictoryText, out d.smallTopText);
        var pts = ScreenWidgets.Panel(frame, "PointPlate", new Vector2(0, -210), new Vector2(480, 100), Color.White, 6, "online_row");
        ScreenWidgets.Picture(pts.gameObject, "Coin", new Vector2(-190, 2), new Vector2(70, 70), "point_coin", 7);
        d.pointText = Text(pts.gameObject, "PointText", "", new Vector2(30, 2), 48, SpriteStyle.SunDark, 7, outline: 3f, outlineColour: Color.White);
        Button(frame, "Close", T("うけとる", "Collect"), new Vector2(0, -330), new Vector2(300, 100), "button_orange", d.ClickCloseButton);
        // The fade is hidden separately from the root, so the component must switch it on when the
        // report opens.
        fade.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
