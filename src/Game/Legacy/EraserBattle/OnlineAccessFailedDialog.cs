/*
 * Shows a failure box and, on closing, returns to the title for every type but NONE. Show pops the
 * frame in and, for DISCONNECT, sets a delayed Freeze that pauses the game. ClickHide undoes that
 * pause, plays the click and calls Hide, which pops the frame out and turns the box off after
 * CloseDelay.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A failed request: closing it stays in the lobby or leaves it, by kind.</summary>
public sealed class OnlineAccessFailedDialog : Behaviour
{
    public enum FAILED_TYPE { NONE, TITLE, DISCONNECT }

    public const float FreezeDelay = 0.2f;
    public const float CloseDelay = 0.3f;

    public FAILED_TYPE FailedType;
    public Scene_Online sceneOnline = null!;
    public SceneObject dialog = null!;
    public SceneObject frame = null!;
    public UiLabel? btText;

    Tweener? _freeze, _close;
    bool _frozen;

    public bool IsOpen => dialog.ActiveSelf;

    public void Show(FAILED_TYPE type)
    {
        FailedType = type;
        // A close still waiting from an earlier Hide would turn the reopened box off and might
        // leave for the title.
        _close?.Kill();
        dialog.SetActive(true);
        LobbyPop.In(frame);
        if (type == FAILED_TYPE.DISCONNECT)
        {
            _freeze?.Kill();
            _freeze = LobbyPop.After(gameObject, FreezeDelay, Freeze);
        }
    }

    // The freeze goes through the pause levels, so it stops what the lobby runs on game time and nothing else.
    void Freeze()
    {
        _frozen = true;
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL);
    }

    public void ClickHide()
    {
        _freeze?.Kill();
        _freeze = null;
        // _frozen tells whether the delayed freeze has run, so only a pause set here is cleared;
        // closing within FreezeDelay just cancels it.
        if (_frozen)
        {
            _frozen = false;
            StateBaseClass.ClearPauseFlg(StateBaseClass.PAUSE_LEVEL.ALL);
        }
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    public void Hide()
    {
        LobbyPop.Out(frame);
        _close?.Kill();
        var type = FailedType;
        _close = LobbyPop.After(gameObject, CloseDelay, () =>
        {
            dialog.SetActive(false);
            if (type != FAILED_TYPE.NONE) sceneOnline.ToTitle();
        });
    }
}
