using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One cross-hair line of the lobby map: it reaches from its edge of the map to the target.</summary>
public sealed class OnlineJapanLine : Behaviour
{
    public enum STATE_TYPE { UP, BOTTOM, LEFT, RIGHT }

    /// <summary>Distances from the map's centre to its top/bottom and side edges, in map units.</summary>
    public const float HalfHeight = 245f, HalfWidth = 295f;

    public STATE_TYPE StateType;
    public SceneObject obj = null!;
    public SceneObject target = null!;
    public Vector3 pos;
    public Vector3 scale;
    /// <summary>The line object is drawn upright, so its length runs along its own y.</summary>
    public bool upright;

    protected override void Start()
    {
        pos = obj.Transform.LocalPosition;
        var s = obj.Transform.LocalScale;
        scale = upright ? new Vector3(s.Y, s.X, s.Z) : s;
    }

    protected override void Update()
    {
        var t = target.Transform.LocalPosition;
        Follow(t.X, t.Y);
        obj.Transform.LocalPosition = pos;
        obj.Transform.LocalScale = upright ? new Vector3(scale.Y, scale.X, scale.Z) : scale;
    }

    /// <summary>Stretches the line to a target at (x, y); a line never turns inside out.</summary>
    public void Follow(float x, float y)
    {
        switch (StateType)
        {
            case STATE_TYPE.UP: scale.X = 1f - y / HalfHeight; pos.X = x; break;
            case STATE_TYPE.BOTTOM: scale.X = 1f + y / HalfHeight; pos.X = x; break;
            case STATE_TYPE.LEFT: scale.X = 1f + x / HalfWidth; pos.Y = y; break;
            case STATE_TYPE.RIGHT: scale.X = 1f - x / HalfWidth; pos.Y = y; break;
        }
        if (scale.X < 0f) scale.X = 0f;
    }
}
