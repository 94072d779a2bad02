using RcCircuit.Engine;

namespace RcCircuit.Game.Content.Figures;

public enum FigureHair { Short, Spiky, Bob, Ponytail, TwinTails, Long }

/// <summary>Accessory models a main character may wear; one set per look 0-7.</summary>
public enum FigureAccessory { None, Cap, Headband, Glasses, Ribbon, Goggles, Headphones, Bandana, Visor }

/// <summary>
/// One way a figure can be dressed: the colour of each palette slot, hair style, accessory and
/// which face set it wears.
/// </summary>
public sealed record FigureLook(string Name, Color[] Palette, FigureHair Hair, FigureAccessory Accessory, int FaceSet)
{
    public Color this[FigureSlot slot] => Palette[(int)slot];
}
