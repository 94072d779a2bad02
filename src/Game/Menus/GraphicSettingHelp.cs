using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>Once per install, on the first course select or event screen: the graphic level in use and where to change it.</summary>
public sealed class GraphicSettingHelp : Behaviour
{
    public const string PREF_OPEN_GRAPHIC_SETTING_HELP = "PREF_OPEN_GRAPHIC_SETTING_HELP";

    /// <summary>[0] the Japanese panel, [1] the English one.</summary>
    public SceneObject[] rootObj = Array.Empty<SceneObject>();
    public UiSprite[] nowSettingGraphicSprite = Array.Empty<UiSprite>();
    public ScrollManager? scrollManager;
    public GPCourseSelect? gpCourseSelect;

    public void Init()
    {
        foreach (var r in rootObj) r.SetActive(false);
    }

    public void Show()
    {
        if (PlayerPrefs.GetInt(PREF_OPEN_GRAPHIC_SETTING_HELP) == 1) return;
        // No flush of its own: the next flushing write carries it.
        PlayerPrefs.SetInt(PREF_OPEN_GRAPHIC_SETTING_HELP, 1);
        scrollManager?.SetDisableFlg(true);
        int i = Define.IsEnglishLanguage() ? 1 : 0;
        if (i >= rootObj.Length) return;
        rootObj[i].SetActive(true);
        nowSettingGraphicSprite[i].SpriteName = GameSaveData.GetLightweightSetting() switch
        {
            GameSaveData.LightweightType.LOW => "initial_low",
            GameSaveData.LightweightType.MIDDLE => "initial_mid",
            _ => "initial_high",
        };
    }

    public bool IsShow() => rootObj.Any(r => r.ActiveSelf);

    public void ClickCloseButton()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    public void Hide()
    {
        Init();
        if (gpCourseSelect != null && !gpCourseSelect.IsShow() && scrollManager != null) scrollManager.SetDisableFlg(false);
    }
}
