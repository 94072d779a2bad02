/*
 * Drives DialogManager through a UiTestScene, opening dialogs by each OpenDialog overload and
 * answering them by real taps or by direct ClickButton calls. An answer passes through a closing
 * delay before its callback or message goes out, so the tests advance the host by about half a
 * second between click and check. Layout, queueing, pausing, early closing, language, depth and
 * landscape scale are each checked on a fresh scene.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class DialogManagerTests
{
    static string[] Labels(DialogManager d) => d.mDialogButton.Select(b => b.mText.Text).ToArray();
    static float[] Xs(DialogManager d) => d.mDialogButton.Select(b => b.transform.LocalPosition.X).ToArray();

    /// <summary>
    /// Worked through: two buttons give a step of (680 + 600) / 3 = 426.667, so they stand 213.333
    /// either side of the centre; three give (680 + 900) / 4 = 395. A single button sits at 0
    /// whatever the step.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -213.333f, 213.333f })]
    [InlineData(3, new[] { -395f, 0f, 395f })]
    public void Buttons_stand_evenly_across_the_panel(int n, float[] xs)
    {
        var s = new UiTestScene();
        var d = s.Dialog;
        d.OpenDialog("?", Enumerable.Repeat<Action?>(null, n).ToArray(), Enumerable.Range(0, n).Select(i => "b" + i).ToArray());
        // step = (W + w × 1.5 × n) / (n + 1) with a 680-unit panel and 200-unit buttons
        Assert.Equal(xs, Xs(d), new FloatClose(0.01f));
        Assert.Equal(Enumerable.Range(0, n).Select(i => "DialogButton" + i), d.mDialogButton.Select(b => b.name));
        // The anchor sits 200 below 107.7, and the text at half of 107.7, which is 53.85.
        Assert.Equal(107.7f - 200f, d.mButtonAnchor.Transform.LocalPosition.Y, 3);
        Assert.Equal(53.85f, d.mDialogText.transform.LocalPosition.Y, 2);
    }

    sealed class FloatClose(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        /// <summary>
        /// Values within eps count as equal, and equal items must share a hash code, so a constant
        /// is the simple hash that keeps that contract.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void The_answer_comes_half_a_second_after_the_tap_and_only_once()
    {
        var s = new UiTestScene();
        var d = s.Dialog;
        var answers = new List<string>();
        d.OpenDialog("終了しますか？", new Action?[] { () => answers.Add("yes"), () => answers.Add("no") }, new[] { "はい", "いいえ" });
        Assert.True(d.IsOpenDialog());
        // Gives the pop animation time to reach full scale before the taps.
        s.Host.RunFrames(40);
        Assert.Equal(1f, d.mDialogObject.Transform.LocalScale.X, 3);

        var yes = d.mDialogButton[0].gameObject;
        // Three taps arrive while the first answer is pending. The first one settles it: neither
        // the other button nor a repeat on the same one may add an answer or restart the wait.
        s.Tap(yes);
        s.Tap(d.mDialogButton[1].gameObject);
        s.Tap(yes);
        Assert.Empty(answers);
        Assert.True(d.IsOpenDialog());
        s.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "yes" }, answers);
        Assert.False(d.IsOpenDialog());
        // Closing also clears the button list and switches off the touch blocker; a blocker left
        // active would go on swallowing taps meant for the screen below.
        Assert.Empty(d.mDialogButton);
        Assert.False(d.mTouchBlock.ActiveSelf);
    }

    [Fact]
    public void With_the_game_clock_stopped_only_a_real_time_dialog_pops_and_closes()
    {
        var s = new UiTestScene();
        var d = s.Dialog;
        var sent = new List<string>();
        var target = new SceneObject(s.World, "target");
        MessageTable.Of(target).Add("OnClose", () => sent.Add("closed"));
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);

        // The last argument decides the clock. With false the dialog follows game time, so under a
        // GAME pause it stays at its starting scale of 0.01 however many frames run.
        d.OpenDialog("Network error.", target, "OnClose", -1, false, 1, false);
        s.Host.RunFrames(60);
        Assert.Equal(0.01f, d.mDialogObject.Transform.LocalScale.X, 3);
        // The click is accepted during the pause but its closing delay stands still. Nothing is
        // sent until the pause is lifted and 0.55 s of game time has gone by.
        d.ClickDialogButton();
        s.Host.RunFrames(120);
        Assert.Empty(sent);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        s.Host.RunSeconds(0.55f);
        Assert.Equal(new[] { "closed" }, sent);

        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        d.OpenDialog("Network error.", target, "OnClose", -1, false, 1, true);
        s.Host.RunFrames(40);
        Assert.Equal(1f, d.mDialogObject.Transform.LocalScale.X, 3);
        // No button labels were given, so the tap goes to the dialog object itself.
        s.Tap(d.mDialogObject);
        s.Host.RunSeconds(0.5f);
        // The list still holds the first dialog's entry, so two means exactly one more message.
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void A_request_while_open_waits_for_the_open_dialog_to_answer()
    {
        var s = new UiTestScene();
        var d = s.Dialog;
        var answers = new List<string>();
        d.OpenDialog("first", new Action?[] { () => answers.Add("first") }, new[] { "OK" });
        // This request must neither replace the text and buttons on show nor get lost; it is held
        // back until the first dialog has answered.
        d.OpenDialog("second", new Action?[] { () => answers.Add("second-a"), () => answers.Add("second-b") }, new[] { "A", "B" });
        Assert.Equal("first", d.mDialogText.Text);
        Assert.Equal(new[] { "OK" }, Labels(d));

        d.ClickButton(0);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "first" }, answers);
        // Still true because the waiting dialog opens as the first one closes, so callers cannot
        // take IsOpenDialog turning false as the sign that their own dialog is done.
        Assert.True(d.IsOpenDialog());
        Assert.Equal("second", d.mDialogText.Text);
        d.ClickButton(1);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "first", "second-b" }, answers);
    }

    [Fact]
    public void A_screen_change_closes_at_once_with_no_answer_and_the_next_starts_clean()
    {
        var s = new UiTestScene();
        var d = s.Dialog;
        var answers = new List<string>();
        var target = new SceneObject(s.World, "t");
        MessageTable.Of(target).Add("Yes", () => answers.Add("yes"));
        d.OpenDialog("?", new SceneObject?[] { target, null }, new[] { "Yes", "No" }, new[] { "はい", "いいえ" });
        d.ClickButton(0);
        // Comes after the click but before its delay runs out, so the pending "Yes" must be
        // dropped, not merely brought forward.
        d.DirectDialogClose();
        s.Host.RunSeconds(1f);
        Assert.Empty(answers);
        Assert.False(d.IsOpenDialog());

        // Targets and message names pair up by index. Index 0 has neither now, so a "yes" here
        // could come only from targets left over from the dialog before.
        d.OpenDialog("?", new SceneObject?[] { null, target }, new[] { "", "Yes" }, new[] { "x", "y" });
        d.ClickButton(0);
        s.Host.RunSeconds(0.5f);
        Assert.Empty(answers);
        Assert.Empty(d.mTargetObj);
    }

    /// <summary>
    /// The third label has no translation and passes through unchanged in both languages, markup
    /// included.
    /// </summary>
    [Theory]
    [InlineData("ja", "はい", "いいえ", "<size=350>あとで</size>")]
    [InlineData("en", "Yes", "No", "<size=350>あとで</size>")]
    public void Button_labels_read_in_the_device_language(string lang, string yes, string no, string later)
    {
        var s = new UiTestScene(language: lang);
        s.Dialog.OpenDialog("?", new Action?[] { null, null, null }, new[] { "はい", "いいえ", "<size=350>あとで</size>" });
        Assert.Equal(new[] { yes, no, later }, Labels(s.Dialog));
    }

    /// <summary>
    /// Only -1 stands for the default of 38. The -2 case shows that the check is for that exact
    /// value and not for negative sizes in general.
    /// </summary>
    [Theory]
    [InlineData(-1f, 38f)]
    [InlineData(-2f, -2f)]
    [InlineData(50f, 50f)]
    public void Only_minus_one_picks_the_default_size_without_buttons(float asked, float size)
    {
        var s = new UiTestScene();
        s.Dialog.OpenDialog("x", null, "", asked);
        // With null for the buttons, the text goes to the centred label, not to mDialogText.
        Assert.Equal(size, s.Dialog.mDialogCenterText.FontSize);
    }

    [Fact]
    public void The_dialog_rises_above_another_screens_blocker_and_takes_the_taps()
    {
        var s = new UiTestScene();
        var other = new SceneObject(s.World, "loading-block");
        // Set 500 above the dialog's usual depth, so a dialog opened at plain DIALOG_DEPTH would
        // lie beneath it and lose the tap below.
        other.AddComponent<UiTouchBlocker>(b => b.Depth = DialogManager.DIALOG_DEPTH + 500);
        var answers = new List<int>();
        s.Dialog.OpenDialog("?", new Action?[] { () => answers.Add(0) }, new[] { "OK" });
        var button = s.Dialog.mDialogButton[0];
        Assert.True(button.GetComponent<UiSprite>()!.EffectiveDepth > other.GetComponent<UiTouchBlocker>()!.EffectiveDepth);
        s.Host.RunFrames(40);
        s.Tap(button.gameObject);
        s.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { 0 }, answers);
    }

    [Fact]
    public void In_landscape_the_dialog_opens_to_the_turn_scale()
    {
        var s = new UiTestScene(1080, 2340);
        s.Camera.SettingCameraAspect(null, GlobalCameraManager.Orientation.LANDSCAPE, true);
        // Lets the turn finish first, so that the dialog opens with the landscape scale already in
        // place.
        s.Host.RunFrames(4);
        s.Dialog.OpenDialog("?", new Action?[] { null }, new[] { "OK" });
        s.Host.RunFrames(40);
        Assert.Equal(1334f / 750f, s.Dialog.mDialogObject.Transform.LocalScale.X, 3);
    }
}
