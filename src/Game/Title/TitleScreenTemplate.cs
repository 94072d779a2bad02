/*
 * Builds the object tree of the title screen in code and registers it for creation on demand.
 * Register stores a factory under Scene_Title.TEMPLATE, and Build runs when that template is asked
 * for. Build lays out the scenery, logo, machine, buttons and windows first and adds the
 * Scene_Title component last, handing it the parts it works with. The button handlers are written
 * before that component exists, so they share one local variable that is filled at the end.
 * TitleWindow links the windows and the scene to each other.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The title screen's template: sky and track, the flying logo, the machine, the mode buttons and the title's windows.</summary>
public static class TitleScreenTemplate
{
    public const string StartButtonName = "TitleStartButton";
    public const string GPButtonName = "TitleGPButton";
    public const string EventButtonName = "TitleEventButton";
    public const string MachineButtonName = "TitleMachineButton";
    /// <summary>
    /// Build looks this button up again by the spelled-out name to hang the small help button on
    /// it, so a new value here needs the same change there.
    /// </summary>
    public const string RankingButtonName = "TitleRankingButton";
    public const string ProfileButtonName = "TitleProfileButton";
    public const string HelpButtonName = "TitleHelpButton";
    public const string OptionButtonName = "TitleOptionButton";
    public const string ModeHelpButtonName = "TitleModeHelpButton";

    /// <summary>
    /// Build shows the first one, then hands the whole array to Scene_Title as its choice of
    /// backgrounds.
    /// </summary>
    public static readonly string[] Backgrounds = { "title_back_0", "title_back_1", "title_back_2" };

    public static void Register(World world)
    {
        // Only the factory is stored here; nothing is built until the template is requested.
        world.Resources.RegisterDefault(Scene_Title.TEMPLATE, () => Build(world));
        LoginBonusTemplates.Register(world);
        AnnouncementTemplates.Register(world);
    }

    static SceneObject Build(World world)
    {
        var root = new SceneObject(world, Scene_Title.TEMPLATE);
        var back = ScreenWidgets.Picture(root, "BackGround", Vector2.Zero, new(760, 1340), Backgrounds[0], -100);
        Scenery(root);

        // Logo: two after-images fly in behind it and fade.
        var logoHolder = new SceneObject(world, "LogoHolder", root);
        logoHolder.Transform.LocalPosition = new Vector3(0, 420, 0);
        var ghosts = new UiElement[2];
        for (int i = 0; i < ghosts.Length; i++)
        {
            // Layers 8 and 9 keep the after-images under the logo, which is on 12 with its
            // subtitle on 13.
            var g = ScreenWidgets.Picture(logoHolder, "LogoFade" + i, Vector2.Zero, new(660, 300), "title_logo", 8 + i);
            g.Color = Color.White;
            ghosts[i] = g;
        }
        var logo = ScreenWidgets.Picture(logoHolder, "TitleLogo", Vector2.Zero, new(660, 300), "title_logo", 12).gameObject;
        TitleUi.Outlined(logo, "Subtitle", TitleUi.Text("ラジコン サーキット", "RADIO CONTROL RACING"), new(0, -128), 34, Color.FromHex("#FFD23F"), 13, 3f);

        var machine = ScreenWidgets.Picture(root, "TitleMachine", new(0, 150), new(440, 220), Scene_Title.MachinePictureBase + "0", 14);
        // Bobs the machine 12 units, between heights 150 and 162, taking 0.9 seconds each way.
        machine.gameObject.TweenLocalMoveY(162f, 0.9f).SetEase(EaseType.InOutSine).SetLoops(-1, LoopType.PingPong);

        // The click handlers capture this variable, not its present value, so they work once it is
        // assigned near the end of Build. Nothing may call one of them before that.
        Scene_Title title = null!;
        var menu = new SceneObject(world, "Menu", root);
        // The pulse is applied to this holder; the button sits at the holder's origin, so it
        // swells around its own centre.
        var startHolder = new SceneObject(world, "StartHolder", menu);
        startHolder.Transform.LocalPosition = new Vector3(0, -40, 0);
        ScreenWidgets.Button(startHolder, StartButtonName, TitleUi.Text("コースレース", "COURSE RACE"), Vector2.Zero, new(560, 134), "button_orange", 30,
            () => title.ClickStartButton(), KeyCode.Return, KeyCode.Space);
        TitleUi.Pulse(startHolder);
        TitleUi.Caption(ScreenWidgets.Button(menu, GPButtonName, TitleUi.Text("グランプリ", "GRAND PRIX"), new(-142, -176), new(276, 108), "button_red", 30, () => title.ClickGPButton()), 44);
        ScreenWidgets.Button(menu, EventButtonName, TitleUi.Text("イベント", "EVENT"), new(142, -176), new(276, 108), "button_green", 30, () => title.ClickEventButton());
        ScreenWidgets.Button(menu, MachineButtonName, TitleUi.Text("マシンをえらぶ", "MACHINES"), new(0, -292), new(560, 96), "button_blue", 30, () => title.ClickMachineSelectButton());

        // One row per icon: object name, sprite, Japanese and English label, click handler. Its
        // place in the row follows from the order here.
        var icons = new (string name, string sprite, string ja, string en, Action click)[]
        {
            (RankingButtonName, "title_icon_ranking", "ランキング", "RANKING", () => title.ClickRankingButton()),
            (ProfileButtonName, "title_icon_profile", "プロフィール", "PROFILE", () => title.ClickProfileButton()),
            (HelpButtonName, "title_icon_help", "ヘルプ", "HELP", () => title.ClickHelpButton()),
            (OptionButtonName, "title_icon_option", "オプション", "OPTIONS", () => title.ClickOptionButton()),
        };
        for (int i = 0; i < icons.Length; i++)
        {
            var (name, sprite, ja, en, click) = icons[i];
            // Four icons 164 apart stand at x = -246, -82, 82 and 246, centred on the screen; a
            // fifth would need a new start and step.
            var at = new Vector2(-246 + i * 164, -412);
            var b = ScreenWidgets.Button(menu, name, "", at, new(124, 124), sprite, 30, click);
            TitleUi.Outlined(b.gameObject, "Label", TitleUi.Text(ja, en), new(0, -76), 24, Color.White, 32, 2.5f);
        }
        // Bears the same name as the help icon in the menu but hangs under root, so a search by
        // name depends on where it starts. It opens TitleHelp, which is no TitlePopupHelp, and so
        // makes OpenPopup's checks itself.
        TitleUi.Caption(ScreenWidgets.Button(root, "TitleHelpButton", TitleUi.Text("はじめに", "HOW TO"), new(290, 534), new(150, 64), "button_red", 42,
            () => { if (title.IsButtonActive() && title.titleWindow.titleHelp is { } h && !h.gameObject.ActiveSelf) h.gameObject.SetActive(true); }), 26);
        // Has to follow the icon loop, which creates the button found here. As a child of that
        // icon, it is placed relative to it, at its upper right.
        ScreenWidgets.Button(menu.Find("TitleRankingButton")!, "RankingHelpButton", "", new(46, 46), new(48, 48), "icon_help", 34,
            () => { if (title.IsButtonActive()) OpenPopup(title.titleWindow.rankingHelp); });
        ScreenWidgets.Button(menu, ModeHelpButtonName, "", new(300, 12), new(76, 76), "icon_help", 33, () =>
        {
            if (title.IsButtonActive()) OpenPopup(title.titleWindow.modeHelp);
        });

        var recommend = ScreenWidgets.Picture(root, "RecommendApp", new(-300, 534), new(96, 96), "title_recommend", 40);
        // A plain picture takes no clicks, so a UiButton is added to the same object.
        recommend.gameObject.AddComponent<UiButton>().Clicked += () => title.ClickRecommendAppButton();
        var recommendText = ScreenWidgets.Picture(root, "RecommendText", new(-300, 466), new(150, 40), "text_recommend_0", 41);

        var windows = new SceneObject(world, "TitleWindow", root);
        // Made before the windows in it, because the profile and the help are given this component
        // to reach the rest of the title through.
        var titleWindow = windows.AddComponent<TitleWindow>();
        titleWindow.modeHelp = PopupTemplates.ModeHelp(windows);
        titleWindow.rankingHelp = PopupTemplates.RankingHelp(windows);
        titleWindow.profile = ProfileTemplate.Build(windows, titleWindow);
        titleWindow.titleHelp = PopupTemplates.Help(windows, titleWindow);

        UiLabel? debugText = null;
        // Without a DebugManager, or with DEBUG off, no row is made and debugTextTime is handed
        // over as null.
        if (DebugManager.Instance?.DEBUG == true)
            debugText = DebugRow(root, () => title);

        // Added last, since its fields take parts built above; the assignment also gives the click
        // handlers their target.
        title = root.AddComponent<Scene_Title>(t =>
        {
            t.titleLogo = logo;
            t.titleLogoFade = ghosts;
            t.titleMachine = machine;
            t.titleWindow = titleWindow;
            t.recommendAppIcon = recommend;
            t.recommendAppText = recommendText;
            t.backGroundSprite = back;
            t.backGroundSpriteArray = Backgrounds;
            t.debugTextTime = debugText;
        });
        // Closes the circle between the two: TitleHelp, for one, reaches the scene through the
        // window to start the course race.
        titleWindow.sceneTitle = title;
        return root;
    }

    static void OpenPopup(TitlePopupHelp? help)
    {
        // Does nothing for a missing pop-up or one already open; otherwise switching the object on
        // runs its OnEnable, which pops it in.
        if (help == null || help.gameObject.ActiveSelf) return;
        help.gameObject.SetActive(true);
    }

    /// <summary>Bunting and a kerbed track strip under the menu, drawn from plain panels.</summary>
    static void Scenery(SceneObject root)
    {
        var flagColours = new[] { "#FF5A5F", "#FFD23F", "#3FA9F5", "#52C46A", "#FF8A1F" };
        for (int i = 0; i < 12; i++)
        {
            // Twelve pennants, 64 apart, run from x = -352 to 352; each odd one hangs 10 lower,
            // and the five colours start over at the sixth.
            var p = ScreenWidgets.Picture(root, "Bunting" + i, new(-352 + i * 64, 628 - (i % 2) * 10), new(48, 56), "title_pennant", -60);
            p.Color = Color.FromHex(flagColours[i % flagColours.Length]);
        }
        ScreenWidgets.Panel(root, "Road", new(0, 32), new(800, 92), Color.FromHex("#4B5058").WithAlpha(0.9f), -50);
        for (int i = -7; i <= 7; i++)
        {
            // Blocks with an even index are white, the others red. Comparing with 0 also works
            // left of the centre, where -7 % 2 gives -1 in C#.
            ScreenWidgets.Panel(root, "KerbTop" + i, new(i * 56, 82), new(56, 12), i % 2 == 0 ? Color.White : Color.FromHex("#E0402F"), -49);
            // Shifted by 28, half a block, so the colours of the two kerbs do not line up across
            // the road.
            ScreenWidgets.Panel(root, "KerbBottom" + i, new(i * 56 + 28, -18), new(56, 12), i % 2 == 0 ? Color.White : Color.FromHex("#E0402F"), -49);
        }
        ScreenWidgets.Panel(root, "MenuCard", new(0, -250), new(680, 600), Color.White.WithAlpha(0.22f), -40, "panel_white");
    }

    /// <summary>The debug date and the clock and save buttons; only in debug builds with the developer switch.</summary>
    static UiLabel DebugRow(SceneObject root, Func<Scene_Title> title)
    {
        // The scene comes as a function because it is still null when this row is built; each
        // button asks for it only when clicked.
        var row = new SceneObject(root.World, "DebugRow", root);
        var text = ScreenWidgets.Label(row, "DebugTime", "", new(-200, 560), 24, Color.White, 60);
        ScreenWidgets.Button(row, "DebugAddDay", "+DAY", new(40, 560), new(110, 50), "button_gray", 60, () => title().ClickDebugAddDay());
        ScreenWidgets.Button(row, "DebugAddWeek", "+WEEK", new(160, 560), new(110, 50), "button_gray", 60, () => title().ClickDebugAddWeek());
        ScreenWidgets.Button(row, "DebugDelete", "DELETE", new(290, 560), new(130, 50), "button_red", 60, () => title().ClickDebugDeleteSaveData());
        return text;
    }
}
