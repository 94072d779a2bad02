/*
 * Pins down the arithmetic helpers of CalcManager, with one test for MinMax: race time text, range
 * checks, turns and angles about an axis, distances, shuffling and sorting. Most tests are tables
 * of inputs with results worked out by hand. The time tests belong together, as text must survive
 * being read into seconds and written again.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Tests.Frame;

public class CalcManagerTests
{
    /// <summary>
    /// Digits past the hundredths are cut, not rounded: 9.999 gives 0:09.99. The text ends at
    /// 9:59.99, which is also what 600 seconds and a negative time become.
    /// </summary>
    [Theory]
    [InlineData(55f, "0:55.00")]
    [InlineData(12.345f, "0:12.34")]
    [InlineData(61.005f, "1:01.00")]
    [InlineData(599.99f, "9:59.99")]
    [InlineData(600f, "9:59.99")]
    [InlineData(-0.5f, "9:59.99")]
    [InlineData(0f, "0:00.00")]
    [InlineData(65.12f, "1:05.12")]
    [InlineData(9.999f, "0:09.99")]
    public void Seconds_become_race_time_text_with_hundredths_cut(float seconds, string text) =>
        Assert.Equal(text, CalcManager.ConvertTimeToRecordString(seconds, 0));

    /// <summary>
    /// The fields are whole numbers, not decimals: 1:5.7 is 6000 + 500 + 7 = 6507, so .7 means 7
    /// hundredths and not 70. Unreadable or out-of-range text gives 359999, that is 59:59.99, the
    /// slowest time the format can hold, so it cannot beat a real one.
    /// </summary>
    [Theory]
    [InlineData("1:05.12", 6512)]
    [InlineData("1:5.7", 6507)]
    [InlineData("0:12.5", 1205)]
    [InlineData(" 2:03.04 ", 12304)]
    [InlineData("0:00.00", 0)]
    [InlineData("59:59.99", 359999)]
    [InlineData("60:00.00", 359999)]
    [InlineData("1:60.00", 359999)]
    [InlineData("1:00.100", 359999)]
    [InlineData("1:00", 359999)]
    [InlineData("1:00.00.00", 359999)]
    [InlineData("abc", 359999)]
    [InlineData("", 359999)]
    [InlineData(null, 359999)]
    [InlineData("-1:00.00", 359999)]
    [InlineData("0:-5.00", 359999)]
    [InlineData("0:00.-1", 359999)]
    public void Race_time_text_reads_as_whole_hundredths_and_bad_text_never_passes_for_a_record(string? text, int hundredths)
    {
        Assert.Equal(hundredths, CalcManager.ConvertRecordStringToHundredths(text));
        // The floats can be compared exactly because the expected value is the same division by
        // 100f.
        Assert.Equal(hundredths / 100f, CalcManager.ConvertRecordStringToTime(text));
    }

    [Fact]
    public void Every_time_text_read_and_written_back_is_the_same_text()
    {
        // 59999 is 9:59.99, the largest text the writer produces. Many hundredths have no exact
        // float, and plain cutting of one that lies slightly low would lose a hundredth, so the
        // whole range is tried.
        for (int h = 0; h <= 59999; h++)
        {
            var text = CalcManager.ConvertHundredthsToRecordString(h);
            Assert.Equal(text, CalcManager.ConvertTimeToRecordString(CalcManager.ConvertRecordStringToTime(text)));
        }
    }

    [Theory]
    [InlineData(12.349f, 12.34f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(3f, 3f)]
    public void Decimal_seconds_are_cut_to_hundredths(float time, float expected) =>
        Assert.Equal(expected, CalcManager.ConvertDecimalSecond(time));

    /// <summary>
    /// The third number is the reach to either side: 4 with a range of 1 accepts 3 to 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, 1f, true)]
    [InlineData(3f, 4f, 1f, true)]
    [InlineData(5.01f, 4f, 1f, false)]
    public void Range_check_includes_both_ends(float data, float standard, float range, bool inside) =>
        Assert.Equal(inside, CalcManager.ChackRange(data, standard, range));

    /// <summary>
    /// The coordinate along the axis is untouched: y stays 5 about Y and x stays 7 about X. A
    /// positive 90 degrees about Z takes +x to -y, so the sense is clockwise with x to the right
    /// and y up.
    /// </summary>
    [Theory]
    [InlineData(CalcManager.AXIS.Z, 1, 0, 0, 0, -1, 0)]
    [InlineData(CalcManager.AXIS.Y, 1, 5, 0, 0, 5, -1)]
    [InlineData(CalcManager.AXIS.X, 7, 0, 1, 7, -1, 0)]
    public void A_point_turns_about_a_centre_in_the_plane_across_the_axis(CalcManager.AXIS axis,
        float x, float y, float z, float ex, float ey, float ez)
    {
        var p = CalcManager.PosRotation2D(new Vector3(x, y, z), Vector3.Zero, 90f, axis);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-5f, $"got {p}");
    }

    [Fact]
    public void A_turn_about_an_off_centre_point_keeps_the_distance_to_it()
    {
        var centre = new Vector3(2, 3, 0);
        // The point lies 3 to the right of the centre, so half a turn puts it 3 to the left, at 2
        // - 3 = -1. Its z of 9 is kept although the centre has z 0.
        var p = CalcManager.PosRotation2D(new Vector3(5, 3, 9), centre, 180f, CalcManager.AXIS.Z);
        Assert.True(Vector3.Distance(new Vector3(-1, 3, 9), p) < 1e-5f, $"got {p}");
    }

    /// <summary>
    /// About Z the angle fits Atan2(x, y): (-1, 0, 0) gives -90, where the usual Atan2(y, x) would
    /// give 180. The last argument chooses degrees or radians.
    /// </summary>
    [Theory]
    [InlineData(CalcManager.AXIS.X, 0, 1, 0, 90)]
    [InlineData(CalcManager.AXIS.Y, 1, 0, 1, 45)]
    [InlineData(CalcManager.AXIS.Z, -1, 0, 0, -90)]
    public void The_angle_of_a_vector_about_an_axis(CalcManager.AXIS axis, float x, float y, float z, float degrees)
    {
        Assert.Equal(degrees, CalcManager.Rot(new Vector3(x, y, z), axis, true), 3);
        Assert.Equal(degrees * MathF.PI / 180f, CalcManager.Rot(new Vector3(x, y, z), axis, false), 4);
    }

    [Fact]
    public void Direction_and_distances_between_points()
    {
        // The z values 9 and -9 must not count: the step is (3, 4) with length 5, which gives
        // (0.6, 0.8).
        var d = CalcManager.DirVec2(new Vector3(1, 1, 9), new Vector3(4, 5, -9));
        Assert.Equal(new Vector2(0.6f, 0.8f).X, d.X, 5);
        Assert.Equal(0.8f, d.Y, 5);
        // Length uses three axes, the root of 9 + 16 + 144 = 169, while Vec2Length leaves out z
        // and gets 5 from the same points.
        Assert.Equal(13f, CalcManager.Length(new Vector3(0, 0, 0), new Vector3(3, 4, 12)), 5);
        Assert.Equal(5f, CalcManager.Vec2Length(new Vector3(0, 0, 0), new Vector3(3, 4, 12)), 5);
        Assert.Equal(-2f, CalcManager.Vec2Cross(new Vector2(1, 0), new Vector2(0, -2)));
    }

    [Fact]
    public void A_shuffle_returns_a_rearranged_copy_and_leaves_the_argument()
    {
        _ = new HeadlessHost();
        var source = Enumerable.Range(0, 20).ToArray();
        var shuffled = CalcManager.ShuffleList(source);
        Assert.Equal(Enumerable.Range(0, 20), source);
        Assert.Equal(Enumerable.Range(0, 20), shuffled.Order());
        // A fair shuffle of 20 numbers brings back the old order once in 20! tries, so demanding a
        // different order is reasonable.
        Assert.NotEqual(source, shuffled);
    }

    [Fact]
    public void The_two_key_sort_puts_the_highest_first_key_first_then_the_lowest_second()
    {
        var items = new[] { (1, "b"), (3, "c"), (3, "a") };
        // Sorts the array in place, the first key descending and the second ascending, so the two
        // items with 3 come first, with "a" before "c".
        items.Sort(i => i.Item1, i => i.Item2);
        Assert.Equal(new[] { (3, "a"), (3, "c"), (1, "b") }, items);
    }

    [Fact]
    public void A_range_draws_within_itself_and_clamps()
    {
        _ = new HeadlessHost();
        var range = new MinMax(0.8f, 1.2f);
        for (int i = 0; i < 200; i++) Assert.True(range.IsInRange(range.randomValue));
        Assert.Equal(1.2f, range.Clamp(5f));
        Assert.Equal(0.8f, range.Clamp(-5f));
        Assert.False(range.IsInRange(1.3f));
    }
}
