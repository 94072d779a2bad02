using System.Collections;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>
/// The title's explanation pop-ups: they pop in when their object is enabled, refuse to close
/// for their first 0.4 seconds and shrink away on their close button.
/// </summary>
public abstract class TitlePopupHelp : Behaviour
{
    public SceneObject frame = null!;
    public SceneObject fade = null!;
    public bool closeOkFlg;

    protected override void OnEnable()
    {
        BeforeShow();
        Show();
    }

    protected virtual void BeforeShow() { }
    protected virtual void AfterHide() { }

    public void Show()
    {
        if (closeOkFlg) return;
        closeOkFlg = false;
        fade.SetActive(true);
        TitleUi.PopIn(frame, 0.4f);
        StartCoroutine(TitleUi.After(0.4f, ShowInvoke));
    }

    void ShowInvoke() => closeOkFlg = true;

    public void ClickCloseButton()
    {
        if (!closeOkFlg) return;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    public void Hide()
    {
        fade.SetActive(false);
        TitleUi.PopOut(frame, 0.4f);
        StartCoroutine(TitleUi.After(0.5f, HideInvoke));
    }

    void HideInvoke()
    {
        AfterHide();
        closeOkFlg = false;
        gameObject.SetActive(false);
    }

}
