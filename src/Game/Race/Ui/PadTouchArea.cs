using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Race;

/// <summary>A box touch area with its own centre and size in its object's units, as the pad's buttons have.</summary>
public sealed class PadTouchArea : UiInteractive
{
    public Vector2 center;
    public Vector2 size = new(100, 100);

    public override Rect LayoutBounds
    {
        get
        {
            var s = transform.LossyScale;
            var c = transform.TransformPoint(new Vector3(center, 0f));
            var w = size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            return new Rect(c.X - w.X * 0.5f, c.Y - w.Y * 0.5f, w.X, w.Y);
        }
    }
}
