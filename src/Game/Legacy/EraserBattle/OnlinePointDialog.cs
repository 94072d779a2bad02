/*
 * Sells one more battle for points and credits points for a watched video. Show raises the frame
 * at once and pops the dialog in after a short delay, while Hide closes both and sets the main
 * panel's state back to NONE. A purchase in ClickPoint takes the stored points first, then goes to
 * OnlineMain for the battle count and the rival search. PlayVideoAd passes CompleteVideoAd as its
 * callback, and points are added only there.
 */
using System.Globalization;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Menus;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>With the day's battles used up: one more battle for points, and a video that earns some.</summary>
public sealed class OnlinePointDialog : BehaviourExtension
{
    public const int BattlePrice = 100, VideoPoint = 50;
    public const float ShowDelay = 0.1f, HideDelay = 0.3f;

    public OnlineMain onlineMain = null!;
    public SceneObject dialog = null!;
    public UiLabel pointText = null!;
    public SceneObject Frame = null!;

    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    protected override void Start()
    {
        // A dialog opened before its first frame stays open.
        if (Frame.ActiveSelf) return;
        dialog.SetActive(false);
    }

    public bool IsOpen => Frame.ActiveSelf;

    static string PointLine(int points) => points.ToString(CultureInfo.InvariantCulture) + " P";

    public void Show()
    {
        Frame.SetActive(true);
        pointText.Text = PointLine(GameSaveData.GetHavePoint());
        WaitAfterExec(ShowDelay, ShowInvoke);
    }

    public void ShowInvoke() => LobbyPop.In(dialog);

    public void ClickHide()
    {
        Se();
        Hide();
    }

    public void Hide()
    {
        LobbyPop.Out(dialog);
        Frame.SetActive(false);
        WaitAfterExec(HideDelay, HideInvoke);
        onlineMain.StateType = OnlineMain.STATE_TYPE.NONE;
    }

    public void HideInvoke() => dialog.SetActive(false);

    public void ClickPoint()
    {
        int points = GameSaveData.GetHavePoint();
        Se();
        // The price itself is enough: 100 points buy a battle and leave 0, while 99 only close the
        // dialog with nothing taken.
        if (points < BattlePrice)
        {
            Hide();
            return;
        }
        GameSaveData.ReduceHavePoint(BattlePrice, true);
        // Read back from the save data, so the label shows the stored balance and not a sum worked
        // out here.
        pointText.Text = PointLine(GameSaveData.GetHavePoint());
        onlineMain.MinusDayBattleNum();
        onlineMain.FindRival();
        Hide();
    }

    /// <summary>
    /// Gives only the button sound, and not even that during a scene fade; PlayVideoAd is a
    /// separate entry point.
    /// </summary>
    public void ClickPoingGet()
    {
        if (SceneManager.InstanceOrNull is { } s && s.GetFadeFlg()) return;
        Se();
    }

    public void PlayVideoAd()
    {
        AudioManager.InstanceOrNull?.BgmStop(AudioManager.BGM_INDEX.MAX_NUM, true);
        AdManager.InstanceOrNull?.PlayVideoAds(CompleteVideoAd, false);
    }

    public void CompleteVideoAd(bool _success)
    {
        // A failed video leaves the balance and the label as they were.
        if (!_success) return;
        GameSaveData.AddHavePoint(VideoPoint, true);
        pointText.Text = PointLine(GameSaveData.GetHavePoint());
        PointGetProduction.InstanceOrNull?.Play(VideoPoint, false, null, 0f, true);
    }

    public void ClickDebug() { }
}
