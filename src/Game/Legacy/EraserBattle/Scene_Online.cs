using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The eraser-battle lobby: checks the server on entry, routes to the first panel and then
/// switches panels, opens the help of the panel in front and leaves towards the title.
/// </summary>
public sealed class Scene_Online : StateBaseClass, IRankingLobby
{
    public enum STATE_TYPE { NONE, PROFILE, MAIN, SELECT, RANKING, EDIT }

    public const string DEFINE_FIRST_HELP_PROFILE = "DEFINE_FIRST_HELP_PROFILE";
    public const string DEFINE_FIRST_HELP_MAIN = "DEFINE_FIRST_HELP_MAIN";
    public const string DEFINE_FIRST_HELP_RANKING = "DEFINE_FIRST_HELP_RANKING";
    public const string DEFINE_OPEN_RANKING = "DEFINE_OPEN_RANKING";
    public const string DEFINE_CHANGE_WEEK_SIGN_UP = "DEFINE_CHANGE_WEEK_SIGN_UP";
    public const string PREF_CHANGE_WEEK_FLG = "PREF_CHANGE_WEEK_FLG";
    /// <summary>How long the panels take to slide away before the title is asked for.</summary>
    public const float TitleDelay = 0.4f;

    public STATE_TYPE StateType;
    public STATE_TYPE StateTypeBefore;
    public OnlineProfile onlineProfile = null!;
    public OnlineMain onlineMain = null!;
    public OnlineSelect onlineSelect = null!;
    public OnlineRankingPanel onlineRanking = null!;
    public OnlineUserData myData = null!;
    public OnlineUserData rivalData = null!;
    public OnlineAccessFailedDialog accessFailedDialog = null!;
    public OnlineHelpDialog helpDialog = null!;
    public OnlineServerDialog serverDialog = null!;
    public OnlinePointDialog? pointDialog;
    public OnlineDebugAccessFailed? debugFailed;
    /// <summary>The connecting dialog shown while the lobby's own requests run.</summary>
    public OnlineAccessDialog? accessDialog;
    /// <summary>Shown when a week change holds the lobby closed.</summary>
    public SceneObject? weekChangeNotice;

    public static List<(int areaNo, int holeNo)> saveSelectStage = new();

    public override void Resume()
    {
        leaving = false;
        GameSaveData.selectMainGameMode = GameSaveData.MainGameMode.NETWORK;
    }

    protected override void Start()
    {
        leaving = false;
        myData.name = GameSaveData.GetUserData_Name();
        Request(n => n.CallTime, ServerCheck);
        OnlineUserData.DefaultOpenAchieve();
    }

    /// <summary>Runs a lobby request under the connecting dialog.</summary>
    void Request(Func<NiftyNetwork, Action<NiftyNetwork.CallBackData>> call, NiftyNetwork.CallBackData handler)
    {
        accessDialog?.Show(false);
        call(NiftyNetwork.Instance)(Answer(handler));
    }

    /// <summary>A request's completion as the lobby takes it: the first result only, with the connecting dialog closed.</summary>
    public NiftyNetwork.CallBackData Answer(NiftyNetwork.CallBackData handler)
    {
        bool answered = false;
        return data =>
        {
            if (answered) return;
            answered = true;
            accessDialog?.Hide();
            handler(data);
        };
    }

    /// <summary>The clock request's answer: notices and failures get their dialog, anything else enters.</summary>
    public void ServerCheck(NiftyNetwork.ReturnData data)
    {
        switch (data.result)
        {
            case NiftyNetwork.RESULT.FALSE:
                World.Log.Info("通信失敗");
                accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.TITLE);
                break;
            case NiftyNetwork.RESULT.OLD_VERSION:
                World.Log.Info("アップデートが必要");
                serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION, "");
                break;
            case NiftyNetwork.RESULT.SERVER_INFO:
                World.Log.Info("メッセージを表示:" + data.serverData.message);
                serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_MESSAGE, data.serverData.message);
                break;
            case NiftyNetwork.RESULT.SERVER_STOP:
                World.Log.Info("ログインさせたくない");
                serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR, data.serverData.message);
                break;
            default:
                World.Log.Info("通信成功");
                ToStart();
                break;
        }
    }

    public void ToStart()
    {
        if (PlayerPrefs.GetInt(NiftyNetwork.DEFINE_SIGN_UP, 0) != 0)
        {
            if (PlayerPrefs.GetInt(DEFINE_CHANGE_WEEK_SIGN_UP, 1) != 0 || PlayerPrefs.GetInt(PREF_CHANGE_WEEK_FLG, 0) != 0)
            {
                if (weekChangeNotice != null) LobbyPop.In(weekChangeNotice);
                return;
            }
            if (PlayerPrefs.GetInt(DEFINE_OPEN_RANKING, 0) != 1)
            {
                Request(n => n.CallLogin, LoginDone);
                return;
            }
        }
        else if (PlayerPrefs.GetInt(DEFINE_OPEN_RANKING, 0) != 1)
        {
            StateType = StateTypeBefore = STATE_TYPE.PROFILE;
            ToProfile(0f);
            return;
        }
        StateType = StateTypeBefore = STATE_TYPE.RANKING;
        ToRanking(0f);
    }

    public void LoginDone(NiftyNetwork.ReturnData data)
    {
        switch (data.result)
        {
            case NiftyNetwork.RESULT.FALSE:
                accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.TITLE);
                break;
            // A login the server refuses is no way into the lobby.
            case NiftyNetwork.RESULT.OLD_VERSION:
                serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_VERSION, "");
                break;
            case NiftyNetwork.RESULT.SERVER_STOP:
                serverDialog.Show(OnlineServerDialog.DIALOG_TYPE.SERVER_ERROR, data.serverData.message);
                break;
            default:
                myData.name = GameSaveData.GetUserData_Name();
                StateType = StateTypeBefore = STATE_TYPE.PROFILE;
                ToProfile(0f);
                break;
        }
    }

    public void ToProfile(float time) => Switch(onlineProfile, time, onlineMain, onlineSelect, onlineRanking);
    public void ToMain(float time) => Switch(onlineMain, time, onlineProfile, onlineSelect, onlineRanking);
    public void ToSelect(float time) => Switch(onlineSelect, time, onlineProfile, onlineMain, onlineRanking);
    public void ToRanking(float time) => Switch(onlineRanking, time, onlineSelect, onlineProfile, onlineMain);
    public void ToEdit(float time) => Switch(null, time, onlineRanking, onlineSelect, onlineProfile, onlineMain);

    static void Switch(OnlineLobbyPanel? shown, float time, params OnlineLobbyPanel[] hidden)
    {
        shown?.Show();
        foreach (var p in hidden) p.Hide(time);
    }

    static bool Fading => SceneManager.InstanceOrNull is { } s && s.GetFadeFlg();
    static bool Busy => NiftyNetwork.InstanceOrNull is { accessFlg: true } || Fading;

    /// <summary>
    /// Leaving waits for requests that change something, but not for a ranking read: the board
    /// fetches as it opens, and a player pressing the way out then expects to go.
    /// </summary>
    static bool LeaveBlocked => Fading || NiftyNetwork.InstanceOrNull is { accessFlg: true } n && n.NetworkKind != NiftyNetwork.NETWORK_KIND.RANKING;

    /// <summary>The way out was taken; a ranking read that still answers opens nothing more.</summary>
    public bool leaving;

    public void ToTitle()
    {
        if (LeaveBlocked) return;
        leaving = true;
        onlineSelect.Hide(0.5f);
        onlineProfile.Hide(0.5f);
        onlineMain.Hide(0.5f);
        LobbyPop.After(gameObject, TitleDelay, InvkeToTitle);
    }

    /// <summary>Leaves the lobby for the title.</summary>
    public void InvkeToTitle() => SceneManager.InstanceOrNull?.NextScene(SceneManager.SCENE_TYPE.TITLE);

    public const string DEFINE_DIFFICULTY_DATA = "DEFINE_DIFFICULTY_DATA";
    public static readonly string[] DefaultDifficulty0 = { "0", "0", "20", "50", "30" }, DefaultDifficulty1 = { "0", "0", "0", "30", "70" };
    public static readonly string DefaultDifficulty = string.Join(",", DefaultDifficulty0) + ":" + string.Join(",", DefaultDifficulty1);

    /// <summary>The battle's start: a strength draw and the two lists it would choose from. The battle itself is not part of this game; the lobby stays.</summary>
    public void ToBattle()
    {
        if (Busy) return;
        World.Log.Info("対戦開始");
        _ = World.Random.Range(0, 100);
        _ = DifficultyLists(PlayerPrefs.GetString(DEFINE_DIFFICULTY_DATA, DefaultDifficulty));
    }

    /// <summary>Two lists of five percentages; each malformed one is replaced by its default on its own.</summary>
    public static (string[] first, string[] second) DifficultyLists(string data)
    {
        var lists = data.Split(':');
        if (lists.Length != 2) return (DefaultDifficulty0, DefaultDifficulty1);
        var a = lists[0].Split(',');
        var b = lists[1].Split(',');
        return (a.Length == 5 ? a : DefaultDifficulty0, b.Length == 5 ? b : DefaultDifficulty1);
    }

    public void ClickHelp()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        switch (StateType)
        {
            case STATE_TYPE.PROFILE:
                helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_PROFILE);
                onlineProfile.Interactable(false);
                break;
            case STATE_TYPE.MAIN: helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_MAIN); break;
            case STATE_TYPE.RANKING: helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_RANKING); break;
            case STATE_TYPE.SELECT: helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_PROFILE); break;
        }
    }

    public static bool IsSameCountFive(int _areaNo, int _holeNo)
    {
        foreach (var (area, hole) in saveSelectStage)
            if (area == _areaNo && hole == _holeNo) return true;
        return false;
    }

    public void OpenLayer() { }

    // ---- what the ranking board asks of the lobby ----

    public bool IsShowHelp() => helpDialog.showFlg;
    public void ShowRankingHelp()
    {
        if (!leaving) helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_RANKING);
    }

    public void ShowAccessFailedTitle()
    {
        if (!leaving) accessFailedDialog.Show(OnlineAccessFailedDialog.FAILED_TYPE.TITLE);
    }

    public void EnterRankingState()
    {
        if (StateType == STATE_TYPE.RANKING) return;
        StateTypeBefore = StateType;
        StateType = STATE_TYPE.RANKING;
    }
}
