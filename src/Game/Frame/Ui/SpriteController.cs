using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Shows the Japanese or the English picture of its sprite each time it is enabled.</summary>
public sealed class SpriteController : Behaviour
{
    public bool ENGLISH_CHANGE_FLG;
    /// <summary>Index 0 Japanese, 1 English.</summary>
    public string[] sprite = { "", "" };
    UiSprite? _renderer;

    public UiSprite? Renderer => _renderer ??= gameObject.GetComponent<UiSprite>();

    protected override void OnEnable()
    {
        if (!ENGLISH_CHANGE_FLG || Renderer is not { } r) return;
        r.SpriteName = sprite[Define.IsEnglishLanguage() ? 1 : 0];
    }
}
