/*
 * Checks the machine catalogue and the manager that serves it: prices and types in the table, page
 * orders, the first-start gift, fallback for bad numbers, plate colours and template loading. Most
 * tests start from Boot, which gives a headless world with a seeded random source and one started
 * manager. A machine's number is its index in the table, so tests may replace m.machines to set up
 * a case. Unlocks and the gift flag live in saved data, outside the manager, which is what the
 * second-start check relies on.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Frame.Catalog.MachineListManager;

namespace RcCircuit.Game.Tests.Catalog;

public class MachineListManagerTests
{
    /// <summary>
    /// The random source is set before the component is added, because the first-start gift is
    /// drawn while the manager starts. The step lets that start run before the manager is returned.
    /// </summary>
    static (HeadlessHost host, MachineListManager m) Boot(int seed = 1)
    {
        var host = new HeadlessHost();
        host.World.Random = new SeededRandom(seed);
        var m = new SceneObject(host.World, "MachineListManager").AddComponent<MachineListManager>();
        host.Step();
        return (host, m);
    }

    /// <summary>
    /// Both ends are included, so Span(0, 39) yields 40 numbers.
    /// </summary>
    static IEnumerable<int> Span(int from, int to) => Enumerable.Range(from, to - from + 1);

    [Fact]
    public void The_catalogue_table_agrees_with_the_pages_the_rewards_and_the_gift()
    {
        var rows = MachineCatalog.Machines;
        Assert.Equal(99, rows.Length);
        Assert.Equal(99, MachineCatalog.Tunings.Length);

        // 40 + 8 + 9 numbers make the 57 machines of the normal page; the other 42 are rewards.
        var normal = Span(0, 39).Concat(Span(66, 73)).Concat(Span(90, 98)).ToHashSet();
        for (int no = 0; no < 99; no++)
        {
            var r = rows[no];
            // The price also tells the page: zero or more, or -2, means a normal machine, and any
            // other negative price means a reward.
            Assert.Equal(normal.Contains(no), r.price >= 0 || r.price == -2);
            Assert.InRange(r.color, 0, 11);
            Assert.Equal(MachineCatalog.TemplateName(no), r.templateName);
            var t = MachineCatalog.Tunings[no];
            Assert.InRange(t.maxSpeedMag, 0.9f, 1.1f);
            Assert.InRange(t.maxSteerSpeedMag, 0.9f, 1.1f);
        }
        // The exact negative price is pinned for the reward machines except 76, for which only the
        // page rule in the loop above holds.
        foreach (int no in Span(40, 49).Append(74).Append(75)) Assert.Equal(-1, rows[no].price);
        foreach (int no in Span(50, 53)) Assert.Equal(-3, rows[no].price);
        foreach (int no in Span(54, 65).Concat(Span(78, 89))) Assert.Equal(-4, rows[no].price);
        Assert.Equal(-5, rows[77].price);
        Assert.Contains(rows, r => r.price == -2);

        // The ranges stop short of 15, 27 and 39, so the types of those machines are not pinned
        // here.
        foreach (int no in Span(0, 14)) Assert.Equal(MachineType.BUGGY, rows[no].type);
        foreach (int no in Span(16, 26)) Assert.Equal(MachineType.RALLY, rows[no].type);
        foreach (int no in Span(28, 38)) Assert.Equal(MachineType.MONSTER, rows[no].type);

        // Compares a whole row at once, which works only while Machine compares by value.
        Assert.Equal(new Machine("Machine/Machine_00", 1.0f, new Vector2(0, -12), 300, MachineType.BUGGY, 2), rows[0]);
        Assert.Equal("Machine/Machine_98", rows[98].templateName);
        Assert.True(rows[97].price > rows[28].price, "a late monster truck costs more than the first");
    }

    [Fact]
    public void Page_counts_and_both_display_orders()
    {
        var (_, m) = Boot();
        Assert.Equal(57, m.GetNormalMachineNum());
        Assert.Equal(42, m.GetRewardMachineNum());

        // Display order is not numeric order: the higher-numbered blocks are slotted between the
        // lower ones, so position 16 shows machine 66 and not 16.
        var expectedNormal = Span(0, 15)
            .Concat(Span(66, 69)).Concat(Span(16, 27)).Concat(Span(70, 73)).Concat(Span(90, 93))
            .Concat(Span(28, 39)).Concat(Span(94, 98));
        Assert.Equal(expectedNormal, m.GetSelectNormalMachineOrder());
        Assert.Equal(66, m.GetSelectNormalMachineOrder()[16]);

        var expectedReward = new[] { 76, 77, 50, 51, 52, 53 }.Concat(Span(40, 49)).Concat(new[] { 74, 75 })
            .Concat(Span(54, 65)).Concat(Span(78, 89));
        Assert.Equal(expectedReward, m.GetSelectRewardMachineOrder());
        // The order is handed out as one shared instance, so a caller that changed it would change
        // it for the others too.
        Assert.Same(m.GetSelectRewardMachineOrder(), m.GetSelectRewardMachineOrder());
        // Every machine sits on exactly one page.
        Assert.Equal(Span(0, 98), m.GetSelectNormalMachineOrder().Concat(m.GetSelectRewardMachineOrder()).Order());
    }

    /// <summary>
    /// The seeds only vary the draw; the rules below have to hold whichever machines come out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    [InlineData(977)]
    public void A_first_start_gives_one_machine_of_each_type_from_three_colour_groups(int seed)
    {
        var (host, m) = Boot(seed);
        // The scan runs upwards, so the three gifts come out as buggy, rally, monster, and the
        // indexes 0 to 2 used below rely on that order.
        var unlocked = Span(0, 98).Where(GameSaveData.IsUnlockMachine).ToList();
        Assert.Equal(3, unlocked.Count);
        Assert.Equal(new[] { MachineType.BUGGY, MachineType.RALLY, MachineType.MONSTER }, unlocked.Select(m.GetMachineType));

        // Gives -1 when a machine is in none of the groups, which then fails the comparison with
        // 0, 1, 2.
        int GroupOf(int no, int[][] groups) => Array.FindIndex(groups, g => g.Contains(no));
        var groupsUsed = new[]
        {
            GroupOf(unlocked[0], m.buggyInitialReleaseList),
            GroupOf(unlocked[1], m.rallyInitialReleaseList),
            GroupOf(unlocked[2], m.monsterInitialReleaseList),
        };
        // Sorted, the group indexes must be exactly 0, 1, 2, so no two gifts come from the same
        // colour group, whichever type got which.
        Assert.Equal(new[] { 0, 1, 2 }, groupsUsed.Order());
        Assert.Contains(GameSaveData.GetUserData_MachineNo(), unlocked);
        Assert.Equal(1, PlayerPrefs.GetInt(PREF_INIT_RELEASE_MACHINE));
        // The gift and its flag must already be written out, not waiting for a later save.
        Assert.False(PlayerPrefs.Store.HasPendingWrites);

        // A second start in the same installation gives nothing more.
        var again = new SceneObject(host.World, "again");
        // The first manager is gone before the second one starts, but the saved flag remains, and
        // that flag is what must stop a second gift.
        m.gameObject.Destroy();
        host.Step();
        again.AddComponent<MachineListManager>();
        host.Step();
        Assert.Equal(unlocked, Span(0, 98).Where(GameSaveData.IsUnlockMachine));
    }

    /// <summary>
    /// The table runs from 0 to 98, so 99 is the first number past its end.
    /// </summary>
    [Theory]
    [InlineData(150)]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_number_outside_the_catalogue_logs_and_answers_for_machine_0(int no)
    {
        var (host, m) = Boot();
        var lines = new List<string>();
        // The sink is attached after Boot, so the captured lines come from the calls below and not
        // from start-up.
        host.World.Log.Sink = lines.Add;
        Assert.Equal(m.GetPrice(0), m.GetPrice(no));
        Assert.Equal(m.GetMachineType(0), m.GetMachineType(no));
        Assert.Equal(m.IsNormalMachine(0), m.IsNormalMachine(no));
        Assert.Equal(m.GetColor(0, false), m.GetColor(no, false));
        Assert.Contains("マシン番号が存在しません！ --> " + no, lines);
    }

    /// <summary>
    /// Text is black on every plate here except the black one, index 1, where it turns white. Index
    /// 12 lies past the catalogue's range of 0 to 11 and falls back to a white plate with black
    /// text.
    /// </summary>
    public static TheoryData<int, Color, Color> Plates => new()
    {
        { 0, new Color(1, 1, 1, 1), new Color(0, 0, 0, 1) },
        { 1, new Color(0, 0, 0, 1), new Color(1, 1, 1, 1) },
        { 6, new Color(1, 0.55f, 1, 1), new Color(0, 0, 0, 1) },
        { 10, new Color(0.4f, 1, 1, 1), new Color(0, 0, 0, 1) },
        // 0.6 green + 0.6 blue + 0.3 white, each channel clamped into 0..1 (alpha would be 1.5).
        { 11, new Color(0.3f, 0.9f, 0.9f, 1), new Color(0, 0, 0, 1) },
        { 12, new Color(1, 1, 1, 1), new Color(0, 0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Plates))]
    public void Name_plate_colours_by_colour_index(int colorIndex, Color plate, Color text)
    {
        var (_, m) = Boot();
        // A list of one machine makes number 0 carry the colour index under test, independent of
        // the real catalogue.
        m.machines = new List<Machine> { new("x", 1, Vector2.Zero, 0, MachineType.BUGGY, colorIndex) };
        AssertClose(plate, m.GetColor(0, false));
        AssertClose(text, m.GetColor(0, true));
    }

    /// <summary>
    /// Four decimals are enough, as mixed plates are float sums such as 0.6 + 0.3 and need not be
    /// exact.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Machines_of_a_type_come_in_ascending_order_and_an_empty_type_gives_none()
    {
        var (_, m) = Boot();
        var rally = m.GetMachineNoArray(MachineType.RALLY);
        Assert.Equal(rally.Order(), rally);
        Assert.All(rally, no => Assert.Equal(MachineType.RALLY, m.GetMachineType(no)));
        Assert.Contains(16, rally);
        // Removing rows also shifts the numbers of the machines behind them, so only the emptiness
        // of the type is checked afterwards.
        m.machines = m.machines.Where(r => r.type != MachineType.MONSTER).ToList();
        Assert.Empty(m.GetMachineNoArray(MachineType.MONSTER));
    }

    [Fact]
    public void A_model_template_is_loaded_once_and_each_copy_is_its_own()
    {
        var (host, m) = Boot();
        int builds = 0;
        // Registered after the manager has started, which works because a template is fetched only
        // when it is first asked for.
        host.World.Resources.Register(MachineCatalog.TemplateName(3), () =>
        {
            builds++;
            var o = new SceneObject(host.World, "Machine_03");
            o.AddComponent<MachineData>(d => d.Apply(MachineCatalog.Tunings[3]));
            return o;
        });
        var data = m.GetMachineData(3);
        Assert.NotNull(data);
        Assert.Same(data, m.GetMachinePref(3));
        Assert.Equal(MachineCatalog.Tunings[3].wheelSpring, data!.WheelSpring);
        // The kept template must stay inactive, so that it takes no part in the scene; only copies
        // are placed.
        Assert.False(data.gameObject.ActiveInHierarchy);

        var a = m.InstantiateObj<SceneObject>(3, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = m.InstantiateObj<SceneObject>(3, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), a!.Transform.Position);
        // The type argument has to be the scene object: asking for the component yields null even
        // though the template carries one.
        Assert.Null(m.InstantiateObj<MachineData>(3, Vector3.Zero, Quaternion.Identity));
        Assert.Null(m.GetMachineData(4)); // no template registered for it
    }
}
