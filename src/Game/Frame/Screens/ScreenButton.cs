using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Screens;

/// <summary>
/// A plain tap target for the stand-in screens: a panel with a caption that answers a tap (or
/// Enter) while no screen change runs. The UI kit's buttons replace it on the real screens.
/// </summary>
public sealed class ScreenButton : Behaviour
{
    public UiSprite panel = null!;
    public Action? onClick;
    /// <summary>Enter or space press it too, for players at a keyboard.</summary>
    public bool acceptKeys = true;

    protected override void Update()
    {
        if (SceneManager.InstanceOrNull is { } sm && sm.GetFadeFlg()) return;
        if (Pressed()) Click();
    }

    public void Click()
    {
        TableTween.PunchScale(gameObject, TweenArgs.Hash("amount", new Vector3(0.12f, 0.12f, 0), "time", 0.3f, "ignoretimescale", true));
        onClick?.Invoke();
    }

    bool Pressed()
    {
        if (acceptKeys && (World.Input.GetKeyDown(KeyCode.Return) || World.Input.GetKeyDown(KeyCode.Space))) return true;
        foreach (var t in World.Input.Touches)
            if (t.Phase == TouchPhase.Began && Contains(UiLayout.FromPixel(World.Screen, t.Position)))
                return true;
        return false;
    }

    public bool Contains(Vector2 layoutPoint)
    {
        var centre = panel.LayoutPosition;
        var scale = panel.transform.LossyScale;
        var half = new Vector2(panel.Size.X * scale.X, panel.Size.Y * scale.Y) * 0.5f;
        return MathF.Abs(layoutPoint.X - centre.X) <= half.X && MathF.Abs(layoutPoint.Y - centre.Y) <= half.Y;
    }
}
