using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>The enabled routes of a world, so a tracker finds its route by tag without a scene search.</summary>
public sealed class WaypointCircuits
{
    readonly CreationOrderList<WaypointCircuit> _all = new();

    internal void Add(WaypointCircuit c) => _all.Add(c);
    internal void Remove(WaypointCircuit c) => _all.Remove(c);

    /// <summary>The first route on an object with this tag, in creation order.</summary>
    public WaypointCircuit? WithTag(string tag)
    {
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].gameObject.Tag == tag) return _all[i];
        return null;
    }
}
