using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Gui;

/// <summary>
/// A small immediate-mode GUI for developer screens and counters: labels and buttons asked for
/// anew every frame, in window pixels with the origin at the top left. The desktop draws what was
/// asked this frame; tests read <see cref="Commands"/>.
/// </summary>
public sealed class ImmediateGui : WorldSystem
{
    public enum Kind { Label, Button }

    public readonly record struct Command(Kind Kind, Rect Rect, string Text, int FontSize);

    // Two lists swapped each frame: one being asked for, one whole for the drawing.
    List<Command> _building = new();
    List<Command> _frame = new();

    public static ImmediateGui Of(World world) => world.GetSystem<ImmediateGui>() ?? world.AddSystem(new ImmediateGui());

    /// <summary>What the last whole frame asked to draw.</summary>
    public IReadOnlyList<Command> Commands => _frame;

    public override void BeforeUpdate() => _building.Clear();

    public override void EndFrame() => (_frame, _building) = (_building, _frame);

    public void Label(Rect rect, string text, int fontSize = 20) => _building.Add(new(Kind.Label, rect, text, fontSize));

    /// <summary>Draws a button; true in the frame a touch begins on it.</summary>
    public bool Button(Rect rect, string text, int fontSize = 20)
    {
        _building.Add(new(Kind.Button, rect, text, fontSize));
        foreach (var t in World.Input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            // Touches come with the origin at the lower left.
            var p = new Vector2(t.Position.X, World.Screen.Height - t.Position.Y);
            if (rect.Contains(p)) return true;
        }
        return false;
    }
}
