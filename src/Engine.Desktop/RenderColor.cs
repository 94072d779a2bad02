/*
 * Converts float colours to Raylib's bytes, clamped and rounded: 0.5 gives 128.
 */
using RlColor = Raylib_cs.Color;

namespace RcCircuit.Engine.Desktop;

static class RenderColor
{
    public static RlColor ToRaylib(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
