/*
 * Collects the world's UI elements anew on each Draw, sorts them by depth and paints them through
 * Raylib, later ones over earlier. Layout units become window pixels by way of UiLayout, which
 * gives both the scale and each centre. Load and Unload are empty since the pass keeps only a
 * reusable list.
 */
using System.Numerics;
using Raylib_cs;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RlColor = Raylib_cs.Color;

namespace RcCircuit.Engine.Desktop;

/// <summary>
/// Draws every active UI sprite as a tinted panel and every label with the default font, in
/// depth order. The UI kit's atlas and font pass takes over from this.
/// </summary>
public sealed class BasicUiPass : IDesktopPass
{
    readonly List<UiElement> _elements = new();

    public int Order => 100;

    public void Load(World world) { }
    public void Unload() { }

    public void Draw(World world)
    {
        _elements.Clear();
        _elements.AddRange(world.FindObjectsOfType<UiElement>());
        // Stable: equal depths keep creation order.
        var ordered = _elements.Select((e, i) => (e, i)).OrderBy(p => p.e.Depth).ThenBy(p => p.i);
        float k = UiLayout.Scale(world.Screen);
        foreach (var (e, _) in ordered)
        {
            if (!e.isActiveAndEnabled || e.Color.A <= 0f) continue;
            var scale = e.transform.LossyScale;
            var centre = UiLayout.ToPixelTopLeft(world.Screen, e.LayoutPosition);
            var colour = ToRaylib(e.Color);
            switch (e)
            {
                case UiSprite s:
                    var size = new Vector2(s.Size.X * scale.X, s.Size.Y * scale.Y) * k;
                    // The position is where the origin lands, so an origin of half the size
                    // centres the panel on it.
                    Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, 0f, colour);
                    break;
                case UiLabel l when l.Text.Length > 0:
                    // At least 8 pixels: FontSize 10 at scale 1 and k 0.5 gives 5, raised to 8.
                    // The width is measured at this final size so alignment holds.
                    int px = Math.Max(8, (int)(l.FontSize * scale.Y * k));
                    int width = Raylib.MeasureText(l.Text, px);
                    float x = l.Align switch { TextAlign.Left => centre.X, TextAlign.Right => centre.X - width, _ => centre.X - width * 0.5f };
                    Raylib.DrawText(l.Text, (int)x, (int)(centre.Y - px * 0.5f), px, colour);
                    break;
            }
        }
    }

    /// <summary>
    /// The cast drops fractions: 0.5 becomes 127. Clamping first keeps channels above 1 within a
    /// byte.
    /// </summary>
    static RlColor ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
