using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Shows the English picture from the first frame on an English device; once only.</summary>
public sealed class LocalizeSpriteRenderer : Behaviour
{
    public string englishSprite = "";

    protected override void Start()
    {
        if (Define.IsEnglishLanguage() && gameObject.GetComponent<UiSprite>() is { } s) s.SpriteName = englishSprite;
    }
}
