using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>
/// A wheel's cast finds what a plain ray down its travel would, among neighbours it must pass over:
/// a box on another layer, a trigger sheet, a patch on the ground layer, and changes to them between steps.
/// </summary>
public class WheelCastTests
{
    const int PropLayer = 5;
    static readonly int GroundMask = LayerMask.GetMask(Scenes.GroundLayer);

    // Where the car stands: all four wheels over one grid cell, or the rear ones over the next cell.
    public static TheoryData<float> Places => new() { 1f, -0.05f + 0.35f };

    [Theory]
    [MemberData(nameof(Places))]
    public void Wheels_stand_on_what_a_ray_down_their_travel_meets_as_the_scene_changes(float carZ)
    {
        var host = new HeadlessHost();
        var w = host.World;
        var physics = PhysicsWorld.For(w);
        Scenes.Ground(w);
        var (rb, wheels) = Scenes.Car(w, new Vector3(0.3f, 0.15f, carZ), 1f, new JointSpring(300f, 20f, 0.5f));
        rb.isKinematic = true;
        foreach (var wheel in wheels) wheel.layerMask = GroundMask;
        float rearZ = carZ - 0.35f, frontZ = carZ + 0.35f;
        var patch = Scenes.StaticBox(w, "patch", new Vector3(0.3f, 0.02f, rearZ), new Vector3(1f, 0.04f, 0.2f), layer: Scenes.GroundLayer);
        var prop = Scenes.StaticBox(w, "prop", new Vector3(0.05f, 0.06f, frontZ), new Vector3(0.2f, 0.04f, 0.2f), layer: PropLayer);
        var sheet = Scenes.StaticBox(w, "sheet", new Vector3(0.55f, 0.08f, frontZ), new Vector3(0.2f, 0.02f, 0.2f), layer: Scenes.GroundLayer);
        sheet.isTrigger = true;

        var changes = new (Action change, string[] standsOn)[]
        {
            (() => { }, ["patch", "patch", "ground", "ground"]),
            (() => patch.gameObject.Layer = PropLayer, ["ground", "ground", "ground", "ground"]),
            (() => prop.gameObject.Layer = Scenes.GroundLayer, ["ground", "ground", "prop", "ground"]),
            (() => wheels[0].layerMask = LayerMask.GetMask(PropLayer), ["patch", "ground", "prop", "ground"]),
            (() => sheet.isTrigger = false, ["patch", "ground", "prop", "sheet"]),
            (() => wheels[1].layerMask = 0, ["patch", null!, "prop", "sheet"]),
        };
        foreach (var (change, standsOn) in changes)
        {
            change();
            for (long steps = physics.StepCount; physics.StepCount == steps;) host.Step();
            for (int i = 0; i < wheels.Length; i++)
            {
                var wheel = wheels[i];
                var t = wheel.transform;
                float reach = wheel.suspensionDistance + wheel.radius;
                bool expected = physics.Raycast(t.TransformPoint(wheel.center), -t.Up, out var ray, reach, wheel.layerMask);
                Assert.Equal(expected, wheel.GetGroundRay(out var hit));
                Assert.Equal(standsOn[i], hit.collider?.name);
                if (!expected) continue;
                Assert.Equal(ray.collider, hit.collider);
                Assert.Equal(ray.distance, hit.distance);
                Assert.Equal(ray.normal, hit.normal);
                Assert.Equal(ray.point, hit.point);
            }
        }
    }
}
