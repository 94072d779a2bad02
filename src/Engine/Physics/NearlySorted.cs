namespace RcCircuit.Engine.Physics;

/// <summary>
/// Puts a list that arrives nearly in order into order by its keys: an insertion sort, which costs a
/// pass and a few moves where the library's sort spends its set-up on lists this short. Long lists
/// go to the library's sort; the keys are unique, so both give the same order.
/// </summary>
internal static class NearlySorted
{
    const int Longest = 64;

    public static void Sort<T>(Span<T> items) where T : struct, ISortKey
    {
        if (items.Length > Longest)
        {
            items.Sort(static (a, b) => a.SortKey.CompareTo(b.SortKey));
            return;
        }
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            long key = item.SortKey;
            int j = i - 1;
            for (; j >= 0 && items[j].SortKey > key; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }
}
