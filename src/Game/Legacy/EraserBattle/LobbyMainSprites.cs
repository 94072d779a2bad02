/*
 * Paints the battle panel's pictures in code, each by a static method that fills a canvas and
 * returns it as a picture. The constructor pairs the names with those methods. Later shapes cover
 * earlier ones, so the order of calls inside a method is part of the picture. The map takes its
 * geometry from JapanMapShape and its size from OnlineJapan, and Px converts between the two.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using static RcCircuit.Game.Content.Sprites.SpriteStyle;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The battle panel's pictures: the map of Japan, its markers and cross-hair, the VS emblem, the effect ring and the chalkboard plate.</summary>
public sealed class LobbyMainSprites : SpriteSet
{
    public static readonly Color Sea = Color.FromHex("8FD3F4"), SeaDeep = Color.FromHex("5BB7E8"), Land = Color.FromHex("A8DE7A"), LandDark = Color.FromHex("5FA845");
    public static readonly Color Chalk = Color.FromHex("2F5D4A"), ChalkRim = Color.FromHex("9A6A3A");

    public LobbyMainSprites()
    {
        Add("lobby_japan", _ => Japan());
        Add("lobby_marker", _ => Marker());
        Add("lobby_target", _ => Target());
        Add("lobby_vs", _ => Vs());
        Add("lobby_ring", _ => Ring());
        Add("lobby_chalk", _ => Chalkboard());
        Add("lobby_mystery", _ => Mystery());
    }

    /// <summary>Map units (centre 0, y up) to the picture's pixels.</summary>
    static Vector2 Px(Vector2 p) => new(p.X + OnlineJapan.MapWidth / 2f, OnlineJapan.MapHeight / 2f - p.Y);

    /// <summary>
    /// Returns a new array, which matters because Japan shifts its shadow points in place and must
    /// not move the shared outlines.
    /// </summary>
    static Vector2[] Px(Vector2[] pts)
    {
        var r = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) r[i] = Px(pts[i]);
        return r;
    }

    /// <summary>
    /// Layers the map from back to front: shadows, land, box frames, then what lies inside the
    /// boxes. The sea is not painted here.
    /// </summary>
    static SpritePicture Japan()
    {
        var c = new SpriteCanvas((int)OnlineJapan.MapWidth, (int)OnlineJapan.MapHeight, 1f);
        // All shadows go down before any land, so no island's shadow can fall on a neighbour.
        // Pixel y grows downwards, so (3, 5) shifts them right and down.
        foreach (var island in JapanMapShape.Islands)
        {
            var shadow = Px(island);
            for (int i = 0; i < shadow.Length; i++) shadow[i] += new Vector2(3, 5);
            c.Polygon(shadow, LandDark);
        }
        foreach (var island in JapanMapShape.Islands) c.Polygon(Px(island), Land);
        foreach (var (box, size) in new[] { (JapanMapShape.OkinawaBox, new Vector2(96, 96)), (JapanMapShape.OverseasBox, new Vector2(96, 80)) })
        {
            var at = Px(box);
            // The rectangle wants its top left corner, so half the size is taken from the centre.
            // Okinawa's outline reaches at most 36 units from its box centre on either axis,
            // within the half size of 48.
            c.RoundedFrame(new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y), 12, 3, Paper.WithAlpha(0.9f));
        }
        c.Polygon(Px(JapanMapShape.Okinawa), Land);
        var globe = Px(JapanMapShape.OverseasBox);
        c.Circle(globe, 26, Sky);
        c.Polygon(new[] { globe + new Vector2(-14, -14), globe + new Vector2(6, -18), globe + new Vector2(10, 0), globe + new Vector2(-8, 8) }, Land);
        c.Polygon(new[] { globe + new Vector2(4, 8), globe + new Vector2(18, 4), globe + new Vector2(14, 20) }, Land);
        // The rim comes last so that it lies over the globe's edge.
        c.Ring(globe, 26, 3, Paper);
        return c.ToPicture();
    }

    static SpritePicture Marker()
    {
        var c = new SpriteCanvas(24, 24);
        c.Circle(new Vector2(12, 12), 11, Paper);
        c.Circle(new Vector2(12, 12), 7, BerryDark);
        return c.ToPicture();
    }

    /// <summary>
    /// Each ring and arm is drawn twice, wide in Paper and then narrower in Berry, which leaves a
    /// pale edge that stands out on the map.
    /// </summary>
    static SpritePicture Target()
    {
        const int s = 120;
        var c = new SpriteCanvas(s, s);
        var m = new Vector2(s / 2f, s / 2f);
        c.Ring(m, 50, 10, Paper);
        c.Ring(m, 50, 6, Berry);
        c.Ring(m, 22, 6, Paper);
        c.Ring(m, 22, 3, Berry);
        foreach (var d in new[] { new Vector2(1, 0), new Vector2(-1, 0), new Vector2(0, 1), new Vector2(0, -1) })
        {
            // The arms run from 30 to 58 out of a half width of 60, so they cross the outer ring
            // and stop short of the picture's edge.
            c.Line(m + d * 30, m + d * 58, 8, Paper);
            c.Line(m + d * 31, m + d * 57, 4, Berry);
        }
        c.Circle(m, 5, Berry);
        return c.ToPicture();
    }

    static SpritePicture Vs()
    {
        const int s = 260;
        var c = new SpriteCanvas(s, s);
        var m = new Vector2(s / 2f, s / 2f);
        var burst = new List<Vector2>();
        // Twenty-four corners, 15 degrees apart, alternate between radius 126 and 92 and so make a
        // star of twelve points. Corner 0 lies at (256, 130), 4 pixels inside the canvas.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI / 12f;
            float r = i % 2 == 0 ? 126 : 92;
            burst.Add(m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        c.Polygon(burst, SunDark);
        // Shrinks the same star about its centre, leaving the dark one as a rim. The inner corners
        // come to 92 * 0.86, about 79, so the disc of radius 78 still fits inside.
        for (int i = 0; i < burst.Count; i++) burst[i] = m + (burst[i] - m) * 0.86f;
        c.Polygon(burst, Sun);
        c.Circle(m, 78, Berry);
        c.Ring(m, 78, 8, Paper);
        c.Text("VS", m + new Vector2(0, 4), 92, Paper, BerryDark, 8f);
        return c.ToPicture();
    }

    static SpritePicture Ring()
    {
        var c = new SpriteCanvas(128, 128);
        c.Ring(new Vector2(64, 64), 56, 10, Paper);
        c.Ring(new Vector2(64, 64), 44, 4, Paper.WithAlpha(0.6f));
        return c.ToPicture();
    }

    static SpritePicture Chalkboard()
    {
        const int w = 180, h = 90;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 0, w, h), 16, ChalkRim, Darken(ChalkRim, 0.25f));
        // Inset by 7 on each side, which leaves the brown plate showing as a frame.
        c.RoundedRect(new Rect(7, 7, w - 14, h - 14), 11, Lighten(Chalk, 0.08f), Chalk);
        c.Line(new Vector2(24, 22), new Vector2(70, 18), 2, Paper.WithAlpha(0.12f));
        c.Line(new Vector2(110, h - 22), new Vector2(150, h - 26), 2, Paper.WithAlpha(0.12f));
        // At 30 on each side the border takes in both the 7 pixel frame and the rounded corners of
        // radius 16.
        c.Border = (30, 30, 30, 30);
        return c.ToPicture();
    }

    /// <summary>The empty rival seat: an eraser outline with a question mark.</summary>
    static SpritePicture Mystery()
    {
        // Canvas, body and sleeve repeat the measures of LobbySprites.Eraser, so the empty seat
        // has the same silhouette as a real eraser; change them together. The question mark's x of
        // 99 is the sleeve's middle, 44 + 110 / 2.
        const int w = 180, h = 110;
        var c = new SpriteCanvas(w, h);
        c.RoundedRect(new Rect(0, 4, w - 8, h - 16), 18, Stone.WithAlpha(0.45f));
        c.RoundedRect(new Rect(44, 0, 110, h - 8), 8, StoneDark.WithAlpha(0.55f));
        c.Text("?", new Vector2(99, 50), 64, Paper, StoneDark, 4f);
        return c.ToPicture();
    }
}
