/*
 * Plays a particle burst at once, or through a coroutine when a delay is stored. SetNumber and
 * SetDelay must come before Play to affect that burst's start.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A burst of a number's pictures; the number picks the particles' material.</summary>
public sealed class NumberExpandEffect : Behaviour
{
    public ParticleSystem? mEffect;
    public Material[] mNumberMaterial = Array.Empty<Material>();
    float _delay;

    public float Delay => _delay;

    public void Play()
    {
        if (mEffect == null) return;
        if (_delay <= 0f) mEffect.Play();
        else StartCoroutine(PlayLater());
    }

    System.Collections.IEnumerator PlayLater()
    {
        yield return new WaitForSeconds(_delay);
        mEffect?.Play();
    }

    public void SetDelay(float _time) => _delay = MathF.Max(0f, _time);

    public void SetNumber(int _no)
    {
        // A number outside the material array is ignored, and the previous material stays.
        if (mEffect != null && _no >= 0 && _no < mNumberMaterial.Length) mEffect.Material = mNumberMaterial[_no];
    }
}
