using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Menus;

/// <summary>The machine select screen's questions, notices and condition texts.</summary>
public static class MachineSelectTexts
{
    static readonly string NL = Environment.NewLine;
    static bool En => Define.IsEnglishLanguage();

    /// <summary>The modal dialog's size for a text authored at this size in English; Japanese takes the default.</summary>
    public static float FontSize(float authored) => !En ? -1 : authored >= 10 ? 32 : 36;

    public static string VideoUnlockQuestion() => En
        ? "Would you like" + NL + "to get a machine by" + NL + "watching the video?" + NL
        : "動画を見てマシンを" + NL + "獲得しますか？" + NL;

    public static string TooFewPointsQuestion() => En
        ? "Not enough points." + NL + "Would you like to" + NL + "get a points by" + NL + "watching the video?" + NL
        : "ポイントが足りません" + NL + "動画を見てポイントを" + NL + "獲得しますか？" + NL;

    public static string PurchaseQuestion(int price) => En
        ? "Would you like to buy" + NL + "a machine for " + price + "P?" + NL
        : price + "Pで" + NL + "マシンを" + NL + "購入しますか？" + NL;

    public static string NotAcquired() => En
        ? "You have selected" + NL + "a machine that you" + NL + "have not acquired."
        : "開放されていない" + NL + "マシンが" + NL + "選択されています";

    public static string PointVideoOffer() => En
        ? "Would you like to" + NL + "earn 50P for" + NL + "watching a video?"
        : "動画を見て50Pを" + NL + "獲得しますか？";

    public static string VideoNotAvailable() => En
        ? "Currently not available." + NL + "Try it after a while."
        : "現在視聴できません" + NL + "しばらくしてから" + NL + "お試しください";

    /// <summary>
    /// How a locked reward machine is earned, with the English font size it was written for;
    /// null for a machine that is not a reward. A machine the reward tables do not name gets its
    /// kind's general condition instead of a lookup that fails.
    /// </summary>
    public static (string text, float englishFont)? Condition(int machineNo)
    {
        var catalog = MachineListManager.Instance;
        var rewards = RewardManager.Instance;
        switch (catalog.GetPrice(machineNo))
        {
            case -1:
                int course = rewards.GetCourseNoToMacnineNo(machineNo);
                return (course >= 0 ? rewards.GetRewardMachineConditions(course)
                    : En ? "Earned by a time trial" + NL + "in play mode" : "プレイモードの" + NL + "タイムアタックで獲得", 8);
            case -3:
                int wins = rewards.GetGPVictoryNumToMacnineNo(machineNo);
                return (wins >= 0 ? rewards.GetGPRewardMachineConditions(wins)
                    : En ? "Earned by winning" + NL + "the Grand Prix" : "グランプリの" + NL + "優勝で獲得", 8);
            case -4:
                return (EventCondition(machineNo), 10);
            case -5:
                var table = En ? RewardManager.EN_REWARD_GORVATH_RELEASE_CONDITIONS : RewardManager.REWARD_GORVATH_RELEASE_CONDITIONS;
                return (ForDialog(table.TryGetValue(machineNo, out var t) ? t
                    : En ? RewardManager.EN_GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT : RewardManager.GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT), 10);
            default:
                return null;
        }
    }

    static string EventCondition(int machineNo)
    {
        var dates = En ? EventData.EN_EVENT_DATES : EventData.EVENT_DATES;
        string when = dates.TryGetValue(machineNo, out var d) ? d : "";
        return ForDialog(En
            ? "Earned in event" + NL + "race rewards." + NL + "<size=37>(" + when + ")</size>" + NL + NL
              + "<size=26>There is a possibility of" + NL + "reappearance in future events.</size>"
            : "イベントレースの" + NL + "報酬で獲得" + NL + "<size=37>(" + when + " 開催)</size>" + NL
              + "<size=26>※今後のイベントで再登場の可能性があります</size>");
    }

    /// <summary>The modal dialog reads its size tags at ten to a layout unit.</summary>
    static string ForDialog(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"<size=(\d+)>", m => "<size=" + int.Parse(m.Groups[1].Value) * 10 + ">");
}
