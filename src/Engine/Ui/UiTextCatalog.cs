using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Every text the game may show, for the desktop to load the font's glyphs once at start-up:
/// the game's text tables register a source each; the labels in the scene are read as well.
/// A text that turns up later still shows: the desktop adds its missing glyphs when it meets them.
/// </summary>
public sealed class UiTextCatalog
{
    readonly List<Func<IEnumerable<string>>> _sources = new();
    readonly List<string> _texts = new();

    public static UiTextCatalog Of(World world) => world.State<UiTextCatalog>();

    public void Add(string text) => _texts.Add(text);
    public void AddSource(Func<IEnumerable<string>> source) => _sources.Add(source);

    /// <summary>Characters every screen may use however its text was made: ASCII, kana, punctuation, digits.</summary>
    public static IEnumerable<int> BaseCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++) yield return c;
        for (int c = 0xA0; c <= 0xFF; c++) yield return c;
        for (int c = 0x2010; c <= 0x2027; c++) yield return c;
        foreach (int c in "←↑→↓⇒○●◎◇◆□■△▲▽▼☆★♪♡♥※×÷±≠≦≧…‥・") yield return c;
        for (int c = 0x3000; c <= 0x30FF; c++) yield return c;
        for (int c = 0xFF01; c <= 0xFF9F; c++) yield return c;
    }

    /// <summary>Every character of the registered texts and of every label in the world, active or not.</summary>
    public HashSet<int> Collect(World world)
    {
        var set = new HashSet<int>(BaseCodepoints());
        void AddText(string? t)
        {
            if (string.IsNullOrEmpty(t)) return;
            foreach (var r in t.EnumerateRunes()) set.Add(r.Value);
        }
        foreach (var t in _texts) AddText(t);
        foreach (var s in _sources)
            foreach (var t in s()) AddText(t);
        foreach (var root in world.Roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                foreach (var b in o.Behaviours)
                    if (b is UiLabel l) AddText(l.Text);
        return set;
    }
}
