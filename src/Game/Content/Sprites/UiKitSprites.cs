/*
 * Pairs the widget kit's sprite names with their painters, in the constructor, through Add. Panel,
 * Button and Badge come from SpriteStyle, and the private methods supply what those lack: flat
 * squares, pills, switches, a text field and the symbols. Cross, Check and Arrow make no picture
 * of their own; Badge calls them to draw on its canvas once the disc is there. Pictures meant to
 * be stretched set a slice border that covers their corners.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The widget kit's own pictures: dialog, toast, plain panels, buttons, icons, bars.</summary>
public sealed class UiKitSprites : SpriteSet
{
    public UiKitSprites()
    {
        Add("dialog_base", _ => Panel(600, 400, Sky, 44, 10));
        // Both looks are painted here, each with its own lip colour, which is why paintsYellow is
        // set.
        Add("dialog_button", v => v.Yellow ? Button(200, 90, Gold, GoldDark) : Button(200, 90, Sun, SunDark), paintsYellow: true);
        Add("dialog_button_gray", _ => Button(200, 90, Stone, StoneDark));
        Add("toast_back", _ => Pill(600, 96, new Color(0.1f, 0.12f, 0.2f, 0.92f)));
        Add("white", _ => Square(Color.White));
        Add("black", _ => Square(Color.Black));
        Add("back_black", _ => Square(new Color(0, 0, 0, 1)));
        Add("panel_white", _ => Panel(300, 300, Stone, 32, 6));
        Add("panel_blue", _ => Panel(300, 300, SkyDark, 32, 8));
        Add("panel_orange", _ => Panel(300, 300, SunDark, 32, 8));
        Add("button_orange", _ => Button(300, 110, Sun, SunDark));
        Add("button_blue", _ => Button(300, 110, Sky, SkyDark));
        Add("button_green", _ => Button(300, 110, Grass, GrassDark));
        Add("button_red", _ => Button(300, 110, Berry, BerryDark));
        Add("button_gray", _ => Button(300, 110, Stone, StoneDark));
        Add("icon_close", _ => Badge(96, Berry, BerryDark, Cross));
        // Badge expects a symbol with three arguments, so the lambda adds the direction: -1 points
        // left, 1 points right.
        Add("icon_back", _ => Badge(96, Sky, SkyDark, (c, o, r) => Arrow(c, o, r, -1)));
        Add("icon_next", _ => Badge(96, Sky, SkyDark, (c, o, r) => Arrow(c, o, r, 1)));
        Add("icon_arrow_left", _ => Triangle(72, -1));
        Add("icon_arrow_right", _ => Triangle(72, 1));
        Add("icon_check", _ => Badge(96, Grass, GrassDark, Check));
        Add("icon_star", v => Star(96, v.Yellow ? Gold : Sun), paintsYellow: true);
        // Badge passes a radius of 37 for size 96, which makes the question mark 55.5 high.
        Add("icon_help", _ => Badge(96, Sky, SkyDark, (c, o, r) => c.Text("?", o, r * 1.5f, Paper, SkyDark, 2)));
        Add("toggle_on", _ => Switch(true));
        Add("toggle_off", _ => Switch(false));
        Add("scroll_bar", _ => Pill(24, 300, new Color(0.17f, 0.19f, 0.27f, 0.25f)));
        Add("scroll_knob", _ => Pill(32, 80, SkyDark));
        Add("text_field", _ => Field());
        Add("touch_marker", _ => Marker());
    }

    static SpritePicture Square(Color c)
    {
        // A flat colour looks the same at any size, so 16 by 16 is enough and the rest is left to
        // stretching.
        var canvas = new SpriteCanvas(16, 16, 1f);
        canvas.Fill(_ => -1f, c);
        canvas.Border = (4, 4, 4, 4);
        return canvas.ToPicture();
    }

    static SpritePicture Pill(int w, int h, Color c)
    {
        var canvas = new SpriteCanvas(w, h);
        canvas.RoundedRect(new Rect(0, 0, w, h), MathF.Min(w, h) * 0.5f, c);
        // The border equals the corner radius, so the round ends stay unstretched. For 600 by 96
        // it is 48, which uses up the whole height and leaves only the length to stretch.
        float b = MathF.Min(w, h) * 0.5f;
        canvas.Border = (b, b, b, b);
        return canvas.ToPicture();
    }

    static void Cross(SpriteCanvas c, Vector2 o, float r)
    {
        // Half the side of the square whose diagonals form the cross, measured from the centre o.
        // For r = 37 it is about 16.7.
        float a = r * 0.45f;
        c.Line(o + new Vector2(-a, -a), o + new Vector2(a, a), r * 0.28f, Paper);
        c.Line(o + new Vector2(-a, a), o + new Vector2(a, -a), r * 0.28f, Paper);
    }

    static void Check(SpriteCanvas c, Vector2 o, float r)
    {
        c.Line(o + new Vector2(-r * 0.45f, 0), o + new Vector2(-r * 0.1f, r * 0.38f), r * 0.26f, Paper);
        // Starts at the very point where the short stroke ended, so the two join; y grows
        // downward, so -0.4 is the raised end.
        c.Line(o + new Vector2(-r * 0.1f, r * 0.38f), o + new Vector2(r * 0.5f, -r * 0.4f), r * 0.26f, Paper);
    }

    static void Arrow(SpriteCanvas c, Vector2 o, float r, int dir)
    {
        var tip = o + new Vector2(dir * r * 0.5f, 0);
        c.Line(o + new Vector2(-dir * r * 0.45f, 0), tip, r * 0.24f, Paper);
        // Both head strokes start at the tip and run back against dir, so one sign flips the whole
        // arrow.
        c.Line(tip, tip + new Vector2(-dir * r * 0.38f, -r * 0.38f), r * 0.24f, Paper);
        c.Line(tip, tip + new Vector2(-dir * r * 0.38f, r * 0.38f), r * 0.24f, Paper);
    }

    static SpritePicture Triangle(int size, int dir)
    {
        var c = new SpriteCanvas(size, size);
        float s = size;
        // The left shape mirrors the right one: 0.22 becomes 0.78 and 0.88 becomes 0.12. The order
        // of the points is kept, top, tip, bottom.
        Vector2[] pts = dir > 0
            ? new[] { new Vector2(s * 0.22f, s * 0.1f), new Vector2(s * 0.88f, s * 0.5f), new Vector2(s * 0.22f, s * 0.9f) }
            : new[] { new Vector2(s * 0.78f, s * 0.1f), new Vector2(s * 0.12f, s * 0.5f), new Vector2(s * 0.78f, s * 0.9f) };
        // The darker copy lies 3 lower and is drawn first, so it shows only as a lower edge.
        c.Polygon(pts.Select(p => p + new Vector2(0, 3)).ToArray(), SkyDark);
        c.Polygon(pts, Sky);
        return c.ToPicture();
    }

    static SpritePicture Star(int size, Color face)
    {
        var c = new SpriteCanvas(size, size);
        // A star reaches 0.48 of its size above its centre but only about 0.39 below it, so the
        // centre is set a little low to balance the margins and leave room for the edge.
        var o = new Vector2(size * 0.5f, size * 0.53f);
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Begins at the top point and goes round in steps of 36 degrees, long and short radius
            // in turn.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
            pts[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.Polygon(pts.Select(p => p + new Vector2(0, 3)).ToArray(), Darken(face, 0.3f));
        c.Polygon(pts, face);
        return c.ToPicture();
    }

    static SpritePicture Switch(bool on)
    {
        var c = new SpriteCanvas(140, 72);
        c.RoundedRect(new Rect(0, 0, 140, 72), 36, on ? GrassDark : StoneDark);
        c.RoundedRect(new Rect(4, 4, 132, 64), 32, on ? Grass : Stone);
        // The knob stands 36 from either end, the radius of the track, so it sits concentric with
        // the rounded end.
        float x = on ? 104 : 36;
        c.Circle(new Vector2(x, 38), 28, new Color(0, 0, 0, 0.2f));
        c.Circle(new Vector2(x, 36), 28, Paper);
        return c.ToPicture();
    }

    static SpritePicture Field()
    {
        var c = new SpriteCanvas(400, 90);
        c.RoundedRect(new Rect(0, 0, 400, 90), 22, Stone);
        // Shade above and white below, the reverse of Panel, makes the field look sunken.
        c.RoundedRect(new Rect(4, 4, 392, 82), 18, PaperShade, Paper);
        // Corner radius 22 plus the rim of 4.
        c.Border = (26, 26, 26, 26);
        return c.ToPicture();
    }

    static SpritePicture Marker()
    {
        var c = new SpriteCanvas(100, 100);
        c.Ring(new Vector2(50, 50), 40, 8, new Color(0.2f, 0.9f, 1f, 0.9f));
        return c.ToPicture();
    }
}
