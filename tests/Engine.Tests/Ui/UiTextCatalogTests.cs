/*
 * Checks two UI helpers in a headless world: the catalog that gathers the characters the font must
 * cover, and the anchor that pins an object to a screen edge. The catalog test registers text in
 * three ways, as a fixed string, a callback and a label, and then collects once.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tests.Ui;

public class UiTextCatalogTests
{
    [Fact]
    public void Glyphs_come_from_registered_texts_and_every_label_even_hidden_ones()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var catalog = UiTextCatalog.Of(w);
        catalog.Add("終了");
        var table = new List<string> { "遊ぶ" };
        catalog.AddSource(() => table);
        var hidden = new SceneObject(w, "hidden");
        // The label sits under an inactive parent, so a search of active objects alone would miss
        // 森.
        new SceneObject(w, "label", hidden).AddComponent<UiLabel>(l => l.Text = "<color=red>森</color>");
        hidden.SetActive(false);
        // A source is read when collected, so a table filled after registering counts.
        table.Add("奥");

        var set = catalog.Collect(w);
        // No text above contains A, ア or ！, so the catalog has to supply these itself.
        Assert.Superset(new HashSet<int> { '終', '了', '遊', 'ぶ', '森', '奥', 'A', 'ア', '！' }, set);
        Assert.DoesNotContain((int)'鬱', set);
    }

    [Theory]
    [InlineData(UiAnchorPoint.UpperLeft, -375, 667)]
    [InlineData(UiAnchorPoint.LowerRight, 375, -667)]
    [InlineData(UiAnchorPoint.MiddleCenter, 0, 0)]
    public void A_screen_anchor_pins_its_object_to_the_camera_edges(UiAnchorPoint point, float x, float y)
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "pinned");
        o.AddComponent<UiScreenAnchor>(a => { a.Anchor = point; a.Offset = new Vector2(10, -10); });
        host.Step();
        // Half of the 750 × 1334 window gives edges at ±375 and ±667; with the offset, the upper
        // left case lands at (-365, 657).
        Assert.Equal(new Vector3(x + 10, y - 10, 0), o.Transform.Position);
    }
}
