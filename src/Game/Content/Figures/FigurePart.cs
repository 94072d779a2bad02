using System.Numerics;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// One of the nine rigid parts of a driver figure: its object name (the word the look code
/// matches), its parent part (-1: the figure's body anchor), its rest position in the parent,
/// and the palette slot its main block is painted with.
/// </summary>
public readonly record struct FigurePart(string Name, int Parent, Vector3 Rest, FigureSlot Slot);

/// <summary>Colour slots of a look's palette; every vertex of a figure points at one.</summary>
public enum FigureSlot { Skin, Hair, Top, TopAccent, Bottom, Shoes, Cap, White }
