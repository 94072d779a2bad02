/*
 * Reports what was won since the last report by subtracting stored totals from current ones, pays
 * for it and shows it in a pop-up. SetData has to run before the object is enabled, because
 * OnEnable lays out the blocks from the gain fields it leaves behind. The payment happens in
 * SetData, so closing the dialog pays nothing more. With no gain on the big or small map, OnEnable
 * runs the callback and switches the object off; otherwise Show fills the texts and Hide does both
 * in the callback it gives PopOut.
 */
using System.Globalization;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// What the stored profile won while the player was away: <see cref="SetData"/> takes the current
/// totals, reports the gains since the last report (at most five top finishes), stores the totals
/// and pays; enabling shows one or two map blocks, and the callback runs when it is done.
/// </summary>
public sealed class TitleAbsence : EraserPopDialog
{
    /// <summary>
    /// These keys hold the totals as of the last report. Renaming one loses that baseline: the read
    /// falls back to 0 and the whole total counts as a new gain.
    /// </summary>
    public const string DEFINE_BEFORE_BIG_VICTORY = "DEFINE_BEFORE_BIG_VICTORY";
    public const string DEFINE_BEFORE_BIG_TOP = "DEFINE_BEFORE_BIG_TOP";
    public const string DEFINE_BEFORE_SMALL_VICTORY = "DEFINE_BEFORE_SMALL_VICTORY";
    public const string DEFINE_BEFORE_SMALL_TOP = "DEFINE_BEFORE_SMALL_TOP";
    public const string DEFINE_BEFORE_EVENT_VICTORY = "DEFINE_BEFORE_EVENT_VICTORY";
    public const string DEFINE_BEFORE_EVENT_TOP = "DEFINE_BEFORE_EVENT_TOP";
    /// <summary>
    /// Caps the big and small top finishes taken together; event top finishes are not counted
    /// against it.
    /// </summary>
    public const int TOP_SHOW_MAX = 5;

    /// <summary>
    /// After SetData these hold gains since the last report, not totals.
    /// </summary>
    public int bigVictory, bigTop, smallVictory, smallTop, eventVictory, eventTop;
    public Action? callBack;
    public UiLabel? bigVictoryText, bigTopText, smallVictoryText, smallTopText, pointText;
    public SceneObject? bigMapObj, smallMapObj, anchor_1_1, anchor_2_1, anchor_2_2;
    public UiLabel? eventVictoryText, eventTopText;
    public SceneObject? eventMapObj;
    /// <summary>The points the last <see cref="SetData"/> paid.</summary>
    public int point;
    /// <summary>Picks the map a capped top finish is taken from; the world's seeded one unless set.</summary>
    public IRandom? random;

    public void SetData(int _bigVictory, int _bigTop, int _smallVictory, int _smallTop, int _eventVictory, int _eventTop)
    {
        bigVictory = _bigVictory - PlayerPrefs.GetInt(DEFINE_BEFORE_BIG_VICTORY, 0);
        bigTop = _bigTop - PlayerPrefs.GetInt(DEFINE_BEFORE_BIG_TOP, 0);
        smallVictory = _smallVictory - PlayerPrefs.GetInt(DEFINE_BEFORE_SMALL_VICTORY, 0);
        smallTop = _smallTop - PlayerPrefs.GetInt(DEFINE_BEFORE_SMALL_TOP, 0);
        eventVictory = _eventVictory - PlayerPrefs.GetInt(DEFINE_BEFORE_EVENT_VICTORY, 0);
        eventTop = _eventTop - PlayerPrefs.GetInt(DEFINE_BEFORE_EVENT_TOP, 0);
        var rnd = random ?? World.Random;
        // Drops one top finish per round until the two maps together hold five. With bigTop 4 and
        // smallTop 3, over starts at 2, so two rounds run and five remain.
        for (int over = bigTop + smallTop - TOP_SHOW_MAX; over > 0; over--)
        {
            bool fromBig;
            // The draw decides only while both maps still have a top finish to give up; otherwise
            // the map that has one gives it.
            if (bigTop > 0 && smallTop > 0) fromBig = rnd.Range(0, 2) == 0;
            else if (bigTop > 0) fromBig = true;
            else if (smallTop > 0) fromBig = false;
            else break;
            // A dropped top finish takes one victory of the same map with it, so neither is shown
            // or paid.
            if (fromBig) { bigTop--; if (bigVictory > 0) bigVictory--; }
            else { smallTop--; if (smallVictory > 0) smallVictory--; }
        }
        // A current total below the stored one gives a negative gain; raising it to 0 keeps it
        // from lowering the payout.
        bigVictory = Math.Max(0, bigVictory); bigTop = Math.Max(0, bigTop);
        smallVictory = Math.Max(0, smallVictory); smallTop = Math.Max(0, smallTop);
        eventVictory = Math.Max(0, eventVictory); eventTop = Math.Max(0, eventTop);
        // The full totals are stored, not the capped gains, so finishes dropped by the cap do not
        // come back in the next report.
        PlayerPrefs.SetInt(DEFINE_BEFORE_BIG_VICTORY, _bigVictory);
        PlayerPrefs.SetInt(DEFINE_BEFORE_BIG_TOP, _bigTop);
        PlayerPrefs.SetInt(DEFINE_BEFORE_SMALL_VICTORY, _smallVictory);
        PlayerPrefs.SetInt(DEFINE_BEFORE_SMALL_TOP, _smallTop);
        PlayerPrefs.SetInt(DEFINE_BEFORE_EVENT_VICTORY, _eventVictory);
        PlayerPrefs.SetInt(DEFINE_BEFORE_EVENT_TOP, _eventTop);
        // Only big and small map gains earn points; the event gains do not enter this sum.
        point = Math.Max(0, bigVictory * RewardPoint.ABSENCE_BIG_VICTORY + bigTop * RewardPoint.ABSENCE_BIG_TOP
            + smallVictory * RewardPoint.ABSENCE_SMALL_VICTORY + smallTop * RewardPoint.ABSENCE_SMALL_TOP);
        if (pointText != null) pointText.Text = point.ToString(CultureInfo.InvariantCulture) + (Define.IsEnglishLanguage() ? " points" : "ポイント");
        GameSaveData.AddHavePoint(point, true);
    }

    public void SetCallBack(Action _callBack) => callBack = _callBack;

    protected override void OnEnable()
    {
        if (CheckLayout()) Show();
        else
        {
            callBack?.Invoke();
            gameObject.SetActive(false);
        }
    }

    public bool CheckLayout()
    {
        // Both blocks go off first, so a block shown for earlier gains does not stay when its map
        // has none now.
        bigMapObj?.SetActive(false);
        smallMapObj?.SetActive(false);
        bool big = bigVictory > 0 || bigTop > 0, small = smallVictory > 0 || smallTop > 0;
        // Two blocks share the 2_1 and 2_2 anchors; a lone block, whichever map it is for, takes
        // anchor_1_1.
        if (big && small)
        {
            Place(bigMapObj, anchor_2_1);
            Place(smallMapObj, anchor_2_2);
        }
        else if (big) Place(bigMapObj, anchor_1_1);
        else if (small) Place(smallMapObj, anchor_1_1);
        return big || small;
    }

    static void Place(SceneObject? block, SceneObject? anchor)
    {
        if (block == null) return;
        block.SetActive(true);
        // Without an anchor the block is still shown, at the position it already has.
        if (anchor != null) block.Transform.Position = anchor.Transform.Position;
    }

    public static string Times(int n) => n.ToString(CultureInfo.InvariantCulture) + (Define.IsEnglishLanguage() ? (n == 1 ? " time" : " times") : "回");

    public void Show()
    {
        PopIn();
        if (bigVictoryText != null) bigVictoryText.Text = Times(bigVictory);
        if (bigTopText != null) bigTopText.Text = Times(bigTop);
        if (smallVictoryText != null) smallVictoryText.Text = Times(smallVictory);
        if (smallTopText != null) smallTopText.Text = Times(smallTop);
    }

    public void ClickCloseButton() => Press(Hide);

    public void Hide()
    {
        closeOkFlg = false;
        PopOut(() =>
        {
            // The callback runs while this object is still active; only then are the object and
            // the fade switched off.
            callBack?.Invoke();
            gameObject.SetActive(false);
            fade?.SetActive(false);
        });
    }
}
