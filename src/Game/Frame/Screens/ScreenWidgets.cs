/*
 * Makes one scene object per widget, places it relative to its parent and fills in its UI
 * component in the AddComponent callback. Button is put together from Panel, its face, and Label,
 * a child of that face, so the caption follows the face when it moves or scales. Depth is a plain
 * number that is not derived from the parent, so callers choose the drawing order themselves.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>Small builders for the screens the frame draws itself: plain panels, labels and buttons.</summary>
public static class ScreenWidgets
{
    public static UiSprite Panel(SceneObject parent, string name, Vector2 at, Vector2 size, Color colour, int depth, string sprite = "white")
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent<UiSlicedSprite>(s => { s.SpriteName = sprite; s.Dimensions = size; s.Color = colour; s.Depth = depth; });
    }

    /// <summary>A whole picture at its own proportions, not stretched by slices.</summary>
    public static UiSprite Picture(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; });
    }

    public static UiLabel Label(SceneObject parent, string name, string text, Vector2 at, float size, Color colour, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent<UiLabel>(l => { l.Text = text; l.FontSize = size; l.Color = colour; l.Depth = depth; });
    }

    /// <summary>A painted button with a caption; the keys press it too. Taps during a screen change do nothing.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string sprite,
        int depth, Action onClick, params KeyCode[] keys)
    {
        var face = Panel(parent, name, at, size, Color.White, depth, sprite);
        // The caption's size is 0.48 of the button's height, 72 for a height of 150, and it sits
        // one depth above the face so as to be drawn over it.
        var text = Label(face.gameObject, "Caption", caption, new(0, 4), size.Y * 0.48f, Color.White, depth + 1);
        text.OutlineColor = new Color(0, 0, 0, 0.35f);
        text.OutlineWidth = 2f;
        var button = face.gameObject.AddComponent<UiButton>();
        button.Clicked += () =>
        {
            // Asked at each press, not when the button is built; with no scene manager present the
            // press goes through.
            if (SceneManager.InstanceOrNull is { } sm && sm.GetFadeFlg()) return;
            onClick();
        };
        // The binding receives only the button's name, so the keys belong to that name and not to
        // the returned object.
        if (keys.Length > 0) UiKeyBindings.Of(parent.World).Bind(name, keys);
        return button;
    }
}
