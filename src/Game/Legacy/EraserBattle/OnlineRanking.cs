using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's ranking panel: opening it fetches a ranking and places a ranking list under the
/// panel, which reads its rows from the rankings overlay; it also holds the share chart's colours.
/// </summary>
public sealed class OnlineRanking : BehaviourExtension
{
    public const string DEFINE_FIRST_HELP_RANKING = "DEFINE_FIRST_HELP_RANKING";
    public const string DEFINE_OPEN_RANKING = "DEFINE_OPEN_RANKING";

    public List<Color> RankingColor = new();
    public IRankingLobby? sceneOnline;
    public SceneObject? Frame, buttonFrame, dailyParent;
    public Func<SceneObject, WeeklyRanking>? weeklyRankingPrefab;
    public WeeklyRanking? weeklyRanking;
    /// <summary>The rankings overlay the placed lists read; the scene's one unless set.</summary>
    public RankingManager? rankingManager;
    public bool thisWeekFlg = true;
    public bool dailyAccess;
    public float updateInterval = 1.0f;
    public NiftyNetwork.RANKING_KIND rankingType;
    public DateTime thisWeekStartData;
    /// <summary>The share card beside the list: where the listed players live.</summary>
    public PieLegend? share;

    static NiftyNetwork? Net => NiftyNetwork.InstanceOrNull;
    static bool Busy => Net is { } n && n.GetAccessFlg();
    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    RankingManager? Ranking => rankingManager ?? RankingManager.InstanceOrNull;

    public void Show()
    {
        Frame?.SetActive(true);
        thisWeekFlg = true;
        GetDairyRanking();
        sceneOnline?.EnterRankingState();
    }

    public void Hide(float time)
    {
        if (buttonFrame != null)
        {
            buttonFrame.TweenKill();
            buttonFrame.TweenLocalMove(new Vector3(0, -300, buttonFrame.Transform.LocalPosition.Z), 0.4f).SetEase(EaseType.OutQuad);
        }
        WaitAfterExec(time, () => Frame?.SetActive(false));
    }

    public void GetDairyRanking()
    {
        if (Busy || Net == null) return;
        Net.CallRanking(0, thisWeekFlg, true, RankingCallBack());
    }

    /// <summary>The completion of one fetch, with its own failed flag so one request reports a failure once.</summary>
    public NiftyNetwork.CallBackData RankingCallBack()
    {
        bool failed = false;
        return data =>
        {
            // The lobby may have been left, and destroyed, while the read was out.
            if (failed || gameObject.IsDead) return;
            if (data.result == NiftyNetwork.RESULT.FALSE)
            {
                failed = true;
                sceneOnline?.ShowAccessFailedTitle();
                return;
            }
            RankingFetched(data);
        };
    }

    /// <summary>A fetch that came back: places one more list, and the first time opens the help.</summary>
    public void RankingFetched(NiftyNetwork.ReturnData data)
    {
        dailyAccess = true;
        if (share != null && data.ranking?.rankArray is { Count: > 0 } listed)
        {
            var names = OnlineUserData.AddressList;
            var (labels, values) = PieLegend.Shares(listed.Select(u => u.address), a => a >= 0 && a < names.Length ? names[a] : "?",
                PieLegend.Rows - 1, Define.IsEnglishLanguage() ? "Others" : "その他");
            share.Show(labels, values, listed.Count);
        }
        if (weeklyRankingPrefab != null && dailyParent != null)
        {
            weeklyRanking = weeklyRankingPrefab(dailyParent);
            weeklyRanking.transform.LocalPosition = Vector3.Zero;
            weeklyRanking.titleRanking = Ranking;
            Fill(weeklyRanking, data);
        }
        if (PlayerPrefs.GetInt(DEFINE_FIRST_HELP_RANKING, 0) != 0) return;
        sceneOnline?.ShowRankingHelp();
        PlayerPrefs.SetInt(DEFINE_FIRST_HELP_RANKING, 1);
        PlayerPrefs.Save();
    }

    /// <summary>The list reads the overlay it was given, so the overlay holds this fetch's rows.</summary>
    static void Fill(WeeklyRanking list, NiftyNetwork.ReturnData data)
    {
        var rows = data.ranking?.rankArray;
        if (list.titleRanking is not { } rm || rows == null) return;
        rm.userList = rows;
        rm.myRank = data.ranking!.myRank;
        rm.myIndex = RankingManager.OwnIndex(rows, data.ranking.myIndex);
        list.onlineSetRanking?.SetData(rows);
        list.onlineSetRanking?.GetComponent<Engine.Ui.UiRecyclingList>()?.SetUp();
        if (rm.myIndex >= 0) list.SetMyRank(rm.myIndex);
    }

    public bool IsActive() => Frame != null && Frame.ActiveSelf;
    public bool IsActiveDailyRanking() => dailyParent != null && dailyParent.Children.Count > 0;
    public bool IsShowHelp() => sceneOnline?.IsShowHelp() ?? false;
    public void ToMain() => sceneOnline?.ToMain(0.5f);
    public void ToTitle() => sceneOnline?.ToTitle();

    public void ShowInit()
    {
        if (buttonFrame == null) return;
        var p = buttonFrame.Transform.LocalPosition;
        buttonFrame.Transform.LocalPosition = new Vector3(0, -300, p.Z);
    }

    public void ShowInvoke()
    {
        buttonFrame?.TweenLocalMove(new Vector3(0, 0, buttonFrame.Transform.LocalPosition.Z), 0.4f).SetEase(EaseType.OutQuad);
        GetRanking();
    }

    public void GetRanking() { }

    public void ClickGetDairyRanking()
    {
        Se();
        thisWeekFlg = true;
        GetDairyRanking();
    }

    public void ClickGetRanking()
    {
        Se();
        if (!Busy) GetRanking();
    }

    public void ClickReturn()
    {
        Se();
        if (Busy) return;
        if (PlayerPrefs.GetInt(DEFINE_OPEN_RANKING, 0) != 0) ToTitle();
        else ToMain();
    }

    public void ClickHelp()
    {
        Se();
        sceneOnline?.ShowRankingHelp();
    }

    public void ClickReward() => Se();
    public void ClickSetRanking() { }
    public void CloseDailyRanking() { }
}
