using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The race banners' slide: in from one side, a pause, out to the other side.</summary>
public static class BannerSlide
{
    public const float IN_TIME = 0.75f, HOLD_TIME = 2f, OUT_TIME = 0.5f;

    /// <summary>Enters from local x <paramref name="fromX"/> to 0 and, 2 s after the call, leaves to −fromX.</summary>
    public static void Run(BehaviourExtension owner, SceneObject banner, float fromX, Action? callBack)
    {
        banner.SetActive(true);
        var t = banner.Transform;
        t.LocalPosition = t.LocalPosition with { X = fromX };
        banner.TweenLocalMoveX(0f, IN_TIME).SetEase(EaseType.OutBack);
        owner.WaitAfterExec(HOLD_TIME, () => banner.TweenLocalMoveX(-fromX, OUT_TIME).SetEase(EaseType.OutQuad).OnComplete(() =>
        {
            callBack?.Invoke();
            banner.SetActive(false);
        }));
    }
}
