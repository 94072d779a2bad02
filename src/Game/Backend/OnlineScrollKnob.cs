using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>A thin bar beside a scroll window whose knob shows how far down the list is; gone when all of it fits.</summary>
public sealed class OnlineScrollKnob : Behaviour
{
    public UiScrollView? view;
    public SceneObject? track, knob;
    public float travel;

    protected override void LateUpdate()
    {
        if (view == null || track == null || knob == null) return;
        float range = view.MaxContentY - view.ContentRestY;
        bool show = range > 1f;
        if (track.ActiveSelf != show) track.SetActive(show);
        if (!show) return;
        float t = Math.Clamp(view.ScrollOffset / range, 0f, 1f);
        var p = knob.Transform.LocalPosition;
        knob.Transform.LocalPosition = new Vector3(p.X, travel * 0.5f - t * travel, p.Z);
    }
}
