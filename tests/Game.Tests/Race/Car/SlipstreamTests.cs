/*
 * Checks the trail of boxes a car lays behind it and the gauge that another car fills by driving
 * through them. RadioControlWaters keeps a fixed array of boxes, hitBoxs, used as a ring: a laid
 * box is active and hangs under the car anchor, and an expired one is inactive and back under its
 * RadioControlWaters. Laid picks out the active ones, and most checks rest on it. The last tests
 * turn to waterGauge, first by direct calls and then with two cars on one line.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class SlipstreamTests
{
    static RadioControlWaters WatersOf(RadioControlCarScript car) => car.GetComponentInChildren<RadioControlWaters>()!;

    /// <summary>
    /// Being active is what marks a box as laid. The list is a snapshot in array order, so it must
    /// be taken again after each step.
    /// </summary>
    static List<RadioControlBoxCreateCheck> Laid(RadioControlWaters w) => w.hitBoxs.Where(b => b.gameObject.ActiveSelf).ToList();

    [Fact]
    public void A_standing_car_lays_one_box_and_lays_it_again_where_it_stands_once_it_expires()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, input: () => (0f, false, false));
        var w = WatersOf(car);
        rig.RunSeconds(1f);
        var first = Assert.Single(Laid(w));
        // Out from under the car, the box stays where it was laid when the car moves on.
        Assert.NotSame(w.gameObject, first.gameObject.Parent);

        rig.RunUntil(() => Laid(w).Count == 0, 7f);
        // World time counts from the first frame, in which the box was laid, so it includes the
        // second already run and measures the whole life of the box.
        Assert.InRange(rig.World.Time.Time, 7f, 7.1f);
        Assert.True(w.boxZero);
        rig.Host.Step();
        var again = Assert.Single(Laid(w));
        Assert.Equal(1, again.id);
        Assert.Equal(first.transform.Position.X, again.transform.Position.X, 2);
        Assert.Equal(first.transform.Position.Z, again.transform.Position.Z, 2);
    }

    [Fact]
    public void A_laid_box_counts_the_frames_own_times_and_goes_home_on_the_frame_they_pass_its_life()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, input: () => (0f, false, false));
        var w = WatersOf(car);
        rig.Host.Step();
        var box = Assert.Single(Laid(w));
        Assert.Equal(0f, box.countTime);
        // Summed one frame at a time, as the box does, because the comparison is to the bit and a
        // difference of two clock times could round differently.
        float expected = 0f;
        while (true)
        {
            rig.Host.Step();
            expected += rig.World.Time.DeltaTime;
            // Checked after the step, so on leaving the loop the box has already seen this frame.
            // A sum exactly equal to the life still counts as out.
            if (expected > RadioControlBoxCreateCheck.LIFE_TIME) break;
            Assert.True(box.gameObject.ActiveSelf, $"home early at {expected}");
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(box.countTime));
        }
        Assert.False(box.gameObject.ActiveSelf);
        Assert.Same(w.gameObject, box.gameObject.Parent);
        // Laid again, it starts from nothing.
        rig.Host.Step();
        var again = Assert.Single(Laid(w));
        Assert.Equal(0f, again.countTime);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(33.3f, 161.7f)]
    [InlineData(-90f, 270f)]
    public void A_laid_box_takes_the_very_pose_a_move_keeping_its_home_pose_would_have_given(float anchorYaw, float carYaw)
    {
        var rig = new CarRig().WithPlane();
        rig.CarAnchor.Transform.Position = new Vector3(3.7f, 0.2f, -11.3f);
        rig.CarAnchor.Transform.EulerAngles = new Vector3(0f, anchorYaw, 0f);
        // Steering and throttle give the car a pose that is not made of round numbers by the time
        // the box is laid.
        var car = rig.AddCar(new Vector3(1.3f, 0f, 2.9f), carYaw, input: () => (0.4f, true, false));
        var w = WatersOf(car);
        rig.Settle();
        rig.Start();
        rig.RunSeconds(0.7f);
        // The twin comes home as a box does, then moves keeping its world pose, and is placed the same way.
        var twin = new SceneObject(rig.World, "twin", w.gameObject);
        twin.Transform.LocalPosition = Vector3.Zero;
        twin.Transform.LocalEulerAngles = w.startBoxLocalAngle;
        // Keeping the world pose turns the home pose into the anchor's local terms. Position and
        // rotation are overwritten next, but the local scale stays as this move leaves it.
        twin.SetParent(rig.CarAnchor, true);
        twin.Transform.Position = w.transform.Position;
        // Only the yaw is taken over, so a box lies level even when the car is tilted.
        twin.Transform.Rotation = Euler.ToQuaternion(0f, w.transform.EulerAngles.Y, 0f);
        // Read before CreateBox, which can move it on to the next box.
        int id = w.nextCreateBoxId;
        w.CreateBox();
        var box = w.hitBoxs[id].transform;
        Assert.Same(rig.CarAnchor, box.Owner.Parent);
        Assert.Equal(twin.Transform.LocalPosition, box.LocalPosition);
        Assert.Equal(twin.Transform.LocalRotation, box.LocalRotation);
        Assert.Equal(twin.Transform.LocalScale, box.LocalScale);
        Assert.Equal(twin.Transform.Position, box.Position);
    }

    [Fact]
    public void At_top_speed_the_trail_is_laid_just_over_sixty_centimetres_apart_and_wraps_round_the_ring()
    {
        var rig = new CarRig().WithPlane();
        var car = rig.AddCar(Vector3.Zero, input: () => (0f, true, false));
        var w = WatersOf(car);
        rig.Settle();
        rig.Start();
        rig.RunSeconds(3f);
        // Sorted along the direction of travel, since once the ring has wrapped the array order no
        // longer follows the trail.
        var laid = Laid(w).OrderBy(b => b.transform.Position.Z).ToList();
        // Three seconds is well short of a box's life of about seven, so none has gone home and
        // the whole ring is out.
        Assert.Equal(w.hitBoxs.Length, laid.Count);
        // At 8.25 m/s a frame of a sixtieth of a second covers about 0.14 m, so a box laid on the
        // first frame past 0.6 m lands below 0.75.
        for (int i = 1; i < laid.Count; i++)
            Assert.InRange(laid[i].transform.Position.Z - laid[i - 1].transform.Position.Z, 0.6f, 0.75f);
        // A car's own boxes do not fill its own gauge.
        Assert.Equal(0f, car.waterGauge);
    }

    [Theory]
    [InlineData(0f, 1f, 0.2f)]
    [InlineData(0.9f, 1f, 1f)]
    [InlineData(0.6f, 0.7f, 0.7f)]
    public void Each_box_adds_a_fifth_up_to_the_cars_cap(float gauge, float cap, float expected)
    {
        var rig = new CarRig();
        var car = rig.AddCar(Vector3.Zero);
        car.waterGauge = gauge;
        car.slipStreamMag = cap;
        // 0.9 + 0.2 is cut to the cap of 1, and 0.6 + 0.2 to the cap of 0.7.
        car.AddWaterGauge();
        Assert.Equal(expected, car.waterGauge, 4);
    }

    [Fact]
    public void A_car_in_anothers_trail_fills_its_gauge_to_its_cap_and_runs_faster()
    {
        var rig = new CarRig().WithPlane();
        var leader = rig.AddCar(new Vector3(0f, 0f, 3f), input: () => (0f, true, false));
        var follower = rig.AddCar(Vector3.Zero, isPlayer: false, input: () => (0f, true, false));
        follower.slipStreamMag = 0.7f;
        rig.Settle();
        rig.Start();
        // The gauge drains between boxes, so the peak is kept instead of the last value. Reaching
        // 0.5 from empty takes at least three boxes at 0.2 each.
        float most = 0f;
        for (int i = 0; i < 150; i++)
        {
            rig.Host.Step();
            most = MathF.Max(most, follower.waterGauge);
        }
        Assert.Equal(0f, leader.waterGauge);
        Assert.InRange(most, 0.5f, 0.7f);
        // Above the 8.25 m/s that full throttle reaches with an empty gauge, so the extra speed
        // must come from the trail.
        Assert.True(CarRig.Horizontal(follower.rigid!.velocity) > 8.3f);
    }
}
