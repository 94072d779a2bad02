using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A vertical scroll window: a finger dragged inside it moves <see cref="Content"/> up and down
/// and lets it glide on; past the ends the content stretches and springs back. A drag that
/// starts on a row button takes the touch from the button once it has moved
/// <see cref="DragThreshold"/>, so scrolling never clicks a row. It clips what it holds.
/// </summary>
public sealed class UiScrollView : Behaviour
{
    UiClipRect? _clip;
    int _finger = -1;
    float _pressY, _pressContentY, _lastY;
    Vector2 _lastPoint;

    public SceneObject? Content { get; set; }
    /// <summary>Window size in layout units.</summary>
    public Vector2 Size { get; set; } = new(600, 400);
    /// <summary>Content's local height when the list shows its top.</summary>
    public float ContentRestY { get; set; }
    /// <summary>Height of everything the content holds.</summary>
    public float ContentHeight { get; set; }
    public UiScrollMovement Movement { get; set; } = UiScrollMovement.Elastic;
    /// <summary>Part of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>About how long the spring back from past an end takes, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public float DragThreshold { get; set; } = 12f;

    public float Velocity { get; private set; }
    public bool IsDragging { get; private set; }
    public bool IsTouched => _finger >= 0;

    public float MaxContentY => ContentRestY + MathF.Max(0, ContentHeight - Size.Y);

    /// <summary>How far the content is scrolled from its top, layout units.</summary>
    public float ScrollOffset => (Content?.Transform.LocalPosition.Y ?? ContentRestY) - ContentRestY;

    protected internal override void Awake()
    {
        _clip = gameObject.GetComponent<UiClipRect>() ?? gameObject.AddComponent<UiClipRect>();
        _clip.Size = Size;
    }

    public void StopMovement() => Velocity = 0;

    /// <summary>Puts the content at a local height at once, stopping any glide.</summary>
    public void SetContentY(float y)
    {
        Velocity = 0;
        if (Content != null) SetY(y);
    }

    protected internal override void Update()
    {
        if (_clip != null) _clip.Size = Size;
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        ReadTouches();
        if (IsTouched || dt <= 0) return;
        float y = Content.Transform.LocalPosition.Y;
        float over = Overshoot(y);
        if (Movement == UiScrollMovement.Elastic && over != 0)
        {
            // Ease back in about Elasticity seconds, whatever the frame rate.
            float k = 1f - MathF.Exp(-dt * 4f / MathF.Max(0.01f, Elasticity));
            float next = y - over * k;
            if (MathF.Abs(Overshoot(next)) < 0.5f) next = y - over;
            Velocity = 0;
            SetY(next);
            return;
        }
        if (Velocity == 0) return;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(Velocity) < 1f) Velocity = 0;
        float moved = y + Velocity * dt;
        if (Movement == UiScrollMovement.Clamped) moved = Math.Clamp(moved, ContentRestY, MaxContentY);
        SetY(moved);
    }

    void ReadTouches()
    {
        var camera = UiCamera.Of(World);
        var touches = World.Input.Touches;
        // By index: a foreach over the interface would allocate every frame.
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = camera.FromPixel(t.Position);
            if (t.Phase == TouchPhase.Began)
            {
                if (_finger < 0 && Grabs(p)) Press(t.FingerId, p);
                continue;
            }
            if (t.FingerId != _finger) continue;
            if (t.Phase is TouchPhase.Moved or TouchPhase.Stationary) Drag(p);
            else Release();
        }
    }

    bool Grabs(Vector2 p)
    {
        if (_clip == null || !_clip.LayoutBounds.Contains(p)) return false;
        // Something drawn over the list (a dialog) keeps the touch.
        var top = UiInputSystem.Ensure(World).HitTest(p);
        if (top == null) return true;
        for (var o = top.gameObject; o != null; o = o.Parent)
            if (o == gameObject) return true;
        return false;
    }

    void Press(int finger, Vector2 p)
    {
        _finger = finger;
        _pressY = p.Y;
        _lastY = _pressContentY = Content!.Transform.LocalPosition.Y;
        _lastPoint = p;
        Velocity = 0;
        IsDragging = false;
    }

    void Drag(Vector2 p)
    {
        _lastPoint = p;
        float dy = p.Y - _pressY;
        if (!IsDragging)
        {
            if (MathF.Abs(dy) < DragThreshold) return;
            IsDragging = true;
            UiInputSystem.Ensure(World).CancelTouch(_finger, p);
        }
        float target = _pressContentY + dy;
        float over = Overshoot(target);
        if (over != 0)
            target = Movement switch
            {
                UiScrollMovement.Clamped => target - over,
                UiScrollMovement.Elastic => target - over + Rubber(over),
                _ => target,
            };
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) Velocity = Velocity * 0.5f + (target - _lastY) / dt * 0.5f;
        _lastY = target;
        SetY(target);
    }

    void Release()
    {
        _finger = -1;
        if (!IsDragging) Velocity = 0;
        IsDragging = false;
    }

    /// <summary>Past the top (negative) or the end (positive), else 0.</summary>
    float Overshoot(float y)
    {
        if (y < ContentRestY) return y - ContentRestY;
        float max = MaxContentY;
        return y > max ? y - max : 0;
    }

    /// <summary>A pull past the end moves the content less and less, as a rubber band does.</summary>
    float Rubber(float over) => (1f - 1f / (MathF.Abs(over) * 0.55f / Size.Y + 1f)) * Size.Y * MathF.Sign(over);

    void SetY(float y)
    {
        var t = Content!.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>Where the finger is (layout units) while it holds the list.</summary>
    public Vector2 TouchPoint => _lastPoint;
}
