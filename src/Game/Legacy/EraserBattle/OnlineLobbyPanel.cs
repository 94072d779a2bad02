using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// One lobby panel: its group waits off-screen, slides in half a second after the show and
/// slides back out when hidden, switching itself off after the caller's time.
/// </summary>
public abstract class OnlineLobbyPanel : Behaviour
{
    public const float SlideDelay = 0.5f;
    public const float SlideTime = 0.4f;

    public Scene_Online sceneOnline = null!;
    /// <summary>The sliding group; the panel's own object when unset.</summary>
    public SceneObject? group;
    /// <summary>Where the group waits while the panel is out of view.</summary>
    public Vector3 offPosition = new(0, -1400, 0);

    Tweener? _pendingOff;

    public abstract Scene_Online.STATE_TYPE Type { get; }

    SceneObject Group => group ?? gameObject;

    public virtual void Show()
    {
        Front();
        Group.TweenKill();
        Group.Transform.LocalPosition = offPosition;
        Group.TweenLocalMove(Vector3.Zero, SlideTime).SetEase(EaseType.OutQuad).SetDelay(SlideDelay);
        OnShown();
    }

    /// <summary>Brings the panel to the front: the lobby's state, and the panel on.</summary>
    protected void Front()
    {
        sceneOnline.StateTypeBefore = sceneOnline.StateType;
        sceneOnline.StateType = Type;
        _pendingOff?.Kill();
        _pendingOff = null;
        gameObject.SetActive(true);
    }

    public virtual void Hide(float time)
    {
        if (!gameObject.ActiveSelf) return;
        SlideOut();
        _pendingOff?.Kill();
        if (time <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        _pendingOff = Tweens.DelayedCall(World, time, () => gameObject.SetActive(false), target: sceneOnline.gameObject);
    }

    protected virtual void SlideOut()
    {
        Group.TweenKill();
        Group.TweenLocalMove(offPosition, SlideTime).SetEase(EaseType.OutQuad);
    }

    protected virtual void OnShown() { }
}
