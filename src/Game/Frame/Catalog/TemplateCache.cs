using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// Templates a catalogue has loaded once and keeps for the run: each is built under an inactive
/// holder, so it never wakes, and the component of type T on it is what callers read.
/// </summary>
public sealed class TemplateCache<T> where T : class
{
    readonly SceneObject _owner;
    readonly string _holderName;
    readonly Dictionary<string, T?> _loaded = new();
    SceneObject? _holder;

    public TemplateCache(SceneObject owner, string holderName)
    {
        _owner = owner;
        _holderName = holderName;
    }

    /// <summary>The T of the template at path; null (and a log line) while no such template is registered.</summary>
    public T? Get(string path)
    {
        if (_loaded.TryGetValue(path, out var found)) return found;
        var world = _owner.World;
        var template = world.Resources.Load(path);
        if (template == null) world.Log.Info("no template " + path);
        else
        {
            if (_holder == null)
            {
                _holder = new SceneObject(world, _holderName, _owner);
                _holder.SetActive(false);
            }
            found = world.Resources.Instantiate(template, _holder).GetComponentInChildren<T>(true);
        }
        _loaded[path] = found;
        return found;
    }

    /// <summary>A new copy of the template at a place; given back only when TR is the scene object type.</summary>
    public static TR? Instantiate<TR>(World world, string path, Vector3 position, Quaternion rotation) where TR : class
    {
        var copy = world.Resources.Instantiate(path);
        if (copy == null) return null;
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy as TR;
    }
}
