using System.Numerics;
using System.Runtime.CompilerServices;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// The grid's cell lists by key, looked up with one multiply and a short probe: the pair search asks it
/// for every cell a mover's box covers, every step. Open addressing, linear probing, and a removal that
/// shifts later entries back so no probe ever runs past a gap it should not.
/// </summary>
internal sealed class CellTable
{
    long[] _keys;
    List<Collider>?[] _lists;
    int _mask, _shift, _count;

    public CellTable(int capacity = 1024)
    {
        int size = 16;
        while (size < capacity * 2) size *= 2;
        _keys = new long[size];
        _lists = new List<Collider>?[size];
        _mask = size - 1;
        _shift = 64 - BitOperations.Log2((uint)size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>The list kept under key, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public List<Collider>? Find(long key)
    {
        var lists = _lists;
        var keys = _keys;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            var list = lists[i];
            if (list == null) return null;
            if (keys[i] == key) return list;
        }
    }

    /// <summary>Keeps list under a key the table does not hold yet.</summary>
    public void Add(long key, List<Collider> list)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        int i = Home(key);
        while (_lists[i] != null) i = (i + 1) & _mask;
        _keys[i] = key;
        _lists[i] = list;
        _count++;
    }

    /// <summary>Drops the list kept under key.</summary>
    public void Remove(long key)
    {
        int i = Home(key);
        while (true)
        {
            if (_lists[i] == null) return;
            if (_keys[i] == key) break;
            i = (i + 1) & _mask;
        }
        // Shift back each later entry of the run whose home does not lie between the gap and itself.
        int gap = i;
        for (int j = (gap + 1) & _mask; _lists[j] != null; j = (j + 1) & _mask)
        {
            int home = Home(_keys[j]);
            if (((j - home) & _mask) >= ((j - gap) & _mask))
            {
                _keys[gap] = _keys[j];
                _lists[gap] = _lists[j];
                gap = j;
            }
        }
        _lists[gap] = null;
        _keys[gap] = 0;
        _count--;
    }

    void Grow()
    {
        var keys = _keys;
        var lists = _lists;
        _keys = new long[keys.Length * 2];
        _lists = new List<Collider>?[keys.Length * 2];
        _mask = _keys.Length - 1;
        _shift = 64 - BitOperations.Log2((uint)_keys.Length);
        _count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (lists[i] is { } list) Add(keys[i], list);
    }
}
