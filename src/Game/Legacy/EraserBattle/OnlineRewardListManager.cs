/*
 * Opens and closes the reward list with a scale tween, and shows and hides a back block along with
 * it. ClickRewardList does nothing while the lobby shows its help. CloseDialog starts the shrink
 * and leaves the switch-off to a coroutine that waits as long as the tween runs.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's list of the mode's rewards, popped open from a lobby button.</summary>
public sealed class OnlineRewardListManager : BehaviourExtension
{
    public const float DIALOG_SCALE_TIME = 0.2f;

    public IRankingLobby? sceneOnline;
    public SceneObject? mRewardDialog, mBackBlock;
    public List<SceneObject> mSettledMark = new();

    public void ClickRewardList()
    {
        if (sceneOnline?.IsShowHelp() == true || mRewardDialog == null) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        mRewardDialog.SetActive(true);
        // Stops a shrink still running from an earlier close, which would pull against the opening
        // tween.
        mRewardDialog.TweenKill();
        mRewardDialog.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        mRewardDialog.TweenScale(new Vector3(1, 1, 1), DIALOG_SCALE_TIME).SetEase(EaseType.OutQuad);
        mBackBlock?.SetActive(true);
    }

    public void CloseDialog()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (mRewardDialog != null)
        {
            mRewardDialog.TweenKill();
            mRewardDialog.TweenScale(new Vector3(0, 0, mRewardDialog.Transform.LocalScale.Z), DIALOG_SCALE_TIME).SetEase(EaseType.OutQuad);
        }
        mBackBlock?.SetActive(false);
        // The dialog has to stay active while it shrinks, or the animation would not be seen.
        StartCoroutine(_CloseDialog());
    }

    System.Collections.IEnumerator _CloseDialog()
    {
        yield return new WaitForSeconds(DIALOG_SCALE_TIME);
        mRewardDialog?.SetActive(false);
    }

    public void CreateSelectRacket() { }

    protected override void OnDestroy()
    {
        // The dialog can be destroyed before this component, so a dead one is left alone.
        if (mRewardDialog == null || mRewardDialog.IsDead) return;
        mRewardDialog.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        mRewardDialog.SetActive(false);
    }
}
