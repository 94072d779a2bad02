namespace RcCircuit.Engine.Render;

/// <summary>Free spots for model views, so two panels never share a place.</summary>
public sealed class ModelViewSlots
{
    readonly SortedSet<int> _free = new();
    int _next;

    public int Take()
    {
        if (_free.Count > 0) { int s = _free.Min; _free.Remove(s); return s; }
        return _next++;
    }

    public void Give(int slot) => _free.Add(slot);
}
