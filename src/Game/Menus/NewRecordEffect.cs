/*
 * Shows a one-shot banner: Create hangs a red band and a picture on an anchor placed 900 to the
 * right, and Play moves that anchor. Start plays it with no callback, so a caller that wants one
 * must call Play before Start runs. The object destroys itself at the end, so each showing needs a
 * new Create.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Menus;

/// <summary>The "NEW RECORD" banner sliding in, holding, and sliding out; its completion fires once.</summary>
public sealed class NewRecordEffect : Behaviour
{
    public const float ANI_TIME = 1f;
    public SceneObject moveAnchor = null!;
    bool _played;

    protected override void Start() => Play(null);

    /// <summary>Slides the banner through once; a second call while it runs is ignored.</summary>
    public void Play(Action? _callBack)
    {
        if (_played) return;
        _played = true;
        float x0 = moveAnchor.Transform.LocalPosition.X;
        moveAnchor.TweenLocalMoveX(0f, ANI_TIME).SetEase(EaseType.OutBack);
        // x0 was read before any movement, so -x0 is the mirrored side, -900. With ANI_TIME 1 the
        // banner arrives at 1 s, leaves at 2 s and is gone at 2.3 s.
        moveAnchor.TweenLocalMoveX(-x0, 0.3f * ANI_TIME).SetDelay(2f * ANI_TIME).SetEase(EaseType.Linear).OnComplete(() =>
        {
            _callBack?.Invoke();
            gameObject.Destroy();
        });
    }

    public static NewRecordEffect Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, nameof(NewRecordEffect), parent);
        var move = new SceneObject(parent.World, "MoveAnchor", o);
        move.Transform.LocalPosition = new Vector3(900, 0, 0);
        ScreenWidgets.Panel(move, "Band", Vector2.Zero, new(3000, 150), Color.FromHex("#E0402F").WithAlpha(0.92f), 60);
        ScreenWidgets.Picture(move, "Banner", Vector2.Zero, new(560, 140), "result_new_record_banner", 61);
        return o.AddComponent<NewRecordEffect>(e => e.moveAnchor = move);
    }
}
