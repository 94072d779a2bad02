using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// Small example collider templates of a sprite-drawn golf course: fairways, a bunker and a pond,
/// drawn in the x-y plane in sprite units (a course place scales them up about 120 times).
/// </summary>
public static class TemplateCourseData
{
    static readonly Color Fairway = Color.FromHex("#5CC45A");
    static readonly Color Sand = Color.FromHex("#EED9A0");
    static readonly Color Water = Color.FromHex("#3FA9F5");

    public static CourseColliderData Attach(SceneObject o) => o.AddComponent<CourseColliderData>(d =>
    {
        var world = o.World;
        d.fairwayCollider = new[]
        {
            Template(world, "fairway_00", Blob(0.05f, 0.03f, 14, 0.12f), Fairway),
            Template(world, "fairway_01", Blob(0.06f, 0.02f, 16, 0.2f), Fairway),
            Template(world, "fairway_02", Dogleg(), Fairway),
        };
        d.bunkderCollider = new[] { Template(world, "bunker_00", Kidney(), Sand) };
        d.pondCollider = new[]
        {
            Template(world, "pond_00", Blob(0.03f, 0.02f, 12, 0.05f), Water),
            Template(world, "pond_01", Blob(0.025f, 0.025f, 12, 0.1f), Water),
        };
    });

    static Func<SceneObject> Template(World world, string name, List<Vector3> polygon, Color colour) => () =>
    {
        var o = new SceneObject(world, name);
        o.AddComponent<MeshRenderer>(r => r.Material = new Material(name, ShaderKind.Unlit) { Color = colour, Cull = CullMode.Off });
        o.AddComponent<PolygonCollider3d>(p => p.vertexPos = new List<Vector3>(polygon));
        o.AddComponent<CourseCollider>();
        return o;
    };

    /// <summary>An egg-shaped outline, wavy by the given amount.</summary>
    static List<Vector3> Blob(float rx, float ry, int points, float wobble)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < points; i++)
        {
            float a = i * MathF.Tau / points;
            float k = 1f + wobble * MathF.Sin(a * 3f);
            list.Add(new Vector3(MathF.Cos(a) * rx * k, MathF.Sin(a) * ry * k, 0));
        }
        return list;
    }

    static List<Vector3> Kidney() => new()
    {
        new(-0.02f, -0.01f, 0), new(0.0f, -0.016f, 0), new(0.02f, -0.01f, 0), new(0.024f, 0.004f, 0),
        new(0.012f, 0.012f, 0), new(0.0f, 0.004f, 0), new(-0.012f, 0.012f, 0), new(-0.024f, 0.004f, 0),
    };

    /// <summary>A bent fairway: not convex, so the triangulation has to clip ears.</summary>
    static List<Vector3> Dogleg() => new()
    {
        new(-0.06f, -0.015f, 0), new(0.02f, -0.015f, 0), new(0.045f, 0.0f, 0), new(0.05f, 0.05f, 0),
        new(0.025f, 0.05f, 0), new(0.02f, 0.015f, 0), new(-0.06f, 0.015f, 0),
    };
}
