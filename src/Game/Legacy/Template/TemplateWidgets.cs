/*
 * Builds the common pieces of the template screens on top of ScreenWidgets and keeps no state of
 * its own. Callers pass a parent and a depth, and the helpers add the shared sprites, sizes and
 * caption outline. Fading and ButtonSound look up their managers on each use, so they also work in
 * a scene that has none.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The template screens' shared look: the striped backdrop, cards, captioned buttons and tiles.</summary>
public static class TemplateWidgets
{
    /// <summary>Template presses do nothing while a screen change fades.</summary>
    public static bool Fading => SceneManager.InstanceOrNull?.GetFadeFlg() == true;

    /// <summary>
    /// Without an audio manager the press is simply silent.
    /// </summary>
    public static void ButtonSound() => Frame.Sound.AudioManager.InstanceOrNull?.SePlay(Frame.Sound.AudioManager.SE_INDEX.BUTTON_OK01);

    public static readonly Color Ink = Color.FromHex("#2B3044");
    public static readonly Color Outline = new(0.1f, 0.14f, 0.3f, 0.55f);

    public static void Backdrop(SceneObject parent, int depth) =>
        ScreenWidgets.Panel(parent, "Backdrop", Vector2.Zero, new Vector2(1600, 2800), Color.White, depth, "select_backdrop");

    /// <summary>
    /// Uses no sprite, only a dark tint at 60% opacity, so what lies behind still shows through.
    /// </summary>
    public static void Dim(SceneObject parent, int depth) =>
        ScreenWidgets.Panel(parent, "Dim", Vector2.Zero, new Vector2(3000, 3000), new Color(0.03f, 0.05f, 0.12f, 0.6f), depth);

    /// <summary>A white card with a coloured title strip.</summary>
    public static void Card(SceneObject parent, Vector2 size, Vector2 at, int depth, string title)
    {
        ScreenWidgets.Panel(parent, "Card", at, size, Color.White, depth, "panel_blue");
        // The strip is centred 20 below the card's top edge and is 110 high, so it stands 35 above
        // the card. A 600 by 800 card gets a strip 420 wide at y = 380. The added depths keep
        // card, strip and text in order.
        var strip = ScreenWidgets.Panel(parent, "TitleStrip", at + new Vector2(0, size.Y / 2 - 20), new Vector2(size.X * 0.7f, 110), Color.White, depth + 2, "button_blue");
        Caption(ScreenWidgets.Label(strip.gameObject, "Title", title, new Vector2(0, 6), 58, Color.White, depth + 3));
    }

    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, string sprite, int depth, Action onClick) =>
        ScreenWidgets.Button(parent, name, caption, at, size, sprite, depth, onClick);

    /// <summary>
    /// Changes the label it is given and returns the same one, so it can wrap the call that creates
    /// it.
    /// </summary>
    public static UiLabel Caption(UiLabel label)
    {
        label.OutlineColor = Outline;
        label.OutlineWidth = 3f;
        return label;
    }

    public static UiLabel Title(SceneObject parent, string text, Vector2 at, int depth)
    {
        var l = ScreenWidgets.Label(parent, "Heading", text, at, 72, Color.White, depth);
        return Caption(l);
    }
}
