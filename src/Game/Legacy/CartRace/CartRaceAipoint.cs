using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A way-point area across the track: a row of lane points a computer runner may head for.
/// </summary>
public sealed class CartRaceAipoint : Behaviour
{
    public int aiPointID;
    /// <summary>The runner keeps the lane it drew in the area before.</summary>
    public bool isPrevFixPoint;
    public Transform[] points = Array.Empty<Transform>();

    public int GetRandomPointIdx() => points.Length == 0 ? 0 : World.Random.Range(0, points.Length);

    /// <summary>Lane idx's position; the area's centre when it has no lanes.</summary>
    public Vector3 GetPointPos(int idx) =>
        points.Length == 0 ? transform.Position : points[Math.Clamp(idx, 0, points.Length - 1)].Position;
}
