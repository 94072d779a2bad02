using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The lobby's dialog pop and its waits: real time, so a frozen game still closes its dialogs.</summary>
public static class LobbyPop
{
    public const float PopTime = 0.2f;

    public static void In(SceneObject body)
    {
        body.SetActive(true);
        body.TweenKill();
        var s = body.Transform.LocalScale;
        body.Transform.LocalScale = new Vector3(0, 0, s.Z);
        body.TweenScale(new Vector3(1, 1, s.Z == 0 ? 1 : s.Z), PopTime).SetEase(EaseType.OutQuad).SetIgnoreTimeScale();
    }

    public static void Out(SceneObject body)
    {
        body.TweenKill();
        body.TweenScale(new Vector3(0, 0, body.Transform.LocalScale.Z), PopTime).SetEase(EaseType.OutQuad).SetIgnoreTimeScale();
    }

    /// <summary>Calls after a wait in real time; the handle kills it.</summary>
    public static Tweener After(SceneObject owner, float seconds, Action call) =>
        Tweens.DelayedCall(owner.World, seconds, call, ignoreTimeScale: true, target: owner);
}
