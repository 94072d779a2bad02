using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// A set of marker points a course template may carry. The race does not drive by them; they
/// answer for a point, a random point and the count.
/// </summary>
public sealed class RadioControlAipoint : Behaviour
{
    public Transform[] points = Array.Empty<Transform>();
    public bool isPrevFixPoint;
    public int aiPointID;

    public void SetAiPointID(int _id) => aiPointID = _id;

    public int GetPointMax() => points.Length;

    /// <summary>A random point's position; the set's own position when it has no points.</summary>
    public Vector3 GetPointPosition() => GetPointPosition(GetRandomPointIdx());

    /// <summary>The position of point idx, wrapped into the set; the set's own position when it has no points.</summary>
    public Vector3 GetPointPosition(int _idx) =>
        points.Length == 0 ? transform.Position : points[((_idx % points.Length) + points.Length) % points.Length].Position;

    public int GetRandomPointIdx() => points.Length == 0 ? 0 : World.Random.Range(0, points.Length);

    protected override void OnTriggerEnter(Collider other) { }
}
