using System.Collections;
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The game's one client of the backend. A call is a fixed list of steps run one at a time; its
/// one completion arrives on the main loop no sooner than the minimum delay and no later than
/// the watchdog allows.
/// </summary>
public sealed partial class NiftyNetwork : SingletonCustom<NiftyNetwork>
{
    public const int NO_RANK = 9999;
    const float MinimumDelay = 1f;
    const float Watchdog = 15f;

    public int NETWORK_VERSION = 16;

    /// <summary>Busy from a call's start until its completion is invoked.</summary>
    public bool accessFlg;
    public float accessWaitTime;
    bool firstAccessFlg = true;
    CallBackData? callbackData;
    public Queue<ACCESS_KIND> AccessQueue = new();
    public NETWORK_KIND NetworkKind;
    public bool popNaiveAd;
    /// <summary>Test switch: every step fails.</summary>
    public bool debugError;

    public ReturnData returnData = new();
    public ArgData argData = new();

    // Every step carries a number; an answer for an older step (a late one after the watchdog) is dropped.
    int stepNo;
    bool delivering;

    /// <summary>The store connection; the installer sets it, tests may set their own.</summary>
    public BackendClient? Client { get; set; }
    public INiftyCatalog Catalog { get; set; } = new DefaultNiftyCatalog();
    /// <summary>The preference store the client keeps its keys in: the world's.</summary>
    PrefsStore Prefs => World.State<PrefsSlot>().Store;
    public PLATFORM platform = PLATFORM.OTHER;
    /// <summary>A debug build: the clock's test offsets may be raised.</summary>
    public bool debugBuild;

    protected override void Awake()
    {
        if (Client == null)
        {
            // Alone in a world (a test): an embedded store in memory.
            Client = World.AddSystem(new BackendClient(BackendInstaller.OpenStore(World, new Boot.GameBootOptions(), Catalog)));
        }
        StartUp();
    }

    public bool GetAccessFlg() => accessFlg;

    // ---- call operations ----

    public void CallTime(CallBackData _callback) => Call(_callback, NETWORK_KIND.TIME, true, null);

    public void CallSignUp(string _user_name, int _machine, int _chara, int _gender, int _age, int _club, int _address,
        int _achieve1, int _achieve2, int _achieveLink, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.SIGN_UP, true, () => argData.SetSignUpPart(Profile(_user_name, _machine, _chara, _gender, _age,
            _club, _address, _achieve1, _achieve2, _achieveLink)));

    public void CallLogin(CallBackData _callback) => Call(_callback, NETWORK_KIND.LOGIN, true, null);

    public void CallTakeOver(string _take_over_id, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.TAKE_OVER, true, () => argData.takeOver = new ArgData.TakeOver { takeOverId = _take_over_id ?? "" });

    public void CallUpdateUserData(string _user_name, int _machine, int _chara, int _gender, int _age, int _club, int _address,
        int _achieve1, int _achieve2, int _achieveLink, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.UPDATE_USER_DATA, true, () => argData.updateUser = Profile(_user_name, _machine, _chara, _gender,
            _age, _club, _address, _achieve1, _achieve2, _achieveLink));

    public void CallFindRival(CallBackData _callback) => Call(_callback, NETWORK_KIND.FIND_RIVAL, false, null);

    public void CallResult(int _stage, string _time, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.RESULT, true, () => argData.result = new ArgData.Result { stage = _stage, time = _time ?? "" });

    public void CallGP_Result(CallBackData _callback) => Call(_callback, NETWORK_KIND.GP_RESULT, true, null);

    public void CallEVENT_Result(string _time, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.EVENT_RESULT, true, () => argData.result = new ArgData.Result { time = _time ?? "" });

    public void CallRanking(int _stage, bool _nowData, bool _totalData, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.RANKING, true, () => argData.ranking = new ArgData.Ranking { stage = _stage, nowData = _nowData, totalData = _totalData });

    public void CallGP_Ranking(CallBackData _callback) => Call(_callback, NETWORK_KIND.GP_RANKING, true, null);

    public void CallEVENT_Ranking(bool _nowData, CallBackData _callback) =>
        Call(_callback, NETWORK_KIND.EVENT_RANKING, true, () => argData.ranking = new ArgData.Ranking { nowData = _nowData });

    public void CallEventCheck(CallBackData _callback) => Call(_callback, NETWORK_KIND.EVENT_CHECK, true, null);

    public void CallDeleteData(CallBackData _callback) => Call(_callback, NETWORK_KIND.DELETE_DATA, true, null);

    static ArgData.UpdateUser Profile(string name, int machine, int chara, int gender, int age, int club, int address,
        int achieve1, int achieve2, int achieveLink) => new()
    {
        userName = name ?? "", machine = machine, chara = chara, gender = gender, age = age, club = club,
        address = address, achieve1 = achieve1, achieve2 = achieve2, achieveLink = achieveLink,
    };

    void Call(CallBackData callback, NETWORK_KIND kind, bool popAd, Action? fillArgs)
    {
        // One call at a time: a call made while one runs is told FALSE and the running call goes on untouched.
        if (accessFlg)
        {
            World.Log.Info($"通信中のため {kind} を受け付けない");
            StartCoroutine(RefuseBusy(callback));
            return;
        }
        AccessInit(callback);
        popNaiveAd = popAd;
        fillArgs?.Invoke();
        AccessEnqueue(kind);
        AccessStart();
    }

    IEnumerator RefuseBusy(CallBackData callback)
    {
        yield return new WaitForSeconds(MinimumDelay);
        var copy = returnData.Copy();
        copy.result = RESULT.FALSE;
        callback?.Invoke(copy);
    }

    // ---- the queue ----

    void AccessInit(CallBackData callback)
    {
        callbackData = callback;
        accessFlg = true;
        accessWaitTime = 0f;
        if (firstAccessFlg)
        {
            accessWaitTime = -1f;
            firstAccessFlg = false;
        }
    }

    void AccessEnqueue(NETWORK_KIND kind)
    {
        NetworkKind = kind;
        var steps = StepsOf(kind, Prefs.GetInt(DEFINE_SIGN_UP, 0) != 0);
        foreach (var s in steps) AccessQueue.Enqueue(s);
        World.Log.Info("＋＋＋＋＋＋＋＋＋＋＋＋＋\n" + string.Join("\n", steps));
    }

    void AccessStart()
    {
        returnData.result = RESULT.ACCESS;
        int token = ++stepNo;
        if (debugError)
        {
            WaitAfterExec(1f, () => { if (Live(token)) AccessEnd(RESULT.FALSE); });
            return;
        }
        StartAccess();
    }

    /// <summary>Runs the head step.</summary>
    void StartAccess()
    {
        if (AccessQueue.Count == 0) return;
        switch (AccessPeek())
        {
            case ACCESS_KIND.TIME: TimeAsync(); break;
            case ACCESS_KIND.SIGN_UP: SignUpAsync(); break;
            case ACCESS_KIND.LOGIN: LoginAsync(); break;
            case ACCESS_KIND.TAKE_OVER: break; // nothing is sent: the watchdog ends it
            case ACCESS_KIND.UPDATE_USER_DATA: UpdateUserDataAsync(); break;
            case ACCESS_KIND.FIND_RIVAL: FindRivalAsync(); break;
            case ACCESS_KIND.RESULT: ResultAsync(); break;
            case ACCESS_KIND.GP_RESULT: GP_ResultAsync(); break;
            case ACCESS_KIND.EVENT_RESULT: EVENT_ResultAsync(); break;
            case ACCESS_KIND.RANKING: RankingAsync(); break;
            case ACCESS_KIND.GP_RANKING: GP_RankingAsync(); break;
            case ACCESS_KIND.EVENT_RANKING: EVENT_RankingAsync(); break;
            case ACCESS_KIND.EVENT_CHECK: EventCheckAsync(); break;
            case ACCESS_KIND.EVENT_REWARD_CHECK: EVENT_RewardCheck(); break;
            case ACCESS_KIND.DELETE_DATA: DeleteDataAsync(); break;
        }
    }

    public ACCESS_KIND AccessPeek() => AccessQueue.Peek();

    /// <summary>Ends the running step with a result; a call that has failed stays failed.</summary>
    public void AccessEnd(RESULT _result)
    {
        if (returnData.result == RESULT.FALSE || delivering || !accessFlg) return;
        returnData.result = _result;
        switch (_result)
        {
            case RESULT.SUCCESS:
            case RESULT.SERVER_INFO:
                // A notice has already dropped the queue: there is nothing left to take off it.
                if (AccessQueue.Count > 0) AccessQueue.Dequeue();
                if (AccessQueue.Count > 0) AccessStart();
                else CallbackData();
                break;
            case RESULT.FALSE:
            case RESULT.OLD_VERSION:
            case RESULT.SERVER_STOP:
            case RESULT.NOT_FOUND:
                AccessSuspend();
                CallbackData();
                break;
        }
    }

    public void AccessSuspend() => AccessQueue = new Queue<ACCESS_KIND>();

    /// <summary>Starts the head step again; nothing in the game uses it.</summary>
    public void Retry() => AccessStart();

    void CallbackData()
    {
        delivering = true;
        StartCoroutine(Deliver());
    }

    IEnumerator Deliver()
    {
        float d = MinimumDelay - accessWaitTime;
        if (d > 0f) yield return new WaitForSeconds(d);
        delivering = false;
        accessFlg = false;
        var copy = returnData.Copy();
        callbackData?.Invoke(copy);
    }

    /// <summary>True while the step that carried this number is still the running one.</summary>
    bool Live(int token) => token == stepNo && accessFlg && !delivering && returnData.result == RESULT.ACCESS;

    /// <summary>Hands a store answer to the step that asked, unless that step has ended meanwhile.</summary>
    Action<BackendResult<T>> Answer<T>(Action<BackendResult<T>> handle)
    {
        int token = stepNo;
        return r =>
        {
            if (!Live(token))
            {
                World.Log.Info("終了した通信の応答を破棄");
                return;
            }
            handle(r);
        };
    }

    BackendClient Store => Client!;

    protected override void FixedUpdate()
    {
        ClockTick();
        if (accessFlg) accessWaitTime += Time.DeltaTime;
        if (accessWaitTime > Watchdog && accessFlg && !delivering && returnData.result != RESULT.FALSE)
        {
            World.Log.Info("通信時間が長いので失敗");
            AccessEnd(RESULT.FALSE);
        }
    }

    /// <summary>The version and status check after a settings read; null lets the step go on.</summary>
    RESULT? VersionCheck()
    {
        var sd = returnData.serverData;
        if (sd.version > NETWORK_VERSION)
        {
            sd.status = SERVER_STATUS.OLD;
            AccessSuspend();
            return RESULT.OLD_VERSION;
        }
        switch (sd.status)
        {
            case SERVER_STATUS.STOP: AccessSuspend(); return RESULT.SERVER_STOP;
            case SERVER_STATUS.INFO: AccessSuspend(); return RESULT.SERVER_INFO;
            default: return null;
        }
    }
}
