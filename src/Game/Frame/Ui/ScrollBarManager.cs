/*
 * Turns finger 0 into a knob position and the knob position into a fraction. Update decides
 * whether the knob is held and Follow places it between the anchors, while SetKnobValue places it
 * by fraction instead. GetScrollValue divides the knob's distance from the start by barLength,
 * which Start measures once.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>A scroll bar: a knob that shows and sets a fraction between two ends; a tap on the track jumps it there.</summary>
public sealed class ScrollBarManager : Behaviour
{
    public SceneObject scrollStartAnchor = null!;
    public SceneObject scrollEndAnchor = null!;
    public SceneObject knob = null!;
    public SceneObject background = null!;
    public bool isKnobTouch;
    public bool isKnobSlide;
    public float barLength;

    protected override void Awake() => isKnobTouch = false;

    protected override void Start() => UpdateBarLength();

    public void UpdateBarLength() =>
        barLength = Vector3.Distance(scrollStartAnchor.Transform.Position, scrollEndAnchor.Transform.Position);

    protected override void Update()
    {
        var tm = TouchManager.InstanceOrNull;
        if (tm == null) return;
        if (tm.CheckTouchDown(0))
        {
            if (tm.CheckHitObject(knob, -1)) isKnobTouch = true;
            else if (tm.CheckHitObject(background, -1))
            {
                isKnobTouch = true;
                Follow(tm.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0));
            }
        }
        if (tm.CheckTouchUp(0))
        {
            isKnobTouch = false;
            isKnobSlide = false;
        }
        else if (isKnobTouch)
        {
            if (tm.CheckTouchMove(0))
            {
                Follow(tm.GetTouchPos(TouchManager.TOUCH_TYPE.MOVE, 0));
                isKnobSlide = true;
            }
            else isKnobSlide = false;
        }
    }

    void Follow(Vector3 touch)
    {
        var s = scrollStartAnchor.Transform.Position;
        var e = scrollEndAnchor.Transform.Position;
        // X may only rise and Y only fall from start to end, so the start anchor must not lie
        // right of or below the end anchor. With a start of (0, 100) and an end of (0, -100), a
        // touch at (30, 150) puts the knob at (0, 100).
        float x = MathF.Min(e.X, MathF.Max(s.X, touch.X));
        float y = MathF.Min(s.Y, MathF.Max(e.Y, touch.Y));
        knob.Transform.Position = new Vector3(x, y, knob.Transform.Position.Z);
    }

    /// <summary>
    /// The length is cached, so call UpdateBarLength after moving an anchor. A length of zero
    /// counts as 1 to avoid dividing by zero.
    /// </summary>
    public float GetScrollValue() =>
        Vector3.Distance(scrollStartAnchor.Transform.Position, knob.Transform.Position) / (barLength == 0 ? 1 : barLength);

    public void SetKnobValue(float _value)
    {
        float v = _value > 1 ? 1 : _value <= 0 ? 0 : _value;
        var s = scrollStartAnchor.Transform.Position;
        var e = scrollEndAnchor.Transform.Position;
        knob.Transform.Position = s + (e - s) * v;
    }

    public bool GetIsKnobSlide() => isKnobSlide;
    public bool GetIsKnobTouch() => isKnobTouch;
}
