/*
 * Shows last week's event result in two panels, one after the other. Show fills both panels and
 * pops up the first; its OK button shrinks it and then opens the participation prize, whose OK
 * button ends the whole sequence and invokes closed. The dimmed background and the confetti span
 * both panels, so they are stopped only when the second one has closed. Create builds the objects,
 * wires the buttons and leaves everything hidden until Show is called.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Menus;

/// <summary>Last week's event reward: the week, the rank and the machine or points won, then the participation prize.</summary>
public sealed class EventRewardDialog : Behaviour
{
    public SceneObject RootObj = null!;
    public SceneObject participationPrizeObj = null!;
    public UiLabel eventDateText = null!;
    public UiLabel rankText = null!;
    public MachineView machineSprite = null!;
    public UiLabel machineName = null!;
    public UiLabel getPointText = null!;
    public UiLabel participationPrizePointText = null!;
    public SceneObject backFade = null!;
    public ConfettiShower confettiEffect = null!;
    /// <summary>Runs when the last panel has closed.</summary>
    public Action? closed;

    protected override void Start()
    {
        // If Show has already opened a panel by the time Start runs, hiding things here would
        // close it again.
        if (IsShow()) return;
        RootObj.SetActive(false);
        backFade.SetActive(false);
        participationPrizeObj.SetActive(false);
    }

    /// <summary>
    /// True while either panel is active, which includes the 0.2 seconds of a closing shrink, since
    /// a panel is deactivated only when that tween completes.
    /// </summary>
    public bool IsShow() => RootObj.ActiveSelf || participationPrizeObj.ActiveSelf;

    /// <summary>Last week's week text of a current week starting on start and ending on end.</summary>
    public static string LastWeekText(DateTime start, DateTime end, bool english)
    {
        // AddDays carries over month and year ends: a week starting on 5 January yields 29
        // December of the year before. The text gives the year for the start only.
        var s = start.AddDays(-7);
        var e = end.AddDays(-7);
        return english ? $"{s.Month}/{s.Day}/{s.Year} - {e.Month}/{e.Day}" : $"開催：{s.Year}/{s.Month}/{s.Day} 〜 {e.Month}/{e.Day}";
    }

    /// <summary>
    /// The rank counts from zero, so 0 reads "[ #1 ]" in English.
    /// </summary>
    public static string RankText(int rank0, bool english) => english ? $"[ #{rank0 + 1} ]" : $"【順位 {rank0 + 1}位】";

    /// <summary>
    /// The rank is zero-based, and the dates are those of the current week, which LastWeekText
    /// moves back by seven days. Everything optional is hidden first, so a second call with another
    /// kind of reward leaves nothing over from the first.
    /// </summary>
    public void Show(int _eventNo, int _rankNum, DateTime _startDate, DateTime _endDate)
    {
        bool en = Define.IsEnglishLanguage();
        RootObj.SetActive(true);
        backFade.SetActive(true);
        getPointText.gameObject.SetActive(false);
        participationPrizeObj.SetActive(false);
        machineSprite.gameObject.SetActive(false);
        eventDateText.Text = LastWeekText(_startDate, _endDate, en);
        rankText.Text = RankText(_rankNum, en);
        // One number with two meanings: a machine number when IsMachineReward accepts the rank,
        // otherwise an amount of points. The branch below must test the same rank, or a point
        // amount would be shown as a machine.
        int got = EventData.GetMachineNoOrPoint(_eventNo, _rankNum);
        if (EventData.IsMachineReward(_rankNum))
        {
            machineSprite.gameObject.SetActive(true);
            machineName.Text = MenuWidgets.ShowMachine(machineSprite, got);
        }
        else
        {
            machineName.Text = "";
            getPointText.gameObject.SetActive(true);
            getPointText.Text = got + "P";
        }
        // Filled now although its panel opens later, because ClickCloseButton opens that panel
        // without passing the event number on.
        participationPrizePointText.Text = EventData.rewardData[Entry(_eventNo)].participationPrizePoint + "P";
        Pop(RootObj);
        confettiEffect.Play();
        var audio = AudioManager.InstanceOrNull;
        audio?.SePlay(AudioManager.SE_INDEX.ONLINE_WIN);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER);
        audio?.SePlay(AudioManager.SE_INDEX.CRACKER, false, 0f, 1f, 1f, 0.3f);
    }

    /// <summary>
    /// Pulls an entry number into the list: with 4 entries, 9 becomes 3 and -2 becomes 0. The list
    /// must not be empty, as Math.Clamp throws when the upper bound is -1.
    /// </summary>
    static int Entry(int no) => Math.Clamp(no, 0, EventData.rewardData.Count - 1);

    /// <summary>
    /// Grows a panel from nothing to full size in half a second; OutBack overshoots slightly before
    /// settling. Only x and y start at 0, z stays 1.
    /// </summary>
    static void Pop(SceneObject o)
    {
        o.Transform.LocalScale = new Vector3(0, 0, 1);
        // Drops a tween still running on the object, such as a closing shrink, so that two tweens
        // don't pull at the same scale.
        o.TweenKill();
        o.TweenScale(new Vector3(1, 1, 1), 0.5f).SetEase(EaseType.OutBack);
    }

    /// <summary>
    /// Shrinks the reward panel and opens the participation prize only when the shrink is complete,
    /// so the two panels are not seen together.
    /// </summary>
    public void ClickCloseButton()
    {
        RootObj.TweenKill();
        RootObj.TweenScale(new Vector3(0, 0, 1), 0.2f).SetEase(EaseType.OutQuad).OnComplete(() =>
        {
            RootObj.SetActive(false);
            // -1 means no event number: the prize text that Show wrote is kept.
            ShowParticipationPrizeDialog(-1);
        });
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>
    /// Opens the second panel. An event number of 0 or more rewrites its points; a negative one
    /// leaves the text as it is.
    /// </summary>
    public void ShowParticipationPrizeDialog(int _eventNo)
    {
        RootObj.SetActive(false);
        participationPrizeObj.SetActive(true);
        Pop(participationPrizeObj);
        if (_eventNo >= 0) participationPrizePointText.Text = EventData.rewardData[Entry(_eventNo)].participationPrizePoint + "P";
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.ONLINE_WIN);
    }

    public void ClickCloseParticipationPrizeButton()
    {
        participationPrizeObj.TweenKill();
        participationPrizeObj.TweenScale(new Vector3(0, 0, 1), 0.2f).SetEase(EaseType.OutQuad).OnComplete(() =>
        {
            participationPrizeObj.SetActive(false);
            backFade.SetActive(false);
            confettiEffect.Stop();
            // Runs last, when both panels, the background and the confetti are already off, so a
            // handler finds IsShow() false.
            closed?.Invoke();
        });
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>
    /// Builds the dialog under parent. The group's offset lifts the whole dialog to depth, which is
    /// why the widgets inside use small depths from 0 to 8.
    /// </summary>
    public static EventRewardDialog Create(SceneObject parent, int depth)
    {
        var world = parent.World;
        bool en = Define.IsEnglishLanguage();
        var o = new SceneObject(world, nameof(EventRewardDialog), parent);
        o.AddComponent<UiGroup>(g => g.DepthOffset = depth);
        var back = new SceneObject(world, "BackFade", o);
        back.AddComponent<UiTouchBlocker>(b => b.Depth = depth);
        ScreenWidgets.Panel(back, "Dim", Vector2.Zero, new(3000, 3000), Color.FromHex("#0B1320").WithAlpha(0.7f), 0);
        var confetti = new SceneObject(world, "Confetti", o).AddComponent<ConfettiShower>();
        confetti.Build(3);

        // Declared before the buttons because their handlers capture the variable. It is assigned
        // further down, and the handlers read it only when clicked.
        EventRewardDialog? d = null;
        var root = new SceneObject(world, "RootObj", o);
        ScreenWidgets.Panel(root, "Card", Vector2.Zero, new(640, 780), Color.White, 5, "panel_orange");
        var head = ScreenWidgets.Label(root, "Title", en ? "EVENT REWARD" : "イベント報酬", new(0, 320), 56, Color.FromHex("#F08A00"), 7);
        head.OutlineColor = Color.White;
        head.OutlineWidth = 3f;
        var date = ScreenWidgets.Label(root, "Date", "", new(0, 246), 30, MenuWidgets.InkSoft, 7);
        var rank = ScreenWidgets.Label(root, "Rank", "", new(0, 180), 52, Color.FromHex("#E0402F"), 7);
        ScreenWidgets.Picture(root, "Glow", new(0, 20), new(300, 300), "loading_obj_2", 6).Color = Color.White.WithAlpha(0.25f);
        var machine = MachineView.Create(root, "Machine", new(0, 20), new(420, 250), 7, false, true);
        var name = ScreenWidgets.Label(root, "MachineName", "", new(0, -110), 34, MenuWidgets.Ink, 7);
        // Shares its place with the machine view at (0, 20); Show activates just one of the two.
        var point = ScreenWidgets.Label(root, "Point", "", new(0, 20), 110, Color.FromHex("#FFB400"), 8);
        point.OutlineColor = Color.FromHex("#B35A00");
        point.OutlineWidth = 5f;
        ScreenWidgets.Label(root, "Got", en ? "You got it!" : "ゲットしました！", new(0, -180), 40, MenuWidgets.Ink, 7);
        ScreenWidgets.Button(root, "EventRewardClose", "OK", new(0, -290), new(260, 100), "button_green", 8, () => d!.ClickCloseButton());

        var prize = new SceneObject(world, "ParticipationPrize", o);
        ScreenWidgets.Panel(prize, "Card", Vector2.Zero, new(600, 560), Color.White, 5, "panel_blue");
        ScreenWidgets.Label(prize, "Title", en ? "Thanks for joining!" : "参加賞", new(0, 210), 50, Color.FromHex("#1F78C8"), 7);
        ScreenWidgets.Label(prize, "Text", en ? "A prize for everyone\nwho raced last week's event" : "先週のイベントに参加した\nみんなにプレゼント！", new(0, 110), 32, MenuWidgets.Ink, 7);
        var prizePoint = ScreenWidgets.Label(prize, "Point", "", new(0, -20), 100, Color.FromHex("#FFB400"), 8);
        prizePoint.OutlineColor = Color.FromHex("#B35A00");
        prizePoint.OutlineWidth = 5f;
        ScreenWidgets.Button(prize, "ParticipationPrizeClose", "OK", new(0, -190), new(260, 100), "button_green", 8, () => d!.ClickCloseParticipationPrizeButton());

        d = o.AddComponent<EventRewardDialog>(x =>
        {
            x.RootObj = root;
            x.participationPrizeObj = prize;
            x.eventDateText = date;
            x.rankText = rank;
            x.machineSprite = machine;
            x.machineName = name;
            x.getPointText = point;
            x.participationPrizePointText = prizePoint;
            x.backFade = back;
            x.confettiEffect = confetti;
        });
        // Hidden at once, so the dialog is out of sight before its Start has run.
        root.SetActive(false);
        prize.SetActive(false);
        back.SetActive(false);
        return d;
    }
}
