using System.Collections;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A guide marker on the desk: the first body that hits it fades it out and switches it off.</summary>
public sealed class GuideEffect : Behaviour
{
    public bool mHitFlg;
    public Color mColor = new(1, 1, 1, 0);
    public float FADE_TIME = 0.5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        World.Log.Info("GuideEffect hit " + collision.gameObject.Name);
        if (mHitFlg) return;
        mHitFlg = true;
        TableTween.ColorTo(gameObject, TweenArgs.Hash("color", mColor, "time", FADE_TIME, "easetype", EaseType.OutCubic));
        StartCoroutine(DisableGuideEffect(FADE_TIME));
    }

    public IEnumerator DisableGuideEffect(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        gameObject.SetActive(false);
    }
}
