using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>How many objects to play with: two, three or four; back to two whenever it is shown.</summary>
public sealed class SelectObjectNumManager : Behaviour
{
    public int mObjectNum;
    public bool mButtonDownFlg;

    protected override void OnEnable()
    {
        mObjectNum = 2;
        mButtonDownFlg = false;
    }

    public void ClickObjTwoButton() => Choose(2);
    public void ClickObjThreeButton() => Choose(3);
    public void ClickObjFourButton() => Choose(4);

    void Choose(int n)
    {
        mObjectNum = n;
        mButtonDownFlg = true;
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public int GetObjectNum() => mObjectNum;
    public bool IsButtonDown() => mButtonDownFlg;
    public void SetButtonDownFlg(bool flg) => mButtonDownFlg = flg;
}
