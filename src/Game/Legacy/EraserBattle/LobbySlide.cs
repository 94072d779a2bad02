using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>One sliding group of a lobby panel: it waits off-screen and glides to its place, local z kept.</summary>
public static class LobbySlide
{
    public static void In(SceneObject group, Vector3 off)
    {
        group.TweenKill();
        float z = group.Transform.LocalPosition.Z;
        group.Transform.LocalPosition = new Vector3(off.X, off.Y, z);
        group.TweenLocalMove(new Vector3(0, 0, z), OnlineLobbyPanel.SlideTime).SetEase(EaseType.OutQuad).SetDelay(OnlineLobbyPanel.SlideDelay);
    }

    public static void Out(SceneObject group, Vector3 off)
    {
        group.TweenKill();
        group.TweenLocalMove(new Vector3(off.X, off.Y, group.Transform.LocalPosition.Z), OnlineLobbyPanel.SlideTime).SetEase(EaseType.OutQuad);
    }
}
