/*
 * Gives the physics its box by centre and half size, with overlap, containment and growing
 * operations that return new values; inside this namespace the name Bounds means this type, not
 * the one in RcCircuit.Engine.
 */
using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 extents)
{
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    public Vector3 size => extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>
    /// Touching faces count as overlap. BoxLanes repeats these comparisons eight at a time, so both
    /// must change together.
    /// </summary>
    public bool Intersects(Bounds o) =>
        MathF.Abs(center.X - o.center.X) <= extents.X + o.extents.X &&
        MathF.Abs(center.Y - o.center.Y) <= extents.Y + o.extents.Y &&
        MathF.Abs(center.Z - o.center.Z) <= extents.Z + o.extents.Z;

    public bool Contains(Vector3 p) =>
        MathF.Abs(p.X - center.X) <= extents.X && MathF.Abs(p.Y - center.Y) <= extents.Y &&
        MathF.Abs(p.Z - center.Z) <= extents.Z;

    /// <summary>
    /// The margin goes on every side: 1 makes each size 2 larger.
    /// </summary>
    public Bounds Expanded(float margin) => new(center, extents + new Vector3(margin));

    public Bounds Encapsulate(Bounds o) => FromMinMax(Vector3.Min(min, o.min), Vector3.Max(max, o.max));

    /// <summary>The box swept along a displacement.</summary>
    public Bounds Swept(Vector3 delta) => FromMinMax(Vector3.Min(min, min + delta), Vector3.Max(max, max + delta));
}
