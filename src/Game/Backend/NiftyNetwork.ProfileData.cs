namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    /// <summary>A pair of numbers for a profile list: which entry, and how many.</summary>
    public sealed class ProfileData
    {
        public int index;
        public int count;

        public void Init(int _index, int _count)
        {
            index = _index;
            count = _count;
        }
    }
}
