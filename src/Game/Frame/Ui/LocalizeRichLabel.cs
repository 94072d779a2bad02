using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Shows the English rich text from the first frame on an English device, with its own size and spacing.</summary>
public sealed class LocalizeRichLabel : Behaviour
{
    public string englishText = "";
    public bool isFixSize;
    public float fontSize;
    public float charaSpece;

    protected override void Start()
    {
        if (!Define.IsEnglishLanguage() || gameObject.GetComponent<UiLabel>() is not { } l) return;
        l.Text = englishText;
        if (!isFixSize) return;
        l.FontSize = fontSize;
        l.CharacterSpacing = charaSpece;
    }
}
