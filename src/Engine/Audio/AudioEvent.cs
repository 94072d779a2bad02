namespace RcCircuit.Engine.Audio;

/// <summary>One thing the recording device was told, at its clock.</summary>
public readonly record struct AudioEvent(float At, AudioEventKind Kind, int Voice, string ClipName, float Position);
