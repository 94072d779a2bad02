using System.Numerics;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// The road at one distance along the lap: centre on the road surface, level heading, the level
/// right-hand vector, the banked right-hand vector across the surface, width, bank, signed
/// curvature of the centre line (1/m, positive bending right).
/// </summary>
public readonly record struct CourseFrame(
    float Distance, Vector3 Centre, Vector3 Forward, Vector3 Right, Vector3 SurfaceRight,
    float Width, float Bank, float Curvature)
{
    public float HeadingDegrees => MathF.Atan2(Forward.X, Forward.Z) * 180f / MathF.PI;

    /// <summary>A point across the road: lateral metres to the right of the centre, on the banked surface.</summary>
    public Vector3 Across(float lateral) => Centre + SurfaceRight * lateral;
}
