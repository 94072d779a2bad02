using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Writes the English text into its label before the first frame on an English device; never back.</summary>
public sealed class TextMeshController : Behaviour
{
    public bool ENGLISH_CHANGE_FLG;
    public string ENGLISH_STR = "";

    protected override void Start()
    {
        if (Define.IsEnglishLanguage() && ENGLISH_CHANGE_FLG && gameObject.GetComponent<UiLabel>() is { } l) l.Text = ENGLISH_STR;
    }
}
