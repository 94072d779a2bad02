namespace RcCircuit.Engine.Ui;

/// <summary>An ordered list of sprite names; a sprite id is a place in it.</summary>
public sealed class UiSpriteCollection
{
    readonly List<string> _names;

    public UiSpriteCollection(string name, IEnumerable<string> spriteNames)
    {
        Name = name;
        _names = spriteNames.ToList();
    }

    public string Name { get; }
    public IReadOnlyList<string> Names => _names;

    /// <summary>The id of a name, or -1 when the collection does not hold it.</summary>
    public int GetSpriteIdByName(string name) => _names.IndexOf(name);

    public string? NameOf(int id) => id >= 0 && id < _names.Count ? _names[id] : null;
}
