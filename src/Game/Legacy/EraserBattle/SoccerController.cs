/*
 * Makes the object's Rigidbody kinematic at start, so forces and collisions do not move it, but
 * only when the current scene is ERASER_SELECT.
 */
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A ball that stays put on the eraser-select screen.</summary>
public sealed class SoccerController : Behaviour
{
    protected override void Start()
    {
        // Without a scene manager the check yields null, which is not true, so the body is left
        // alone.
        if (SceneManager.InstanceOrNull?.CheckNowScene(SceneManager.SCENE_TYPE.ERASER_SELECT) == true
            && GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
    }
}
