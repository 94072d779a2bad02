namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>Compares by each comparison in turn: the first that tells the two apart decides.</summary>
    public sealed class MultiKeyComp<T> : IComparer<T>
    {
        readonly Comparison<T>[] _keys;

        public MultiKeyComp(params Comparison<T>[] _comparisons) => _keys = _comparisons;

        public int Compare(T? x, T? y)
        {
            foreach (var key in _keys)
            {
                int c = key(x!, y!);
                if (c != 0) return c;
            }
            return 0;
        }
    }
}
