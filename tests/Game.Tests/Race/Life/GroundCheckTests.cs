using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

/// <summary>
/// The car's own view of the ground (its pitch target, grounded or not, where the marks lie) comes from
/// the wheels' hits while they stand and from rays when they do not: both must read the same slope.
/// </summary>
public class GroundCheckTests
{
    [Theory]
    //          slope°  lifted
    [InlineData(0f, false)]
    [InlineData(8f, false)]
    [InlineData(-8f, false)]
    [InlineData(8f, true)]
    [InlineData(-8f, true)]
    public void The_car_reads_the_slope_under_it_from_its_wheels_or_its_rays_alike(float slope, bool lifted)
    {
        var rig = new LifeRig();
        // A slope falling towards +Z (the car's front) for a positive angle, above the rig's flat floor.
        var ramp = new SceneObject(rig.World, "Ramp", rig.Root) { Layer = 23, Tag = "Field" };
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope * MathF.PI / 180f);
        ramp.Transform.Position = new Vector3(0f, 3f, 0f);
        ramp.AddComponent<BoxCollider>(b => b.size = new Vector3(20f, 0.5f, 20f));
        float surface = 3f + 0.25f / MathF.Cos(slope * MathF.PI / 180f);
        var car = rig.AddCar(new Vector3(0f, surface + (lifted ? 2f : 0.1f), 0f), true);
        // Pitched with the slope, as a racing car is: all four wheels reach it.
        car.transform.Rotation = ramp.Transform.Rotation;
        rig.Host.RunSeconds(1f);
        if (lifted)
        {
            car.transform.Position = new Vector3(0f, surface + 2f, 0f);
            // Long enough for a physics step or two: the wheels cast from up here.
            rig.Host.RunSeconds(0.05f);
        }
        car.SettingTrail();
        var wheels = car.machineData!.wheelColliders;
        Assert.All(wheels, w => Assert.Equal(!lifted, w.isGrounded));

        Assert.Equal(slope, car.CalcGroundTilt(), 1);

        car.CheckGrounded();
        Assert.Equal(!lifted, car.IsGrounded);
        var physics = PhysicsWorld.For(rig.World);
        var back = car.groundRayBackAnchor!.Position;
        Assert.True(physics.Raycast(back, -Vector3.UnitY, out var hit, 10f, RadioControlCarScript.LAYER_GROUND));
        // The marks lie on the ground straight below the rear anchor, whichever way it was found.
        Assert.Equal(hit.point.Y, car.machineData.trailAnchor!.Position.Y, 3);
        Assert.Equal(back.Z, car.machineData.trailAnchor.Position.Z, 3);
    }
}
