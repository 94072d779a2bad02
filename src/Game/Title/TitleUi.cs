using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The title family's look: framed windows with a coloured head, captions in both languages, chunky buttons.</summary>
internal static class TitleUi
{
    public static readonly Color Ink = Color.FromHex("#183A66");
    public static readonly Color Dim = Color.FromHex("#0B1830").WithAlpha(0.66f);

    /// <summary>Japanese or English, asked at each use.</summary>
    public static string Text(string ja, string en) => Define.IsEnglishLanguage() ? en : ja;

    /// <summary>A window: dimmer (its own child, so it can be switched apart), frame with a coloured head and caption.</summary>
    public static SceneObject Build(SceneObject parent, string name, string caption) =>
        Window(parent, name, caption, new(640, 820), Color.FromHex("#3C8DDE"), 800, out _, out _);

    public static SceneObject Window(SceneObject parent, string name, string caption, Vector2 size, Color head, int depth,
        out SceneObject frame, out SceneObject dim) => Window(parent.World, parent, name, caption, size, head, depth, out frame, out dim);

    public static SceneObject Window(World world, SceneObject? parent, string name, string caption, Vector2 size, Color head, int depth,
        out SceneObject frame, out SceneObject dim)
    {
        var root = new SceneObject(world, name, parent);
        dim = ScreenWidgets.Panel(root, "Dim", Vector2.Zero, new(3000, 3000), Dim, depth).gameObject;
        dim.AddComponent<UiTouchBlocker>();
        frame = new SceneObject(world, "Frame", root);
        ScreenWidgets.Panel(frame, "Shadow", new(8, -12), size, Color.Black.WithAlpha(0.25f), depth + 1);
        ScreenWidgets.Panel(frame, "Body", Vector2.Zero, size, Color.White, depth + 1, "panel_white");
        float top = size.Y * 0.5f - 56;
        ScreenWidgets.Panel(frame, "Head", new(0, top), new(size.X - 28, 88), head, depth + 2, "panel_blue");
        var c = ScreenWidgets.Label(frame, "Caption", caption, new(0, top + 2), 48, Color.White, depth + 3);
        c.OutlineColor = Ink.WithAlpha(0.6f);
        c.OutlineWidth = 3f;
        return root;
    }

    public static void AddClose(SceneObject root, Action close)
    {
        var parent = root.Find("Frame") ?? root;
        ScreenWidgets.Button(parent, root.Name + "Close", Text("とじる", "CLOSE"), new(0, -320), new(300, 110), "button_orange", 804, close);
    }

    /// <summary>A label with the house outline.</summary>
    public static UiLabel Outlined(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth, float outline = 3f)
    {
        var l = ScreenWidgets.Label(parent, name, text, at, size, colour, depth);
        l.OutlineColor = Ink;
        l.OutlineWidth = outline;
        return l;
    }

    /// <summary>Pops a window's frame in from nothing, out-back, in local space.</summary>
    public static void PopIn(SceneObject frame, float time)
    {
        frame.TweenKill();
        var s = frame.Transform.LocalScale;
        frame.Transform.LocalScale = new Vector3(0, 0, s.Z);
        frame.TweenScale(new Vector3(1, 1, s.Z), time).SetEase(EaseType.OutBack);
    }

    /// <summary>Shrinks a window's frame to nothing, in-back.</summary>
    public static void PopOut(SceneObject frame, float time)
    {
        frame.TweenKill();
        frame.TweenScale(new Vector3(0, 0, frame.Transform.LocalScale.Z), time).SetEase(EaseType.InBack);
    }

    /// <summary>A gentle endless pulse, on a holder so it never fights a button's own press scale.</summary>
    public static void Pulse(SceneObject o)
    {
        o.TweenScale(new Vector3(1.05f, 1.05f, 1f), 0.8f).SetEase(EaseType.InOutSine).SetLoops(-1, LoopType.PingPong);
    }

    /// <summary>Sets a painted button's caption size, for captions longer than the button's height allows.</summary>
    public static UiButton Caption(UiButton b, float size)
    {
        if (b.gameObject.Find("Caption")?.GetComponent<UiLabel>() is { } l) l.FontSize = size;
        return b;
    }

    /// <summary>A routine that runs act after the given seconds of game time.</summary>
    public static System.Collections.IEnumerator After(float seconds, Action act)
    {
        yield return new WaitForSeconds(seconds);
        act();
    }
}
