/*
 * Shows what an event entry pays: two machines, two point rewards and the participation prize.
 * Create builds the card with blank texts, and SetRewardData then fills it from
 * EventData.rewardData and remembers the entry in eventNo. A tap on a machine slot looks the
 * machine up through that remembered entry and opens the detail window. Help copies are built
 * without tap handlers and without a detail window, so their detail fields stay null.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// What one event entry pays by rank band: two machines, two point rewards and the participation
/// prize; a tap on a machine shows it large. The help copies show no marks and take no taps.
/// </summary>
public sealed class EventRewardList : Behaviour
{
    public bool isHelp;
    public MachineView[] machineSprite = Array.Empty<MachineView>();
    public UiLabel[] machineName = Array.Empty<UiLabel>();
    public UiLabel[] rewardPointText = Array.Empty<UiLabel>();
    public SceneObject? detailMachineDialog;
    public MachineView? detailMachineSprite;
    public UiLabel? detailMachineName;
    public SceneObject[] machineCheckMark = Array.Empty<SceneObject>();
    /// <summary>
    /// Index into EventData.rewardData, kept in range by SetRewardData. MachineOf reads it on each
    /// lookup, so a later tap shows the entry set last.
    /// </summary>
    public int eventNo;

    /// <summary>
    /// The detail window hangs under the list's parent, not under the list, so it has to be closed
    /// explicitly when the list is enabled again.
    /// </summary>
    protected override void OnEnable() => detailMachineDialog?.SetActive(false);

    /// <summary>
    /// Taps count only while no dialog is open. Without a DialogManager the comparison is null !=
    /// true, which is true, so taps work then too.
    /// </summary>
    public bool IsActive() => DialogManager.InstanceOrNull?.IsOpenDialog() != true;

    public void SetRewardData(int _eventNo)
    {
        // A number outside the list falls back to the nearest entry. The list needs at least one
        // entry, since Math.Clamp throws if the upper bound is -1.
        eventNo = Math.Clamp(_eventNo, 0, EventData.rewardData.Count - 1);
        var e = EventData.rewardData[eventNo];
        // Must come after eventNo is set, because CreateMachine finds its machine through it.
        for (int k = 0; k < machineSprite.Length; k++) CreateMachine(k);
        // Same order as the labels made in Create: ranks 101 to 300, ranks 301 to 500, then
        // everyone.
        int[] points = { e.reward_2_point, e.reward_3_point, e.participationPrizePoint };
        for (int i = 0; i < rewardPointText.Length && i < points.Length; i++) rewardPointText[i].Text = points[i] + "P";
        foreach (var m in machineCheckMark) m.SetActive(!isHelp);
    }

    /// <summary>
    /// Slot 0 is the machine for ranks 1 to 50; any other slot number gives the one for ranks 51 to
    /// 100.
    /// </summary>
    int MachineOf(int k)
    {
        var e = EventData.rewardData[eventNo];
        return k == 0 ? e.reward_0_machineNo : e.reward_1_machineNo;
    }

    /// <summary>
    /// ShowMachine puts the machine into the view and returns the name to print. The length check
    /// allows a list with fewer name labels than views.
    /// </summary>
    void CreateMachine(int k)
    {
        string name = MenuWidgets.ShowMachine(machineSprite[k], MachineOf(k));
        if (k < machineName.Length) machineName[k].Text = name;
    }

    /// <summary>
    /// Loads the tapped slot's machine into the large view before the window is made visible, so
    /// the previous machine does not show.
    /// </summary>
    public void ClickDetailMachineBtn(int _no)
    {
        if (!IsActive() || isHelp || detailMachineDialog == null || detailMachineSprite == null) return;
        string name = MenuWidgets.ShowMachine(detailMachineSprite, MachineOf(_no));
        if (detailMachineName != null) detailMachineName.Text = name;
        detailMachineDialog.SetActive(true);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    public void ClickCloseDetailMachineBtn()
    {
        if (!IsActive()) return;
        detailMachineDialog?.SetActive(false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>A reward list card under parent; help copies take no taps and have no detail view.</summary>
    public static EventRewardList Create(SceneObject parent, string name, Vector2 at, bool help, int depth)
    {
        var world = parent.World;
        bool en = Define.IsEnglishLanguage();
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        ScreenWidgets.Panel(o, "Back", Vector2.Zero, new(620, 420), Color.White, depth, "panel_white");
        ScreenWidgets.Label(o, "Title", en ? "REWARDS" : "報酬", new(0, 176), 36, Color.FromHex("#F08A00"), depth + 2);
        string[] bands = en ? new[] { "1st - 50th", "51st - 100th" } : new[] { "1〜50位", "51〜100位" };
        var sprites = new MachineView[2];
        var names = new UiLabel[2];
        var marks = new List<SceneObject>();
        // Captured by the button handlers below and assigned at the end of Create, before a tap
        // can reach them.
        EventRewardList? list = null;
        for (int k = 0; k < 2; k++)
        {
            float x = k == 0 ? -150 : 150;
            var slot = ScreenWidgets.Panel(o, "Machine" + k, new(x, 56), new(280, 180), Color.FromHex("#FFF4D6"), depth + 1, "panel_white");
            slot.Color = k == 0 ? Color.FromHex("#FFF1C9") : Color.FromHex("#E9F3FF");
            ScreenWidgets.Label(slot.gameObject, "Band", bands[k], new(0, 66), 28, MenuWidgets.Ink, depth + 3);
            sprites[k] = MachineView.Create(slot.gameObject, "Model", new(0, 2), new(200, 110), depth + 3, true, true);
            names[k] = ScreenWidgets.Label(slot.gameObject, "Name", "", new(0, -62), 24, MenuWidgets.InkSoft, depth + 3);
            var mark = ScreenWidgets.Picture(slot.gameObject, "Mark", new(110, 64), new(44, 44), "icon_star", depth + 4).gameObject;
            marks.Add(mark);
            // A copy for each pass. The handler would otherwise share the loop variable, which is
            // 2 once the loop ends, and both slots would open the second machine.
            int band = k;
            if (!help) slot.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.04f).Clicked += () => list!.ClickDetailMachineBtn(band);
        }
        string[] pointBands = en ? new[] { "101st - 300th", "301st - 500th", "Everyone" } : new[] { "101〜300位", "301〜500位", "参加賞" };
        var points = new UiLabel[3];
        for (int i = 0; i < 3; i++)
        {
            // The rows go down in steps of 46: -70, -116 and -162.
            float y = -70 - i * 46;
            ScreenWidgets.Label(o, "PointBand" + i, pointBands[i], new(-110, y), 28, MenuWidgets.Ink, depth + 2);
            points[i] = ScreenWidgets.Label(o, "Point" + i, "", new(140, y), 34, Color.FromHex("#E0402F"), depth + 2);
        }
        SceneObject? detail = null;
        MachineView? detailSprite = null;
        UiLabel? detailName = null;
        if (!help)
        {
            // Placed under parent and 200 above the card's depth, so it covers the card and the
            // widgets around it: a list at depth 10 gets its window at 210.
            detail = MenuWidgets.Window(parent, name + "Detail", new(600, 520), depth + 200, "panel_orange", 0);
            ScreenWidgets.Label(detail, "Title", en ? "Reward machine" : "報酬マシン", new(0, 200), 42, Color.FromHex("#F08A00"), 3);
            detailSprite = MachineView.Create(detail, "Model", new(0, 40), new(440, 260), 3, false, true);
            detailName = ScreenWidgets.Label(detail, "Name", "", new(0, -100), 36, MenuWidgets.Ink, 3);
            ScreenWidgets.Button(detail, name + "DetailClose", en ? "CLOSE" : "とじる", new(0, -190), new(240, 90), "button_gray", 4, () => list!.ClickCloseDetailMachineBtn());
            detail.SetActive(false);
        }
        list = o.AddComponent<EventRewardList>(l =>
        {
            l.isHelp = help;
            l.machineSprite = sprites;
            l.machineName = names;
            l.rewardPointText = points;
            l.machineCheckMark = marks.ToArray();
            l.detailMachineDialog = detail;
            l.detailMachineSprite = detailSprite;
            l.detailMachineName = detailName;
        });
        return list;
    }
}
