/*
 * Plays short clips on a small figure in a headless world and checks the arm's pose after a known
 * stretch of time. Each test builds its own figure, attaches a ClipPlayer or an Animator to the
 * root, starts it and lets the host run. Expected poses follow from straight interpolation between
 * two keys.
 */
using System.Numerics;
using RcCircuit.Engine.Animation;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>A figure with an arm two levels down, and a one-second raise of that arm.</summary>
    static (HeadlessHost host, SceneObject root, Transform arm) Figure()
    {
        var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Figure");
        var body = new SceneObject(host.World, "Body", root);
        var arm = new SceneObject(host.World, "Arm", body);
        return (host, root, arm.Transform);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so that 300 and -60 compare as equal:
    /// 300 + 180 leaves 120 after the remainder, and 120 - 180 is -60. Adding 360 before the second
    /// remainder handles negative input.
    /// </summary>
    static float Signed(float degrees) => ((degrees + 180f) % 360f + 360f) % 360f - 180f;

    /// <summary>
    /// The path is relative to the object that holds the player. At half a second the arm stands at
    /// -30 degrees.
    /// </summary>
    static AnimationClip Raise(ClipWrap wrap) => new AnimationClip("raise", wrap)
        .Add("Body/Arm", ClipProperty.LocalEulerAngles, false, new ClipKey(0f, Vector3.Zero), new ClipKey(1f, new Vector3(-60f, 0, 0)));

    [Fact]
    public void A_clip_plays_on_the_named_child_and_a_single_run_stops_at_its_end()
    {
        var (host, root, arm) = Figure();
        var player = root.AddComponent<ClipPlayer>().AddClip(Raise(ClipWrap.Once));
        Assert.True(player.Play("raise"));
        host.RunSeconds(0.5f);
        Assert.Equal(-30f, Signed(arm.LocalEulerAngles.X), 1);
        Assert.True(player.IsPlaying);
        // 1.5 seconds in all, past the end of the clip; the arm must hold the last key and not
        // spring back.
        host.RunSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(-60f, Signed(arm.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void Stop_leaves_the_pose_where_it_stands_and_play_starts_over()
    {
        var (host, root, arm) = Figure();
        var player = root.AddComponent<ClipPlayer>().AddClip(Raise(ClipWrap.Loop));
        player.Play();
        host.RunSeconds(0.25f);
        player.Stop();
        float held = arm.LocalEulerAngles.X;
        host.RunSeconds(0.5f);
        Assert.Equal(held, arm.LocalEulerAngles.X, 3);
        Assert.False(player.IsPlaying);

        player.Play("raise");
        // Read without running a frame, so Play itself must put the arm back to the first key.
        Assert.Equal(0f, Signed(arm.LocalEulerAngles.X), 3);
    }

    /// <summary>
    /// At 1.25 seconds a loop is 0.25 into its second run, giving -15. Ping-pong is on its way back
    /// at 0.75, giving -45, and at 2.25 it is going forward again at 0.25. Rounding to whole
    /// degrees allows for the frame step.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, 1.25f, -15f)]
    [InlineData(ClipWrap.PingPong, 1.25f, -45f)]
    [InlineData(ClipWrap.PingPong, 2.25f, -15f)]
    public void Looping_clips_keep_playing_past_their_end(ClipWrap wrap, float seconds, float angle)
    {
        var (host, root, arm) = Figure();
        var player = root.AddComponent<ClipPlayer>().AddClip(Raise(wrap));
        player.Play("raise");
        host.RunSeconds(seconds);
        Assert.True(player.IsPlaying);
        Assert.Equal(angle, Signed(arm.LocalEulerAngles.X), 0);
    }

    [Fact]
    public void An_unknown_clip_changes_nothing()
    {
        var (host, root, arm) = Figure();
        var player = root.AddComponent<ClipPlayer>().AddClip(Raise(ClipWrap.Loop));
        Assert.False(player.Play("wave"));
        host.RunSeconds(0.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.Zero, arm.LocalEulerAngles);
    }

    [Fact]
    public void The_animator_plays_a_state_by_name_and_keeps_its_state_on_an_unknown_name()
    {
        // At speed 2 the half-second clip lasts 0.25 seconds.
        var (host, root, arm) = Figure();
        var lower = new AnimationClip("lower", ClipWrap.Once)
            .Add("Body/Arm", ClipProperty.LocalPosition, false, new ClipKey(0f, Vector3.Zero), new ClipKey(0.5f, new Vector3(0, -1f, 0)));
        var animator = root.AddComponent<Animator>().AddState("Raise", Raise(ClipWrap.Loop)).AddState("Lower", lower, speed: 2f);
        Assert.True(animator.Play("Lower"));
        // Six frames at 60 per second are 0.1 seconds, or 0.2 of clip time out of 0.5, so the arm
        // is 0.4 down.
        host.RunFrames(6);
        Assert.Equal(-0.4f, arm.LocalPosition.Y, 3);
        Assert.False(animator.Play("Jump"));
        // The failed Play must leave the running state alone, so it goes on to its end below.
        Assert.Equal("Lower", animator.CurrentState);
        host.RunSeconds(0.25f);
        Assert.Equal(-1f, arm.LocalPosition.Y, 3);
        Assert.False(animator.IsPlaying);
    }
}
