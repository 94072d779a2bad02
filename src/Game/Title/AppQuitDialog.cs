/*
 * Asks whether to quit while advertising another title. Create builds the visible parts under an
 * anchor that starts inactive and puts the component on the parent object, so Update goes on
 * counting and watching for Escape while the dialog is hidden. Opening and closing both pass
 * through Show, which ignores requests during a short pause after each change. SetHouseAdData only
 * stores the next advert, and Show puts it on display.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>The quit question with one of our other titles above the quit and cancel buttons.</summary>
public sealed class AppQuitDialog : Behaviour
{
    const float PUSH_INTERVAL = 0.1f;
    public const int Depth = 9200;

    public SceneObject dialogAnchor = null!;
    public UiSprite adImage = null!;
    /// <summary>
    /// The link belonging to the displayed advert. It is kept apart from adUrl so that data set
    /// while the dialog is open cannot change where the visible picture leads.
    /// </summary>
    public string showAdUrl = "";
    public bool isShow;
    public string adTex = "";
    public string adUrl = "";
    /// <summary>Changes are refused until this has run down, so one press cannot open and close it.</summary>
    public float pushInterval = PUSH_INTERVAL;
    /// <summary>What quitting does; the desktop host closes the window.</summary>
    public Action? quitApplication;

    public void SetHouseAdData(string texture, string url)
    {
        adTex = texture;
        adUrl = url;
    }

    public void Show(bool show)
    {
        // A refused request is dropped, not queued. The timer also starts at 0.1 seconds, so a
        // call before the first updates have run it down has no effect.
        if (pushInterval > 0f || show == isShow) return;
        dialogAnchor.SetActive(show);
        isShow = show;
        // With no texture the previous picture stays, at first the one for row 0. The link is
        // copied even when empty, which makes the picture do nothing when clicked.
        if (adTex.Length > 0) adImage.SpriteName = adTex;
        showAdUrl = adUrl;
        pushInterval = PUSH_INTERVAL;
    }

    public void Hide() => Show(false);

    protected override void Update()
    {
        // Keeps falling below zero while idle; only its sign matters.
        pushInterval -= Time.DeltaTime;
        if (isShow && World.Input.GetKeyDown(KeyCode.Escape)) Show(false);
    }

    protected override void OnDisable() => Show(false);

    public void ClickAdBtn()
    {
        World.Log.Info("ClickAdBtn");
        if (showAdUrl.Length == 0) return;
        HouseAdManager.OpenLink(showAdUrl);
    }

    public void ClickCancelBtn()
    {
        World.Log.Info("ClickCancelBtn");
        Show(false);
    }

    /// <summary>
    /// The host's action wins when set; otherwise the scene manager quits, and without one the
    /// click does nothing.
    /// </summary>
    public void ClickAppQuitBtn()
    {
        World.Log.Info("ClickAppQuitBtn");
        (quitApplication ?? (() => SceneManager.InstanceOrNull?.ApplicationQuit()))();
    }

    public static AppQuitDialog Create(SceneObject parent)
    {
        var world = parent.World;
        var o = new SceneObject(world, nameof(AppQuitDialog), parent);
        var anchor = new SceneObject(world, "DialogAnchor", o);
        anchor.AddComponent<UiGroup>(g => g.DepthOffset = Depth);
        anchor.AddComponent<UiTouchBlocker>(b => b.Depth = Depth);
        bool en = Define.IsEnglishLanguage();
        ScreenWidgets.Panel(anchor, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.6f), 0);
        ScreenWidgets.Panel(anchor, "Card", new(0, 0), new(660, 820), Color.White, 1, "panel_blue");
        ScreenWidgets.Label(anchor, "Recommend", en ? "Our other games" : "おすすめアプリ", new(0, 340), 40, Color.FromHex("#1F78C8"), 2);
        var picture = ScreenWidgets.Picture(anchor, "AdImage", new(0, 130), new(600, 300), HouseAdTable.NativeSprite(0), 2);
        ScreenWidgets.Label(anchor, "Question", "アプリを終了しますか？", new(0, -90), 44, Color.FromHex("#22304A"), 2);
        // Captured by the button handlers before it is assigned, which works because they run only
        // on a click.
        AppQuitDialog? dialog = null;
        picture.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.02f).Clicked += () => dialog!.ClickAdBtn();
        ScreenWidgets.Button(anchor, "AppQuitCancel", en ? "Cancel" : "キャンセル", new(-150, -260), new(260, 110), "button_gray", 3, () => dialog!.ClickCancelBtn());
        ScreenWidgets.Button(anchor, "AppQuitOk", en ? "Quit" : "終了する", new(150, -260), new(260, 110), "button_red", 3, () => dialog!.ClickAppQuitBtn());
        // Matches the initial isShow of false; if the two disagreed, Show would refuse the first
        // change as already done.
        anchor.SetActive(false);
        dialog = o.AddComponent<AppQuitDialog>(d => { d.dialogAnchor = anchor; d.adImage = picture; });
        return dialog;
    }
}
