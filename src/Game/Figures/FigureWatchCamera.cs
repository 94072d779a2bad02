using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Figures;

/// <summary>
/// Developer view of a race from in front of the driver figures, to watch their looks and their
/// reactions at the finish: "--dev --dev-scene figures:race:N" (with the race scene's own options). Four views over the race cameras,
/// two figures each, from the first pair at the top to the last at the bottom.
/// </summary>
public sealed class FigureWatchCamera : WorldSystem
{
    public const string DEV_SCENE_PREFIX = "figures:race:";

    const int VIEWS = 4;
    readonly Camera?[] _cameras = new Camera?[VIEWS];

    public static bool IsDevScene(string scene) =>
        scene.StartsWith(DEV_SCENE_PREFIX, StringComparison.Ordinal) && RaceScreen.IsDevScene(RaceScene(scene));

    /// <summary>The race developer scene this view watches ("race:N" and its options).</summary>
    public static string RaceScene(string scene) => "race:" + scene[DEV_SCENE_PREFIX.Length..];

    public static void Install(World world) => world.AddSystem(new FigureWatchCamera());

    public override void AfterLateUpdate()
    {
        var field = RadioControlCarManager.InstanceOrNull;
        var figures = field?.charaStyle.OfType<CharacterStyle>()
            .Where(s => !s.gameObject.IsDestroyed && s.gameObject.ActiveInHierarchy).Select(s => s.transform).ToList();
        if (field == null || figures == null || figures.Count == 0) return;
        int each = (figures.Count + VIEWS - 1) / VIEWS;
        for (int v = 0; v < _cameras.Length; v++)
        {
            var group = figures.Skip(v * each).Take(each).ToList();
            if (group.Count == 0) continue;
            var cam = _cameras[v];
            if (cam == null || cam.gameObject.IsDestroyed)
            {
                var root = field.gameObject.Parent ?? field.gameObject;
                float y = 1f - (v + 1f) / VIEWS;
                cam = _cameras[v] = new SceneObject(World, "FigureWatchCamera" + v, root).AddComponent<Camera>(c =>
                {
                    c.FieldOfView = 40f;
                    c.NearClipPlane = 0.1f;
                    c.FarClipPlane = 400f;
                    c.Depth = 100f + v;
                    c.Rect = new Rect(0f, y, 1f, 1f / VIEWS);
                });
            }
            Frame(cam, group);
        }
    }

    /// <summary>Straight in front of a group of figures, a little above their heads, all of them across the view.</summary>
    static void Frame(Camera cam, List<Transform> group)
    {
        var centre = group.Aggregate(Vector3.Zero, (a, t) => a + t.Position) / group.Count;
        var facing = group.Aggregate(Vector3.Zero, (a, t) => a + t.Forward) with { Y = 0f };
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        float spread = group.Max(t => Vector3.Distance(t.Position, centre));
        float height = group[0].LossyScale.Y * 0.5f;
        float halfHeight = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float distance = MathF.Max((spread + height * 0.6f) / (halfHeight * cam.Aspect), height * 0.72f / halfHeight);
        cam.transform.Position = centre + facing * distance + Vector3.UnitY * (height * 0.7f);
        cam.transform.LookAt(centre + Vector3.UnitY * (height * 0.56f));
    }
}
