/*
 * Runs the single-player mode panel as a small state machine. Enabling it parks the dialog at the
 * off-screen anchor and sets StateSlideIn, which starts the slide and clears the state. The return
 * button starts the slide back and then waits in StateHideAfterSlide until the panel can be
 * switched off. Build makes the anchors, the dialog and the buttons, and leaves the root inactive,
 * so activating it later starts the slide.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The single-player mode panel: slides in when shown, slides out on its return button.</summary>
public sealed class SingleModeSelect : StateBaseClass
{
    public const float BUTTON_MOVE_TIME = 0.5f;

    public SceneObject? mDialogObject;
    public Transform? mInitDialogPosAnchor;
    public Transform? mMoveDialogPosAnchor;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a dialog or a starting anchor there is nothing to slide; this also covers an
        // enable that comes before Build has assigned them.
        if (mDialogObject == null || mInitDialogPosAnchor == null) return;
        mDialogObject.Transform.LocalPosition = mInitDialogPosAnchor.LocalPosition;
        SetState(null, StateSlideIn);
    }

    void StateSlideIn()
    {
        mDialogObject?.TweenMoveX(mMoveDialogPosAnchor!.Position.X, BUTTON_MOVE_TIME).SetEase(EaseType.OutBack);
        // Clears the state so that the slide starts once; left in place, the state would start a
        // new tween each time it ran.
        SetState(null, null);
    }

    public void ClickReturnButton() => SetState(SlideOut, StateHideAfterSlide);

    /// <summary>
    /// Uses the same duration that StateHideAfterSlide waits for, so the two must change together.
    /// </summary>
    void SlideOut() => mDialogObject?.TweenMoveX(mInitDialogPosAnchor!.Position.X, BUTTON_MOVE_TIME).SetEase(EaseType.InBack);

    void StateHideAfterSlide()
    {
        // Hides the panel only when the slide has had its time; hiding at once would cut the
        // movement off.
        if (mStateTime >= BUTTON_MOVE_TIME) gameObject.SetActive(false);
    }

    /// <summary>A card of mode buttons parked off the right edge; built hidden.</summary>
    public static SceneObject Build(World world)
    {
        bool en = Define.IsEnglishLanguage();
        var root = new SceneObject(world, "SingleModeSelect");
        var panel = root.AddComponent<SingleModeSelect>();
        var rest = new SceneObject(world, "InitAnchor", root);
        // The resting place is 900 units to the right, while the shown anchor keeps the default
        // position at the root's centre.
        rest.Transform.LocalPosition = new Vector3(900, 0, 0);
        var shown = new SceneObject(world, "MoveAnchor", root);
        var dialog = new SceneObject(world, "Dialog", root);
        TemplateWidgets.Card(dialog, new Vector2(620, 640), Vector2.Zero, 600, en ? "SINGLE PLAY" : "ひとりであそぶ");
        ScreenWidgets.Button(dialog, "EndlessButton", en ? "ENDLESS" : "エンドレス", new Vector2(0, 110), new Vector2(440, 116), "button_orange", 620, () => { });
        ScreenWidgets.Button(dialog, "ChallengeButton", en ? "CHALLENGE" : "チャレンジ", new Vector2(0, -30), new Vector2(440, 116), "button_green", 620, () => { });
        // Wired to the panel's own method, so the button needs the component that was added above.
        ScreenWidgets.Button(dialog, "ReturnButton", en ? "BACK" : "もどる", new Vector2(0, -190), new Vector2(300, 100), "button_blue", 620, panel.ClickReturnButton);
        panel.mDialogObject = dialog;
        panel.mInitDialogPosAnchor = rest.Transform;
        panel.mMoveDialogPosAnchor = shown.Transform;
        root.SetActive(false);
        return root;
    }
}
