/*
 * Exercises hinge joints in three scenes: one body hinged to the world, two bodies hinged to each
 * other, and a chain that tears loose when a runner hits it. The first two set up their bodies,
 * run the host and check positions against the fixed length between pivot and body. In the chain
 * test the pieces share one Tape object, through which whichever piece is touched first frees the
 * whole chain and removes its end hinge. The runner is pushed by Driver, which sets its velocity
 * again at each fixed step.
 */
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
        // The body's start (1, 2, 0) plus its anchor (-1, 0, 0) gives the point it must circle at
        // a distance of 1.
        var pivot = new Vector3(0f, 2f, 0f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.Equal(1f, Vector3.Distance(piece.position, pivot), 1);
            Assert.Equal(0f, piece.position.Z, 3);
            lowest = MathF.Min(lowest, piece.position.Y);
        }
        // Hanging straight down, the piece would be at 2 - 1 = 1, so 1.1 asks for nearly the full
        // swing.
        Assert.True(lowest < 1.1f, "the piece swung down");

        hinge.World.Destroy(hinge);
        host.RunSeconds(1f);
        // While hinged it could not sink much below 1, so a height under 0 shows that the hinge
        // has let go.
        Assert.True(piece.position.Y < 0f);
    }

    [Fact]
    public void Hinged_pair_keeps_its_anchors_together()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var post = Scenes.BoxBody(w, "post", new Vector3(0f, 2f, 0f), new Vector3(0.1f), 1f);
        // A kinematic post stays put, so the end's anchor, 0.5 to its left, has a fixed point to
        // hang from: the post's centre.
        post.isKinematic = true;
        var end = Scenes.SphereBody(w, "end", new Vector3(0.5f, 2f, 0f), 0.05f, 0.2f);
        end.gameObject.AddComponent<HingeJoint>(h => { h.connectedBody = post; h.anchor = new Vector3(-0.5f, 0f, 0f); h.axis = Vector3.UnitZ; });
        host.RunSeconds(2f);
        Assert.Equal(0.5f, Vector3.Distance(end.position, post.position), 1);
        Assert.True(end.position.Y < 2f);
    }

    /// <summary>The finish tape: lets go on the first touch of a runner, once.</summary>
    sealed class Tape
    {
        public Rigidbody[] Chain = [];
        public HingeJoint? EndHinge;
        public int Breaks;
    }

    sealed class TapePiece : Behaviour
    {
        public Tape Tape = null!;
        protected override void OnCollisionEnter(Collision collision)
        {
            // EndHinge doubles as the "still whole" flag: it is cleared at the first break, so
            // later touches by any piece return here and Breaks stays at 1.
            if (collision.gameObject.Tag != "Player" || Tape.EndHinge == null) return;
            Tape.Breaks++;
            // The two end pieces were kinematic and the chain weightless until now. Without this
            // the far end would stay in the air even with its hinge gone.
            foreach (var piece in Tape.Chain) { piece.isKinematic = false; piece.useGravity = true; }
            World.Destroy(Tape.EndHinge);
            Tape.EndHinge = null;
        }
    }

    [Fact]
    public void Tape_chain_hit_by_a_runner_comes_loose_at_one_end_and_hangs_from_the_other()
    {
        var host = new HeadlessHost();
        var w = host.World;
        const int pieces = 9;
        var chain = new Rigidbody[pieces];
        for (int i = 0; i < pieces; i++)
        {
            // Spaced 0.3 apart with a radius of 0.12, neighbours start 0.06 clear of each other,
            // and without gravity the chain stays straight until it is hit.
            chain[i] = Scenes.SphereBody(w, "tape" + i, new Vector3(-1.2f + 0.3f * i, 1f, 0f), 0.12f, 0.05f, gravity: false);
            if (i > 0)
                chain[i].gameObject.AddComponent<HingeJoint>(h => { h.connectedBody = chain[i - 1]; h.anchor = new Vector3(-0.15f, 0f, 0f); h.axis = Vector3.UnitZ; });
        }
        chain[0].isKinematic = chain[^1].isKinematic = true;
        // This hinge to the world does its work after the break, when the first piece stops being
        // kinematic and must still hold the chain up.
        chain[0].gameObject.AddComponent<HingeJoint>(h => h.axis = Vector3.UnitZ);
        // The last piece carries two hinges, one to its neighbour from the loop and this one to
        // the world. This is the one the break destroys.
        var endHinge = chain[^1].gameObject.AddComponent<HingeJoint>(h => h.axis = Vector3.UnitZ);
        var tape = new Tape { Chain = chain, EndHinge = endHinge };
        foreach (var piece in chain) piece.gameObject.AddComponent<TapePiece>(p => p.Tape = tape);

        var runner = Scenes.SphereBody(w, "runner", new Vector3(0.1f, 1f, -2f), 0.2f, 5f, gravity: false);
        runner.gameObject.Tag = "Player";
        // With its velocity set anew each step, the hit cannot stop the runner: from z = -2 at 3 a
        // second for 4 seconds it gets to about 10.
        runner.gameObject.AddComponent<Driver>().Velocity = new Vector3(0f, 0f, 3f);
        host.RunSeconds(4f);

        Assert.Equal(1, tape.Breaks);
        Assert.True(runner.position.Z > 5f, "the runner ran on through");
        Assert.Equal(-1.2f, chain[0].position.X, 1);
        Assert.Equal(1f, chain[0].position.Y, 1);
        // Neighbours rest 0.3 apart, so the limit leaves 0.05 for the joints to stretch under the
        // blow.
        for (int i = 1; i < pieces; i++)
            Assert.True(Vector3.Distance(chain[i].position, chain[i - 1].position) < 0.35f, $"gap at piece {i}: {string.Join(", ", chain.Skip(1).Select((p, k) => Vector3.Distance(p.position, chain[k].position).ToString("F2")))} runner {runner.position}");
        // Loose at the far end, it hangs from the first piece (2.4 m of tape, swinging still).
        Assert.True(chain[^1].position.Y < chain[0].position.Y - 1.5f, $"end at {chain[^1].position.Y}");
    }
}
