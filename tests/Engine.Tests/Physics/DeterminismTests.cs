/*
 * Checks that the physics step gives the same result to the last bit from the same inputs. Run
 * builds a scene in a world seeded with 7, plays ten seconds of it and returns the bodies' motion
 * as a flat list of floats. One test compares two such runs with each other, and the other folds a
 * run into a single number and compares that with a stored one. The cars draw from the world's one
 * random source, so the order in which they update is part of the result.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Steers its car from the world's seeded chance, as the computer drivers do.</summary>
    sealed class Wanderer : Behaviour
    {
        Vector3 _heading = Vector3.UnitZ;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // The small X offset below keeps two zero draws from making a zero vector, which
            // Normalize would turn into NaN.
            if (World.Random.Range(0, 25) == 0)
                _heading = Vector3.Normalize(new Vector3(World.Random.Range(-1f, 1f), 0f, World.Random.Range(-1f, 1f)) + new Vector3(0.01f, 0f, 0f));
            rb.velocity = new Vector3(_heading.X * 8f, rb.velocity.Y, _heading.Z * 8f);
        }
    }

    static List<float> Run(bool frozen = false, int stacked = 0, int carCount = 8)
    {
        var host = new HeadlessHost(new World(new SeededRandom(7)));
        var w = host.World;
        Scenes.Ground(w, 60f, 12);
        for (int i = 0; i < 6; i++)
        {
            var wall = Scenes.StaticBox(w, "wall" + i, new Vector3(-25f + 10f * i, 0.5f, 20f - 7f * i), new Vector3(3f, 1f, 0.3f), "VerticalWall");
            wall.transform.EulerAngles = new Vector3(0f, 30f * i, 0f);
        }
        var cars = new List<Rigidbody>();
        for (int i = 0; i < carCount; i++)
        {
            var (rb, _) = Scenes.Car(w, new Vector3(-6f + 1.6f * i, 0.4f, 0f), 1.5f, new JointSpring(300f, 20f, 0.5f));
            rb.gameObject.AddComponent<Wanderer>();
            if (frozen) rb.constraints = RigidbodyConstraints.FreezeRotation;
            cars.Add(rb);
        }
        for (int i = 0; i < 5; i++) Scenes.SphereBody(w, "ball" + i, new Vector3(i - 2f, 1f + i, 3f), 0.3f, 0.5f);
        // Boxes resting on boxes: one contact pushes two moving bodies, so their sums are tied together.
        for (int i = 0; i < stacked; i++)
            Scenes.BoxBody(w, "crate" + i, new Vector3(4f + 0.05f * i, 0.26f + 0.5f * i, -4f), new Vector3(0.5f), 1f + i);
        host.RunSeconds(10f);
        var state = new List<float>();
        // Thirteen floats a body, in the order the world lists its bodies, so a change in that
        // order changes the state too.
        foreach (var rb in PhysicsWorld.For(w).Bodies)
        {
            var p = rb.position; var q = rb.rotation; var v = rb.velocity; var a = rb.angularVelocity;
            state.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, a.X, a.Y, a.Z]);
        }
        return state;
    }

    [Fact]
    public void Two_identical_ten_second_runs_end_in_bit_identical_states()
    {
        var first = Run();
        var second = Run();
        // Comparing bits is stricter than comparing floats: 0 and -0 count as different here.
        Assert.Equal(first.Select(BitConverter.SingleToInt32Bits), second.Select(BitConverter.SingleToInt32Bits));
        // Equal bits alone would also pass if both runs ended in the same NaN.
        Assert.All(first, f => Assert.True(float.IsFinite(f)));
    }

    /// <summary>The states' bits folded into one number.</summary>
    static ulong Fingerprint(List<float> state)
    {
        // The product wraps at 64 bits, and each value is mixed into what came before, so order
        // counts as well as content.
        ulong h = 14695981039346656037UL;
        foreach (var f in state) h = (h ^ (uint)BitConverter.SingleToInt32Bits(f)) * 1099511628211UL;
        return h;
    }

    // Each run's end state as the step has always left it: a change in the order of any sum moves it.
    [Theory]
    [InlineData(false, 0, 5084068027425791174UL)]
    [InlineData(true, 0, 9686546669639193086UL)]
    [InlineData(false, 4, 10336572878779466493UL)]
    [InlineData(true, 4, 10975584601778184123UL)]
    [InlineData(true, 0, 12761599132603512925UL, 11)]
    [InlineData(true, 2, 466600549312389428UL, 3)]
    public void A_ten_second_run_ends_in_the_states_it_always_has(bool frozen, int stacked, ulong expected, int cars = 8)
    {
        // The stored numbers hang on the scene as well as the step: moving a wall or adding a
        // random draw in Run shifts them too.
        Assert.Equal(expected, Fingerprint(Run(frozen, stacked, cars)));
    }
}
