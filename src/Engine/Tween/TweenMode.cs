namespace RcCircuit.Engine.Tween;

/// <summary>To: from the current value to the given one. From: from the given one back to the current. By: the current plus (or, for scale, times) the given amount.</summary>
public enum TweenMode { To, From, By }
