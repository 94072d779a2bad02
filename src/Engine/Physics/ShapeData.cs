/*
 * Holds one shape as plain world-space values, with Kind telling which measures count: P0, P1 and
 * Radius for Round, Half along the three axes for Box. The Round and Box factories leave the other
 * kind's measures at zero. ComputeBounds and Volume then branch on Kind.
 */
using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// A collider's shape in world space for one step. Spheres and capsules are both a segment with a
/// radius (a sphere's segment has no length).
/// </summary>
internal struct ShapeData
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 P0, P1;

    public static ShapeData Round(Vector3 a, Vector3 b, float r) => new()
    {
        Kind = ShapeKind.Round, P0 = a, P1 = b, Radius = r, Center = (a + b) * 0.5f,
        AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
    };

    /// <summary>
    /// The axes come out unit length only if rotation is normalized; Half is measured along them.
    /// </summary>
    public static ShapeData Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box, Center = center, Half = half,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
    };

    public readonly Bounds ComputeBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Round:
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
            case ShapeKind.Box:
                // Each world axis sums the box axes' absolute shares: halves (2, 1, 1) turned 45
                // degrees about Y reach 0.707 * 2 + 0.707 * 1 = 2.12 along X.
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return Bounds.FromMinMax(Center - e, Center + e);
            default:
                return new Bounds(Center, Vector3.Zero);
        }
    }

    /// <summary>Corner i (bits 0, 1, 2 choose +x, +y, +z) of a box.</summary>
    public readonly Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) != 0 ? Half.X : -Half.X)
               + AxisY * ((i & 2) != 0 ? Half.Y : -Half.Y)
               + AxisZ * ((i & 4) != 0 ? Half.Z : -Half.Z);

    /// <summary>
    /// Round adds a cylinder and two half-sphere caps, so P0 == P1 leaves just the sphere's 4/3 *
    /// PI * r^3.
    /// </summary>
    public readonly float Volume => Kind switch
    {
        ShapeKind.Box => 8f * Half.X * Half.Y * Half.Z,
        ShapeKind.Round => MathF.PI * Radius * Radius * ((P1 - P0).Length() + 4f / 3f * Radius),
        _ => 0f,
    };
}
