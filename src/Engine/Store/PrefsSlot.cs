namespace RcCircuit.Engine.Store;

/// <summary>
/// The store a world uses (held in <c>world.State&lt;PrefsSlot&gt;()</c>). Until the game opens its
/// file at boot it is an in-memory store, so a test world needs no set-up.
/// </summary>
public sealed class PrefsSlot
{
    PrefsStore? _store;

    public PrefsStore Store
    {
        get => _store ??= PrefsStore.InMemory();
        set => _store = value;
    }
}
