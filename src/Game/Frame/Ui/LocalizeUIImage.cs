using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Swaps a UI picture for its English one and takes that picture's own size.</summary>
public sealed class LocalizeUIImage : LocalizeUI
{
    public string Image_EN = "";
    public UiSprite? m_Target;

    protected override void Awake() => m_Target ??= gameObject.GetComponent<UiSprite>();

    public override void OnLocalize(int _languageNum)
    {
        if (m_Target == null) return;
        m_Target.SpriteName = Image_EN;
        m_Target.MakePixelPerfect();
    }

    public string SelectSp(int _langnum) => Image_EN;
}
