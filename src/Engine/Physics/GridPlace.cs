namespace RcCircuit.Engine.Physics;

/// <summary>Where a grid holds a collider: nowhere, in a box of cells, in the list of large ones, or with the roaming ones.</summary>
internal readonly struct GridPlace(byte kind, int x0, int y0, int z0, int x1, int y1, int z1)
{
    public const byte None = 0, InCells = 1, LargeKind = 2, RoamingKind = 3;
    // The flat kinds keep an empty cell box, so a cell comparison never takes them for a placed box.
    public static readonly GridPlace Large = new(LargeKind, 1, 1, 1, 0, 0, 0);
    public static readonly GridPlace Roaming = new(RoamingKind, 2, 2, 2, 0, 0, 0);

    public byte Kind { get; } = kind;
    public int X0 { get; } = x0;
    public int Y0 { get; } = y0;
    public int Z0 { get; } = z0;
    public int X1 { get; } = x1;
    public int Y1 { get; } = y1;
    public int Z1 { get; } = z1;

    /// <summary>How many cells the box covers.</summary>
    public long CellCount => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    /// <summary>Whether both cover the same box of cells, whatever their kinds.</summary>
    public bool SameCells(in GridPlace o) => X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;
}
