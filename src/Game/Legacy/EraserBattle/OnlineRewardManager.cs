/*
 * Closes the reward dialog and keeps, per reward number, a mark in PlayerPrefs that the reward was
 * taken. GetRewardFlg writes the mark and IsAlreadyGetReward reads it, both through Key, so a
 * change to the key format loses the marks already stored.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The reward dialog after a battle's result, with the per-reward "taken" marks. No battle reward
/// is decided yet, so the check answers no and the opening shows nothing.
/// </summary>
public sealed class OnlineRewardManager : BehaviourExtension
{
    public const float DIALOG_SCALE_TIME = 0.2f;
    public static string PREF_REWARD_GET = "PREF_REWARD_GET";

    public IRankingLobby? mSceneOnline;
    public SceneObject? mRewardDialog, mBackBlock, mEraserEffect, mRewardEraserObj;
    public Vector3 mEraserCreateAnchor;
    public UiLabel? mHeadingText;
    public bool mGetRewardFlg;
    public int mGetRewardEraserNo;

    public bool CheckReward() => false;
    public bool IsGetRewardFlg() => mGetRewardFlg;
    public void ShowRewardDialog() { }

    public void CloseDialog()
    {
        if (mRewardDialog != null)
        {
            mRewardDialog.TweenKill();
            mRewardDialog.TweenScale(new Vector3(0.01f, 0.01f, mRewardDialog.Transform.LocalScale.Z), DIALOG_SCALE_TIME).SetEase(EaseType.OutQuad);
        }
        mBackBlock?.SetActive(false);
        mEraserEffect?.SetActive(false);
        // The dialog goes inactive only after the shrink has had its time; the field is read again
        // at that moment, hence the second null check.
        WaitAfterExec(DIALOG_SCALE_TIME, () => mRewardDialog?.SetActive(false));
    }

    /// <summary>
    /// Invariant culture keeps the key the same in every locale; number 3 gives PREF_REWARD_GET3.
    /// </summary>
    public static string Key(int no) => PREF_REWARD_GET + no.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A key that was never written reads as 0, so the reward counts as not taken.
    /// </summary>
    public static bool IsAlreadyGetReward(int no) => PlayerPrefs.GetInt(Key(no), 0) == 1;

    /// <summary>
    /// Stores the mark rather than returning it, and leaves mGetRewardFlg as it was.
    /// </summary>
    public void GetRewardFlg(int no)
    {
        PlayerPrefs.SetInt(Key(no), 1);
        PlayerPrefs.Save();
    }

    public static void DataReset() { }

    protected override void OnDestroy()
    {
        if (mRewardDialog == null || mRewardDialog.IsDead) return;
        mRewardDialog.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        mRewardDialog.SetActive(false);
    }
}
