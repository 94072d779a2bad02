namespace RcCircuit.Game.Content.Sounds;

/// <summary>The oscillator shapes the recipes are made of.</summary>
public enum Wave { Sine, Square, Pulse, Saw, Triangle, Noise }
