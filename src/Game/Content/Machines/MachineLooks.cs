namespace RcCircuit.Game.Content.Machines;

/// <summary>
/// The looks of the 99 machines. Each kind walks through its shape choices machine by machine,
/// so no two machines of a kind share cab, wing, bumper and decal all at once.
/// </summary>
public static class MachineLooks
{
    public const int MachineCount = 99;
    public const int CabKinds = 4, WingKinds = 4, BumperKinds = 3, DecalKinds = 5;

    /// <summary>The twelve machine colours, numbered as the catalogue's colour index.</summary>
    public static readonly Engine.Color[] Colors =
    {
        new(0.94f, 0.94f, 0.92f), new(0.13f, 0.13f, 0.15f), new(0.86f, 0.1f, 0.1f), new(0.1f, 0.32f, 0.86f),
        new(0.13f, 0.64f, 0.2f), new(1f, 0.84f, 0.08f), new(1f, 0.52f, 0.78f), new(1f, 0.5f, 0.08f),
        new(0.55f, 0.57f, 0.6f), new(0.56f, 0.2f, 0.82f), new(0.38f, 0.8f, 1f), new(0.5f, 0.94f, 0.76f),
    };

    /// <summary>The accent that stands out on each body colour (stripes, wing, bumpers).</summary>
    static readonly int[] AccentOf = { 2, 5, 0, 0, 5, 1, 0, 1, 2, 5, 3, 1 };

    /// <summary>Kind of each machine number when no catalogue says otherwise: buggies, rally cars and
    /// monster trucks in the blocks the select pages show them in.</summary>
    public static BodyType DefaultType(int no) => no switch
    {
        <= 15 => BodyType.Buggy,
        <= 27 => BodyType.Rally,
        <= 39 => BodyType.Monster,
        <= 65 => (BodyType)((no - 40) % 3),
        <= 69 => BodyType.Buggy,
        <= 73 => BodyType.Rally,
        <= 89 => (BodyType)((no - 74) % 3),
        <= 93 => BodyType.Rally,
        _ => BodyType.Monster,
    };

    /// <summary>Colour of each machine number when no catalogue says otherwise.</summary>
    public static int DefaultColor(int no) => (no * 5 + no / 12) % 12;

    /// <summary>The looks of all machines, given each machine's kind and colour.</summary>
    public static MachineLook[] Build(Func<int, BodyType> typeOf, Func<int, int> colorOf)
    {
        var looks = new MachineLook[MachineCount];
        var seen = new int[3];
        for (int no = 0; no < MachineCount; no++)
        {
            var type = typeOf(no);
            int v = seen[(int)type]++;
            int a = v % CabKinds, b = v / CabKinds % WingKinds, c = v / (CabKinds * WingKinds);
            int color = Math.Clamp(colorOf(no), 0, Colors.Length - 1);
            looks[no] = new MachineLook(type, color, AccentOf[color], a, (a + b) % WingKinds, (a + b + c) % BumperKinds, (b + c) % DecalKinds);
        }
        return looks;
    }

    public static MachineLook[] Default() => Build(DefaultType, DefaultColor);
}
