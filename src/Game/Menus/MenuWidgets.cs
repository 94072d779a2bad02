/*
 * Builds shared menu pieces as scene objects under a parent the caller passes in, mostly from
 * ScreenWidgets panels and labels. Positions are in layout units around the parent's centre with Y
 * upward, and the depth numbers decide what covers what. Heading, Time and Window return what they
 * built so the caller can fill or move it. ShowMachine instead works on an existing MachineView
 * and returns a caption.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>The pieces the menu screens share: the sky backdrop, the ribbon heading, race times and framed windows.</summary>
public static class MenuWidgets
{
    public static readonly Color Ink = Color.FromHex("#22304A");
    public static readonly Color InkSoft = Color.FromHex("#55607A");
    static readonly Color Sky = Color.FromHex("#58C2F5");
    static readonly Color SkyHigh = Color.FromHex("#2E8EE0");

    /// <summary>A bright sky with soft bands, a checkered strip along the top and a grass edge below.</summary>
    public static void Backdrop(SceneObject root, Color? tint = null)
    {
        // A tint replaces only the upper colour; the bands still fade into the same light blue.
        var high = tint ?? SkyHigh;
        ScreenWidgets.Panel(root, "Sky", Vector2.Zero, new(3000, 3000), Sky, -100);
        // Ten touching bands run from y = 680 down to -120. The last is nine tenths of the way to
        // the base colour, so it meets the panel behind it with only a small step.
        for (int i = 0; i < 10; i++)
            ScreenWidgets.Panel(root, "SkyBand" + i, new(0, 640 - i * 80), new(3000, 80), Color.Lerp(high, Sky, i / 10f), -99);
        ScreenWidgets.Panel(root, "SkyTop", new(0, 1100), new(3000, 800), high, -99);
        // The remainders scatter the clouds without random numbers: cloud 0 is at (-300, 380),
        // cloud 1 at (-100, 260) and 60 wider, cloud 3 at (220, 380).
        for (int i = 0; i < 5; i++)
            ScreenWidgets.Panel(root, "Cloud" + i, new(-300 + i * 160 + (i % 2) * 40, 380 - (i % 3) * 120), new(180 + i % 2 * 60, 56), Color.White.WithAlpha(0.35f), -98, "panel_white");
        ScreenWidgets.Panel(root, "Grass", new(0, -1000), new(3000, 900), Color.FromHex("#5CBF4B"), -97);
        // Centred just below the top of the grass at y = -550, so it covers the seam with the sky.
        ScreenWidgets.Panel(root, "GrassEdge", new(0, -555), new(3000, 14), Color.FromHex("#47A33A"), -96);
        // Seventeen columns of 48 make a strip 816 wide. Comparing the remainder with zero also
        // works for negative columns, where an odd one gives -1.
        for (int i = -8; i <= 8; i++)
        {
            ScreenWidgets.Panel(root, "CheckA" + i, new(i * 48, 658), new(48, 18), i % 2 == 0 ? Color.White : Ink, -95);
            ScreenWidgets.Panel(root, "CheckB" + i, new(i * 48, 640), new(48, 18), i % 2 == 0 ? Ink : Color.White, -95);
        }
    }

    /// <summary>A ribbon with the screen's name and an optional line below it.</summary>
    public static SceneObject Heading(SceneObject root, string name, string title, string sub, float y = 560)
    {
        var o = new SceneObject(root.World, name, root);
        o.Transform.LocalPosition = new Vector3(0, y, 0);
        ScreenWidgets.Panel(o, "Ribbon", Vector2.Zero, new(560, 110), Color.White, 10, "stage_ribbon");
        var t = ScreenWidgets.Label(o, "Title", title, new(0, 8), 52, Color.White, 11);
        t.OutlineColor = Color.FromHex("#8E1F36");
        t.OutlineWidth = 4f;
        // An empty sub adds no label; null is not accepted, as its length is read.
        if (sub.Length > 0)
        {
            var s = ScreenWidgets.Label(o, "Sub", sub, new(0, -82), 32, Color.White, 11);
            s.OutlineColor = Ink;
            s.OutlineWidth = 3f;
        }
        return o;
    }

    /// <summary>A race time shown digit by digit ("-:--.--" with no record).</summary>
    public static TimeUI Time(SceneObject parent, string name, Vector2 at, float size, Color colour, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        // Characters sit in cells 0.6 of the text size wide, with the colon and dot squeezed
        // between digits. At size 50 a cell is 30, so the minute is at -75, the colon at -52.5,
        // the seconds at -30 and 0, the dot at 22.5 and the last digits at 45 and 75.
        float w = size * 0.6f;
        UiLabel Digit(string n, float x) => ScreenWidgets.Label(o, n, "-", new(x, 0), size, colour, depth);
        var ui = o.AddComponent<TimeUI>();
        ui.minutes = new[] { Digit("M0", -2.5f * w) };
        ui.colon = Digit("Colon", -1.75f * w);
        ui.colon.Text = ":";
        ui.second = new[] { Digit("S0", -1f * w), Digit("S1", 0f) };
        ui.dot = Digit("Dot", 0.75f * w);
        ui.dot.Text = ".";
        ui.millSecond = new[] { Digit("H0", 1.5f * w), Digit("H1", 2.5f * w) };
        return ui;
    }

    /// <summary>A framed window over the screen with a dimmed backdrop that swallows taps.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vector2 size, int depth, string rim = "panel_blue", float y = 40)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.AddComponent<UiGroup>(g => g.DepthOffset = depth);
        o.AddComponent<UiTouchBlocker>(b => b.Depth = depth);
        ScreenWidgets.Panel(o, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.55f), 0);
        // Only the card moves by y; the returned object stays at the parent's origin, so contents
        // must add the same offset to follow the card, and use a depth above 1 to show over it.
        ScreenWidgets.Panel(o, "Card", new(0, y), size, Color.White, 1, rim);
        return o;
    }

    /// <summary>Shows a machine's model in a view; gives its kind and number.</summary>
    public static string ShowMachine(MachineView view, int no)
    {
        view.Show(no);
        // Without a machine list the caption falls back to buggy.
        var type = MachineListManager.InstanceOrNull?.GetMachineType(no) ?? MachineListManager.MachineType.BUGGY;
        bool en = Define.IsEnglishLanguage();
        string kind = type switch
        {
            MachineListManager.MachineType.RALLY => en ? "Rally" : "ラリー",
            MachineListManager.MachineType.MONSTER => en ? "Monster" : "モンスター",
            _ => en ? "Buggy" : "バギー",
        };
        // Machine numbers start at 0 but are shown from 1 with two digits, so machine 0 reads
        // "No.01" and machine 11 "No.12".
        return $"{kind}  No.{no + 1:00}";
    }
}
