/*
 * Opens one lobby panel or title dialog, chosen by scene name, over the booted game and fills it
 * with fixed example data. IsDevScene checks the name, Build boots the game and hands Open to an
 * OnlineDevScene as a callback, and Open registers the templates, instantiates the wanted one and
 * feeds it. DevLobby takes the place of the real lobby and logs the calls it receives. The victory
 * case writes example win counts into the player's saved data before it shows anything.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// "eraser:ranking" (the lobby's ranking panel with example rows), "eraser:pie" (the share chart),
/// "eraser:reward:list|ranking|victory|absence" and their helps "eraser:reward:ranking:help",
/// "eraser:reward:victory:help", over the start screen and fed with example data.
/// </summary>
public static class EraserLobbyDevScene
{
    public const string Usage = "eraser:ranking, eraser:pie, eraser:reward:list|ranking|victory|absence[:help]";

    static readonly string[] Rewards = { "list", "ranking", "victory", "absence" };

    public static bool IsDevScene(string name)
    {
        if (name is "eraser:ranking" or "eraser:pie") return true;
        var p = name.Split(':');
        // The fourth part may only be "help", and only for ranking and victory, so
        // "eraser:reward:list:help" is refused.
        return p.Length is 3 or 4 && p[0] == "eraser" && p[1] == "reward" && Rewards.Contains(p[2])
            && (p.Length == 3 || (p[3] == "help" && p[2] is "ranking" or "victory"));
    }

    public static void Build(World world, GameBootOptions options, string name)
    {
        var main = GameBoot.Boot(world, options);
        var dev = new SceneObject(world, "EraserLobbyDevScene", main).AddComponent<OnlineDevScene>();
        // Open is stored here, not run; the panel appears when the OnlineDevScene component
        // invokes the callback.
        dev.Open = () => Open(main, name);
    }

    /// <summary>
    /// The result is taken as non-null, so the template must already be registered; Open does that
    /// before its first Place.
    /// </summary>
    static SceneObject Place(SceneObject main, string template) =>
        main.World.Build(() => main.World.Resources.Instantiate(template, main)!);

    static void Open(SceneObject main, string name)
    {
        var world = main.World;
        EraserLobbyTemplates.Register(world);
        OnlineUserData.AddressList = Define.IsEnglishLanguage() ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList;
        var lobby = new DevLobby(world);
        var p = name.Split(':');
        // Two-part names switch on the second part, longer ones on the second and third, such as
        // "reward:ranking". A trailing "help" is not in the key; the cases detect it by p.Length
        // being 4.
        switch (p.Length > 2 ? p[1] + ":" + p[2] : p[1])
        {
            case "ranking":
            {
                var panel = Place(main, EraserLobbyTemplates.RANKING).GetComponent<OnlineRanking>()!;
                // The lobby is set before the panel is shown and filled, because the template is
                // built without one.
                panel.sceneOnline = lobby;
                // The template leaves its frame inactive, and this route skips the panel's own
                // opening and fetching, so the frame is switched on by hand and the data goes
                // straight to RankingFetched.
                panel.Frame!.SetActive(true);
                panel.RankingFetched(ExampleRanking(world));
                break;
            }
            case "pie":
            {
                bool en = Define.IsEnglishLanguage();
                // The card is built with a depth offset of 0, to sit inside another panel. This
                // holder supplies PanelDepth and the backdrop, window and header that the ranking
                // panel would otherwise give it.
                var holder = world.Build(() =>
                {
                    var h = new SceneObject(world, "PieDev", main);
                    h.AddComponent<Engine.Ui.UiGroup>(g => g.DepthOffset = EraserLobbyTemplates.PanelDepth);
                    OnlineUiKit.Backdrop(h, "Back", 0, 0.6f);
                    OnlineUiKit.Window(h, "Window", new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(712, 560), 2);
                    OnlineUiKit.Header(h, en ? "SHARE" : "シェア", new System.Numerics.Vector2(0, 280), 360, 6);
                    return h;
                });
                var card = Place(main, EraserLobbyTemplates.PIE);
                card.SetParent(holder, false);
                card.Transform.LocalPosition = new System.Numerics.Vector3(0, 10, 0);
                var legend = card.GetComponent<PieLegend>()!;
                // Shared by the first showing and the button. The four values add up to the total
                // of 100 passed with them.
                void Replay() => legend.Show(en ? new[] { "Tokyo", "Osaka", "Hokkaido", "Others" } : new[] { "東京", "大阪", "北海道", "その他" },
                    new float[] { 30, 25, 15, 30 }, 100);
                Replay();
                world.Build(() => OnlineUiKit.Button(holder, "Replay", en ? "Again" : "もう一度", new System.Numerics.Vector2(0, -200),
                    new System.Numerics.Vector2(260, 90), "button_orange", 30, Replay).gameObject);
                break;
            }
            case "reward:list":
            {
                var list = Place(main, EraserLobbyTemplates.REWARD_LIST).GetComponent<OnlineRewardListManager>()!;
                list.sceneOnline = lobby;
                list.ClickRewardList();
                break;
            }
            case "reward:ranking":
            {
                var o = Place(main, EraserLobbyTemplates.TITLE_RANKING);
                var d = o.GetComponent<TitleRankingReward>()!;
                // The template's root is inactive, so the data and the callback are both in place
                // before SetActive enables the dialog.
                d.SetData(1, 9999, 9999, 150, 12, 9999, 9999, 9999, 9999);
                d.SetCallBack(() => world.Log.Info("Ranking reward done"));
                o.SetActive(true);
                // The help is a child built inactive inside the reward dialog and is found by its
                // object name, so renaming it in the template would leave it hidden here.
                if (p.Length == 4) o.Find("TitleRankingRewardHelp")?.SetActive(true);
                break;
            }
            case "reward:victory":
            {
                // Both counts are saved before the branch, so the help page and the notice are
                // opened against the same 62 big-map and 35 small-map wins. They replace the
                // counts the save held.
                GameSaveData.SetUserData_BigVictory(62);
                GameSaveData.SetUserData_SmallVictory(35);
                if (p.Length == 4)
                {
                    Place(main, EraserLobbyTemplates.TITLE_VICTORY_HELP).SetActive(true);
                    break;
                }
                var o = Place(main, EraserLobbyTemplates.TITLE_VICTORY);
                // Enabling only writes the texts and closes again; here the notice is held open to be seen.
                var d = o.GetComponent<TitleVictoryReward>()!;
                d.CheckReward();
                // Disabled before the root is activated, so the component's enable callback does
                // not run and Show alone decides what is seen.
                d.enabled = false;
                o.SetActive(true);
                d.Show();
                break;
            }
            case "reward:absence":
            {
                var o = Place(main, EraserLobbyTemplates.TITLE_ABSENCE);
                var d = o.GetComponent<TitleAbsence>()!;
                // Gains on top of what was reported last run, so the example shows every time.
                static int Was(string key) => Engine.Store.PlayerPrefs.GetInt(key, 0);
                // With 10 big-map wins stored from the last report this passes 13, a gain of 3.
                // The event counts go in unchanged and so add no gain.
                d.SetData(Was(TitleAbsence.DEFINE_BEFORE_BIG_VICTORY) + 3, Was(TitleAbsence.DEFINE_BEFORE_BIG_TOP) + 4,
                    Was(TitleAbsence.DEFINE_BEFORE_SMALL_VICTORY) + 2, Was(TitleAbsence.DEFINE_BEFORE_SMALL_TOP) + 4,
                    Was(TitleAbsence.DEFINE_BEFORE_EVENT_VICTORY), Was(TitleAbsence.DEFINE_BEFORE_EVENT_TOP));
                d.SetCallBack(() => world.Log.Info("Absence report done"));
                o.SetActive(true);
                break;
            }
        }
    }

    /// <summary>Thirty made-up players with times a little apart, the player among them.</summary>
    static NiftyNetwork.ReturnData ExampleRanking(World world)
    {
        bool en = Define.IsEnglishLanguage();
        string[] names = en
            ? new[] { "Hayate", "Mika", "Sora", "Ren", "Yui", "Kaito", "Hina", "Riku", "Aoi", "Kenta" }
            : new[] { "はやて", "みか", "そら", "れん", "ゆい", "かいと", "ひな", "りく", "あおい", "けんた" };
        int[] places = { 12, 26, 0, 12, 22, 26, 12, 39, 13, 26, 12, 0, 22, 12, 33 };
        var rows = new List<NiftyNetwork.User>();
        for (int i = 0; i < 30; i++)
        {
            // Hundredths of a second that grow with each row, so the list is already in rank
            // order: row 0 is 52.30 seconds, row 1 is 52.70 and row 29 is 88.26.
            int centi = 5230 + i * 37 + i * i * 3;
            // Ten names serve thirty rows; later rounds get a number, so row 10 is "Hayate2" and
            // row 25 is "Kaito3". Places repeat after fifteen rows and machines after eight.
            rows.Add(new NiftyNetwork.User
            {
                userId = "dev" + i,
                userName = names[i % names.Length] + (i >= names.Length ? (i / names.Length + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""),
                machine = i % 8,
                rankingMachine = i % 8,
                address = places[i % places.Length],
                rankingTime = RaceTimeText.FromSeconds(centi / 100f),
                isMine = i == 6,
            });
        }
        var data = new NiftyNetwork.ReturnData { result = NiftyNetwork.RESULT.SUCCESS };
        data.ranking.rankArray = rows;
        // The rank counts from 1 and the index from 0; both mean the row with i equal to 6, which
        // is the one marked isMine. Change all three together.
        data.ranking.myRank = 7;
        data.ranking.myIndex = 6;
        return data;
    }

    /// <summary>A stand-in lobby that only reports what it was asked.</summary>
    sealed class DevLobby : IRankingLobby
    {
        readonly World _world;
        public DevLobby(World world) => _world = world;
        public bool IsShowHelp() => false;
        public void ShowRankingHelp() => _world.Log.Info("Lobby: ranking help");
        public void ShowAccessFailedTitle() => _world.Log.Info("Lobby: connection failed");
        public void EnterRankingState() => _world.Log.Info("Lobby: ranking in front");
        public void ToMain(float time) => _world.Log.Info("Lobby: to main");
        public void ToTitle() => _world.Log.Info("Lobby: to title");
    }
}
