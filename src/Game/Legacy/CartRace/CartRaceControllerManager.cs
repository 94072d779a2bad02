using System.Numerics;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The players' sticks, read as a move direction on the ground in each player's camera frame.</summary>
public sealed class CartRaceControllerManager : SingletonCustom<CartRaceControllerManager>
{
    public Vector3 GetMoveDir(int _playerNo) => Vector3.Zero;
}
