/*
 * Tests the finish tape and the two attendants who carry it out, first alone in a small world and
 * then inside a real race. TapeRig builds the tape and offers the moves the tests share: Send
 * brings the attendants to their marks, which puts the tape out, and Push drives a tagged body
 * through it. The usual order is therefore Send, then Push, then a look at the hinges that hold
 * the pieces. GoalCharacterTests uses the same rig for the attendants' poses and tweens, while
 * GoalTapeRaceTests lets computer runners trigger the sequence.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Legacy.CartRace;
using static RcCircuit.Game.Legacy.CartRace.GoalCharacter;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

/// <summary>The finish tape and its attendants, built alone in a small world.</summary>
sealed class TapeRig
{
    public readonly HeadlessHost Host = new();
    public World World => Host.World;
    public readonly GoalTapeManager Tape;

    /// <summary>
    /// The tape leaves the build callback through a local variable, because C# does not allow a
    /// readonly field to be assigned inside a lambda. The closing step gives the new objects one
    /// frame before a test touches them.
    /// </summary>
    public TapeRig()
    {
        World.MakeCurrent();
        FigureTemplates.Register(World);
        GoalTapeManager? tape = null;
        World.Build(() =>
        {
            var root = new SceneObject(World, "TapeRig");
            tape = new SceneObject(World, nameof(GoalTapeManager), root).AddComponent<GoalTapeManager>();
            CartRaceTapeBuilder.Build(World, root, tape);
            return root;
        });
        Tape = tape!;
        Host.Step();
    }

    public GoalCharacter Release => Tape.releaseTapeCharacter!;
    public GoalCharacter Hold => Tape.holdTapeCharacter!;

    /// <summary>A kinematic box with the tag, pushed across the line through the middle of the tape.</summary>
    public Rigidbody Pusher(string tag)
    {
        var o = new SceneObject(World, "Pusher") { Tag = tag };
        // Starts 1.5 m short of x = 0 on the line's Z. One second of Push carries it to x = 2.5,
        // clear through the tape.
        o.Transform.Position = new Vector3(-1.5f, 1f, -CartRaceCourseBuilder.RADIUS);
        o.AddComponent<BoxCollider>(c => c.size = new Vector3(0.5f, 1.6f, 0.5f));
        return o.AddComponent<Rigidbody>(r => r.isKinematic = true);
    }

    /// <summary>
    /// Moves the body at 4 m/s along +X. Each target is taken from the body's present position, so
    /// a step must follow every MovePosition or the moves would not add up.
    /// </summary>
    public void Push(Rigidbody body, float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            body.MovePosition(body.position + Vector3.UnitX * 4f / 60f);
            Host.Step();
        }
    }

    /// <summary>
    /// One second is longer than the walk, which ends within 0.6 s, so the tape is out and both
    /// attendants hold it when this returns.
    /// </summary>
    public void Send()
    {
        Tape.StartCharacterMoveGoalLine();
        Host.RunSeconds(1f);
    }
}

public class GoalTapeTests
{
    /// <summary>
    /// Counts the joints a piece owns itself. A link between two pieces is found on just one of
    /// them, so an end piece can lose its own hold and still be linked by its neighbour.
    /// </summary>
    static List<HingeJoint> Hinges(GoalTape piece) => piece.gameObject.GetComponents<HingeJoint>();

    [Fact]
    public void The_three_pose_records_are_rest_walk_and_hold()
    {
        var rig = new TapeRig();
        var wait = rig.Tape.GetDefaultMotionData();
        var move = rig.Tape.GetMoveMotionData();
        var hold = rig.Tape.GetHoldTapeMotionData();
        Assert.Equal((0.5f, 0.2f, 0.2f), (wait.motionTime, move.motionTime, hold.motionTime));
        // Walking angles by part index. 320 is the same as -40, so parts 3 and 8 swing against 4
        // and 7; parts not listed must stay at zero and must not ping-pong.
        var swings = new Dictionary<int, float> { [3] = 320f, [4] = 40f, [7] = 40f, [8] = 320f };
        for (int p = 0; p < GoalTapeManager.BODY_PARTS_NUM; p++)
        {
            foreach (var r in new[] { wait, move, hold })
            {
                Assert.Equal(GoalTapeManager.REST_POS[p], r[p].pose_Pos);
                Assert.Equal(Vector3.One, r[p].pose_Scale);
            }
            Assert.Equal(Vector3.Zero, wait[p].pose_Angle);
            Assert.False(wait[p].motionPingPong || hold[p].motionPingPong);
            Assert.Equal(swings.ContainsKey(p), move[p].motionPingPong);
            Assert.Equal(new Vector3(swings.GetValueOrDefault(p), 0, 0), move[p].pose_Angle);
            // Part 4 is the right shoulder; 280 degrees, or -80, raises that arm to the tape.
            Assert.Equal(p == 4 ? new Vector3(280f, 0, 0) : Vector3.Zero, hold[p].pose_Angle);
        }
        Assert.Equal(new Vector3(0f, 0.1735753f, 0f), wait.pose_HEAD.pose_Pos);
        Assert.Equal(new Vector3(0.054f, -0.0483f, 0f), wait.pose_LEG_R.pose_Pos);
    }

    [Fact]
    public void The_tape_shows_only_when_the_releasing_attendant_arrives_after_the_arrival_action()
    {
        var rig = new TapeRig();
        Assert.False(rig.Tape.IsActive());
        bool activeDuringAction = true;
        int actions = 0;
        // Reads IsActive inside the callback to pin the order: the action runs first, and the tape
        // appears after it. The flag starts as true so that a callback that is not run also fails
        // the test.
        rig.Tape.SetSubCallBack(() => { actions++; activeDuringAction = rig.Tape.IsActive(); });
        rig.Tape.StartCharacterMoveGoalLine();
        Assert.True(rig.Tape.IsCharaMove());
        // The two waits bracket the arrival: still walking at 0.4 s, arrived by 0.6 s.
        rig.Host.RunSeconds(0.4f);
        Assert.False(rig.Tape.IsActive());
        Assert.Equal(AnimationType.Move, rig.Release.currentAnimType);
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Tape.IsActive());
        Assert.Equal(1, actions);
        Assert.False(activeDuringAction);

        // An action set after the arrival is not run in this race.
        rig.Tape.SetSubCallBack(() => actions++);
        rig.Host.RunSeconds(1f);
        Assert.Equal(1, actions);
        foreach (var (who, mark) in new[] { (rig.Release, rig.Tape.releaseTapeCharaMovePoint!), (rig.Hold, rig.Tape.holdTapeCharaMovePoint!) })
        {
            Assert.Equal(AnimationType.HoldTape, who.currentAnimType);
            Assert.True(Vector3.Distance(mark.LocalPosition, who.transform.LocalPosition) < 1e-3f);
            Assert.Equal(mark.LocalEulerAngles.Y, who.transform.LocalEulerAngles.Y, 2);
            // The right arm is raised to hold the tape; the rest is at rest.
            Assert.Equal(280f, who.bodyParts.Parts(BodyPartsList.SHOULDER_R).LocalEulerAngles.X, 1);
            Assert.Equal(0f, who.bodyParts.Parts(BodyPartsList.LEG_L).LocalEulerAngles.X, 1);
        }
        // Drawn through the pieces.
        Assert.Equal(rig.Tape.goalTape[3].transform.Position, rig.Tape.line!.GetPosition(3));
    }

    [Fact]
    public void A_runner_before_the_tape_is_out_meets_nothing()
    {
        var rig = new TapeRig();
        // No Send here, so the pusher crosses the line while the tape is still inactive.
        rig.Push(rig.Pusher(CartRaceCharacterScript.TAG_PLAYER), 1f);
        Assert.False(rig.Tape.IsGoal());
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    [InlineData("Character", false)]
    public void Only_a_runner_breaks_the_tape(string tag, bool breaks)
    {
        var rig = new TapeRig();
        rig.Send();
        // Taken while the tape is stretched, to tell a real fall of more than 0.3 m from slight
        // sagging.
        float y = rig.Tape.goalTape[2].transform.Position.Y;
        rig.Push(rig.Pusher(tag), 1f);
        Assert.Equal(breaks, rig.Tape.IsGoal());
        rig.Host.RunSeconds(1f);
        // A broken tape hangs from its far end and falls; a whole one still spans the line.
        Assert.Equal(breaks, rig.Tape.goalTape[2].transform.Position.Y < y - 0.3f);
    }

    [Fact]
    public void The_tape_breaks_once()
    {
        var rig = new TapeRig();
        rig.Send();
        var end = rig.Tape.endPoint!;
        // Before the break the end piece owns one hinge, its hold.
        Assert.Single(Hinges(end));
        rig.Push(rig.Pusher(CartRaceCharacterScript.TAG_PLAYER), 1f);
        rig.Host.Step();
        // The end's hold is gone (the next piece still links to it); the far end's hold stays.
        Assert.Empty(Hinges(end));
        // The far end owns two hinges, its hold and a link, and must keep both, or the broken tape
        // would drop free instead of hanging.
        Assert.Equal(2, Hinges(rig.Tape.startPoint!).Count);
        Assert.All(rig.Tape.goalTape, t => Assert.True(t.GetRigidbody().useGravity));
        Assert.False(end.GetRigidbody().isKinematic || rig.Tape.startPoint!.GetRigidbody().isKinematic);

        // Both ways of reporting a goal are tried again, a direct call and a second runner.
        // Neither may remove another hinge.
        rig.Tape.OnGoal();
        rig.Push(rig.Pusher(CartRaceCharacterScript.TAG_PLAYER), 1f);
        rig.Host.Step();
        Assert.Empty(Hinges(end));
        Assert.Equal(2, Hinges(rig.Tape.startPoint!).Count);
        // The links between the middle pieces are counted too, so a second break further along the
        // tape would be noticed.
        Assert.Equal(2, Hinges(rig.Tape.goalTape[1]).Count + Hinges(rig.Tape.goalTape[2]).Count);
        Assert.True(rig.Tape.IsGoal());
    }
}

public class GoalCharacterTests
{
    /// <summary>
    /// Compares position, rotation and scale of all the parts with the rest pose. The rotation must
    /// equal identity exactly, so this holds after a snap but not for a tween that is merely close.
    /// </summary>
    static bool AtRest(GoalCharacter c) => Enumerable.Range(0, GoalTapeManager.BODY_PARTS_NUM).All(p =>
    {
        var t = c.bodyParts.Parts(p);
        return Vector3.Distance(t.LocalPosition, GoalTapeManager.REST_POS[p]) < 1e-4f && t.LocalRotation.Equals(Quaternion.Identity) && t.LocalScale == Vector3.One;
    });

    /// <summary>
    /// Brings the angle into the range -180 to 180, so 320 reads as -40 and the two sides of a
    /// swing can be compared by sign.
    /// </summary>
    static float SwingX(GoalCharacter c, BodyPartsList part)
    {
        float x = c.bodyParts.Parts(part).LocalEulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void The_walk_swings_shoulders_and_legs_crosswise_between_plus_and_minus_forty()
    {
        var rig = new TapeRig();
        var c = rig.Release;
        c.SetAnimation(AnimationType.Move, true);
        // 0.2 s is the walk record's motionTime, so the first leg of the swing has just ended. A
        // part whose record says 320 is now at 40, its mirror image.
        rig.Host.RunSeconds(0.2f);
        // First to the mirrored angle: left shoulder and right leg forward.
        Assert.Equal(40f, SwingX(c, BodyPartsList.SHOULDER_L), 0);
        Assert.Equal(40f, SwingX(c, BodyPartsList.LEG_R), 0);
        Assert.Equal(-40f, SwingX(c, BodyPartsList.SHOULDER_R), 0);
        Assert.Equal(-40f, SwingX(c, BodyPartsList.LEG_L), 0);
        // A further second covers the swing in both directions; the lower bounds prove that it
        // reaches its ends, the upper ones that it does not overshoot.
        float lo = 0f, hi = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            lo = MathF.Min(lo, SwingX(c, BodyPartsList.SHOULDER_L));
            hi = MathF.Max(hi, SwingX(c, BodyPartsList.SHOULDER_L));
        }
        Assert.InRange(lo, -40.5f, -39f);
        Assert.InRange(hi, 39f, 40.5f);
    }

    [Fact]
    public void Wait_without_motion_snaps_to_rest_and_ends_the_swings()
    {
        var rig = new TapeRig();
        var c = rig.Release;
        c.SetAnimation(AnimationType.Move, true);
        rig.Host.RunSeconds(0.5f);
        Assert.False(AtRest(c));
        c.SetAnimation(AnimationType.Wait, false);
        rig.Host.Step();
        Assert.True(AtRest(c));
        // A tween left running would move the parts again during this half second, so the second
        // check proves that the swings were stopped and not just reset once.
        rig.Host.RunSeconds(0.5f);
        Assert.True(AtRest(c));
    }

    [Fact]
    public void The_same_pose_again_does_nothing_whatever_the_motion_flag()
    {
        var rig = new TapeRig();
        var c = rig.Release;
        c.SetAnimation(AnimationType.Move, true);
        rig.Host.RunSeconds(0.3f);
        var before = SwingX(c, BodyPartsList.SHOULDER_L);
        // Asks for the pose already playing, but without motion. The request must be ignored
        // whole, flag included.
        c.SetAnimation(AnimationType.Move, false);
        rig.Host.Step();
        // A snap would have jumped to +40 at once; the swing just goes on.
        Assert.NotEqual(40f, SwingX(c, BodyPartsList.SHOULDER_L), 0);
        Assert.Equal(AnimationType.Move, c.currentAnimType);
        Assert.NotEqual(before, SwingX(c, BodyPartsList.SHOULDER_L));
    }

    [Fact]
    public void A_part_already_at_its_target_keeps_its_tween_and_one_that_is_not_loses_it()
    {
        var rig = new TapeRig();
        var c = rig.Release;
        var head = c.bodyParts.Parts(BodyPartsList.HEAD).Owner;
        var leg = c.bodyParts.Parts(BodyPartsList.LEG_L);
        // Both scale tweens are delayed, so they are still pending when MotionAnimation starts.
        // The head is already at its target and keeps its tween, ending at scale 2. The leg is 20
        // degrees off, so its tween is dropped and its scale stays 1.
        head.TweenScale(2f, 0.1f).SetDelay(0.05f);
        leg.LocalEulerAngles = new Vector3(20f, 0, 0);
        leg.Owner.TweenScale(2f, 0.1f).SetDelay(0.05f);
        c.StartCoroutine(c.MotionAnimation(rig.Tape.GetDefaultMotionData(), null));
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(2f, head.Transform.LocalScale.X, 3);
        Assert.Equal(1f, leg.LocalScale.X, 3);
        Assert.Equal(0f, SwingX(c, BodyPartsList.LEG_L), 1);
    }

    [Fact]
    public void A_zero_time_record_starts_no_tween_and_calls_back_at_once()
    {
        var rig = new TapeRig();
        var c = rig.Release;
        var record = rig.Tape.GetHoldTapeMotionData();
        record.motionTime = 0f;
        bool called = false;
        c.StartCoroutine(c.MotionAnimation(record, () => called = true));
        // Checked before any step: the coroutine runs up to its first yield inside StartCoroutine,
        // so the pose must already be set. The callback is looked for one frame later.
        Assert.Equal(280f, c.bodyParts.Parts(BodyPartsList.SHOULDER_R).LocalEulerAngles.X, 1);
        rig.Host.Step();
        Assert.True(called);
        Assert.DoesNotContain(TweenSystem.Of(rig.World).Running, t => t.IsActive);
    }

    [Fact]
    public void The_walk_turns_to_the_mark_at_once_and_to_the_mark_heading_on_arrival()
    {
        var rig = new TapeRig();
        var c = rig.Hold;
        var mark = rig.Tape.holdTapeCharaMovePoint!;
        // Taken before the walk starts, since the attendant's position changes with it.
        var v = mark.LocalPosition - c.transform.LocalPosition;
        c.MoveTargetPosition(mark, true, null);
        // X comes before Z because yaw is measured from +Z toward +X: an offset of (1, 0, 1) gives
        // 45 degrees. The attendant faces its way at once, then takes the mark's own heading on
        // arrival.
        Assert.Equal(Euler.Normalize(MathF.Atan2(v.X, v.Z) * 180f / MathF.PI), c.transform.LocalEulerAngles.Y, 1);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(mark.LocalEulerAngles.Y, c.transform.LocalEulerAngles.Y, 1);
        Assert.Equal(AnimationType.HoldTape, c.currentAnimType);
    }
}

[Collection("SlowRace")]
public class GoalTapeRaceTests
{
    [Fact]
    public void In_a_race_the_leader_on_its_last_lap_sends_the_attendants_and_the_first_runner_through_breaks_the_tape_once()
    {
        // A one-lap race keeps this short: its first lap is its last, so every runner counts as on it.
        var f = new CartField("cart:race:1", seed: 4, autoStart: true, settings: _ => CartRaceCharacterManager.Instance.RaceRap = 1);
        f.Chars.isPlayerAutoPlay = true;
        // Puts the runners on lap 1 by hand, equal to RaceRap, so the last-lap condition holds
        // from the beginning.
        foreach (var r in f.Runners) r.NowRap = 1;
        var tape = GoalTapeManager.Instance;
        Assert.True(f.Host.RunUntil(tape.IsCharaMove, 60 * 200));
        Assert.False(tape.IsActive());
        // Someone on the last lap and short of the line set them off.
        Assert.Contains(f.Runners, r => r.NowRap == f.Chars.RaceRap && !r.GetIsGoal());
        // As in the small world, 0.6 s is enough for the attendants to arrive. No runner may have
        // reached the tape by then.
        f.Host.RunSeconds(0.6f);
        Assert.True(tape.IsActive());
        Assert.False(tape.IsGoal());
        Assert.True(f.Host.RunUntil(tape.IsGoal, 60 * 120));
        var end = tape.endPoint!;
        Assert.Empty(end.gameObject.GetComponents<HingeJoint>());
        Assert.Equal(2, tape.startPoint!.gameObject.GetComponents<HingeJoint>().Count);
        // The rest of the field runs through the fallen tape; nothing more happens to it.
        f.Host.RunSeconds(20f);
        Assert.True(tape.IsGoal());
        Assert.Equal(2, tape.startPoint.gameObject.GetComponents<HingeJoint>().Count);
    }
}
