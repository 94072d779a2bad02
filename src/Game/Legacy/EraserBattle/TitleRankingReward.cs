/*
 * Pays for the player's places in nine rankings and then pages through them. SetData stores the
 * places, adds the points in one sum and opens the title words, so it has to run before the object
 * is enabled. OnEnable queues the kinds that earn a page, and Show draws the one at the head of
 * the queue. Each Hide removes that head and either shows the next page or finishes, which runs
 * the callback and switches the object off. The pages only display rewards; closing them pays
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The title-screen reward for the player's places in the mode's nine rankings: <see cref="SetData"/>
/// pays at once, enabling shows one page per placed kind, and the callback runs when it is done.
/// </summary>
public sealed class TitleRankingReward : EraserPopDialog
{
    /// <summary>
    /// The order carries meaning: the number indexes REWARD_TEXT, goes to RewardPoint.Achieve, and
    /// divided by 3 picks the map picture. A new or moved entry has to be matched in each of these
    /// and in KIND_NUM.
    /// </summary>
    public enum REWARD_KIND { BIG_VICTORY = 0, BIG_TOP, BIG_KILL, SMALL_VICTORY, SMALL_TOP, SMALL_KILL, EVENT_VICTORY, EVENT_TOP, EVENT_KILL }

    public const int KIND_NUM = 9;
    /// <summary>The race game's own reward words; the eraser mode must never hand them out.</summary>
    public const int RACE_WORD_FIRST = 90, RACE_WORD_LAST = 107;

    /// <summary>
    /// These are places in a ranking, so a smaller number is better; they are not counts of
    /// victories or knock-offs.
    /// </summary>
    public int bigVictoryNum, bigTopNum, bigKillNum, smallVictoryNum, smallTopNum, smallKillNum, eventVictoryNum, eventTopNum, eventKillNum;
    /// <summary>
    /// The head is the page on display; it leaves the queue only once that page has closed.
    /// </summary>
    public readonly Queue<REWARD_KIND> rewardKindList = new();
    public Action? callBack;
    public UiLabel? kindTitle, kindText, pointText, achieveTitle, achieveText;
    public AtlasSpriteController? mapSprite;
    public SceneObject? rewardFrame, eraserFrame, background_0, background_1;
    public SceneObject? rewardAnchor_0, rewardAnchor_1;

    public static string[] REWARD_TEXT => Define.IsEnglishLanguage()
        ? new[] { "Victories", "TOP5", "Knocked off", "Victories", "TOP3", "Knocked off", "Victories", "TOP3", "Knocked off" }
        : new[] { "勝利数", "TOP5", "落とした数", "勝利数", "TOP3", "落とした数", "勝利数", "TOP3", "落とした数" };

    public static readonly string[] MapSprite = { "map_image_00", "map_image_01", "map_image_02" };

    /// <summary>
    /// The last arm serves EVENT_KILL and would also answer for a value outside the enum.
    /// </summary>
    public int Place(REWARD_KIND kind) => kind switch
    {
        REWARD_KIND.BIG_VICTORY => bigVictoryNum,
        REWARD_KIND.BIG_TOP => bigTopNum,
        REWARD_KIND.BIG_KILL => bigKillNum,
        REWARD_KIND.SMALL_VICTORY => smallVictoryNum,
        REWARD_KIND.SMALL_TOP => smallTopNum,
        REWARD_KIND.SMALL_KILL => smallKillNum,
        REWARD_KIND.EVENT_VICTORY => eventVictoryNum,
        REWARD_KIND.EVENT_TOP => eventTopNum,
        _ => eventKillNum,
    };

    public void SetData(int _bigVictoryNum, int _bigTopNum, int _bigKillNum, int _smallVictoryNum, int _smallTopNum, int _smallKillNum,
        int _eventVictoryNum, int _eventTopNum, int _eventKillNum)
    {
        bigVictoryNum = _bigVictoryNum; bigTopNum = _bigTopNum; bigKillNum = _bigKillNum;
        smallVictoryNum = _smallVictoryNum; smallTopNum = _smallTopNum; smallKillNum = _smallKillNum;
        eventVictoryNum = _eventVictoryNum; eventTopNum = _eventTopNum; eventKillNum = _eventKillNum;
        int sum = 0;
        // Each kind goes from place to band, and the band gives both the points and the title
        // word. The points are summed so that they are added to the balance in a single call.
        for (int k = 0; k < KIND_NUM; k++)
        {
            var band = RewardPoint.Band(Place((REWARD_KIND)k));
            sum += RewardPoint.Points(band);
            int word = RewardPoint.Achieve(k, band);
            // A negative word number means there is no word to open for this kind and band.
            if (word >= 0 && OpensWord(word)) OnlineUserData.OpenAchieve(word, false);
        }
        GameSaveData.AddHavePoint(sum, true);
    }

    /// <summary>
    /// Only words of the title-word table that belong to this mode open: the race rewards' words
    /// are skipped with a log line, and numbers past the table's end open nothing.
    /// </summary>
    public bool OpensWord(int word)
    {
        // Both ends belong to the skipped range: 90 and 107 are refused, 89 and 108 go on to the
        // table check.
        if (word is >= RACE_WORD_FIRST and <= RACE_WORD_LAST)
        {
            World.Log.Info("Eraser ranking reward: title word " + word.ToString(CultureInfo.InvariantCulture) + " is a race reward, skipped");
            return false;
        }
        return word >= 0 && word < OnlineUserData.AchiveNum;
    }

    public void SetCallBack(Action _callBack) => callBack = _callBack;

    protected override void OnEnable()
    {
        // Pages left from an earlier enabling would otherwise be shown again.
        rewardKindList.Clear();
        // Place 300 still gets a page and 301 does not. Places that SetData has not filled are 0
        // and pass this test too, which is another reason to call it first.
        for (int k = 0; k < KIND_NUM; k++)
            if (Place((REWARD_KIND)k) <= 300) rewardKindList.Enqueue((REWARD_KIND)k);
        if (rewardKindList.Count > 0) Show();
        else Finish();
    }

    void Finish()
    {
        callBack?.Invoke();
        gameObject.SetActive(false);
    }

    public void Show()
    {
        PopIn();
        // Peek throws on an empty queue, so Show may only be called with a page waiting; OnEnable
        // and Hide both check the count before they call it.
        var kind = rewardKindList.Peek();
        int place = Place(kind);
        if (kindText != null) kindText.Text = PlaceText(place);
        // Integer division groups the kinds by threes: SMALL_KILL is 5 and gives map_image_01,
        // EVENT_VICTORY is 6 and gives map_image_02.
        if (mapSprite != null) mapSprite.TextureName = MapSprite[(int)kind / 3];
        var band = RewardPoint.Band(place);
        // Points and word are looked up again for display, by the same calls SetData used, so page
        // and payout agree.
        int points = RewardPoint.Points(band);
        int word = RewardPoint.Achieve((int)kind, band);
        // Only the RANK_1 band gets the big frame; with no band the frame stays as the previous
        // page left it.
        if (band != RewardPoint.BAND.NONE) ChangeBigFrame(band == RewardPoint.BAND.RANK_1);
        if (kindTitle != null) kindTitle.Text = REWARD_TEXT[(int)kind];
        if (pointText != null) pointText.Text = points.ToString(CultureInfo.InvariantCulture) + "P";
        // The same limits as OpensWord, tested here without its log line.
        bool showWord = word >= 0 && word < OnlineUserData.AchiveNum && word is < RACE_WORD_FIRST or > RACE_WORD_LAST;
        achieveTitle?.gameObject.SetActive(showWord);
        if (showWord && achieveText != null) achieveText.Text = "「" + OnlineUserData.AchiveList[word, 0] + "」";
    }

    public static string PlaceText(int place) =>
        place.ToString(CultureInfo.InvariantCulture) + (Define.IsEnglishLanguage() ? Ordinal(place) : "位");

    /// <summary>
    /// The teens are tested first because their last digit misleads: 112 leaves 12 and gives "th",
    /// while 121 leaves 21, then 1, and gives "st".
    /// </summary>
    static string Ordinal(int n) => (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };

    public void ChangeBigFrame(bool _flg)
    {
        eraserFrame?.SetActive(_flg);
        // The reward frame sits at height 152 when the eraser frame is shown with it, and at 42
        // when it stands alone.
        if (rewardFrame != null) rewardFrame.Transform.LocalPosition = _flg ? new Vector3(0, 152, -1) : new Vector3(0, 42, -1);
        background_0?.SetActive(_flg);
        background_1?.SetActive(!_flg);
    }

    public void ClickNextButton() => Press(Hide);

    public void Hide()
    {
        closeOkFlg = false;
        PopOut(() =>
        {
            // With two pages queued, the first close leaves one and shows it; the second leaves
            // none, so the fade goes off and Finish runs.
            if (rewardKindList.Count > 0) rewardKindList.Dequeue();
            if (rewardKindList.Count > 0) { Show(); return; }
            fade?.SetActive(false);
            Finish();
        });
    }
}
