/*
 * Builds the object tree of the weekly event screen and hands the parts to a Scene_Event
 * component, which receives the button clicks. The course card, reward list and main buttons sit
 * under one anchor; the coming-soon card, help window, reward dialog, graphics help and touch
 * blocker are its siblings under the root, so they can be shown independently of it. Build leaves
 * the anchor and the panels it makes itself inactive and fills in no event data; names, dates and
 * rewards start blank.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>The event screen's template: the week's course and dates, its rewards, and the help and reward panels.</summary>
public static class EventScreen
{
    public const string TEMPLATE = "Scene_Event";
    /// <summary>
    /// Base depth of the panels that cover the screen. The order from back to front is card 10,
    /// buttons 50, machine detail 210, coming-soon 250, help 300, reward dialog 350 and touch
    /// blocker 500, so a new widget has to fit in between.
    /// </summary>
    const int OverlayDepth = 300;

    /// <summary>
    /// Looked up on each use, but the labels keep the words chosen while Build runs.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, TEMPLATE);
        MenuWidgets.Backdrop(root, Color.FromHex("#6A4FD8"));
        MenuWidgets.Heading(root, "Heading", En ? "WEEKLY EVENT" : "ウィークリーイベント", En ? "Race the week's course for prizes!" : "今週のコースで上位をめざせ！");
        // The component is added only at the end of Build, after the buttons exist. Looking it up
        // at click time lets the handlers be written before it is there.
        Scene_Event Screen() => root.GetComponent<Scene_Event>()!;

        var anchor = new SceneObject(world, "ObjAnchor", root);
        var card = ScreenWidgets.Panel(anchor, "CourseCard", new(0, 296), new(620, 290), Color.White, 10, "panel_orange");
        var course = ScreenWidgets.Picture(card.gameObject, "Course", new(-150, 22), new(250, 190), "course_00", 11);
        var badge = ScreenWidgets.Panel(card.gameObject, "Badge", new(140, 90), new(220, 52), Color.White, 12, "button_red");
        ScreenWidgets.Label(badge.gameObject, "Text", En ? "EVENT COURSE" : "イベントコース", new(0, 3), 26, Color.White, 13);
        var name = ScreenWidgets.Label(card.gameObject, "Name", "", new(140, 24), 34, MenuWidgets.Ink, 12);
        // 290 wide around x = 140 spans -5 to 285, clear of the course picture, which ends at -25,
        // and inside the card's edge at 310.
        name.MaxWidth = 290;
        var dates = ScreenWidgets.Label(card.gameObject, "Dates", "", new(0, -94), 29, Color.FromHex("#D45A12"), 12);
        dates.MaxWidth = 600;
        var jst = ScreenWidgets.Label(card.gameObject, "JST", "Japan Standard Time (UTC+9)", new(0, -122), 20, MenuWidgets.InkSoft, 12).gameObject;
        // The list the player can tap. At depth 10 its detail window comes out at 210, above the
        // buttons at 50.
        var list = EventRewardList.Create(anchor, "EventRewardList", new(0, -76), false, 10);

        var ranking = ScreenWidgets.Button(anchor, "EventRankingButton", En ? "RANKING" : "ランキング", new(0, -336), new(300, 80), "button_blue", 50, () => Screen().ClickRankingBtn()).gameObject;
        _ = ranking;
        ScreenWidgets.Button(anchor, "EventMachineButton", En ? "MACHINE" : "マシン", new(0, -450), new(210, 104), "button_green", 50, () => Screen().ClickMachineSelectBtn());
        // The holder carries the position and the button sits at its zero point. The pulse and
        // Scene_Event both get the holder, so they act on the whole button without touching the
        // button's own transform.
        var start = new SceneObject(world, "StartHolder", anchor);
        start.Transform.LocalPosition = new Vector3(235.5f, -450, 0);
        ScreenWidgets.Button(start, "EventStartButton", "START", Vector2.Zero, new(230, 116), "button_orange", 50, () => Screen().ClickDecisionBtn(), KeyCode.Return);
        var pulse = start.AddComponent<ObjectStress>(p => p.mSprite = new[] { start.Transform });
        // Outside the contents, so the way back stays open while they are hidden.
        ScreenWidgets.Button(root, "EventTitleButton", En ? "TITLE" : "タイトル", new(-237.6f, -450), new(210, 104), "button_blue", 50, () => Screen().ClickReturnBtn(), KeyCode.Escape);

        var soon = new SceneObject(world, "ComingSoon", root);
        // 250 keeps this card above the buttons but below the help and reward panels.
        soon.AddComponent<UiGroup>(g => g.DepthOffset = OverlayDepth - 50);
        ScreenWidgets.Panel(soon, "Card", new(0, 40), new(520, 260), Color.White, 0, "panel_orange");
        var soonText = ScreenWidgets.Label(soon, "Text", "COMING SOON!", new(0, 70), 60, Color.FromHex("#F08A00"), 2);
        soonText.OutlineColor = Color.White;
        soonText.OutlineWidth = 3f;
        ScreenWidgets.Label(soon, "Sub", En ? "The first event starts soon" : "イベントはまもなく開催！", new(0, -20), 32, MenuWidgets.Ink, 2);
        soon.SetActive(false);

        var help = MenuWidgets.Window(root, "EventHelp", new(660, 980), OverlayDepth, "panel_blue", 0);
        ScreenWidgets.Label(help, "Title", En ? "What is the event?" : "イベントとは？", new(0, 440), 46, Color.FromHex("#1F78C8"), 3);
        string text = En
            ? "Each week one event course is raced.\nYour best time of the week is ranked,\nand the top racers win machines\nand points the next week!"
            : "毎週1つのイベントコースで勝負！\n1週間のベストタイムでランキング\n上位に入ると翌週に\nマシンやポイントがもらえるよ！";
        ScreenWidgets.Label(help, "Text", text, new(0, 320), 30, MenuWidgets.Ink, 3);
        // A help copy of the reward list: no marks, no taps and no detail window. It needs its own
        // SetRewardData call, as it shares no state with the main list.
        var helpList = EventRewardList.Create(help, "HelpRewardList", new(0, -30), true, 3);
        ScreenWidgets.Button(help, "EventHelpClose", "OK", new(0, -400), new(240, 96), "button_green", 4, () => Screen().ClickCloseHelpBtn());
        help.SetActive(false);

        // Sits 50 above the help window, so the reward is on top if both are open.
        var reward = EventRewardDialog.Create(root, OverlayDepth + 50);
        var graphic = StageSelectScreen.GraphicHelp(root, null, null);

        var block = new SceneObject(world, "TouchBlock", root);
        // The highest depth set here, so while active it lies over every panel placed by Build
        // with a lower one, the title button included.
        block.AddComponent<UiTouchBlocker>(b => b.Depth = 500);
        block.SetActive(false);
        // The contents start hidden, while the heading and the title button, both outside the
        // anchor, are there from the beginning.
        anchor.SetActive(false);

        // Added last, when each part it refers to exists. A new part that Scene_Event should
        // control has to be handed over here as well.
        root.AddComponent<Scene_Event>(s =>
        {
            s.objAnchor = anchor;
            s.courseSprite = course;
            s.courseNameText = name;
            s.eventDatesText = dates;
            s.eventRewardList = list;
            s.comingSoonObj = soon;
            s.startButton = start;
            s.startPulse = pulse;
            s.JSTMark = jst;
            s.rewardDialog = reward;
            s.eventHelp = help;
            s.helpEventRewardList = helpList;
            s.graphicSettingHelp = graphic;
            s.touchBlockObj = block;
        });
        return root;
    }
}
