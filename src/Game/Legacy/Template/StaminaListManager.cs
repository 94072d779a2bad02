using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A row of stamina hearts: white when filled, dark and half clear when empty; the colour is the only record.</summary>
public sealed class StaminaListManager : Behaviour
{
    static readonly Color Filled = new(1, 1, 1, 1);
    static readonly Color Empty = new(0, 0, 0, 0.5f);

    public UiSprite[] staminaSprite = Array.Empty<UiSprite>();
    public float UPDATE_INTERVAL = 1f;
    public float updateInterval;
    public bool init;

    protected override void OnEnable() => UpdateHeart();

    public void UpdateHeart()
    {
        foreach (var h in staminaSprite)
        {
            h.Color = Empty;
            h.transform.LocalScale = System.Numerics.Vector3.One;
        }
        init = true;
    }

    /// <summary>Empties filled hearts from the end; one is emptied even for a count of 0.</summary>
    public void ReduceHeart(int num, bool production)
    {
        for (int i = staminaSprite.Length - 1; i >= 0; i--)
        {
            var h = staminaSprite[i];
            if (h.Color != Filled) continue;
            h.Color = Empty;
            TableTween.Stop(h.gameObject);
            h.transform.LocalScale = System.Numerics.Vector3.One;
            if (--num <= 0) return;
        }
    }

    /// <summary>Fills empty hearts from the start; one is filled even for a count of 0.</summary>
    public void AddHeart(int num, bool production)
    {
        foreach (var h in staminaSprite)
        {
            if (h.Color == Filled) continue;
            h.Color = Filled;
            h.transform.LocalScale = System.Numerics.Vector3.One;
            if (--num <= 0) return;
        }
    }

    public static float easeOutBackPowerfull(float start, float end, float value)
    {
        float v = value - 1f;
        return (end - start) * (v * v * (6.00158f * v + 5.00158f) + 1f) + start;
    }
}
