using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A two-second warning: text and backing fade in while two bars drift apart, then all fade out.</summary>
public sealed class WarningEffect : StateBaseClass
{
    public float FADE_IN_TIME = 1.0f;
    public float FADE_OUT_TIME = 1.0f;
    public AtlasSpriteController? mWarningText;
    public AtlasSpriteController?[] mWarningFrame = new AtlasSpriteController?[2];
    public AtlasSpriteController? mWarningBack;
    public Transform?[] mWarningFrameAnchor = new Transform?[2];
    public float WARNING_FRAME_SPEED = 10.0f;
    public float WARNING_FADEIN_TIME = 1.0f;
    public float WARNING_FADEOUT_TIME = 1.0f;
    public float WARNING_DELAY_TIME = 1.0f;
    public float WARNING_BACK_ALPHA = 0.75f;

    public override void Init() => SetState(null, StatePause);

    public override void Resume() { }

    public void EffectStart()
    {
        Alpha(mWarningText, 0f);
        Alpha(mWarningBack, 0f);
        for (int i = 0; i < 2; i++)
        {
            if (mWarningFrame[i] is not { } bar) continue;
            if (mWarningFrameAnchor[i] is { } at) bar.transform.Position = at.Position;
            bar.ColorA = 1f;
        }
        SetState(StateWarningFadeInInit, StateWarningFadeIn);
    }

    public void StateWarningFadeInInit() =>
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BOSS_WARNING);

    public void StateWarningFadeIn()
    {
        Drift();
        float t = mStateTime;
        Alpha(mWarningText, t / FADE_IN_TIME);
        float back = t / FADE_IN_TIME;
        Alpha(mWarningBack, back >= WARNING_BACK_ALPHA ? WARNING_BACK_ALPHA : back);
        if (t >= FADE_IN_TIME) Alpha(mWarningText, 1f);
        if (t >= WARNING_DELAY_TIME) SetState(StateWarningFadeOutInit, StateWarningFadeOut);
    }

    public void StateWarningFadeOutInit() { }

    public void StateWarningFadeOut()
    {
        Drift();
        float t = mStateTime;
        float k = 1f - t / FADE_OUT_TIME;
        Alpha(mWarningText, k);
        Alpha(mWarningBack, WARNING_BACK_ALPHA * k);
        foreach (var bar in mWarningFrame) Alpha(bar, k);
        if (t < FADE_OUT_TIME) return;
        Alpha(mWarningText, 0f);
        foreach (var bar in mWarningFrame) Alpha(bar, 0f);
        SetState(null, StatePause);
    }

    void Drift()
    {
        float d = WARNING_FRAME_SPEED * Time.DeltaTime;
        if (mWarningFrame[0] is { } a) a.transform.Position += new System.Numerics.Vector3(d, 0, 0);
        if (mWarningFrame[1] is { } b) b.transform.Position -= new System.Numerics.Vector3(d, 0, 0);
    }

    static void Alpha(AtlasSpriteController? s, float a)
    {
        if (s != null) s.ColorA = a;
    }
}
