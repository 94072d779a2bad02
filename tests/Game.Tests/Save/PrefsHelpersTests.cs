/*
 * Tests the helpers that put arrays, vectors, lists, dictionaries and records into PlayerPrefs as
 * text. PrefsCustom joins simple values with a separator, while PrefsUtility and Serializable
 * store base64 text that is checked against the requested type. Writing goes to the current
 * world's store, so each test creates a HeadlessHost first. The last test feeds damaged text to
 * the readers, which have to fall back to a default and leave the stored text alone.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Tests.Save;

public class PrefsHelpersTests
{
    [Fact]
    public void Arrays_round_trip_and_missing_keys_give_the_asked_defaults()
    {
        _ = new HeadlessHost();
        // An empty array is refused with false and no key is written, so the next read finds
        // nothing and repeats the default 7 three times. Without a default and size the result is
        // empty.
        Assert.False(PrefsCustom.SetIntArray("I", Array.Empty<int>()));
        Assert.False(PlayerPrefs.HasKey("I"));
        Assert.Equal(new[] { 7, 7, 7 }, PrefsCustom.GetIntArray("I", 7, 3));
        Assert.Empty(PrefsCustom.GetIntArray("I"));

        Assert.True(PrefsCustom.SetIntArray("I", new[] { 3, -1, 2000000000 }));
        Assert.Equal("3|-1|2000000000", PlayerPrefs.GetString("I"));
        Assert.Equal(new[] { 3, -1, 2000000000 }, PrefsCustom.GetIntArray("I", 7, 3));

        PrefsCustom.SetFloatArray("F", new[] { 0.1f, -2.5f, 1e-7f });
        Assert.Equal(new[] { 0.1f, -2.5f, 1e-7f }, PrefsCustom.GetFloatArray("F"));

        PrefsCustom.SetBoolArray("B", new[] { true, false });
        Assert.Equal("True|False", PlayerPrefs.GetString("B"));
        // Bool pieces are read without regard to case, though they are written as "True" and
        // "False".
        PlayerPrefs.SetString("B", "true|FALSE|True");
        Assert.Equal(new[] { true, false, true }, PrefsCustom.GetBoolArray("B"));
        Assert.Equal(new[] { false, false }, PrefsCustom.GetBoolArray("NONE", false, 2));
    }

    [Fact]
    public void A_vector_needs_three_stored_values()
    {
        _ = new HeadlessHost();
        PrefsCustom.SetVector3("V", new Vector3(1, 2.5f, -3));
        Assert.Equal(new Vector3(1, 2.5f, -3), PrefsCustom.GetVector3("V"));
        // A vector is kept as a float array under its key. Two values are too few, so the result
        // is zero and not a half-filled vector.
        PrefsCustom.SetFloatArray("V", new[] { 1f, 2f });
        Assert.Equal(Vector3.Zero, PrefsCustom.GetVector3("V"));
        Assert.Equal(Vector3.Zero, PrefsCustom.GetVector3("MISSING"));
    }

    [Fact]
    public void String_arrays_keep_empty_pieces_and_take_any_separator()
    {
        _ = new HeadlessHost();
        // Newline is the separator when none is given, and two in a row leave an empty piece
        // between them.
        PlayerPrefs.SetString("S", "a\n\nb");
        Assert.Equal(new[] { "a", "", "b" }, PrefsCustom.GetStringArray("S"));
        Assert.True(PrefsCustom.SetStringArray("T", ',', new[] { "x", "y" }));
        Assert.Equal(new[] { "x", "y" }, PrefsCustom.GetStringArray("T", ','));
        Assert.False(PrefsCustom.SetStringArray("U", Array.Empty<string>()));
        Assert.Equal(new[] { "-", "-" }, PrefsCustom.GetStringArray("U", "-", 2));
        Assert.Empty(PrefsCustom.GetStringArray("U"));
    }

    /// <summary>
    /// The array member compares by reference in record equality, so the tests compare a Lap's
    /// fields and not whole records.
    /// </summary>
    public sealed record Lap(string course, int laps, float[] splits);

    [Fact]
    public void Lists_dictionaries_and_records_come_back_as_they_were_written()
    {
        _ = new HeadlessHost();
        PrefsUtility.SaveList("L", new List<int> { 4, 5, 6 });
        PrefsUtility.SaveDict("D", new Dictionary<string, int> { ["公園"] = 3, ["beach"] = 9 });
        Serializable.SaveData("R", new Lap("schoolyard", 3, new[] { 18.5f, 19.25f }));
        // Flushes the list and dictionary as well as the record, since they share one store.
        Serializable.SaveComplete();
        Assert.False(PlayerPrefs.Store.HasPendingWrites);

        Assert.Equal(new[] { 4, 5, 6 }, PrefsUtility.LoadList<int>("L"));
        Assert.Equal(9, PrefsUtility.LoadDict<string, int>("D")["beach"]);
        Assert.Equal(3, PrefsUtility.LoadDict<string, int>("D")["公園"]);
        var lap = Serializable.Loaddata("R", new Lap("", 0, Array.Empty<float>()));
        Assert.Equal(("schoolyard", 3), (lap.course, lap.laps));
        Assert.Equal(new[] { 18.5f, 19.25f }, lap.splits);
        Assert.Empty(PrefsUtility.LoadList<string>("MISSING"));
    }

    [Fact]
    public void A_stored_text_of_another_type_or_broken_text_is_refused_and_trailing_zeros_are_ignored()
    {
        _ = new HeadlessHost();
        var text = PrefsUtility.Serialize(new List<int> { 1, 2 });
        // The text itself is sound but holds a List<int>, so asking for another type gives
        // InvalidDataException. Text that is not base64 fails earlier, with FormatException.
        Assert.Throws<InvalidDataException>(() => PrefsUtility.Deserialize<List<string>>(text));
        Assert.Throws<InvalidDataException>(() => PrefsUtility.Deserialize<Dictionary<string, int>>(text));
        Assert.Throws<FormatException>(() => PrefsUtility.Deserialize<List<int>>("not base64 !"));

        // The zeros are added to the decoded bytes and the whole is encoded again, so the reader
        // meets them after the real content.
        var padded = Convert.ToBase64String(Convert.FromBase64String(text).Concat(new byte[16]).ToArray());
        Assert.Equal(new[] { 1, 2 }, PrefsUtility.Deserialize<List<int>>(padded));
    }

    /// <summary>
    /// Each row holds the stored text, the read to try and the expected default. The read is a
    /// delegate because it must run after the test has stored the text under "K". One bad piece
    /// rejects the whole value: "1|zwei|3" gives 7, 7 and keeps neither 1 nor 3, and 99999999999
    /// fails because it exceeds int.MaxValue.
    /// </summary>
    public static TheoryData<string, Func<object>, object> BrokenSaves => new()
    {
        { "1|zwei|3", () => PrefsCustom.GetIntArray("K", 7, 2), new[] { 7, 7 } },
        { "1|99999999999", () => PrefsCustom.GetIntArray("K"), Array.Empty<int>() },
        { "0.5|", () => PrefsCustom.GetFloatArray("K", 1f, 1), new[] { 1f } },
        { "True|yes", () => PrefsCustom.GetBoolArray("K", true, 2), new[] { true, true } },
        { "x|y|z", () => PrefsCustom.GetVector3("K"), Vector3.Zero },
        { "not base64 !", () => PrefsUtility.LoadList<int>("K"), new List<int>() },
        { PrefsUtility.Serialize(new List<string> { "a" }), () => PrefsUtility.LoadDict<string, int>("K"), new Dictionary<string, int>() },
        { Convert.ToBase64String("{ broken"u8.ToArray()), () => Serializable.Loaddata("K", new Lap("none", 0, Array.Empty<float>())), new Lap("none", 0, Array.Empty<float>()) },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_broken_saved_value_reads_as_its_default_with_a_line_and_stays_stored(string stored, Func<object> read, object expected)
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.World.Log.Sink = lines.Add;
        PlayerPrefs.SetString("K", stored);
        var got = read();
        // Only the course is compared here, which is enough to recognise the default "none".
        if (got is Lap lap) Assert.Equal(((Lap)expected).course, lap.course);
        else Assert.Equal(expected, got);
        Assert.Contains(lines, l => l.Contains("K cannot be read"));
        // The default is only returned, not saved, so the unreadable text is still in the store
        // afterwards.
        Assert.Equal(stored, PlayerPrefs.GetString("K"));
    }
}
