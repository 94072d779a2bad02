/*
 * Switches a button between usable with a white tint and unusable with a dark grey one; the tint
 * needs a UiSprite on the button's own object.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>A test-screen button that can be switched off (greyed).</summary>
public sealed class TestBt : Behaviour
{
    public UiButton? button;

    public void Valid() => Set(true, Color.White);
    public void Invalid() => Set(false, new Color(0.3f, 0.3f, 0.3f));

    void Set(bool on, Color tint)
    {
        if (button == null) return;
        button.Interactable = on;
        if (button.GetComponent<UiSprite>() is { } s) s.Color = tint;
    }
}
