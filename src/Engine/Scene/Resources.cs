/*
 * Forwards to the registry of World.Current at each call, so results depend on which world is
 * current.
 */
namespace RcCircuit.Engine.Scene;

/// <summary>Shortcuts to the current world's templates.</summary>
public static class Resources
{
    public static Template? Load(string path) => World.Current.Resources.Load(path);

    public static SceneObject Instantiate(Template template, SceneObject? parent = null) =>
        World.Current.Resources.Instantiate(template, parent);
}
