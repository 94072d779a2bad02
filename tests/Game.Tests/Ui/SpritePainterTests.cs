/*
 * Checks that the sprite names the game asks for and the names the painters offer fit together,
 * and that the painted pictures are not empty. NamesInUse boots the game and instantiates its
 * templates to gather names from live behaviours, while the other tests work from
 * SpritePainters.Names or from fixed names. Name endings for the English and yellow looks are
 * split off by SpriteVariant, so a painter is registered once under its base name.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Tests.Ui;

public class SpritePainterTests
{
    /// <summary>Every sprite name the main scene and the registered templates ask for.</summary>
    static SortedSet<string> NamesInUse(HeadlessHost host)
    {
        var root = GameBoot.Boot(host.World, new GameBootOptions { DataDir = Path.GetTempPath(), Language = "ja" });
        var trees = new List<SceneObject> { root };
        // Works on a copy of the paths, so the loop does not depend on the collection staying
        // unchanged while templates are instantiated.
        foreach (var path in host.World.Resources.Paths.ToArray())
        {
            // A template that yields null or throws one of these two exceptions is passed over,
            // while any other exception fails the test.
            try { if (host.World.Resources.Instantiate(path) is { } o) trees.Add(o); }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException) { }
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in trees)
            foreach (var o in t.SelfAndDescendants())
                foreach (var b in o.Behaviours)
                    foreach (var n in SpriteNames.Of(b))
                        if (n.Length > 0) names.Add(n);
        return names;
    }

    [Fact]
    public void No_two_sets_paint_the_same_name()
    {
        // The first set would win and the other's picture would never show.
        var twice = SpritePainters.Names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(twice);
    }

    [Fact]
    public void Every_sprite_name_the_templates_use_has_a_painter()
    {
        var host = new HeadlessHost();
        var used = NamesInUse(host);
        // Collects the missing names before asserting, so one failing run lists them together.
        var unpainted = used.Where(n => !SpritePainters.Has(n)).ToList();
        Assert.True(unpainted.Count == 0, "No painter for: " + string.Join(", ", unpainted));
    }

    /// <summary>
    /// Yields three rows per painter name: the plain one, the English one and the yellow one, so a
    /// failure points at the exact variant.
    /// </summary>
    public static TheoryData<string> Painted
    {
        get
        {
            var rows = new TheoryData<string>();
            foreach (var name in SpritePainters.Names)
            {
                rows.Add(name);
                rows.Add(name + SpriteVariant.EnglishSuffix);
                rows.Add(name + SpriteVariant.YellowSuffix);
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Painted))]
    public void Every_painter_paints_a_picture_in_each_variant(string name)
    {
        var p = SpritePainters.Paint(name);
        Assert.True(p != null && p.Width > 0 && p.Height > 0, name);
        // Pixels hold four bytes each with alpha last, so index % 4 == 3 picks the alpha values. A
        // picture made only of texts has no opaque pixel of its own and passes through the second
        // condition.
        Assert.True(p!.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 0) || p.Texts.Count > 0, name + " paints nothing");
    }

    [Theory]
    [InlineData("number_7", "number_7", false, false)]
    [InlineData("btn_start_english", "btn_start", true, false)]
    [InlineData("number_3_yellow", "number_3", false, true)]
    [InlineData("btn_go_yellow_english", "btn_go", true, true)]
    public void Name_endings_pick_the_variant(string name, string baseName, bool english, bool yellow)
    {
        Assert.Equal((baseName, new SpriteVariant(english, yellow)), SpriteVariant.Split(name));
    }

    [Fact]
    public void The_yellow_look_turns_a_picture_gold_where_its_painter_has_none()
    {
        var plain = SpritePainters.Paint("button_blue")!;
        var gold = SpritePainters.Paint("button_blue_yellow")!;
        // Byte offset of the centre pixel: row × width + column, times 4. For 100 × 40 pixels that
        // is (20 × 100 + 50) × 4 = 8200, with red at the offset and blue two bytes on.
        int mid = (plain.PixelHeight / 2 * plain.PixelWidth + plain.PixelWidth / 2) * 4;
        Assert.True(plain.Pixels[mid + 2] > plain.Pixels[mid], "blue button is blue");
        Assert.True(gold.Pixels[mid] > gold.Pixels[mid + 2], "its yellow look is not");
        // The recolouring may change the colour but not the outline, so alpha near the corner must
        // match.
        Assert.Equal(plain.AlphaAt(2, 2), gold.AlphaAt(2, 2));
    }
}
