/*
 * Turns a finished text layout into Raylib glyph draws, first the outline, then the faces. Each
 * glyph's place is scaled from layout units to pixels around the label's anchor. Characters the
 * atlas lacks are queued while drawing and need a later Refresh to appear.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Desktop;

/// <summary>Draws a laid-out text with the font atlas, glyph by glyph at the places the layout gave.</summary>
public static class UiTextDrawer
{
    static readonly Vector2[] Rim =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    /// <param name="anchor">The label's anchor in pixels, top-left origin.</param>
    /// <param name="scale">Pixels per layout unit on each axis.</param>
    public static void Draw(UiFontAtlas fonts, TextLayout layout, Vector2 anchor, Vector2 scale, Color colour,
        Color outline, float outlineWidth)
    {
        foreach (var g in layout.Glyphs) fonts.Want(g.Codepoint);
        var font = fonts.Font;
        if (outlineWidth > 0)
        {
            var rim = ToRaylib(outline with { A = outline.A * colour.A });
            float w = outlineWidth * scale.Y;
            // The whole rim goes down before any face, so one letter's outline cannot cover its
            // neighbour.
            foreach (var g in layout.Glyphs)
                foreach (var d in Rim)
                    Glyph(font, fonts.IsBundled, g, anchor + d * w, scale, rim);
        }
        foreach (var g in layout.Glyphs)
        {
            // A glyph's own colour still fades with the label: own alpha 0.5 under label alpha 0.5
            // gives 0.25.
            var c = g.Color is { } own ? own with { A = own.A * colour.A } : colour;
            Glyph(font, fonts.IsBundled, g, anchor, scale, ToRaylib(c));
        }
    }

    static void Glyph(Font font, bool bundled, PlacedGlyph g, Vector2 anchor, Vector2 scale, Raylib_cs.Color c)
    {
        // Layout Y grows upwards and screen Y downwards, hence the minus.
        var pos = new Vector2(anchor.X + g.TopLeft.X * scale.X, anchor.Y - g.TopLeft.Y * scale.Y);
        float size = g.Size * scale.Y;
        if (!bundled && g.Codepoint > 0x7E) return;
        Raylib.DrawTextCodepoint(font, g.Codepoint, pos, size, c);
    }

    /// <summary>
    /// Clamping before the cast keeps bright channels from wrapping: 1.2 becomes 255.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
