using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Puts the UI kit into the main scene: the sprite painters, the camera, touch, dialog and toast managers.</summary>
public static class UiInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions o)
    {
        var world = mainRoot.World;
        SpritePainters.Install(world);
    }
}
