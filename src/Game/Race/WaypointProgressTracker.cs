/*
 * Moves a distance along a WaypointCircuit in step with its object and puts a target transform on
 * the route for others to read. Start finds the route by tag if none is set and makes a target if
 * none is given, then each Step runs one of two styles. The smooth style nudges progressDistance
 * towards the object, averages its speed and places the target further on by an amount that grows
 * with speed. The point-to-point style sets the target on one marker after another. runDistance
 * and getRescuePoint work back from what the last Step stored.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>Keeps one car's progress along a route and places a look-ahead target ahead of it.</summary>
public sealed class WaypointProgressTracker : Behaviour
{
    public enum WhyUse { AI = 0, Pos = 1, Other = 2 }
    public enum ProgressStyle { SmoothAlongRoute = 0, PointToPoint = 1 }

    public WhyUse whyUse = WhyUse.Other;
    public WaypointCircuit? circuit;
    public float lookAheadForTargetOffset = 5f;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 10f;
    public float lookAheadForSpeedFactor = 0.2f;
    public ProgressStyle progressStyle = ProgressStyle.SmoothAlongRoute;
    public float pointToPointThreshold = 4f;
    public WaypointCircuit.RoutePoint progressPoint;
    public Transform? target;
    public float progressDistance;
    public int progressNum;
    public Vector3 lastLocalPosition;
    public float speed;
    public bool canReverseRun;
    public float oldReverseTime;
    public float reverseInterval = 0.2f;
    /// <summary>
    /// Whether the target is turned to the route's heading further on. A tracker whose target only
    /// marks a place (the car's position along the route) leaves it unturned and skips that look-up.
    /// </summary>
    public bool turnTarget = true;
    // Each look-up moves a little every frame: each keeps where it was on the route.
    WaypointCircuit.RouteCursor _progressCursor, _targetCursor, _aheadCursor;

    /// <summary>The car's own unwrapped distance along the route; it keeps growing lap after lap.</summary>
    public float runDistance
    {
        // Works back from the target: its distance on the route less how far it lies ahead of the
        // car, measured flat along the progress heading. With progress 100, speed 20 and the
        // default look-ahead the target sits at 107; if it is 9 ahead, the car is at 98. The sum
        // must match the one StepSmooth places the target with.
        get
        {
            if (progressStyle == ProgressStyle.PointToPoint || target == null) return 0f;
            var d = target.Position - transform.Position;
            d.Y = 0f;
            var p = progressPoint.direction;
            p.Y = 0f;
            float lead = d.LengthSquared() > 0f && p.LengthSquared() > 0f
                ? Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(p)) * d.Length()
                : 0f;
            return progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed - lead;
        }
    }

    /// <summary>
    /// In point-to-point style runDistance is 0, so this gives the start of the route.
    /// </summary>
    public WaypointCircuit.RoutePoint getRescuePoint => circuit != null ? circuit.GetRoutePoint(runDistance) : progressPoint;

    /// <summary>
    /// Progress is kept as it stands, so it carries over to the new route unless Reset is called.
    /// </summary>
    public void setCircuit(WaypointCircuit c) => circuit = c;
    public WaypointCircuit? getCircuit() => circuit;

    protected override void Start()
    {
        // Only routes already enabled can be found by tag; with Other the circuit has to be set by
        // hand, and until then Step just logs and returns.
        if (circuit == null && whyUse != WhyUse.Other)
        {
            var tag = whyUse == WhyUse.AI ? "Circuit_AI" : "Circuit_Pos";
            circuit = World.State<WaypointCircuits>().WithTag(tag);
        }
        if (target == null)
            target = new SceneObject(World, gameObject.Name + " Waypoint Target").Transform;
        Reset();
    }

    public void Reset()
    {
        progressDistance = 0f;
        progressNum = 0;
        if (progressStyle == ProgressStyle.PointToPoint && circuit != null && target != null && circuit.Waypoints.Length > 0)
        {
            target.Position = circuit.Waypoints[progressNum].Position;
            target.Rotation = circuit.Waypoints[progressNum].Rotation;
        }
    }

    /// <summary>
    /// Progress moves by a share of the gap per call, not per second, so an extra Step in a frame
    /// moves it again.
    /// </summary>
    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of progress; public so the race can order it against the car.</summary>
    public void Step(float dt)
    {
        if (circuit == null || target == null)
        {
            World.Log.Info("nullera");
            return;
        }
        if (progressStyle == ProgressStyle.SmoothAlongRoute) StepSmooth(dt);
        else StepPointToPoint();
    }

    // The progress stands still on many frames: its route point is kept while it does.
    float _pointDistance = float.NaN;
    WaypointCircuit? _pointCircuit;

    void StepSmooth(float dt)
    {
        var circuit = this.circuit!;
        // The stored distance starts as NaN, whose bits differ from the 0 set by Reset, so the
        // first step does look the point up.
        if (BitConverter.SingleToInt32Bits(progressDistance) != BitConverter.SingleToInt32Bits(_pointDistance) || !ReferenceEquals(_pointCircuit, circuit))
        {
            progressPoint = circuit.GetRoutePoint(progressDistance, ref _progressCursor);
            _pointDistance = progressDistance;
            _pointCircuit = circuit;
        }
        var delta = progressPoint.position - transform.Position;
        float m = delta.Length();
        // A negative dot means the progress point is behind the car: half the gap is added, so 2
        // behind moves it on by 1.
        if (Vector3.Dot(delta, progressPoint.direction) < 0f)
        {
            progressDistance += m * 0.5f;
        }
        else if (canReverseRun && m > 1f && Time.Time - oldReverseTime > reverseInterval)
        {
            oldReverseTime = Time.Time;
            progressDistance -= m / 5f;
        }

        if (dt > 0f)
        {
            var parent = transform.Parent;
            // The old local position goes through the parent's present transform, so the parent's
            // own motion does not count as speed.
            var last = parent != null ? parent.TransformPoint(lastLocalPosition) : lastLocalPosition;
            float moved = Vector3.Distance(last, transform.Position) / dt;
            // Closes a dt-sized share of the difference: from 10 towards 20 at 0.02 s gives 10.2.
            speed += (moved - speed) * Math.Clamp(dt, 0f, 1f);
        }

        target!.Position = circuit.GetRoutePosition(progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed, ref _targetCursor);
        if (turnTarget)
        {
            var ahead = circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed, ref _aheadCursor);
            if (ahead.direction.LengthSquared() > 0f) target.Rotation = Transform.LookRotation(ahead.direction, Vector3.UnitY);
        }
        lastLocalPosition = transform.LocalPosition;
    }

    void StepPointToPoint()
    {
        progressPoint = circuit!.GetRoutePoint(progressDistance, ref _progressCursor);
        var delta = progressPoint.position - transform.Position;
        float m = delta.Length();
        if (Vector3.Dot(delta, progressPoint.direction) < 0f) progressDistance += m;
        else if (canReverseRun) progressDistance -= m;

        var marks = circuit.Waypoints;
        // Leaves before the modulo and the indexing, which both need at least one marker.
        if (marks.Length == 0) return;
        if (Vector3.Distance(target!.Position, transform.Position) < pointToPointThreshold)
            progressNum = (progressNum + 1) % marks.Length;
        target.Position = marks[progressNum].Position;
        target.Rotation = marks[progressNum].Rotation;
        lastLocalPosition = transform.Position;
    }
}
