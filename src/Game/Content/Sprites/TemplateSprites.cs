using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The template's own pieces: the touch stick, stage and area tiles, lock marks and the select backdrop.</summary>
public sealed class TemplateSprites : SpriteSet
{
    public TemplateSprites()
    {
        Add("stick_base", _ => StickBase());
        Add("stick_knob", _ => Knob(150, Sky, SkyDark));
        Add("stick_button", _ => Knob(170, Berry, BerryDark));
        Add("lock_mark", _ => Lock());
        Add("stage_tile", _ => Tile(Sun, SunDark));
        Add("stage_tile_bonus", _ => Tile(Berry, BerryDark));
        Add("area_tile", _ => Tile(Grass, GrassDark));
        Add("random_tile", _ => Tile(Sky, SkyDark));
        Add("select_backdrop", _ => Backdrop());
    }

    static SpritePicture StickBase()
    {
        const int size = 420;
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f);
        c.Circle(o, size / 2f - 2, new Color(0.08f, 0.1f, 0.2f, 0.35f));
        c.Ring(o, size / 2f - 10, 12, new Color(1, 1, 1, 0.75f));
        c.Ring(o, size / 2f - 70, 4, new Color(1, 1, 1, 0.3f));
        // Four pointers say which way the knob goes.
        for (int i = 0; i < 4; i++)
        {
            var dir = new Vector2(MathF.Cos(i * MathF.PI / 2), MathF.Sin(i * MathF.PI / 2));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = o + dir * (size / 2f - 30);
            c.Polygon(new[] { tip, tip - dir * 26 + side * 20, tip - dir * 26 - side * 20 }, new Color(1, 1, 1, 0.8f));
        }
        return c.ToPicture();
    }

    static SpritePicture Knob(int size, Color face, Color lip)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size / 2f, size / 2f);
        float r = size / 2f - 2;
        c.Circle(o + new Vector2(0, 5), r - 3, new Color(0, 0, 0, 0.25f));
        c.Circle(o, r - 4, lip);
        c.Circle(o - new Vector2(0, 3), r - 10, Lighten(face, 0.2f));
        c.Circle(o - new Vector2(0, 3), r - 18, face);
        c.Circle(o - new Vector2(r * 0.25f, r * 0.35f), r * 0.28f, new Color(1, 1, 1, 0.35f));
        return c.ToPicture();
    }

    static SpritePicture Lock()
    {
        const int w = 96, h = 110;
        var c = new SpriteCanvas(w, h);
        c.Ring(new Vector2(w / 2f, 40), 26, 12, StoneDark);
        c.RoundedRect(new Rect(8, 46, w - 16, h - 50), 14, Darken(Ink, 0.1f));
        c.RoundedRect(new Rect(14, 52, w - 28, h - 64), 10, Stone, StoneDark);
        c.Circle(new Vector2(w / 2f, 76), 9, Ink);
        c.Line(new Vector2(w / 2f, 80), new Vector2(w / 2f, 94), 7, Ink);
        return c.ToPicture();
    }

    static SpritePicture Tile(Color face, Color lip)
    {
        const int size = 150;
        var c = new SpriteCanvas(size, size);
        var box = new Rect(0, 0, size, size);
        c.RoundedRect(box, 28, lip);
        c.RoundedRect(box with { Height = size - 12 }, 28, Lighten(face, 0.3f), face);
        c.RoundedFrame(Inset(box with { Height = size - 12 }, 7), 22, 5, new Color(1, 1, 1, 0.55f));
        c.RoundedRect(new Rect(18, 12, size - 36, 40), 18, new Color(1, 1, 1, 0.3f), new Color(1, 1, 1, 0.02f));
        return c.ToPicture();
    }

    static SpritePicture Backdrop()
    {
        const int w = 150, h = 267;
        var c = new SpriteCanvas(w, h, 1f);
        c.Fill(_ => -1f, p => Color.Lerp(Color.FromHex("7FD3FF"), Color.FromHex("2F7FE0"), p.Y / h));
        // Soft diagonal stripes, like a sports-day banner.
        for (int i = -h; i < w + h; i += 34)
            c.Line(new Vector2(i, 0), new Vector2(i + h * 0.6f, h), 9, new Color(1, 1, 1, 0.08f));
        return c.ToPicture();
    }
}
