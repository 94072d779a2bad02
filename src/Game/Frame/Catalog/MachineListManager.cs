using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Frame.Catalog;

/// <summary>
/// The catalogue of machines: model template, button look, price code, type and colour by
/// machine number; the two machine-select orders; the three machines a new player is given.
/// </summary>
public sealed class MachineListManager : SingletonCustom<MachineListManager>
{
    public enum MachineType { BUGGY = 0, RALLY = 1, MONSTER = 2 }

    public static readonly string[] MachineTypeStr = { "Buggy", "Rally", "Monster" };

    /// <summary>One machine of the catalogue; the list index is the machine number.</summary>
    public readonly record struct Machine(string templateName, float buttonSize, Vector2 buttonPos, int price, MachineType type, int color);

    public sealed class OrderInsertData
    {
        public int orderNo;
        public int[] insertNo = Array.Empty<int>();

        public OrderInsertData(int orderNo, params int[] insertNo)
        {
            this.orderNo = orderNo;
            this.insertNo = insertNo;
        }
    }

    public const string PREF_INIT_RELEASE_MACHINE = "PREF_INIT_RELEASE_MACHINE";
    const string BadNumberText = "マシン番号が存在しません！ --> ";

    public List<Machine> machines = new(MachineCatalog.Machines);

    public int[][] buggyInitialReleaseList = { new[] { 0, 4, 8, 12 }, new[] { 1, 5, 9, 13 }, new[] { 2, 10, 14 } };
    public int[][] rallyInitialReleaseList = { new[] { 16, 20 }, new[] { 17, 21, 25 }, new[] { 18, 22, 26 } };
    public int[][] monsterInitialReleaseList = { new[] { 28, 32 }, new[] { 29, 33, 37 }, new[] { 30, 34, 38 } };

    public List<OrderInsertData> selectNormalMachineOrderInsertData = new()
    {
        new(15, 66, 67, 68, 69),
        new(27, 70, 71, 72, 73, 90, 91, 92, 93),
        new(39, 94, 95, 96, 97, 98),
    };

    public List<OrderInsertData> selectRewardMachineOrderInsertData = new()
    {
        new(76, 77, 50, 51, 52, 53, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 74, 75,
            54, 55, 56, 57, 58, 59, 60, 61, 62, 63, 64, 65, 78, 79, 80, 81, 82, 83, 84, 85, 86, 87, 88, 89),
    };

    public int[] tempInitList = new int[3];
    int[]? selectNormalMachineOrder;
    int[]? selectRewardMachineOrder;

    TemplateCache<MachineData>? _models;

    protected override void Start()
    {
        InitialRelease();
    }

    // ---- the first-start gift ----

    /// <summary>
    /// Gives a new player one machine of each type, from three different colour groups, and makes
    /// one of them current. The machines and the flag are written in one transaction, so a crash
    /// half-way gives the gift again, and a second copy of the game on the same folder gives none.
    /// </summary>
    public void InitialRelease()
    {
        var store = Engine.Store.PlayerPrefs.Store;
        store.RunOnce(PREF_INIT_RELEASE_MACHINE, () =>
        {
            var random = World.Random;
            var pool = new List<int> { 0, 1, 2 };
            int[][][] groupsByType = { buggyInitialReleaseList, rallyInitialReleaseList, monsterInitialReleaseList };
            for (int type = 0; type < 3; type++)
            {
                int pick = random.Range(0, pool.Count);
                int group = pool[pick];
                pool.RemoveAt(pick);
                var candidates = groupsByType[type][group];
                int machine = candidates[random.Range(0, candidates.Length)];
                GameSaveData.SetUnlockMachine(machine, true);
                tempInitList[type] = machine;
                World.Log.Info("初期開放" + MachineTypeStr[type] + " : " + machine);
            }
            GameSaveData.SetUserData_MachineNo(tempInitList[random.Range(0, tempInitList.Length)]);
        });
    }

    // ---- lookups; a number outside the catalogue answers for machine 0 ----

    Machine Get(int no) => machines[Check(no)];

    int Check(int no)
    {
        if (no >= 0 && no < machines.Count) return no;
        World.Log.Info(BadNumberText + no);
        return 0;
    }

    public int GetAllMachineNum() => machines.Count;

    public int GetNormalMachineNum()
    {
        int n = 0;
        for (int i = 0; i < machines.Count; i++) if (IsNormalPrice(machines[i].price)) n++;
        return n;
    }

    public int GetRewardMachineNum() => machines.Count - GetNormalMachineNum();

    public float GetButtonSize(int no) => Get(no).buttonSize;
    public Vector2 GetButtonPos(int no) => Get(no).buttonPos;
    public int GetPrice(int no) => Get(no).price;
    public MachineType GetMachineType(int no) => Get(no).type;
    public int GetColorNo(int no) => Get(no).color;

    static bool IsNormalPrice(int price) => price >= 0 || price == -2;
    public bool IsNormalMachine(int no) => IsNormalPrice(GetPrice(no));
    public bool IsRewardMachine(int no) => GetPrice(no) == -1;
    public bool IsAdMachine(int no) => GetPrice(no) == -2;
    public bool IsGPRewardMachine(int no) => GetPrice(no) == -3;
    public bool IsEventRewardMachine(int no) => GetPrice(no) == -4;
    public bool IsGorvathRewardMachine(int no) => GetPrice(no) == -5;

    public List<int> GetMachineNoArray(MachineType type)
    {
        var list = new List<int>();
        for (int i = 0; i < machines.Count; i++) if (machines[i].type == type) list.Add(i);
        return list;
    }

    // ---- model templates ----

    /// <summary>The <see cref="MachineData"/> of the machine's model template; null while no such template is registered.</summary>
    public MachineData? GetMachinePref(int no) =>
        (_models ??= new TemplateCache<MachineData>(gameObject, "LoadedMachineTemplates")).Get(machines[Check(no)].templateName);

    public MachineData? GetMachineData(int no) => GetMachinePref(no);

    /// <summary>A new copy of the machine's model at a place; null for a type other than the scene object, or with no template.</summary>
    public T? InstantiateObj<T>(int no, Vector3 position, Quaternion rotation) where T : class =>
        TemplateCache<MachineData>.Instantiate<T>(World, machines[Check(no)].templateName, position, rotation);

    // ---- name-plate colours ----

    /// <summary>The plate colour of a machine, or the colour of the text on it; every channel kept within 0 and 1.</summary>
    public Color GetColor(int no, bool isText)
    {
        int index = GetColorNo(no);
        if (isText) return index == 1 ? ColorPalet.white : ColorPalet.black;
        var white = ColorPalet.white;
        Color plate = index switch
        {
            1 => ColorPalet.black,
            2 => Add(ColorPalet.red, white * 0.35f),
            3 => Add(new Color(0f, 125f / 255f, 220f / 255f, 1f), white * 0.35f),
            4 => Add(ColorPalet.green, white * 0.35f),
            5 => Add(ColorPalet.yellow, white * 0.35f),
            6 => ColorPalet.pink,
            7 => ColorPalet.orange,
            8 => Add(ColorPalet.gray, white * 0.35f),
            9 => Add(ColorPalet.purple, white * 0.2f),
            10 => Add(ColorPalet.lightblue, white * 0.1f),
            11 => Add(Add(ColorPalet.green * 0.6f, ColorPalet.blue * 0.6f), white * 0.3f),
            _ => white,
        };
        return Clamp(plate);
    }

    static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    static Color Clamp(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    // ---- machine-select orders ----

    public int[] GetSelectNormalMachineOrder() =>
        selectNormalMachineOrder is { Length: > 0 } o ? o : selectNormalMachineOrder = BuildOrder(GetNormalMachineNum(), selectNormalMachineOrderInsertData, false);

    public int[] GetSelectRewardMachineOrder() =>
        selectRewardMachineOrder is { Length: > 0 } o ? o : selectRewardMachineOrder = BuildOrder(GetRewardMachineNum(), selectRewardMachineOrderInsertData, true);

    /// <summary>
    /// Walks 0..count-1 and puts each anchor's inserted machines right after it. The reward page
    /// starts from the promotion machine in place of 0.
    /// </summary>
    static int[] BuildOrder(int count, List<OrderInsertData> inserts, bool rewardPage)
    {
        var order = new int[count];
        var work = new List<int>(Enumerable.Range(0, count));
        for (int a = 0; a < count && work.Count > 0; a++)
        {
            if (rewardPage && work[0] == 0) work[0] = 76;
            int value = work[0];
            work.RemoveAt(0);
            order[a] = value;
            var insert = inserts.Find(d => d.orderNo == value);
            if (insert == null) continue;
            foreach (int n in insert.insertNo)
            {
                if (a + 1 >= count) break;
                order[++a] = n;
                work.Remove(n);
            }
        }
        return order;
    }
}
