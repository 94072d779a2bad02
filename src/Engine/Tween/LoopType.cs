namespace RcCircuit.Engine.Tween;

/// <summary>What a tween does at the end of a run: stop, start again, or run back.</summary>
public enum LoopType { None, Loop, PingPong }
