using RcCircuit.Engine;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// How each of the battle's erasers looks and rates: its shape, the colours of its variants, its
/// power and its rarity, all fixed by the eraser number so every screen agrees.
/// </summary>
public static class OnlineEraserLook
{
    public enum SHAPE { BLOCK, CUBE, TALL, ROUND, STAR, HEART, CAR, RICE_BALL }

    public const int RARITY_MAX = 4;

    public static readonly Color[] Palette =
    {
        Color.FromHex("3FA9F5"), Color.FromHex("F0506E"), Color.FromHex("52C46A"), Color.FromHex("FFC629"),
        Color.FromHex("9B6BF0"), Color.FromHex("FF8A3D"), Color.FromHex("2EC4B6"), Color.FromHex("FF7EB6"),
        Color.FromHex("3D5AFE"), Color.FromHex("B5D62A"), Color.FromHex("8D6E63"), Color.FromHex("F4F1EA"),
    };

    /// <summary>A steady scramble of the number, so neighbours differ.</summary>
    static uint Mix(int n, uint salt)
    {
        uint h = (uint)n * 2654435761u ^ salt;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return h;
    }

    public static SHAPE Shape(int n) => (SHAPE)((n + (int)(Mix(n, 7u) % 3u) * 3) % 8);

    /// <summary>The body colour of variant <paramref name="k"/> (0 to 3).</summary>
    public static Color Body(int n, int k) => Palette[(int)((Mix(n, 11u) + (uint)(k * 3)) % (uint)Palette.Length)];

    /// <summary>The sleeve or trim colour, never the body's own.</summary>
    public static Color Trim(int n, int k)
    {
        int body = Array.IndexOf(Palette, Body(n, k));
        return Palette[(body + 5 + (int)(Mix(n, 3u) % 5u)) % Palette.Length];
    }

    /// <summary>0 to <see cref="RARITY_MAX"/>; the rarer kinds are fewer.</summary>
    public static int Rarity(int n)
    {
        uint roll = Mix(n, 101u) % 100u;
        return roll switch { < 40 => 0, < 65 => 1, < 83 => 2, < 94 => 3, _ => 4 };
    }

    /// <summary>The power the select panel counts up to: rarer erasers hit harder.</summary>
    public static int Power(int n) => 12 + Rarity(n) * 17 + (int)(Mix(n, 57u) % 16u);
}
