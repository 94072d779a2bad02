/*
 * Handles the result screen's buttons and the scene changes they lead to. Each click is dropped
 * unless IsBtnActive holds, and most exits go through BehindOverlay. A retry takes the longest
 * path: Retry looks for rivals, ShowLoading starts the loading panel, and StartCallBack enters the
 * race or reports a failure. The find-rival flag links these steps, and FailedDialog ends the
 * failed ones by leaving through StartFailed.
 */
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

public sealed partial class ResultManager
{
    static void Se(AudioManager.SE_INDEX se) => AudioManager.InstanceOrNull?.SePlay(se);

    /// <summary>
    /// Hands the action to the connection overlay to call back. With no AccessManager the action
    /// runs at once, before this method returns, so callers must be ready for both timings.
    /// </summary>
    static void BehindOverlay(Action act)
    {
        var access = AccessManager.InstanceOrNull;
        if (access != null) access.ShowConnectiong(_ => act());
        else act();
    }

    public void ClickRetryButton()
    {
        if (!IsBtnActive) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        // Blocks further touches while the search and loading run. The failure paths in the search
        // reply and in StartCallBack lift it again so the dialog's button can be pressed.
        touchBlockObj.SetActive(true);
        BehindOverlay(Retry);
    }

    public void Retry()
    {
        // Both flags are cleared first so that a success left from an earlier search cannot let
        // this retry through.
        isFindRivalSuccess = false;
        NativeAdManager.IsFindRivalSucces = false;
        if (_practice)
        {
            // Practice needs no search, but StartCallBack still tests the flag, so it is set by
            // hand.
            isFindRivalSuccess = true;
            NativeAdManager.IsFindRivalSucces = true;
            ShowLoading();
            return;
        }
        var net = NiftyNetwork.InstanceOrNull;
        if (net == null)
        {
            FailedDialog();
            return;
        }
        net.CallFindRival(d =>
        {
            if (d.result == NiftyNetwork.RESULT.FALSE)
            {
                touchBlockObj.SetActive(false);
                AdManager.InstanceOrNull?.ShowNativeAd(0, false);
                FailedDialog();
                return;
            }
            isFindRivalSuccess = true;
            NativeAdManager.IsFindRivalSucces = true;
        });
        BehindOverlay(() =>
        {
            // Goes on only if the search has reported success by the time this runs; a failed
            // reply opens the dialog itself.
            if (isFindRivalSuccess) ShowLoading();
        });
    }

    void ShowLoading()
    {
        var ads = AdManager.InstanceOrNull;
        ads?.ShowNativeAd(0, true);
        ads?.NativeLoadStart(StartCallBack);
    }

    /// <summary>The retry's panel has ended: the same race again, its grand-prix points taken back first.</summary>
    public void StartCallBack()
    {
        if (!isFindRivalSuccess)
        {
            touchBlockObj.SetActive(false);
            AdManager.InstanceOrNull?.ShowNativeAd(0, false);
            FailedDialog();
            return;
        }
        // Practice leaves the local-battle setting as it is.
        if (!_practice) GameSaveData.isLocalBattle = false;
        // Copies into the existing array, so anything holding pointValue sees the restored points.
        // Without this a retried race would be added on top of its first result.
        if (IsGP) Array.Copy(_gpPointsBefore, GameSaveData.grandPrixData.pointValue, _gpPointsBefore.Length);
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, LoadingManager.FADE_TYPE.OUT, false);
    }

    void FailedDialog()
    {
        // The search reply and StartCallBack can both report a failure, so the flag keeps a second
        // dialog from opening until StartFailed clears it.
        if (isOpenFailedDialog) return;
        isOpenFailedDialog = true;
        string text = IsEvent
            ? (En ? "Network error.\nBack to the \ntitle." : "通信に失敗しました\nタイトルに戻ります")
            : (En ? "Network error.\nBack to the \ncourse select." : "通信に失敗しました\nコースセレクトに\n戻ります");
        DialogManager.InstanceOrNull?.OpenDialog(text, new Action?[] { StartFailed }, new[] { "OK" });
    }

    public void StartFailed()
    {
        isOpenFailedDialog = false;
        SceneChange(IsEvent ? SceneManager.SCENE_TYPE.TITLE : SceneManager.SCENE_TYPE.STAGE_SELECT);
    }

    public void ClickNextButton()
    {
        if (!IsBtnActive) return;
        // The race number goes up before the scene change is requested, so the next race scene
        // starts with the new number.
        GameSaveData.SetGPRaceNo(GameSaveData.GetGPRaceNo() + 1);
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL, LoadingManager.FADE_TYPE.OUT, false);
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void ClickMapSelectButton()
    {
        if (!IsBtnActive) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        SceneChange(SceneManager.SCENE_TYPE.STAGE_SELECT);
    }

    public void ClickMachinSelectButton()
    {
        if (!IsBtnActive) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        SceneChange(SceneManager.SCENE_TYPE.MACHINE_SELECT);
    }

    public void ClickRankingButton()
    {
        if (!IsBtnActive) return;
        BehindOverlay(ShowRanking);
    }

    void ShowRanking()
    {
        var ranking = RankingManager.InstanceOrNull;
        if (ranking == null) return;
        if (IsEvent) ranking.ShowEventRanking();
        else ranking.ShowRanking(GameSaveData.GetSelectStageNo());
    }

    public void ClickTitleButton()
    {
        if (!IsBtnActive) return;
        Se(AudioManager.SE_INDEX.BUTTON_OK01);
        // Leaving a grand prix with races still to run asks first: Yes calls ReturnTitle and No
        // has no action. After the last race there is nothing to give up, so the title follows
        // directly.
        if (IsGP && !GameSaveData.IsGPLastRace())
        {
            DialogManager.InstanceOrNull?.OpenDialog(
                En ? "Would you like to\nretire the grand\nprix and return?\n" : "グランプリを棄権して\n戻りますか？\n",
                new Action?[] { ReturnTitle, null }, new[] { En ? "Yes" : "はい", En ? "No" : "いいえ" }, -1, false, 1.5f);
            return;
        }
        SceneChange(SceneManager.SCENE_TYPE.TITLE);
    }

    public void ReturnTitle() => SceneChange(SceneManager.SCENE_TYPE.TITLE);

    public void SceneChange(SceneManager.SCENE_TYPE _scene) =>
        BehindOverlay(() => SceneManager.Instance.NextScene(_scene, LoadingManager.FADE_TYPE.OUT, false));
}
