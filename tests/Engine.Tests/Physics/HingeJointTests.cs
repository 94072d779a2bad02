using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class HingeJointTests
{
    [Fact]
    public void Tape_piece_hangs_from_its_hinge_swings_about_the_axis_and_falls_once_the_hinge_is_removed()
    {
        var host = new HeadlessHost();
        var piece = Scenes.SphereBody(host.World, "tape", new Vector3(1f, 2f, 0f), 0.05f, 0.1f);
        // Hinged to the world one metre to its left, turning about z only.
        var hinge = piece.gameObject.AddComponent<HingeJoint>(h => { h.anchor = new Vector3(-1f, 0f, 0f); h.axis = Vector3.UnitZ; });
        var pivot = new Vector3(0f, 2f, 0f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.Equal(1f, Vector3.Distance(piece.position, pivot), 1);
            Assert.Equal(0f, piece.position.Z, 3);
            lowest = MathF.Min(lowest, piece.position.Y);
        }
        Assert.True(lowest < 1.1f, "the piece swung down");

        hinge.World.Destroy(hinge);
        host.RunSeconds(1f);
        Assert.True(piece.position.Y < 0f);
    }

    [Fact]
    public void Hinged_pair_keeps_its_anchors_together()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var post = Scenes.BoxBody(w, "post", new Vector3(0f, 2f, 0f), new Vector3(0.1f), 1f);
        post.isKinematic = true;
        var end = Scenes.SphereBody(w, "end", new Vector3(0.5f, 2f, 0f), 0.05f, 0.2f);
        end.gameObject.AddComponent<HingeJoint>(h => { h.connectedBody = post; h.anchor = new Vector3(-0.5f, 0f, 0f); h.axis = Vector3.UnitZ; });
        host.RunSeconds(2f);
        Assert.Equal(0.5f, Vector3.Distance(end.position, post.position), 1);
        Assert.True(end.position.Y < 2f);
    }
}
