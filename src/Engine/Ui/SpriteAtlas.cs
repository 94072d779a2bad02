using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// The sprites of one world by name. The game hands it a painter at boot; a picture is painted
/// the first time it is asked for and kept. A name nobody can paint is remembered and logged once.
/// </summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, SpritePicture?> _pictures = new();
    readonly HashSet<string> _missing = new();

    public static SpriteAtlas Of(World world) => world.State<SpriteAtlas>();

    /// <summary>Paints the picture of a name, or returns null for a name it has no painter for.</summary>
    public Func<string, SpritePicture?>? Painter { get; set; }
    /// <summary>Whether a name has a painter, without painting it.</summary>
    public Func<string, bool>? Knows { get; set; }
    public Action<string>? Log { get; set; }

    public IReadOnlyCollection<string> Missing => _missing;

    public bool Has(string name) => Knows?.Invoke(name) ?? Get(name) != null;

    public SpritePicture? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_pictures.TryGetValue(name, out var p)) return p;
        p = Painter?.Invoke(name);
        _pictures[name] = p;
        if (p == null && _missing.Add(name)) Log?.Invoke("No picture for the sprite " + name);
        return p;
    }
}
