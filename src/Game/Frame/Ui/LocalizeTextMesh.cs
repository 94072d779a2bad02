using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Shows the English text from the first frame on an English device; once only.</summary>
public sealed class LocalizeTextMesh : Behaviour
{
    public string englishText = "";
    public bool isFixSize;
    public int characterSize;

    protected override void Start()
    {
        if (!Define.IsEnglishLanguage() || gameObject.GetComponent<UiLabel>() is not { } l) return;
        l.Text = englishText;
        if (isFixSize) l.FontSize = characterSize;
    }
}
