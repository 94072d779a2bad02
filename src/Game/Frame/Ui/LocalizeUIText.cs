using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Swaps a UI text for its English one; with a fixed size it also sets the font size.</summary>
public sealed class LocalizeUIText : LocalizeUI
{
    public string TEXT_EN = "";
    public bool isFixSize;
    public int fontSize;
    public UiLabel? m_Target;

    protected override void Awake() => m_Target ??= gameObject.GetComponent<UiLabel>();

    public override void OnLocalize(int _languageNum)
    {
        if (m_Target == null) return;
        m_Target.Text = TEXT_EN;
        m_Target.MakePixelPerfect();
        if (isFixSize) m_Target.FontSize = fontSize;
    }

    public string SelectText(int _langnum) => TEXT_EN;
}
