/*
 * Builds floors, boxes, balls and a four-wheeled car in a given World, so that a physics test can
 * set up its scene in a line or two. The still shapes get a collider alone, while the body
 * builders put a Rigidbody beside or above the collider and return it for the test to drive or
 * read. Nothing is stepped here: the caller advances the world.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>Small scenes the physics tests build on.</summary>
internal static class Scenes
{
    /// <summary>
    /// Ground puts its mesh here, while StaticBox defaults to layer 0, so a layer can tell them
    /// apart.
    /// </summary>
    public const int GroundLayer = 23;

    public static MeshCollider Ground(World w, float size = 40f, int cells = 4, string tag = "Floor")
    {
        var o = new SceneObject(w, "ground") { Tag = tag, Layer = GroundLayer };
        return o.AddComponent<MeshCollider>(m => m.sharedMesh = TriangleMesh.Plane(size, size, cells, cells));
    }

    public static BoxCollider StaticBox(World w, string name, Vector3 position, Vector3 size, string tag = "Untagged", int layer = 0)
    {
        var o = new SceneObject(w, name) { Tag = tag, Layer = layer };
        // Placed before the collider is added, so the box does not start out as a collider at the
        // origin.
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>(b => b.size = size);
    }

    public static Rigidbody BoxBody(World w, string name, Vector3 position, Vector3 size, float mass = 1f, bool gravity = true)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => b.size = size);
        return o.AddComponent<Rigidbody>(r => { r.mass = mass; r.useGravity = gravity; });
    }

    public static Rigidbody SphereBody(World w, string name, Vector3 position, float radius, float mass = 1f, bool gravity = true)
    {
        var o = new SceneObject(w, name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(s => s.radius = radius);
        return o.AddComponent<Rigidbody>(r => { r.mass = mass; r.useGravity = gravity; });
    }

    /// <summary>A small car: a body box and four wheels at the corners, each a child with its wheel collider.</summary>
    public static (Rigidbody body, WheelCollider[] wheels) Car(World w, Vector3 position, float mass, JointSpring spring,
        float radius = 0.1f, float travel = 0.1f)
    {
        var car = new SceneObject(w, "car");
        car.Transform.Position = position;
        var body = new SceneObject(w, "body", car);
        // The box is 0.08 high, so it spans 0.01 to 0.09 above the car's origin.
        body.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        body.AddComponent<BoxCollider>(b => b.size = new Vector3(0.5f, 0.08f, 0.8f));
        var rb = car.AddComponent<Rigidbody>(r => r.mass = mass);
        var wheels = new WheelCollider[4];
        // Wheels 0 and 1 lie at negative z, 2 and 3 at positive z, and the even ones at negative
        // x; the returned array keeps this order.
        Vector3[] corners = [new(-0.25f, 0, -0.35f), new(0.25f, 0, -0.35f), new(-0.25f, 0, 0.35f), new(0.25f, 0, 0.35f)];
        for (int i = 0; i < 4; i++)
        {
            var wo = new SceneObject(w, "wheel" + i, car);
            wo.Transform.LocalPosition = corners[i];
            wheels[i] = wo.AddComponent<WheelCollider>(c =>
            {
                c.radius = radius;
                c.suspensionDistance = travel;
                c.suspensionSpring = spring;
            });
        }
        return (rb, wheels);
    }
}
