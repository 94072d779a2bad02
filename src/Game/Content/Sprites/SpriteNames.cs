using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Content.Sprites;

/// <summary>The sprite names a behaviour of a template asks for, so a test can find unpainted ones.</summary>
public static class SpriteNames
{
    public static IEnumerable<string> Of(Behaviour b)
    {
        switch (b)
        {
            case UiSprite s:
                yield return s.SpriteName;
                break;
            case UiToggle t:
                yield return t.OnSpriteName;
                yield return t.OffSpriteName;
                break;
        }
        if (b is UiButton button)
        {
            yield return button.DownSpriteName;
            yield return button.UpSpriteName;
            yield return button.PressedSpriteName;
        }
        if (b is ISpriteNameSource source)
            foreach (var n in source.SpriteNamesUsed) yield return n;
    }
}

/// <summary>A behaviour that switches its sprite to names of its own (digits, frame animations).</summary>
public interface ISpriteNameSource
{
    IEnumerable<string> SpriteNamesUsed { get; }
}
