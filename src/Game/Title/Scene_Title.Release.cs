/*
 * Shows one-time announcement dialogs over the title and opens the event dialog. Each announcement
 * is a static Release record paired with a storage key, and the small public methods feed such a
 * pair to ShowRelease. That method checks the stored mark, then the server switch, stores mark and
 * points, and only then creates the dialog. The event dialog is separate: it is created once, kept
 * in eventDialogObj and reused while it lives.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Title;

/// <summary>The one-time announcements of the maker's other titles, shown over the title.</summary>
public partial class Scene_Title
{
    public const string EVENT_DIALOG_TEMPLATE = "Dialog/LunderbyReleaseDialog";
    public const string ENGLISH_TEMPLATE_SUFFIX = "_en";

    /// <summary>
    /// The strings name marks already stored on devices, and their endings differ: some lack
    /// _RELEASE. A changed string would no longer find its old mark, so the dialog and its points
    /// could come a second time.
    /// </summary>
    public string brivelReleaseKey = "PREF_BRIVEL_RELEASE";
    public string gorvathReleaseKey = "PREF_GORVATH_RELEASE";
    public string cantomirReleaseKey = "PREF_CANTOMIR_RELEASE";
    public string fennockReleaseKey = "PREF_FENNOCK_RELEASE";
    public string glaswynReleaseKey = "PREF_GLASWYN_RELEASE";
    public string hortavelReleaseKey = "PREF_HORTAVEL";
    public string imbrechtReleaseKey = "PREF_IMBRECHT_RELEASE";
    public string jolvaneReleaseKey = "PREF_JOLVANE";
    public string kestrumReleaseKey = "PREF_KESTRUM";

    /// <summary>One announcement: its key, its server switch, the points it gives and its template.</summary>
    public sealed record Release(string Template, bool Present, int Switch, int Points, float LocalZ);

    /// <summary>
    /// LocalZ sets how deep the dialog sits under the title. Switch is the number asked of the
    /// server, and Present selects which of the two server questions gets it.
    /// </summary>
    public static readonly Release Brivel = new("BrivelReleaseDialog", false, 3, 2000, 100);
    /// <summary>
    /// The one entry with Present set: its switch 0 goes to isShowPresentDialog, and with 0 points
    /// it stores only the shown mark.
    /// </summary>
    public static readonly Release Gorvath = new("GorvathReleaseDialog", true, 0, 0, 120);
    public static readonly Release Cantomir = new("CantomirReleaseDialog", false, 4, 2000, 140);
    public static readonly Release Fennock = new("FennockReleaseDialog", false, 5, 4000, 160);
    public static readonly Release Glaswyn = new("GlaswynReleaseDialog", false, 6, 2000, 180);
    public static readonly Release Hortavel = new("HortavelReleaseDialog", false, 7, 2000, 120);
    public static readonly Release Imbrecht = new("ImbrechtReleaseDialog", false, 8, 2000, 100);
    public static readonly Release Jolvane = new("JolvaneReleaseDialog", false, 9, 2000, 100);
    public static readonly Release Kestrum = new("KestrumReleaseDialog", false, 10, 2000, 100);

    /// <summary>
    /// Static fields are initialised in the order they are written, so this array must stay below
    /// the records; above them it would be filled with nulls.
    /// </summary>
    public static readonly Release[] Releases = { Brivel, Gorvath, Cantomir, Fennock, Glaswyn, Hortavel, Imbrecht, Jolvane, Kestrum };

    public void BrivelReleaseDialog() => ShowRelease(Brivel, brivelReleaseKey);
    public void GorvathReleaseDialog() => ShowRelease(Gorvath, gorvathReleaseKey);
    public void CantomirReleaseDialog() => ShowRelease(Cantomir, cantomirReleaseKey);
    public void FennockReleaseDialog() => ShowRelease(Fennock, fennockReleaseKey);
    public void GlaswynReleaseDialog() => ShowRelease(Glaswyn, glaswynReleaseKey);
    public void HortavelReleaseDialog() => ShowRelease(Hortavel, hortavelReleaseKey);
    public void ShowImbrechtReleaseDialog() => ShowRelease(Imbrecht, imbrechtReleaseKey);
    public void ShowJolvaneReleaseDialog() => ShowRelease(Jolvane, jolvaneReleaseKey);
    public void ShowKestrumReleaseDialog() => ShowRelease(Kestrum, kestrumReleaseKey);

    /// <summary>The announcement the title's start runs after the login bonus.</summary>
    public void RunReleaseCheck() => ShowKestrumReleaseDialog();

    /// <summary>Shows an announcement once per installation while the server's switch is on.</summary>
    void ShowRelease(Release r, string key)
    {
        // Any value but 0 means the announcement was shown, and this is tested first so that a
        // shown one never asks the server.
        if (PlayerPrefs.GetInt(key) != 0) return;
        var net = NiftyNetwork.InstanceOrNull;
        // Leaving here stores nothing, so an announcement whose switch is off, or that finds no
        // network object, can still appear on a later call.
        if (net == null || !(r.Present ? net.isShowPresentDialog(r.Switch) : net.isShowReleaseDialog(r.Switch))) return;
        // The points and the shown mark reach storage in one flush, so a crash between them can neither pay twice nor lose the mark.
        PlayerPrefs.SetInt(key, 1);
        // For Kestrum the mark and 2000 points are stored together; with 0 points nothing else
        // would write the mark out, so it is saved directly.
        if (r.Points > 0) GameSaveData.AddHavePoint(r.Points, true);
        else PlayerPrefs.Save();
        // In English the name becomes, for example, KestrumReleaseDialog_en. A template that can't
        // be created ends the method quietly, with mark and points already stored.
        var o = World.Resources.Instantiate(r.Template + (Define.IsEnglishLanguage() ? ENGLISH_TEMPLATE_SUFFIX : ""), gameObject);
        if (o == null) return;
        var p = o.Transform.LocalPosition;
        // Only the depth is replaced; X and Y stay as the template set them.
        o.Transform.LocalPosition = p with { Z = r.LocalZ };
    }

    public void OpenEventDialog() => ShowEventDialog(OnCompleteCloseEventDialog);

    /// <summary>
    /// Not the same as the overload without parameters, which schedules the release check.
    /// onComplete is handed to the dialog and is not called when no dialog could be created.
    /// </summary>
    public void ShowEventDialog(Action? onComplete)
    {
        // A destroyed dialog still leaves a non-null reference, so IsDead is tested too; otherwise
        // Show would run on a dead object.
        if (eventDialogObj == null || eventDialogObj.gameObject.IsDead)
        {
            var o = World.Resources.Instantiate(EVENT_DIALOG_TEMPLATE, gameObject);
            eventDialogObj = o?.GetComponent<EventDialog>();
        }
        eventDialogObj?.Show(onComplete);
    }

    public void OnCompleteCloseEventDialog() { }
}
