namespace RcCircuit.Game.Content.Machines;

/// <summary>The three kinds of body, numbered as the machine catalogue numbers its types.</summary>
public enum BodyType { Buggy = 0, Rally = 1, Monster = 2 }

/// <summary>
/// How one machine looks: its kind, body colour and accent colour (indices of the twelve machine
/// colours), and the shape choices that set it apart from the others of its kind.
/// <see cref="Cab"/>, <see cref="Wing"/>, <see cref="Bumper"/> and <see cref="Decal"/> are read per
/// kind (a buggy's cab 0 is a wedge, a rally car's a hatchback).
/// </summary>
public readonly record struct MachineLook(BodyType Type, int Color, int Accent, int Cab, int Wing, int Bumper, int Decal);
