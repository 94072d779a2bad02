using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// The names an object answers to, for callers that send a method by name ("oncomplete" of a
/// table tween). A behaviour registers its handlers here; nothing is found by reflection.
/// </summary>
public sealed class MessageTable : Behaviour
{
    readonly Dictionary<string, Action<object?>> _handlers = new(StringComparer.Ordinal);

    /// <summary>The object's table, added on first use.</summary>
    public static MessageTable Of(SceneObject o) => o.GetComponent<MessageTable>() ?? o.AddComponent<MessageTable>();

    public MessageTable Add(string name, Action handler) => Add(name, _ => handler());

    public MessageTable Add(string name, Action<object?> handler)
    {
        _handlers[name] = handler;
        return this;
    }

    public bool Has(string name) => _handlers.ContainsKey(name);

    /// <summary>Calls the handler of that name on the target's table; false, and a log line, when there is none.</summary>
    public static bool Send(SceneObject? target, string name, object? argument = null)
    {
        if (target == null || target.IsDestroyed) return false;
        var table = target.GetComponent<MessageTable>();
        if (table != null && table._handlers.TryGetValue(name, out var handler))
        {
            handler(argument);
            return true;
        }
        target.World.Log.Info($"{target.Name} has no handler named {name}");
        return false;
    }
}
