/*
 * Builds the result screen's object tree and returns its root with a ResultManager attached.
 * Heading, time panels, row anchors and buttons are made first and kept in locals; the manager is
 * added at the end and receives them. The button actions refer to the manager before it exists,
 * which works because they read the shared variable only when clicked. Three button groups share
 * one strip at the bottom, for a single race, a grand prix and an event.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>The result template: heading, course and best times, the row area and the three button groups.</summary>
internal static class ResultLayout
{
    /// <summary>
    /// Shared by the root's drawing group and its touch blocker, so the two stay at the same level;
    /// the later touch block is set relative to it.
    /// </summary>
    const int Depth = 600;

    public static SceneObject Build(World world)
    {
        bool en = Define.IsEnglishLanguage();
        var root = new SceneObject(world, "ResultManager");
        root.AddComponent<UiGroup>(g => g.DepthOffset = Depth);
        root.AddComponent<UiTouchBlocker>(b => b.Depth = Depth);
        ScreenWidgets.Panel(root, "Dim", Vector2.Zero, new(3000, 3000), Color.FromHex("#0E1A2B").WithAlpha(0.72f), 0);
        ScreenWidgets.Panel(root, "Board", new(0, 30), new(700, 1180), Color.White.WithAlpha(0.96f), 1, "panel_blue");
        var heading = MenuWidgets.Heading(root, "Heading", en ? "RESULT" : "リザルト", "", 590);
        var headingText = heading.Find("Title")!.GetComponent<UiLabel>()!;
        var courseName = ScreenWidgets.Label(root, "CourseName", "", new(0, 500), 36, MenuWidgets.Ink, 5);

        var data = new SceneObject(world, "DataAnchor", root);
        var gpData = new SceneObject(world, "GrandPrixDataAnchor", root);
        gpData.Transform.LocalPosition = new Vector3(0, -22, 0);
        var gpTex = ScreenWidgets.Label(root, "GrandPrixTex", en ? "STANDINGS" : "総合順位", new(0, 446), 34, Color.FromHex("#F08A00"), 5).gameObject;

        // Index 0 is the Japanese panel and index 1 the English one. Both are built at the same
        // place and left hidden, so no more than one should be switched on.
        var best = new ResultManager.BestTimeData[2];
        for (int i = 0; i < 2; i++)
        {
            bool english = i == 1;
            var a = new SceneObject(world, english ? "BestTimeEnglish" : "BestTimeJapanese", root);
            a.Transform.LocalPosition = new Vector3(0, 430, 0);
            ScreenWidgets.Panel(a, "Back", Vector2.Zero, new(620, 70), Color.FromHex("#EAF4FF"), 3, "panel_white").Color = Color.FromHex("#EAF4FF");
            ScreenWidgets.Label(a, "TodayCaption", english ? "TODAY" : "今日のベスト", new(-222, 0), 22, MenuWidgets.InkSoft, 4);
            var today = MenuWidgets.Time(a, "Today", new(-85, 0), 32, Color.FromHex("#1F78C8"), 4);
            ScreenWidgets.Label(a, "BestCaption", english ? "BEST" : "ベスト", new(70, 0), 24, MenuWidgets.InkSoft, 4);
            var total = MenuWidgets.Time(a, "Best", new(200, 0), 32, Color.FromHex("#E0402F"), 4);
            // The order inside recordTime matters: 0 is today's best, 1 the overall best.
            best[i] = new ResultManager.BestTimeData { anchor = a, recordTime = new[] { today, total } };
            a.SetActive(false);
        }

        // Sits under the data anchor, so the rows made here move and hide together with it.
        var rows = new SceneObject(world, "CreateAnchor", data);
        rows.Transform.LocalPosition = new Vector3(0, 340, 0);
        var effect = new SceneObject(world, "EffectAnchor", root);
        // Stays null until the component is added below. The click actions capture the variable,
        // not its value, so r! holds by the time a button can be pressed.
        ResultManager? r = null;
        var buttons = new List<UiSprite>();
        // Makes a button in the given group and also records its sprite in the shared list, so a
        // button made without this helper would be missing from btnList.
        UiSprite B(SceneObject g, string name, string caption, Vector2 at, float w, string sprite, Action a)
        {
            // Narrow buttons are also lower: a width of 158 gives a height of 76, while 200 and
            // above gives 92.
            var b = ScreenWidgets.Button(g, name, caption, at, new(w, w < 200 ? 76 : 92), sprite, 20, a).gameObject.GetComponent<UiSprite>()!;
            buttons.Add(b);
            return b;
        }
        const float Y = -505;
        var single = new SceneObject(world, "ButtonsSingle", root);
        B(single, "ResultRetry", en ? "RETRY" : "リトライ", new(-240, Y), 158, "button_orange", () => r!.ClickRetryButton());
        B(single, "ResultCourse", en ? "COURSE" : "コース", new(-80, Y), 158, "button_green", () => r!.ClickMapSelectButton());
        B(single, "ResultMachine", en ? "MACHINE" : "マシン", new(80, Y), 158, "button_green", () => r!.ClickMachinSelectButton());
        B(single, "ResultTitle", en ? "TITLE" : "タイトル", new(240, Y), 158, "button_blue", () => r!.ClickTitleButton());
        var gp = new SceneObject(world, "ButtonsGrandPrix", root);
        // These two are kept as objects as well, because the manager gets them separately from
        // their group.
        var next = B(gp, "ResultNext", en ? "NEXT RACE" : "次のレースへ", new(150, Y), 280, "button_orange", () => r!.ClickNextButton()).gameObject;
        var titleGP = B(gp, "ResultTitleGP", en ? "TITLE" : "タイトル", new(-150, Y), 240, "button_blue", () => r!.ClickTitleButton()).gameObject;
        var ev = new SceneObject(world, "ButtonsEvent", root);
        B(ev, "ResultRetryEvent", en ? "RETRY" : "リトライ", new(-200, Y), 200, "button_orange", () => r!.ClickRetryButton());
        B(ev, "ResultRanking", en ? "RANKING" : "ランキング", new(10, Y), 200, "button_green", () => r!.ClickRankingButton());
        B(ev, "ResultTitleEvent", en ? "TITLE" : "タイトル", new(220, Y), 200, "button_blue", () => r!.ClickTitleButton());

        var block = new SceneObject(world, "TouchBlock", root);
        // Its depth is 800 against the root blocker's 600, so that it covers the screen's buttons
        // while it is on. It starts off, and a retry switches it on.
        block.AddComponent<UiTouchBlocker>(b => b.Depth = Depth + 200);
        block.SetActive(false);

        r = root.AddComponent<ResultManager>(m =>
        {
            m.bestTimeDataList = best;
            m.courseName = courseName;
            m.headingText = headingText;
            // The order gives the group indexes: 0 single race, 1 grand prix, 2 event.
            m.btnAnchor = new[] { single, gp, ev };
            m.nextBtn = next;
            m.titleBtnGP = titleGP;
            // Holds the sprites of all nine buttons, across the three groups, in the order they
            // were made.
            m.btnList = buttons.ToArray();
            m.touchBlockObj = block;
            m.dataAnchor = data;
            m.groundPrixDataAnchor = gpData;
            m.groundPrixTex = gpTex;
            m.effectAnchor = effect;
            m.goalDataPanelData.createAnchor = rows;
        });
        return root;
    }
}
