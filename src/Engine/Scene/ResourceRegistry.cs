namespace RcCircuit.Engine.Scene;

/// <summary>Templates by resource path ("UI/ResultManager", "Scene_Title").</summary>
public sealed class ResourceRegistry
{
    readonly World _world;
    readonly Dictionary<string, Template> _templates = new();

    internal ResourceRegistry(World world) { _world = world; }

    public void Register(string path, Func<SceneObject> build) => _templates[path] = new Template(path, build);

    /// <summary>Registers a game template unless one is already there, so a test's own stand-in keeps its place.</summary>
    public void RegisterDefault(string path, Func<SceneObject> build)
    {
        if (!Exists(path)) Register(path, build);
    }

    public bool Exists(string path) => _templates.ContainsKey(path);

    public IEnumerable<string> Paths => _templates.Keys;

    /// <summary>The template at path, or null (the old engine's failed load).</summary>
    public Template? Load(string path) => _templates.GetValueOrDefault(path);

    /// <summary>Builds an instance under parent; nothing in it wakes before the tree is whole.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        using (_world.Lifecycle.Defer())
        {
            var root = template.BuildFn();
            if (parent != null) root.SetParent(parent, false);
            return root;
        }
    }

    public SceneObject? Instantiate(string path, SceneObject? parent = null) =>
        Load(path) is { } t ? Instantiate(t, parent) : null;
}
