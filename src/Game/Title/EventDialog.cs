/*
 * Runs an announcement dialog from its pop-in to its closing callback. Start opens it, Click
 * shrinks it with a sound, and a coroutine switches it off once the shrinking is over. The link
 * methods turn a row number into an address and go through Open, which refuses while the scene is
 * fading.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>An announcement dialog: pops in, closes with its button, and links to the maker's titles.</summary>
public sealed class EventDialog : Behaviour
{
    public SceneObject dialog = null!;
    public SceneObject back = null!;
    public Action? OnHideComp;

    /// <summary>
    /// House-ad rows by button number, so ClickDLApp(0) opens row 43.
    /// </summary>
    static readonly int[] AppRows = { 43, 35, 36, 37, 39, 42 };

    /// <summary>The last address a store button opened; null before any.</summary>
    public string? lastOpened;

    protected override void Start() => Show(null);

    /// <summary>
    /// Switches both objects off at once, since a closing animation may not get to finish.
    /// </summary>
    protected override void OnDisable()
    {
        dialog.SetActive(false);
        back.SetActive(false);
    }

    public void Show(Action? onComplete)
    {
        OnHideComp = onComplete;
        back.SetActive(true);
        // Ends a closing tween that may still be running, so that two tweens do not pull the scale
        // in opposite directions.
        dialog.TweenKill();
        dialog.TweenScale(new Vector3(1, 1, dialog.Transform.LocalScale.Z), 0.5f).SetEase(EaseType.OutBack);
        dialog.SetActive(true);
    }

    public void Click()
    {
        Hide();
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void Hide()
    {
        dialog.TweenKill();
        dialog.TweenScale(new Vector3(0, 0, dialog.Transform.LocalScale.Z), 0.5f).SetEase(EaseType.InBack);
        // Waits as long as the tween lasts; a shorter wait would cut the shrinking off.
        StartCoroutine(_HideComp(0.5f));
    }

    public IEnumerator _HideComp(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        dialog.SetActive(false);
        back.SetActive(false);
        OnHideComp?.Invoke();
    }

    bool Open(string url)
    {
        // A missing scene manager does not block the link. A refusal leaves lastOpened as it was.
        if (SceneManager.InstanceOrNull?.GetFadeFlg() == true) return false;
        lastOpened = url;
        ExternalLink.Open(url);
        return true;
    }

    public void ClickDLApp(int n)
    {
        if (n < 0 || n >= AppRows.Length) return;
        Open(TitleLinks.HouseAdApp(AppRows[n]));
    }

    public void ClickDLUlvarin() => Open(TitleLinks.HouseAdApp(10));
    public void ClickDLPellamor() => Open(TitleLinks.HouseAdApp(12));
    public void ClickDLLunderby() => Open(TitleLinks.HouseAdApp(19));
    public void ClickGorvathIcon() => Open(TitleLinks.ConsoleTitle);
}
