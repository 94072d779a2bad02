/*
 * Drives the lobby into a chosen panel without any taps. Build starts the lobby's own developer
 * scene and adds this behaviour with the words of the scene name as args. Update then works as a
 * small step machine: it sets the help flag, waits for the lobby to settle on the profile, calls
 * Open, and a little later calls Then for the follow-up tap.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// Developer starts into the lobby's profile and eraser panels: "eraser:profile" (a registered
/// player) with views ":first" (a first sign-up), ":picker", ":achieve", ":check", ":locked",
/// ":bad", ":delete"; "eraser:select[:PAGE]" (a slot tapped) and "eraser:edit".
/// </summary>
public sealed class EraserProfileDevScene : Behaviour
{
    public const string Usage = "eraser:profile[:first|picker|achieve|check|locked|bad|delete], eraser:select[:PAGE], eraser:edit";

    public string[] args = Array.Empty<string>();
    /// <summary>
    /// Goes 0 (set the flag), 1 (wait to open), 2 (opened) and 3 (done); at 3 no case matches and
    /// Update has nothing left to do.
    /// </summary>
    int _step;
    /// <summary>
    /// Seconds counted while the lobby is up and no fade is running; set back to 0 when the panel
    /// opens.
    /// </summary>
    float _wait;

    /// <summary>
    /// The colon in the prefixes keeps a longer word such as "eraser:profiles" from matching.
    /// "eraser:edit" takes no argument, so it is matched whole.
    /// </summary>
    public static bool IsDevScene(string name) =>
        name == "eraser:profile" || name.StartsWith("eraser:profile:", StringComparison.Ordinal)
        || name == "eraser:select" || name.StartsWith("eraser:select:", StringComparison.Ordinal) || name == "eraser:edit";

    /// <summary>
    /// Example: "eraser:profile:first" splits into eraser, profile and first, so the new-player
    /// lobby is built and args becomes profile, first. Panel reads args[0], which needs the name to
    /// hold at least one colon, as names accepted by IsDevScene do.
    /// </summary>
    public static void Build(World world, GameBootOptions boot, string name)
    {
        var parts = name.Split(':');
        LobbyDevScene.Build(world, boot, parts.Length > 2 && parts[2] == "first" ? "eraser:lobby:new" : "eraser:lobby");
        new SceneObject(world, nameof(EraserProfileDevScene)).AddComponent<EraserProfileDevScene>(d => d.args = parts[1..]);
    }

    string Panel => args[0];
    string View => args.Length > 1 ? args[1] : "";

    protected override void Update()
    {
        if (_step == 0)
        {
            // The first-visit help would cover what these views are for.
            PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE, 1);
            _step = 1;
            return;
        }
        var screens = Frame.Screens.SceneManager.InstanceOrNull;
        var lobby = screens?.GetSceneObj(Frame.Screens.SceneManager.SCENE_TYPE.ONLINE)?.GetComponent<Scene_Online>();
        // The && binds tighter than the ||, so the PROFILE state is demanded in step 1 alone. Open
        // may move the lobby on to another panel, and step 2 must still run there.
        if (lobby == null || screens!.GetFadeFlg() || lobby.StateType != Scene_Online.STATE_TYPE.PROFILE && _step == 1) return;
        _wait += Time.DeltaTime;
        switch (_step)
        {
            case 1 when _wait > 1.2f:
                _step = 2;
                _wait = 0;
                Open(lobby);
                return;
            case 2 when _wait > 1.3f:
                _step = 3;
                Then(lobby);
                return;
        }
    }

    void Open(Scene_Online lobby)
    {
        var p = lobby.onlineProfile;
        var card = p.profileUser;
        switch (Panel)
        {
            case "select":
                // The page is set before ToSelect is called. A missing or non-numeric argument
                // leaves it as it was.
                if (args.Length > 1 && int.TryParse(args[1], out int page)) lobby.onlineSelect.page = page;
                lobby.ToSelect(0.5f);
                return;
            case "edit":
                lobby.ToEdit(0.5f);
                var edit = Edit(lobby);
                edit?.ShowInit();
                edit?.ShowInvoke();
                return;
        }
        // An empty or unknown view matches no case, which leaves the plain profile on show;
        // "first" has already had its effect in Build.
        switch (View)
        {
            case "picker": card.ShowList(0); break;
            case "achieve": card.ShowAchieveList(0); break;
            case "check":
                card.textName.Text = Define.IsEnglishLanguage() ? "Sakura" : "さくら";
                p.ClickEntry();
                break;
            case "locked":
                // Clears the flag before Interactable runs, then calls ChangeBt, the same method a
                // tap on the lock cover calls.
                p.editOkFlg = false;
                p.Interactable(true);
                p.ChangeBt();
                break;
            case "bad":
                card.textName.Text = "   ";
                p.ClickEntry();
                break;
            case "delete": p.ClickDelete(); break;
        }
    }

    void Then(Scene_Online lobby)
    {
        if (Panel == "select")
        {
            // The rarest eraser on the page, so the stars have something to show.
            var slots = lobby.onlineSelect.onlineSelectList;
            // Hidden slots are left out. The sort is stable, so equal rarities give the lowest
            // slot, and with no visible slot the result is 0.
            int best = Enumerable.Range(0, slots.Length).Where(k => slots[k].gameObject.ActiveSelf)
                .OrderByDescending(k => OnlineEraserLook.Rarity(slots[k].index)).FirstOrDefault();
            lobby.onlineSelect.ClickList(best);
        }
        if (Panel == "edit") Edit(lobby)?.ClickList(6);
    }

    static OnlineEdit? Edit(Scene_Online lobby) => lobby.gameObject.Find("OnlineEdit")?.GetComponent<OnlineEdit>();
}
