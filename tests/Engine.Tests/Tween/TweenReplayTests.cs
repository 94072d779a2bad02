/*
 * Checks that a tween object can be kept and played again through TweenSystem.Replay. The first
 * test plays a kept tween and a newly made one from the same position and compares their paths and
 * completion frames. The others cover a value tween replayed while it runs, and the refusal to
 * replay a tween that belongs to a sequence. Time advances through the headless host at 60 frames
 * to the second.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Engine.Tests.Tween;

public class TweenReplayTests
{
    public enum Before { Finished, Running, Killed, NeverPlayed }

    /// <summary>Where the object stands each frame from the play on, and the frames (from the play) completions came in.</summary>
    static (List<Vector3> path, List<int> done) Follow(HeadlessHost host, SceneObject o, Func<Tweener> play, List<int> done)
    {
        // The completion callbacks hold this very list, so it is emptied and not replaced. That
        // drops what an earlier play recorded.
        done.Clear();
        int from = host.Frame;
        var path = new List<Vector3>();
        play();
        for (int f = 0; f < 50; f++)
        {
            host.Step();
            path.Add(o.Transform.LocalPosition);
        }
        // Frames are made relative to the play, so runs begun at different times can be compared.
        // ToList makes a copy, which the next call's Clear cannot empty.
        return (path, done.Select(d => d - from).ToList());
    }

    [Theory]
    [InlineData(Before.Finished)]
    [InlineData(Before.Running)]
    [InlineData(Before.Killed)]
    [InlineData(Before.NeverPlayed)]
    public void A_kept_tween_played_again_moves_and_completes_as_a_new_one_made_then_would(Before before)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var o = new SceneObject(w, "o");
        var done = new List<int>();
        var kept = new TransformTween(o, TransformProperty.Position, TweenMode.To, new Vector3(4, 0, 0), 0.5f);
        kept.SetEase(EaseType.OutBack).SetDelay(0.1f).OnComplete(() => done.Add(w.Time.FrameCount));
        var system = TweenSystem.Of(w);
        if (before != Before.NeverPlayed) system.Replay(kept);
        // The first play takes 36 frames with its delay, so 60 finish it. Twelve frames are past
        // the 6 of the delay and leave it in the middle of its move.
        host.RunFrames(before == Before.Finished ? 60 : 12);
        if (before == Before.Killed) o.TweenKill();
        o.Transform.LocalPosition = new Vector3(1, 2, 3);

        // Played from where the object now stands, to a new place, for a new length.
        var replayed = Follow(host, o, () => system.Replay(kept.Retarget(new Vector3(-2, 5, 0)).SetDuration(0.4f)), done);
        Assert.DoesNotContain(kept, system.Running);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        // The new tween repeats the ease, delay and callback that the kept one carries over from
        // its setup. Its 6 frames of delay and 24 of movement fit in the 50 followed.
        var fresh = Follow(host, o, () => system.Add(new TransformTween(o, TransformProperty.Position, TweenMode.To, new Vector3(-2, 5, 0), 0.4f)
            .SetEase(EaseType.OutBack).SetDelay(0.1f).OnComplete(() => done.Add(w.Time.FrameCount))), done);

        Assert.Equal(fresh.path, replayed.path);
        Assert.Equal(new Vector3(-2, 5, 0), replayed.path[^1]);
        // Once, at the same frame: a run cut short by the replay never completes.
        Assert.Equal(fresh.done, replayed.done);
        Assert.Single(replayed.done);
    }

    [Fact]
    public void A_value_tween_played_again_runs_between_its_new_ends_and_is_stepped_once_a_frame()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var values = new List<float>();
        var kept = new ValueTween<float>(null, 0f, 1f, 0.25f, static (a, b, k) => a + (b - a) * k, values.Add);
        kept.SetEase(EaseType.Linear);
        var system = TweenSystem.Of(w);
        system.Replay(kept);
        host.RunFrames(5);
        // Played again while it runs: it is not listed twice, so it still takes one step a frame.
        system.Replay(kept.SetRange(10f, 20f));
        values.Clear();
        host.RunFrames(20);
        Assert.Equal(new[] { 10f, 20f }, new[] { kept.From, kept.To });
        // 0.25 s is 15 frames, counted afresh from the replay. A tween listed twice would be
        // stepped twice a frame, and the first value would not be 10 + 10/15, about 10.667.
        Assert.Equal(15, values.Count);
        Assert.Equal(10f + 10f / 15f, values[0], 4);
        Assert.Equal(20f, values[^1]);
        Assert.DoesNotContain(kept, system.Running);
    }

    [Fact]
    public void A_tween_inside_a_sequence_cannot_be_played_on_its_own()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "o");
        // Appending hands the step to the sequence, so playing it separately must throw.
        var step = o.TweenLocalMoveX(3f, 0.5f);
        Tweens.Sequence(host.World).Append(step);
        Assert.Throws<InvalidOperationException>(() => TweenSystem.Of(host.World).Replay(step));
    }
}
