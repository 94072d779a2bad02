/*
 * Builds the how-to-play window as a tree of scene objects and returns the HelpManager that runs
 * it. Build lays down the backdrop, frame, tabs and buttons; Driving and Modes then fill the first
 * two pages through Row, while the third gets a reward list. Texts are picked in English or
 * Japanese during the build, so a change of language needs a new Build. The manager is created
 * last, because it is handed the finished objects, and the buttons reach it through a captured
 * variable.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Title;

/// <summary>The help window's layout: three tabs, one page each, with the next and close buttons.</summary>
internal static class HelpPages
{
    static readonly Color Ink = Color.FromHex("#22304A");
    static readonly Color Soft = Color.FromHex("#55607A");
    static readonly Color Blue = Color.FromHex("#1F78C8");

    public static HelpManager Build(SceneObject parent)
    {
        var world = parent.World;
        bool en = Define.IsEnglishLanguage();
        var o = new SceneObject(world, nameof(HelpManager), parent);
        var root = new SceneObject(world, "HelpRoot", o);
        root.AddComponent<UiGroup>(g => g.DepthOffset = HelpManager.Depth);
        root.AddComponent<UiTouchBlocker>(b => b.Depth = HelpManager.Depth);
        ScreenWidgets.Panel(root, "Dim", Vector2.Zero, new(3000, 3000), Color.Black.WithAlpha(0.6f), 0);
        ScreenWidgets.Panel(root, "Frame", new(0, 0), new(680, 1000), Color.White, 1, "panel_blue");
        var head = ScreenWidgets.Label(root, "Caption", en ? "HOW TO PLAY" : "あそびかた", new(0, 440), 52, Blue, 3);
        head.OutlineColor = Color.White;
        head.OutlineWidth = 3f;

        // The click lambdas capture this variable, not its present value, so they can be written
        // before the manager exists. It must be assigned before the first click arrives.
        HelpManager? help = null;
        string[] tabNames = en ? new[] { "Driving", "Modes", "Event" } : new[] { "そうさ", "モード", "イベント" };
        Action[] tabClicks = { () => help!.ClickPage_0(), () => help!.ClickPage_1(), () => help!.ClickPage_2() };
        var tabs = new UiSprite[3];
        // Centres fall at x = -200, 0 and 200; at 190 wide the tabs leave 10 units between them.
        // Index 2, the event tab, is the orange one.
        for (int i = 0; i < 3; i++)
            tabs[i] = ScreenWidgets.Button(root, "HelpTab" + i, tabNames[i], new(-200 + i * 200, 350), new(190, 76), i == 2 ? "button_orange" : "button_blue", 4, tabClicks[i]).gameObject.GetComponent<UiSprite>()!;

        var pages = new SceneObject[3];
        var slides = new SceneObject[3];
        // Content hangs on the slide and the slide on its page, so either level can be moved or
        // hidden by itself. Index i must mean the same page in tabs, pages and slides.
        for (int i = 0; i < 3; i++)
        {
            pages[i] = new SceneObject(world, "Page" + i, root);
            slides[i] = new SceneObject(world, "Slide", pages[i]);
        }
        Driving(slides[0], en);
        Modes(slides[1], en);
        ScreenWidgets.Label(slides[2], "Title", en ? "This week's event rewards" : "今週のイベント報酬", new(0, 270), 36, Ink, 4);
        ScreenWidgets.Label(slides[2], "Text", en ? "Race the event course and rank high\nto win these next week!" : "イベントコースで上位に入ると\n翌週にもらえるよ！", new(0, 200), 28, Soft, 4);
        var rewards = EventRewardList.Create(slides[2], "HelpEventRewardList", new(0, -60), true, 3);

        ScreenWidgets.Button(root, "HelpNext", en ? "NEXT" : "つぎへ", new(150, -410), new(240, 96), "button_green", 5, () => help!.ClickNextHelpButton());
        ScreenWidgets.Button(root, "HelpClose", en ? "CLOSE" : "とじる", new(-150, -410), new(240, 96), "button_gray", 5, () => help!.ClickCloseButton());
        help = o.AddComponent<HelpManager>(h =>
        {
            h.rootObj = root;
            h.m_HelpList = pages;
            h.objList = slides;
            h.eventRewardList = rewards;
            h.tabs = tabs;
        });
        // The window starts hidden. The manager sits on the outer object, so switching root off
        // leaves the manager's own object active.
        root.SetActive(false);
        return help;
    }

    static void Row(SceneObject page, int i, string sprite, string title, string text)
    {
        // Rows are 150 high and step down by 170: y = 230, 60, -110, -280. The fourth ends at -355
        // and the bottom buttons begin at -362, so a fifth row would run into them.
        float y = 230 - i * 170;
        ScreenWidgets.Panel(page, "Row" + i, new(0, y), new(600, 150), Color.FromHex("#F2F7FD"), 2, "panel_white").Color = Color.FromHex("#F2F7FD");
        ScreenWidgets.Picture(page, "Icon" + i, new(-220, y), new(110, 110), sprite, 3);
        var t = ScreenWidgets.Label(page, "Title" + i, title, new(-150, y + 36), 32, Ink, 4);
        t.Align = TextAlign.Left;
        var d = ScreenWidgets.Label(page, "Text" + i, text, new(-150, y - 20), 24, Soft, 4);
        d.Align = TextAlign.Left;
        // The text starts at x = -150, so this width ends it at 270, inside the row's right edge
        // at 300.
        d.MaxWidth = 420;
    }

    static void Driving(SceneObject page, bool en)
    {
        Row(page, 0, "icon_arrow_right", en ? "Steer" : "ハンドル", en ? "Left and right buttons, or the arrow keys" : "左右ボタン（キーボードは矢印キー）");
        Row(page, 1, "icon_next", en ? "Accelerate" : "アクセル", en ? "Hold the pedal, or space / up" : "ペダルを押しっぱなしで加速");
        Row(page, 2, "loading_obj_4", en ? "Drift" : "ドリフト", en ? "Brake into a sharp turn and steer" : "急カーブはブレーキしながら曲がろう");
        Row(page, 3, "loading_obj_1", en ? "Slipstream" : "スリップストリーム", en ? "Stay behind a rival to speed up" : "ライバルの後ろを走ると加速！");
    }

    static void Modes(SceneObject page, bool en)
    {
        Row(page, 0, "loading_obj_0", en ? "Single race" : "シングルレース", en ? "Pick a course and race 7 rivals" : "コースを選んで7人のライバルと勝負");
        Row(page, 1, "loading_obj_2", en ? "Grand prix" : "グランプリ", en ? "Four races, points by place" : "4レースの合計ポイントで優勝をめざせ");
        Row(page, 2, "loading_obj_3", en ? "Weekly event" : "ウィークリーイベント", en ? "A new course every week, with prizes" : "毎週かわるコースで報酬をゲット");
        Row(page, 3, "icon_star", en ? "Machines" : "マシン", en ? "Collect them with points and rewards" : "ポイントや報酬でマシンを集めよう");
    }
}
