/*
 * Checks that each machine in the catalogue has a template whose parts are hooked up, and that a
 * car built from it comes to rest on its wheels. Host prepares a world with the templates
 * registered. The first test compares components with the catalogue tables without running
 * physics; the second drops a car on a flat plane and lets the simulation settle.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Machines;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Tests.Content;

public class MachineTemplateTests
{
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        MachineTemplates.Register(host.World);
        return host;
    }

    [Fact]
    public void Every_catalogue_machine_has_a_template_with_its_parts_hooked_up()
    {
        var host = Host();
        var seen = new HashSet<Mesh>();
        for (int no = 0; no < MachineCatalog.Machines.Length; no++)
        {
            var root = host.World.Resources.Instantiate(MachineCatalog.Machines[no].templateName);
            Assert.NotNull(root);
            var d = root!.GetComponent<MachineData>()!;
            // Machines and Tunings are parallel tables: the same number must select matching
            // entries in both.
            Assert.Equal(MachineCatalog.Tunings[no].maxSpeedMag, d.maxSpeedMag);
            Assert.Equal(5, d.meshRenderers.Length);
            // The set lives across the whole loop and Add returns false for a mesh it already
            // holds, so a body used by two machines fails here.
            Assert.True(seen.Add(d.meshRenderers[0].Mesh!), "every machine has a body of its own");
            Assert.Equal(4, d.wheelColliders.Length);
            Assert.True(d.trailRenderers.Length >= d.wheelColliders.Length);
            for (int i = 0; i < 4; i++)
            {
                // Wheel meshes need not come in collider order; wheelRendererIndexes translates
                // collider i into its renderer.
                var wheel = d.meshRenderers[d.wheelRendererIndexes[i]].transform.Position;
                Assert.True(Vector3.Distance(wheel, d.wheelColliders[i].transform.Position) < 1e-4f, "wheel collider i sits on wheel mesh i");
                // A wheel centre as high as its radius puts the tyre's lowest point at Y = 0: a
                // radius of 0.05 needs a centre at 0.05.
                Assert.Equal(d.wheelColliders[i].radius, wheel.Y, 3);
            }
            // Colliders 2 and 3 are the front pair that steers; 0 and 2 are on the left.
            Assert.True(d.wheelColliders[2].transform.LocalPosition.Z > d.wheelColliders[0].transform.LocalPosition.Z);
            Assert.True(d.wheelColliders[0].transform.LocalPosition.X < d.wheelColliders[1].transform.LocalPosition.X);
            Assert.True(d.forwardAnchor!.LocalPosition.Z > d.topAnchor!.LocalPosition.Z);
            Assert.NotNull(d.trailAnchor);
            Assert.NotNull(d.smokeEffect);
            Assert.NotNull(d.driftSmokeEffect);
            Assert.True(d.dirtCheck!.gameObject.GetComponent<BoxCollider>()!.isTrigger);
            Assert.Equal(MachineCatalog.Tunings[no].wheelSpring, d.WheelSpring);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(28)]
    public void A_machine_on_a_body_settles_on_its_wheels(int no)
    {
        var host = Host();
        var ground = new SceneObject(host.World, "Ground") { Layer = 23 };
        ground.AddComponent<MeshCollider>(c => c.sharedMesh = TriangleMesh.Plane(40f, 40f));
        var car = new SceneObject(host.World, "Car");
        // Starting above the plane makes the suspension catch a falling car instead of finding it
        // already at rest.
        car.Transform.Position = new Vector3(0f, 0.3f, 0f);
        var body = car.AddComponent<Rigidbody>(r => r.mass = MachineCatalog.Tunings[no].mass);
        // The template goes under the car, whose Rigidbody was added just before.
        var machine = host.World.Resources.Instantiate(MachineCatalog.TemplateName(no), car)!;
        var d = machine.GetComponent<MachineData>()!;
        host.RunSeconds(3f);
        Assert.All(d.wheelColliders, w => Assert.True(w.isGrounded));
        Assert.True(body.velocity.Length() < 0.05f, "the car comes to rest");
        // Centre minus radius gives the bottom of the tyre: a centre at 0.06 with radius 0.05
        // gives 0.01, inside the band below.
        float lowest = d.wheelColliders.Min(w => { w.GetWorldPose(out var p, out _); return p.Y - w.radius; });
        Assert.InRange(lowest, -0.03f, 0.03f);
        // A dot product of 0.99 allows a tilt of about 8 degrees.
        Assert.InRange(Vector3.Dot(car.Transform.Up, Vector3.UnitY), 0.99f, 1f);
    }
}
