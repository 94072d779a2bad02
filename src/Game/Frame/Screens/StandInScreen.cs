using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>A screen whose part of the game is not built yet: its name and a way back to the start.</summary>
public static class StandInScreen
{
    public const string BackButtonName = "BackButton";

    public static SceneObject Build(World world, string templateName)
    {
        var root = new SceneObject(world, templateName);
        ScreenWidgets.Panel(root, "Back", Vector2.Zero, new(3000, 3000), Color.FromHex("#22303F"), -100);
        ScreenWidgets.Label(root, "Name", templateName, new(0, 160), 56, Color.White, 10);
        ScreenWidgets.Label(root, "Note", "this screen is on its way", new(0, 80), 34, Color.FromHex("#9FB4C8"), 10);
        ScreenWidgets.Button(root, BackButtonName, "BACK", new(0, -140), new(340, 130), "button_blue", 20,
            () => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE), KeyCode.Escape, KeyCode.Return);
        return root;
    }
}
