namespace RcCircuit.Engine.Scene;

/// <summary>
/// The behaviours that get one per-frame callback, in the order they were created. Walked by
/// index with no copy; joins and leaves during a walk wait until it ends.
/// </summary>
sealed class BehaviourList
{
    readonly BehaviourCallbacks _kind;
    readonly List<Behaviour> _items = new();
    readonly List<Behaviour> _joining = new();
    int _walking;
    readonly Predicate<Behaviour> _left;
    bool _hasLeavers;

    public BehaviourList(BehaviourCallbacks kind)
    {
        _kind = kind;
        _left = Left;
    }

    public int Count => _items.Count;

    public void Join(Behaviour b)
    {
        if ((b.Callbacks & _kind) == 0) return;
        b.Member |= _kind;
        if ((b.Listed & _kind) != 0) return; // still listed from before a leave in this walk
        b.Listed |= _kind;
        if (_walking > 0) _joining.Add(b);
        else Insert(b);
    }

    public void Leave(Behaviour b)
    {
        if ((b.Member & _kind) == 0) return;
        b.Member &= ~_kind;
        if (_walking > 0)
        {
            _hasLeavers = true;
            return;
        }
        int i = IndexOf(b);
        if (i >= 0) _items.RemoveAt(i);
        b.Listed &= ~_kind;
    }

    /// <summary>Calls the callback on each started, active member, then applies the changes held back.</summary>
    public void Walk(Action<Behaviour> call)
    {
        _walking++;
        try
        {
            var items = _items;
            for (int i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if ((b.Member & _kind) != 0 && b.Started && b.isActiveAndEnabled) call(b);
            }
        }
        finally
        {
            if (--_walking == 0) Settle();
        }
    }

    void Settle()
    {
        if (_hasLeavers)
        {
            _hasLeavers = false;
            _items.RemoveAll(_left);
        }
        if (_joining.Count == 0) return;
        foreach (var b in _joining)
        {
            if ((b.Member & _kind) != 0) Insert(b);
            else b.Listed &= ~_kind;
        }
        _joining.Clear();
    }

    bool Left(Behaviour b)
    {
        if ((b.Member & _kind) != 0) return false;
        b.Listed &= ~_kind;
        return true;
    }

    // Creation order: a behaviour enabled again goes back to its old place.
    void Insert(Behaviour b) => _items.Insert(CreationOrderList<Behaviour>.Place(_items, b.Sequence), b);

    int IndexOf(Behaviour b)
    {
        int i = CreationOrderList<Behaviour>.Place(_items, b.Sequence);
        return i < _items.Count && ReferenceEquals(_items[i], b) ? i : -1;
    }
}
