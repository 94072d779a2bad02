using System.Numerics;
using System.Runtime.CompilerServices;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// The grid's cells by key, looked up with one multiply and a short probe: the pair search asks it
/// for every cell a mover's box covers, every step. Open addressing, linear probing, and a removal that
/// shifts later entries back so no probe ever runs past a gap it should not.
/// </summary>
internal sealed class CellTable
{
    long[] _keys;
    GridCell?[] _cells;
    int _mask, _shift, _count;

    public CellTable(int capacity = 1024)
    {
        int size = 16;
        while (size < capacity * 2) size *= 2;
        _keys = new long[size];
        _cells = new GridCell?[size];
        _mask = size - 1;
        _shift = 64 - BitOperations.Log2((uint)size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    /// <summary>The cell kept under key, or null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public GridCell? Find(long key)
    {
        var cells = _cells;
        var keys = _keys;
        for (int i = Home(key); ; i = (i + 1) & _mask)
        {
            var cell = cells[i];
            if (cell == null) return null;
            if (keys[i] == key) return cell;
        }
    }

    /// <summary>Keeps cell under a key the table does not hold yet.</summary>
    public void Add(long key, GridCell cell)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        int i = Home(key);
        while (_cells[i] != null) i = (i + 1) & _mask;
        _keys[i] = key;
        _cells[i] = cell;
        _count++;
    }

    /// <summary>Drops the cell kept under key.</summary>
    public void Remove(long key)
    {
        int i = Home(key);
        while (true)
        {
            if (_cells[i] == null) return;
            if (_keys[i] == key) break;
            i = (i + 1) & _mask;
        }
        // Shift back each later entry of the run whose home does not lie between the gap and itself.
        int gap = i;
        for (int j = (gap + 1) & _mask; _cells[j] != null; j = (j + 1) & _mask)
        {
            int home = Home(_keys[j]);
            if (((j - home) & _mask) >= ((j - gap) & _mask))
            {
                _keys[gap] = _keys[j];
                _cells[gap] = _cells[j];
                gap = j;
            }
        }
        _cells[gap] = null;
        _keys[gap] = 0;
        _count--;
    }

    void Grow()
    {
        var keys = _keys;
        var cells = _cells;
        _keys = new long[keys.Length * 2];
        _cells = new GridCell?[keys.Length * 2];
        _mask = _keys.Length - 1;
        _shift = 64 - BitOperations.Log2((uint)_keys.Length);
        _count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (cells[i] is { } cell) Add(keys[i], cell);
    }
}
