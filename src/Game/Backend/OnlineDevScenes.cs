/*
 * Boots the game and then lays one online overlay over it, chosen by the parts of a view name.
 * Build reads the name and leaves the opening to OnlineDevScene, which calls Open once its wait is
 * over and no request runs. Open prepares the tables and a made-up card, shows the overlay, and
 * for some kinds sets Then, ThenWhen and ThenAfter. They have to be set before Open returns,
 * because the component starts its second wait from ThenAfter right afterwards.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Developer views of the online overlays over the start screen: "online:achieve:0|1[:WORD]",
/// "online:field:address|tactics|link", "online:ranking:total|gp|event|courses", "online:user[:2]",
/// "online:access", "online:test".
/// </summary>
public static class OnlineDevScenes
{
    public const string Usage = "online:achieve:0|1[:WORD], online:field:address|tactics|link, online:ranking:total|gp|event|courses, online:user[:2], online:access, online:test";

    public static bool Knows(string name) => name.StartsWith("online:", StringComparison.Ordinal);

    public static void Build(World world, GameBootOptions options, string name)
    {
        var main = GameBoot.Boot(world, options);
        var parts = name.Split(':');
        string kind = parts.Length > 1 ? parts[1] : "", arg = parts.Length > 2 ? parts[2] : "";
        // "online:achieve:1:40" gives kind "achieve", arg "1" and word 40; a fourth part that is
        // missing or no number gives 108.
        int word = parts.Length > 3 && int.TryParse(parts[3], out int w) ? w : 108;
        // Once the start screen stands, so the overlay lies over a real screen.
        var dev = new SceneObject(world, "OnlineDevScene", main).AddComponent<OnlineDevScene>();
        dev.Open = () => Open(main, dev, kind, arg, word);
    }

    static void Open(SceneObject main, OnlineDevScene dev, string kind, string arg, int word)
    {
        // Goes before the pickers, since the address picker reads this table when it opens and
        // sizes its offset from the table's length.
        OnlineUserData.AddressList = Define.IsEnglishLanguage() ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList;
        OnlineUserData.DefaultOpenAchieve();
        // The same object serves as screen and card. The word isn't checked here: CurrentWord
        // reads a number outside the table as word 0.
        var card = new DevProfileCard { achieve1 = word, achieveLink = 7, achieve2 = 32, address = 12, tactics = 1 };
        switch (kind)
        {
            case "achieve":
                OnlineUserData.OpenAchieve(40, false);
                OnlineUserData.OpenAchieve(78, false);
                OnlineAchieveList.Open(main, card, card, arg == "1" ? OnlineAchieveList.ACHIEVE_TYPE.ACHIEVE2 : OnlineAchieveList.ACHIEVE_TYPE.ACHIEVE1);
                break;
            case "field":
                var type = arg switch
                {
                    "tactics" => OnlineProfileList.LIST_TYPE.TACTICS,
                    "link" => OnlineProfileList.LIST_TYPE.ACHIEVELINK,
                    _ => OnlineProfileList.LIST_TYPE.ADDRESS,
                };
                OnlineProfileList.Open(main, card, card, type);
                break;
            case "ranking":
            case "user":
                var ranking = RankingManager.Instance;
                GameSaveData.SetUserData_Name(Define.IsEnglishLanguage() ? "Kenta" : "けんた");
                if (arg == "event") ranking.ShowEventRanking();
                else ranking.ShowRanking(0);
                dev.ThenAfter = 0.3f;
                // ThenAfter is only the shortest wait; the step also needs the user list, a
                // run-out update interval and no request under way, as the switches and the user
                // card work on a loaded board.
                dev.ThenWhen = () => ranking.userList != null && ranking.updateInterval <= 0 && !NiftyNetwork.Instance.GetAccessFlg();
                dev.Then = () =>
                {
                    ranking.updateInterval = 0;
                    if (arg == "gp") ranking.ClickKindGP();
                    if (arg == "courses") ranking.ClickKindTotal();
                    // An empty list opens no card, so rows[0] is read only when it exists.
                    if (kind == "user" && ranking.userList is { Count: > 0 } rows) ranking.UserShow(rows[0], 0, 1);
                    // online:user:2 turns the card to its second page of best times.
                    if (kind == "user" && arg == "2") ranking.rankingUser?.WaitAfterExec(0.6f, ranking.rankingUser.ClickRightArrowBtn);
                };
                break;
            case "test":
                var test = TestNetworkScreen.Build(main);
                dev.ThenAfter = 0.5f;
                dev.Then = () => test.GetComponent<TestNetwork>()?.ClickSignUp();
                break;
            case "access":
                // A request that takes four seconds, as a slow line would.
                NiftyNetwork.Instance.accessFlg = true;
                AccessManager.Instance.ShowConnectiong(_ => { });
                // ThenAfter keeps its default of 4, which gives the length of the pretended
                // request. The raised flag can't hold this step back: OnlineDevScene asks about
                // running requests only before the first step.
                dev.Then = () => NiftyNetwork.Instance.accessFlg = false;
                break;
        }
    }
}
