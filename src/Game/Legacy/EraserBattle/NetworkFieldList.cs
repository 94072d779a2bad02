using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The online mode's profile tables in their older two-column shape: prefectures with their
/// pictures, the short tactics texts, and the title words with their pages and particles, which
/// are the profile vocabulary's own tables.
/// </summary>
public sealed class NetworkFieldList : Behaviour
{
    public static int NAME = 0;
    public static int FIELD = 1;

    /// <summary>Romanised prefecture names in the order of the standard prefecture codes.</summary>
    public static readonly string[] Prefectures =
    {
        "hokkaido", "aomori", "iwate", "miyagi", "akita", "yamagata", "fukushima", "ibaraki", "tochigi", "gunma", "saitama", "chiba",
        "tokyo", "kanagawa", "niigata", "toyama", "ishikawa", "fukui", "yamanashi", "nagano", "gifu", "shizuoka", "aichi", "mie",
        "shiga", "kyoto", "osaka", "hyogo", "nara", "wakayama", "tottori", "shimane", "okayama", "hiroshima", "yamaguchi", "tokushima",
        "kagawa", "ehime", "kochi", "fukuoka", "saga", "nagasaki", "kumamoto", "oita", "miyazaki", "kagoshima", "okinawa",
    };

    public static string[,] AddressList = Addresses();

    public static string[] TacticsList = { "バランスよく戦おう！", "ガンガン攻めよう！", "慎重に対処！", "テクニックで翻弄！" };

    public static string[,] AchiveList = OnlineUserData.AchiveList;
    public static string[,] AchiveTag0 = OnlineUserData.AchiveTag0;
    public static string[,] AchiveTag1 = OnlineUserData.AchiveTag1;
    public static string[,] AchiveTag2 = OnlineUserData.AchiveTag2;
    public static string[,] AchiveTag3 = OnlineUserData.AchiveTag3;
    public static string[,] AchiveTag4 = OnlineUserData.AchiveTag4;
    public static string[] AchiveLinkList = OnlineUserData.AchiveLinkList;

    static string[,] Addresses()
    {
        var t = new string[Prefectures.Length, 2];
        for (int i = 0; i < Prefectures.Length; i++)
        {
            t[i, 0] = OnlineUserData.JP_AddressList[i];
            t[i, 1] = "address_" + Prefectures[i];
        }
        return t;
    }
}
