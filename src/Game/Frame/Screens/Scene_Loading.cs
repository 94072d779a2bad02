using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>The boot scene's one object: it loads the main scene when created, then the boot scene is gone.</summary>
public sealed class Scene_Loading : Behaviour
{
    public const string MAIN_SCENE = "Scene_Main";

    /// <summary>Builds the main scene; set by the boot.</summary>
    public Func<SceneObject> LoadMainScene = null!;

    public SceneObject? MainScene { get; private set; }

    protected override void Awake()
    {
        MainScene = LoadMainScene();
        // Loading a scene replaces the one that asked for it.
        World.Destroy(gameObject);
    }
}
