/*
 * Converts between world positions and distances along the lap, measured from corner a through b,
 * c and d. CalcBaseData derives the lengths from the corners, and CalcInit adds the lap length and
 * then the start and finish distances, each step using the one before. GetDistance maps a position
 * to a distance and GetPointData maps a distance back to a position and heading. The remaining
 * methods shift the start line or draw the oval with these two scales.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// An oval running track along the world x axis: two half circles joined by two straights,
/// from corner a round the left bend to b, along the bottom to c, round the right bend to d and
/// back along the top to a.
/// </summary>
public sealed class TrackLine : Behaviour
{
    /// <summary>
    /// The direction is a unit vector on the ground and the angle is its yaw in degrees. The angle
    /// is not normalised: it runs from 90 to -90 round the right bend, then is 270 on the top
    /// straight, which is the same direction as -90.
    /// </summary>
    public readonly record struct PointData(Vector3 position, Vector3 direction, float eulerAngleY);

    public Transform? a, b, c, d;
    public Transform? startNearAnchor, endNearAnchor;
    /// <summary>
    /// The start may be negative, just before a, and the finish may exceed fullLength, so that
    /// finish minus start is the race length.
    /// </summary>
    public float startLineDistance, endLineDistance;
    public float fullLength;
    public float startEndLength;
    public Vector3 abCircleCenter, cdCircleCenter;
    public float diameter, radius;
    /// <summary>
    /// The whole length of one straight, from a to d, despite the name.
    /// </summary>
    public float straightHalfLength;
    public float circleHalfLength;
    public float distanceB, distanceC, distanceD;
    public int gizmoLineDetail = 10;
    public float gizmoTestCharaDistance;
    public Vector3 gizmoTestCharaResultPos;
    public float createDistance;
    public string createName = "Anchor";

    Vector3 A => a!.Position;
    Vector3 B => b!.Position;
    Vector3 C => c!.Position;
    Vector3 D => d!.Position;

    /// <summary>
    /// Sets only the corner-based values; fullLength and the line distances wait for CalcInit or
    /// their own methods.
    /// </summary>
    protected override void Awake() => CalcBaseData();

    public void CalcBaseData()
    {
        if (a == null || b == null || c == null || d == null) return;
        abCircleCenter = (A + B) / 2f;
        cdCircleCenter = (C + D) / 2f;
        diameter = Vector3.Distance(A, B);
        radius = diameter / 2f;
        straightHalfLength = Vector3.Distance(A, D);
        // Pi times the diameter is a full circle, so half of it is one bend. With a 60 wide oval
        // and 80 long straights, a bend is about 94.2, distanceB 94.2, distanceC 174.2, distanceD
        // 268.5 and the lap 348.5.
        circleHalfLength = diameter * MathF.PI / 2f;
        distanceB = circleHalfLength;
        distanceC = straightHalfLength + circleHalfLength;
        distanceD = straightHalfLength + 2f * circleHalfLength;
    }

    public void CalcInit()
    {
        CalcBaseData();
        CalcFullLength();
        CalcStartLineDistance();
        CalcEndLineDistance();
        CalcStartEndLength();
    }

    public void CalcFullLength() => fullLength = distanceD + straightHalfLength;

    /// <summary>
    /// Needs fullLength first. On a lap of 400, an anchor measured at 390 becomes -10.
    /// </summary>
    public void CalcStartLineDistance()
    {
        if (startNearAnchor == null) return;
        startLineDistance = GetDistance(startNearAnchor.Position, false);
        // The start line lies within half a lap either side of a.
        if (startLineDistance > fullLength / 2f) startLineDistance -= fullLength;
    }

    public void CalcEndLineDistance()
    {
        if (endNearAnchor == null) return;
        endLineDistance = GetDistance(endNearAnchor.Position, false);
        // The finish must lie ahead of the start: on a lap of 400 with the start at 150, a finish
        // measured at 30 becomes 430, a race of 280.
        if (endLineDistance < startLineDistance) endLineDistance += fullLength;
    }

    public void CalcStartEndLength() => startEndLength = endLineDistance - startLineDistance;

    public float GetStartEndLength() => startEndLength;

    /// <summary>
    /// Picks the bend or straight by x, then by z, and ignores how far the position is from the
    /// line itself. A runner in an outer lane thus gets the distance of the matching place on this
    /// line.
    /// </summary>
    public float GetDistance(Vector3 pos, bool isRace)
    {
        float dis;
        if (pos.X < A.X)
        {
            var v = pos - abCircleCenter;
            float phi = MathF.Atan2(v.Z, v.X) * (180f / MathF.PI);
            // On the left bend a lies at 90 degrees and b at 270, but Atan2 turns negative past
            // 180. Adding 360 keeps the angle rising: the leftmost point is 180, half the bend.
            if (phi < 0) phi += 360f;
            dis = circleHalfLength * Math.Clamp((phi - 90f) / 180f, 0f, 1f);
        }
        else if (pos.X > C.X)
        {
            var v = pos - cdCircleCenter;
            float phi = MathF.Atan2(v.Z, v.X) * (180f / MathF.PI);
            // Here c lies at -90 and d at 90, so the angle rises through 0 with no wrap.
            dis = distanceC + circleHalfLength * Math.Clamp((phi + 90f) / 180f, 0f, 1f);
        }
        else if (pos.Z < abCircleCenter.Z)
            dis = distanceB + straightHalfLength * Math.Clamp((pos.X - B.X) / (C.X - B.X), 0f, 1f);
        else
            dis = distanceD + straightHalfLength * Math.Clamp((pos.X - D.X) / (A.X - D.X), 0f, 1f);
        // The race distance counts from the start line and is negative behind it.
        return isRace ? dis - startLineDistance : dis;
    }

    public PointData GetPointData(float dis, bool isUseStartLine)
    {
        if (isUseStartLine) dis += startLineDistance;
        if (fullLength > 0f)
        {
            // The remainder keeps the sign in C#, so a negative distance needs one more lap: -10
            // on a lap of 400 becomes 390.
            dis %= fullLength;
            if (dis < 0f) dis += fullLength;
        }
        Vector3 position;
        float heading;
        if (dis < distanceB)
        {
            // Yaw 360 points to a, 270 to the far left and 180 to b. The heading is a quarter turn
            // less, the tangent in running direction: 270 at a, 90 at b.
            float theta = Lerp(360f, 180f, dis / distanceB);
            position = abCircleCenter + Yaw(theta) * radius;
            heading = theta - 90f;
        }
        else if (dis < distanceC)
        {
            position = Vector3.Lerp(B, C, (dis - distanceB) / (distanceC - distanceB));
            heading = 90f;
        }
        else if (dis < distanceD)
        {
            float theta = Lerp(180f, 0f, (dis - distanceC) / (distanceD - distanceC));
            position = cdCircleCenter + Yaw(theta) * radius;
            heading = theta - 90f;
        }
        else
        {
            // The divisor is the top straight's length, which is why CalcFullLength must have run.
            position = Vector3.Lerp(D, A, (dis - distanceD) / (fullLength - distanceD));
            heading = 270f;
        }
        return new PointData(position, Yaw(heading), heading);
    }

    public Vector3 GetPosition(float dis, bool isUseStartLine) => GetPointData(dis, isUseStartLine).position;

    /// <summary>
    /// The reverse of CalcStartLineDistance: it puts the anchor on the line at the stored distance,
    /// facing the running direction. The distance is already measured from a, hence false.
    /// </summary>
    public void BackCalcStartAnchor()
    {
        if (startNearAnchor == null) return;
        var p = GetPointData(startLineDistance, false);
        startNearAnchor.Position = p.position;
        startNearAnchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.eulerAngleY * (MathF.PI / 180f));
    }

    /// <summary>
    /// Keeps this line's finish and moves its start so both races are equally long: a finish at 400
    /// and another length of 300 give a start at 100. The other line's length must be calculated
    /// first; the anchor itself stays put until BackCalcStartAnchor.
    /// </summary>
    public void SyncStartLineDistance(TrackLine other)
    {
        startLineDistance = endLineDistance - other.startEndLength;
        startEndLength = endLineDistance - startLineDistance;
    }

    /// <summary>Lays the oval into the line, open along the top straight, in the renderer's x-y plane.</summary>
    public void DrawLineRenderer(LineRenderer line)
    {
        // Corners come straight from the transforms, so the loops fill in only the points between
        // them: a detail of 10 gives 9 per bend, 22 in all.
        var points = new List<Vector3> { A };
        float step = circleHalfLength / gizmoLineDetail;
        for (int i = 1; i < gizmoLineDetail; i++) points.Add(GetPosition(step * i, false));
        points.Add(B);
        points.Add(C);
        for (int i = 1; i < gizmoLineDetail; i++) points.Add(GetPosition(step * i + distanceC, false));
        points.Add(D);
        var origin = line.transform.Position;
        var laid = new Vector3[points.Count];
        for (int i = 0; i < laid.Length; i++)
        {
            var p = points[i] - origin;
            // Swaps y and z so the ground plane becomes the renderer's x-y plane.
            laid[i] = new Vector3(p.X, p.Z, p.Y);
        }
        line.SetPositions(laid);
    }

    static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    /// <summary>World forward turned by a yaw in degrees (y up, z forward, a positive yaw turning towards +x).</summary>
    static Vector3 Yaw(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
