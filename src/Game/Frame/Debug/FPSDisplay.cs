/*
 * Update measures the rate and LateUpdate draws the latest result each frame, so the number stays
 * on screen between measurements.
 */
using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Gui;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>Frames per second over half-second windows of real time, drawn as a small immediate-mode label.</summary>
public sealed class FPSDisplay : Behaviour
{
    const float Interval = 0.5f;
    public const int FontSize = 50;

    public int frameCount;
    public float prevTime;
    public float fps;

    protected override void Update()
    {
        frameCount++;
        float now = Time.UnscaledTime;
        // Past this test the divisor is at least 0.5, so the division below cannot hit zero.
        if (now - prevTime < Interval) return;
        fps = frameCount / (now - prevTime);
        frameCount = 0;
        prevTime = now;
    }

    protected override void LateUpdate() =>
        ImmediateGui.Of(World).Label(new Rect(8, 8, 300, FontSize + 4), fps.ToString("0.0", CultureInfo.InvariantCulture), FontSize);
}
