namespace RcCircuit.Game.Race;

/// <summary>Smooth 2D gradient noise in [0, 1], for the body heave and the motor's pitch wobble.</summary>
public static class PerlinNoise
{
    static readonly int[] Perm = BuildPermutation();

    /// <summary>A fixed shuffle of 0..255, written twice so lookups never wrap.</summary>
    static int[] BuildPermutation()
    {
        var p = new int[512];
        var order = new int[256];
        for (int i = 0; i < 256; i++) order[i] = i;
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (int i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        float xf = x - fx, yf = y - fy;
        float u = Fade(xf), v = Fade(yf);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // Gradients of length one give about ±0.7; scale to fill [0, 1].
        float n = Lerp(x1, x2, v) * 1.4142135f;
        return Math.Clamp((n + 1f) * 0.5f, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The eight gradients x+y, -x+y, x-y, -x-y (scaled to length one), x, -x, y, -y, as factors
    /// read from tables: the hash is as good as random, so a branch on it mispredicted half the
    /// time. Where a factor is zero the sum may differ from the plain term only in the sign of a
    /// zero, and no sign of zero survives the noise's last step, (n + 1) / 2.
    /// </summary>
    static float Grad(int hash, float x, float y)
    {
        int h = hash & 7;
        return (GradX[h] * x + GradY[h] * y) * GradScale[h];
    }

    static ReadOnlySpan<float> GradX => [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];
    static ReadOnlySpan<float> GradY => [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];
    static ReadOnlySpan<float> GradScale => [0.70710677f, 0.70710677f, 0.70710677f, 0.70710677f, 1f, 1f, 1f, 1f];
}
