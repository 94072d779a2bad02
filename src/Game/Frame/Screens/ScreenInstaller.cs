/*
 * Builds what covers and drives a screen change, as children of the main scene's root. Install
 * makes the fade and loading display first, because the scene manager is handed that loading
 * manager while its own component is being added. The loading manager gets its fade, picture and
 * machine sprite in the same way, so those objects have to exist before it.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>Puts the screen manager and its fade and loading display into the main scene.</summary>
public static class ScreenInstaller
{
    /// <summary>Above every screen and dialog.</summary>
    public const int FadeDepth = 10000;
    static readonly Color FadeColour = Color.FromHex("#0B1320");

    public static SceneManager Install(SceneObject mainRoot)
    {
        var world = mainRoot.World;
        var loading = BuildLoadingManager(mainRoot);
        var screens = new SceneObject(world, nameof(SceneManager), mainRoot);
        return screens.AddComponent<SceneManager>(s => s.mLoadingManager = loading);
    }

    static LoadingManager BuildLoadingManager(SceneObject mainRoot)
    {
        var world = mainRoot.World;
        var o = new SceneObject(world, nameof(LoadingManager), mainRoot);
        var fade = ScreenWidgets.Panel(o, "Fade", Vector2.Zero, new(4000, 4000), FadeColour, FadeDepth);
        // The fade starts switched off, as does the loading picture further down; the caption and
        // machine are the picture's children and are hidden along with it.
        fade.gameObject.SetActive(false);

        var picture = ScreenWidgets.Picture(o, "Loading", new(0, 60), new(360, 360), "loading_obj_0", FadeDepth + 1);
        // Child positions count from the picture at y 60, so the caption lands at y -200 and the
        // machine below at y -340.
        ScreenWidgets.Label(picture.gameObject, "Caption", "NOW LOADING", new(0, -260), 44, Color.White, FadeDepth + 2);
        var machine = ScreenWidgets.Picture(picture.gameObject, "Machine", new(0, -400), new(240, 120), "title_machine_00", FadeDepth + 2);
        var pictureController = picture.gameObject.AddComponent<AtlasSpriteController>();
        picture.gameObject.AddComponent<LoadingObject>(l => l.mSprite = pictureController);
        var fadeController = fade.gameObject.AddComponent<AtlasSpriteController>();
        picture.gameObject.SetActive(false);

        return o.AddComponent<LoadingManager>(m =>
        {
            m.fade = fade.gameObject.AddComponent<Ui.AtlasSpriteController>();
            m.mFade = fadeController;
            m.mLoading = picture;
            m.machineSprite = machine;
        });
    }
}
