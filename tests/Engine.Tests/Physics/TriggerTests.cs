/*
 * Drives bodies through trigger colliders, or moves either onto the other, and checks which enter,
 * stay and exit callbacks arrive, how often and in what order. Counter keeps totals, while the
 * shared Recorder keeps names in order; both hear callbacks for the object they sit on. LapLine
 * sets up the goal line and car that several tests share. Callbacks arrive while the host runs, so
 * a test makes its change, advances the host and only then reads a listener. The driven bodies
 * have no gravity and so keep their height.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Inside is enters minus exits: it returns to 0 once everything met has been left, and goes
    /// negative if an exit comes without its enter.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Inside, Enters, Exits, Stays;
        protected override void OnTriggerEnter(Collider other) { Inside++; Enters++; }
        protected override void OnTriggerStay(Collider other) => Stays++;
        protected override void OnTriggerExit(Collider other) { Inside--; Exits++; }
    }

    /// <summary>
    /// The line is 0.2 thick at x = 5 and the car reaches 0.15 either way along x, so they overlap
    /// while the car's centre is between 4.75 and 5.25. Both sides get a Counter, so a test can
    /// compare what each one hears.
    /// </summary>
    static (Rigidbody car, Counter carSide, Counter lineSide, BoxCollider line) LapLine(HeadlessHost host)
    {
        var w = host.World;
        var line = Scenes.StaticBox(w, "goal", new Vector3(5f, 0.5f, 0f), new Vector3(0.2f, 2f, 6f), "Goal");
        line.isTrigger = true;
        var lineSide = line.gameObject.AddComponent<Counter>();
        var car = Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var carSide = car.gameObject.AddComponent<Counter>();
        return (car, carSide, lineSide, line);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    public void Enter_and_exit_fire_once_per_crossing_on_both_sides(float speed)
    {
        var host = new HeadlessHost();
        var (car, carSide, lineSide, _) = LapLine(host);
        var driver = car.gameObject.AddComponent<Driver>();
        for (int lap = 1; lap <= 2; lap++)
        {
            driver.Velocity = new Vector3(lap == 1 ? speed : -speed, 0f, 0f);
            // Long enough for 10 m at either speed: the first lap goes from 0 to 10 and the second
            // back again, each crossing the line once.
            host.RunSeconds(10f / speed);
            Assert.Equal((lap, lap, 0), (carSide.Enters, carSide.Exits, carSide.Inside));
            Assert.Equal((lap, lap), (lineSide.Enters, lineSide.Exits));
        }
        // The overlap of 0.5 m lasts 0.25 s at 2 m/s, time enough for a stay. At 10 m/s it lasts
        // 0.05 s, and no stay is demanded.
        Assert.True(carSide.Stays > 0 || speed > 5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_laid_again_elsewhere_is_met_where_it_now_lies_and_no_longer_where_it_was(bool switchedOffToMove)
    {
        // Trail boxes are picked up and laid again all round a course, several times over.
        var host = new HeadlessHost();
        var (car, carSide, lineSide, line) = LapLine(host);
        var driver = car.gameObject.AddComponent<Driver>();
        var physics = PhysicsWorld.For(host.World);
        // Triggers are asked for with QueryTriggers.Collide, and the hit must be the line itself.
        bool Found(float x) => physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var h, 10f, LayerMask.Everything, QueryTriggers.Collide) && h.collider == line;
        // Lays the line by moving it either while it is on or while it is switched off, then steps
        // so that the new place is taken in before the ray and the car are tried.
        void Lay(float x)
        {
            if (switchedOffToMove) line.gameObject.SetActive(false);
            line.transform.Position = new Vector3(x, 0.5f, 0f);
            if (switchedOffToMove) line.gameObject.SetActive(true);
            host.Step();
        }
        // The spots go back as well as forward, and neighbours lie at least 3 apart, so a ray at
        // the old spot cannot touch the line at its new one.
        float[] spots = { 5f, 15f, 12f, 25f, 40f };
        for (int i = 0; i < spots.Length; i++)
        {
            Lay(spots[i]);
            Assert.True(Found(spots[i]));
            Assert.False(i > 0 && Found(spots[i - 1]));
            // The car is put 4 m short and then covers 8 m in the second, ending 4 m beyond. For
            // the third spot it jumps from about 19 back to 8, over the line at 12, and that jump
            // must not count as a crossing.
            car.transform.Position = new Vector3(spots[i] - 4f, 0.5f, 0f);
            driver.Velocity = new Vector3(8f, 0f, 0f);
            host.RunSeconds(1f);
            Assert.Equal((i + 1, i + 1, 0), (carSide.Enters, carSide.Exits, carSide.Inside));
        }
        Assert.Equal(spots.Length, lineSide.Enters);
    }

    /// <summary>
    /// The piece is switched off at the end of each round and on again at the next spot, so it is
    /// taken in afresh every time, while its roaming mark must last throughout.
    /// </summary>
    [Fact]
    public void A_trigger_marked_roaming_before_it_first_switches_on_is_met_wherever_it_is_laid()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var piece = new SceneObject(w, "piece");
        // Switched off before the collider is added, so the roaming mark is set before the box is
        // ever active.
        piece.SetActive(false);
        var box = piece.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.2f, 2f, 6f); b.isTrigger = true; b.IsRoaming = true; });
        var car = Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var carSide = car.gameObject.AddComponent<Counter>();
        var driver = car.gameObject.AddComponent<Driver>();
        var physics = PhysicsWorld.For(w);
        bool Found(float x) => physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out var h, 10f, LayerMask.Everything, QueryTriggers.Collide) && h.collider == box;
        float[] spots = { 5f, 15f, 9f };
        for (int i = 0; i < spots.Length; i++)
        {
            piece.Transform.Position = new Vector3(spots[i], 0.5f, 0f);
            piece.SetActive(true);
            host.Step();
            Assert.True(box.IsRoaming);
            Assert.True(Found(spots[i]));
            Assert.False(Found(spots[i] + 3f));
            car.transform.Position = new Vector3(spots[i] - 4f, 0.5f, 0f);
            driver.Velocity = new Vector3(8f, 0f, 0f);
            host.RunSeconds(1f);
            Assert.Equal((i + 1, i + 1, 0), (carSide.Enters, carSide.Exits, carSide.Inside));
            piece.SetActive(false);
            // No step is run here: a ray cast right after switching off must already miss the
            // piece.
            Assert.False(Found(spots[i]));
        }
    }

    [Fact]
    public void A_listener_added_or_moved_in_after_crossings_hears_the_next_one()
    {
        var host = new HeadlessHost();
        var (car, carSide, _, line) = LapLine(host);
        var driver = car.gameObject.AddComponent<Driver>();
        var quiet = new SceneObject(host.World, "quiet");
        // The sensor is a trigger with no body above it, and it waits at z = 20, away from the
        // car's path, until its parent is put under the car.
        var sensor = new SceneObject(host.World, "sensor", quiet).AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, 0.4f, 0.4f); b.isTrigger = true; });
        sensor.transform.Position = new Vector3(8f, 0.5f, 20f);
        // Covers 15 m at 10 m/s, so a run takes the car from one side of the line to the other.
        void Cross(float v) { driver.Velocity = new Vector3(v, 0f, 0f); host.RunSeconds(1.5f); }
        Cross(10f);
        Assert.Equal(1, carSide.Enters);

        // A second listener on the line, after the line has already been crossed with nobody there.
        var late = line.gameObject.AddComponent<Counter>();
        Cross(-10f);
        Assert.Equal((1, 1), (late.Enters, late.Exits));

        // The sensor's object goes under the car: the car's listener now hears the sensor's overlaps too.
        int before = carSide.Enters;
        // The sensor comes under the car's body through its parent, without a listener being added
        // or changed.
        quiet.SetParent(car.gameObject);
        sensor.transform.Position = car.position;
        Cross(10f);
        // The car's own box and the sensor it now carries both cross the line, so its one listener
        // hears at least two more enters.
        Assert.True(carSide.Enters >= before + 2, $"{carSide.Enters} after {before}");
    }

    /// <summary>
    /// Catches the error inside the callback and keeps it for the test to read once the frames are
    /// done. An exception of another type is not caught here.
    /// </summary>
    sealed class Stepper : Behaviour
    {
        public Exception? Caught;
        protected override void OnTriggerEnter(Collider other)
        {
            try { PhysicsWorld.For(World).Simulate(0.02f); }
            catch (InvalidOperationException e) { Caught = e; }
        }
    }

    [Fact]
    public void Stepping_physics_from_inside_its_own_callback_is_a_clear_error_and_the_step_goes_on()
    {
        var host = new HeadlessHost();
        var (car, carSide, lineSide, _) = LapLine(host);
        var stepper = car.gameObject.AddComponent<Stepper>();
        // Put straight onto the line, so the overlap begins in the first step and lasts while the
        // car stands still.
        car.position = new Vector3(5f, 0.5f, 0f);
        host.RunFrames(3);
        Assert.Contains("own trigger or collision callbacks", stepper.Caught?.Message);
        // The other behaviours of the pair still heard the enter, and the stays that followed.
        Assert.Equal((1, 1), (carSide.Enters, lineSide.Enters));
        // Stays on both sides show that later steps ran too, so the refused call did not leave
        // physics stuck.
        Assert.True(carSide.Stays > 0 && lineSide.Stays > 0);
    }

    [Fact]
    public void Trigger_switched_off_while_inside_sends_exit_to_the_side_that_remains()
    {
        var host = new HeadlessHost();
        var (car, carSide, _, line) = LapLine(host);
        car.position = new Vector3(5f, 0.5f, 0f);
        host.RunFrames(3);
        Assert.Equal(1, carSide.Inside);
        // Switched off with the car still inside: the car did not move away, yet its listener must
        // be told of an exit.
        line.gameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal((1, 1, 0), (carSide.Enters, carSide.Exits, carSide.Inside));
        line.gameObject.SetActive(true);
        host.RunFrames(3);
        // The car never left, so switching the line back on is a second enter with only the one
        // earlier exit.
        Assert.Equal((2, 1), (carSide.Enters, carSide.Exits));
    }

    [Fact]
    public void Trigger_on_a_child_reports_to_its_body_and_to_the_box_laid_in_the_course()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var car = Scenes.BoxBody(w, "car", Vector3.Zero, new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor", car.gameObject);
        // The sensor ball spans z 0.3 to 0.7, ahead of the car's box, which ends at 0.25.
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        sensor.AddComponent<SphereCollider>(s => { s.radius = 0.2f; s.isTrigger = true; });
        var sensorSide = sensor.AddComponent<Recorder>();
        var carSide = car.gameObject.AddComponent<Recorder>();
        // A slipstream box another car laid: a static trigger moved into place by code.
        var box = Scenes.StaticBox(w, "hoop", new Vector3(0f, 0f, 50f), new Vector3(0.6f, 0.4f, 0.6f), "GoalHoop");
        box.isTrigger = true;
        host.RunFrames(2);
        // The hoop now spans z 0.4 to 1.0, which the ball reaches and the car's box does not. The
        // car's listener can therefore hear of it only through the sensor on its child.
        box.transform.Position = new Vector3(0f, 0f, 0.7f);
        host.RunFrames(2);
        Assert.Equal(new[] { "enter hoop" }, sensorSide.Events);
        Assert.Equal(new[] { "enter hoop" }, carSide.Events);
        // Its own body's colliders never count as a crossing.
        Assert.DoesNotContain(sensorSide.Events, e => e.Contains("car"));
    }

    /// <summary>
    /// Picks where the listener sits and what happens to it, or to the holder's body, once the box
    /// is already resting in the gate.
    /// </summary>
    public enum Hearer { Own, Body, Disabled, Destroyed, AddedLate, HolderWhileItsBodyStands, HolderAfterItsBodyWent }

    // A still trigger gate under a holder whose body is switched off, with a box resting inside it:
    // which behaviours hear the stays, as the behaviours round them change mid-overlap.
    [Theory]
    [InlineData(Hearer.Own, true)]
    [InlineData(Hearer.Body, true)]
    [InlineData(Hearer.Disabled, false)]
    [InlineData(Hearer.Destroyed, false)]
    [InlineData(Hearer.AddedLate, true)]
    [InlineData(Hearer.HolderWhileItsBodyStands, true)]
    [InlineData(Hearer.HolderAfterItsBodyWent, false)]
    public void Stays_go_to_the_live_listeners_of_the_collider_and_its_body(Hearer who, bool hears)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var holder = new SceneObject(w, "holder");
        var idleBody = holder.AddComponent<Rigidbody>();
        // The holder's body is switched off but still there. A listener on the holder is expected
        // to hear the gate in that state, and no longer once the body is destroyed.
        idleBody.enabled = false;
        var gate = new SceneObject(w, "gate", holder).AddComponent<BoxCollider>(b => { b.size = new Vector3(2f); b.isTrigger = true; });
        var box = Scenes.BoxBody(w, "box", Vector3.Zero, new Vector3(0.3f), 1f, gravity: false);
        // The two Holder cases share the last arm. AddedLate has no listener yet and gets one in
        // the switch below, after the overlap has begun.
        var listener = who switch
        {
            Hearer.Own or Hearer.Disabled or Hearer.Destroyed => gate.gameObject.AddComponent<Counter>(),
            Hearer.Body => box.gameObject.AddComponent<Counter>(),
            Hearer.AddedLate => null,
            _ => holder.AddComponent<Counter>(),
        };
        host.RunFrames(5);
        switch (who)
        {
            case Hearer.Disabled: listener!.enabled = false; break;
            case Hearer.Destroyed: w.Destroy(listener); break;
            case Hearer.AddedLate: listener = gate.gameObject.AddComponent<Counter>(); break;
            case Hearer.HolderAfterItsBodyWent: w.Destroy(idleBody); break;
        }
        host.RunFrames(2);
        // The count starts two frames after the change, so stays heard earlier or while it was
        // settling do not decide the result.
        int before = listener!.Stays;
        host.RunFrames(10);
        Assert.Equal(hears, listener.Stays > before);
    }

    [Theory]
    // sensor layer, other car's layer, pad's layer, what the sensor meets (sensors ignore layer 4)
    [InlineData(14, 0, 0, "enter other|enter pad")]
    [InlineData(14, 4, 0, "enter pad")]
    [InlineData(14, 0, 4, "enter other")]
    [InlineData(14, 4, 4, "")]
    [InlineData(4, 4, 4, "enter other|enter pad")]
    [InlineData(40, 0, 0, "")]
    [InlineData(14, 40, 0, "enter pad")]
    public void A_moving_sensor_meets_only_the_layers_its_own_meets_and_never_its_own_car(int sensorLayer, int otherLayer, int padLayer, string met)
    {
        var host = new HeadlessHost();
        var w = host.World;
        // This is the only pair set to be ignored, so a sensor on layer 4 still meets other things
        // on layer 4. The rows with layer 40 expect that collider to meet nothing.
        PhysicsWorld.For(w).IgnoreLayerCollision(14, 4);
        var car = Scenes.BoxBody(w, "car", Vector3.Zero, new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor", car.gameObject) { Layer = sensorLayer };
        // Six metres long, it spans z -3 to 3 and so covers the other car at 2, the pad at -2.4
        // and its own car, which must not turn up in the events.
        sensor.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f, 0.4f, 6f); b.isTrigger = true; });
        var sensorSide = sensor.AddComponent<Recorder>();
        // A second car alongside and a pad on the ground ahead, both under the sensor's reach.
        var other = Scenes.BoxBody(w, "other", new Vector3(0f, 0f, 2f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        other.gameObject.Layer = otherLayer;
        var pad = Scenes.StaticBox(w, "pad", new Vector3(0f, 0f, -2.4f), new Vector3(0.4f, 0.1f, 0.4f), layer: padLayer);
        pad.isTrigger = true;
        // Both cars drive, so the sensor leaves its first grid place and is met from the moving side.
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(1f, 0f, 0f);
        other.gameObject.AddComponent<Driver>().Velocity = new Vector3(1f, 0f, 0f);
        // The cars move only about 0.15 m, less than it takes to leave the pad, so no exit is
        // written among the enters.
        host.RunSeconds(0.15f);
        // Sorted, because this test asks which colliders are met and not which comes first.
        Assert.Equal(met, string.Join("|", sensorSide.Events.Order()));
    }
    [Theory]
    [InlineData(6, 1)]
    [InlineData(40, 2)]
    [InlineData(150, 3)]
    public void Triggers_met_and_left_in_one_step_are_told_in_the_order_they_were_put_down(int count, int seed)
    {
        // Put down over the sensor's landing place in a shuffled order, so the grid meets them in
        // another order than the one they were put down in.
        var host = new HeadlessHost();
        var w = host.World;
        var car = Scenes.BoxBody(w, "car", new Vector3(-40f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor", car.gameObject);
        // The sensor reaches 15 m each way. With the car at x = -40 it ends at -25, at 0 it covers
        // all the pieces, and at 40 it begins at 25, beyond them.
        sensor.AddComponent<BoxCollider>(b => { b.size = new Vector3(30f, 1f, 30f); b.isTrigger = true; });
        var sensorSide = sensor.AddComponent<Recorder>();
        var places = Enumerable.Range(0, count).ToArray();
        // A fixed seed for each count gives the same shuffle on every run, so a failure can be
        // repeated.
        new Random(seed).Shuffle(places);
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            int k = places[i];
            // Place k is laid out in rows of twelve, 2 m apart: k = 14 is column 2 of row 1, at x
            // = -7 and z = -9. The name follows the order of creation, not the place.
            var piece = Scenes.StaticBox(w, "piece" + i, new Vector3(k % 12 * 2f - 11f, 0.5f, k / 12 * 2f - 11f), new Vector3(0.4f, 0.4f, 0.4f));
            piece.isTrigger = true;
            names.Add("piece" + i);
        }
        host.RunFrames(4);
        car.transform.Position = new Vector3(0f, 0.5f, 0f);
        host.RunFrames(4);
        car.transform.Position = new Vector3(40f, 0.5f, 0f);
        host.RunFrames(4);
        // Compares the whole sequence: every enter in creation order, then every exit in the same
        // order. One missing, doubled or mixed in among the others fails the test.
        Assert.Equal(names.Select(n => "enter " + n).Concat(names.Select(n => "exit " + n)), sensorSide.Events);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(19)]
    public void Laid_triggers_are_each_met_where_they_now_lie_in_the_order_they_were_laid(int count)
    {
        // Trail pieces laid along a straight, every third on a layer the car ignores, some moved off the line.
        var host = new HeadlessHost();
        var w = host.World;
        PhysicsWorld.For(w).IgnoreLayerCollision(0, 9);
        var car = Scenes.BoxBody(w, "car", new Vector3(-1f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var carSide = car.gameObject.AddComponent<Recorder>();
        var expected = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Created far off at x = 100 and z = 30, then moved to its place on the course below,
            // so that a piece met where it was first put would be missing from the car's events.
            var piece = Scenes.StaticBox(w, "piece" + i, new Vector3(100f + i, 0.5f, 30f), new Vector3(0.4f, 0.4f, 0.4f), layer: i % 3 == 2 ? 9 : 0);
            piece.IsRoaming = true;
            piece.isTrigger = true;
            bool onLine = i % 4 != 3;
            piece.transform.Position = new Vector3(i * 1.5f, 0.5f, onLine ? 0f : 3f);
            // Every third piece is on the ignored layer and every fourth is off the line at z = 3.
            // With eight pieces, numbers 0, 1, 4 and 6 remain, in the order the car reaches them.
            if (onLine && i % 3 != 2) expected.Add("enter piece" + i);
        }
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(4f, 0f, 0f);
        // At 4 m/s the car drives 1.5 m for each piece and 2 m more, ending 2.5 m beyond the last
        // one.
        host.RunSeconds(count * 1.5f / 4f + 0.5f);
        Assert.Equal(expected, carSide.Events.Where(e => e.StartsWith("enter")));
    }
    /// <summary>
    /// Each value is a change made to the last piece laid, after the scene has stood for some
    /// frames. The flag beside it in the test says whether the car must then meet that piece.
    /// </summary>
    public enum LaterChange { None, Moved, MovedThenCastAt, Grown, MovedToIgnoredLayer, MovedAndEarlierTakenOut, MovedThereAndBack, LeftBehindByTheCarWhereItStood }

    [Theory]
    [InlineData(LaterChange.None, false)]
    [InlineData(LaterChange.Moved, true)]
    [InlineData(LaterChange.MovedThenCastAt, true)]
    [InlineData(LaterChange.Grown, true)]
    [InlineData(LaterChange.MovedToIgnoredLayer, false)]
    [InlineData(LaterChange.MovedAndEarlierTakenOut, true)]
    [InlineData(LaterChange.MovedThereAndBack, false)]
    [InlineData(LaterChange.LeftBehindByTheCarWhereItStood, true)]
    public void A_laid_trigger_changed_long_after_it_was_laid_is_met_as_it_now_stands(LaterChange change, bool met)
    {
        // Pieces laid beside the car's line and left there for a while; then one is changed while
        // the car is still far off, and the car drives past.
        var host = new HeadlessHost();
        var w = host.World;
        PhysicsWorld.For(w).IgnoreLayerCollision(0, 9);
        var car = Scenes.BoxBody(w, "car", new Vector3(-1f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var carSide = car.gameObject.AddComponent<Recorder>();
        var pieces = new List<BoxCollider>();
        for (int i = 0; i < 12; i++)
        {
            var piece = Scenes.StaticBox(w, "piece" + i, new Vector3(100f + i, 0.5f, 30f), new Vector3(0.4f, 0.4f, 0.4f));
            piece.IsRoaming = true;
            piece.isTrigger = true;
            // The pieces stand from x = -40 to -23.5 at z = 3, beside the car's line and behind
            // its start at -1, so a piece left alone is not met.
            piece.transform.Position = new Vector3(i * 1.5f - 40f, 0.5f, 3f);
            pieces.Add(piece);
        }
        // The last piece, number 11, is the one the changes are made to; the others must stay
        // silent.
        var target = pieces[^1];
        var onLine = new Vector3(6f, 0.5f, 0f);
        if (change == LaterChange.LeftBehindByTheCarWhereItStood)
        {
            // Carried by the car (which never meets its own) until let go just where it already is.
            target.transform.Position = onLine;
            target.gameObject.SetParent(car.gameObject, true);
        }
        host.RunFrames(5);
        switch (change)
        {
            case LaterChange.Moved:
                target.transform.Position = onLine;
                break;
            case LaterChange.MovedThenCastAt:
                target.transform.Position = onLine;
                // The cast brings its shape up to date outside a step.
                Assert.True(target.Raycast(onLine + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, 10f));
                break;
            case LaterChange.Grown:
                target.transform.Position = new Vector3(6f, 0.5f, 3f);
                // The piece stays at z = 3 but now spans z -0.2 to 6.2, so it reaches the car's
                // line by its size alone.
                target.size = new Vector3(0.4f, 0.4f, 6.4f);
                break;
            case LaterChange.MovedToIgnoredLayer:
                target.transform.Position = onLine;
                target.gameObject.Layer = 9;
                break;
            case LaterChange.MovedAndEarlierTakenOut:
                // Two laid before it come onto the line first, then are taken out before the car comes.
                pieces[2].transform.Position = new Vector3(3f, 0.5f, 0f);
                pieces[5].transform.Position = new Vector3(4.5f, 0.5f, 0f);
                host.RunFrames(1);
                target.transform.Position = onLine;
                // One is taken out by switching off its whole object and the other by its collider
                // alone. Neither may be heard when the car passes x = 3 and 4.5.
                pieces[2].gameObject.SetActive(false);
                pieces[5].enabled = false;
                break;
            case LaterChange.LeftBehindByTheCarWhereItStood:
                // Keeps the world place, so only the body it belongs to changes: the piece does
                // not move, yet the car must now meet it.
                target.gameObject.SetParent(null, true);
                break;
            case LaterChange.MovedThereAndBack:
                target.transform.Position = onLine;
                // Settles on the line before going back, so its place there has to be forgotten
                // again.
                host.RunFrames(2);
                target.transform.Position = new Vector3(6f, 0.5f, 3f);
                break;
        }
        // The change is taken in while the car still stands, and the drive of about 12 m starts
        // only afterwards, past the target at x = 6.
        host.RunFrames(2);
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(4f, 0f, 0f);
        host.RunSeconds(3f);
        // Either one enter, from piece 11, or none, so a stray meeting with another piece fails as
        // well.
        Assert.Equal(met ? ["enter piece11"] : Array.Empty<string>(), carSide.Events.Where(e => e.StartsWith("enter")));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(12f)]
    [InlineData(70f)]
    public void A_car_sensor_meets_the_pads_and_crates_under_it_and_none_under_the_car(float reach)
    {
        // Pads and crates standing in the grid's cells under the car's line and under its sensor's
        // line; every third pad under the sensor lies on a layer the sensor ignores.
        var host = new HeadlessHost();
        var w = host.World;
        PhysicsWorld.For(w).IgnoreLayerCollision(14, 9);
        var car = Scenes.BoxBody(w, "car", new Vector3(-1f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor", car.gameObject) { Layer = 14 };
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, reach);
        // The sensor spans 0.8 either side of z = reach. Even at a reach of 1.5 it begins at 0.7,
        // clear of the pads on the car's line, which end at 0.2.
        sensor.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.6f, 0.4f, 1.6f); b.isTrigger = true; });
        var sensorSide = sensor.AddComponent<Recorder>();
        var expected = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            float x = i * 1.5f + 1f;
            Scenes.StaticBox(w, "carPad" + i, new Vector3(x, 0.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f)).isTrigger = true;
            Scenes.StaticBox(w, "sensorPad" + i, new Vector3(x, 0.5f, reach), new Vector3(0.4f, 0.4f, 0.4f), layer: i % 3 == 2 ? 9 : 0).isTrigger = true;
            // The crates are solid and a little to the side, up to 0.75 from the sensor's line and
            // so just within its 0.8. They are on layer 0, so each one is expected.
            Scenes.StaticBox(w, "crate" + i, new Vector3(x + 0.7f, 0.5f, reach + 0.6f), new Vector3(0.3f, 0.3f, 0.3f));
            // Pads 2 and 5 are on the ignored layer, so five pads and seven crates make twelve
            // enters.
            if (i % 3 != 2) expected.Add("enter sensorPad" + i);
            expected.Add("enter crate" + i);
        }
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(4f, 0f, 0f);
        // Takes the car from -1 to about 12.7, beyond the last crate at 10.7.
        host.RunSeconds(7 * 1.5f / 4f + 0.8f);
        Assert.Equal(expected.Order(), sensorSide.Events.Where(e => e.StartsWith("enter")).Order());
    }

    [Fact]
    public void A_car_never_meets_its_own_roaming_sensor_after_a_body_before_it_is_taken_out()
    {
        // The bodies after the one taken out are numbered afresh; the car's sensor must stay its own.
        var host = new HeadlessHost();
        var w = host.World;
        var first = Scenes.BoxBody(w, "first", new Vector3(-30f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var car = Scenes.BoxBody(w, "car", new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor", car.gameObject);
        sensor.AddComponent<BoxCollider>(b => { b.size = new Vector3(1f, 1f, 1f); b.isTrigger = true; b.IsRoaming = true; });
        var after = Scenes.BoxBody(w, "after", new Vector3(30f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var carSide = car.gameObject.AddComponent<Recorder>();
        var afterSide = after.gameObject.AddComponent<Recorder>();
        // The car stands, so nothing about its sensor changes but the numbers.
        host.RunFrames(5);
        // Takes out the body made before the car, while the car and its roaming sensor stay as
        // they are.
        first.gameObject.SetActive(false);
        host.RunFrames(5);
        // The body numbered after it drives through the sensor: met once, as any other car's would be.
        after.transform.Position = new Vector3(-3f, 0.5f, 0.6f); // through the sensor, clear of the car
        after.gameObject.AddComponent<Driver>().Velocity = new Vector3(6f, 0f, 0f);
        host.RunSeconds(1.5f);
        // The car may well hear "enter after" through its sensor; only its own sensor and its own
        // box are ruled out.
        Assert.DoesNotContain(carSide.Events, e => e.Contains("sensor") || e.Contains("car"));
        // At z = 0.6 the passing body spans 0.35 to 0.85. It cuts the sensor, which ends at 0.5,
        // and clears the car's box, which ends at 0.25.
        Assert.Equal(["enter sensor", "exit sensor"], afterSide.Events.Where(e => e.Contains("sensor")));
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(12f)]
    [InlineData(70f)]
    public void Laid_triggers_are_met_by_each_collider_of_a_body_however_far_apart(float reach)
    {
        // A car's box and a sensor on a child out to one side, each over its own line of trail pieces laid
        // in turn, with pieces off both lines that neither may meet.
        var host = new HeadlessHost();
        var w = host.World;
        var car = Scenes.BoxBody(w, "car", new Vector3(-1f, 0.5f, 0f), new Vector3(0.3f, 0.2f, 0.5f), 1f, gravity: false);
        var sensor = new SceneObject(w, "sensor");
        sensor.SetParent(car.gameObject, false);
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, reach);
        // This one is solid, not a trigger. It has no listener of its own, and its meetings must
        // reach the Recorder on the car.
        sensor.AddComponent<BoxCollider>(b => b.size = new Vector3(0.3f, 0.2f, 0.5f));
        var carSide = car.gameObject.AddComponent<Recorder>();
        var expected = new List<string>();
        for (int i = 0; i < 21; i++)
        {
            var piece = Scenes.StaticBox(w, "piece" + i, new Vector3(200f + i, 0.5f, -40f), new Vector3(0.4f, 0.4f, 0.4f));
            piece.IsRoaming = true;
            piece.isTrigger = true;
            // Pieces go in threes: one on the car's line, one on the sensor's, and one beyond the
            // car on the other side. Piece 7 is in group 2, at x = 3, on the sensor's line.
            // Fourteen of the 21 are expected, each from just one of the two colliders.
            float z = (i % 3) switch { 0 => 0f, 1 => reach, _ => -reach - 2f };
            piece.transform.Position = new Vector3((i / 3) * 1.5f, 0.5f, z);
            if (i % 3 != 2) expected.Add("enter piece" + i);
        }
        car.gameObject.AddComponent<Driver>().Velocity = new Vector3(4f, 0f, 0f);
        host.RunSeconds(7 * 1.5f / 4f + 0.5f);
        Assert.Equal(expected.Order(), carSide.Events.Where(e => e.StartsWith("enter")).Order());
    }
    [Theory]
    // ball centre (x, z) in the frame of a pool box 2 m wide turned half a right angle about y; radius 0.3 m
    [InlineData(0f, 0f, true)]       // deep inside
    [InlineData(0.9f, 0f, true)]     // inside, near a face
    [InlineData(1.25f, 0f, true)]    // outside, within its radius of the face
    [InlineData(1.45f, 0f, false)]   // outside, beyond its radius
    [InlineData(1.35f, 0.9f, false)] // inside the box's world bounds, yet beyond its radius of the box
    [InlineData(1.15f, 1.15f, true)] // by a corner, within its radius of it
    public void A_ball_meets_a_turned_box_trigger_only_within_its_radius(float x, float z, bool meets)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var pool = Scenes.StaticBox(w, "pool", Vector3.Zero, new Vector3(2f, 1f, 2f));
        pool.transform.Rotation = turn;
        pool.isTrigger = true;
        // The offset is turned with the pool, so x and z are measured along the pool's own sides,
        // whose faces lie 1 m from its centre. At (1.15, 1.15) the corner is 0.21 away, within the
        // radius. At (1.35, 0.9) the face is 0.35 away, too far, though the ball, centred near
        // world x = 1.59, still reaches inside the pool's bounds at 1.41.
        var ball = Scenes.SphereBody(w, "ball", Vector3.Transform(new Vector3(x, 0f, z), turn), 0.3f, gravity: false);
        var rec = ball.gameObject.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Equal(meets, rec.Events.Contains("enter pool"));
    }
}
