/*
 * Shows one help page at a time and slides the matching objList entry into place. Enabling the
 * object records where those entries rest and starts at page 0. The next and page buttons change
 * pageIndex and call PageChange, and going past the last page closes the window. For the close to
 * lead into the course race, MoveMapSelectFlg has to be called first; Close clears that flag
 * again.
 */
using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>The two-page title help; when asked to, it goes on to the course race on closing.</summary>
public sealed class TitleHelp : Behaviour
{
    public TitleWindow titleWindow = null!;
    public SceneObject[] m_HelpList = Array.Empty<SceneObject>();
    public int pageIndex;
    public bool moveMapSelectFlg;
    public SceneObject[] objList = Array.Empty<SceneObject>();
    public Vector3[] objPos = Array.Empty<Vector3>();

    protected override void OnEnable()
    {
        objPos = new Vector3[objList.Length];
        for (int i = 0; i < objList.Length; i++) objPos[i] = objList[i].Transform.Position;
        pageIndex = 0;
        PageChange();
    }

    void PageChange()
    {
        for (int i = 0; i < objList.Length; i++)
        {
            if (i < m_HelpList.Length) m_HelpList[i].SetActive(i == pageIndex);
            // Ends a slide still under way and puts the entry back at rest, because the slide
            // below takes its target from the current position.
            objList[i].TweenKill();
            objList[i].Transform.Position = objPos[i];
        }
        if (pageIndex > 1 || pageIndex >= objList.Length) return;
        var marker = objList[pageIndex];
        var p = marker.Transform.LocalPosition;
        // Page 0 enters from the right and page 1 from the left: with p.X = 100 the starts are 130
        // and 70.
        float from = pageIndex == 0 ? 30f : -30f;
        marker.Transform.LocalPosition = p with { X = p.X + from };
        marker.TweenLocalMoveX(p.X, 0.1f).SetEase(EaseType.Linear);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(KeyCode.Escape)) ClickCloseButton();
    }

    public void ClickCloseButton()
    {
        if (moveMapSelectFlg) titleWindow.GetSceneTitle().ClickStartButton();
        else AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        Close();
    }

    void Close()
    {
        moveMapSelectFlg = false;
        gameObject.SetActive(false);
    }

    public void ClickNextHelpButton()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        pageIndex++;
        // With two pages, next on page 1 makes the index 2 and closes; OnEnable sets it back to 0.
        if (pageIndex < m_HelpList.Length)
        {
            PageChange();
            return;
        }
        if (moveMapSelectFlg) titleWindow.GetSceneTitle().ClickStartButton();
        Close();
    }

    public void ClickPage_0() => ClickPage(0);
    public void ClickPage_1() => ClickPage(1);

    void ClickPage(int page)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
        pageIndex = page;
        PageChange();
    }

    public void MoveMapSelectFlg() => moveMapSelectFlg = true;
}
