using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Title;

/// <summary>
/// The paged help over any screen: driving, the race modes, and this week's event rewards.
/// The back key closes it while it shows, and only then.
/// </summary>
public class HelpManager : SingletonCustom<HelpManager>
{
    public const int Depth = 8000;
    const float SlideFrom = 20f;
    const float SlideTime = 0.1f;

    public SceneObject rootObj = null!;
    public SceneObject[] m_HelpList = Array.Empty<SceneObject>();
    public SceneObject[] objList = Array.Empty<SceneObject>();
    public Vector3[] objPos = Array.Empty<Vector3>();
    public int pageIndex;
    public Action? callback;
    public EventRewardList? eventRewardList;
    public UiSprite[] tabs = Array.Empty<UiSprite>();
    int _backKeyFrame = -1;

    public bool IsShow() => rootObj.ActiveSelf;

    /// <summary>
    /// The back key of this frame belongs to the help: it is showing, or the key just closed it.
    /// A screen's own back-key action asks this first, so one press does one thing.
    /// </summary>
    public bool HasBackKey() => IsShow() || _backKeyFrame == World.Time.FrameCount;

    protected override void Start() => rootObj.SetActive(false);

    /// <summary>Opens the help on its first page at local depth z; the callback replaces the closing sound.</summary>
    public void Show(float z, Action? _callback)
    {
        rootObj.SetActive(true);
        var p = rootObj.Transform.LocalPosition;
        rootObj.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
        callback = _callback;
        objPos = objList.Select(o => o.Transform.Position).ToArray();
        pageIndex = 0;
        PageChange();
        var net = NiftyNetwork.InstanceOrNull;
        int week = net == null ? -1 : net.eventNum;
        eventRewardList?.SetRewardData(week < 0 ? 0 : NiftyNetwork.GetLoopEventNum(week));
    }

    public void Hide() => rootObj.SetActive(false);

    void PageChange()
    {
        for (int i = 0; i < objList.Length; i++)
        {
            if (i < m_HelpList.Length) m_HelpList[i].SetActive(i == pageIndex);
            if (i < objPos.Length) objList[i].Transform.Position = objPos[i];
            if (i < tabs.Length) tabs[i].Color = i == pageIndex ? Color.White : new Color(0.62f, 0.66f, 0.74f, 1f);
        }
        if (pageIndex < objList.Length)
        {
            var o = objList[pageIndex];
            var home = o.Transform.LocalPosition;
            o.TweenKill();
            o.Transform.LocalPosition = home + new Vector3(SlideFrom, 0, 0);
            o.TweenLocalMove(home, SlideTime).SetEase(EaseType.Linear);
        }
        if (pageIndex != 0) AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    public void ClickPage_0() => ClickPage(0);
    public void ClickPage_1() => ClickPage(1);
    public void ClickPage_2() => ClickPage(2);

    void ClickPage(int n)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        pageIndex = n;
        PageChange();
    }

    public void ClickNextHelpButton()
    {
        pageIndex++;
        if (pageIndex < m_HelpList.Length)
        {
            PageChange();
            return;
        }
        CloseSound();
        rootObj.SetActive(false);
    }

    public void ClickCloseButton()
    {
        CloseSound();
        Hide();
    }

    void CloseSound()
    {
        if (callback != null) callback();
        else AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    protected override void Update()
    {
        if (!IsShow()) return;
        var input = World.Input;
        // Escape is the back key here; this keyboard has no Home or Menu key to ask for.
        if (!input.GetKeyDown(KeyCode.Escape)) return;
        _backKeyFrame = World.Time.FrameCount;
        ClickCloseButton();
    }

    public static HelpManager Create(SceneObject parent) => HelpPages.Build(parent);
}
