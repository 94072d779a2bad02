/*
 * Drives the motion viewer screen of CheckTweenScene as a user would, by tapping its buttons and
 * reading the resulting pose. Open builds the screen in a fresh host, Click taps the middle of a
 * labelled button, and Pose collects the local rotations of the figure's parts. Tests that compare
 * two poses need both hosts to have run the same number of frames, since the motions move with
 * time.
 */
using System.Numerics;
using RcCircuit.Engine.Gui;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;
using Anim = RcCircuit.Game.Figures.CheckTweenScene.AnimationType;

namespace RcCircuit.Game.Tests.Figures;

public class CheckTweenSceneTests
{
    static (HeadlessHost host, CheckTweenScene screen) Open()
    {
        var host = new HeadlessHost();
        CheckTweenScene.Build(host.World);
        host.Step();
        return (host, host.World.FindObjectOfType<CheckTweenScene>()!);
    }

    /// <summary>
    /// A tap uses up frames of its own, which a second host must make up to stay in step. For a
    /// button at (740, 140), 150 by 50, it lands at x 815 and at screen height minus 165.
    /// </summary>
    static void Click(HeadlessHost host, CheckTweenScene screen, string label)
    {
        int i = Array.FindIndex(CheckTweenScene.Buttons, b => b.label == label);
        var r = screen.ButtonRect(i);
        // Touches count from the bottom left; the buttons from the top left.
        host.Tap(new Vector2(r.X + r.Width / 2f, host.World.Screen.Height - (r.Y + r.Height / 2f)));
    }

    static Quaternion[] Pose(CheckTweenScene screen) =>
        screen.motion!.bodyParts.rendererList.Select(r => r.transform.LocalRotation).ToArray();

    [Fact]
    public void The_grid_has_one_button_per_motion_but_the_anchor_look_round()
    {
        var (host, screen) = Open();
        host.Step();
        var buttons = ImmediateGui.Of(host.World).Commands.Where(c => c.Kind == ImmediateGui.Kind.Button).ToList();

        Assert.Equal(CheckTweenScene.Buttons.Select(b => b.label), buttons.Select(b => b.Text));
        Assert.All(buttons, b => Assert.Equal((150f, 50f, 20), (b.Rect.Width, b.Rect.Height, b.FontSize)));
        Assert.Equal((20f + 9 * 180f, 20f), (buttons[9].Rect.X, buttons[9].Rect.Y));
        // Ten buttons make a row, 180 apart across and 60 down: number 24 is column 4 of row 2, at
        // (740, 140).
        Assert.Equal((20f + 4 * 180f, 20f + 2 * 60f), (buttons[24].Rect.X, buttons[24].Rect.Y));
        var played = CheckTweenScene.Buttons.Select(b => b.type).ToHashSet();
        // GetValues returns the members in ascending order while a set promises none, so the
        // played motions are sorted before the two are compared.
        Assert.Equal(Enum.GetValues<Anim>().Where(t => t != Anim.LookAtLastAnchor), played.OrderBy(t => t));
    }

    [Fact]
    public void Clicking_the_current_motion_again_does_not_restart_it()
    {
        // Two screens on the same timeline; one gets an extra click on the playing motion.
        var (a, sa) = Open();
        var (b, sb) = Open();
        Click(a, sa, "Emote_Happy");
        Click(b, sb, "Emote_Happy");
        a.RunSeconds(0.6f);
        b.RunSeconds(0.6f);
        Click(a, sa, "Emote_Happy");
        // Makes up for the two frames the extra tap took in the other host; otherwise the poses
        // would be taken at different times and differ for that reason alone.
        b.RunFrames(2);
        a.RunSeconds(0.3f);
        b.RunSeconds(0.3f);
        Assert.Equal(Anim.Happy, sa.currentAnimType);
        Assert.Equal(Pose(sb), Pose(sa));

        // The same extra click on another motion does show.
        Click(b, sb, "Emote_Sadly");
        // This is the control case with the roles swapped: it shows that a motion which does
        // change is visible in Pose, so the equality above means something.
        b.RunSeconds(0.3f);
        a.RunFrames(2);
        a.RunSeconds(0.3f);
        Assert.NotEqual(Pose(sb), Pose(sa));
    }

    [Fact]
    public void The_wait_button_does_nothing_until_another_motion_has_played()
    {
        var (host, screen) = Open();
        // The pose from before the tap must survive a whole second, long enough for a wait motion
        // that had started to move some part.
        var rest = Pose(screen);
        Click(host, screen, "Wait");
        host.RunSeconds(1f);
        Assert.Equal(rest, Pose(screen));
        Assert.Equal(Anim.Wait, screen.currentAnimType);
    }

    [Fact]
    public void A_motion_started_without_animation_snaps_to_its_first_keys()
    {
        var (host, screen) = Open();
        screen.SetAnimation(Anim.Sadly, false);
        host.RunFrames(3);
        var body = screen.motion!.bodyParts.Parts(CharaTweenMotion.BodyPartsList.BODY);
        var key = CharaTweenMotionData.sadlyMotionData.pose_BODY.pose_Angle[0];
        var expected = Euler.ToQuaternion(key);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. A dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, body.LocalRotation)) > 0.9999f, $"body at {body.LocalEulerAngles}, key {key}");
    }
}
