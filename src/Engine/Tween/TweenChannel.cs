namespace RcCircuit.Engine.Tween;

/// <summary>What a tween drives on its object; a newer tween on the same channel and axes replaces an older one.</summary>
internal enum TweenChannel { None, Position, Rotation, Scale, Color, ShakePosition, ShakeRotation, ShakeScale }
