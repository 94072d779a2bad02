using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A behaviour that answers methods sent to its object by name (a button's message, a dialog's
/// answer). The receiver keeps its own table of names; unknown names return false.
/// </summary>
public interface IMessageReceiver
{
    bool ReceiveMessage(string method);
}

public static class Messages
{
    /// <summary>Sends a method name to every receiver on an object; false when none took it.</summary>
    public static bool Send(SceneObject? target, string method)
    {
        if (target == null || target.IsDead || string.IsNullOrEmpty(method)) return false;
        bool taken = false;
        foreach (var b in target.Behaviours.ToArray())
            if (b is IMessageReceiver r && b.enabled && r.ReceiveMessage(method)) taken = true;
        if (!taken) target.World.Log.Info($"Nobody on {target.Name} answers {method}");
        return taken;
    }
}
