/*
 * Shows a server notice in two steps: Frame at once, then the body for dialogType after BodyDelay.
 * Hide drops Frame, pops the body out and later switches the bodies off. Show and Hide share
 * _pending, so starting either one cancels the delayed step of the other. ToStart and ToTitle hand
 * over to sceneOnline before hiding.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The server's notices at the lobby's start: a new version, a message, a stop of service.</summary>
public sealed class OnlineServerDialog : Behaviour
{
    public enum DIALOG_TYPE { SERVER_VERSION, SERVER_MESSAGE, SERVER_ERROR }

    public const float BodyDelay = 0.3f;

    public DIALOG_TYPE dialogType;
    public Scene_Online sceneOnline = null!;
    /// <summary>
    /// Indexed by the value of DIALOG_TYPE, so the order here must match the enum.
    /// </summary>
    public SceneObject[] dialog = Array.Empty<SceneObject>();
    public UiLabel message = null!;
    public UiLabel error = null!;
    public SceneObject Frame = null!;

    Tweener? _pending;

    public void Show(DIALOG_TYPE type, string text)
    {
        dialogType = type;
        // A version notice has no label to fill, so its text argument is ignored.
        if (type == DIALOG_TYPE.SERVER_MESSAGE) message.Text = text;
        else if (type == DIALOG_TYPE.SERVER_ERROR) error.Text = text;
        Frame.SetActive(true);
        _pending?.Kill();
        // dialogType is read when the delay ends, not when the step is scheduled.
        _pending = LobbyPop.After(gameObject, BodyDelay, () => LobbyPop.In(dialog[(int)dialogType]));
    }

    public void ClickHide()
    {
        Se();
        Hide();
    }

    public void Hide()
    {
        // Without this, a body still waiting to appear would pop up after Frame has gone.
        _pending?.Kill();
        LobbyPop.Out(dialog[(int)dialogType]);
        Frame.SetActive(false);
        _pending = LobbyPop.After(gameObject, BodyDelay, () =>
        {
            foreach (var d in dialog) d.SetActive(false);
        });
    }

    public void ToStart()
    {
        Se();
        sceneOnline.ToStart();
        Hide();
    }

    public void ToTitle()
    {
        Se();
        sceneOnline.ToTitle();
        Hide();
    }

    public void ToMarket()
    {
        Se();
        World.Log.Info("マーケットへ");
    }

    static void Se() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
}
