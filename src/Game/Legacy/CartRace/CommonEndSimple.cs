using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The end banner: enters from wherever it stands, so a second show comes from the other side.</summary>
public sealed class CommonEndSimple : SingletonCustom<CommonEndSimple>
{
    public float EFFECT_TIME = 3f;
    public SceneObject? objEnd;

    public void Show(Action? callBack)
    {
        if (objEnd != null) BannerSlide.Run(this, objEnd, objEnd.Transform.LocalPosition.X, callBack);
    }
}
