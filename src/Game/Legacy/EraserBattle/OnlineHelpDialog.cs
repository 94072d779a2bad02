/*
 * Shows one of three help dialogs and steps through its pages. Show opens the first page, and each
 * press of the button goes through ClickHide to Hide, which turns the page or, on the last one,
 * starts closing. Opening and closing both start a short guard time that Update counts down; until
 * it ends, Show and ClickHide do nothing. The dialog objects are switched off only after a delay,
 * so that the closing animation can be seen.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby panels' help, one page at a time; the one button turns the page or closes.</summary>
public sealed class OnlineHelpDialog : Behaviour
{
    public enum DIALOG_TYPE { HELP_PROFILE, HELP_MAIN, HELP_RANKING }

    public const float Guard = 0.4f;

    public DIALOG_TYPE dialogType;
    public OnlineProfile? onlineProfile;
    public SceneObject[] dialog = Array.Empty<SceneObject>();
    public SceneObject[] profilePage = Array.Empty<SceneObject>();
    public SceneObject[] mainPage = Array.Empty<SceneObject>();
    public SceneObject[] rankingPage = Array.Empty<SceneObject>();
    public SceneObject Frame = null!;
    public bool showFlg;
    public float Interval;
    public int maxPage;
    public int page;
    /// <summary>The button's caption: "next" until the last page.</summary>
    public UiLabel[] buttonText = Array.Empty<UiLabel>();

    /// <summary>
    /// The delayed switch-off of the last close. Show cancels it, since it would otherwise hide a
    /// newly opened dialog.
    /// </summary>
    Tweener? _pending;

    protected override void Update()
    {
        if (Interval > 0f) Interval = MathF.Max(0f, Interval - Time.DeltaTime);
    }

    SceneObject[] Pages(DIALOG_TYPE type) => type switch
    {
        DIALOG_TYPE.HELP_MAIN => mainPage,
        DIALOG_TYPE.HELP_RANKING => rankingPage,
        _ => profilePage,
    };

    public void Show(DIALOG_TYPE type)
    {
        if (Interval > 0f) return;
        showFlg = true;
        Interval = Guard;
        dialogType = type;
        page = 0;
        AllPagesOff();
        var pages = Pages(type);
        // The index of the last page, not the number of pages. An empty list gives -1, so the
        // first press closes the dialog.
        maxPage = pages.Length - 1;
        if (pages.Length > 0) pages[0].SetActive(true);
        Caption();
        Frame.SetActive(true);
        _pending?.Kill();
        LobbyPop.In(dialog[(int)type]);
    }

    public void ClickHide()
    {
        if (Interval > 0f) return;
        Game.Frame.Sound.AudioManager.InstanceOrNull?.SePlay(Game.Frame.Sound.AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    /// <summary>
    /// Does not check the guard time itself, so a direct call takes effect at once.
    /// </summary>
    public void Hide()
    {
        // With three pages maxPage is 2: the first two presses show pages 1 and 2, and the third
        // closes. Turning a page does not restart the guard.
        if (page >= maxPage)
        {
            showFlg = false;
            Interval = Guard;
            this.Frame.SetActive(false);
            LobbyPop.Out(dialog[(int)dialogType]);
            _pending?.Kill();
            // The 0.3 second delay is shorter than Guard, so the dialogs are normally off before
            // Show accepts another call.
            _pending = LobbyPop.After(gameObject, 0.3f, () =>
            {
                foreach (var d in dialog) d.SetActive(false);
            });
            onlineProfile?.Interactable(true);
            return;
        }
        AllPagesOff();
        page++;
        Pages(dialogType)[page].SetActive(true);
        Caption();
    }

    void AllPagesOff()
    {
        foreach (var p in profilePage) p.SetActive(false);
        foreach (var p in mainPage) p.SetActive(false);
        foreach (var p in rankingPage) p.SetActive(false);
    }

    void Caption()
    {
        // A dialog type without a label in the array is left without a caption update instead of
        // throwing.
        if ((int)dialogType >= buttonText.Length) return;
        bool en = Game.Frame.Define.IsEnglishLanguage();
        buttonText[(int)dialogType].Text = page >= maxPage ? en ? "CLOSE" : "とじる" : en ? "NEXT" : "つぎへ";
    }
}
