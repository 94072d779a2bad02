namespace RcCircuit.Engine.Scene;

/// <summary>A named recipe for an object tree, as the level editor's templates were.</summary>
public sealed class Template(string path, Func<SceneObject> build)
{
    public string Path { get; } = path;
    internal Func<SceneObject> BuildFn { get; } = build;
}
