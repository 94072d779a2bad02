using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Base of the UI localisers: on an English device each swaps in its English text or picture
/// when it starts, and again on every later enable. Live ones are listed for <see cref="Localize"/>.
/// </summary>
public abstract class LocalizeUI : Behaviour
{
    sealed class Registry
    {
        public readonly List<LocalizeUI> list = new();
        public int languageNum;
    }

    static Registry Reg => World.Current.State<Registry>();

    public static List<LocalizeUI> m_LocalizeList => Reg.list;
    public static int LanguageNum
    {
        get => Reg.languageNum;
        set => Reg.languageNum = value;
    }

    public bool m_isStart;

    public abstract void OnLocalize(int _languageNum);

    protected override void OnEnable()
    {
        if (!Define.IsEnglishLanguage()) return;
        if (!m_LocalizeList.Contains(this)) m_LocalizeList.Add(this);
        if (!m_isStart) return;
        LanguageNum = 1;
        OnLocalize(1);
    }

    protected override void Start()
    {
        if (!Define.IsEnglishLanguage()) return;
        m_isStart = true;
        LanguageNum = 1;
        OnLocalize(1);
    }

    protected override void OnDisable() => m_LocalizeList.Remove(this);

    /// <summary>Applies the language flag, inverted, to every live localiser in order.</summary>
    public static void Localize()
    {
        LanguageNum = Define.IsEnglishLanguage() ? 1 : 0;
        int n = LanguageNum == 1 ? 0 : 1;
        foreach (var l in m_LocalizeList.ToArray()) l.OnLocalize(n);
    }
}
