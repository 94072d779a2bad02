/*
 * Runs the test screen's buttons against NiftyNetwork. Each click handler returns at once when
 * Busy; otherwise Begin writes a status and shows the spinner. Sign-up and log-in both finish in
 * Logged, while the rival search has its own callback. TestNetworkScreen fills the public fields
 * and leaves sign-up and log-in greyed, so Start has to enable one of them.
 */
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The backend test screen (developer only): sign up with a random test profile, log in, search
/// rivals. Its labels come from the earlier eraser-battle game. Buttons do nothing while a
/// request runs.
/// </summary>
public sealed class TestNetwork : Behaviour
{
    public UiLabel? stateText;
    public TestData? myData, rivalData;
    public TestBt? signUpBt, logInBt, logOutBt, updateEraserBt, findBt, battleWinBt, battleLoseBt;
    public TestDialog? testDialog;
    public List<NiftyNetwork.User> user = new();

    protected override void Start()
    {
        foreach (var d in new[] { myData, rivalData })
        {
            if (d == null) continue;
            Set(d.nameText, "名前：");
            Set(d.winText, "勝数：");
            Set(d.loseText, "負数：");
            Set(d.eraserText, "消しゴム：");
            Set(d.idText, "ID　：");
            Set(d.passText, "パス：");
        }
        // A missing flag reads as 0 and offers sign-up; any other value offers log-in.
        if (PlayerPrefs.GetInt(NiftyNetwork.DEFINE_SIGN_UP, 0) != 0)
        {
            logInBt?.Valid();
            Set(stateText, "ログインしてください。");
        }
        else
        {
            signUpBt?.Valid();
            Set(stateText, "初回登録してください。");
        }
    }

    protected override void Update()
    {
        if (World.Input.GetKey(KeyCode.Escape)) World.Quit();
    }

    static NiftyNetwork? Net => NiftyNetwork.InstanceOrNull;
    /// <summary>
    /// Also true when there is no NiftyNetwork, so handlers that pass this check can use Net
    /// without a null test.
    /// </summary>
    static bool Busy => Net == null || Net.GetAccessFlg();

    public void ClickSignUp()
    {
        if (Busy) return;
        Begin("初回登録中...");
        var r = World.Random;
        Net!.CallSignUp("テスト君" + r.Range(0, 1000) + "号", r.Range(0, 4), r.Range(0, 4), r.Range(0, 2), r.Range(1, 100), r.Range(0, 5),
            r.Range(0, 40), r.Range(0, 10), r.Range(0, 10), r.Range(0, 5), d => Logged(d, "初回登録中成功！"));
    }

    public void ClickLogIn()
    {
        if (Busy) return;
        Begin("ログイン中...");
        Net!.CallLogin(d => Logged(d, "ログイン成功！"));
    }

    /// <summary>Draws a test profile and sends nothing, as the old screen did.</summary>
    public void ClickUpdateEraser()
    {
        if (Busy) return;
        Begin("更新しています...");
        _ = World.Random.Range(0, 1000);
    }

    public void ClickFindRival()
    {
        if (Busy) return;
        Begin("対戦相手を探しています...");
        Net!.CallFindRival(d =>
        {
            testDialog?.Hide();
            // On failure the earlier rival list and card stay as they are.
            if (d.result == NiftyNetwork.RESULT.FALSE)
            {
                Set(stateText, "失敗！");
                return;
            }
            World.Log.Always("対戦相手：\n" + string.Concat(Net!.rivalList.Select(u => u.userName + "\n")));
            user = Net.rivalList;
            // An empty result leaves the card's old text in place.
            if (rivalData != null && user.Count > 0)
            {
                Set(rivalData.nameText, "名前：" + user[0].userName);
                Set(rivalData.eraserText, "消しゴム：" + user[0].machine);
            }
            Set(stateText, "対戦相手を取得しました！");
        });
    }

    void Begin(string status)
    {
        Set(stateText, status);
        testDialog?.Show();
    }

    /// <summary>
    /// Shared end of sign-up and log-in; the caller passes the success text.
    /// </summary>
    void Logged(NiftyNetwork.ReturnData d, string status)
    {
        testDialog?.Hide();
        // A failed result only hides the spinner: card, status text and buttons keep their state.
        if (d.result == NiftyNetwork.RESULT.FALSE) return;
        var me = Net!.myData;
        if (myData != null)
        {
            Set(myData.nameText, "名前：" + me.userName);
            Set(myData.eraserText, "消しゴム：" + me.machine);
            Set(myData.idText, "ID　：" + me.userId);
        }
        Set(stateText, status);
        // After a sign-up this makes log-in available without reopening the screen.
        logInBt?.Valid();
    }

    static void Set(UiLabel? l, string text)
    {
        if (l != null) l.Text = text;
    }
}
