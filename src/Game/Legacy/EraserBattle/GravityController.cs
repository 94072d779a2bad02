using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A marker of the battle scenes; it does nothing.</summary>
public sealed class GravityController : Behaviour { }
