/*
 * Builds the whole online lobby in code as one tree of scene objects and registers it as a
 * resource template. Install hands the world a factory, and Build then makes the backdrop, the
 * four panels, the bottom bar, the player data and the dialogs, mostly through the private
 * builders further down. Scene_Online is added to the root after these exist, and the references
 * back to it are filled in last. Button handlers therefore look the lobby up when they are
 * clicked, or capture a dialog component that was created before its buttons. Layer and Card give
 * the dialogs a common structure, and the depth constants decide which dialog covers which.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby screen's template: a school desk, the four panels, the bottom bar and the lobby's dialogs.</summary>
public static class OnlineLobbyScreen
{
    public const string TEMPLATE = "Scene_Online";
    /// <summary>
    /// Offsets for the dialog layers, where a higher one draws over a lower one: week notice 280,
    /// server 300, help 320, connection failure 360, access 400. A failure can thus show over an
    /// open help page, while the access animation covers both. The bar's buttons at 50 and the
    /// ranking at 60 stay beneath them, so keep new panel content well under 280.
    /// </summary>
    const int ServerDepth = 300, HelpDepth = 320, FailedDepth = 360, AccessDepth = 400, NoticeDepth = 280;

    static readonly Color Ink = SpriteInk();
    static readonly Color Wood = Color.FromHex("#D9A066");
    static readonly Color WoodDark = Color.FromHex("#B97D45");
    static readonly Color Blue = Color.FromHex("#1F78C8");
    static readonly Color Berry = Color.FromHex("#C12C4A");

    static Color SpriteInk() => Content.Sprites.SpriteStyle.Ink;
    /// <summary>
    /// Asked again on each use, but the builders call T once per label, so the language is fixed
    /// into a lobby when it is built. A lobby that already exists keeps its old texts after a
    /// language change.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();
    static string T(string ja, string en) => En ? en : ja;

    public static void Install(SceneObject mainRoot, Boot.GameBootOptions _)
    {
        var world = mainRoot.World;
        // Build instantiates the REWARD and RANKING templates by name through the world's
        // resources, so the eraser templates are registered before the lobby's own factory can be
        // used.
        EraserLobbyTemplates.Register(world);
        world.Resources.RegisterDefault(TEMPLATE, () => Build(world));
    }

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        // Looks the component up at the moment of the click, because Scene_Online is added to the
        // root only near the end of Build. Reading it once here would give the buttons a null for
        // good.
        Scene_Online Lobby() => root.GetComponent<Scene_Online>()!;
        Backdrop(root);

        var profile = EraserProfileTemplates.Profile(root, root);

        var main = OnlineMainScreen.Build(root);

        var select = EraserProfileTemplates.Select(root);
        EraserProfileTemplates.Edit(root);

        var ranking = RankingSlot(root);

        // The bar stays while the panels slide, so the way out is always there.
        ScreenWidgets.Button(root, "TitleButton", T("タイトル", "TITLE"), new(-210, -455), new(230, 104), "button_blue", 50, () => Lobby().ToTitle(), KeyCode.Escape);
        ScreenWidgets.Button(root, "HelpButton", "", new(280, -455), new(100, 100), "icon_help", 50, () => Lobby().ClickHelp(), KeyCode.H);

        var users = new SceneObject(world, "Users", root);
        var my = new SceneObject(world, "MyData", users).AddComponent<OnlineUserData>();
        var rival = new SceneObject(world, "RivalData", users).AddComponent<OnlineUserData>();

        var notice = WeekNotice(root, () => Lobby().ToTitle());
        var server = ServerDialog(root);
        var help = HelpDialog(root, profile);
        var failed = FailedDialog(root);
        // Stays null when the template yields no object or the object carries no
        // OnlineRewardManager; the battle dialog is then built with that null.
        var reward = world.Resources.Instantiate(EraserLobbyTemplates.REWARD, root)?.GetComponent<OnlineRewardManager>();
        var pointDialog = OnlineMainScreen.PointDialog(root, main);
        var battleDialog = OnlineMainScreen.BattleDialog(root, reward);
        var access = AccessDialog(root);
        // The switch is created only if a DebugManager exists and its DEBUG is true while the
        // lobby is being built. Otherwise debugFailed is null, and turning DEBUG on later adds
        // nothing to a lobby that already stands.
        OnlineDebugAccessFailed? debug = DebugManager.Instance is { DEBUG: true } ? DebugSwitch(root) : null;

        // Added once everything it refers to has been created, so the callback can fill its fields
        // in one go. A new panel or dialog that the lobby must know has to be built above this
        // point.
        var lobby = root.AddComponent<Scene_Online>(s =>
        {
            s.onlineProfile = profile;
            s.onlineMain = main;
            s.onlineSelect = select;
            s.onlineRanking = ranking;
            s.myData = my;
            s.rivalData = rival;
            s.serverDialog = server;
            s.pointDialog = pointDialog;
            s.helpDialog = help;
            s.accessFailedDialog = failed;
            s.accessDialog = access;
            s.debugFailed = debug;
            s.weekChangeNotice = notice;
        });
        // Completes the circle: the panels were built before the lobby and hold no reference to it
        // until now. OnlineLobbyPanel's Show and timed Hide both go through sceneOnline, so a
        // panel left out of this array would fail on its first Show.
        foreach (var p in new OnlineLobbyPanel[] { profile, main, select, ranking }) p.sceneOnline = lobby;
        main.onlineProfile = profile;
        main.onlineRanking = ranking.ranking;
        // The board is null if the ranking template gave no object or no OnlineRanking. The wiring
        // beneath is then skipped, and the rest of the lobby still gets built.
        if (ranking.ranking is { } board)
        {
            board.sceneOnline = lobby;
            foreach (var list in board.gameObject.GetComponentsInChildren<OnlineRewardListManager>(true)) list.sceneOnline = lobby;
        }
        main.pointDialog = pointDialog;
        main.battleDialog = battleDialog;
        battleDialog.sceneOnline = lobby;
        server.sceneOnline = lobby;
        failed.sceneOnline = lobby;
        return root;
    }

    internal static UiLabel Text(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth)
    {
        // Rich is turned off, and lines are limited to 560 units. A caller that needs another
        // width sets MaxWidth on the returned label, as ServerDialog does with 570 for the notice
        // and 540 for the error text.
        var l = ScreenWidgets.Label(parent, name, text, at, size, colour, depth);
        l.Rich = false;
        l.MaxWidth = 560;
        return l;
    }

    internal static UiLabel Heading(SceneObject parent, string text, Vector2 at, Color rim, int depth)
    {
        var l = ScreenWidgets.Label(parent, "Heading", text, at, 50, Color.White, depth);
        l.OutlineColor = rim;
        l.OutlineWidth = 4f;
        return l;
    }

    /// <summary>A school desk with a notebook page, a pencil and the lobby's ribbon.</summary>
    static void Backdrop(SceneObject root)
    {
        ScreenWidgets.Panel(root, "Desk", Vector2.Zero, new(3000, 3000), Wood, -100);
        for (int i = 0; i < 12; i++)
            ScreenWidgets.Panel(root, "Plank" + i, new(0, 700 - i * 130), new(3000, 6), WoodDark, -99);
        // Remainders scatter the grain without a random source, so the desk looks the same on
        // every build. The multiplication comes before the remainder: for i = 7, x is -300 + 679 %
        // 600 = -221, y is 620 - 1190 = -570 and the width is 140 + 1 * 50 = 190.
        for (int i = 0; i < 8; i++)
            ScreenWidgets.Panel(root, "Grain" + i, new(-300 + i * 97 % 600, 620 - i * 170), new(140 + i % 3 * 50, 4), WoodDark.WithAlpha(0.5f), -99);
        var page = ScreenWidgets.Panel(root, "Page", new(0, -30), new(690, 860), Color.White, -90, "lobby_page");
        page.transform.LocalEulerAngles = new Vector3(0, 0, -1.5f);
        var pencil = ScreenWidgets.Picture(root, "Pencil", new(200, 470), new(300, 50), "lobby_pencil", -80);
        pencil.transform.LocalEulerAngles = new Vector3(0, 0, 12f);
        var e0 = ScreenWidgets.Picture(root, "DeskEraser0", new(-315, 400), new(120, 74), "lobby_eraser_0", -80);
        e0.transform.LocalEulerAngles = new Vector3(0, 0, 18f);
        var e1 = ScreenWidgets.Picture(root, "DeskEraser1", new(300, 380), new(120, 74), "lobby_eraser_1", -80);
        e1.transform.LocalEulerAngles = new Vector3(0, 0, -25f);
        Menus.MenuWidgets.Heading(root, "Ribbon", T("けしゴムバトル", "ERASER BATTLE"), T("オンラインロビー", "ONLINE LOBBY"));
    }

    /// <summary>Over the bar, under the lobby's dialogs, so the ranking's help and failures show over it.</summary>
    const int RankingDepth = 60;

    /// <summary>The ranking slot: a sliding group holding the ranking board, which fetches when the slot comes to the front.</summary>
    static OnlineRankingPanel RankingSlot(SceneObject root)
    {
        var o = new SceneObject(root.World, "OnlineRanking", root);
        var group = new SceneObject(root.World, "Group", o);
        var board = root.World.Resources.Instantiate(EraserLobbyTemplates.RANKING, group);
        // The board has its depth raised through its own UiGroup, and keeps its template's depth
        // if it has none. At 60 it lies over the bar's buttons, which are at 50.
        if (board?.GetComponent<UiGroup>() is { } depth) depth.DepthOffset = RankingDepth;
        // A little smaller and higher, so its buttons stay clear of the ad strip along the bottom.
        if (board != null)
        {
            board.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            // The shift sits on the board and not on the group, because OnlineLobbyPanel.Show
            // slides the group's local position to zero and would wipe it out there.
            board.Transform.LocalPosition = new Vector3(0, 40, 0);
        }
        var panel = o.AddComponent<OnlineRankingPanel>(p =>
        {
            p.group = group;
            p.ranking = board?.GetComponent<OnlineRanking>();
        });
        // Starts switched off; Front turns the object on when the panel is shown.
        o.SetActive(false);
        return panel;
    }

    /// <summary>A panel: its object, and a sliding group with the card on it.</summary>
    static T Panel<T>(SceneObject root, string name, string rim, string title, Color titleRim, out SceneObject card) where T : OnlineLobbyPanel, new()
    {
        var o = new SceneObject(root.World, name, root);
        var group = new SceneObject(root.World, "Group", o);
        var c = ScreenWidgets.Panel(group, "Card", new(0, 20), new(640, 560), Color.White, 12, rim);
        card = c.gameObject;
        Heading(card, title, new(0, 220), titleRim, 13);
        var panel = o.AddComponent<T>(p => p.group = group);
        o.SetActive(false);
        return panel;
    }

    /// <summary>A dialog layer: its root with a depth, and a dimmed, tap-swallowing cover.</summary>
    internal static (SceneObject root, SceneObject dim) Layer(SceneObject parent, string name, int depth)
    {
        // The layer itself stays on and only the dim cover starts off. Depths inside a layer build
        // on each other: the cover's picture is 0 and its touch blocker 1, a Card's blocker and
        // panel are 2, and texts and buttons come from 3 upwards. Content placed at 1 or lower
        // would fall behind the card.
        var o = new SceneObject(parent.World, name, parent);
        o.AddComponent<UiGroup>(g => g.DepthOffset = depth);
        var dim = new SceneObject(parent.World, "Frame", o);
        ScreenWidgets.Panel(dim, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.55f), 0);
        dim.AddComponent<UiTouchBlocker>(b => b.Depth = 1);
        dim.SetActive(false);
        return (o, dim);
    }

    /// <summary>
    /// Returns the body switched off, so several cards can share one layer and the caller decides
    /// which one shows. The body has its own touch blocker, one step above the cover's. The heading
    /// sits 70 units below the card's top edge: a card 520 high puts it at 260 - 70 = 190. The
    /// optional y moves the whole body.
    /// </summary>
    internal static SceneObject Card(SceneObject parent, string name, Vector2 size, string rim, string title, Color titleRim, float y = 40)
    {
        var body = new SceneObject(parent.World, name, parent);
        body.Transform.LocalPosition = new Vector3(0, y, 0);
        body.AddComponent<UiTouchBlocker>(b => b.Depth = 2);
        ScreenWidgets.Panel(body, "Card", Vector2.Zero, size, Color.White, 2, rim);
        Heading(body, title, new(0, size.Y / 2 - 70), titleRim, 3);
        body.SetActive(false);
        return body;
    }

    static SceneObject WeekNotice(SceneObject root, Action toTitle)
    {
        var (layer, dim) = Layer(root, "WeekChangeNotice", NoticeDepth);
        // Cover and body are both switched on inside a layer that is switched off, so activating
        // the returned layer alone shows the complete notice.
        dim.SetActive(true);
        var body = Card(layer, "Body", new(600, 460), "panel_orange", T("週がわりです", "NEW WEEK!"), Berry);
        body.SetActive(true);
        Text(body, "Text", T("ランキングの集計中です。\nしばらくしてから\nまた来てね！", "The week's ranking is being added up.\nPlease come back\na little later!"), new(0, 10), 32, Ink, 3);
        ScreenWidgets.Button(body, "Back", T("タイトルへ", "TO TITLE"), new(0, -150), new(260, 96), "button_blue", 4, toTitle);
        layer.SetActive(false);
        return layer;
    }

    static OnlineServerDialog ServerDialog(SceneObject root)
    {
        var (layer, dim) = Layer(root, "OnlineServerDialog", ServerDepth);
        // Created before the cards, because the button handlers capture it; its own fields are
        // filled at the end, once the cards and labels exist.
        var d = layer.AddComponent<OnlineServerDialog>();
        var version = Card(layer, "Version", new(620, 520), "panel_blue", T("アップデート", "UPDATE"), Blue);
        ScreenWidgets.Picture(version, "Icon", new(0, 90), new(110, 110), "icon_star", 3);
        Text(version, "Text", T("新しいバージョンがあります。\nアップデートしてから遊んでね！", "A new version is out.\nPlease update the game to battle!"), new(0, -30), 30, Ink, 3);
        ScreenWidgets.Button(version, "Market", T("ストアへ", "STORE"), new(-140, -170), new(240, 96), "button_green", 4, () => d.ToMarket());
        ScreenWidgets.Button(version, "Title", T("タイトル", "TITLE"), new(140, -170), new(240, 96), "button_blue", 4, () => d.ToTitle());

        var message = Card(layer, "Message", new(620, 560), "panel_orange", T("おしらせ", "NOTICE"), Berry);
        var mText = Text(message, "Message", "", new(0, 20), 28, Ink, 3);
        mText.MaxWidth = 570;
        ScreenWidgets.Button(message, "Start", "OK", new(0, -190), new(260, 96), "button_orange", 4, () => d.ToStart());

        var stop = Card(layer, "Error", new(620, 560), "panel_blue", T("メンテナンス中", "SERVICE STOPPED"), Blue);
        Text(stop, "Lead", T("ただいまバトルはお休み中です", "Battles are taking a break"), new(0, 120), 30, Berry, 3);
        var eText = Text(stop, "Error", "", new(0, 10), 28, Ink, 3);
        eText.MaxWidth = 540;
        ScreenWidgets.Button(stop, "Title", T("タイトル", "TITLE"), new(0, -190), new(260, 96), "button_blue", 4, () => d.ToTitle());

        // Positions carry the meaning here: 0 is the update card, 1 the notice and 2 the stopped
        // service. The cards are all off at this point, and so is the cover handed over as Frame.
        // A new card belongs at the end, so that the existing indexes keep their place.
        d.dialog = new[] { version, message, stop };
        d.message = mText;
        d.error = eText;
        d.Frame = dim;
        return d;
    }

    static OnlineAccessFailedDialog FailedDialog(SceneObject root)
    {
        var (layer, dim) = Layer(root, "OnlineAccessFailedDialog", FailedDepth);
        // The cover is on within a layer that is off, but the body from Card is still off.
        // Activating the layer alone therefore dims the screen without showing the message; the
        // component receives both objects, as dialog and frame, to switch them.
        dim.SetActive(true);
        var d = layer.AddComponent<OnlineAccessFailedDialog>();
        var frame = Card(layer, "Body", new(600, 480), "panel_orange", T("通信エラー", "CONNECTION ERROR"), Berry);
        ScreenWidgets.Picture(frame, "Eraser", new(0, 80), new(150, 92), "lobby_eraser_1", 3).transform.LocalEulerAngles = new Vector3(0, 0, 180f);
        Text(frame, "Text", T("サーバーにつながりませんでした。\n電波のよいところで\nもういちど試してね。", "The server could not be reached.\nPlease check your connection\nand try again."), new(0, -40), 28, Ink, 3);
        var button = ScreenWidgets.Button(frame, "Close", T("とじる", "CLOSE"), new(0, -170), new(260, 96), "button_blue", 4, () => d.ClickHide());
        d.dialog = layer;
        d.frame = frame;
        // The button's label is found by its child name, "Caption". If that child is missing,
        // btText is null and the dialog is still built.
        d.btText = button.gameObject.Find("Caption")?.GetComponent<UiLabel>();
        layer.SetActive(false);
        return d;
    }

    /// <summary>
    /// Both languages are kept side by side because a static table is filled only once, while
    /// HelpDialog chooses the language each time a lobby is built. One row makes one page, and the
    /// last column is the picture's sprite name.
    /// </summary>
    static readonly (string ja, string en, string jaText, string enText, string picture)[] ProfileHelp =
    {
        ("プロフィールをつくろう", "Make your card", "なまえ・都道府県・称号をきめよう。\nライバルにはきみのカードが見えるよ。", "Pick a name, a prefecture and title words.\nRivals see them on your card.", "lobby_eraser_0"),
        ("さくせん", "Tactics", "さくせんは、ライバルがきみと\n戦うときの動きになるよ。", "Your tactics decide how your eraser\nplays when a rival battles you.", "icon_star"),
        ("けしゴム", "Your eraser", "バトルで弾くけしゴムをえらぼう。\n色もかえられるよ。", "Choose the eraser you flick in battle.\nYou can change its colour too.", "lobby_eraser_1"),
    };

    /// <summary>
    /// The five battles and the 100 points are plain words in these strings. Changing the limit or
    /// the price elsewhere leaves them as they are, so both languages have to be edited by hand.
    /// </summary>
    static readonly (string ja, string en, string jaText, string enText, string picture)[] MainHelp =
    {
        ("バトル！", "Battle!", "ライバルさがしで全国から\n対戦相手を見つけよう。", "Search all of Japan\nfor a rival to battle.", "lobby_eraser_1"),
        ("1日5回", "Five a day", "バトルは1日5回まで。\n6回目からは100ポイント使うよ。", "You can start five battles a day.\nA sixth costs 100 points.", "point_coin"),
        ("称号をゲット", "Win titles", "勝つとポイントや\n新しい称号がもらえるよ。", "Win battles to earn points\nand new title words.", "icon_star"),
    };

    /// <summary>
    /// Two rows, so this help has two pages numbered "1 / 2" and "2 / 2"; the page array takes its
    /// length from the table.
    /// </summary>
    static readonly (string ja, string en, string jaText, string enText, string picture)[] RankingHelp =
    {
        ("週間ランキング", "Weekly ranking", "勝利数・1位の数・落としたけしゴムの\n数で毎週ランキングされるよ。", "Battles won, first places and erasers\nknocked off are ranked every week.", "stage_trophy"),
        ("ごほうび", "Rewards", "上位に入ると、次の週に\nポイントがもらえるよ！", "Top players get points\nwhen the next week begins!", "point_coin"),
    };

    static OnlineHelpDialog HelpDialog(SceneObject root, OnlineProfile profile)
    {
        var (layer, dim) = Layer(root, "OnlineHelpDialog", HelpDepth);
        var d = layer.AddComponent<OnlineHelpDialog>(h => h.onlineProfile = profile);
        // The index b ties everything together: 0 is profile, 1 battle and 2 ranking, in the sets,
        // the titles, the bodies and the captions alike. A fourth help needs an entry in both
        // lists, larger arrays, a higher loop limit and a page field on the component.
        var sets = new[] { ProfileHelp, MainHelp, RankingHelp };
        string[] titles = { T("プロフィールのヘルプ", "PROFILE HELP"), T("バトルのヘルプ", "BATTLE HELP"), T("ランキングのヘルプ", "RANKING HELP") };
        var bodies = new SceneObject[3];
        var pages = new SceneObject[3][];
        var captions = new UiLabel[3];
        for (int b = 0; b < 3; b++)
        {
            var body = Card(layer, "Help" + b, new(640, 700), b == 1 ? "panel_orange" : "panel_blue", titles[b], b == 1 ? Berry : Blue);
            var set = sets[b];
            pages[b] = new SceneObject[set.Length];
            for (int p = 0; p < set.Length; p++)
            {
                var page = new SceneObject(root.World, "Page" + p, body);
                var (ja, en, jaText, enText, picture) = set[p];
                ScreenWidgets.Panel(page, "Inset", new(0, 90), new(520, 200), Color.FromHex("#DDEFFC"), 3, "panel_white");
                // Eraser sprites get a wide 220 by 134 frame and other pictures a square one of
                // 150. The choice hangs on the sprite's name beginning with "lobby_eraser", so a
                // renamed eraser would be squeezed into the square.
                ScreenWidgets.Picture(page, "Picture", new(0, 90), picture.StartsWith("lobby_eraser", StringComparison.Ordinal) ? new(220, 134) : new(150, 150), picture, 4);
                Text(page, "Title", En ? en : ja, new(0, -45), 38, b == 1 ? Berry : Blue, 4);
                Text(page, "Text", En ? enText : jaText, new(0, -130), 27, Ink, 4);
                Text(page, "PageNo", $"{p + 1} / {set.Length}", new(240, -265), 26, Content.Sprites.SpriteStyle.StoneDark, 4);
                // All pages of a body lie on the same spot and start off, leaving it to the
                // component to turn on the current one.
                page.SetActive(false);
                pages[b][p] = page;
            }
            // Built without a caption, since one button serves every page of the body; its label
            // goes to the component through buttonText. Each body has its own button, and Return
            // triggers it as well.
            var button = ScreenWidgets.Button(body, "Next", "", new(0, -265), new(260, 96), "button_green", 4, () => d.ClickHide(), KeyCode.Return);
            captions[b] = button.gameObject.Find("Caption")!.GetComponent<UiLabel>()!;
            bodies[b] = body;
        }
        d.dialog = bodies;
        d.profilePage = pages[0];
        d.mainPage = pages[1];
        d.rankingPage = pages[2];
        d.buttonText = captions;
        d.Frame = dim;
        return d;
    }

    static OnlineAccessDialog AccessDialog(SceneObject root)
    {
        var (layer, frame) = Layer(root, "OnlineAccessDialog", AccessDepth);
        // The card hangs under the dim cover itself, unlike the cards made by Card, so switching
        // that one frame shows or hides everything. It needs no blocker of its own, because the
        // cover's already swallows the taps.
        var card = new SceneObject(root.World, "Card", frame);
        card.Transform.LocalPosition = new Vector3(0, 40, 0);
        ScreenWidgets.Panel(card, "Card", Vector2.Zero, new(620, 460), Color.White, 2, "panel_blue");
        var stage = new SceneObject(root.World, "Stage", card);
        stage.Transform.LocalPosition = new Vector3(0, -10, 0);
        // Clips the animation to 580 by 420, which leaves a margin of 20 units on each side inside
        // the 620 by 460 card. Erasers and ball can then leave the stage without being drawn over
        // the card's rim.
        stage.AddComponent<UiClipRect>(c => c.Size = new Vector2(580, 420));
        ScreenWidgets.Panel(stage, "Desk", new(0, -140), new(580, 110), Wood, 3);
        ScreenWidgets.Panel(stage, "DeskEdge", new(0, -86), new(580, 8), WoodDark, 3);

        var animation = new SceneObject(root.World, "AccessAnimation", stage);
        var ballBase = new SceneObject(root.World, "BallBase", animation);
        // An empty object at the ball's own starting point, (220, -110), under the same parent. It
        // gives the animation a fixed reference while the ball moves.
        ballBase.Transform.LocalPosition = new Vector3(220, -110, 0);
        var ball = ScreenWidgets.Picture(animation, "Ball", new(220, -110), new(40, 40), "lobby_ball", 6).gameObject;
        var anim = animation.AddComponent<AccessAnimation>(a => { a.ball = ball; a.ballBese = ballBase; });

        OnlineAccessEraser Eraser(string n, string sprite, float num)
        {
            var o = ScreenWidgets.Picture(stage, n, new(0, -120), new(150, 92), sprite, 5).gameObject;
            return o.AddComponent<OnlineAccessEraser>(e => e.num = num);
        }
        var e0 = Eraser("Eraser0", "lobby_eraser_0", 0f);
        var e1 = Eraser("Eraser1", "lobby_eraser_1", 1f);
        // Each eraser refers to the other, which is only possible after both have been created.
        e0.oppornent = e1;
        e1.oppornent = e0;

        var dialog = new SceneObject(root.World, "Connecting", card);
        var find = new SceneObject(root.World, "Searching", card);
        var text = Text(card, "Text", "", new(0, 150), 40, Ink, 7);
        Text(dialog, "Sub", T("しばらくお待ちください", "Please wait a moment"), new(0, 95), 26, Content.Sprites.SpriteStyle.StoneDark, 7);
        Text(find, "Sub", T("全国からさがしています", "Searching all of Japan"), new(0, 95), 26, Content.Sprites.SpriteStyle.StoneDark, 7);
        var dots = new UiSprite[3];
        for (int i = 0; i < 3; i++) dots[i] = ScreenWidgets.Panel(card, "Dot" + i, new(-30 + i * 30, 50), new(18, 18), Blue, 7, "online_dots");
        // The two subtitles share one position, so they start off and only one should be on at a
        // time. The headline above them is a single label, for which the component gets both
        // wordings, connectingText and findText.
        dialog.SetActive(false);
        find.SetActive(false);
        var d = layer.AddComponent<OnlineAccessDialog>(a =>
        {
            a.dialog = dialog;
            a.findDialog = find;
            a.frame = frame;
            a.text2 = text;
            a.loadingDot = dots;
            a.accessAnimation = anim;
            a.connectingText = T("通信中", "Connecting");
            a.findText = T("ライバルをさがしています", "Looking for a rival");
        });
        return d;
    }

    static OnlineDebugAccessFailed DebugSwitch(SceneObject root)
    {
        var o = new SceneObject(root.World, "OnlineDebugAccessFailed", root);
        // At 250 the switch lies over the bar and the ranking but under all the dialogs, the
        // lowest of which is at 280.
        o.AddComponent<UiGroup>(g => g.DepthOffset = 250);
        var d = o.AddComponent<OnlineDebugAccessFailed>();
        var b = ScreenWidgets.Button(o, "Switch", "", new(230, 640), new(260, 56), "button_gray", 0, () => d.ClickSwitch());
        d.text = b.gameObject.Find("Caption")!.GetComponent<UiLabel>()!;
        d.text.FontSize = 24;
        return d;
    }
}
