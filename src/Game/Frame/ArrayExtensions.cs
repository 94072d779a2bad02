namespace RcCircuit.Game.Frame;

public static class ArrayExtensions
{
    /// <summary>Sorts in place by the first key, highest first, then by the second, lowest first.</summary>
    public static void Sort<T, TKey1, TKey2>(this T[] array, Func<T, TKey1> key1, Func<T, TKey2> key2)
        where TKey1 : IComparable<TKey1> where TKey2 : IComparable<TKey2>
    {
        Array.Sort(array, (a, b) =>
        {
            int byFirst = key1(b).CompareTo(key1(a));
            return byFirst != 0 ? byFirst : key2(a).CompareTo(key2(b));
        });
    }
}
