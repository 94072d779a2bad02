/*
 * Holds the shared palette and the ready-made shapes that sprite painters call. Each shape method
 * makes a SpriteCanvas, lays shapes on it from back to front so that later ones cover earlier
 * ones, and returns the finished picture; Panel and Button also set the slice borders. Yellowed
 * instead starts from a finished picture and builds a recoloured one beside it. The palette is
 * fixed once loaded and the methods keep no state, so they can be called in any order.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>
/// The house look: bright toy colours, thick rounded shapes, a soft shade at the bottom edge.
/// Painters build on these so every screen matches.
/// </summary>
public static class SpriteStyle
{
    public static readonly Color Ink = Color.FromHex("2B3044");
    public static readonly Color Paper = Color.FromHex("FFFFFF");
    public static readonly Color PaperShade = Color.FromHex("E4ECF5");
    public static readonly Color Sky = Color.FromHex("3FA9F5");
    public static readonly Color SkyDark = Color.FromHex("1F78C8");
    public static readonly Color Sun = Color.FromHex("FFC629");
    public static readonly Color SunDark = Color.FromHex("F08A00");
    public static readonly Color Grass = Color.FromHex("52C46A");
    public static readonly Color GrassDark = Color.FromHex("2E9448");
    public static readonly Color Berry = Color.FromHex("F0506E");
    public static readonly Color BerryDark = Color.FromHex("C12C4A");
    public static readonly Color Stone = Color.FromHex("A9B3C1");
    public static readonly Color StoneDark = Color.FromHex("76808F");
    public static readonly Color Gold = Color.FromHex("FFD83A");
    public static readonly Color GoldDark = Color.FromHex("D99A00");

    /// <summary>A white card with a coloured rim, cut for slicing at its corners.</summary>
    public static SpritePicture Panel(int w, int h, Color rim, float radius = 36, float rimWidth = 8)
    {
        var c = new SpriteCanvas(w, h);
        var box = new Rect(0, 0, w, h);
        // The shadow starts 6 lower than the rim and both are 6 shorter than the canvas, so the
        // shadow shows as a strip along the bottom.
        c.RoundedRect(box with { Y = 6, Height = h - 6 }, radius, new Color(0, 0, 0, 0.18f));
        c.RoundedRect(box with { Height = h - 6 }, radius, rim);
        c.RoundedRect(Inset(box with { Height = h - 6 }, rimWidth), radius - rimWidth, Paper, PaperShade);
        float b = radius + rimWidth;
        // With the default radius and rim b is 36 + 8 = 44, and the last side gets 50 to take in
        // the shadow strip too.
        c.Border = (b, b, b, b + 6);
        return c.ToPicture();
    }

    /// <summary>A raised button: a darker lip below, a glossy face and an optional caption.</summary>
    public static SpritePicture Button(int w, int h, Color face, Color lip, string caption = "", float captionSize = 0)
    {
        var c = new SpriteCanvas(w, h);
        // The radius stops growing at 40: a height of 90 gives 37.8, while 110 gives 40 and not
        // 46.2.
        float r = MathF.Min(h * 0.42f, 40);
        float lipH = MathF.Max(6, h * 0.1f);
        var body = new Rect(0, 0, w, h);
        c.RoundedRect(body, r, lip);
        var top = new Rect(0, 0, w, h - lipH);
        c.RoundedRect(top, r, Lighten(face, 0.25f), face);
        c.RoundedRect(new Rect(r * 0.5f, 4, w - r, (h - lipH) * 0.42f), r * 0.6f, new Color(1, 1, 1, 0.28f), new Color(1, 1, 1, 0.04f));
        // The caption is centred on the face, not on the whole button, so the lip doesn't pull it
        // down. A captionSize of 0 means 0.42 of the height.
        if (caption.Length > 0)
            c.Text(caption, new Vector2(w * 0.5f, (h - lipH) * 0.5f), captionSize > 0 ? captionSize : h * 0.42f, Paper, Darken(lip, 0.2f), 3f);
        float b = r + 2;
        c.Border = (b, b, b, b);
        return c.ToPicture();
    }

    /// <summary>A round badge with a symbol drawn by the caller.</summary>
    public static SpritePicture Badge(int size, Color face, Color lip, Action<SpriteCanvas, Vector2, float> symbol)
    {
        var c = new SpriteCanvas(size, size);
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        float r = size * 0.5f - 1;
        // At size 96 r is 47, so the lip reaches down to 48 + 3 + 45 = 96, exactly the canvas
        // edge.
        c.Circle(centre + new Vector2(0, 3), r - 2, lip);
        c.Circle(centre, r - 4, Lighten(face, 0.15f));
        c.Circle(centre, r - 10, face);
        symbol(c, centre, r - 10);
        return c.ToPicture();
    }

    public static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - by * 2, r.Height - by * 2);

    /// <summary>
    /// Lerp mixes alpha along with the colour, so the source alpha is put back afterwards.
    /// </summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White, t) with { A = c.A };
    public static Color Darken(Color c, float t) => Color.Lerp(c, Color.Black, t) with { A = c.A };

    /// <summary>The "_yellow" look of a picture: its colours turned to gold, alpha kept.</summary>
    public static SpritePicture Yellowed(SpritePicture p)
    {
        var px = (byte[])p.Pixels.Clone();
        for (int i = 0; i < px.Length; i += 4)
        {
            // The weights add up to 1, so black turns into GoldDark and white into Gold. The loop
            // writes three bytes of every four, which leaves alpha as it was.
            float l = (px[i] * 0.3f + px[i + 1] * 0.59f + px[i + 2] * 0.11f) / 255f;
            var g = Color.Lerp(GoldDark, Gold, l);
            px[i] = (byte)(g.R * 255);
            px[i + 1] = (byte)(g.G * 255);
            px[i + 2] = (byte)(g.B * 255);
        }
        var y = new SpritePicture(p.Width, p.Height, p.PixelsPerUnit, px, p.PixelWidth, p.PixelHeight) { Border = p.Border };
        // Texts are kept apart from the pixels, so the loop above doesn't reach them and they are
        // recoloured here.
        y.Texts.AddRange(p.Texts.Select(t => t with { Color = Gold, OutlineColor = Darken(GoldDark, 0.3f) }));
        return y;
    }
}
