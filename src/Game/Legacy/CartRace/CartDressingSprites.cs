using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cart race's own pictures: each player's ground ring and move arrow in the lane colours,
/// and the start and finish banners.
/// </summary>
public sealed class CartDressingSprites : SpriteSet
{
    public const string CURSOR = "tex_cursor_", MOVE_ARROW = "tex_move_arrow_";
    public const string START_BANNER = "cart_banner_start", END_BANNER = "cart_banner_finish";

    public CartDressingSprites()
    {
        for (int p = 0; p < 4; p++)
        {
            var colour = CartRaceScreen.LaneColors[p];
            Add(CURSOR + p, _ => Cursor(colour));
            Add(MOVE_ARROW + p, _ => Arrow(colour));
        }
        Add(START_BANNER, v => RaceSprites.Banner(v.English ? "READY, GO!" : "よーい、スタート！", Grass, GrassDark, 190));
        Add(END_BANNER, v => RaceSprites.Banner(v.English ? "FINISH!" : "ゴール！", Berry, BerryDark, 190));
    }

    /// <summary>A ring seen from above: white rim, lane colour, a soft inner glow and four ticks.</summary>
    static SpritePicture Cursor(Color colour)
    {
        const int s = 128;
        var c = new SpriteCanvas(s, s, 1f);
        var mid = new Vector2(s / 2f, s / 2f);
        c.Ring(mid, 56, 14, Paper);
        c.Ring(mid, 56, 9, colour);
        c.Ring(mid, 44, 6, colour.WithAlpha(0.35f));
        c.Circle(mid, 30, colour.WithAlpha(0.18f));
        for (int i = 0; i < 4; i++)
        {
            var d = new Vector2(MathF.Cos(i * MathF.PI / 2f), MathF.Sin(i * MathF.PI / 2f));
            c.Line(mid + d * 36, mid + d * 46, 6, Paper.WithAlpha(0.9f));
        }
        return c.ToPicture();
    }

    /// <summary>A chevron arrow pointing up the picture (forward on the ground), white-edged.</summary>
    static SpritePicture Arrow(Color colour)
    {
        const int w = 96, h = 96;
        var c = new SpriteCanvas(w, h, 1f);
        Vector2[] Shape(float grow) => new[]
        {
            new Vector2(w / 2f, 6 - grow), new Vector2(w - 8 + grow, h * 0.55f + grow * 0.5f), new Vector2(w * 0.66f + grow * 0.3f, h * 0.55f + grow * 0.5f),
            new Vector2(w * 0.66f + grow * 0.3f, h - 8 + grow), new Vector2(w * 0.34f - grow * 0.3f, h - 8 + grow),
            new Vector2(w * 0.34f - grow * 0.3f, h * 0.55f + grow * 0.5f), new Vector2(8 - grow, h * 0.55f + grow * 0.5f),
        };
        c.Polygon(Shape(4), Paper);
        c.Polygon(Shape(0), colour);
        c.Polygon(new[] { new Vector2(w / 2f, 18), new Vector2(w - 26, h * 0.5f), new Vector2(26, h * 0.5f) }, Lighten(colour, 0.35f));
        return c.ToPicture();
    }
}
