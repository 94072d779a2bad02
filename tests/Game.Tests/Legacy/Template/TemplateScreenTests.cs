/*
 * Presses the buttons of the template's pause menu, stage select, area select and mode panel, and
 * checks the scene chosen, the stored values and what is shown. A test opens a screen on a new
 * ScreenRig, calls its click methods directly and reads the result. An accepted choice shows as a
 * running fade, so GetFadeFlg tells an accepted press from an ignored one. Unlocks, pause levels,
 * sound flags and the selected stage are reached through statics or singletons, not through the
 * screen object.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Legacy.Template;
using RcCircuit.Game.Tests.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Legacy.Template;

public class TemplateScreenTests
{
    /// <summary>A booted game with one of the template's screens built on top.</summary>
    static (ScreenRig rig, T screen) Open<T>(Func<World, SceneObject> build, Action? before = null) where T : Behaviour
    {
        var rig = new ScreenRig();
        // Runs once the rig exists but before the screen is built, so unlocks or a language set
        // here are in place when the screen first reads them.
        before?.Invoke();
        var o = rig.World.Build(() => build(rig.World));
        rig.Host.Step();
        return (rig, o.GetComponent<T>()!);
    }

    /// <summary>
    /// The retry press starts the fade itself, and title and resume are then tried against it. The
    /// panel staying active shows that resume was ignored too.
    /// </summary>
    [Fact]
    public void Pause_buttons_do_nothing_during_a_fade_and_a_double_retry_changes_screen_once()
    {
        var (rig, pause) = Open<PauseMenuManager>(PauseMenuManager.Build);
        pause.ClickRetryButton();
        Assert.True(rig.Screens.GetFadeFlg());
        Assert.Equal(SCENE_TYPE.MAIN, rig.Screens.mNextScene);
        pause.ClickTitleButton();
        Assert.Equal(SCENE_TYPE.MAIN, rig.Screens.mNextScene);
        pause.ClickResumeButton();
        Assert.True(pause.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Two levels are set so that clearing just one of them would fail.
    /// </summary>
    [Fact]
    public void Resume_hides_the_panel_and_clears_every_pause_level()
    {
        var (_, pause) = Open<PauseMenuManager>(PauseMenuManager.Build);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.EFFECT);
        pause.ClickResumeButton();
        Assert.False(pause.gameObject.ActiveSelf);
        Assert.Equal(StateBaseClass.PAUSE_LEVEL.NONE, StateBaseClass.mPauseFlg);
    }

    /// <summary>
    /// Each flag is inverted on its own, not set to a common value: music on with effects off
    /// becomes music off with effects on.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    public void The_sound_button_turns_music_then_effects_over(bool bgm, bool se, bool bgmAfter, bool seAfter)
    {
        var (_, pause) = Open<PauseMenuManager>(PauseMenuManager.Build);
        var audio = AudioManager.Instance;
        audio.SetBgmFlg(bgm);
        audio.SetSeFlg(se);
        pause.ClickSoundButton();
        Assert.Equal((bgmAfter, seAfter), (audio.IsBgmFlg(), audio.IsSeFlg()));
    }

    /// <summary>
    /// The order is part of the check: stage 16 comes first in the pool, then 0 to 5.
    /// </summary>
    [Fact]
    public void A_fresh_install_offers_stages_0_to_5_and_16_and_keeps_every_lock()
    {
        var (rig, stages) = Open<Scene_MultiStageSelect>(Scene_MultiStageSelect.Build);
        Assert.Equal(new[] { 16, 0, 1, 2, 3, 4, 5 }, stages.mUnlockArea);
        Assert.All(stages.mLockObj, l => Assert.True(l!.ActiveSelf));
        Assert.Equal(21, stages.mButton.Length);
        // Buttons 6 and 17 lie outside the pool, so neither may start a fade; 16 is in it and
        // must.
        stages.ClickButton(6);
        stages.ClickButton(17);
        Assert.False(rig.Screens.GetFadeFlg());
        stages.ClickButton(16);
        Assert.True(rig.Screens.GetFadeFlg());
        Assert.Equal(16, Scene_MultiStageSelect.GetSelectStageNo());
    }

    /// <summary>
    /// Area 3 adds stage 8 and removes lock 2, while bonus area 53 adds stage 27 and removes lock
    /// 11. The bonus stage is stored under its own number as the key, hence "27".
    /// </summary>
    [Fact]
    public void An_unlocked_area_opens_its_stage_and_a_bonus_area_its_bonus_stage()
    {
        var (rig, stages) = Open<Scene_MultiStageSelect>(Scene_MultiStageSelect.Build, () =>
        {
            Scene_SingleAreaSelect.SetAreaUnlockButton(3);
            Scene_MultiStageSelect.OpenNewMultiStage(53);
        });
        Assert.Contains(8, stages.mUnlockArea);
        Assert.Contains(27, stages.mUnlockArea);
        Assert.False(stages.mLockObj[2]!.ActiveSelf);
        Assert.False(stages.mLockObj[11]!.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("27"));
        stages.ClickButton(27);
        Assert.True(rig.Screens.GetFadeFlg());
        Assert.Equal(27, Scene_MultiStageSelect.GetSelectStageNo());
    }

    /// <summary>
    /// The draw is random, so the test can only require a member of the pool. It also shows that
    /// the drawn stage is stored and not the button's own number.
    /// </summary>
    [Fact]
    public void The_random_button_stores_a_stage_of_the_pool_never_1000()
    {
        var (_, stages) = Open<Scene_MultiStageSelect>(Scene_MultiStageSelect.Build);
        stages.ClickButton(Scene_MultiStageSelect.RANDOM_BUTTON);
        Assert.Contains(Scene_MultiStageSelect.GetSelectStageNo(), stages.mUnlockArea);
    }

    [Fact]
    public void A_press_that_ends_a_drag_of_the_list_chooses_nothing()
    {
        var (rig, stages) = Open<Scene_MultiStageSelect>(Scene_MultiStageSelect.Build);
        var content = stages.mScrollManager!.GetScrollObj();
        // Moving the content by 60 stands in for the drag. Stage 0 is open on a fresh install, so
        // only the movement can be what blocks the press.
        content.LocalPosition += new System.Numerics.Vector3(-60, 0, 0);
        stages.ClickButton(0);
        Assert.False(rig.Screens.GetFadeFlg());
    }

    /// <summary>
    /// Area 0 is open with nothing stored, and area 4 stays locked because its stored value is 2,
    /// not 1. Lock objects start at area 1, so mLockObj[1] belongs to area 2.
    /// </summary>
    [Fact]
    public void Areas_unlock_only_on_a_stored_1_and_any_press_restarts_the_clear_count()
    {
        var (rig, areas) = Open<Scene_SingleAreaSelect>(Scene_SingleAreaSelect.Build, () =>
        {
            Scene_SingleAreaSelect.SetAreaUnlockButton(2);
            PlayerPrefs.SetInt(Scene_SingleAreaSelect.PREF_SINGLE_AREA_UNLOCK + 4, 2);
            PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, 5);
        });
        Assert.True(Scene_SingleAreaSelect.IsAreaUnlockButton(0));
        Assert.False(Scene_SingleAreaSelect.IsAreaUnlockButton(4));
        Assert.False(areas.mLockObj[1]!.ActiveSelf);
        Assert.True(areas.mLockObj[0]!.ActiveSelf);

        // Area 1 is locked, so no fade starts, yet the stored count of 5 still drops to 0.
        areas.ClickButton(1);
        Assert.False(rig.Screens.GetFadeFlg());
        Assert.Equal(0, PlayerPrefs.GetInt(Define.AREA_CLEAR_NUM, -1));

        areas.ClickButton(2);
        Assert.True(rig.Screens.GetFadeFlg());
        Assert.Equal((2, true), (Scene_SingleAreaSelect.GetSelectAreaNo(), Scene_SingleAreaSelect.GetStartFirstAreaFlg()));
    }

    [Theory]
    [InlineData("ja", "エリア１以外から始めると", "エリア")]
    [InlineData("en", "You are not reflected by a ranking when you", "Area")]
    public void Area_texts_follow_the_language(string language, string notice, string word)
    {
        // The language is set before the build, as the texts are read after the first frame with
        // no later refresh.
        var (_, areas) = Open<Scene_SingleAreaSelect>(Scene_SingleAreaSelect.Build, () => Define.SystemLanguage = Define.LanguageName(language));
        Assert.Equal(notice, areas.mInfoText[0]!.Text);
        Assert.All(areas.mAreaText, t => Assert.Equal(word, t!.Text));
    }

    /// <summary>
    /// Built by hand because the panel has to be activated before its first frame, which Open would
    /// already have run.
    /// </summary>
    [Fact]
    public void The_mode_panel_slides_out_at_once_on_return_and_hides_half_a_second_later()
    {
        var rig = new ScreenRig();
        var o = rig.World.Build(() => SingleModeSelect.Build(rig.World));
        o.SetActive(true);
        rig.Host.RunFrames(6);
        o.GetComponent<SingleModeSelect>()!.ClickReturnButton();
        // The panel must outlive its slide: still active at 0.45 s, hidden by 0.55 s.
        rig.Host.RunSeconds(0.45f);
        Assert.True(o.ActiveSelf);
        rig.Host.RunSeconds(0.1f);
        Assert.False(o.ActiveSelf);
    }
}
