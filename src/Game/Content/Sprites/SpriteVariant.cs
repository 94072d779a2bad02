namespace RcCircuit.Game.Content.Sprites;

/// <summary>How a picture is asked for: the "_english" and "_yellow" name endings.</summary>
public readonly record struct SpriteVariant(bool English, bool Yellow)
{
    public const string EnglishSuffix = "_english";
    public const string YellowSuffix = "_yellow";

    /// <summary>Splits a sprite name into its base name and the variant its endings ask for.</summary>
    public static (string BaseName, SpriteVariant Variant) Split(string name)
    {
        bool english = false, yellow = false;
        for (bool more = true; more;)
        {
            more = false;
            if (name.EndsWith(EnglishSuffix, StringComparison.Ordinal)) { name = name[..^EnglishSuffix.Length]; english = more = true; }
            if (name.EndsWith(YellowSuffix, StringComparison.Ordinal)) { name = name[..^YellowSuffix.Length]; yellow = more = true; }
        }
        return (name, new SpriteVariant(english, yellow));
    }
}
