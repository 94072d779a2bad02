using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>
/// The painters of one part of the game, by sprite name. Names are the base names; the
/// "_english" and "_yellow" endings reach the same painter with the variant set.
/// </summary>
public abstract class SpriteSet
{
    readonly Dictionary<string, Func<SpriteVariant, SpritePicture>> _painters = new(StringComparer.Ordinal);
    readonly HashSet<string> _ownYellow = new(StringComparer.Ordinal);

    /// <summary>A painter; one that does not read <see cref="SpriteVariant.Yellow"/> gets the gold look made for it.</summary>
    protected void Add(string name, Func<SpriteVariant, SpritePicture> painter, bool paintsYellow = false)
    {
        _painters[name] = painter;
        if (paintsYellow) _ownYellow.Add(name);
    }

    public IEnumerable<string> Names => _painters.Keys;

    public bool Knows(string baseName) => _painters.ContainsKey(baseName);

    public SpritePicture? Paint(string baseName, SpriteVariant variant)
    {
        if (!_painters.TryGetValue(baseName, out var painter)) return null;
        var picture = painter(variant);
        return variant.Yellow && !_ownYellow.Contains(baseName) ? SpriteStyle.Yellowed(picture) : picture;
    }
}
