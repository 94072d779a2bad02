using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Backend;

/// <summary>The shared parts the online overlays are built from, so the pickers and the rankings match.</summary>
public static class OnlineUiKit
{
    public static readonly Color Ink = SpriteStyle.Ink;
    public static readonly Color Soft = Color.FromHex("6B7590");
    public static readonly Color Inset = Color.FromHex("DDEFFC");

    /// <summary>A dimmed screen that swallows every touch under the overlay.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, int depth, float alpha = 0.6f)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.AddComponent<UiSprite>(s => { s.SpriteName = "back_black"; s.Size = new Vector2(4000, 4000); s.Color = new Color(0.03f, 0.06f, 0.16f, alpha); s.Depth = depth; });
        o.AddComponent<UiTouchBlocker>(b => b.Depth = depth + 1);
        return o;
    }

    public static UiSprite Window(SceneObject parent, string name, Vector2 at, Vector2 size, int depth) =>
        ScreenWidgets.Panel(parent, name, at, size, Color.White, depth, "online_window");

    /// <summary>The ribbon over a window's top edge with its heading.</summary>
    public static UiLabel Header(SceneObject parent, string text, Vector2 at, float width, int depth)
    {
        var ribbon = ScreenWidgets.Panel(parent, "Header", at, new Vector2(width, 100), Color.White, depth, "online_header");
        var label = ScreenWidgets.Label(ribbon.gameObject, "HeaderText", text, new Vector2(0, 6), 38, Color.White, depth + 1);
        label.OutlineColor = SpriteStyle.BerryDark;
        label.OutlineWidth = 3f;
        return label;
    }

    public static UiLabel Text(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth,
        TextAlign align = TextAlign.Center)
    {
        var l = ScreenWidgets.Label(parent, name, text, at, size, colour, depth);
        l.Align = align;
        l.Rich = false;
        return l;
    }

    /// <summary>A small red "New" badge whose label the caller fills.</summary>
    public static UiLabel NewBadge(SceneObject parent, Vector2 at, int depth)
    {
        var badge = ScreenWidgets.Panel(parent, "NewBadge", at, new Vector2(76, 36), Color.White, depth, "online_new");
        var l = Text(badge.gameObject, "NewText", "", new Vector2(0, 3), 22, Color.White, depth + 1);
        return l;
    }

    /// <summary>
    /// A clipped scroll window with a recycling list on its content: the content rests at
    /// <paramref name="restY"/> and the list makes its rows with <paramref name="createRow"/>.
    /// </summary>
    public static UiRecyclingList ScrollList(SceneObject parent, string name, Vector2 at, Vector2 view, float pitch, float restY,
        Func<SceneObject, SceneObject> createRow)
    {
        var viewObj = new SceneObject(parent.World, name, parent);
        viewObj.Transform.LocalPosition = new Vector3(at, 0);
        var scroll = viewObj.AddComponent<UiScrollView>(v => { v.Size = view; v.ContentRestY = restY; });
        var content = new SceneObject(parent.World, "Content", viewObj);
        content.Transform.LocalPosition = new Vector3(0, restY, 0);
        scroll.Content = content;
        Knob(viewObj, scroll, view);
        return content.AddComponent<UiRecyclingList>(l =>
        {
            l.RowPitch = pitch;
            l.ScrollView = scroll;
            l.CreateRow = createRow;
        });
    }

    static void Knob(SceneObject viewObj, UiScrollView scroll, Vector2 view)
    {
        // Inside the window's right edge: it comes and goes with the window.
        var track = Frame.Screens.ScreenWidgets.Panel(viewObj, "ScrollBar", new Vector2(view.X * 0.5f - 6, 0), new Vector2(10, view.Y - 16),
            Color.White, 30, "scroll_bar");
        var knob = Frame.Screens.ScreenWidgets.Panel(track.gameObject, "Knob", Vector2.Zero, new Vector2(12, 56), Color.White, 31, "scroll_knob");
        viewObj.AddComponent<OnlineScrollKnob>(k =>
        {
            k.view = scroll;
            k.track = track.gameObject;
            k.knob = knob.gameObject;
            k.travel = view.Y - 16 - 56;
        });
    }

    /// <summary>A race time, one label per digit at even spacing, right edge at <paramref name="right"/>.</summary>
    public static Frame.Ui.TimeUI Time(SceneObject parent, string name, Vector2 right, float size, Color colour, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(right, 0);
        var t = o.AddComponent<Frame.Ui.TimeUI>();
        float w = size * 0.62f, narrow = size * 0.34f;
        // From the right: two hundredths, the point, two seconds, the colon, one minute.
        float x = -w * 0.5f;
        UiLabel Digit(string n)
        {
            var l = Text(o, n, "-", new Vector2(x, 0), size, colour, depth);
            x -= w;
            return l;
        }
        var h1 = Digit("H1"); var h0 = Digit("H0");
        x += w * 0.5f - narrow * 0.5f;
        t.dot = Text(o, "Dot", ".", new Vector2(x, -size * 0.05f), size, colour, depth);
        x -= narrow * 0.5f + w * 0.5f;
        var s1 = Digit("S1"); var s0 = Digit("S0");
        x += w * 0.5f - narrow * 0.5f;
        t.colon = Text(o, "Colon", ":", new Vector2(x, size * 0.04f), size, colour, depth);
        x -= narrow * 0.5f + w * 0.5f;
        var m0 = Digit("M0");
        t.minutes = new[] { m0 };
        t.second = new[] { s0, s1 };
        t.millSecond = new[] { h0, h1 };
        t.Init();
        return t;
    }

    /// <summary>A label button: the picture with a caption and an outline, as the screens have them.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string sprite, int depth,
        Action onClick, float fontScale = 0.42f)
    {
        var b = ScreenWidgets.Button(parent, name, caption, at, size, sprite, depth, onClick);
        if (b.gameObject.Find("Caption")?.GetComponent<UiLabel>() is { } l) l.FontSize = size.Y * fontScale;
        return b;
    }

    /// <summary>A plain row plate tinted to its state; a button when the row takes taps.</summary>
    public static UiSlicedSprite RowPlate(SceneObject row, Vector2 size, int depth)
    {
        var plate = row.AddComponent<UiSlicedSprite>(s => { s.SpriteName = "online_row"; s.Dimensions = size; s.Depth = depth; });
        return plate;
    }
}
