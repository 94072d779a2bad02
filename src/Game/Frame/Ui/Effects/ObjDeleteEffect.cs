using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>An effect that removes itself five seconds of game time after Play; it can be made bigger first.</summary>
public sealed class ObjDeleteEffect : Behaviour
{
    public float mDestroyTime;
    public ParticleSystem? mDeleteEffect;
    public bool mPlayFlg;

    protected override void Awake()
    {
        mDestroyTime = 5f;
        mPlayFlg = false;
    }

    public void Play() => mPlayFlg = true;

    protected override void Update()
    {
        if (!mPlayFlg) return;
        mDestroyTime -= Time.DeltaTime;
        if (mDestroyTime < 0) World.Destroy(gameObject);
    }

    /// <summary>Sizes and rate grow by half as much as the footprint: mag 3 doubles them and triples the spread.</summary>
    public void SetEffectMag(float _mag)
    {
        if (mDeleteEffect == null) return;
        float f = (_mag - 1f) * 0.5f + 1f;
        mDeleteEffect.StartSize *= f;
        var t = mDeleteEffect.transform;
        t.LocalScale = t.LocalScale with { X = t.LocalScale.X * _mag, Z = t.LocalScale.Z * _mag };
        mDeleteEffect.EmissionRate *= f;
    }

    public ParticleSystem? GetEffect() => mDeleteEffect;
    public void SetEffect(ParticleSystem _effect) => mDeleteEffect = _effect;
}
