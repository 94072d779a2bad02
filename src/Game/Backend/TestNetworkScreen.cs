/*
 * Builds the backend test screen under a given parent and returns its root, still active.
 * TestNetwork, NetworkTest, TestDialog and TestLogView all sit on that root, and Build links them
 * through their public fields. Bt makes the buttons and Card the two player cards. The fields must
 * be set before TestNetwork.Start runs, because it writes the captions and enables one button
 * through them.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Backend;

/// <summary>The backend test screen as a developer view: two cards, the buttons, a spinner, and the key harness's log.</summary>
public static class TestNetworkScreen
{
    const int Depth = 5000;

    public static SceneObject Build(SceneObject parent)
    {
        var world = parent.World;
        var root = new SceneObject(world, "TestNetwork", parent);
        root.AddComponent<UiGroup>(g => g.DepthOffset = Depth);
        ScreenWidgets.Panel(root, "Back", Vector2.Zero, new Vector2(4000, 4000), Color.FromHex("20304A"), 0, "white");
        root.AddComponent<UiTouchBlocker>(b => b.Depth = Depth + 1);
        var screen = root.AddComponent<TestNetwork>();
        var keys = root.AddComponent<NetworkTest>();
        OnlineUiKit.Header(root, "通信テスト", new Vector2(0, 590), 420, 10);
        screen.stateText = OnlineUiKit.Text(root, "State", "", new Vector2(0, 480), 36, SpriteStyle.Sun, 10);
        screen.myData = Card(root, "MyData", "自分", new Vector2(-180, 270));
        screen.rivalData = Card(root, "RivalData", "相手", new Vector2(180, 270));

        // A null click means the button has no function: it gets an empty handler and is greyed at
        // once, as with log-out, win and lose.
        TestBt Bt(string name, string caption, Vector2 at, Action? click, string sprite = "button_blue")
        {
            var b = OnlineUiKit.Button(root, name, caption, at, new Vector2(320, 84), sprite, 10, click ?? (() => { }), 0.36f);
            var t = b.gameObject.AddComponent<TestBt>(x => x.button = b);
            if (click == null) t.Invalid();
            return t;
        }
        screen.signUpBt = Bt("SignUp", "初回登録", new Vector2(-175, 40), screen.ClickSignUp, "button_orange");
        screen.logInBt = Bt("LogIn", "ログイン", new Vector2(175, 40), screen.ClickLogIn, "button_orange");
        screen.updateEraserBt = Bt("UpdateEraser", "消しゴム更新", new Vector2(-175, -60), screen.ClickUpdateEraser);
        screen.findBt = Bt("Find", "対戦相手検索", new Vector2(175, -60), screen.ClickFindRival, "button_green");
        screen.logOutBt = Bt("LogOut", "ログアウト", new Vector2(-175, -160), null);
        screen.battleWinBt = Bt("BattleWin", "勝ち", new Vector2(175, -160), null);
        screen.battleLoseBt = Bt("BattleLose", "負け", new Vector2(0, -250), null);
        // Both start greyed; TestNetwork.Start then enables the one that fits the stored sign-up
        // flag.
        screen.signUpBt.Invalid();
        screen.logInBt.Invalid();

        var spin = ScreenWidgets.Picture(root, "Circle", new Vector2(0, 150), new Vector2(90, 90), "online_spinner", 20);
        screen.testDialog = root.AddComponent<TestDialog>(d => d.circle = spin.gameObject);

        ScreenWidgets.Panel(root, "LogBack", new Vector2(0, -470), new Vector2(690, 300), new Color(0, 0, 0, 0.35f), 5, "white");
        // Shows the key hint until the first log entry replaces it. TestLogView sets y to -470
        // again on each change, so moving the log means changing both places.
        var log = OnlineUiKit.Text(root, "Log", "0〜7キー: 通信テスト", new Vector2(-330, -470), 22, Color.White, 6, TextAlign.Left);
        root.AddComponent<TestLogView>(v => { v.source = keys; v.label = log; });
        return root;
    }

    /// <summary>
    /// Makes a plate with a title and six empty lines; the captions come later from
    /// TestNetwork.Start.
    /// </summary>
    static TestData Card(SceneObject root, string name, string title, Vector2 at)
    {
        var plate = ScreenWidgets.Panel(root, name, at, new Vector2(340, 330), Color.White, 5, "online_window");
        var d = plate.gameObject.AddComponent<TestData>();
        OnlineUiKit.Text(plate.gameObject, "Title", title, new Vector2(0, 130), 30, SpriteStyle.SkyDark, 6);
        UiLabel Line(string n, int i) => OnlineUiKit.Text(plate.gameObject, n, "", new Vector2(-140, 80 - i * 42), 26, OnlineUiKit.Ink, 6, TextAlign.Left);
        d.nameText = Line("Name", 0);
        d.winText = Line("Win", 1);
        d.loseText = Line("Lose", 2);
        d.eraserText = Line("Eraser", 3);
        d.idText = Line("Id", 4);
        d.passText = Line("Pass", 5);
        return d;
    }
}
