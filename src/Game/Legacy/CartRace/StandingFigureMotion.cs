using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The frame-by-frame turns shared by the standing figures (spectators, starters): angles eased
/// toward their targets by a fixed share per frame, the cheer wave and the raised pistol arm.
/// Parts are indexed head, body, hip, shoulders, arms, legs.
/// </summary>
public static class StandingFigureMotion
{
    public const int HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8, ROOT = 9, MAX = 10;
    public const float SMOOTH_FACTOR = 0.2f;
    public const float PISTOL_SHOULDER_ANGLE = -160f, PISTOL_ARM_ANGLE = 15f;

    public enum Cheer { CHEER = 0, CHEER_TWO_HAND = 1, RANDOM = 2 }

    /// <summary>The engine's Hermite step: a + (b − a)(3t² − 2t³).</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return a + (b - a) * (t * t * (3f - 2f * t));
    }

    static float Ease(float[] calcRot, int part, float target) => calcRot[part] = SmoothStep(calcRot[part], target, SMOOTH_FACTOR);

    /// <summary>One frame of the pistol arm rising: the shoulder turns about x and tilts about z.</summary>
    public static void RaisePistolArm(float[] calcRot, Transform shoulderR)
    {
        Ease(calcRot, SHOULDER_R, PISTOL_SHOULDER_ANGLE);
        Ease(calcRot, ARM_R, PISTOL_ARM_ANGLE);
        shoulderR.LocalEulerAngles = new Vector3(calcRot[SHOULDER_R], 0f, calcRot[ARM_R]);
    }

    /// <summary>Straightens the figure, head and pistol arm left as they are.</summary>
    public static void ResetStanding(Func<int, Transform> parts)
    {
        foreach (int p in StandingResetParts) parts(p).LocalEulerAngles = Vector3.Zero;
    }

    static readonly int[] StandingResetParts = { HIP, BODY, ARM_L, SHOULDER_L, SHOULDER_R, LEG_L, LEG_R };

    /// <summary>The wave angle at a clock reading: raised to −150° and swinging 20 × speed degrees.</summary>
    public static float Wave(float time, float speed) => MathF.Sin(2f * MathF.PI * time) * -20f * speed - 150f;

    /// <summary>One frame of a cheer at a wave clock; RANDOM stands still.</summary>
    public static void CheerStep(Cheer type, float time, float speed, float[] calcRot, Func<int, Transform> parts)
    {
        float wave = Wave(time, speed);
        switch (type)
        {
            case Cheer.CHEER_TWO_HAND:
                parts(SHOULDER_L).LocalEulerAngles = new Vector3(Ease(calcRot, SHOULDER_L, wave), 0f, 0f);
                parts(SHOULDER_R).LocalEulerAngles = new Vector3(Ease(calcRot, SHOULDER_R, wave), 0f, 0f);
                break;
            case Cheer.CHEER:
                parts(ARM_L).LocalEulerAngles = new Vector3(Ease(calcRot, ARM_L, -90f), 0f, 0f);
                parts(SHOULDER_R).LocalEulerAngles = new Vector3(Ease(calcRot, SHOULDER_R, wave), 0f, 0f);
                break;
        }
    }

    /// <summary>A cheer drawn with equal chance.</summary>
    public static Cheer DrawCheer(RcCircuit.Engine.IRandom random) => random.Range(0, 2) == 0 ? Cheer.CHEER : Cheer.CHEER_TWO_HAND;
}
