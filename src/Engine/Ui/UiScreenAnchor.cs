using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Keeps its object at a corner or edge of what the UI camera shows, plus an offset in layout
/// units, whatever shape the window has.
/// </summary>
public sealed class UiScreenAnchor : Scene.Behaviour
{
    public UiAnchorPoint Anchor { get; set; } = UiAnchorPoint.MiddleCenter;
    public Vector2 Offset { get; set; }

    public static Vector2 PointOf(UiAnchorPoint a, Vector2 size)
    {
        int i = (int)a;
        float x = (i % 3 - 1) * size.X * 0.5f;
        float y = (i / 3 - 1) * size.Y * 0.5f;
        return new Vector2(x, y);
    }

    public void Refresh()
    {
        var cam = UiCamera.Of(World);
        var p = PointOf(Anchor, new Vector2(cam.NativeWidth, cam.NativeHeight)) + Offset;
        transform.Position = new Vector3(p, transform.Position.Z);
    }

    protected internal override void LateUpdate() => Refresh();
}
