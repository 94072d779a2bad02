using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Figures;

namespace RcCircuit.Game.Tests.Figures;

public class CharaTweenMotionTests
{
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
            var o = new SceneObject(world, ((CharaTweenMotion.BodyPartsList)i).ToString(), root);
            o.Transform.LocalPosition = rest[i].pose_Pos[0];
            parts.Add(o.AddComponent<PartMarker>());
        }
        var player = root.AddComponent<CharaTweenMotion>();
        player.bodyParts = new CharaTweenMotion.BodyParts { bodyAnchor = root, rendererList = parts };
        player.Init();
        return (host, player);
    }

    [Fact]
    public void Happy_shoulder_turns_through_the_chosen_targets()
    {
        var (host, player) = Rig();
        player.StartMotion(CharaTweenMotionData.happyMotionData);
        var shoulder = player.motionLoadDatas[(int)CharaTweenMotion.BodyPartsList.SHOULDER_L];
        var targets = new List<Vector3> { shoulder.blendEulerAngles };
        for (int f = 0; f < 200 && targets.Count < 5; f++)
        {
            host.Step();
            if (shoulder.blendEulerAngles != targets[^1]) targets.Add(shoulder.blendEulerAngles);
        }
        Assert.Equal(new[]
        {
            new Vector3(-40, 0, 0), new Vector3(220, 0, 0), new Vector3(330, 180, 180),
            new Vector3(320, 180, 180), new Vector3(220, 180, 180),
        }, targets);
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
        host.RunFrames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_once_angle_ends_on_the_last_key_as_stored_and_reads_back_normalised()
    {
        var (host, player) = Rig();
        var m = CharaTweenMotionData.defaultMotionData;
        var body = m.pose_BODY;
        body.pose_Angle = new[] { new Vector3(20, 0, 0), new Vector3(-10, 0, 0) };
        m.pose_BODY = body;
        bool done = false;
        player.StartMotion(m, () => done = true);
        host.RunFrames(70);
        Assert.True(done);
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
        Assert.True(ys.Skip(30).Min() < 0.06f);
        Assert.Equal(0.1735753f, head.LocalPosition.Y, 6);
        Assert.False(player.IsAllMotionLoadComplete());
    }
}
