/*
 * Checks the eraser picture table and the lobby's rarity, power and page arithmetic through static
 * calls, with no scene and no state carried between tests.
 */
using RcCircuit.Game.Legacy.EraserBattle;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class EraserTableTests
{
    /// <summary>
    /// Covers the naming patterns: four colours with a _c change picture, row 2 repeating colour 0,
    /// row 128 with a _0 change picture, and rows with one picture and no change picture. Row 45
    /// borrows eraser 0's picture.
    /// </summary>
    public static TheoryData<int, string, string[]> Rows => new()
    {
        { 12, "Thumbnail12_c", new[] { "Thumbnail12_0", "Thumbnail12_1", "Thumbnail12_2", "Thumbnail12_3" } },
        { 2, "Thumbnail2_c", new[] { "Thumbnail2_0", "Thumbnail2_0", "Thumbnail2_0", "Thumbnail2_0" } },
        { 128, "Thumbnail128_0", new[] { "Thumbnail128_0", "Thumbnail128_1", "Thumbnail128_2", "Thumbnail128_3" } },
        { 45, "", new[] { "Thumbnail0_0" } },
        { 60, "", new[] { "Thumbnail60_0" } },
        { 146, "", new[] { "Thumbnail146_0" } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_naming_pattern_names_its_pictures(int row, string change, string[] names)
    {
        var r = OnlineEraserSetting.EraserTable[row];
        Assert.Equal(change, r.image_change);
        Assert.Equal(names, r.image_name);
    }

    [Fact]
    public void The_table_has_a_row_per_eraser_and_the_borrowed_rows_show_eraser_zero()
    {
        var table = OnlineEraserSetting.EraserTable;
        Assert.Equal(147, table.Length);
        // The range leaves out its end, so rows 42 to 47 borrow. Row 2 is excluded from the next
        // list because it has a _c name but one colour.
        Assert.All(table[42..48], r => Assert.Equal(new[] { "Thumbnail0_0" }, r.image_name));
        var fourColours = Enumerable.Range(0, 147).Where(n => table[n].image_change == "Thumbnail" + n + "_c" && n != 2).ToArray();
        Assert.Equal(new[] { 0, 1, 3, 4, 5, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 20, 22, 25, 26, 27, 28, 29, 30, 31, 32, 33 }, fourColours);
        Assert.Equal(Enumerable.Range(128, 3), Enumerable.Range(0, 147).Where(n => table[n].image_change == "Thumbnail" + n + "_0"));
    }

    /// <summary>
    /// A _c name carries no colour number and reads back as -1.
    /// </summary>
    [Theory]
    [InlineData("Thumbnail12_3", 12, 3)]
    [InlineData("Thumbnail0_c", 0, -1)]
    [InlineData("Thumbnail146_0", 146, 0)]
    public void Picture_names_read_back_as_eraser_and_colour(string name, int no, int colour) =>
        Assert.Equal((no, colour), EraserSelectSprites.Parse(name));

    [Fact]
    public void Rarity_stays_in_its_five_steps_and_rarer_erasers_are_stronger()
    {
        var byRarity = Enumerable.Range(0, 147).GroupBy(OnlineEraserLook.Rarity).OrderBy(g => g.Key).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, byRarity.Select(g => g.Key));
        // Compares the weakest eraser of neighbouring steps, so a strong common one may still beat
        // a weak rarer one.
        for (int i = 1; i < byRarity.Count; i++)
            Assert.True(byRarity[i].Min(OnlineEraserLook.Power) > byRarity[i - 1].Min(OnlineEraserLook.Power));
        Assert.True(byRarity[0].Count() > byRarity[4].Count());
    }

    /// <summary>
    /// The result is the last page's index, the count divided by 12 and rounded down: 147 gives 12,
    /// and 12 itself already gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    [InlineData(13, 1)]
    [InlineData(147, 12)]
    public void The_last_page_follows_from_the_count(int erasers, int pageMax) => Assert.Equal(pageMax, LobbyPages.PageMax(erasers));

    /// <summary>
    /// A step that would overshoot stops at the end first: from 3 by 2 with a last page of 4 gives
    /// 4. A further step from the end wraps to the other side.
    /// </summary>
    [Theory]
    // page max, page, step -> new page
    [InlineData(4, 3, 2, 4)]
    [InlineData(4, 4, 2, 0)]
    [InlineData(4, 1, -2, 0)]
    [InlineData(4, 0, -2, 4)]
    [InlineData(4, 4, 1, 0)]
    [InlineData(4, 0, -1, 4)]
    [InlineData(4, 2, 1, 3)]
    [InlineData(0, 0, 2, 0)]
    [InlineData(0, 0, -2, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 0, -1, 0)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(1, 0, 2, 1)]
    public void Page_arrows_wrap_at_either_end(int pageMax, int page, int step, int next) =>
        Assert.Equal(next, LobbyPages.Step(page, pageMax, step));
}
