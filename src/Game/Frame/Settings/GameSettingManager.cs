/*
 * Keeps the choices for the next match and the running sports day for as long as the manager
 * lives. The human players are put into groups first, by AutoPlayerNumSetting or
 * SetPlayerGroupList; SetCpuToPlayerGroupList then adds the computer entries and counts the teams.
 * The sports-day results use that team count when empty ones are filled in, and the score totals
 * are summed from them. LateUpdate only moves the shared scroll offset.
 */
namespace RcCircuit.Game.Frame.Settings;

/// <summary>
/// The match set-up of a multi-game set, in memory only: players, format, teams and player groups
/// (0-3 human players, 4 and up computer entries), plus the template screens' sports-day table and
/// shared scroll offset. This game runs one player in the battle format.
/// </summary>
public sealed class GameSettingManager : SingletonCustom<GameSettingManager>
{
    public enum GameProgressType { SINGLE = 0, ALL_SPORTS = 1 }
    public enum CameraDirType { HORIZONTAL = 0, VERTICAL = 1 }

    public struct TeamData
    {
        public int teamNo;
        public int score;
    }

    public sealed class ResultGameData
    {
        public List<TeamData> teamDataList = new();
    }

    /// <summary>Screens to play in turn on a sports day.</summary>
    public sealed class TableList
    {
        readonly List<int> _list = new();
        public void Add(int scene) => _list.Add(scene);
        public int Get(int index) => _list[index];
        public int Count => _list.Count;
        public void Clear() => _list.Clear();
        public IEnumerator<int> GetEnumerator() => throw new NotImplementedException();
    }

    const int GROUP_NUM = 4;
    /// <summary>Numbers from here on are computer entries.</summary>
    const int FIRST_CPU_NO = 4;
    /// <summary>Screen number of the main scene in the screen table.</summary>
    const int SCENE_MAIN = 1;
    /// <summary>
    /// Sports-day place by GameType number, -1 for a game without one. RADIO_CONTROL, number 9, has
    /// place 4; the twelve games with a place use 0 to 11 once each.
    /// </summary>
    static readonly int[] SportsDayIndex = { 3, -1, 10, 9, 11, 7, 5, -1, 8, 4, 1, 0, 6, 2 };

    public int SPORTS_DAY_SPORTS_NUM = 12;
    public float scrollX = -0.01f;
    public float scrollY = -0.01f;

    public GameProgressType SelectGameProgressType { get; set; } = GameProgressType.SINGLE;
    public GS_Define.GameFormat SelectGameFormat { get; set; } = GS_Define.GameFormat.BATTLE;
    public int PlayerNum { get; set; } = 1;
    public int TeamNum { get; set; } = 2;
    public int ControllerNum { get; set; } = 1;
    public CameraDirType CameraDir { get; set; } = CameraDirType.HORIZONTAL;
    public int[] ArraySelectChracterIdx { get; set; } = Enumerable.Range(0, GameDataParams.CAR_NUM).ToArray();
    /// <summary>
    /// Index is the team, content its entry numbers. Several methods index groups 1 to 3 directly,
    /// so an array set from outside needs all four lists, empty ones included.
    /// </summary>
    public List<int>[] PlayerGroupList { get; set; } = NewGroups(new[] { 0 });
    public int[] PlayerTeamAssignment { get; set; } = new int[GROUP_NUM];
    public int BackFrameTexIdx { get; set; }
    public GS_Define.GameType LastSelectGameType { get; set; }
    public int SelectGameMode { get; set; }
    public int SelectInningNum { get; set; }
    public int SelectMatchTimeIdx { get; set; }
    public int SelectCourseIdx { get; set; }
    public int SelectStageIdx { get; set; }
    public float GlobalScrollX { get; private set; }
    public float GlobalScrollY { get; private set; }

    readonly TableList sportsDayTable = new();
    public int PlayKingTableCnt { get; set; }
    public bool IsCheerBattle { get; private set; }
    public List<ResultGameData> ListResultGameData { get; } = new();
    public int SportsDayTotalCnt => sportsDayTable.Count;

    protected override void Awake()
    {
        BackFrameTexIdx = World.Random.Range(0, 2);
        // One result per sport is made here once; InitSportsDay empties these results but keeps
        // the objects, so a later change of the sport count does not alter their number.
        for (int i = 0; i < SPORTS_DAY_SPORTS_NUM; i++) ListResultGameData.Add(new ResultGameData());
        sportsDayTable.Add(SCENE_MAIN);
    }

    /// <summary>
    /// Gives GROUP_NUM lists whatever is passed in: { 0, 2 } and { 1 } become two filled groups and
    /// two empty ones. The numbers are copied into new lists.
    /// </summary>
    static List<int>[] NewGroups(params int[][] groups)
    {
        var list = new List<int>[GROUP_NUM];
        for (int i = 0; i < GROUP_NUM; i++) list[i] = i < groups.Length ? new List<int>(groups[i]) : new List<int>();
        return list;
    }

    /// <summary>
    /// Must reach the highest number the set-up hands out, 8 in a three-player co-op; a higher one
    /// would survive the removal and pile up race after race.
    /// </summary>
    const int LAST_CPU_NO = 8;

    public bool IsSinglePlay() => PlayerNum == 1;
    public bool IsSingleController() => PlayerNum == 1 || (PlayerNum >= 2 && ControllerNum == 1);

    /// <summary>
    /// Adds the computer entries for the race about to be set up. Entries of an earlier set-up are
    /// taken out first, so racing again and again keeps the same groups.
    /// </summary>
    public void SetCpuToPlayerGroupList()
    {
        World.Log.Info("【toList】:" + PlayerNum);
        RemoveCpuToPlayerGroupList();
        var g = PlayerGroupList;
        if (SelectGameFormat == GS_Define.GameFormat.COOP)
        {
            // Computer entries go against the humans in group 1. Three players get 4 as a partner
            // in group 0 and face 5 to 8, but in a cheer battle they face just 4 to 6. A single
            // player gets no entries here.
            switch (PlayerNum)
            {
                case 4: g[1].AddRange(new[] { 4, 5, 6, 7 }); break;
                case 3 when LastSelectGameType == GS_Define.GameType.CHEER_BATTLE: g[1].AddRange(new[] { 4, 5, 6 }); break;
                case 3: g[0].Add(4); g[1].AddRange(new[] { 5, 6, 7, 8 }); break;
                case 2: g[1].AddRange(new[] { 4, 5 }); break;
            }
        }
        else if (SelectGameFormat == GS_Define.GameFormat.BATTLE)
        {
            // Fills the groups after the humans' own, one entry each: one player in group 0 meets
            // 4, 5 and 6 in groups 1 to 3, giving four teams. Four players need none.
            switch (PlayerNum)
            {
                case 3: g[3].Add(4); break;
                case 2: g[2].Add(4); g[3].Add(5); break;
                case 1: g[1].Add(4); g[2].Add(5); g[3].Add(6); break;
            }
        }
        // Counted after the entries are added, since they can turn empty groups into teams.
        // BATTLE_AND_COOP matches neither branch, so there only the existing groups count.
        TeamNum = g.Count(l => l.Count > 0);
        foreach (var l in g) l.Sort();

        World.Log.Info("★ チーム数[" + TeamNum + "] ★");
        for (int i = 0; i < TeamNum && i < g.Length; i++)
            foreach (int entry in g[i]) World.Log.Info("チーム[" + i + "]：登録ユーザー番号[" + entry + "]");
    }

    /// <summary>
    /// Keeps the caller's array itself and sorts its lists in place, so both sides go on sharing
    /// them.
    /// </summary>
    public void SetPlayerGroupList(List<int>[] groups)
    {
        PlayerGroupList = groups;
        foreach (var l in groups) l.Sort();
    }

    /// <summary>
    /// Replaces all groups, which also drops computer entries, so it belongs before
    /// SetCpuToPlayerGroupList. Players alternate between two teams: three players give { 0, 2 }
    /// and { 1 }. Any count other than 2 to 4 gives player 0 alone. TeamNum is left as it was.
    /// </summary>
    public void AutoPlayerNumSetting()
    {
        PlayerGroupList = PlayerNum switch
        {
            2 => NewGroups(new[] { 0 }, new[] { 1 }),
            3 => NewGroups(new[] { 0, 2 }, new[] { 1 }),
            4 => NewGroups(new[] { 0, 2 }, new[] { 1, 3 }),
            _ => NewGroups(new[] { 0 }),
        };
        CameraDir = CameraDirType.HORIZONTAL;
    }

    /// <summary>
    /// Takes one entry each of the computer numbers 4 to 8 out of every group: one set-up's worth,
    /// which is all a group holds when every set-up takes the last one out first.
    /// </summary>
    public void RemoveCpuToPlayerGroupList()
    {
        if (PlayerGroupList == null) return;
        foreach (var l in PlayerGroupList)
            for (int n = FIRST_CPU_NO; n <= LAST_CPU_NO; n++) l.Remove(n);
    }

    /// <summary>
    /// Counts humans only, by their numbers below 4.
    /// </summary>
    public int GetPlayerNumAtGroup(int group) => PlayerGroupList[group].Count(n => n < FIRST_CPU_NO);

    /// <summary>
    /// Gives the index of the first group holding the number, or -1 when no group has it.
    /// </summary>
    public int GetPlayerAffiliationTeam(int playerNo) => Array.FindIndex(PlayerGroupList, l => l.Contains(playerNo));

    /// <summary>
    /// True while groups 2 and 3 are empty, so a one-player battle answers false once its computer
    /// entries are in.
    /// </summary>
    public bool CheckTeamAssignment() => PlayerGroupList[2].Count == 0 && PlayerGroupList[3].Count == 0;

    public void ResetDetailSetting()
    {
        SelectGameMode = SelectInningNum = SelectMatchTimeIdx = SelectCourseIdx = SelectStageIdx = 0;
    }

    // ---- sports day (template screens) ----

    public void InitSportsDay()
    {
        PlayKingTableCnt = 0;
        IsCheerBattle = false;
        foreach (var r in ListResultGameData) r.teamDataList.Clear();
    }

    public int NextTable()
    {
        LastSelectGameType = GS_Define.GameType.RADIO_CONTROL;
        SelectCourseIdx = World.Random.Range(0, 3);
        // Returns the current screen and then steps on. Awake puts a single screen in the table,
        // so the counter has to be set back, as InitSportsDay does, before the next call; an index
        // past the end throws.
        return sportsDayTable.Get(PlayKingTableCnt++);
    }

    /// <summary>
    /// The filled-in scores are random, 0 to 99, not zeros; the debug variant starts at 50.
    /// </summary>
    public void AddSportsDayBrankData() => FillEmptyResults(0, 100);

    public void AddSportsDayDebugData() => FillEmptyResults(50, 100);

    void FillEmptyResults(int min, int maxExclusive)
    {
        foreach (var r in ListResultGameData)
        {
            // Results that already have data are kept, so real scores survive and a second call
            // changes nothing for them.
            if (r.teamDataList.Count > 0) continue;
            for (int t = 0; t < TeamNum; t++)
                r.teamDataList.Add(new TeamData { teamNo = t, score = World.Random.Range(min, maxExclusive) });
        }
    }

    public int GetSportsDayTotalTeamScore(int team) => SumScores(team, ListResultGameData.Count);

    /// <summary>
    /// Integer division: with 12 results, the first 6 count.
    /// </summary>
    public int GetAllGameHalfTotalTeamScore(int team) => SumScores(team, ListResultGameData.Count / 2);

    /// <summary>
    /// Adds up the team's scores over the first resultCount results, in list order; a team without
    /// entries gets 0.
    /// </summary>
    int SumScores(int team, int resultCount) =>
        ListResultGameData.Take(resultCount).SelectMany(r => r.teamDataList).Where(d => d.teamNo == team).Sum(d => d.score);

    /// <summary>
    /// A number outside the table, such as ALL_SPORTS with 14, gives -1 just like a game without a
    /// place.
    /// </summary>
    public static int GetSportsDayIndex(GS_Define.GameType gameType) =>
        (int)gameType >= 0 && (int)gameType < SportsDayIndex.Length ? SportsDayIndex[(int)gameType] : -1;

    public static string GetSportsDaySportsName(int index) => "";

    public void AllocNpadId() { }

    protected override void LateUpdate()
    {
        // Unscaled time keeps the scroll moving when the game's time scale is zero. At -0.01 a
        // second, one full turn takes 100 seconds.
        float dt = World.Time.UnscaledDeltaTime;
        GlobalScrollX = Wrap(GlobalScrollX + dt * scrollX);
        GlobalScrollY = Wrap(GlobalScrollY + dt * scrollY);
    }

    /// <summary>
    /// Brings the offset into the range from 0 up to but not including 1: -0.002 becomes 0.998 and
    /// 1.25 becomes 0.25. A tiny negative value can round to exactly 1 after the subtraction, which
    /// the last check turns into 0.
    /// </summary>
    static float Wrap(float v)
    {
        v -= MathF.Floor(v);
        return v >= 1f ? 0f : v;
    }
}
