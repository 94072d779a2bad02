/*
 * Drops the failed panel in from its anchor's height with a bounce each time it is enabled, and
 * reloads the main scene on retry unless a fade is running. The panel must stand at its final
 * place in the scene, because MoveFrom takes only the starting height from the anchor.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The stage-failed panel: it drops in and bounces; retry restarts the stage.</summary>
public sealed class ResultFailedManager : Behaviour
{
    public float MOVE_TIME = 2f;
    public SceneObject? mMoveObj;
    public Transform? mMoveAnchor;

    protected override void OnEnable()
    {
        if (mMoveObj == null || mMoveAnchor == null) return;
        TableTween.MoveFrom(mMoveObj, TweenArgs.Hash("y", mMoveAnchor.Position.Y, "time", MOVE_TIME, "easetype", EaseType.OutBounce));
    }

    public void ClickRetryButton()
    {
        if (SceneManager.InstanceOrNull is not { } sm || sm.GetFadeFlg()) return;
        sm.NextScene(SCENE_TYPE.MAIN, LoadingManager.FADE_TYPE.OUT, false);
    }
}
