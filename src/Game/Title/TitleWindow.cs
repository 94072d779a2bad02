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
        ScreenWidgets.Panel(root, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.6f), 800);
        ScreenWidgets.Panel(root, "Frame", Vector2.Zero, new(640, 820), Color.White, 801, "panel_white");
        ScreenWidgets.Panel(root, "Head", new(0, 360), new(640, 100), Color.FromHex("#3C8DDE"), 802);
        ScreenWidgets.Label(root, "Caption", caption, new(0, 360), 52, Color.White, 803);
        return root;
    }

    public static void AddClose(SceneObject root, Action close)
    {
        ScreenWidgets.Button(root, root.Name + "Close", "CLOSE", new(0, -320), new(300, 110), "button_orange", 804, close);
    }
}
