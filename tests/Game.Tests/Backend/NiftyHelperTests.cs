/*
 * Checks two small helpers of NiftyNetwork, the comparer built from several keys and the profile
 * pair, without a world or a store.
 */
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class NiftyHelperTests
{
    [Fact]
    public void The_many_key_comparer_takes_the_first_key_that_tells_two_apart()
    {
        // Length decides first and ordinal order only breaks ties, so b sorts before aa.
        var byLength = new NiftyNetwork.MultiKeyComp<string>((a, b) => a.Length.CompareTo(b.Length), string.CompareOrdinal);
        var list = new List<string> { "ccc", "b", "aa", "a", "bb" };
        list.Sort(byLength);
        Assert.Equal(new[] { "a", "b", "aa", "bb", "ccc" }, list);
        // With no keys nothing tells the two apart, so they compare as equal.
        Assert.Equal(0, new NiftyNetwork.MultiKeyComp<string>().Compare("x", "y"));
    }

    [Fact]
    public void A_profile_pair_is_set_together()
    {
        var p = new NiftyNetwork.ProfileData();
        p.Init(3, 9);
        Assert.Equal((3, 9), (p.index, p.count));
    }
}
