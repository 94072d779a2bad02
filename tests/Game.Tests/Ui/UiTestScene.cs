/*
 * Sets up a headless host with the UI managers installed and gives tests short ways to reach them.
 * The constructor fixes the window size, builds the scene root and runs one frame, so a test
 * starts with managers that have been through a step.
 */
using System.Numerics;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

/// <summary>A headless world with the UI kit's managers installed, in a window size of choice.</summary>
sealed class UiTestScene
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SceneObject Root { get; }

    public UiTestScene(int width = 750, int height = 1334, string language = "ja")
    {
        Host = new HeadlessHost();
        // The size is applied before the managers are installed, so they find the final window
        // from the start. A square window counts as portrait.
        Host.World.Screen.Apply(width, height, width > height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        Root = World.Build(() =>
        {
            var root = new SceneObject(World, "Scene_Main");
            UiInstaller.Install(root, new GameBootOptions { Language = language });
            return root;
        });
        Host.Step();
    }

    public GlobalCameraManager Camera => GlobalCameraManager.Instance;
    public DialogManager Dialog => DialogManager.Instance;
    public TouchManager Touch => TouchManager.Instance;

    /// <summary>The window pixel (lower-left origin) of a layout point.</summary>
    public Vector2 Pixel(Vector2 layout) => Engine.Ui.UiCamera.Of(World).ToPixel(layout);

    /// <summary>
    /// The object's x and y are taken as layout coordinates and turned into window pixels, which is
    /// what the host's fingers use; z is dropped.
    /// </summary>
    public void Tap(SceneObject o) => Host.Tap(Pixel(new Vector2(o.Transform.Position.X, o.Transform.Position.Y)));
}
