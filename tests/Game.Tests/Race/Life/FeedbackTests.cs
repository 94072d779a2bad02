/*
 * Checks what a driver hears, feels and sees from a car: knocks, vibration, wheel smoke and tire
 * trails. Each test places cars in a LifeRig, sets the car's state fields by hand, calls the one
 * update method under test and reads the result from the car, its machine data or the field. Sound
 * is observed indirectly, through the field's shared seTime, and vibration through
 * crashVibeInterval. The graphics level given to the rig decides whether there is smoke and how
 * long trails last.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

public class FeedbackTests
{
    /// <summary>
    /// Car uses a real second car; the others are bare objects told apart by tag, with Wall
    /// standing for a tag that has no special treatment.
    /// </summary>
    public enum Partner { Car, Wall, Floor, Object, Character }

    /// <summary>
    /// Vibration asks for more than sound does: a player's car, the setting switched on, a hard
    /// enough impulse (1 but not 0.3), another car as partner and no wait still running. A finished
    /// car gives neither.
    /// </summary>
    [Theory]
    //          partner         player  vibe   impulse  goal   crash-wait  sound  vibrates
    [InlineData(Partner.Car, true, true, 1f, false, false, true, true)]
    [InlineData(Partner.Wall, true, true, 1f, false, false, true, false)]
    [InlineData(Partner.Car, true, true, 0.3f, false, false, true, false)]
    [InlineData(Partner.Car, true, false, 1f, false, false, true, false)]
    [InlineData(Partner.Car, false, true, 1f, false, false, true, false)]
    [InlineData(Partner.Car, true, true, 1f, false, true, true, false)]
    [InlineData(Partner.Floor, true, true, 1f, false, false, false, false)]
    [InlineData(Partner.Object, true, true, 1f, false, false, false, false)]
    [InlineData(Partner.Character, true, true, 1f, false, false, false, false)]
    [InlineData(Partner.Car, true, true, 1f, true, false, false, false)]
    public void A_contact_knocks_and_vibrates_only_when_it_should(Partner partner, bool player, bool vibe, float impulse,
        bool goal, bool crashWait, bool sounds, bool vibrates)
    {
        var rig = new LifeRig();
        GameSaveData.SetVibe(vibe);
        var playerCar = rig.AddCar(Vector3.Zero, true);
        var other = rig.AddCar(new Vector3(1.5f, 0f, 0f), false);
        var car = player ? playerCar : other;
        car.isGoal = goal;
        // 0.05 is a wait still running and -1 one that has run out.
        car.crashVibeInterval = crashWait ? 0.05f : -1f;
        SceneObject partnerObj = partner == Partner.Car ? (player ? other : playerCar).gameObject : new SceneObject(rig.World, "Thing")
        {
            Tag = partner switch { Partner.Floor => "Floor", Partner.Object => "Object", Partner.Character => "Character", _ => "Respawn" },
        };

        car.CollisionReaction(rig.Contact(partnerObj, new Vector3(impulse, 0f, 0f)));

        Assert.Equal(sounds, rig.Field.seTime > 0f);
        // A vibration restarts the wait, so finding exactly CRASH_VIBE_INTERVAL here is the sign
        // that one was triggered.
        Assert.Equal(vibrates, car.crashVibeInterval == RadioControlCarScript.CRASH_VIBE_INTERVAL);
    }

    /// <summary>
    /// Distance is from the player's car at the origin. At 2.3 the volume is 0.6 - 0.25 × 2.3 =
    /// 0.025, barely audible but still enough to take the slot.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.3f, true)]
    // 0.6 - 0.25 × 3 is below nothing: silent, and the shared slot stays free for the next sound.
    [InlineData(3f, false)]
    [InlineData(5f, false)]
    public void A_computer_cars_race_sound_fades_with_distance_and_a_silent_one_keeps_the_slot_free(float distance, bool takesSlot)
    {
        var rig = new LifeRig();
        rig.AddCar(Vector3.Zero, true);
        var cpu = rig.AddCar(new Vector3(distance, 0f, 0f), false);

        cpu.RaceSePlay(Game.Frame.Sound.AudioManager.SE_INDEX.COLLISION_MACHINE_0);

        Assert.Equal(takesSlot, rig.Field.seTime > 0f);
    }

    /// <summary>
    /// 68.0625 is 8.25 squared. At that speed the rows off the edge fit 50 + 50 × |steer|, so -0.5
    /// gives 75. 17.015625 is a quarter of it, meaning half the speed, and the rate drops to a
    /// quarter: 12.5. The edge raises the straight-ahead rate to 150.
    /// </summary>
    [Theory]
    //          steer  speed²   edge   drift  rate (× speed lerp)
    [InlineData(0f, 68.0625f, false, false, 50f)]
    [InlineData(1f, 68.0625f, false, false, 100f)]
    [InlineData(-0.5f, 68.0625f, false, false, 75f)]
    [InlineData(0f, 17.015625f, false, false, 12.5f)]
    [InlineData(0f, 68.0625f, true, false, 150f)]
    [InlineData(0.5f, 68.0625f, false, true, 75f)]
    public void Wheel_smoke_grows_with_steering_and_speed_and_the_edge_takes_the_drift_rate(float steer, float speedSqr, bool edge, bool drift, float rate)
    {
        var rig = new LifeRig();
        var car = rig.AddCar(Vector3.Zero, true);
        var m = car.machineData!;
        car.isGrounded = true;
        car.isEdgeDirt = edge;
        car.isDrift = drift;
        // The body's velocity is made to agree with the squared speed passed to SmokeUpdate.
        car.rigid!.velocity = new Vector3(0f, 0f, MathF.Sqrt(speedSqr));

        car.SmokeUpdate(false, speedSqr, steer);

        // Drifting swaps one emitter for the other, so the two must not emit together.
        var active = drift ? m.driftSmokeEffect! : m.smokeEffect!;
        var idle = drift ? m.smokeEffect! : m.driftSmokeEffect!;
        Assert.True(active.IsEmitting);
        Assert.False(idle.IsEmitting);
        Assert.Equal(rate, active.EmissionRate, 3);
        Assert.Equal(MathF.Abs(steer) * m.smokeShapeSteerAddRadius + m.smokeShapeRadius, active.ShapeRadius, 4);
        // The emitter shifts against the steering: steer 0.5 moves it by -0.5 ×
        // smokeSteerMovePosX.
        Assert.Equal(-steer * m.smokeSteerMovePosX, active.ShapePosition.X, 4);

        // With the first argument true both emitters stop, whatever the speed and steering.
        car.SmokeUpdate(true, speedSqr, steer);
        Assert.False(active.IsEmitting || idle.IsEmitting);
    }

    [Fact]
    public void Below_high_graphics_there_is_no_smoke_at_all()
    {
        var rig = new LifeRig(GameSaveData.LightweightType.MIDDLE);
        var car = rig.AddCar(Vector3.Zero, true);
        car.isGrounded = true;
        // Grounded, fast and at full steer, so the graphics level is what keeps the smoke away.
        car.SmokeUpdate(false, 68f, 1f);
        Assert.False(car.machineData!.smokeEffect!.IsEmitting || car.machineData.driftSmokeEffect!.IsEmitting);
    }

    [Fact]
    public void Trails_stop_the_moment_the_car_leaves_the_ground_and_start_again_on_landing()
    {
        var rig = new LifeRig();
        var car = rig.AddCar(Vector3.Zero, true);
        rig.Host.Step();
        car.SettingTrail();
        var trails = car.machineData!.trailRenderers;
        // Some trail objects may be inactive on a machine; the ones active after SettingTrail are
        // those expected to mark.
        var marking = trails.Where(t => t.gameObject.ActiveSelf).ToArray();
        Assert.NotEmpty(marking);
        // The anchor is not parented to the car, which lets it stay on the ground while the body
        // moves.
        Assert.NotSame(car.transform, car.machineData.trailAnchor!.Parent);

        car.CheckGrounded();
        Assert.True(car.IsGrounded);
        Assert.All(marking, t => Assert.True(t.Emitting));
        Assert.All(car.tireTrailDrift, t => Assert.False(t.Emitting));

        car.transform.Position = new Vector3(0f, 2f, 0f);
        // No step runs between the move and this call, so CheckGrounded itself must notice the
        // lost ground and stop the trails.
        car.CheckGrounded();
        Assert.False(car.IsGrounded);
        Assert.All(trails.Concat(car.tireTrailDrift), t => Assert.False(t.Emitting));

        car.transform.Position = Vector3.Zero;
        // Drift trails are added to the ordinary ones, not swapped for them as the smoke is.
        car.isDrift = true;
        car.CheckGrounded();
        Assert.All(marking, t => Assert.True(t.Emitting));
        Assert.All(car.tireTrailDrift.Where(t => t.gameObject.ActiveSelf), t => Assert.True(t.Emitting));
        // The marks lie where the ground ray hit, not under the car's body.
        Assert.Equal(0f, car.machineData.trailAnchor.Position.Y, 2);
        // The drift marks are laid from the same place, turned the same way.
        var drift = car.tireTrailDriftAnchor!;
        Assert.True(Vector3.Distance(car.machineData.trailAnchor.Position, drift.Position) < 1e-5f);
        // A dot product near 1 between unit quaternions means nearly the same rotation.
        Assert.True(Quaternion.Dot(car.machineData.trailAnchor.Rotation, drift.Rotation) > 0.99999f);
    }

    [Theory]
    [InlineData(GameSaveData.LightweightType.HIGH, 3f)]
    [InlineData(GameSaveData.LightweightType.MIDDLE, 1f)]
    [InlineData(GameSaveData.LightweightType.LOW, 0.5f)]
    public void Marks_last_by_graphic_level_and_drift_marks_are_a_quarter_stronger(GameSaveData.LightweightType level, float lifetime)
    {
        var rig = new LifeRig(level);
        var car = rig.AddCar(Vector3.Zero, true);
        car.SettingTrail();
        var trails = car.machineData!.trailRenderers;
        Assert.Equal(trails.Length, car.tireTrailDrift.Length);
        for (int i = 0; i < trails.Length; i++)
        {
            Assert.Equal(lifetime, trails[i].Lifetime);
            Assert.Equal(lifetime, car.tireTrailDrift[i].Lifetime);
            // Trails pair up by index, and strength is compared on the first alpha key: an
            // ordinary 0.4 would need a drift value of 0.5.
            Assert.Equal(trails[i].ColorGradient.AlphaKeys[0].Alpha * 1.25f, car.tireTrailDrift[i].ColorGradient.AlphaKeys[0].Alpha, 4);
        }
    }
}
