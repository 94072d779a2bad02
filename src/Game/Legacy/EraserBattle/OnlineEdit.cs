/*
 * Runs the sliding and paging of the eraser edit panel. ShowInit turns Frame on and parks the four
 * groups at their off positions, and ShowInvoke then slides them to (0, 0), so they must be called
 * in that order. Hide slides the groups out and leaves a delayed call in _pendingOff to turn Frame
 * off. The arrows change page through LobbyPages, and ClickList moves the marker onto a chosen
 * entry.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// The lobby's eraser edit panel: a page of twelve erasers with its marker and page arrows. Its
/// groups slide like the other panels'; its opening and choosing wait for the editor.
/// </summary>
public sealed class OnlineEdit : Behaviour
{
    public enum PLAYER_TYPE { NONE = -1, PLAYER_1, PLAYER_2, PLAYER_3, PLAYER_4 }

    public SceneObject Frame = null!;
    public SceneObject textFrame = null!, eraserFrame = null!, selectFrame = null!, buttonFrame = null!;
    public List<OnlineSelectList> onlineSelectList = new();
    public SceneObject? selectobj;
    public int page, pageMax;
    public int workEraser, workColor;
    public string workEditData = "";
    public List<int> openEraserList = new();
    public Scene_Online? sceneOnline;

    Tweener? _pendingOff;

    (SceneObject group, Vector3 off)[] Groups => new[]
    {
        (textFrame, OnlineSelect.TextFrameOff), (eraserFrame, OnlineSelect.EraserFrameOff),
        (selectFrame, OnlineSelect.SelectFrameOff), (buttonFrame, OnlineSelect.ButtonFrameOff),
    };

    public void ShowInit()
    {
        // A delayed call left from an earlier Hide would turn off the panel just opened.
        _pendingOff?.Kill();
        Frame.SetActive(true);
        foreach (var (g, off) in Groups)
        {
            // Ends a slide still running, which would otherwise pull the group away from the
            // position set next.
            g.TweenKill();
            g.Transform.LocalPosition = new Vector3(off.X, off.Y, g.Transform.LocalPosition.Z);
        }
    }

    public void ShowInvoke()
    {
        foreach (var (g, _) in Groups)
            g.TweenLocalMove(new Vector3(0, 0, g.Transform.LocalPosition.Z), OnlineLobbyPanel.SlideTime).SetEase(EaseType.OutQuad);
    }

    /// <summary>
    /// time is how long Frame stays on after the slides start; too short a time cuts them off in
    /// view.
    /// </summary>
    public void Hide(float time)
    {
        foreach (var (g, off) in Groups) LobbySlide.Out(g, off);
        _pendingOff?.Kill();
        _pendingOff = Tweens.DelayedCall(World, time, HideInvoke, target: gameObject);
    }

    public void HideInvoke() => Frame.SetActive(false);

    void Turn(int delta)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        page = LobbyPages.Step(page, pageMax, delta);
    }

    public void ClickArrowRight() => Turn(1);
    public void ClickArrowRight2() => Turn(2);
    public void ClickArrowLeft() => Turn(-1);
    public void ClickArrowLeft2() => Turn(-2);

    public void ClickList(int n)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        // The unsigned cast lets one test refuse both ends: -1 becomes 4294967295, past any Count.
        if (selectobj == null || (uint)n >= (uint)onlineSelectList.Count) return;
        var at = onlineSelectList[n].transform.Position;
        // X and Y come from the entry; the marker keeps its own Z.
        selectobj.Transform.Position = new Vector3(at.X, at.Y, selectobj.Transform.Position.Z);
    }


    public void Show() { }
    public void ClickReturn() { }
    public void ClickSelect() { }
    public void ClickChange() { }
    public void ChangePage() { }
    public void ChangeColor(int _color) { }
    public void CreateSelectEraser(int _no) { }
}
