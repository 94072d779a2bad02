using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>A screen whose part of the game is not built yet: its name and a way back to the start.</summary>
public static class StandInScreen
{
    public const string BackButtonName = "BackButton";

    public static SceneObject Build(World world, string templateName)
    {
        var root = new SceneObject(world, templateName);
        StartScreen.Panel(root, "Back", Vector2.Zero, new(3000, 3000), Color.FromHex("#22303F"), -100);
        StartScreen.Label(root, "Name", templateName, new(0, 160), 56, Color.White, 10);
        StartScreen.Label(root, "Note", "this screen is on its way", new(0, 80), 34, Color.FromHex("#9FB4C8"), 10);
        var button = new SceneObject(world, BackButtonName, root);
        button.Transform.LocalPosition = new Vector3(0, -140, 0);
        var face = StartScreen.Panel(button, "Face", Vector2.Zero, new(320, 110), Color.FromHex("#3C8DDE"), 20);
        StartScreen.Label(button, "Caption", "BACK", Vector2.Zero, 52, Color.White, 21);
        button.AddComponent<ScreenButton>(b =>
        {
            b.panel = face;
            b.onClick = () => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE);
        });
        return root;
    }
}
