using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Swallows every touch that reaches it, so nothing under it answers; covers the whole screen
/// unless given a hit size.
/// </summary>
public sealed class UiTouchBlocker : UiInteractive
{
    public override bool Contains(Vector2 layoutPoint) => HitSize == null || base.Contains(layoutPoint);
}
