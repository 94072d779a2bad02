/*
 * Checks that a Transform's world values and version stay right after changes to it or to what
 * lies above it. Chain builds a small hierarchy and reads it, Apply makes one named change, and
 * the test then works out the leaf's values afresh from the local ones and compares. Many changes
 * have a read in the middle, so that a second change meets answers which are only partly renewed.
 * Other tests follow the version through a run of changes and compare Euler angles bit for bit in
 * both reading orders.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// A quarter turn, 90 degrees about Y.
    /// </summary>
    static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>Grandparent, parent and child, each read once so every kept answer is warm before the change.</summary>
    static (Transform top, Transform mid, Transform leaf, Transform other) Chain(string watched = "none")
    {
        var w = new HeadlessHost().World;
        var top = new SceneObject(w, "top");
        var mid = new SceneObject(w, "mid", top);
        var leaf = new SceneObject(w, "leaf", mid);
        var other = new SceneObject(w, "other");
        // With top at the origin, the leaf starts at (1, 0, 0) + (0, 0, 2) = (1, 0, 2) in the
        // world.
        mid.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        leaf.Transform.LocalRotation = Quarter;
        // The scale of 3 and the height of 5 make a move under this object show. With mid's local
        // values kept, the leaf goes from (1, 0, 2) to (3, 5, 6).
        other.Transform.LocalScale = new Vector3(3f);
        other.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        // A collider watches its object: the walks from above reach it and everything over it.
        if (watched != "none") (watched == "leaf" ? leaf : watched == "mid" ? mid : other).AddComponent<RcCircuit.Engine.Physics.BoxCollider>();
        foreach (var t in new[] { top.Transform, mid.Transform, leaf.Transform })
            _ = (t.Rotation, t.LossyScale, t.WorldToLocal, t.Position, t.EulerAngles, t.LocalEulerAngles);
        return (top.Transform, mid.Transform, leaf.Transform, other.Transform);
    }

    /// <summary>
    /// These names are both the case labels and the keys Apply switches on. A name that matches no
    /// case there changes nothing, and the test then fails because the leaf's version did not rise.
    /// </summary>
    static readonly string[] ChangeNames = [ "top turned", "top scaled", "mid moved", "leaf turned", "leaf turned by angles", "top tilted and scaled", "mid re-parented", "leaf moved", "leaf scaled", "top moved, leaf read, then leaf moved",
        "top moved, leaf turn read, then top turned", "top moved, leaf read, then top scaled", "mid moved twice, leaf angles read, then mid turned",
        "mid re-parented, leaf read, then its new parent moved", "mid re-parented in place, leaf read, then its new parent turned",
        "mid made a root, leaf read, then its old parent moved and turned", "top moved and turned, mid read, then the leaf",
        "top moved, mid read, then a child put under the leaf", "leaf given a child, then mid moved and turned" ];

    /// <summary>
    /// Pairs each of the 19 changes with each of the 4 places for a collider, 76 cases in all, in
    /// the order of the test's parameters.
    /// </summary>
    public static TheoryData<string, string> Changes()
    {
        var d = new TheoryData<string, string>();
        foreach (var watched in new[] { "none", "leaf", "mid", "other" })
            foreach (var change in ChangeNames) d.Add(change, watched);
        return d;
    }

    /// <summary>
    /// Makes the named change on a warm chain. The discarded reads inside some cases are part of
    /// the case: they renew kept answers between two changes, so the second change has to make them
    /// stale again.
    /// </summary>
    static void Apply(string change, (Transform top, Transform mid, Transform leaf, Transform other) c)
    {
        switch (change)
        {
            case "top turned": c.top.LocalRotation = Quarter; break;
            case "top scaled": c.top.LocalScale = new Vector3(2f, 1f, 0.5f); break;
            case "mid moved": c.mid.LocalPosition = new Vector3(4f, 1f, 0f); break;
            case "leaf turned": c.leaf.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f); break;
            case "leaf turned by angles": c.leaf.LocalEulerAngles = new Vector3(20f, 45f, 10f); break;
            case "top tilted and scaled":
                c.top.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 0.5f)), 0.7f);
                c.top.LocalScale = new Vector3(2f, 1.5f, 0.5f);
                break;
            case "mid re-parented": c.mid.Owner.SetParent(c.other.Owner, false); break;
            case "leaf moved": c.leaf.LocalPosition = new Vector3(-2f, 0.5f, 3f); break;
            case "leaf scaled": c.leaf.LocalScale = new Vector3(0.5f, 2f, 1f); break;
            case "top moved, leaf read, then leaf moved":
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                // Only the leaf's matrix is asked for here, and the change that follows is to the
                // leaf itself, not to anything above it.
                _ = c.leaf.LocalToWorld;
                c.leaf.LocalPosition = new Vector3(0f, -1f, 0.5f);
                break;
            case "top moved, leaf turn read, then top turned":
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                // Only the turn is asked for, so the matrix may still be out of date when the
                // second change arrives. Both must come out right afterwards.
                _ = c.leaf.Rotation;
                c.top.LocalRotation = Quarter;
                break;
            case "top moved, leaf read, then top scaled":
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                // This time matrix and scale are both fresh when top is scaled, so neither may
                // survive the change.
                _ = (c.leaf.LocalToWorld, c.leaf.LossyScale);
                c.top.LocalScale = new Vector3(2f, 1f, 0.5f);
                break;
            case "mid re-parented, leaf read, then its new parent moved":
                c.mid.Owner.SetParent(c.other.Owner, false);
                _ = (c.leaf.LocalToWorld, c.leaf.Rotation);
                // The leaf now hangs under other, two levels up, and must hear of a change there
                // although it was built under top.
                c.other.LocalPosition = new Vector3(-3f, 1f, 2f);
                break;
            case "mid re-parented in place, leaf read, then its new parent turned":
                // Passing true asks for mid to stay where it is in the world, so its local values
                // have to be reworked for the new parent.
                c.mid.Owner.SetParent(c.other.Owner, true);
                _ = (c.leaf.LocalToWorld, c.leaf.Rotation, c.leaf.LossyScale);
                c.other.LocalRotation = Quarter;
                break;
            case "mid made a root, leaf read, then its old parent moved and turned":
                c.mid.Owner.SetParent(null, false);
                _ = (c.leaf.LocalToWorld, c.leaf.Rotation);
                // Top is no longer above the leaf, so these two changes must not show in it. The
                // expected values leave top out as well, since they follow the present parents.
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                c.top.LocalRotation = Quarter;
                break;
            case "top moved and turned, mid read, then the leaf":
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                c.top.LocalRotation = Quarter;
                // Only mid is brought up to date. The leaf must not take its parent's freshness
                // for its own.
                _ = (c.mid.LocalToWorld, c.mid.Rotation, c.mid.LossyScale);
                break;
            case "top moved, mid read, then a child put under the leaf":
                c.top.LocalPosition = new Vector3(1f, 2f, 3f);
                _ = c.mid.LocalToWorld;
                // The child is added while the leaf has not yet been read after top's move, so
                // taking it in must not make the leaf look fresh.
                _ = new SceneObject(c.leaf.Owner.World, "below", c.leaf.Owner);
                break;
            case "leaf given a child, then mid moved and turned":
                // With a child of its own the leaf is no longer the end of the chain, and changes
                // from mid must still reach it.
                _ = new SceneObject(c.leaf.Owner.World, "below", c.leaf.Owner);
                _ = (c.leaf.LocalToWorld, c.leaf.Rotation);
                c.mid.LocalPosition = new Vector3(4f, 1f, 0f);
                c.mid.LocalRotation = Quarter;
                break;
            case "mid moved twice, leaf angles read, then mid turned":
                // One move goes through the world position and one through the local, with no read
                // between them.
                c.mid.Position = new Vector3(4f, 1f, 0f);
                c.mid.LocalPosition = new Vector3(-4f, 1f, 2f);
                _ = (c.leaf.EulerAngles, c.leaf.Up);
                c.mid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_rotation_scale_and_inverse_follow_every_change_at_or_above_the_object(string change, string watched)
    {
        var c = Chain(watched);
        // The version is taken before the change, after Chain has done its reads, so a rise can
        // only come from Apply.
        int version = c.leaf.Version;
        Apply(change, c);
        Assert.True(c.leaf.Version > version, "the leaf's version stood still");
        // Worked out afresh from the local values, as the chain stands now.
        Quaternion rotation = Quaternion.Identity;
        var scale = Vector3.One;
        var matrix = Matrix4x4.Identity;
        var chain = new List<Transform>();
        // Walks up from the leaf but inserts at the front, so the list runs from the root down to
        // the leaf.
        for (var o = c.leaf.Owner; o != null; o = o.Parent) chain.Insert(0, o.Transform);
        foreach (var t in chain)
        {
            // A quaternion product applies its right-hand side first, so the child's turn goes on
            // the right. The matrices below use row vectors and run the other way, with the child
            // on the left: scale, turn, move, then the parent.
            rotation = rotation * t.LocalRotation;
            scale *= t.LocalScale;
            matrix = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                   * Matrix4x4.CreateTranslation(t.LocalPosition) * matrix;
        }
        var leaf = c.leaf;
        // The dot product is compared with its sign, so a quaternion of the opposite sign fails
        // here even though it stands for the same turn.
        Assert.True(Quaternion.Dot(rotation, leaf.Rotation) > 0.99999f, $"{rotation} against {leaf.Rotation}");
        // World scale is a plain product per axis that takes no account of turns. For "top scaled"
        // the leaf reads (2, 1, 0.5), even though its quarter turn lays its own X along top's Z,
        // where lengths are halved.
        Assert.Equal(scale, leaf.LossyScale);
        Assert.Equal(Euler.FromQuaternion(leaf.Rotation), leaf.EulerAngles);
        Assert.Equal(Euler.FromQuaternion(leaf.LocalRotation), leaf.LocalEulerAngles);
        var m = leaf.LocalToWorld;
        for (int r = 0; r < 4; r++)
            for (int k = 0; k < 4; k++)
                Assert.True(MathF.Abs(matrix[r, k] - m[r, k]) < 1e-5f, $"[{r},{k}] {matrix[r, k]} against {m[r, k]}");
        // Going out to the world and back tests the inverse against the forward matrix; two
        // transforms add up more rounding, hence the wider limit.
        var back = leaf.InverseTransformPoint(leaf.TransformPoint(new Vector3(0.5f, -1f, 2f)));
        Assert.True(Vector3.Distance(new Vector3(0.5f, -1f, 2f), back) < 1e-4f, back.ToString());
        Assert.True(Vector3.Distance(leaf.Position, leaf.TransformPoint(Vector3.Zero)) < 1e-5f);
    }

    [Fact]
    public void A_version_read_between_changes_always_finds_it_higher()
    {
        var c = Chain();
        // Starts as a root and joins the leaf only at change 8.
        var below = new SceneObject(c.leaf.Owner.World, "below");
        // The changes run in this order, each on what the one before left. The loop below refers
        // to index 8 by number, so adding or moving an entry means changing that number too.
        Action[] changes =
        [
            () => c.mid.LocalPosition = new Vector3(1f, 0f, 0f),
            () => c.mid.LocalPosition = new Vector3(2f, 0f, 0f),
            () => c.top.LocalRotation = Quarter,
            // Under a parent changed less often than the one before.
            () => c.leaf.Owner.SetParent(c.other.Owner, false),
            () => c.other.LocalScale = new Vector3(2f),
            () => c.leaf.Owner.SetParent(null, true),
            () => c.leaf.LocalPosition = new Vector3(0f, 1f, 0f),
            () => c.leaf.Owner.SetParent(c.mid.Owner, true),
            () => below.SetParent(c.leaf.Owner, false),
            () => c.top.LocalPosition = new Vector3(0f, 0f, 1f),
            () => c.leaf.Owner.SetParent(c.other.Owner, false),
        ];
        for (int i = 0; i < changes.Length; i++)
        {
            // The version must rise, not merely differ: one that fell under a less changed parent
            // could later land on a number a reader had already seen.
            int leaf = c.leaf.Version, child = below.Transform.Version;
            changes[i]();
            // Taking a child leaves the leaf where it was; from then on the child goes with it.
            if (i != 8) Assert.True(c.leaf.Version > leaf, $"change {i}: the leaf's version went from {leaf} to {c.leaf.Version}");
            if (i >= 8) Assert.True(below.Transform.Version > child, $"change {i}: the child's version went from {child} to {below.Transform.Version}");
            // Reading after each change renews the kept answers, so the next change does not find
            // them already stale.
            _ = (c.leaf.LocalToWorld, below.Transform.Rotation);
        }
    }

    /// <summary>
    /// Gives 2 x 3 x 2 = 12 cases. The middle number is an index into Locals, so its limit of 3
    /// must match the length of that array.
    /// </summary>
    public static TheoryData<bool, int, bool> ReadOrders()
    {
        var d = new TheoryData<bool, int, bool>();
        foreach (bool parentTurned in new[] { false, true })
            for (int local = 0; local < 3; local++)
                foreach (bool worldFirst in new[] { false, true })
                    d.Add(parentTurned, local, worldFirst);
        return d;
    }

    /// <summary>
    /// Local turns to try. The second is already of unit length, as 0.6 squared plus 0.8 squared is
    /// 1, so it needs no Normalize, and its minus zeros stay as written.
    /// </summary>
    static readonly Quaternion[] Locals =
    {
        Quarter,
        new(-0f, 0.6f, -0f, 0.8f), // minus zeros, which the world turn may read as plus ones
        Quaternion.Normalize(new Quaternion(0.1f, -0.2f, 0.3f, 0.9f)),
    };

    [Theory]
    [MemberData(nameof(ReadOrders))]
    public void World_and_local_angles_read_as_worked_out_afresh_in_either_order(bool parentTurned, int local, bool worldFirst)
    {
        var w = new HeadlessHost().World;
        var parent = new SceneObject(w, "parent");
        var child = new SceneObject(w, "child", parent);
        // Under an unturned parent the world and local turns are equal as numbers, which is where
        // one answer could wrongly stand in for the other.
        if (parentTurned) parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var t = child.Transform;
        for (int round = 0; round < 2; round++)
        {
            // The second round turns the child again with both answers kept from the first.
            t.LocalRotation = round == 0 ? Locals[local] : Locals[local] * Quarter;
            Vector3 world, localAngles;
            // Whichever is read first might fill in the other's kept answer, so both orders are
            // tried.
            if (worldFirst) { world = t.EulerAngles; localAngles = t.LocalEulerAngles; }
            else { localAngles = t.LocalEulerAngles; world = t.EulerAngles; }
            AssertSameBits(Euler.FromQuaternion(t.Rotation), world);
            AssertSameBits(Euler.FromQuaternion(t.LocalRotation), localAngles);
        }
        // Turning the parent must renew the child's world angles while its local ones still match
        // its unchanged local turn.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        AssertSameBits(Euler.FromQuaternion(t.Rotation), t.EulerAngles);
        AssertSameBits(Euler.FromQuaternion(t.LocalRotation), t.LocalEulerAngles);
    }

    /// <summary>
    /// Compares bits because == takes 0 and -0 as equal, and that difference is what these cases
    /// look for.
    /// </summary>
    static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        for (int i = 0; i < 3; i++)
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]),
                $"axis {i}: {expected[i]} against {actual[i]}");
    }
}
