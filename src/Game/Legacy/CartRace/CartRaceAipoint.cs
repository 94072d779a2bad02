using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A way-point area across the track: a row of lane points a computer runner may head for. A
/// runner heading for this area that runs into it is sent on to the next one.
/// </summary>
public sealed class CartRaceAipoint : Behaviour
{
    public int aiPointID;
    /// <summary>The runner keeps the lane it drew in the area before.</summary>
    public bool isPrevFixPoint;
    public Transform[] points = Array.Empty<Transform>();

    public void SetAiPointID(int _id) => aiPointID = _id;
    public int GetPointMax() => points.Length;
    public int GetRandomPointIdx() => points.Length == 0 ? 0 : World.Random.Range(0, points.Length);
    public Vector3 GetPointPosition() => GetPointPos(GetRandomPointIdx());
    public Vector3 GetPointPosition(int _idx) => GetPointPos(_idx);

    /// <summary>Lane idx's position; the area's centre when it has no lanes.</summary>
    public Vector3 GetPointPos(int idx) =>
        points.Length == 0 ? transform.Position : points[Math.Clamp(idx, 0, points.Length - 1)].Position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (CartRaceCharacterManager.InstanceOrNull is not { } chars) return;
        int i = chars.CheckCharas(other.gameObject, aiPointID);
        if (i >= 0) chars.SetAiPoint(i);
    }
}
