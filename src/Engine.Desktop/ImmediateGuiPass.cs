/*
 * Draws the commands held by the world's ImmediateGui system in list order, so a later one covers
 * an earlier one where they overlap. It keeps no state and loads nothing, as Raylib's built-in
 * font and shapes are enough.
 */
using Raylib_cs;
using RcCircuit.Engine.Gui;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Desktop;

/// <summary>Draws the immediate-mode GUI over everything else, in window pixels.</summary>
public sealed class ImmediateGuiPass : IDesktopPass
{
    public int Order => 1000;

    public void Load(World world) { }
    public void Unload() { }

    public void Draw(World world)
    {
        // A world without that system simply gets no GUI.
        if (world.GetSystem<ImmediateGui>() is not { } gui) return;
        foreach (var c in gui.Commands)
        {
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            if (c.Kind == ImmediateGui.Kind.Button)
            {
                Raylib.DrawRectangleRec(r, new Raylib_cs.Color(40, 40, 48, 200));
                Raylib.DrawRectangleLinesEx(r, 2, new Raylib_cs.Color(220, 220, 230, 255));
                int w = Raylib.MeasureText(c.Text, c.FontSize);
                // Centres the text both ways: 120 pixels of text in a 200 wide button start 40 in.
                // Text wider than the button sticks out equally on both sides.
                Raylib.DrawText(c.Text, (int)(r.X + (r.Width - w) * 0.5f), (int)(r.Y + (r.Height - c.FontSize) * 0.5f), c.FontSize, Raylib_cs.Color.White);
            }
            else
            {
                // A dark offset copy keeps the text readable on any picture.
                Raylib.DrawText(c.Text, (int)r.X + 2, (int)r.Y + 2, c.FontSize, new Raylib_cs.Color(0, 0, 0, 180));
                Raylib.DrawText(c.Text, (int)r.X, (int)r.Y, c.FontSize, Raylib_cs.Color.White);
            }
        }
    }
}
