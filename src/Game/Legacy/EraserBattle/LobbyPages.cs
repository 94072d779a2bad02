namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>The page arrows of the eraser panels: one or two pages on, wrapping at either end.</summary>
public static class LobbyPages
{
    public const int SLOT_NUM = 12;

    /// <summary>The last page of a list of <paramref name="count"/> entries; a full last page is followed by an empty one.</summary>
    public static int PageMax(int count) => Math.Max(0, count) / SLOT_NUM;

    public static int Step(int page, int pageMax, int delta)
    {
        int next = page + delta;
        if (next > pageMax) return delta > 1 && page != pageMax ? pageMax : 0;
        if (next < 0) return delta < -1 && page != 0 ? 0 : pageMax;
        return next;
    }
}
