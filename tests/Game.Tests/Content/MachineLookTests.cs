/*
 * Checks the rules that keep machines apart by eye: shape choices unique within a kind, accents
 * that differ from the main colour, and the number blocks that decide the default kind.
 */
using RcCircuit.Game.Content.Machines;

namespace RcCircuit.Game.Tests.Content;

public class MachineLookTests
{
    [Fact]
    public void Machines_of_one_kind_never_share_every_shape_choice_and_use_every_cab()
    {
        var looks = MachineLooks.Default();
        Assert.Equal(MachineLooks.MachineCount, looks.Length);
        foreach (var group in looks.GroupBy(l => l.Type))
        {
            // The four choices are compared as one tuple, so two machines may share a cab or a
            // wing but not all four.
            var shapes = group.Select(l => (l.Cab, l.Wing, l.Bumper, l.Decal)).ToList();
            Assert.Equal(shapes.Count, shapes.Distinct().Count());
            Assert.Equal(MachineLooks.CabKinds, group.Select(l => l.Cab).Distinct().Count());
        }
    }

    [Fact]
    public void A_catalogue_with_one_kind_only_still_varies_and_every_accent_stands_out()
    {
        // With one kind for all, uniqueness must hold over the whole catalogue; no % 12 gives
        // machines 0 and 12 the same value.
        var looks = MachineLooks.Build(_ => BodyType.Monster, no => no % 12);
        Assert.Equal(looks.Length, looks.Select(l => (l.Cab, l.Wing, l.Bumper, l.Decal)).Distinct().Count());
        Assert.All(looks, l => Assert.NotEqual(l.Color, l.Accent));
    }

    [Theory]
    [InlineData(0, BodyType.Buggy)]
    [InlineData(15, BodyType.Buggy)]
    [InlineData(16, BodyType.Rally)]
    [InlineData(27, BodyType.Rally)]
    [InlineData(28, BodyType.Monster)]
    [InlineData(39, BodyType.Monster)]
    [InlineData(66, BodyType.Buggy)]
    [InlineData(72, BodyType.Rally)]
    [InlineData(91, BodyType.Rally)]
    [InlineData(98, BodyType.Monster)]
    public void Default_kinds_follow_the_select_page_blocks(int no, BodyType type)
    {
        // Rows such as 15 and 16 sit on either side of a block border, where an off-by-one would
        // show.
        Assert.Equal(type, MachineLooks.DefaultType(no));
    }
}
