/*
 * Captures the banner object's local x once in Start and hands that value to each BannerSlide run,
 * so a repeated Show begins from the same place wherever the last slide left it.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The start banner: always enters from where it first stood.</summary>
public sealed class CommonStartSimple : SingletonCustom<CommonStartSimple>
{
    public float EFFECT_TIME = 3f;
    public float defStartObjXPos;
    public SceneObject? objStart;

    protected override void Start()
    {
        if (objStart != null) defStartObjXPos = objStart.Transform.LocalPosition.X;
    }

    public void Show(Action? callBack)
    {
        if (objStart != null) BannerSlide.Run(this, objStart, defStartObjXPos, callBack);
    }
}
