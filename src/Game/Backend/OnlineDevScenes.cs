using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

/// <summary>
/// Developer views of the online overlays over the start screen: "online:achieve:0|1",
/// "online:field:address|tactics|link", "online:ranking:total|gp|event", "online:user",
/// "online:access", "online:test".
/// </summary>
public static class OnlineDevScenes
{
    public const string Usage = "online:achieve:0|1, online:field:address|tactics|link, online:ranking:total|gp|event, online:user, online:access, online:test";

    public static bool Knows(string name) => name.StartsWith("online:", StringComparison.Ordinal);

    public static void Build(World world, GameBootOptions options, string name)
    {
        var main = GameBoot.Boot(world, options);
        var parts = name.Split(':');
        string kind = parts.Length > 1 ? parts[1] : "", arg = parts.Length > 2 ? parts[2] : "";
        // Once the start screen stands, so the overlay lies over a real screen.
        var dev = new SceneObject(world, "OnlineDevScene", main).AddComponent<OnlineDevScene>();
        dev.Open = () => Open(main, dev, kind, arg);
    }

    static void Open(SceneObject main, OnlineDevScene dev, string kind, string arg)
    {
        OnlineUserData.AddressList = Define.IsEnglishLanguage() ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList;
        OnlineUserData.DefaultOpenAchieve();
        var card = new DevProfileCard { achieve1 = 108, achieveLink = 7, achieve2 = 32, address = 12, tactics = 1 };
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
                dev.ThenAfter = 2.2f;
                dev.Then = () =>
                {
                    ranking.updateInterval = 0;
                    if (arg == "gp") ranking.ClickKindGP();
                    if (kind == "user" && ranking.userList is { Count: > 0 } rows) ranking.UserShow(rows[0], 0, 1);
                };
                break;
            case "access":
                // A request that takes four seconds, as a slow line would.
                NiftyNetwork.Instance.accessFlg = true;
                AccessManager.Instance.ShowConnectiong(_ => { });
                dev.Then = () => NiftyNetwork.Instance.accessFlg = false;
                break;
        }
    }
}
