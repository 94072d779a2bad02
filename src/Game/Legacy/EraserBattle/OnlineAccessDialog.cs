/*
 * Shows one of two dialog bodies over a shared frame and animation, and moves the waiting dots
 * while the frame is up. Show picks the body and starts the animation, Update advances the dots in
 * real time, and Hide switches everything off again. The _find flag set by Show tells Update which
 * caption to write.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's connecting dialog: a connecting or a searching body over the ball and the erasers.</summary>
public sealed class OnlineAccessDialog : Behaviour
{
    public const float DotInterval = 0.35f;
    static readonly string[] Dots = { "", ".", "..", "..." };

    public SceneObject dialog = null!;
    public SceneObject? frame;
    public UiSprite[] loadingDot = Array.Empty<UiSprite>();
    public UiLabel? text2;
    public AccessAnimation accessAnimation = null!;
    public SceneObject? findDialog;
    public int textAnimeNum;
    public float textAnimeInterval;
    /// <summary>The caption the dots run after, per body.</summary>
    public string connectingText = "", findText = "";
    bool _find;
    /// <summary>
    /// Built on first use and then kept, so connectingText and findText must be set before the dots
    /// first run; a later change is not shown.
    /// </summary>
    string[]? _connectFrames, _findFrames;

    static string[] Frames(string caption)
    {
        var f = new string[Dots.Length];
        for (int i = 0; i < f.Length; i++) f[i] = caption + Dots[i];
        return f;
    }

    public void Show(bool find)
    {
        // Without a search body the connecting one is shown instead, caption included.
        _find = find && findDialog != null;
        dialog.SetActive(!_find);
        findDialog?.SetActive(_find);
        frame?.SetActive(true);
        accessAnimation.gameObject.SetActive(true);
        accessAnimation.Init();
        accessAnimation.StartAnimation();
        if (NiftyNetwork.InstanceOrNull is { popNaiveAd: true } && AdManager.InstanceOrNull is { } ads) ads.ShowNativeAd(1, true);
    }

    public void Hide()
    {
        AdManager.InstanceOrNull?.ShowNativeAd(1, false);
        dialog.SetActive(false);
        findDialog?.SetActive(false);
        frame?.SetActive(false);
        accessAnimation.EndAnimation();
    }

    public bool IsShow() => dialog.ActiveSelf;

    protected override void Update()
    {
        // Hiding the frame is what stops the dots; with no frame assigned they run all the time.
        if (frame is { ActiveSelf: false }) return;
        textAnimeInterval -= Time.UnscaledDeltaTime;
        if (textAnimeInterval > 0f) return;
        // Set anew rather than topped up, so a long frame moves the dots one step at most.
        textAnimeInterval = DotInterval;
        textAnimeNum = (textAnimeNum + 1) % Dots.Length;
        // The step runs 0 to 3 whatever the number of sprites, hence the second modulo. An empty
        // array skips the loop and never divides by zero.
        for (int i = 0; i < loadingDot.Length; i++) loadingDot[i].Alpha = i == textAnimeNum % loadingDot.Length ? 1f : 0.35f;
        if (text2 == null) return;
        var frames = _find ? _findFrames ??= Frames(findText) : _connectFrames ??= Frames(connectingText);
        text2.Text = frames[textAnimeNum];
    }
}
