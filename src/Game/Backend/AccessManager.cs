using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The connecting overlay and the gate before a screen's follow-up action: idle backend, the
/// action runs at once; a request running, a small panel unfolds and stays at least a second and
/// until the request has ended, folds away, and then the action runs. Actions handed in while
/// the panel is up wait for it too, in order, so no caller waits for ever.
/// </summary>
public sealed class AccessManager : SingletonCustom<AccessManager>
{
    public enum ACCESS_STATE { NONE = 0, SHOW = 1, HIDE = 2 }

    const float ScaleTime = 0.2f;

    public ACCESS_STATE accessState = ACCESS_STATE.NONE;
    /// <summary>The panel, unfolded and folded by its local vertical scale.</summary>
    public SceneObject? active;
    /// <summary>The dimmed, touch-blocking screen behind the panel.</summary>
    public SceneObject? fade;
    public float miniMumTime = 1f;
    /// <summary>The pending follow-up action; it always gets true.</summary>
    public Action<bool>? callbackData;

    readonly Queue<Action<bool>> _waiting = new();

    public bool IsShow => accessState != ACCESS_STATE.NONE;

    protected override void Start()
    {
        active?.SetActive(false);
        fade?.SetActive(false);
    }

    public void ShowConnectiong(Action<bool> _callback)
    {
        if (accessState != ACCESS_STATE.NONE)
        {
            // A second tap while the panel is up: its action runs after the first, not never.
            _waiting.Enqueue(_callback);
            return;
        }
        callbackData = _callback;
        if (!Busy())
        {
            _callback(true);
            return;
        }
        accessState = ACCESS_STATE.SHOW;
        fade?.SetActive(true);
        if (active != null)
        {
            active.SetActive(true);
            var s = active.Transform.LocalScale;
            active.Transform.LocalScale = new Vector3(s.X, 0, s.Z);
            ScaleY(active, 1f);
        }
        WaitAfterExec(0.3f, ShowInvoke);
        miniMumTime = 1f;
    }

    protected override void Update()
    {
        if (accessState != ACCESS_STATE.SHOW) return;
        if (miniMumTime > 0) miniMumTime -= Time.DeltaTime;
        if (!Busy() && miniMumTime <= 0) Hide();
    }

    public void Hide()
    {
        accessState = ACCESS_STATE.HIDE;
        if (active != null) ScaleY(active, 0f);
        WaitAfterExec(ScaleTime, () =>
        {
            HideInvoke();
            CallBackInvoke();
        });
    }

    public void ShowInvoke() { }

    public void HideInvoke()
    {
        active?.SetActive(false);
        fade?.SetActive(false);
    }

    public void CallBackInvoke()
    {
        accessState = ACCESS_STATE.NONE;
        var first = callbackData;
        callbackData = null;
        first?.Invoke(true);
        while (_waiting.Count > 0) _waiting.Dequeue()(true);
    }

    static bool Busy() => NiftyNetwork.InstanceOrNull is { } net && net.GetAccessFlg();

    static void ScaleY(SceneObject o, float y) =>
        TableTween.ScaleTo(o, TweenArgs.Hash("y", y, "time", ScaleTime, "easetype", EaseType.OutQuad, "islocal", true));
}
