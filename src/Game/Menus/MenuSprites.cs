/*
 * Registers pictures by name, each with a function that draws it in code. A function takes a
 * variant argument, and those that hold words read its English flag to choose them. The drawing
 * methods paint onto a SpriteCanvas from back to front, so shadows and rims come before faces, and
 * faces before text. Canvas Y grows downward, which is why shadows are offset by a positive Y.
 * Most sizes are fractions of the width and height passed in, while insets and rims are fixed
 * pixel counts.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Menus;

/// <summary>The pictures of the reward overlays and of the machine select screen.</summary>
public sealed class MenuSprites : SpriteSet
{
    static readonly Color Cream = Color.FromHex("FFF6D8");
    static readonly Color Night = Color.FromHex("1B2A4A");
    static readonly Color Violet = Color.FromHex("8A5CF0");
    static readonly Color VioletDark = Color.FromHex("5B34B8");

    public MenuSprites()
    {
        Add("reward_panel", _ => Panel(300, 300, Sun, 40, 10));
        Add("reward_ribbon", _ => Ribbon(600, 130, Berry, BerryDark));
        Add("reward_burst", _ => Burst(360));
        Add("reward_stage", _ => Stage(460, 120));
        Add("point_coin", _ => Coin(230));
        Add("point_color_00", _ => Row(Color.FromHex("EAF4FF")));
        Add("point_color_01", _ => Row(Paper));
        Add("point_clear_mark", _ => ClearMark(56));
        Add("point_get_plate", _ => Plate(560, 150));

        Add("machine_btn_frame", _ => ButtonFace(180, 170, Paper, PaperShade, Sky));
        // Same size and shape as the plain frame, so the two can be swapped on a button without
        // moving its contents.
        Add("machine_btn_frame_reward", _ => ButtonFace(180, 170, Cream, Color.FromHex("FFE9A8"), SunDark));
        Add("machine_select_frame", _ => SelectFrame(190, 180));
        Add("coming_soon", v => ComingSoon(180, 170, v.English));
        Add("lock", _ => Lock(64, Paper));
        Add("video_lock", _ => VideoLock(64));
        Add("lock_back", _ => LockBack(180, 170));
        Add("label_frame", _ => LabelFrame(180, 73));
        Add("price_plate", _ => PricePlate(150, 44));
        // MachineSelectManager builds these names itself: 00 for a buggy, 01 for a rally car and
        // 02 for a monster. Renumbering them here means changing its switch too.
        Add("machine_category_00", v => Category(v.English ? "BUGGY" : "バギー", Grass, GrassDark));
        Add("machine_category_01", v => Category(v.English ? "RALLY" : "ラリー", Sky, SkyDark));
        Add("machine_category_02", v => Category(v.English ? "MONSTER" : "モンスター", Berry, BerryDark));
        Add("normal_tab", v => Tab(v.English ? "NORMAL" : "ノーマル", Sky, SkyDark));
        Add("event_tab", v => Tab(v.English ? "REWARD" : "報酬マシン", Violet, VioletDark));
        Add("normal_button", v => Button(260, 96, Sky, SkyDark, v.English ? "NORMAL" : "ノーマル", 36));
        Add("event_button", v => Button(260, 96, Violet, VioletDark, v.English ? "REWARD" : "報酬マシン", 34));
        Add("machine_select_back_00", _ => Backdrop(Color.FromHex("62C3F7"), Color.FromHex("2B84D6")));
        Add("machine_select_back_01", _ => Backdrop(Color.FromHex("A27BF5"), Color.FromHex("5B34B8")));
        Add("turntable", _ => Turntable(520, 150));
        Add("point_badge", _ => PointBadge(300, 76));
        Add("icon_video", _ => Badge(96, Berry, BerryDark, PlaySymbol));
    }

    // ---- reward overlays ----

    static SpritePicture Ribbon(int w, int h, Color face, Color dark)
    {
        var c = new SpriteCanvas(w, h);
        // At 600 by 130 the tail is 72 wide and the band 104 high. Each tail polygon runs in to x
        // = 100.8, so about 29 pixels of it lie hidden behind the band, which is drawn afterwards.
        float tail = w * 0.12f, body = h * 0.8f;
        // The tails end level with the band, so nothing of the card shows between them.
        float low = body + 4;
        c.Polygon(new[] { new Vector2(0, h * 0.3f), new Vector2(tail * 1.4f, h * 0.3f), new Vector2(tail * 1.4f, low), new Vector2(0, low), new Vector2(tail * 0.5f, (h * 0.3f + low) * 0.5f) }, dark);
        c.Polygon(new[] { new Vector2(w, h * 0.3f), new Vector2(w - tail * 1.4f, h * 0.3f), new Vector2(w - tail * 1.4f, low), new Vector2(w, low), new Vector2(w - tail * 0.5f, (h * 0.3f + low) * 0.5f) }, dark);
        // The darker band spans y 4 to 108 and the face over it y 0 to 98, which leaves a 10-pixel
        // lip along the bottom.
        c.RoundedRect(new Rect(tail, 4, w - tail * 2, body), 14, Darken(face, 0.15f));
        c.RoundedRect(new Rect(tail, 0, w - tail * 2, body - 6), 14, Lighten(face, 0.2f), face);
        c.RoundedRect(new Rect(tail + 14, 6, w - tail * 2 - 28, body * 0.3f), 10, new Color(1, 1, 1, 0.25f));
        return c.ToPicture();
    }

    static SpritePicture Burst(int size)
    {
        var c = new SpriteCanvas(size, size, 1f);
        var o = new Vector2(size * 0.5f);
        c.Circle(o, size * 0.5f, new Color(1f, 0.95f, 0.55f, 0.18f));
        const int rays = 14;
        for (int i = 0; i < rays; i++)
        {
            // Each ray fills half of its step. With 14 rays a step is about 25.7 degrees, so ray 1
            // runs from 25.7 to 38.6 degrees and an equal gap follows.
            float a0 = i * MathF.PI * 2 / rays, a1 = a0 + MathF.PI / rays;
            c.Polygon(new[] { o, o + Dir(a0) * size * 0.5f, o + Dir(a1) * size * 0.5f }, new Color(1f, 0.9f, 0.35f, 0.45f));
        }
        // Drawn last to cover the point where all the rays meet.
        c.Circle(o, size * 0.22f, new Color(1f, 1f, 0.85f, 0.55f));
        return c.ToPicture();
    }

    static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>
    /// Gives a rough signed distance to an ellipse: negative inside, zero on the rim, positive
    /// outside. The point is scaled to a unit circle and the result scaled back by the smaller
    /// radius, so it is exact along the short axis and too small along the long one. With radii 100
    /// and 50, a point 10 beyond the short end gives 10, but one 10 beyond the long end gives 5.
    /// Both radii must be above zero.
    /// </summary>
    static float Ellipse(Vector2 p, Vector2 centre, Vector2 radius)
    {
        var q = (p - centre) / radius;
        return (q.Length() - 1f) * MathF.Min(radius.X, radius.Y);
    }

    static SpritePicture Stage(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        var o = new Vector2(w * 0.5f, h * 0.5f);
        // At 460 by 120 this dark ellipse reaches down to y = 118 and the gold one over it to y =
        // 106, so the stage shows a 12-pixel front edge.
        c.Fill(p => Ellipse(p, o + new Vector2(0, 8), new Vector2(w * 0.5f - 2, h * 0.5f - 10)), SunDark);
        c.Fill(p => Ellipse(p, o, new Vector2(w * 0.5f - 2, h * 0.5f - 14)), Gold);
        c.Fill(p => Ellipse(p, o - new Vector2(0, 2), new Vector2(w * 0.5f - 30, h * 0.5f - 28)), Lighten(Gold, 0.45f));
        return c.ToPicture();
    }

    static SpritePicture Coin(int size)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size * 0.5f);
        float r = size * 0.5f - 2;
        // The dark disc just fits: at size 230 its centre is at y = 121 and its radius is 109, so
        // it ends at 230. A larger offset would be cut off by the canvas.
        c.Circle(o + new Vector2(0, 6), r - 4, GoldDark);
        c.Circle(o, r - 4, Darken(Gold, 0.05f));
        c.Circle(o, r - 20, Lighten(Gold, 0.25f));
        c.Ring(o, r - 20, 5, GoldDark);
        c.Text("P", o + new Vector2(0, 2), size * 0.5f, Paper, GoldDark, 5f);
        return c.ToPicture();
    }

    static SpritePicture Row(Color face)
    {
        var c = new SpriteCanvas(200, 64);
        c.RoundedRect(new Rect(0, 0, 200, 64), 14, Darken(face, 0.08f));
        c.RoundedRect(new Rect(2, 2, 196, 58), 12, face);
        // The border of 18 takes in the 14-pixel corner radius, so the rounded corners lie wholly
        // inside it. Raise it along with the radius.
        c.Border = (18, 18, 18, 18);
        return c.ToPicture();
    }

    static SpritePicture ClearMark(int size)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size * 0.5f);
        float r = size * 0.5f - 2;
        c.Circle(o + new Vector2(0, 2), r, GrassDark);
        c.Circle(o, r, Grass);
        // The tick is two strokes that share their corner point, so both copies of that point must
        // change together. At size 56 it runs from about (16, 28) down to (25, 38) and up to (41,
        // 18).
        c.Line(o + new Vector2(-r * 0.45f, 0), o + new Vector2(-r * 0.1f, r * 0.38f), r * 0.28f, Paper);
        c.Line(o + new Vector2(-r * 0.1f, r * 0.38f), o + new Vector2(r * 0.5f, -r * 0.4f), r * 0.28f, Paper);
        return c.ToPicture();
    }

    static SpritePicture Plate(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 6, w, h - 6), h * 0.45f, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, w, h - 6), h * 0.45f, Sun);
        // Inset so that 6 pixels of the yellow plate show on every side: at height 150 that plate
        // ends at y = 144 and this one at y = 138.
        c.RoundedRect(new Rect(6, 6, w - 12, h - 18), h * 0.4f, Color.FromHex("2B3A66"), Night);
        return c.ToPicture();
    }

    // ---- machine select ----

    static SpritePicture ButtonFace(int w, int h, Color top, Color bottom, Color rim)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 5, w, h - 5), 22, new Color(0, 0, 0, 0.22f));
        c.RoundedRect(new Rect(0, 0, w, h - 5), 22, rim);
        // Leaves a 5-pixel rim all round; the last 5 rows of the canvas hold only the shadow.
        // LockBack repeats this rectangle and radius.
        c.RoundedRect(new Rect(5, 5, w - 10, h - 15), 18, top, bottom);
        c.Border = (26, 26, 26, 30);
        return c.ToPicture();
    }

    static SpritePicture SelectFrame(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedFrame(new Rect(0, 0, w, h), 26, 9, SunDark);
        // Lies over the darker frame, inset by 2 and thinner, so the dark colour shows on both
        // sides of the gold. Both calls draw frames, so the middle stays open for the button
        // beneath.
        c.RoundedFrame(new Rect(2, 2, w - 4, h - 4), 24, 5, Gold);
        c.Border = (30, 30, 30, 30);
        return c.ToPicture();
    }

    static SpritePicture ComingSoon(int w, int h, bool english)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h - 5), 22, new Color(1, 1, 1, 0.35f));
        c.RoundedFrame(new Rect(6, 6, w - 12, h - 17), 18, 3, new Color(1, 1, 1, 0.7f));
        // The two lines sit at 40 and 64 percent of the height, which at 170 is y = 68 and about
        // 109, leaving 41 pixels between lines of size 30.
        c.Text(english ? "COMING" : "近日", new Vector2(w * 0.5f, h * 0.4f), 30, Paper, SkyDark, 2f);
        c.Text(english ? "SOON" : "登場", new Vector2(w * 0.5f, h * 0.64f), 30, Paper, SkyDark, 2f);
        return c.ToPicture();
    }

    /// <summary>
    /// Draws a padlock around o, with every measure a fraction of s. The shackle is a full ring
    /// drawn first; the body then covers its lower part, so this order is what makes it look like a
    /// shackle. The body reaches 0.48 s below o.
    /// </summary>
    static void Padlock(SpriteCanvas c, Vector2 o, float s, Color body, Color dark)
    {
        c.Ring(o + new Vector2(0, -s * 0.12f), s * 0.26f, s * 0.1f, dark);
        c.RoundedRect(new Rect(o.X - s * 0.36f, o.Y - s * 0.08f, s * 0.72f, s * 0.56f), s * 0.1f, body);
        c.RoundedFrame(new Rect(o.X - s * 0.36f, o.Y - s * 0.08f, s * 0.72f, s * 0.56f), s * 0.1f, s * 0.05f, dark);
        c.Circle(o + new Vector2(0, s * 0.16f), s * 0.08f, dark);
        c.Line(o + new Vector2(0, s * 0.18f), o + new Vector2(0, s * 0.32f), s * 0.06f, dark);
    }

    static SpritePicture Lock(int size, Color body)
    {
        var c = new SpriteCanvas(size, size);
        // The centre sits slightly above the middle because the body ends 0.48 of the size below
        // it: at 64 that is y = 61.4, still inside the canvas.
        Padlock(c, new Vector2(size * 0.5f, size * 0.48f), size, body, StoneDark);
        return c.ToPicture();
    }

    static SpritePicture VideoLock(int size)
    {
        var c = new SpriteCanvas(size, size);
        var o = new Vector2(size * 0.5f);
        c.RoundedRect(new Rect(2, size * 0.18f, size - 4, size * 0.64f), size * 0.14f, BerryDark);
        // The face is inset 3 pixels at the top and sides but 5 at the bottom, which gives the
        // badge its thicker lower edge.
        c.RoundedRect(new Rect(5, size * 0.18f + 3, size - 10, size * 0.64f - 8), size * 0.12f, Berry);
        PlaySymbol(c, o, size * 0.3f);
        return c.ToPicture();
    }

    /// <summary>
    /// The triangle reaches further right of o than left, 0.65 r against 0.45 r, which puts its
    /// centre of mass close to o. It is also handed to Badge as the symbol to draw, so its
    /// parameters must keep this form.
    /// </summary>
    static void PlaySymbol(SpriteCanvas c, Vector2 o, float r) =>
        c.Polygon(new[] { o + new Vector2(-r * 0.45f, -r * 0.6f), o + new Vector2(r * 0.65f, 0), o + new Vector2(-r * 0.45f, r * 0.6f) }, Paper);

    static SpritePicture LockBack(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        // Matches the face rectangle and radius in ButtonFace, so at the same size it darkens the
        // face and leaves the coloured rim showing.
        c.RoundedRect(new Rect(5, 5, w - 10, h - 15), 18, new Color(0.1f, 0.13f, 0.22f, 0.42f));
        c.Border = (24, 24, 24, 24);
        return c.ToPicture();
    }

    static SpritePicture LabelFrame(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 16, new Color(0.1f, 0.12f, 0.24f, 0.86f));
        c.RoundedFrame(new Rect(2, 2, w - 4, h - 4), 14, 2, new Color(1, 1, 1, 0.35f));
        c.Border = (18, 18, 18, 18);
        return c.ToPicture();
    }

    static SpritePicture PricePlate(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), h * 0.5f, GoldDark);
        // Leaves 2 pixels of the dark plate above and 4 below the face.
        c.RoundedRect(new Rect(2, 2, w - 4, h - 6), h * 0.45f, Lighten(Gold, 0.2f), Gold);
        c.Circle(new Vector2(h * 0.5f + 2, h * 0.5f - 1), h * 0.34f, SunDark);
        c.Text("P", new Vector2(h * 0.5f + 2, h * 0.5f), h * 0.46f, Paper);
        c.Border = (h * 0.5f + 14, h * 0.5f, h * 0.5f, h * 0.5f);
        return c.ToPicture();
    }

    static SpritePicture Category(string text, Color face, Color dark)
    {
        var c = new SpriteCanvas(220, 64);
        c.RoundedRect(new Rect(0, 4, 220, 60), 30, dark);
        c.RoundedRect(new Rect(0, 0, 220, 58), 29, Lighten(face, 0.2f), face);
        // Labels of more than six characters are drawn smaller to fit: "MONSTER" has seven and
        // gets 30, while "BUGGY" gets 34. The count is of characters, not of their width.
        c.Text(text, new Vector2(110, 29), text.Length > 6 ? 30 : 34, Paper, Darken(dark, 0.2f), 2.5f);
        return c.ToPicture();
    }

    static SpritePicture Tab(string text, Color face, Color dark)
    {
        var c = new SpriteCanvas(340, 90);
        c.Polygon(new[] { new Vector2(0, 86), new Vector2(24, 4), new Vector2(316, 4), new Vector2(340, 86) }, dark);
        c.Polygon(new[] { new Vector2(6, 80), new Vector2(28, 0), new Vector2(312, 0), new Vector2(334, 80) }, face);
        // The four labels registered above have at most six characters, so they take size 46; only
        // a longer one would drop to 40.
        c.Text(text, new Vector2(170, 42), text.Length > 6 ? 40 : 46, Paper, Darken(dark, 0.25f), 3f);
        return c.ToPicture();
    }

    static SpritePicture Backdrop(Color top, Color bottom)
    {
        var c = new SpriteCanvas(64, 256, 1f);
        // The constant -1 counts every pixel as inside, so the whole canvas is filled, and the
        // second function gives the colour by height. Its 256 is the canvas height and must change
        // with it.
        c.Fill(_ => -1f, p => Color.Lerp(top, bottom, p.Y / 256f));
        // Faint diagonal stripes, like a race-day banner.
        c.Fill(p => MathF.Abs(((p.X + p.Y) % 32f) - 16f) - 6f, new Color(1, 1, 1, 0.06f));
        return c.ToPicture();
    }

    static SpritePicture Turntable(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        var o = new Vector2(w * 0.5f, h * 0.5f);
        c.Fill(p => Ellipse(p, o + new Vector2(0, 12), new Vector2(w * 0.5f - 2, h * 0.5f - 14)), new Color(0.08f, 0.1f, 0.2f, 0.55f));
        c.Fill(p => Ellipse(p, o, new Vector2(w * 0.5f - 4, h * 0.5f - 18)), Color.FromHex("D8E4F2"));
        c.Fill(p => Ellipse(p, o, new Vector2(w * 0.5f - 18, h * 0.5f - 30)), Paper);
        // Taking the absolute value and subtracting 2 turns the filled ellipse into an outline. It
        // is 4 pixels thick at top and bottom but about 21 at the left and right ends, because
        // Ellipse understates distance along the long axis.
        c.Fill(p => MathF.Abs(Ellipse(p, o, new Vector2(w * 0.34f, h * 0.22f))) - 2f, Sky);
        return c.ToPicture();
    }

    static SpritePicture PointBadge(int w, int h)
    {
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 4, w, h - 4), h * 0.5f, new Color(0, 0, 0, 0.25f));
        c.RoundedRect(new Rect(0, 0, w, h - 4), h * 0.5f, Paper, PaperShade);
        c.Circle(new Vector2(h * 0.5f, h * 0.5f - 2), h * 0.36f, GoldDark);
        c.Circle(new Vector2(h * 0.5f, h * 0.5f - 4), h * 0.34f, Gold);
        c.Text("P", new Vector2(h * 0.5f, h * 0.5f - 3), h * 0.42f, Paper, GoldDark, 2f);
        // The first border value is the full height, 76, while the coin reaches only to about x =
        // 65.
        c.Border = (h, h * 0.5f, h * 0.5f, h * 0.5f);
        return c.ToPicture();
    }
}
