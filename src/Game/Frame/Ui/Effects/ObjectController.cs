using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Shows or hides its object before the first frame, then leaves it alone.</summary>
public sealed class ObjectController : Behaviour
{
    public bool mStartVisibleFlg;

    protected override void Start() => gameObject.SetActive(mStartVisibleFlg);
}
