using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The template's stage select for multi-player play: stage buttons over four pages, some locked
/// until an area is unlocked or a bonus stage is opened, and a button that picks a random playable stage.
/// </summary>
public sealed class Scene_MultiStageSelect : TemplateSelectScreen
{
    public const string TEMPLATE = "Scene_MultiStageSelect";
    public const string PREF_MULTI_STAGE_SELECT_NO = "PREF_MULTI_STAGE_SELECT_NO";
    // The bonus-stage flags are keyed by the stage number alone.
    public const string PREF_NEW_MULTI_STAGE_OPEN = "";
    public const int RANDOM_BUTTON = 1000;
    public static readonly int[] newStageNo = { 35, 27, 38 };

    public MultiStageSelect_Button[] mButton = Array.Empty<MultiStageSelect_Button>();
    public List<int> mUnlockArea = new();
    public MultiStageSelect_Button[] newStageButton = Array.Empty<MultiStageSelect_Button>();

    protected override IEnumerable<TemplateSelectButton> Buttons => mButton;
    protected override int LastPage => 3;

    public static void SetSelectStageNo(int no)
    {
        PlayerPrefs.SetInt(PREF_MULTI_STAGE_SELECT_NO, no);
        PlayerPrefs.Save();
    }

    public static int GetSelectStageNo() => PlayerPrefs.GetInt(PREF_MULTI_STAGE_SELECT_NO, 0);

    /// <summary>Areas 50, 53 and 55 open stages 35, 27 and 38; any other area marks stage 0.</summary>
    public static void OpenNewMultiStage(int areaNo)
    {
        int stage = areaNo switch { 50 => 35, 53 => 27, 55 => 38, _ => 0 };
        PlayerPrefs.SetInt(PREF_NEW_MULTI_STAGE_OPEN + stage, 1);
        PlayerPrefs.Save();
    }

    /// <summary>With -1 asks about stage newStage itself; otherwise about the bonus stage at list position newStageArrayNo.</summary>
    public static bool IsNewMultiStageOpen(int newStageArrayNo, int newStage)
    {
        int stage = newStageArrayNo == -1 ? newStage : newStageNo[newStageArrayNo - 18];
        return PlayerPrefs.GetInt(PREF_NEW_MULTI_STAGE_OPEN + stage, 0) == 1;
    }

    protected override void OnEnable()
    {
        mUnlockArea = new List<int> { 16, 0, 1, 2, 3, 4, 5 };
        for (int p = 1; p < mButton.Length; p++)
        {
            if (p <= 15 && Scene_SingleAreaSelect.IsAreaUnlockButton(p)) mUnlockArea.Add(p + 5);
            else if (p >= 18 && p - 18 < newStageNo.Length && IsNewMultiStageOpen(-1, newStageNo[p - 18])) mUnlockArea.Add(newStageNo[p - 18]);
        }
        for (int e = 0; e < mLockObj.Length; e++)
        {
            bool open = e <= 9 ? Scene_SingleAreaSelect.IsAreaUnlockButton(e + 1)
                : e - 10 < newStageNo.Length && IsNewMultiStageOpen(-1, newStageNo[e - 10]);
            if (open) HideLock(e);
        }
    }

    public override void ClickButton(int buttonNo)
    {
        if (PressIgnored || !Accepts(buttonNo)) return;
        Choose(SCENE_TYPE.MAIN);
        int stage = buttonNo == RANDOM_BUTTON ? mUnlockArea[World.Random.Range(0, mUnlockArea.Count)] : buttonNo;
        SetSelectStageNo(stage);
    }

    static bool Accepts(int no) => no switch
    {
        RANDOM_BUTTON => true,
        <= 15 => no < 6 || Scene_SingleAreaSelect.IsAreaUnlockButton(no - 5),
        16 => true,
        17 => false,
        _ => IsNewMultiStageOpen(-1, no),
    };

    /// <summary>
    /// List order: the random button, stages 6-15 (each behind an area), 16, 0-5, then the three
    /// bonus stages; on the pages they stand in play order.
    /// </summary>
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        var screen = root.AddComponent<Scene_MultiStageSelect>();
        var content = screen.BuildFrame(root, "ステージセレクト", "STAGE SELECT", 4);
        bool en = Define.IsEnglishLanguage();
        var byStage = new Dictionary<int, MultiStageSelect_Button>();
        byStage[RANDOM_BUTTON] = Tile<MultiStageSelect_Button>(content, RANDOM_BUTTON, en ? "RANDOM" : "ランダム", "random_tile", 0, 0, new(480, 200), wide: true);
        int[][] pages =
        {
            new[] { 0, 1, 2, 3, 4, 5 },
            new[] { 6, 7, 8, 9, 10, 11 },
            new[] { 12, 13, 14, 15, 16 },
            newStageNo,
        };
        for (int page = 0; page < pages.Length; page++)
            for (int i = 0; i < pages[page].Length; i++)
            {
                int stage = pages[page][i];
                bool bonus = Array.IndexOf(newStageNo, stage) >= 0;
                // The random button takes the top row of the first page.
                int slot = page == 0 ? i + 2 : i;
                var tile = Tile<MultiStageSelect_Button>(content, stage, (stage + 1).ToString(), bonus ? "stage_tile_bonus" : "stage_tile", page, slot,
                    page == 0 ? new(200, 200) : null);
                byStage[stage] = tile;
            }
        var order = new List<int> { RANDOM_BUTTON };
        for (int s = 6; s <= 16; s++) order.Add(s);
        for (int s = 0; s <= 5; s++) order.Add(s);
        order.AddRange(newStageNo);
        screen.mButton = order.Select(s => byStage[s]).ToArray();
        var locks = new List<SceneObject?>();
        for (int s = 6; s <= 15; s++) locks.Add(LockMark(byStage[s].gameObject));
        foreach (int s in newStageNo) locks.Add(LockMark(byStage[s].gameObject));
        screen.mLockObj = locks.ToArray();
        return root;
    }
}
