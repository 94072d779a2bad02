/*
 * Paints the lobby's decorations in code, each by a static method that layers shapes on a canvas
 * from back to front. The constructor ties them to their names, and the two erasers share one
 * method that differs only in the sleeve's colours.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's own pictures: the two erasers, the bouncing ball, a pencil and the notebook page.</summary>
public sealed class LobbySprites : SpriteSet
{
    public LobbySprites()
    {
        Add("lobby_eraser_0", _ => Eraser(Sky, SkyDark));
        Add("lobby_eraser_1", _ => Eraser(Berry, BerryDark));
        Add("lobby_ball", _ => Ball());
        Add("lobby_pencil", _ => Pencil());
        Add("lobby_page", _ => Page());
    }

    /// <summary>
    /// The shadow is drawn first and reaches 4 pixels further right and 12 further down than the
    /// body. The sleeve stands 4 pixels over the body above and below, and the face is centred on
    /// it at x 99.
    /// </summary>
    static SpritePicture Eraser(Color sleeve, Color sleeveDark)
    {
        const int w = 180, h = 110;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(4, 14, w - 8, h - 14), 18, new Color(0, 0, 0, 0.2f));
        c.RoundedRect(new Rect(0, 4, w - 8, h - 16), 18, Color.FromHex("F4F1EA"), Color.FromHex("D9D3C6"));
        c.RoundedRect(new Rect(44, 0, 110, h - 8), 8, sleeve, sleeveDark);
        c.RoundedRect(new Rect(54, 14, 90, 20), 6, Paper.WithAlpha(0.85f));
        c.Circle(new Vector2(80, 64), 7, Ink);
        c.Circle(new Vector2(118, 64), 7, Ink);
        c.Line(new Vector2(90, 80), new Vector2(108, 80), 5, Ink);
        return c.ToPicture();
    }

    static SpritePicture Ball()
    {
        const int s = 72;
        var c = new SpriteCanvas(s, s);
        var mid = new Vector2(s / 2f, s / 2f);
        c.Circle(mid, s / 2f - 2, SunDark);
        // Moved 2 pixels up and left and 4 smaller in radius, so the dark disc shows as a rim that
        // is thickest at the lower right.
        c.Circle(mid - new Vector2(2, 2), s / 2f - 6, Sun);
        c.Ring(mid, s / 2f - 14, 5, Paper.WithAlpha(0.9f));
        c.Circle(mid - new Vector2(12, 12), 7, Paper.WithAlpha(0.8f));
        return c.ToPicture();
    }

    static SpritePicture Pencil()
    {
        const int w = 360, h = 60;
        var c = new SpriteCanvas(w, h);
        // Neighbouring parts overlap by a few pixels, the rubber ending at 40 and the band
        // starting at 36, so their rounded corners leave no gaps.
        c.RoundedRect(new Rect(0, 8, 40, 44), 10, Berry);
        c.RoundedRect(new Rect(36, 8, 16, 44), 2, Stone);
        c.RoundedRect(new Rect(50, 8, 250, 44), 2, Sun, SunDark);
        c.Polygon(new[] { new Vector2(300, 8), new Vector2(352, 30), new Vector2(300, 52) }, Color.FromHex("F2D2A2"));
        // The lead starts where the wood is about 14 pixels high and runs 4 past its tip, so it
        // covers the point.
        c.Polygon(new[] { new Vector2(336, 23), new Vector2(356, 30), new Vector2(336, 37) }, Ink);
        return c.ToPicture();
    }

    static SpritePicture Page()
    {
        const int w = 240, h = 240;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 28, Color.FromHex("FFFDF5"));
        // Rules fall at y 40, 72 and so on to 200; the next, 232, would be too near the bottom
        // edge.
        for (int y = 40; y < h - 20; y += 32) c.Line(new Vector2(20, y), new Vector2(w - 20, y), 2, Color.FromHex("BFD9F2"));
        c.Line(new Vector2(44, 12), new Vector2(44, h - 12), 2, Color.FromHex("F5A3B3"));
        // The border of 40 contains the rounded corners, whose radius is 28.
        c.Border = (40, 40, 40, 40);
        return c.ToPicture();
    }
}
