using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A tappable button: a touch that goes down and comes up on it is a click. While held it grows
/// to <see cref="TargetScale"/>; its sprite can show other pictures when down and just after.
/// A click raises <see cref="Clicked"/>.
/// </summary>
public class UiButton : UiInteractive
{
    Vector3 _restScale = Vector3.One;
    bool _held;
    float _scaleT;
    float _pressedLeft;

    public event Action? Clicked;

    public float TargetScale { get; set; } = 1.1f;
    public float ScaleTime { get; set; } = 0.05f;
    /// <summary>How long the pressed picture shows after a click.</summary>
    public float PressedWaitTime { get; set; } = 0.3f;
    public string DownSpriteName { get; set; } = "";
    public string UpSpriteName { get; set; } = "";
    public string PressedSpriteName { get; set; } = "";

    public bool IsHeld => _held;

    protected internal override void OnTouchDown(Vector2 layoutPoint)
    {
        if (!_held) _restScale = transform.LocalScale;
        _held = true;
        SetPicture(DownSpriteName);
    }

    protected internal override void OnTouchUp(Vector2 layoutPoint, bool inside)
    {
        _held = false;
        if (!inside)
        {
            SetPicture(UpSpriteName);
            return;
        }
        if (PressedSpriteName.Length > 0)
        {
            SetPicture(PressedSpriteName);
            _pressedLeft = PressedWaitTime;
        }
        else SetPicture(UpSpriteName);
        Click();
    }

    /// <summary>Clicks as a tap would (keys and tests use it).</summary>
    public virtual void Click() => Clicked?.Invoke();

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_pressedLeft > 0 && (_pressedLeft -= dt) <= 0) SetPicture(UpSpriteName);
        float step = ScaleTime > 0 ? dt / ScaleTime : 1f;
        float before = _scaleT;
        _scaleT = Math.Clamp(_scaleT + (_held ? step : -step), 0f, 1f);
        if (before == _scaleT || TargetScale == 1f) return;
        float k = 1f + (TargetScale - 1f) * _scaleT;
        transform.LocalScale = new Vector3(_restScale.X * k, _restScale.Y * k, _restScale.Z);
    }

    void SetPicture(string name)
    {
        if (name.Length > 0 && gameObject.GetComponent<UiSprite>() is { } s) s.SpriteName = name;
    }
}
