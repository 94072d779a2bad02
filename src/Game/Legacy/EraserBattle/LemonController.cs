using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>A lemon of loose physics pieces: held still on the select and online screens, loose anywhere else.</summary>
public sealed class LemonController : Behaviour
{
    public SceneObject[] objs = Array.Empty<SceneObject>();

    protected override void Start()
    {
        objs = gameObject.Children.ToArray();
        var screens = SceneManager.InstanceOrNull;
        bool still = screens != null && (screens.CheckNowScene(SCENE_TYPE.ERASER_SELECT) || screens.CheckNowScene(SCENE_TYPE.ONLINE));
        foreach (var piece in objs)
        {
            if (still)
            {
                if (piece.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
            }
            else piece.SetParent(null);
        }
    }

    /// <summary>Loose pieces do not outlive the lemon.</summary>
    protected override void OnDestroy()
    {
        foreach (var piece in objs)
            if (!piece.IsDead) piece.Destroy();
    }
}
