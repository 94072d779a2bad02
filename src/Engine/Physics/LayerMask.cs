namespace RcCircuit.Engine.Physics;

/// <summary>Layer bit masks: bit n stands for layer n (layer 23, the ground, is mask 8388608).</summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;
    public const int LayerCount = 32;

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= Bit(l);
        return mask;
    }

    public static int Bit(int layer)
    {
        if (layer < 0 || layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        return 1 << layer;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < LayerCount && (mask & (1 << layer)) != 0;
}
