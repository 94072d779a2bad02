namespace RcCircuit.Engine.Animation;

/// <summary>What a clip curve drives on its object.</summary>
public enum ClipProperty { LocalPosition, LocalEulerAngles, LocalScale }
