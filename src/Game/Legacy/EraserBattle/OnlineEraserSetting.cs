using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The battle's 147 erasers by number: the thumbnail of each colour variant and the picture of the variant choice.</summary>
public sealed class OnlineEraserSetting : Behaviour
{
    public readonly record struct ERASER_SETTING(string image_change, string[] image_name);

    public const int ERASER_NUM = 147;

    // Before the table: the table's builder reads it.
    static readonly int[] FourColours = { 0, 1, 3, 4, 5, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 20, 22, 25, 26, 27, 28, 29, 30, 31, 32, 33 };
    public static readonly ERASER_SETTING[] EraserTable = Build();

    /// <summary>Pictures the scene may hand over; the table does not read them.</summary>
    public string[] eraserSprite = Array.Empty<string>();

    static string Name(int n, string k) => "Thumbnail" + n + "_" + k;

    static string[] Variants(int n) => new[] { Name(n, "0"), Name(n, "1"), Name(n, "2"), Name(n, "3") };

    static ERASER_SETTING[] Build()
    {
        var rows = new ERASER_SETTING[ERASER_NUM];
        for (int n = 0; n < ERASER_NUM; n++)
            rows[n] = n switch
            {
                2 => new(Name(2, "c"), new[] { Name(2, "0"), Name(2, "0"), Name(2, "0"), Name(2, "0") }),
                >= 128 and <= 130 => new(Name(n, "0"), Variants(n)),
                >= 42 and <= 47 => new("", new[] { Name(0, "0") }),
                _ when Array.IndexOf(FourColours, n) >= 0 => new(Name(n, "c"), Variants(n)),
                _ => new("", new[] { Name(n, "0") }),
            };
        return rows;
    }

    /// <summary>Every picture name the table uses, each once.</summary>
    public static IEnumerable<string> PictureNames() =>
        EraserTable.SelectMany(r => r.image_name.Append(r.image_change)).Where(s => s.Length > 0).Distinct();
}
