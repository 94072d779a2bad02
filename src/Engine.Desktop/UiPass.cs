/*
 * Draws a world's registered UI elements in ascending depth, cut to the UI camera's viewport. Load
 * asks for the catalogued characters so the font is built before drawing starts. Draw copies and
 * sorts the elements, then hands each one to the code for its kind: sprite, label or render
 * texture. Its order matters: font refresh first, then upload of pictures that carry texts, then
 * the scissored drawing. The font atlas and texture cache are shared by these steps and freed in
 * Unload.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Draws the UI over the 3D view: atlas sprites, sliced panels and labels in depth order, inside
/// the UI camera's viewport.
/// </summary>
public sealed class UiPass : IDesktopPass
{
    readonly List<UiElement> _elements = new();
    /// <summary>
    /// Tuples compare by depth, then index, so the unstable List.Sort still gives one fixed order:
    /// (5,0), (0,1), (5,2) becomes (0,1), (5,0), (5,2).
    /// </summary>
    readonly List<(int depth, int index)> _order = new();
    readonly UiFontAtlas _fonts = new();
    readonly UiTextureCache _textures = new();

    public int Order => 100;

    public void Load(World world)
    {
        _fonts.WantAll(UiTextCatalog.Of(world).Collect(world));
        if (!_fonts.Refresh()) world.Log.Always("The bundled font was not found: texts use the plain font.");
    }

    public void Unload()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    public void Draw(World world)
    {
        // Brings in characters that the last frame's drawing asked for, so a label with a new
        // character gets it one frame late.
        _fonts.Refresh();
        var camera = UiCamera.Of(world);
        var atlas = SpriteAtlas.Of(world);
        var registered = UiRegistry.Of(world).Elements;
        _elements.Clear();
        for (int i = 0; i < registered.Count; i++) _elements.Add(registered[i]);
        // Depth order; equal depths keep creation order.
        _order.Clear();
        for (int i = 0; i < _elements.Count; i++) _order.Add((_elements[i].EffectiveDepth, i));
        _order.Sort();
        // Pictures with texts are written through a render texture: upload them before the
        // scissor is on, or a picture wider than the game area comes out cut.
        foreach (var e in _elements)
            if (e is UiSprite s && atlas.Get(s.SpriteName) is { Texts.Count: > 0 } p) _textures.Get(p, _fonts);
        Rect? clip = null;
        Scissor(world, camera, clip);
        float k = camera.PixelsPerUnit;
        foreach (var (_, index) in _order)
        {
            var e = _elements[index];
            float alpha = e.EffectiveAlpha;
            if (alpha <= 0.001f) continue;
            var elementClip = UiClipRect.ClipOf(e.gameObject);
            // The scissor changes only where the clip differs from the one in force, so neighbours
            // in depth order with the same clip share one scissor.
            if (elementClip != clip)
            {
                clip = elementClip;
                Raylib.EndScissorMode();
                Scissor(world, camera, clip);
            }
            var colour = e.Color with { A = alpha };
            var scale = e.transform.LossyScale;
            var anchor = camera.ToPixelTopLeft(e.LayoutPosition);
            switch (e)
            {
                case UiSprite s:
                    DrawSprite(s, atlas.Get(s.SpriteName), anchor, scale, k, colour);
                    break;
                case UiLabel l when l.Text.Length > 0:
                    UiTextDrawer.Draw(_fonts, l.Layout, anchor, new Vector2(scale.X, scale.Y) * k, colour,
                        l.OutlineColor, l.OutlineWidth);
                    break;
                case UiTexture t when t.Texture != null:
                    var size = t.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * k;
                    // Raylib turns the picture about origin, so half the size centres it on the
                    // anchor; the angle is negated because Y points up in the layout and down on
                    // screen.
                    RenderTextureDrawing.Draw(t.Texture, new Rectangle(anchor.X, anchor.Y, size.X, size.Y), size * 0.5f,
                        -t.transform.EulerAngles.Z, UiTextDrawer.ToRaylib(colour));
                    break;
            }
        }
        Raylib.EndScissorMode();
    }

    /// <summary>Cuts drawing to the game area, and to a clip box (layout units) when one is given.</summary>
    static void Scissor(World world, UiCamera camera, Rect? clip)
    {
        var vp = camera.PixelViewport;
        float x0 = vp.X, y0 = vp.Y, x1 = vp.XMax, y1 = vp.YMax;
        if (clip is { } c)
        {
            var lo = camera.ToPixel(new Vector2(c.X, c.Y));
            var hi = camera.ToPixel(new Vector2(c.XMax, c.YMax));
            x0 = MathF.Max(x0, lo.X); y0 = MathF.Max(y0, lo.Y);
            x1 = MathF.Min(x1, hi.X); y1 = MathF.Min(y1, hi.Y);
        }
        // Boxes that do not meet would give a negative size: x0 = 100 and x1 = 80 make -20, held
        // at 0.
        int w = Math.Max(0, (int)MathF.Ceiling(x1 - x0)), h = Math.Max(0, (int)MathF.Ceiling(y1 - y0));
        // The edges above are measured from the bottom, Raylib's from the top: with a screen
        // height of 1080 and y1 = 900, the box starts at 180.
        Raylib.BeginScissorMode((int)x0, (int)(world.Screen.Height - y1), w, h);
    }

    void DrawSprite(UiSprite s, SpritePicture? picture, Vector2 anchor, Vector3 scale, float k, Color colour)
    {
        var size = s.LocalSize * new Vector2(scale.X, scale.Y) * k;
        var tint = UiTextDrawer.ToRaylib(colour);
        if (picture == null)
        {
            // Loud on purpose: an unpainted name is a bug the sprite test lists.
            Raylib.DrawRectangleLinesEx(new Rectangle(anchor.X - MathF.Abs(size.X) * 0.5f, anchor.Y - MathF.Abs(size.Y) * 0.5f, MathF.Abs(size.X), MathF.Abs(size.Y)), 2, Raylib_cs.Color.Magenta);
            return;
        }
        var tex = _textures.Get(picture, _fonts);
        float angle = -s.transform.EulerAngles.Z;
        var dest = new Rectangle(anchor.X, anchor.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        if (s is UiSlicedSprite sliced)
        {
            float bk = picture.PixelsPerUnit;
            var b = picture.Border;
            var patch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, tex.Width, tex.Height),
                Left = (int)(b.Left * bk), Top = (int)(b.Top * bk), Right = (int)(b.Right * bk), Bottom = (int)(b.Bottom * bk),
                Layout = NPatchLayout.NinePatch,
            };
            // Borders are drawn at the sprite's own scale; the middle stretches.
            float border = sliced.BorderScale * k * MathF.Abs(scale.Y) / bk;
            // Here border is screen pixels per texture pixel: with BorderScale 1, k 50, scale 1
            // and bk 100 it is 0.5, so a 20-pixel texture border covers 10 on screen.
            DrawNinePatch(tex, patch, dest, origin, border, tint);
            return;
        }
        // A negative source width mirrors the picture; FlipX and a negative X scale cancel out.
        // Zero counts as positive, since its sign of 0 would wipe out the source width.
        float sx = (s.FlipX ? -1 : 1) * MathF.Sign(size.X == 0 ? 1 : size.X);
        var src = new Rectangle(0, 0, tex.Width * sx, tex.Height);
        Raylib.DrawTexturePro(tex, src, dest, origin, angle, tint);
    }

    /// <summary>Raylib's nine-patch keeps borders at texture size; this scales them with the screen.</summary>
    static void DrawNinePatch(Texture2D tex, NPatchInfo p, Rectangle dest, Vector2 origin, float borderScale, Raylib_cs.Color tint)
    {
        float l = p.Left * borderScale, r = p.Right * borderScale, t = p.Top * borderScale, bt = p.Bottom * borderScale;
        // Shrinks all four borders alike when facing ones would overlap: l + r = 60 in a width of
        // 30 gives 0.5. The floor of 1 avoids dividing by zero when there are no borders.
        float fit = MathF.Min(1f, MathF.Min(dest.Width / MathF.Max(1, l + r), dest.Height / MathF.Max(1, t + bt)));
        l *= fit; r *= fit; t *= fit; bt *= fit;
        float x0 = dest.X - origin.X, y0 = dest.Y - origin.Y;
        // Four cuts per axis bound three columns and three rows; the screen and texture cuts must
        // stay in the same order, as one index reads both.
        Span<float> dx = stackalloc float[] { x0, x0 + l, x0 + dest.Width - r, x0 + dest.Width };
        Span<float> dy = stackalloc float[] { y0, y0 + t, y0 + dest.Height - bt, y0 + dest.Height };
        Span<float> sx = stackalloc float[] { 0, p.Left, tex.Width - p.Right, tex.Width };
        Span<float> sy = stackalloc float[] { 0, p.Top, tex.Height - p.Bottom, tex.Height };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            // A zero border or a squeezed-out middle leaves empty cells.
            if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, tint);
        }
    }
}
