using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>An older computer player's parameters and its shot-strength curve.</summary>
public sealed class ArtificialIntelligence : Behaviour
{
    public enum AI_CHARA_TYPE { NORMAL, AGGRESSIVE, DEFENSIVE }

    public readonly record struct AI_PARAMETER(float dropEscapeTime);

    public AI_PARAMETER[] aipParameter = { new(12), new(9), new(15) };

    /// <summary>0.4 up to distance 1, rising straight to 1.0 at 3.8 and beyond.</summary>
    public static float GetBestPower(float distance) => 0.4f + 0.6f * Math.Clamp((distance - 1f) / (3.8f - 1f), 0f, 1f);
}
