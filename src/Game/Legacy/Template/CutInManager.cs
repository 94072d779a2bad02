/*
 * Shows one points cut-in at a time. ShowCutIn builds it and queues both tweens at once; Update
 * watches its position and destroys it once it has left on the left.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>Flies a points cut-in across the screen: in from the right, a pause, out to the left.</summary>
public sealed class CutInManager : SingletonCustom<CutInManager>
{
    public Func<SceneObject>? mPointAddObject;
    public SceneObject? mCutInObj;

    static float W => GlobalCameraManager.InstanceOrNull?.GetWidth() ?? 750f;
    static float H => GlobalCameraManager.InstanceOrNull?.GetHeight() ?? 1334f;

    protected override void Start() => transform.Position = new Vector3(W / 2 + 1200, H / 2 + 178, 120);

    public void ShowCutIn(int value)
    {
        // A new cut-in replaces one still in flight, so two never overlap.
        if (mCutInObj != null && !mCutInObj.IsDead) mCutInObj.Destroy();
        if (mPointAddObject == null) return;
        mCutInObj = World.Build(mPointAddObject);
        mCutInObj.GetComponent<PointAddDialog>()?.SetPoint(value);
        TableTween.MoveTo(mCutInObj, TweenArgs.Hash("x", W / 2, "time", 1.0f, "easetype", EaseType.OutBack));
        // The delay counts from the call, not from the end of the first tween: arrival at 1.0 s
        // and departure at 1.75 s leave a 0.75 s pause.
        TableTween.MoveTo(mCutInObj, TweenArgs.Hash("x", W / 2 - 1200, "time", 1.0f, "delay", 1.75f, "easetype", EaseType.InBack));
    }

    protected override void Update()
    {
        if (mCutInObj == null || mCutInObj.IsDead) return;
        // This limit must match the second tween's target; with a width of 750 both are 375 - 1200
        // = -825.
        if (mCutInObj.Transform.Position.X > W / 2 - 1200) return;
        mCutInObj.Destroy();
        mCutInObj = null;
    }
}
