/*
 * Measures how far and in which direction a world position lies from this marker, using only X and
 * Z.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A round marker on the course with distances on the ground (height plays no part).</summary>
public sealed class AIBridgePoint : Behaviour
{
    public float radius = 1f;

    public float Radius => radius;
    public Vector3 Position => transform.Position;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public float CalcDistance(Vector3 _pos) => Vector2.Distance(Flat(_pos), Flat(Position));
    public float CalcSqrtDistance(Vector3 _pos) => Vector2.DistanceSquared(Flat(_pos), Flat(Position));

    public Vector3 CalcDirection(Vector3 _pos)
    {
        var d = Flat(Position) - Flat(_pos);
        // Normalizing a zero vector would give NaN, so a position less than 1e-6 units from the
        // centre gets a zero direction.
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(new Vector3(d.X, 0f, d.Y));
    }

    /// <summary>
    /// Compares squares to spare the root; a position exactly on the rim counts as outside.
    /// </summary>
    public bool CheckInBridgePoint(Vector3 _pos) => CalcSqrtDistance(_pos) < radius * radius;
}
