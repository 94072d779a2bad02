/*
 * Fills the two name plates from PlayerPrefs and slides them in. SetActivePlayerName finds the
 * labels and writes the stored texts; Layout then centres the labels and works out a target X from
 * the text length, which is clamped and tweened to over 1.5 s. The keys must be written before the
 * call, as a missing one leaves its label blank.
 */
using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.EraserBattle;

// The two name plates: they slide in as far as their longer text needs.
public sealed partial class OnlineUIManager
{
    public const string PREF_RIVAL_NAME = "PREF_RIVAL_NAME";
    public const string PREF_RIVAL_ACHIEVE = "PREF_RIVAL_ACHIEVE";
    public const string PREF_MY_NAME = "PREF_MY_NAME";
    public const string PREF_MY_ACHIEVE = "PREF_MY_ACHIEVE";

    /// <summary>How wide a text is drawn, in layout units.</summary>
    public static float GetTextMeshWidth(UiLabel label) => label.TextSize.X * MathF.Abs(label.transform.LossyScale.X);

    public void SetActivePlayerName(bool value)
    {
        if (!value)
        {
            enemyNameObj?.SetActive(false);
            myNameObj?.SetActive(false);
            return;
        }
        if (enemyNameObj == null || myNameObj == null) return;
        enemyNameText = enemyNameObj.Find("RivalName")?.GetComponent<UiLabel>();
        enemyAchieveNameText = enemyNameObj.Find("Achieve")?.GetComponent<UiLabel>();
        myNameText = myNameObj.Find("MyName")?.GetComponent<UiLabel>();
        myAchieveNameText = myNameObj.Find("Achieve")?.GetComponent<UiLabel>();
        // Nothing has been changed up to here, so one missing label leaves both plates as they
        // were.
        if (enemyNameText == null || enemyAchieveNameText == null || myNameText == null || myAchieveNameText == null) return;
        enemyNameText.Text = PlayerPrefs.GetString(PREF_RIVAL_NAME, "");
        enemyAchieveNameText.Text = PlayerPrefs.GetString(PREF_RIVAL_ACHIEVE, "");
        enemyNameObj.SetActive(true);
        myNameText.Text = PlayerPrefs.GetString(PREF_MY_NAME, "");
        myAchieveNameText.Text = PlayerPrefs.GetString(PREF_MY_ACHIEVE, "");
        myNameObj.SetActive(true);

        // Layout measures the labels, so it runs after the texts are set and the plates are
        // active. A name of 4 characters, if wider than the title, gives 260 - 4 * 260 / 7, about
        // 111.
        float rival = Layout(enemyNameText, enemyAchieveNameText, 260f, -260f / 7f, -260f / 12f);
        float mine = Layout(myNameText, myAchieveNameText, -250f, 250f / 7f, 250f / 12f);
        // The clamp stops long texts from overshooting: 10 name characters would give about -111
        // and end at 0.
        TableTween.MoveTo(enemyNameObj, TweenArgs.Hash("x", Math.Clamp(rival, 0f, 260f), "time", 1.5f, "islocal", true));
        TableTween.MoveTo(myNameObj, TweenArgs.Hash("x", Math.Clamp(mine, -250f, -20f), "time", 1.5f, "islocal", true));
    }

    /// <summary>Centres the narrower text over the wider one; the target moves per character of the wider text.</summary>
    static float Layout(UiLabel name, UiLabel title, float start, float perNameChar, float perTitleChar)
    {
        int n = Count(name.Text), m = Count(title.Text);
        // At equal widths the title counts as the wider text.
        bool nameWider = GetTextMeshWidth(name) > GetTextMeshWidth(title);
        var (wide, narrow) = nameWider ? (name, title) : (title, name);
        narrow.Align = TextAlign.Center;
        var p = narrow.transform.Position;
        narrow.transform.Position = p with { X = wide.LayoutBounds.X + wide.LayoutBounds.Width / 2f };
        int count = nameWider ? n : m;
        // The rate belongs to whichever text is wider; with fewer than two characters the plate
        // stays at its start value.
        return count >= 2 ? start + count * (nameWider ? perNameChar : perTitleChar) : start;
    }

    /// <summary>
    /// Counts what a reader sees as one character, so a surrogate pair or a letter with a combining
    /// mark adds 1, not 2.
    /// </summary>
    static int Count(string s) => new StringInfo(s).LengthInTextElements;
}
