/*
 * Covers the pause panel of a race: its texts, when it may open, and what follows from declining
 * its dialogs. The text tests call static functions of PauseManager with no host. The others start
 * a race through RaceRig, open the panel from the HUD and act on it with taps and keys, waiting
 * after each for the panels to react. The dialog and camera managers are reached through their
 * shared instances, so each reading reflects the race started last.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

public class PauseTests
{
    /// <summary>
    /// The mode picks the middle of the sentence and the choice its ending, so all four pairs are
    /// listed for each language.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "Would you like to\nretire the grand\nprix and return?\n")]
    [InlineData(true, true, true, "Would you like to\nretire the grand\nprix and retry?\n")]
    [InlineData(false, false, true, "Would you like to\nretire the race\nand return?\n")]
    [InlineData(false, true, true, "Would you like to\nretire the race\nand retry?\n")]
    [InlineData(true, false, false, "グランプリを棄権して\n戻りますか？")]
    [InlineData(true, true, false, "グランプリを棄権して\nリトライしますか？")]
    [InlineData(false, false, false, "レースを棄権して\n戻りますか？")]
    [InlineData(false, true, false, "レースを棄権して\nリトライしますか？")]
    public void The_confirmation_names_the_mode_and_the_choice(bool grandPrix, bool restart, bool english, string text)
    {
        Assert.Equal(text, PauseManager.ReturnCheckText(grandPrix, restart, english));
    }

    /// <summary>
    /// An event race falls back to the title, any other race to the course select.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Network error.\nBack to the \ntitle.")]
    [InlineData(false, true, "Network error.\nBack to the \ncourse select.")]
    [InlineData(true, false, "通信に失敗しました\nタイトルに戻ります")]
    [InlineData(false, false, "通信に失敗しました\nコースセレクトに\n戻ります")]
    public void The_restart_failure_says_where_it_goes(bool eventRace, bool english, string text)
    {
        Assert.Equal(text, PauseManager.FailedText(eventRace, english));
    }

    /// <summary>
    /// Converts the object's UI position to a pixel and taps there, so the touch goes through the
    /// normal hit test. The 0.6 s afterwards lets a dialog finish opening or closing before the
    /// caller looks at it.
    /// </summary>
    static void Tap(HeadlessHost host, SceneObject o)
    {
        host.Tap(UiCamera.Of(host.World).ToPixel(new Vector2(o.Transform.Position.X, o.Transform.Position.Y)));
        host.RunSeconds(0.6f);
    }

    /// <summary>
    /// Opens the panel through the HUD and returns it after 30 frames. It must be called when
    /// pausing is allowed, since a refused pause leaves pauseDialog null and fails here.
    /// </summary>
    static PauseManager Open(HeadlessHost host)
    {
        var hud = RadioControlUiManager.Instance;
        hud.ClickShowPause();
        Assert.NotNull(hud.pauseDialog);
        Assert.True(hud.pauseDialog!.dialog.ActiveSelf);
        host.RunFrames(30);
        return hud.pauseDialog;
    }

    [Fact]
    public void The_race_runs_on_behind_the_panel_and_No_leaves_it_open()
    {
        var host = RaceRig.Race(waitForStart: true);
        var field = RadioControlCarManager.Instance;
        var pause = Open(host);
        // The clock and the distance of another car are noted with the panel already open, so any
        // growth happens behind it.
        float clock = field.gameTime, travelled = field.cars[3].nowRunDistance;
        host.RunSeconds(1f);
        // One second was run; 0.9 leaves a margin for frame rounding.
        Assert.True(field.gameTime > clock + 0.9f);
        Assert.True(field.cars[3].nowRunDistance > travelled);

        Tap(host, pause.retryButton.Owner);
        var dialog = DialogManager.Instance;
        Assert.True(dialog.IsOpenDialog());
        Assert.Equal("レースを棄権して\nリトライしますか？", dialog.mDialogText.Text);
        Assert.Equal(new[] { "はい", "いいえ" }, dialog.mDialogButton.Select(b => b.mText.Text));
        // Button 1 is No. It closes only the dialog, and the panel beneath must still be active
        // with the race not ended.
        Tap(host, dialog.mDialogButton[1].gameObject);
        Assert.False(dialog.IsOpenDialog());
        Assert.True(pause.dialog.ActiveSelf);
        Assert.False(RadioControlGameManager.Instance.isGameEnd);

        // The back key resumes as it paused.
        Press(host, KeyCode.Escape);
        Assert.False(pause.dialog.ActiveSelf);
        Press(host, KeyCode.Escape);
        Assert.True(pause.dialog.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for three frames, then waits half a second so that the panel has settled
    /// before the next press.
    /// </summary>
    static void Press(HeadlessHost host, KeyCode key)
    {
        host.World.Input.SetKey(key, true);
        host.RunFrames(3);
        host.World.Input.SetKey(key, false);
        host.RunFrames(30);
    }

    [Fact]
    public void Pause_is_refused_after_the_players_finish_and_while_the_screen_fades()
    {
        var host = RaceRig.Race(waitForStart: true);
        var hud = RadioControlUiManager.Instance;
        // The goal flag is set by hand, which reaches the finished state without driving a race.
        RadioControlCarManager.Instance.cars[0].IsGoal = true;
        hud.ClickShowPause();
        Assert.Null(hud.pauseDialog);

        // The flag is cleared again so that the second refusal can only come from the fade.
        RadioControlCarManager.Instance.cars[0].IsGoal = false;
        SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);
        host.Step();
        Assert.True(SceneManager.Instance.GetFadeFlg());
        hud.ClickShowPause();
        Assert.Null(hud.pauseDialog);
    }

    [Fact]
    public void A_failed_restart_that_the_player_declines_to_leave_turns_back_and_a_second_failure_speaks_again()
    {
        // The race starts in landscape because leaving turns the screen to portrait, and the turn
        // back can only be seen from there.
        var host = RaceRig.Race(landscape: true, waitForStart: true);
        var gcm = GlobalCameraManager.Instance;
        Assert.False(gcm.IsPortrait);
        var pause = Open(host);
        var dialog = DialogManager.Instance;
        // The second round shows that the first left nothing behind that would silence the next
        // failure.
        for (int round = 0; round < 2; round++)
        {
            // Choosing the race scene as the next one makes this a restart. It is set in each
            // round because declining puts STAGE_SELECT back, as the last check of the loop
            // confirms.
            pause.nextScene = SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL;
            pause.ReturnScene();
            // Waits for the turn to portrait to end before the failure is reported.
            Assert.True(host.RunUntil(() => !pause.isCngResolusion, 300));
            Assert.True(gcm.IsPortrait);
            // What a failed search or gauge ends in.
            pause.isFindRivalSuccess = false;
            pause.StartCallBack();
            host.RunFrames(30);
            Assert.True(dialog.IsOpenDialog(), "round " + round + ": no failure dialog");
            Assert.Equal("通信に失敗しました\nコースセレクトに\n戻ります", dialog.mDialogCenterText.Text);
            // The failure notice is tapped on the dialog itself, and the confirmation that follows
            // asks about returning, not retrying.
            Tap(host, dialog.mDialogObject);
            host.RunFrames(30);
            Assert.Equal("レースを棄権して\n戻りますか？", dialog.mDialogText.Text);
            Tap(host, dialog.mDialogButton[1].gameObject);
            // Both flags have to clear: the panel's own and the camera manager's, or the
            // orientation would be read in mid-turn.
            Assert.True(host.RunUntil(() => !pause.isCngResolusion && !gcm.IsTurning, 300));
            Assert.False(gcm.IsPortrait, "round " + round + ": the race stayed in portrait");
            Assert.Equal(SceneManager.SCENE_TYPE.STAGE_SELECT, pause.nextScene);
        }
    }
}
