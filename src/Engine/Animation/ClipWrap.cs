namespace RcCircuit.Engine.Animation;

/// <summary>What a clip does at its end: stop there, start over, or run back.</summary>
public enum ClipWrap { Once, Loop, PingPong }
