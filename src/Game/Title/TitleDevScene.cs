/*
 * Boots the whole game and then steers its title until a chosen window stands open. Build starts
 * the game and adds one object carrying the view name. Update polls each frame until the title
 * exists and its login has ended, clears the login bonus away and opens the window once. The text
 * after the prefix picks the window: "title:options" ends in the options, while "menu" matches no
 * case and leaves the plain title.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Title;

/// <summary>
/// Developer views of the title family ("title:options", "title:bonus" ...): the game boots as
/// usual and, once the title has logged in, opens the window asked for.
/// </summary>
public sealed class TitleDevScene : Behaviour
{
    public const string Prefix = "title:";
    public const string Usage = "title:menu|bonus|calendar|options|graphic|layout|modehelp|rankinghelp|help|release|event|hint|quit|profile";

    public string view = "";
    bool _done;

    public static bool IsDevScene(string name) => name.StartsWith(Prefix, StringComparison.Ordinal);

    public static void Build(World world, GameBootOptions boot, string name)
    {
        GameBoot.Boot(world, boot);
        // The slice needs a name that passed IsDevScene; one shorter than the six-character prefix
        // would throw.
        new SceneObject(world, nameof(TitleDevScene)).AddComponent<TitleDevScene>(d => d.view = name[Prefix.Length..]);
    }

    protected override void Start()
    {
        // The calendar shows on every start of this view.
        if (view == "bonus") LoginBonus.RecetRoginData();
    }

    protected override void Update()
    {
        if (_done) return;
        var title = SceneManager.InstanceOrNull?.GetSceneObj(SceneManager.SCENE_TYPE.TITLE)?.GetComponent<Scene_Title>();
        if (title == null || title.lastLoginResult == NiftyNetwork.RESULT.ACCESS) return;
        // Leaves before the closing steps below, so the login bonus stays up to be looked at.
        if (view == "bonus") { _done = true; return; }
        if (title.loginBonus != null)
        {
            // The point dialog is closed first and the list only once that dialog is inactive; the
            // view waits, frame by frame, until loginBonus is null.
            var lb = title.loginBonus;
            if (lb.isCanCloseGetPointDialog) lb.ClickCloseGetPointDialog();
            else if (lb.isCanClose && !lb.getPointDialog.ActiveSelf) lb.CloseListDialog();
            return;
        }
        // Set before the switch, so the view opens once however often Update runs.
        _done = true;
        // The start ad may have laid the house-ad panel over the menu.
        HouseAdManager.InstanceOrNull?.ShowRecommendNative(false);
        switch (view)
        {
            case "options": OptionManager.Instance.Show(); break;
            case "graphic": OptionManager.Instance.Show(); OptionManager.Instance.ShowSample(OptionManager.ButtonType.lightweight); break;
            case "layout": OptionManager.Instance.Show(); OptionManager.Instance.ShowSample(OptionManager.ButtonType.buttonSettings); break;
            case "calendar": OptionManager.Instance.Show(); OptionManager.Instance.ClickLoginBonusBtn(); break;
            case "modehelp": title.titleWindow.modeHelp?.gameObject.SetActive(true); break;
            case "help": title.titleWindow.titleHelp?.gameObject.SetActive(true); break;
            case "rankinghelp": title.titleWindow.rankingHelp?.gameObject.SetActive(true); break;
            case "release":
                NiftyNetwork.Instance.showReleaseDialog[Scene_Title.Kestrum.Switch] = 1;
                PlayerPrefs.SetInt(title.kestrumReleaseKey, 0);
                title.RunReleaseCheck();
                break;
            case "event": title.OpenEventDialog(); break;
            case "hint": title.ShowInitialProfileInfo(); break;
            // Both answers carry a null action: the dialog is shown with no quit attached.
            case "quit": DialogManager.Instance.OpenDialog("アプリを終了しますか？", new Action?[] { null, null }, new[] { "はい", "いいえ" }); break;
            case "profile": title.ClickProfileButton(); break;
        }
    }
}
