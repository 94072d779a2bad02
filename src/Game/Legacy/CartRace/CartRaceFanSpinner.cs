/*
 * Turns its object about local Z each frame, two turns a second by default.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A decorative fan turning about its own forward axis.</summary>
public sealed class CartRaceFanSpinner : Behaviour
{
    public float spinSpeed = 720f;
    public float nowAngle;

    protected override void Update()
    {
        nowAngle += spinSpeed * Time.DeltaTime;
        // Floor drops whole turns at once, so 725 becomes 5 even after a long frame.
        if (nowAngle >= 360f) nowAngle -= 360f * MathF.Floor(nowAngle / 360f);
        transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = nowAngle };
    }
}
