using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race UI's screen anchors remember the place they were laid out at, so that each refresh
/// starts from the layout and a second turn does not push them further out.
/// </summary>
public sealed class RaceAnchors
{
    readonly Dictionary<PositionAnchor, Vector3> _home = new();

    public PositionAnchor Add(SceneObject o, SceneObject root, UiAnchorPoint point)
    {
        var a = o.AddComponent<PositionAnchor>(p => { p.root = root; p.offsetAnchor = point; });
        _home[a] = o.Transform.LocalPosition;
        return a;
    }

    public void Refresh(IEnumerable<PositionAnchor> anchors)
    {
        if (GlobalCameraManager.InstanceOrNull is not { } gcm) return;
        foreach (var a in anchors)
        {
            if (_home.TryGetValue(a, out var home))
            {
                a.transform.LocalPosition = home;
                a.LD.offset = gcm.IsPortrait ? Vector3.Zero : LandscapeOffset(home, a.offsetAnchor, gcm.AtlasChangeScale * a.LD.scale);
            }
            a.Refresh();
        }
    }

    /// <summary>
    /// The turned screen draws the groups larger; their gaps to the screen edges grow with them,
    /// so a corner group stays as far in as it looks in portrait.
    /// </summary>
    public static Vector3 LandscapeOffset(Vector3 home, UiAnchorPoint point, float scale)
    {
        float grow = scale - 1f;
        float gapY = 1334f * 0.5f - MathF.Abs(home.Y);
        float y = -MathF.Sign(home.Y) * gapY * grow;
        bool corner = point is UiAnchorPoint.LowerLeft or UiAnchorPoint.LowerRight or UiAnchorPoint.UpperLeft or UiAnchorPoint.UpperRight;
        float x = corner ? -MathF.Sign(home.X) * (750f * 0.5f - MathF.Abs(home.X)) * grow : home.X * grow;
        return new Vector3(x, y, 0f);
    }
}
