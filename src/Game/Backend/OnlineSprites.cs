/*
 * Registers the pictures of the online overlays by name, each with a function that draws it. Most
 * shapes are layered on a canvas from back to front, so the order of the drawing calls decides
 * what covers what. Plates and badges also set a border for stretching, while the lock, dots,
 * spinner, shine and medals do not.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Backend;

/// <summary>Pictures of the online overlays: picker and ranking windows, rows, tabs, medals, the connecting panel.</summary>
public sealed class OnlineSprites : SpriteSet
{
    /// <summary>
    /// The names are the link to the widgets: OnlineUiKit asks for "online_window",
    /// "online_header", "online_row" and "online_new" by the same text, so a rename has to be made
    /// in both places.
    /// </summary>
    public OnlineSprites()
    {
        Add("online_window", _ => Panel(400, 400, Sky, 44, 10));
        Add("online_header", _ => Button(360, 100, Berry, BerryDark));
        Add("online_row", _ => Row());
        Add("online_tab_on", _ => Tab(Sun, SunDark));
        Add("online_tab_off", _ => Tab(Paper, Stone));
        Add("online_new", _ => NewBadge());
        Add("online_lock", _ => Lock());
        Add("online_dots", _ => Dots());
        Add("online_spinner", _ => Spinner());
        Add("online_shine", _ => Shine());
        Add("gold", _ => Medal(Gold, GoldDark, "1"));
        Add("silver", _ => Medal(Color.FromHex("E3E9F0"), Color.FromHex("9AA6B5"), "2"));
        Add("bronze", _ => Medal(Color.FromHex("E9A46B"), Color.FromHex("A8612C"), "3"));
    }

    /// <summary>A greyscale row plate, so one picture takes every row colour by tint.</summary>
    static SpritePicture Row()
    {
        var c = new SpriteCanvas(200, 90);
        // The grey plate sits 6 lower than the white one drawn over it, which leaves a 6 high lip
        // along the bottom edge.
        c.RoundedRect(new Rect(0, 6, 200, 84), 26, new Color(0.62f, 0.62f, 0.62f));
        c.RoundedRect(new Rect(0, 0, 200, 84), 26, Color.White, new Color(0.9f, 0.9f, 0.9f));
        c.RoundedRect(new Rect(12, 6, 176, 26), 14, new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0));
        c.Border = (30, 30, 30, 36);
        return c.ToPicture();
    }

    static SpritePicture Tab(Color face, Color lip)
    {
        var c = new SpriteCanvas(160, 90);
        c.RoundedRect(new Rect(0, 0, 160, 90), 26, lip);
        // The face is inset by 4 at the top and sides but ends at 82 of 90, so the lip shows 8
        // deep below.
        c.RoundedRect(new Rect(4, 4, 152, 78), 22, Lighten(face, 0.2f), face);
        c.Border = (30, 30, 30, 30);
        return c.ToPicture();
    }

    static SpritePicture NewBadge()
    {
        var c = new SpriteCanvas(96, 48);
        c.RoundedRect(new Rect(0, 3, 96, 45), 22, BerryDark);
        c.RoundedRect(new Rect(0, 0, 96, 44), 22, Lighten(Berry, 0.15f), Berry);
        c.Border = (22, 22, 22, 22);
        return c.ToPicture();
    }

    static SpritePicture Lock()
    {
        var c = new SpriteCanvas(64, 64);
        // The ring reaches down to about y 40 and the body starts at 28, so drawing the body
        // second hides the lower half and leaves a shackle.
        c.Ring(new Vector2(32, 26), 14, 6, StoneDark);
        c.RoundedRect(new Rect(12, 28, 40, 30), 8, StoneDark);
        c.RoundedRect(new Rect(15, 31, 34, 24), 6, Stone);
        c.Circle(new Vector2(32, 42), 4, StoneDark);
        return c.ToPicture();
    }

    static SpritePicture Dots()
    {
        var c = new SpriteCanvas(24, 24);
        c.Circle(new Vector2(12, 12), 10, Paper);
        return c.ToPicture();
    }

    /// <summary>Eight dots fading round a circle; turned, it reads as a spinner.</summary>
    static SpritePicture Spinner()
    {
        var c = new SpriteCanvas(96, 96);
        var o = new Vector2(48, 48);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees. Radius, colour and opacity grow with i, from 6 and 0.35 at the
            // first dot to 12.3 and 0.98 at the last, which gives the ring its direction. The
            // outermost reach is 34 + 12.3 = 46.3, inside the 48 half width.
            float a = i * MathF.PI / 4;
            var p = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 34;
            c.Circle(p, 6 + i * 0.9f, Color.Lerp(Paper, Sky, i / 7f) with { A = 0.35f + i * 0.09f });
        }
        return c.ToPicture();
    }

    /// <summary>A soft round glow behind a medal or a machine.</summary>
    static SpritePicture Shine()
    {
        var c = new SpriteCanvas(128, 128);
        var o = new Vector2(64, 64);
        // The first function is negative inside a circle of radius 62. Opacity falls from 0.8 at
        // the centre through 0.4 at distance 31 to 0 at the rim, and the Max stops it going below
        // zero outside.
        c.Fill(p => Vector2.Distance(p, o) - 62, p => Color.White with { A = MathF.Max(0, 1 - Vector2.Distance(p, o) / 62f) * 0.8f });
        return c.ToPicture();
    }

    static SpritePicture Medal(Color face, Color lip, string number)
    {
        var c = new SpriteCanvas(96, 104);
        // The ribbon goes first so that the disc covers its top and only the notched tails stick
        // out. The lip circle is centred 3 lower than the face, which thickens the rim at the
        // bottom.
        c.Polygon(new[] { new Vector2(26, 50), new Vector2(38, 104), new Vector2(48, 92), new Vector2(58, 104), new Vector2(70, 50) }, Berry);
        c.Circle(new Vector2(48, 45), 42, lip);
        c.Circle(new Vector2(48, 42), 40, Lighten(face, 0.2f));
        c.Circle(new Vector2(48, 42), 32, face);
        c.Text(number, new Vector2(48, 44), 44, Paper, Darken(lip, 0.25f), 4f);
        return c.ToPicture();
    }
}
