/*
 * Paints on a SpriteCanvas and reads the resulting picture back byte by byte. One test checks the
 * coverage of a rounded rectangle, the other the blending of two half-transparent fills and the
 * text kept beside the pixels.
 */
using System.Numerics;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class SpriteCanvasTests
{
    [Fact]
    public void A_rounded_panel_is_clear_in_its_corners_solid_inside_and_soft_at_the_edge()
    {
        var c = new SpriteCanvas(100, 60, 1f);
        c.RoundedRect(new Rect(0, 0, 100, 60), 20, Color.Red);
        var p = c.ToPicture();
        Assert.Equal(0, p.AlphaAt(1, 1));
        Assert.Equal(255, p.AlphaAt(50, 30));
        // Pixels are stored row by row with four bytes each, red first and alpha last.
        Assert.Equal(255, p.Pixels[(30 * 100 + 50) * 4]);
        // Somewhere along the curve the coverage is partial: the edge is antialiased.
        var curve = Enumerable.Range(0, 400).Select(i => p.AlphaAt(i % 20, i / 20)).ToArray();
        Assert.Contains(curve, a => a > 0 && a < 255);
    }

    [Fact]
    public void Painting_over_keeps_straight_colours_and_texts_travel_with_the_picture()
    {
        var c = new SpriteCanvas(10, 10, 1f);
        // A constant −1 counts as inside everywhere, so the fill covers the whole canvas.
        c.Fill(_ => -1, new Color(0, 0, 1, 0.5f));
        c.Fill(_ => -1, new Color(1, 0, 0, 0.5f));
        c.Text("7", new Vector2(5, 5), 8, Color.White);
        var p = c.ToPicture();
        // 0.5 red over 0.5 blue: alpha 0.75, two parts red to one part blue.
        Assert.Equal(191, p.Pixels[3]);
        // Red is 0.5 / 0.75 of 255, or 170, and blue is 85. Colours left multiplied by alpha would
        // give a red near 127.
        Assert.InRange(p.Pixels[0], 169, 171);
        Assert.InRange(p.Pixels[2], 84, 86);
        Assert.Equal("7", Assert.Single(p.Texts).Text);
    }
}
