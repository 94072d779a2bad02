/*
 * Plays motion records on a bare rig, frame by frame, and checks the poses that come out. Rig
 * builds the host, the parts and a CharaTweenMotion player; a test then calls StartMotion, steps
 * the host and reads local transforms. Between them the tests cover motions that end and call
 * back, motions that bounce without end, zero-time motions that snap, and replays that must match
 * the first run exactly.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Tests.Figures;

public class CharaTweenMotionTests
{
    /// <summary>
    /// The rig's part list holds Behaviours, and the tests need only their transforms, so an empty
    /// one is enough.
    /// </summary>
    sealed class PartMarker : Behaviour { }

    /// <summary>A bare nine-part rig standing in its rest pose.</summary>
    static (HeadlessHost host, CharaTweenMotion player) Rig()
    {
        var host = new HeadlessHost();
        var world = host.World;
        CharaTweenMotionData.CreateMotionData();
        var root = new SceneObject(world, "figure");
        var parts = new List<Behaviour>();
        var rest = CharaTweenMotionData.defaultMotionData;
        for (int i = 0; i < CharaTweenMotion.BODY_PARTS_NUM; i++)
        {
            // Parts hang directly under the root and not from one another; that is sufficient
            // because the tests read local values only.
            var o = new SceneObject(world, ((CharaTweenMotion.BodyPartsList)i).ToString(), root);
            // Each part starts on its first rest key, so a position channel that stays at rest is
            // already where it should be.
            o.Transform.LocalPosition = rest[i].pose_Pos[0];
            parts.Add(o.AddComponent<PartMarker>());
        }
        var player = root.AddComponent<CharaTweenMotion>();
        player.bodyParts = new CharaTweenMotion.BodyParts { bodyAnchor = root, rendererList = parts };
        // bodyParts is filled in before Init, so the player has its nine parts by then.
        player.Init();
        return (host, player);
    }

    [Fact]
    public void Happy_shoulder_turns_through_the_chosen_targets()
    {
        var (host, player) = Rig();
        player.StartMotion(CharaTweenMotionData.happyMotionData);
        var shoulder = player.motionLoadDatas[(int)CharaTweenMotion.BodyPartsList.SHOULDER_L];
        // The first target is read before any step, because StartMotion has already chosen it.
        var targets = new List<Vector3> { shoulder.blendEulerAngles };
        for (int f = 0; f < 200 && targets.Count < 5; f++)
        {
            host.Step();
            // Only changes are recorded, so the frames spent turning towards one target add one
            // entry. The loop ends at five targets or after 200 frames.
            if (shoulder.blendEulerAngles != targets[^1]) targets.Add(shoulder.blendEulerAngles);
        }
        // These are the keys 320, 220, 210 played forward and back, in other spellings. -40 is
        // 320; with turns applied z, x, then y, (330, 180, 180) equals an x turn of 210, (320,
        // 180, 180) one of 220 and (220, 180, 180) one of 320.
        Assert.Equal(new[]
        {
            new Vector3(-40, 0, 0), new Vector3(220, 0, 0), new Vector3(330, 180, 180),
            new Vector3(320, 180, 180), new Vector3(220, 180, 180),
        }, targets);
        // A ping-pong motion has no end, so it must not report completion.
        Assert.False(player.IsAllMotionLoadComplete());
    }

    [Fact]
    public void Sad_motion_ends_once_on_its_key_and_runs_the_callback_once()
    {
        var (host, player) = Rig();
        int calls = 0;
        player.StartMotion(CharaTweenMotionData.sadlyMotionData, () => calls++);
        host.RunFrames(60);
        Assert.Equal(1, calls);
        var body = player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.BODY);
        Assert.Equal(15f, body.LocalEulerAngles.X, 3);
        // Runs on after the end, so a callback repeated in later frames would raise the count.
        host.RunFrames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_once_angle_ends_on_the_last_key_as_stored_and_reads_back_normalised()
    {
        var (host, player) = Rig();
        var m = CharaTweenMotionData.defaultMotionData;
        var body = m.pose_BODY;
        // A new array is assigned and the old list left as it is, since other records share the
        // lists of defaultMotionData.
        body.pose_Angle = new[] { new Vector3(20, 0, 0), new Vector3(-10, 0, 0) };
        m.pose_BODY = body;
        bool done = false;
        player.StartMotion(m, () => done = true);
        host.RunFrames(70);
        Assert.True(done);
        // The last key is stored as -10, and the transform reads it back as 350.
        Assert.Equal(350f, player.bodyParts.Parts(1).LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Zero_time_snaps_to_the_first_keys_and_finishes_at_once()
    {
        var (host, player) = Rig();
        var m = CharaTweenMotionData.happyJumpMotionData;
        m.motionTime = 0f;
        bool done = false;
        player.StartMotion(m, () => done = true);
        // No frame has been stepped yet, so the snap and the callback both happen inside
        // StartMotion.
        Assert.True(done);
        Assert.Equal(0.12f, player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.HIP).LocalPosition.Y, 5);
        Assert.Equal(320f, player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.SHOULDER_R).LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Ping_pong_position_keeps_bouncing_and_a_met_channel_never_moves()
    {
        var (host, player) = Rig();
        player.StartMotion(CharaTweenMotionData.happyJumpMotionData);
        var hip = player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.HIP);
        var head = player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.HEAD);
        var ys = new List<float>();
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            ys.Add(hip.LocalPosition.Y);
        }
        Assert.True(ys.Max() > 0.11f);
        // Skipping the first 30 frames leaves out the start, so the low point must come from a
        // later descent.
        Assert.True(ys.Skip(30).Min() < 0.06f);
        // The head's position has one key and already stands on it, so the hip's bounce must leave
        // its local height alone.
        Assert.Equal(0.1735753f, head.LocalPosition.Y, 6);
        Assert.False(player.IsAllMotionLoadComplete());
    }

    const int BODY = (int)CharaTweenMotion.BodyPartsList.BODY;
    const int SHOULDER_L = (int)CharaTweenMotion.BodyPartsList.SHOULDER_L;
    const int SHOULDER_R = (int)CharaTweenMotion.BodyPartsList.SHOULDER_R;

    /// <summary>The turn about the part's own x axis, in [0, 360); these parts turn about nothing else.</summary>
    static float TurnX(Transform t)
    {
        // Reads the quaternion because Euler angles can spell an x turn of 210 as (330, 180, 180),
        // which would upset a plain comparison of X.
        var q = t.LocalRotation;
        Assert.True(MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f, $"{t.Owner.Name} turned off its x axis: {q}");
        // For a turn a about x alone, q.X is sin(a/2) and q.W is cos(a/2), so twice the arctangent
        // gives a back; the assertion above ensures that no other axis is involved.
        float a = 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
        // The remainder keeps its sign in C#, so 360 is added before the second one: -150 becomes
        // 210.
        return (a % 360f + 360f) % 360f;
    }

    [Fact]
    public void Happy_bounces_through_the_same_poses_at_every_swing()
    {
        var (host, player) = Rig();
        player.StartMotion(CharaTweenMotionData.happyMotionData);
        // Frame after the start, part, degrees: the body rocks 10 / -10 / 15 while the arms swing
        // 320 -> 220 -> 210 -> 220, back and forth for as long as the figure stands there.
        var poses = new (int frame, int part, float degrees)[]
        {
            (20, BODY, 9.902f), (20, SHOULDER_L, 320.394f), (20, SHOULDER_R, 320.394f),
            (45, BODY, 350.625f), (45, SHOULDER_L, 223.125f),
            (90, BODY, 345f), (90, SHOULDER_L, 210f), (90, SHOULDER_R, 210f),
            (160, BODY, 351.984f), (160, SHOULDER_L, 229.921f),
            (240, BODY, 350f), (240, SHOULDER_L, 220f), (240, SHOULDER_R, 220f),
        };
        // Frames in the table count from the start of the motion, so they must not decrease. Rows
        // with the same frame run zero more frames and read another part of the same pose.
        int at = 0;
        foreach (var (frame, part, degrees) in poses)
        {
            host.RunFrames(frame - at);
            at = frame;
            // Degrees are compared after wrapping, so a body turn of -15 is listed as 345.
            Assert.Equal(degrees, TurnX(player.bodyParts.Parts(part)), 2);
        }
    }

    [Theory]
    [InlineData(10, 0.119359f)]
    [InlineData(30, 0.054838f)]
    [InlineData(70, 0.119359f)]
    public void The_jump_rises_and_lands_on_the_same_heights_bounce_after_bounce(int frames, float hipY)
    {
        var (host, player) = Rig();
        player.StartMotion(CharaTweenMotionData.happyJumpMotionData);
        // Frame 70 must repeat the height of frame 10, so 60 frames hold a whole number of
        // bounces.
        host.RunFrames(frames);
        Assert.Equal(hipY, player.bodyParts.Parts(CharaTweenMotion.BodyPartsList.HIP).LocalPosition.Y, 5);
    }

    [Fact]
    public void A_motion_played_again_from_rest_passes_through_the_same_poses_as_the_first_time()
    {
        var (host, player) = Rig();
        var rest = CharaTweenMotionData.defaultMotionData;
        // With no time to run, starting this motion puts the parts back at rest at once.
        rest.motionTime = 0f;
        // Records position, rotation and scale of all nine parts for 150 frames, then snaps back
        // to rest so that the next motion starts from the same pose.
        List<(Vector3, Quaternion, Vector3)> Play(CharaTweenMotionData.MotionData motion)
        {
            var poses = new List<(Vector3, Quaternion, Vector3)>();
            player.StartMotion(motion);
            for (int f = 0; f < 150; f++)
            {
                host.Step();
                for (int i = 0; i < CharaTweenMotion.BODY_PARTS_NUM; i++)
                {
                    var t = player.bodyParts.Parts(i);
                    poses.Add((t.LocalPosition, t.LocalRotation, t.LocalScale));
                }
            }
            player.StartMotion(rest);
            return poses;
        }

        foreach (var motion in new[] { CharaTweenMotionData.happyMotionData, CharaTweenMotionData.sadlyMotionData, CharaTweenMotionData.happyJumpMotionData })
        {
            var first = Play(motion);
            // Cut short half-way through the next one, then back to rest.
            player.StartMotion(CharaTweenMotionData.exciteMotionData);
            // Stopping after 17 frames leaves excite unfinished, so any progress or direction the
            // player failed to reset would carry over into the replay.
            host.RunFrames(17);
            player.StartMotion(rest);
            // Compared without tolerance: even a tiny drift between the two runs fails.
            Assert.Equal(first, Play(motion));
        }
    }
}
