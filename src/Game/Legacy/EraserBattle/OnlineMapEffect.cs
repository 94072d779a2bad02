using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The map's little particle effect: rings that keep swelling out of the centre and fade, and an
/// optional flash that brightens while the effect plays.
/// </summary>
public sealed class OnlineMapEffect : Behaviour
{
    public UiSprite[] rings = Array.Empty<UiSprite>();
    public UiSprite? flash;
    public float period = 0.9f;
    public float growTo = 3f;
    /// <summary>Seconds the flash takes to cover the view.</summary>
    public float flashTime = 1.2f;
    public bool isPlaying;
    float _t;

    public void Play()
    {
        _t = 0f;
        isPlaying = true;
        gameObject.SetActive(true);
        Pose();
    }

    public void Stop()
    {
        isPlaying = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        _t += Time.DeltaTime;
        Pose();
    }

    void Pose()
    {
        for (int i = 0; i < rings.Length; i++)
        {
            float k = (_t / period + i / (float)rings.Length) % 1f;
            rings[i].transform.LocalScale = new Vector3(0.2f + k * growTo, 0.2f + k * growTo, 1f);
            rings[i].Alpha = 1f - k;
        }
        if (flash != null) flash.Alpha = MathF.Min(1f, _t / flashTime);
    }
}
