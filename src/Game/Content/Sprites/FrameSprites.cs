/*
 * Paints the loading badges and the side views of the machine. Each loading entry hands Badge a
 * symbol method, which draws on the canvas it is given and creates none itself. The symbols place
 * everything relative to the centre o and scale it by r, so they follow the badge when LoadingSize
 * changes. Machine is shared by the first badge and by MachinePicture, which gives it a canvas of
 * its own.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The frame's own pictures: the loading pictures and the machine of the loading display.</summary>
public sealed class FrameSprites : SpriteSet
{
    const int LoadingSize = 360;

    public FrameSprites()
    {
        // Machine takes a full width where the other symbols take r, so 1.5 r makes it reach 0.75
        // r to either side.
        Add("loading_obj_0", _ => Loading(Sky, SkyDark, (c, o, r) => Machine(c, o, r * 1.5f, Berry, BerryDark)));
        Add("loading_obj_1", _ => Loading(Grass, GrassDark, Flag));
        Add("loading_obj_2", _ => Loading(Berry, BerryDark, Trophy));
        Add("loading_obj_3", _ => Loading(Sun, SunDark, Cone));
        Add("loading_obj_4", _ => Loading(Stone, StoneDark, Tyre));
        Add("title_machine_00", _ => MachinePicture(Sun, SunDark));
        Add("title_machine_01", _ => MachinePicture(Sky, SkyDark));
    }

    static SpritePicture Loading(Color face, Color lip, Action<SpriteCanvas, Vector2, float> symbol) =>
        Badge(LoadingSize, face, lip, symbol);

    static SpritePicture MachinePicture(Color body, Color dark)
    {
        // At width 200 the machine spans x 20 to 220, its aerial tops out at y 14 and its wheels
        // end at 116, so it just fits; a larger width needs a larger canvas.
        var c = new SpriteCanvas(240, 120);
        Machine(c, new Vector2(120, 64), 200, body, dark);
        return c.ToPicture();
    }

    /// <summary>A buggy seen from the side, centred on o, w wide.</summary>
    static void Machine(SpriteCanvas c, Vector2 o, float w, Color body, Color dark)
    {
        float h = w * 0.5f;
        var left = o.X - w * 0.5f;
        c.RoundedRect(new Rect(left + w * 0.08f, o.Y - h * 0.12f, w * 0.84f, h * 0.34f), h * 0.12f, Lighten(body, 0.2f), body);
        // The cabin's foot lies exactly on the body's top edge at -0.12 h, so the two must move
        // together. The window is painted afterwards to stay visible.
        c.Polygon(new[]
        {
            new Vector2(o.X - w * 0.18f, o.Y - h * 0.12f), new Vector2(o.X - w * 0.08f, o.Y - h * 0.46f),
            new Vector2(o.X + w * 0.16f, o.Y - h * 0.46f), new Vector2(o.X + w * 0.26f, o.Y - h * 0.12f),
        }, dark);
        c.RoundedRect(new Rect(o.X - w * 0.04f, o.Y - h * 0.4f, w * 0.16f, h * 0.22f), h * 0.05f, PaperShade);
        c.Line(new Vector2(left + w * 0.06f, o.Y - h * 0.2f), new Vector2(left + w * 0.02f, o.Y - h * 0.5f), w * 0.03f, Ink);
        // The wheels come last so that they overlap the body, and they reach 0.52 h below the
        // centre.
        foreach (float x in new[] { left + w * 0.24f, left + w * 0.78f })
        {
            c.Circle(new Vector2(x, o.Y + h * 0.26f), h * 0.26f, Ink);
            c.Circle(new Vector2(x, o.Y + h * 0.26f), h * 0.11f, Stone);
        }
    }

    static void Flag(SpriteCanvas c, Vector2 o, float r)
    {
        c.Line(o + new Vector2(-r * 0.55f, -r * 0.7f), o + new Vector2(-r * 0.55f, r * 0.75f), r * 0.08f, Ink);
        // Five by four cells make a cloth of 1.1 r by 0.88 r, starting beside the pole at -0.5 r.
        float cell = r * 0.22f;
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
            {
                var p = o + new Vector2(-r * 0.5f + x * cell, -r * 0.7f + y * cell);
                // Cells with an even x + y are Ink, so the top left one is dark and neighbours
                // always differ.
                c.RoundedRect(new Rect(p.X, p.Y, cell, cell), 0f, (x + y) % 2 == 0 ? Ink : Paper);
            }
    }

    static void Trophy(SpriteCanvas c, Vector2 o, float r)
    {
        c.Circle(o + new Vector2(0, -r * 0.2f), r * 0.45f, Gold);
        // This bar squares off the round bowl and widens its rim to a full r.
        c.RoundedRect(new Rect(o.X - r * 0.5f, o.Y - r * 0.62f, r, r * 0.4f), r * 0.1f, Gold);
        c.Ring(o + new Vector2(-r * 0.5f, -r * 0.3f), r * 0.2f, r * 0.07f, GoldDark);
        c.Ring(o + new Vector2(r * 0.5f, -r * 0.3f), r * 0.2f, r * 0.07f, GoldDark);
        // The stem starts at 0.2 r, inside the bowl that ends at 0.25 r, so no gap appears between
        // them.
        c.RoundedRect(new Rect(o.X - r * 0.1f, o.Y + r * 0.2f, r * 0.2f, r * 0.3f), 0f, GoldDark);
        c.RoundedRect(new Rect(o.X - r * 0.4f, o.Y + r * 0.5f, r * 0.8f, r * 0.2f), r * 0.06f, Ink);
        // The last argument stays 3 at any r, unlike the other measures here.
        c.Text("1", o + new Vector2(0, -r * 0.25f), r * 0.5f, Paper, GoldDark, 3f);
    }

    static void Cone(SpriteCanvas c, Vector2 o, float r)
    {
        c.Polygon(new[] { o + new Vector2(0, -r * 0.75f), o + new Vector2(r * 0.42f, r * 0.55f), o + new Vector2(-r * 0.42f, r * 0.55f) }, Color.FromHex("FF7A1A"));
        c.RoundedRect(new Rect(o.X - r * 0.24f, o.Y - r * 0.15f, r * 0.48f, r * 0.16f), 0f, Paper);
        // The base starts at 0.5 r and hides the cone's lower edge at 0.55 r.
        c.RoundedRect(new Rect(o.X - r * 0.6f, o.Y + r * 0.5f, r * 1.2f, r * 0.18f), r * 0.06f, Ink);
    }

    static void Tyre(SpriteCanvas c, Vector2 o, float r)
    {
        c.Circle(o, r * 0.75f, Ink);
        c.Ring(o, r * 0.62f, r * 0.06f, StoneDark);
        c.Circle(o, r * 0.36f, Stone);
        for (int i = 0; i < 5; i++)
        {
            // Five spokes stand 72 degrees apart, the first pointing right. Their length of 0.34 r
            // keeps them within the hub of 0.36 r.
            float a = i * MathF.Tau / 5f;
            c.Line(o, o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.34f, r * 0.08f, StoneDark);
        }
        // Painted last to cover the point where the spokes meet.
        c.Circle(o, r * 0.1f, Paper);
    }
}
