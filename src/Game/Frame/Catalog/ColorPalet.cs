/*
 * Holds a fixed set of shared colours, each built once from red, green, blue and alpha parts
 * between 0 and 1, with alpha 1 throughout, so none is see-through.
 */
using RcCircuit.Engine;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>The game's named colours. Code that wants a plain named colour takes it from here.</summary>
public static class ColorPalet
{
    public static readonly Color purple = new(0.7f, 0f, 1f, 1f);
    public static readonly Color red = new(1f, 0f, 0f, 1f);
    public static readonly Color blue = new(0f, 0f, 1f, 1f);
    public static readonly Color white = new(1f, 1f, 1f, 1f);
    public static readonly Color green = new(0f, 1f, 0f, 1f);
    public static readonly Color lightgreen = new(0.6f, 1f, 0f, 1f);
    /// <summary>
    /// The parts are byte levels scaled to 0-1, about 0.922 green and 0.016 blue. The f suffixes
    /// matter: 235 / 255 in whole numbers would give 0.
    /// </summary>
    public static readonly Color yellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color magenta = new(1f, 0f, 1f, 1f);
    public static readonly Color orange = new(1f, 0.6f, 0.35f, 1f);
    public static readonly Color lightblue = new(0.3f, 0.9f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f, 1f);
    public static readonly Color pink = new(1f, 0.55f, 1f, 1f);
    public static readonly Color brown = new(0.67f, 0.21f, 0f, 1f);
}
