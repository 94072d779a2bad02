/*
 * Compares the big and small map victories with a list of thresholds and writes the result into
 * two labels. OnEnable does this and then deactivates the object, so enabling it leaves updated
 * texts but no open dialog.
 */
using System.Globalization;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The victory-threshold notice: enabling writes the first threshold both maps have reached into
/// its texts and switches itself off again; <see cref="Show"/> stands ready for a caller.
/// </summary>
public sealed class TitleVictoryReward : EraserPopDialog
{
    /// <summary>
    /// Kept in ascending order, since the search takes the first match. TitleVictoryRewardHelp
    /// reads the same list by index for its stamps, so a change here shifts the stamp card too.
    /// </summary>
    public static List<int> rewardPoint = new() { 10, 30, 50, 100, 200, 500 };

    public UiLabel? bigText, smallText;

    protected override void OnEnable()
    {
        CheckReward();
        gameObject.SetActive(false);
    }

    public bool CheckReward() => CheckReward(GameSaveData.GetUserData_BigVictory(), GameSaveData.GetUserData_SmallVictory());

    public bool CheckReward(int big, int small)
    {
        int reached = -1;
        // Both maps must reach the threshold, and the search stops at the first that fits: 120 big
        // and 60 small victories give 10, while 120 and 9 give none and leave the labels
        // untouched.
        foreach (int p in rewardPoint)
            if (big >= p && small >= p) { reached = p; break; }
        if (reached < 0) return false;
        string n = reached.ToString(CultureInfo.InvariantCulture) + Suffix;
        if (bigText != null) bigText.Text = (Define.IsEnglishLanguage() ? "Big map  " : "大マップ　") + n;
        if (smallText != null) smallText.Text = (Define.IsEnglishLanguage() ? "Small map  " : "小マップ　") + n;
        return false;
    }

    public static string Suffix => Define.IsEnglishLanguage() ? " wins" : "勝";

    public void Show()
    {
        PopIn(0.5f, 1.0f);
    }

    public void Hide()
    {
        fade?.SetActive(false);
        PopOut(() => gameObject.SetActive(false));
    }

    public void ClickCloseButton() => Press(Hide);
}
