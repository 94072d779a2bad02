/*
 * Changes box colliders by their transforms, parents, size, layer or carrying body, and checks
 * that physics then uses the new state. A test builds a scene in a HeadlessHost, lets it settle
 * where the change should come to a collider already taken in, makes the change and advances the
 * host again. The outcome is read from rays, bounds, resting heights or recorded hits. Nested and
 * Hits serve the tests that work on a chain of three objects.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>Still colliders are only looked at again when something changed them: every way of changing one must be seen.</summary>
public class ShapeSyncTests
{
    /// <summary>
    /// Each value picks a case of the switch in the test below, and its InlineData gives the x at
    /// which the box must then be hit.
    /// </summary>
    public enum Change { ParentMoved, Reparented, ParentScaled, GrandparentMovedWhileParentDirty, SizeEdited, OwnPlaceTwice, MovedThenTurnedAbove }

    /// <summary>A one-metre box under a parent under a grandparent, all at the origin.</summary>
    static (HeadlessHost host, SceneObject grand, SceneObject parent, BoxCollider box) Nested()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var grand = new SceneObject(w, "grand");
        var parent = new SceneObject(w, "parent", grand);
        var o = new SceneObject(w, "box", parent);
        var box = o.AddComponent<BoxCollider>(b => b.size = Vector3.One);
        // The box is taken in at the origin first, so a later change has to be noticed rather than
        // found on first sight. Three frames are run because a single short one may hold no fixed
        // step.
        host.RunFrames(3);
        return (host, grand, parent, box);
    }

    /// <summary>
    /// Casts straight down at z = 0 from y = 20 to y = -20. It is true only when the reported hit
    /// is this very box, so a hit on something else counts as a miss.
    /// </summary>
    static bool Hits(HeadlessHost host, float x, BoxCollider box) =>
        PhysicsWorld.For(host.World).Raycast(new Vector3(x, 20f, 0f), -Vector3.UnitY, out var h, 40f) && h.collider == box;

    /// <summary>
    /// The expected x follows from the change: a parent at 7 under a grandparent at 10 gives 17,
    /// and a parent at 10 under a grandparent turned half round gives -10. Scaled by ten, the
    /// one-metre box spans -5 to 5, so 4.5 is met only once the scale is taken in; widened to 6 it
    /// spans -3 to 3, so 2.5 does the same.
    /// </summary>
    [Theory]
    [InlineData(Change.ParentMoved, 10f)]
    [InlineData(Change.Reparented, 30f)]
    [InlineData(Change.ParentScaled, 4.5f)]
    [InlineData(Change.GrandparentMovedWhileParentDirty, 17f)]
    [InlineData(Change.SizeEdited, 2.5f)]
    [InlineData(Change.OwnPlaceTwice, -12f)]
    [InlineData(Change.MovedThenTurnedAbove, -10f)]
    public void A_still_collider_changed_from_anywhere_is_met_where_it_now_lies(Change change, float nowAt)
    {
        var (host, grand, parent, box) = Nested();
        Assert.True(Hits(host, 0f, box));
        switch (change)
        {
            case Change.ParentMoved:
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case Change.Reparented:
                var far = new SceneObject(host.World, "far");
                far.Transform.Position = new Vector3(30f, 0f, 0f);
                // The new parent's own move is over and stepped before the box joins it, which
                // leaves the change of parent as the only thing to notice.
                host.Step();
                // With worldPositionStays false the box keeps its local place, zero, and so jumps
                // to the new parent at x = 30.
                box.gameObject.SetParent(far, worldPositionStays: false);
                break;
            case Change.ParentScaled:
                parent.Transform.LocalScale = new Vector3(10f, 1f, 1f);
                break;
            case Change.GrandparentMovedWhileParentDirty:
                // The parent is left dirty, so moving the grandparent then reaches nobody below it.
                parent.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
                grand.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
                break;
            case Change.SizeEdited:
                box.size = new Vector3(6f, 1f, 1f);
                break;
            // Two moves with no step between them: the second must win, and the first must not use
            // up the notice of a change.
            case Change.OwnPlaceTwice:
                box.transform.Position = new Vector3(5f, 0f, 0f);
                box.transform.Position = new Vector3(-12f, 0f, 0f);
                break;
            case Change.MovedThenTurnedAbove:
                // The box's turn is read between: its matrix is stale but its turn is not.
                parent.Transform.Position = new Vector3(10f, 0f, 0f);
                _ = box.transform.Rotation;
                grand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                break;
        }
        host.Step();
        Assert.True(Hits(host, nowAt, box));
        // A box that grew or was stretched still covers x = 0, so only the others must have left
        // it.
        if (change != Change.SizeEdited && change != Change.ParentScaled) Assert.False(Hits(host, 0f, box));
        // And it keeps up with a second change after the first was taken in.
        parent.Transform.Position += new Vector3(0f, 0f, 50f);
        host.Step();
        // Moving the old parent 50 along z takes the box out of the ray's path, except when it was
        // reparented: then it hangs under the other object, stays put and must still be hit.
        bool underParent = change != Change.Reparented;
        Assert.Equal(!underParent, Hits(host, nowAt, box));
    }

    /// <summary>
    /// These strings are also the keys of the switch in the test below. The last one has no arm of
    /// its own and is caught by the default, so a name added here without an arm would silently run
    /// that case.
    /// </summary>
    public static TheoryData<string> BoxChanges => new() { "moved", "moved then turned", "turned then moved", "moved then its parent scaled", "moved then grown", "turned by minus zero then moved" };

    [Theory]
    [MemberData(nameof(BoxChanges))]
    public void A_box_changed_one_way_after_another_lies_along_its_object_each_time(string change)
    {
        var (host, grand, parent, box) = Nested();
        // Three different edge lengths make the bounds change with the turn, so a stale turn
        // cannot pass as a right one.
        box.size = new Vector3(1f, 0.5f, 3f);
        var t = box.transform;
        // Each arm holds two changes, and both are checked in turn, so the second meets a shape
        // already brought up to date by the first. The default arm's quaternion equals the
        // identity in value but has a negative zero in x, so it differs in its bits.
        Action[] steps = change switch
        {
            "moved" => [() => t.Position = new Vector3(4f, 0f, 0f), () => t.Position = new Vector3(-2f, 1f, 0f)],
            "moved then turned" => [() => t.Position = new Vector3(4f, 0f, 0f), () => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f)],
            "turned then moved" => [() => t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f), () => t.Position = new Vector3(4f, 0f, 0f)],
            "moved then its parent scaled" => [() => t.Position = new Vector3(4f, 0f, 0f), () => parent.Transform.LocalScale = new Vector3(2f, 1f, 1f)],
            "moved then grown" => [() => t.Position = new Vector3(4f, 0f, 0f), () => box.size = new Vector3(2f, 0.5f, 3f)],
            _ => [() => t.LocalRotation = new Quaternion(-0f, 0f, 0f, 1f), () => t.Position = new Vector3(4f, 0f, 0f)],
        };
        foreach (var step in steps)
        {
            step();
            host.RunFrames(2);
            // The box's bounds are those of its eight corners, taken from the object as it stands.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The bits of i choose the sign on x, y and z: i = 5 gives (0.5, -0.25, 1.5).
                // These are half the starting edges, then scaled by current size over starting
                // size, so after growing to (2, 0.5, 3) the x corners lie at -1 and 1.
                var corner = t.TransformPoint(new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.25f : -0.25f, (i & 4) != 0 ? 1.5f : -1.5f) * box.size / new Vector3(1f, 0.5f, 3f));
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            Assert.True(Vector3.Distance(min, box.bounds.min) < 1e-4f && Vector3.Distance(max, box.bounds.max) < 1e-4f,
                $"{change}: bounds {box.bounds.min}..{box.bounds.max}, corners {min}..{max}");
        }
    }

    public enum Before { Nothing, ParentMoved, ParentMovedAndRead, ParentTurnedAndRead, GrandparentMovedAndParentRead }

    /// <summary>
    /// The late box sits at local x = 3. A parent at 7 puts it at 10, a parent turned half round at
    /// -3, and a grandparent at 17 at 20.
    /// </summary>
    [Theory]
    [InlineData(Before.Nothing, 3f)]
    [InlineData(Before.ParentMoved, 10f)]
    [InlineData(Before.ParentMovedAndRead, 10f)]
    [InlineData(Before.ParentTurnedAndRead, -3f)]
    [InlineData(Before.GrandparentMovedAndParentRead, 20f)]
    public void A_collider_put_on_an_object_read_before_lies_where_the_object_is_and_follows_it_after(Before before, float at)
    {
        var (host, grand, parent, box) = Nested();
        var o = new SceneObject(host.World, "late", parent);
        o.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        host.RunFrames(2);
        // Reads the world place, turn and matrix while the object has no collider, so the collider
        // arrives on a transform whose world values have been asked for already.
        _ = (o.Transform.Position, o.Transform.Rotation, o.Transform.LocalToWorld);
        // With the first box off, the chain carries no enabled collider until the late one is
        // added.
        box.enabled = false;
        switch (before)
        {
            case Before.ParentMoved:
                parent.Transform.Position = new Vector3(7f, 0f, 0f);
                break;
            case Before.ParentMovedAndRead:
                parent.Transform.Position = new Vector3(7f, 0f, 0f);
                _ = parent.Transform.LocalToWorld;
                break;
            case Before.ParentTurnedAndRead:
                parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                _ = (parent.Transform.LocalToWorld, parent.Transform.Rotation);
                break;
            case Before.GrandparentMovedAndParentRead:
                grand.Transform.Position = new Vector3(17f, 0f, 0f);
                _ = (parent.Transform.Position, parent.Transform.Rotation);
                break;
        }
        var late = o.AddComponent<BoxCollider>(b => b.size = Vector3.One);
        host.RunFrames(2); // a frame shorter than the fixed step may run none
        Assert.True(Hits(host, at, late), "not met where it lies");
        // From now on a change above it reaches it as it reaches any watched object.
        parent.Transform.Position += new Vector3(0f, 0f, 50f);
        host.RunFrames(2); // a frame shorter than the fixed step may run none
        Assert.False(Hits(host, at, late), "left behind by its parent");
        // This undoes the parent's move of 50, so the box must be back at z = 0 and at the same x
        // as before.
        grand.Transform.Position += new Vector3(0f, 0f, -50f);
        host.RunFrames(2); // a frame shorter than the fixed step may run none
        Assert.True(Hits(host, at, late), "left behind by its grandparent");
    }

    /// <summary>
    /// Box a spans z -0.5 to 0.5 and box b z 2.5 to 3.5, so a ray at z = 0 or z = 3 can meet only
    /// one of them.
    /// </summary>
    [Fact]
    public void Two_colliders_on_one_object_both_follow_it_and_one_switched_off_stops_neither()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "pair");
        var a = o.AddComponent<BoxCollider>(b => b.size = Vector3.One);
        var b = o.AddComponent<BoxCollider>(b => { b.size = Vector3.One; b.center = new Vector3(0f, 0f, 3f); });
        host.Step();
        a.enabled = false;
        o.Transform.Position = new Vector3(8f, 0f, 0f);
        host.Step();
        var physics = PhysicsWorld.For(host.World);
        Assert.True(physics.Raycast(new Vector3(8f, 20f, 3f), -Vector3.UnitY, out var hb, 40f) && hb.collider == b);
        // Box a was off during the move to 8, and must still end up at -8 along with b after the
        // next one.
        a.enabled = true;
        o.Transform.Position = new Vector3(-8f, 0f, 0f);
        host.Step();
        Assert.True(physics.Raycast(new Vector3(-8f, 20f, 0f), -Vector3.UnitY, out var ha, 40f) && ha.collider == a);
        Assert.True(physics.Raycast(new Vector3(-8f, 20f, 3f), -Vector3.UnitY, out hb, 40f) && hb.collider == b);
    }

    /// <summary>
    /// The far box's top is at 0.5 and the faller is half a metre high, so it rests with its centre
    /// at 0.75. At x = -900,000 neighbouring floats are 0.0625 apart, so x is coarse there while
    /// the height, close to zero, keeps its precision.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(5000f)]
    [InlineData(-900_000f)]
    public void A_body_far_from_where_the_scene_first_stood_still_lands_on_a_box_there(float x)
    {
        var host = new HeadlessHost();
        var w = host.World;
        for (int i = 0; i < 6; i++) Scenes.StaticBox(w, "near" + i, new Vector3(i * 3f, 0f, 0f), Vector3.One);
        // The near boxes are taken in first, with nothing yet at x, so the far pair arrives in a
        // scene already settled around the origin.
        host.RunFrames(5);
        Scenes.StaticBox(w, "far", new Vector3(x, 0f, 0f), new Vector3(4f, 1f, 4f));
        var rb = Scenes.BoxBody(w, "faller", new Vector3(x, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        host.RunSeconds(2f);
        Assert.InRange(rb.transform.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void A_layer_changed_after_the_box_was_placed_decides_its_pairs()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var floor = Scenes.StaticBox(w, "floor", Vector3.Zero, new Vector3(4f, 1f, 4f));
        var rb = Scenes.BoxBody(w, "faller", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        rb.gameObject.Layer = 4;
        PhysicsWorld.For(w).IgnoreLayerCollision(4, 9);
        // Steps once while the floor is still on layer 0, where the pair may collide, with the
        // faller well above it.
        host.Step();
        floor.gameObject.Layer = 9;
        host.RunSeconds(1f);
        // Resting on the floor would leave the centre at 0.75, so a height below zero means it
        // fell through.
        Assert.True(rb.transform.Position.Y < 0f);
        floor.gameObject.Layer = 0;
        rb.transform.Position = new Vector3(0f, 2f, 0f);
        // Clears the speed gathered in the first fall, which would otherwise carry into the second
        // drop.
        rb.velocity = Vector3.Zero;
        host.RunSeconds(2f);
        Assert.InRange(rb.transform.Position.Y, 0.7f, 0.8f);
    }

    /// <summary>
    /// The faller comes down on the diagonal x = z. At 1.2 its centre is 1.70 from the post's, and
    /// its nearest corner reaches in by 0.14 to 1.56, still outside the face at 1. At 0.5 the
    /// centre is 0.71 out, over the post, so it lands.
    /// </summary>
    [Theory]
    [InlineData(1.45f, false)]
    [InlineData(1.2f, false)]
    [InlineData(0.5f, true)]
    public void A_box_dropped_by_a_turned_box_meets_it_only_where_their_corners_reach(float x, bool lands)
    {
        // Turned a quarter round, the post's bounds reach 1.41 out along x and z, its faces only 1 along the diagonal.
        var host = new HeadlessHost();
        var w = host.World;
        var post = Scenes.StaticBox(w, "post", Vector3.Zero, new Vector3(2f, 0.5f, 2f));
        post.transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var rb = Scenes.BoxBody(w, "faller", new Vector3(x, 2f, x), new Vector3(0.2f, 0.2f, 0.2f));
        // Without turning, the faller keeps the corners those distances are worked from.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        host.RunSeconds(1.5f);
        Assert.Equal(lands, rb.transform.Position.Y > 0f);
    }

    public enum Carrier { UnderBodyKeepingPlace, UnderBodyAtItsCentre, BodyAddedAbove, BodyTakenAway, SwitchedOffAndOn }

    // After a long quiet spell over many still colliders (the body look-ups have nothing left to
    // find), a change of carrier is still taken up, and the box then moves with its body or stays put.
    [Theory]
    [InlineData(Carrier.UnderBodyKeepingPlace, true)]
    [InlineData(Carrier.UnderBodyAtItsCentre, true)]
    [InlineData(Carrier.BodyAddedAbove, true)]
    [InlineData(Carrier.BodyTakenAway, false)]
    [InlineData(Carrier.SwitchedOffAndOn, true)]
    public void After_a_quiet_spell_a_collider_is_carried_by_the_body_it_now_sits_under(Carrier change, bool carried)
    {
        var host = new HeadlessHost();
        var w = host.World;
        // The posts run from x = -60 to 59 at z = 30, out of reach of the box and the body.
        for (int i = 0; i < 120; i++) Scenes.StaticBox(w, "post" + i, new Vector3(-60f + i, 0f, 30f), new Vector3(0.2f));
        var holder = new SceneObject(w, "holder");
        var o = new SceneObject(w, "box", holder);
        o.Transform.Position = new Vector3(4f, 0f, 0f);
        var box = o.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f));
        var rb = Scenes.BoxBody(w, "body", Vector3.Zero, new Vector3(0.5f), 1f, gravity: false);
        Rigidbody? carrier = rb;
        // Here the box starts out carried and the change is to let go. The carrier variable still
        // names the body, so that body is driven off while the box must stay.
        if (change == Carrier.BodyTakenAway) holder.SetParent(rb.gameObject, true);
        host.RunSeconds(5f);
        switch (change)
        {
            // The holder and the body both stand at the origin, so keeping the world place or the
            // local one leaves the box at x = 4 either way; the two cases differ only in how the
            // holder is attached.
            case Carrier.UnderBodyKeepingPlace: holder.SetParent(rb.gameObject, true); break;
            case Carrier.UnderBodyAtItsCentre: holder.SetParent(rb.gameObject, false); break;
            case Carrier.BodyAddedAbove: carrier = holder.AddComponent<Rigidbody>(r => r.useGravity = false); break;
            case Carrier.BodyTakenAway: holder.SetParent(null, true); break;
            case Carrier.SwitchedOffAndOn:
                holder.SetParent(rb.gameObject, true);
                o.SetActive(false);
                host.RunFrames(2);
                o.SetActive(true);
                break;
        }
        host.RunFrames(2);
        // Measured after the change has settled, so a jump caused by the reparenting is not
        // counted as being carried.
        var before = box.bounds.center;
        carrier!.velocity = new Vector3(0f, 0f, 2f);
        host.RunSeconds(1f);
        Assert.Equal(carried ? carrier : null, box.attachedRigidbody);
        float moved = box.bounds.center.Z - before.Z;
        // A second at 2 m/s should carry the box about 2 m. A box with no carrier must not move at
        // all, so that comparison is exact.
        if (carried) Assert.InRange(moved, 1.8f, 2.2f);
        else Assert.Equal(0f, moved);
    }

    public enum Shift { Moved, MovedThenCastAt, MovedThenAskedAClosestPoint, Grown, MovedBackAndForth, MovedThenNeighboursTakenOut }

    /// <summary>
    /// The car's lane is z = 0.6 and the crate starts at z = 3.3, clear of it. Each shift ends with
    /// the crate across the lane: moved there, or grown to 6 along z so that it spans 0.3 to 6.3.
    /// </summary>
    [Theory]
    [InlineData(Shift.Moved)]
    [InlineData(Shift.MovedThenCastAt)]
    [InlineData(Shift.MovedThenAskedAClosestPoint)]
    [InlineData(Shift.Grown)]
    [InlineData(Shift.MovedBackAndForth)]
    [InlineData(Shift.MovedThenNeighboursTakenOut)]
    public void A_crate_shifted_into_a_lane_within_its_grid_cell_stops_a_car_there(Shift shift)
    {
        // The crate stays inside one grid cell throughout, so the grid never moves it between cells.
        var host = new HeadlessHost();
        var w = host.World;
        // Ten neighbours in its cell before it, so taking them out moves it down the cell's list.
        var neighbours = new List<BoxCollider>();
        // At y = 3.5 the neighbours hang above the lane, so they cannot stop the car themselves.
        for (int i = 0; i < 10; i++)
            neighbours.Add(Scenes.StaticBox(w, "n" + i, new Vector3(4.3f + i * 0.3f, 3.5f, 2f), new Vector3(0.2f)));
        var crate = Scenes.StaticBox(w, "crate", new Vector3(6f, 0.5f, 3.3f), new Vector3(0.5f), "Crate");
        var car = Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0.6f), new Vector3(0.4f, 0.3f, 0.4f), 1f, gravity: false);
        var rec = car.gameObject.AddComponent<Recorder>();
        host.RunFrames(3);
        switch (shift)
        {
            case Shift.Grown:
                crate.size = new Vector3(0.5f, 0.5f, 6f);
                break;
            case Shift.MovedBackAndForth:
                crate.transform.Position = new Vector3(6f, 0.5f, 0.6f);
                host.RunFrames(2);
                crate.transform.Position = new Vector3(6f, 0.5f, 3.3f);
                host.RunFrames(2);
                crate.transform.Position = new Vector3(6f, 0.5f, 0.6f);
                break;
            default:
                crate.transform.Position = new Vector3(6f, 0.5f, 0.6f);
                // These two queries come right after the move with no step between, so the crate
                // is asked about its new place before the next step. The step must still notice
                // the move. The nearest point seen from z = 2 is the face at 0.6 + 0.25 = 0.85.
                if (shift == Shift.MovedThenCastAt) Assert.True(crate.Raycast(new Vector3(6f, 5f, 0.6f), -Vector3.UnitY, out _, 10f));
                if (shift == Shift.MovedThenAskedAClosestPoint) Assert.Equal(0.85f, crate.ClosestPoint(new Vector3(6f, 0.5f, 2f)).Z, 4);
                if (shift == Shift.MovedThenNeighboursTakenOut)
                {
                    // Settled in its new place first: only the neighbours change after that.
                    host.RunFrames(2);
                    // Takes out numbers 0, 3, 6 and 9, leaving gaps among those that remain.
                    for (int i = 0; i < neighbours.Count; i += 3) neighbours[i].enabled = false;
                }
                break;
        }
        // The car gets its speed only now, so it stood at x = 0 throughout the shift.
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(3f, 0f, 0f);
        host.RunSeconds(3f);
        Assert.Contains("hit Crate", rec.Events);
        // The crate's near face is at 5.75 and the car reaches 0.2 ahead of its centre, so a
        // stopped car stays short of 6, while an unhindered one would travel about 9.
        Assert.True(car.transform.Position.X < 6f, $"the car passed the crate: x = {car.transform.Position.X}");
    }
}
