/*
 * Paints a 64 by 64 texel picture that serves as both colour table and face. Paint floods it with
 * skin, lays the palette strips along the top and bottom rows, has PaintFace draw the features
 * over the skin between them, and converts the result to bytes. The drawing helpers write straight
 * into one shared colour array, so later strokes cover earlier ones and their order matters. Set
 * keeps strokes out of the strips, while Fill is bounded only by the picture because Paint lays
 * the strips with it.
 */
using RcCircuit.Engine;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// Paints a figure's picture: the palette strip every vertex of the figure samples (top and
/// bottom rows, eight texels a slot) and, between them, the face that the head's front shows.
/// Twelve face sets, four expressions each (normal, happy, sad, smile). Rows run top down.
/// </summary>
public static class FigureFacePainter
{
    /// <summary>
    /// FigureLookComposer works on the same grid, so its loops and strip tests follow these
    /// constants.
    /// </summary>
    public const int Size = 64;
    /// <summary>
    /// Eight slots of eight texels fill the 64 texel width exactly; a wider slot or a ninth one
    /// would run off the picture.
    /// </summary>
    public const int SlotWidth = 8;
    public const int FaceTop = 8, FaceBottom = 56;

    /// <summary>Eye width, eye height, gap between the eyes, eyelashes, brow tilt, blush.</summary>
    readonly record struct FaceStyle(int EyeW, int EyeH, int Gap, bool Lashes, int BrowTilt, bool Blush);

    /// <summary>
    /// The index is the face set, and Paint also derives fringe and mouth size from it, so
    /// inserting a row changes those for the sets after it. EyeW and EyeH are used as radii, and
    /// Gap runs from the face's centre to each eye's centre: 10 puts the eyes at columns 22 and 42.
    /// </summary>
    static readonly FaceStyle[] Styles =
    {
        new(4, 6, 10, false, 2, false), new(5, 7, 10, true, 0, true), new(4, 5, 11, false, 3, false), new(3, 4, 9, false, 0, false),
        new(5, 6, 12, false, 1, false), new(5, 7, 11, true, -1, true), new(4, 3, 10, false, 2, false), new(6, 6, 11, false, 0, true),
        new(4, 6, 10, false, 0, false), new(4, 5, 10, false, 1, false), new(5, 7, 10, true, 0, true), new(4, 5, 11, false, 2, false),
    };

    /// <summary>Texel coordinate (0-1 across the picture) a vertex of the given slot samples.</summary>
    public static (float U, float V) SlotUv(FigureSlot slot) => (((int)slot * SlotWidth + SlotWidth * 0.5f) / Size, 2f / Size);

    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public static byte[] Paint(FigureLook look, int faceSet, int expression)
    {
        var px = new Color[Size * Size];
        var skin = look[FigureSlot.Skin];
        for (int i = 0; i < px.Length; i++) px[i] = skin;
        for (int s = 0; s < 8; s++)
        {
            // The palette needs at least eight entries, because each strip reads its own by
            // number.
            var c = look.Palette[s];
            Fill(px, s * SlotWidth, 0, SlotWidth, FaceTop, c);
            Fill(px, s * SlotWidth, FaceBottom, SlotWidth, Size - FaceBottom, c);
        }
        // The double remainder wraps negative numbers too: -1 becomes 11 and 12 becomes 0.
        int set = ((faceSet % Styles.Length) + Styles.Length) % Styles.Length;
        // Fringe cut and mouth size tell the sets apart even where the eyes close alike.
        PaintFace(px, Styles[set], set % 4, 3 + set / 4, Math.Clamp(expression, 0, 3), look[FigureSlot.Hair]);
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            // Adding a half before the cast rounds to the nearest byte, so 0.5 becomes 128; the
            // clamp keeps the cast within range.
            bytes[i * 4] = (byte)(Math.Clamp(px[i].R, 0f, 1f) * 255f + 0.5f);
            bytes[i * 4 + 1] = (byte)(Math.Clamp(px[i].G, 0f, 1f) * 255f + 0.5f);
            bytes[i * 4 + 2] = (byte)(Math.Clamp(px[i].B, 0f, 1f) * 255f + 0.5f);
            bytes[i * 4 + 3] = 255;
        }
        return bytes;
    }

    static readonly Color Ink = new(0.12f, 0.08f, 0.08f);
    static readonly Color Mouth = new(0.75f, 0.25f, 0.25f);
    static readonly Color Cheek = new(1f, 0.62f, 0.62f);

    static void PaintFace(Color[] px, FaceStyle st, int fringe, int mouth, int expression, Color hair)
    {
        const int cx = Size / 2, eyeY = 30;
        // The hairline covers rows 8 to 15, and each fringe below continues from row 16.
        Fill(px, 0, FaceTop, Size, 8, hair);
        switch (fringe)
        {
            case 0: for (int x = 0; x < Size; x += 8) Ellipse(px, x + 4, FaceTop + 8, 5, 3, hair); break;
            case 1: for (int x = 0; x < Size; x++) for (int y = 0; y < 4 + (x % 10) / 2; y++) Set(px, x, FaceTop + 8 + y, hair); break;
            // A slanted cut: ten rows deep at column 0, thinning to nothing by column 59.
            case 2: for (int x = 0; x < Size; x++) for (int y = 0; y < (Size - x) / 6; y++) Set(px, x, FaceTop + 8 + y, hair); break;
            default: Fill(px, 0, FaceTop + 8, Size, 2, hair); Fill(px, 0, FaceTop + 10, 8, 14, hair); Fill(px, Size - 8, FaceTop + 10, 8, 14, hair); break;
        }
        foreach (int side in new[] { -1, 1 })
        {
            int ex = cx + side * st.Gap;
            int browY = eyeY - st.EyeH - 4;
            int tilt = expression == 2 ? -3 : st.BrowTilt;
            // The sign flips with the side, so the brows mirror each other. Halving truncates, so
            // a tilt of 3 moves each end by one texel.
            Line(px, ex - 4, browY + (side < 0 ? tilt : -tilt) / 2, ex + 4, browY - (side < 0 ? tilt : -tilt) / 2, Ink, 1);
            switch (expression)
            {
                case 1: // happy: closed arcs
                    Arc(px, ex, eyeY + 1, st.EyeW, -3, Ink);
                    break;
                case 2: // sad: eyes half closed and lowered
                    Ellipse(px, ex, eyeY + 2, st.EyeW - 1, Math.Max(2, st.EyeH / 2), Ink);
                    break;
                default:
                    Ellipse(px, ex, eyeY, st.EyeW, st.EyeH, Ink);
                    // The highlight sits left of centre in both eyes, as if lit from one side, and
                    // must follow the ink it lies on.
                    Ellipse(px, ex - 1, eyeY - st.EyeH / 2, 1, 1, Color.White);
                    break;
            }
            // Lashes rise from the open eye's outer corner, so the closed happy eye goes without.
            if (st.Lashes && expression != 1) Line(px, ex + side * st.EyeW, eyeY - st.EyeH, ex + side * (st.EyeW + 2), eyeY - st.EyeH - 2, Ink, 1);
            if (st.Blush || expression == 1) Ellipse(px, ex + side * 2, eyeY + st.EyeH + 4, 4, 2, Cheek);
        }
        int my = eyeY + 15;
        switch (expression)
        {
            // The ink bar goes on after the ellipse and flattens the open mouth's upper edge; its
            // width, 2 * mouth + 5, equals the ellipse's full span.
            case 1: Ellipse(px, cx, my, mouth + 2, 4, Mouth); Fill(px, cx - mouth - 2, my - 4, 2 * mouth + 5, 2, Ink); break;
            case 2: Arc(px, cx, my + 2, mouth + 1, -3, Ink); break;
            case 3: Arc(px, cx, my - 2, mouth + 4, 4, Ink); break;
            default: Line(px, cx - mouth, my, cx + mouth, my, Ink, 1); break;
        }
    }

    static void Set(Color[] px, int x, int y, Color c)
    {
        // Clipping to the face rows lets an ellipse or line overlap the edge without staining a
        // palette strip, which would recolour body parts.
        if (x < 0 || y < FaceTop || x >= Size || y >= FaceBottom) return;
        px[y * Size + x] = c;
    }

    static void Fill(Color[] px, int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (x >= 0 && y >= 0 && x < Size && y < Size) px[y * Size + x] = c;
    }

    static void Ellipse(Color[] px, int cx, int cy, int rx, int ry, Color c)
    {
        // The added half blunts the tips and keeps the divisor above zero. With radii 4 and 6, the
        // texel at (4, 1) scores about 0.997 and is kept.
        for (int y = -ry; y <= ry; y++)
            for (int x = -rx; x <= rx; x++)
                if ((float)(x * x) / (rx * rx + 0.5f) + (float)(y * y) / (ry * ry + 0.5f) <= 1f) Set(px, cx + x, cy + y, c);
    }

    /// <summary>A bow of half-width w; positive depth sags down (a smile), negative bulges up.</summary>
    static void Arc(Color[] px, int cx, int cy, int w, int depth, Color c)
    {
        // The half-width must be above zero, since it divides x. The ends stay at cy and the
        // middle moves by the full depth.
        for (int x = -w; x <= w; x++)
        {
            float t = x / (float)w;
            int y = cy + (int)MathF.Round(depth * (1f - t * t));
            Set(px, cx + x, y, c);
            Set(px, cx + x, y + 1, c);
        }
    }

    static void Line(Color[] px, int x0, int y0, int x1, int y1, Color c, int thick)
    {
        // The extra step keeps the divisor above zero when both ends coincide.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1;
        for (int i = 0; i <= steps; i++)
        {
            int x = x0 + (x1 - x0) * i / steps, y = y0 + (y1 - y0) * i / steps;
            // The bound is inclusive, so a thickness of 1 draws two rows.
            for (int t = 0; t <= thick; t++) Set(px, x, y + t, c);
        }
    }
}
