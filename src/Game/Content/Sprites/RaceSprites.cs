/*
 * Registers the race screen's pictures by name and paints them on request: the constructor only
 * stores lambdas, which SpriteSet.Paint runs later with the English and Yellow flags. Simple
 * shapes have a method each, while the pause, camera and gear symbols are handed to Badge and draw
 * on its canvas. Banner, Tag and Ribbon are internal because EraserBattleSprites uses them as
 * well, so a change to their size or margins affects both sets. The steering arrows and pedals
 * paint their own yellow look, and the base class makes it for the rest. Later shapes cover
 * earlier ones, so shadows come first.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Figures;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The race screen's pictures: HUD plates, places, face windows, the pad, lamps, banners and the pause panel.</summary>
public sealed class RaceSprites : SpriteSet
{
    /// <summary>
    /// The alpha below 1 keeps the race visible through the plates.
    /// </summary>
    static readonly Color Night = new(0.08f, 0.1f, 0.18f, 0.78f);
    static readonly Color LampRed = Color.FromHex("FF3B30");
    static readonly Color LampGreen = Color.FromHex("34E06A");
    /// <summary>
    /// The length of this array decides how many rank pictures are registered.
    /// </summary>
    static readonly string[] EnglishPlaces = { "1st", "2nd", "3rd", "4th", "5th", "6th", "7th", "8th" };
    /// <summary>
    /// Indexed by the same place number as EnglishPlaces, so it needs at least as many entries; a
    /// missing one would fail only when that place is painted, not at registration.
    /// </summary>
    static readonly Color[] PlaceColours = { Gold, Stone, Color.FromHex("E39A5B"), Sky, Sky, Sky, Sky, Sky };

    public RaceSprites()
    {
        for (int i = 0; i < EnglishPlaces.Length; i++)
        {
            // The lambda runs after the loop has ended, and a for loop has a single counter
            // variable. Without this copy every painter would see 8 and index past the end of the
            // arrays.
            int n = i;
            Add("rank_" + n, v => Place(n, v.English));
        }
        for (int i = 0; i < FigureLooks.Main.Length; i++)
        {
            int n = i;
            // The index is padded to two digits, so look 3 becomes kaomado_03, and there is one
            // face for each entry of FigureLooks.Main.
            Add("kaomado_" + n.ToString("00"), _ => Face(FigureLooks.Main[n]));
        }
        Add("kaomado_frame", _ => FaceFrame());
        Add("hud_plate", _ => Plate(200, 88));
        Add("hud_clock", _ => Clock());
        Add("btn_pause", _ => Badge(96, Sky, SkyDark, PauseBars));
        Add("reverse_run", v => Warning(v.English));
        Add("banner_lap2", v => Banner(v.English ? "LAP 2" : "2周目", Sky, SkyDark));
        Add("banner_final_lap", v => Banner(v.English ? "FINAL LAP" : "ファイナルラップ", Berry, BerryDark));
        Add("banner_goal", v => Banner(v.English ? "GOAL!" : "ゴール！", Sun, SunDark, 240));
        // Yellow serves as the pressed look here. The paintsYellow flag stops the base class from
        // tinting the picture a second time.
        Add("btn_handle_left", v => PadArrow(-1, v.Yellow), paintsYellow: true);
        Add("btn_handle_right", v => PadArrow(1, v.Yellow), paintsYellow: true);
        Add("btn_accel", v => Pedal(v.Yellow ? Gold : Grass, v.Yellow ? GoldDark : GrassDark, "GO", 150, 210), paintsYellow: true);
        Add("btn_back", v => Pedal(v.Yellow ? Gold : Berry, v.Yellow ? GoldDark : BerryDark, "BACK", 130, 160), paintsYellow: true);
        Add("btn_camera", _ => Badge(110, Stone, StoneDark, CameraIcon));
        Add("start_lamp_back", _ => LampHousing());
        Add("start_lamp_red", _ => Lamp(LampRed));
        // Red is a single lamp on a 140 unit square, but green is one picture of all three lamps
        // with the same size as the housing.
        Add("start_lamp_green", _ => LampRow(LampGreen));
        for (int i = 1; i <= 3; i++)
        {
            // Declared inside the loop, so each lambda captures its own string and no copy of i is
            // needed.
            string t = i.ToString();
            Add("start_count_" + t, _ => BigDigit(t));
        }
        Add("start_sign", v => Banner(v.English ? "GO!" : "スタート！", Grass, GrassDark, 220));
        Add("gp_title", v => Banner(v.English ? "GRAND PRIX" : "グランプリ", Gold, GoldDark, 170));
        for (int i = 0; i < 5; i++)
        {
            int n = i;
            // The brackets make this an addition: n = 0 gives RACE 1, while without them it would
            // read RACE 01.
            Add("gp_race_" + n, v => Tag(v.English ? "RACE " + (n + 1) : "第" + (n + 1) + "戦", Berry, BerryDark));
        }
        Add("gp_course_ribbon", _ => Ribbon(600, 110, SkyDark));
        Add("pause_panel", _ => Panel(600, 900, SkyDark, 48, 12));
        Add("pause_ribbon", _ => Ribbon(460, 120, Sun));
        Add("icon_option", _ => Badge(110, Grass, GrassDark, Gear));
        Add("hint_panel", _ => Panel(640, 190, Sun, 40, 8));
    }

    static SpritePicture Place(int n, bool english)
    {
        var c = new SpriteCanvas(170, 130);
        var face = PlaceColours[n];
        string text = english ? EnglishPlaces[n] : (n + 1) + "位";
        // The first three places use their own colour and the rest are written in Paper.
        c.Text(text, new Vector2(85, 62), english ? 78 : 88, n < 3 ? face : Paper, Ink, 7f);
        return c.ToPicture();
    }

    /// <summary>A driver's face from the figure's own palette: skin, hair, shirt behind.</summary>
    static SpritePicture Face(FigureLook look)
    {
        var c = new SpriteCanvas(110, 110);
        var o = new Vector2(55, 55);
        // The shirt is a full disc behind the head, so only its outer part remains visible.
        c.Circle(o, 52, look[FigureSlot.Top]);
        c.Circle(o + new Vector2(0, 6), 34, look[FigureSlot.Skin]);
        // Fill paints where the value is negative, and the maximum of two distances keeps only the
        // area inside both shapes: a circle of radius 38 and everything above y 51. At (55, 30)
        // the terms are -11 and -21, so hair is painted; at (55, 60) they are -35 and 9, so the
        // skin stays. The radius exceeds the skin's 34, which lets the hair stand out around the
        // head.
        c.Fill(p => MathF.Max(Vector2.Distance(p, o + new Vector2(0, 2)) - 38, p.Y - (o.Y - 4)), look[FigureSlot.Hair]);
        c.Circle(o + new Vector2(-12, 10), 4.5f, Ink);
        c.Circle(o + new Vector2(12, 10), 4.5f, Ink);
        c.Line(o + new Vector2(-9, 24), o + new Vector2(0, 28), 3.5f, Ink);
        c.Line(o + new Vector2(0, 28), o + new Vector2(9, 24), 3.5f, Ink);
        c.Circle(o + new Vector2(-22, 20), 5, new Color(1f, 0.5f, 0.5f, 0.35f));
        c.Circle(o + new Vector2(22, 20), 5, new Color(1f, 0.5f, 0.5f, 0.35f));
        return c.ToPicture();
    }

    static SpritePicture FaceFrame()
    {
        var c = new SpriteCanvas(128, 128);
        c.Circle(new Vector2(64, 67), 62, new Color(0, 0, 0, 0.3f));
        // The middle is filled with Paper and not left open as in a plain ring.
        c.Circle(new Vector2(64, 64), 62, Paper);
        c.Ring(new Vector2(64, 64), 58, 5, Sky);
        return c.ToPicture();
    }

    /// <summary>
    /// The radius of half the height gives a pill shape, and the border equals that radius, so the
    /// round ends lie outside the stretched middle. At 200 by 88 that middle is 112 wide; w has to
    /// stay larger than h for any to remain.
    /// </summary>
    static SpritePicture Plate(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), h * 0.5f, Night);
        c.RoundedFrame(new Rect(2, 2, w - 4, h - 4), h * 0.5f - 2, 3, new Color(1, 1, 1, 0.35f));
        c.Border = (h * 0.5f, h * 0.5f, h * 0.5f, h * 0.5f);
        return c.ToPicture();
    }

    static SpritePicture Clock()
    {
        var c = new SpriteCanvas(48, 48);
        var o = new Vector2(24, 25);
        c.Circle(o, 20, Paper);
        c.Ring(o, 17, 4, SkyDark);
        c.Line(o, o + new Vector2(0, -11), 4, Ink);
        c.Line(o, o + new Vector2(8, 4), 4, Ink);
        // The button ends at y 6 and the dial begins at 5, so the two join.
        c.RoundedRect(new Rect(19, 0, 10, 6), 2, Paper);
        return c.ToPicture();
    }

    static void PauseBars(SpriteCanvas c, Vector2 o, float r)
    {
        // The bars run from 0.15 r to 0.45 r on either side of the centre, which makes the gap as
        // wide as one bar.
        c.RoundedRect(new Rect(o.X - r * 0.45f, o.Y - r * 0.5f, r * 0.3f, r), r * 0.08f, Paper);
        c.RoundedRect(new Rect(o.X + r * 0.15f, o.Y - r * 0.5f, r * 0.3f, r), r * 0.08f, Paper);
    }

    static SpritePicture Warning(bool english)
    {
        var c = new SpriteCanvas(460, 130);
        c.RoundedRect(new Rect(0, 6, 460, 124), 28, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, 460, 124), 28, Color.FromHex("FFE14D"), Sun);
        c.RoundedFrame(new Rect(6, 6, 448, 112), 24, 6, Ink);
        c.Polygon(new[] { new Vector2(62, 22), new Vector2(104, 100), new Vector2(20, 100) }, Berry);
        c.Text("!", new Vector2(62, 70), 52, Paper);
        // Centred at 272 and not at the panel's middle of 230, to leave room for the triangle that
        // ends at x 104.
        c.Text(english ? "WRONG WAY!" : "逆走しています！", new Vector2(272, 62), english ? 54 : 46, BerryDark, Paper, 4f);
        return c.ToPicture();
    }

    /// <summary>A wide burst banner with a big caption.</summary>
    internal static SpritePicture Banner(string text, Color face, Color lip, int h = 170)
    {
        int w = 640;
        var c = new SpriteCanvas(w, h);
        var pts = new List<Vector2>();
        // Even points lie on the full ellipse and odd ones at 0.86 of it, which gives twelve
        // spikes; an odd count would put two equal points side by side where the outline closes.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            float r = i % 2 == 0 ? 1f : 0.86f;
            pts.Add(new Vector2(w * 0.5f + MathF.Cos(a) * w * 0.49f * r, h * 0.5f + MathF.Sin(a) * h * 0.48f * r));
        }
        // The shadow is the same outline moved down by 5, and it must be painted before the burst.
        c.Polygon(pts.Select(p => p + new Vector2(0, 5)).ToArray(), new Color(0, 0, 0, 0.25f));
        c.Polygon(pts, lip);
        c.RoundedRect(new Rect(w * 0.1f, h * 0.2f, w * 0.8f, h * 0.6f), h * 0.3f, Lighten(face, 0.2f), face);
        // The size is the smaller of a height limit and a width limit. At h 170 the height allows
        // 78.2; the width allows 832 divided by the length, so 10 characters stay at 78.2 and 13
        // shrink to 64. Counting at least 4 characters also avoids a division by zero for an empty
        // text.
        c.Text(text, new Vector2(w * 0.5f, h * 0.5f), MathF.Min(h * 0.46f, w * 1.3f / MathF.Max(4, text.Length)), Paper, Darken(lip, 0.35f), 6f);
        return c.ToPicture();
    }

    static SpritePicture PadArrow(int dir, bool pressed)
    {
        var c = new SpriteCanvas(160, 160);
        var o = new Vector2(80, 80);
        var rim = pressed ? GoldDark : new Color(0.1f, 0.12f, 0.2f, 0.55f);
        c.Circle(o + new Vector2(0, 4), 74, new Color(0, 0, 0, 0.22f));
        c.Circle(o, 74, pressed ? Gold : new Color(1, 1, 1, 0.55f));
        c.Ring(o, 70, 7, rim);
        float s = 34;
        // dir must be -1 or 1 and only mirrors the x offsets: with 1 the tip is at x 117.4 and the
        // back edge at 56.2. Zero would flatten the triangle to nothing.
        var tri = new[] { o + new Vector2(dir * s * 1.1f, 0), o + new Vector2(-dir * s * 0.7f, -s), o + new Vector2(-dir * s * 0.7f, s) };
        c.Polygon(tri, pressed ? Paper : Ink);
        return c.ToPicture();
    }

    static SpritePicture Pedal(Color face, Color lip, string caption, int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 30, lip);
        // Ends 10 short of the lip, which shows below as the pedal's thickness.
        c.RoundedRect(new Rect(0, 0, w, h - 10), 30, Lighten(face, 0.25f), face);
        // Grip bars start every 26 units while y is below h - 40, which gives six on the 210 high
        // pedal and four on the 160 high one.
        for (int y = 34; y < h - 40; y += 26) c.RoundedRect(new Rect(22, y, w - 44, 10), 5, new Color(1, 1, 1, 0.3f));
        // Captions of more than two letters get the smaller size, because BACK has to fit on the
        // narrower pedal.
        c.Text(caption, new Vector2(w * 0.5f, h - 34), caption.Length > 2 ? 30 : 40, Paper, Darken(lip, 0.3f), 3f);
        return c.ToPicture();
    }

    static void CameraIcon(SpriteCanvas c, Vector2 o, float r)
    {
        c.RoundedRect(new Rect(o.X - r * 0.6f, o.Y - r * 0.3f, r * 1.2f, r * 0.8f), r * 0.15f, Paper);
        c.RoundedRect(new Rect(o.X - r * 0.25f, o.Y - r * 0.48f, r * 0.5f, r * 0.25f), r * 0.08f, Paper);
        // The lens sits at 0.1 r because the body runs from -0.3 r to 0.5 r and that is its
        // middle.
        c.Circle(o + new Vector2(0, r * 0.1f), r * 0.28f, StoneDark);
        c.Circle(o + new Vector2(0, r * 0.1f), r * 0.16f, Paper);
    }

    static SpritePicture LampHousing()
    {
        var c = new SpriteCanvas(540, 190);
        c.RoundedRect(new Rect(0, 8, 540, 182), 60, new Color(0, 0, 0, 0.3f));
        c.RoundedRect(new Rect(0, 0, 540, 180), 60, Color.FromHex("3A4058"), Color.FromHex("1E2233"));
        c.RoundedFrame(new Rect(4, 4, 532, 172), 56, 5, StoneDark);
        for (int i = 0; i < 3; i++)
        {
            // Lamp centres fall at x 100, 270 and 440. LampRow repeats this formula and the canvas
            // size, so both must change together or the lit lamps miss their sockets.
            var o = new Vector2(100 + i * 170, 90);
            c.Circle(o, 62, Color.FromHex("12141F"));
            c.Circle(o, 54, Color.FromHex("4A1A1A"));
        }
        return c.ToPicture();
    }

    static SpritePicture Lamp(Color glow)
    {
        // The canvas leaves 4 units around the halo of radius 66 that LitLamp draws.
        var c = new SpriteCanvas(140, 140);
        LitLamp(c, new Vector2(70, 70), glow);
        return c.ToPicture();
    }

    static SpritePicture LampRow(Color glow)
    {
        var c = new SpriteCanvas(540, 190);
        for (int i = 0; i < 3; i++) LitLamp(c, new Vector2(100 + i * 170, 90), glow);
        return c.ToPicture();
    }

    static void LitLamp(SpriteCanvas c, Vector2 o, Color glow)
    {
        // The halo is wider than the housing's socket of 62, so the light spills a little over its
        // rim.
        c.Circle(o, 66, glow.WithAlpha(0.25f));
        c.Circle(o, 55, Darken(glow, 0.15f));
        c.Circle(o, 47, glow);
        c.Circle(o + new Vector2(-14, -16), 13, new Color(1, 1, 1, 0.55f));
    }

    static SpritePicture BigDigit(string t)
    {
        var c = new SpriteCanvas(250, 250);
        c.Circle(new Vector2(125, 131), 118, new Color(0, 0, 0, 0.25f));
        c.Circle(new Vector2(125, 125), 118, Paper);
        c.Circle(new Vector2(125, 125), 104, LampRed);
        c.Text(t, new Vector2(125, 122), 170, Paper, Darken(LampRed, 0.4f), 8f);
        return c.ToPicture();
    }

    /// <summary>
    /// The caption is always drawn at 64 and, unlike in Banner, never shrinks, so it suits only
    /// short texts.
    /// </summary>
    internal static SpritePicture Tag(string text, Color face, Color lip)
    {
        var c = new SpriteCanvas(420, 130);
        c.RoundedRect(new Rect(0, 8, 420, 122), 50, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, 420, 120), 50, lip);
        c.RoundedRect(new Rect(8, 8, 404, 104), 44, Lighten(face, 0.2f), face);
        c.Text(text, new Vector2(210, 60), 64, Paper, Darken(lip, 0.3f), 5f);
        return c.ToPicture();
    }

    internal static SpritePicture Ribbon(int w, int h, Color face)
    {
        var c = new SpriteCanvas(w, h);
        // The notch grows with the height and sets both the cut in the tails and the body's
        // margins. For 620 by 170 it is 59.5, so the body runs from 59.5 to 560.5; w must exceed
        // twice the notch.
        float notch = h * 0.35f;
        // Each tail reaches 30 units under the body, which is painted over it, and hangs 10 lower
        // so that it looks folded behind.
        c.Polygon(new[] { new Vector2(0, 10), new Vector2(notch + 30, 10), new Vector2(notch + 30, h), new Vector2(0, h), new Vector2(notch, (h + 10) * 0.5f) }, Darken(face, 0.3f));
        c.Polygon(new[] { new Vector2(w, 10), new Vector2(w - notch - 30, 10), new Vector2(w - notch - 30, h), new Vector2(w, h), new Vector2(w - notch, (h + 10) * 0.5f) }, Darken(face, 0.3f));
        c.RoundedRect(new Rect(notch, 0, w - notch * 2, h - 10), 14, Lighten(face, 0.15f), face);
        return c.ToPicture();
    }

    static void Gear(SpriteCanvas c, Vector2 o, float r)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The teeth begin at 0.3 r, inside the disc of 0.45 r painted next, so their inner
            // ends are hidden.
            c.Line(o + d * r * 0.3f, o + d * r * 0.62f, r * 0.26f, Paper);
        }
        c.Circle(o, r * 0.45f, Paper);
        // The hole is a painted dot in the lip colour of the badge this symbol is used on, so
        // recolouring that badge means changing it here too.
        c.Circle(o, r * 0.2f, GrassDark);
    }
}
