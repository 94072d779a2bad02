using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The plain framed window the help and options start from.</summary>
internal static class TitleWindow
{
    public static SceneObject Build(SceneObject parent, string name, string caption)
    {
        var root = new SceneObject(parent.World, name, parent);
        StartScreen.Panel(root, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.6f), 800);
        StartScreen.Panel(root, "Frame", Vector2.Zero, new(640, 820), Color.FromHex("#F4F7FB"), 801);
        StartScreen.Panel(root, "Head", new(0, 360), new(640, 100), Color.FromHex("#3C8DDE"), 802);
        StartScreen.Label(root, "Caption", caption, new(0, 360), 52, Color.White, 803);
        return root;
    }

    public static void AddClose(SceneObject root, Action close)
    {
        var button = new SceneObject(root.World, "CloseButton", root);
        button.Transform.LocalPosition = new Vector3(0, -320, 0);
        var face = StartScreen.Panel(button, "Face", Vector2.Zero, new(280, 96), Color.FromHex("#FF8A1F"), 804);
        StartScreen.Label(button, "Text", "CLOSE", Vector2.Zero, 44, Color.White, 805);
        button.AddComponent<ScreenButton>(b => { b.panel = face; b.onClick = close; b.acceptKeys = false; });
    }
}
