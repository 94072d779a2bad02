using System.Numerics;

namespace RcCircuit.Engine.Input;

/// <summary>
/// What the player's hands did this frame. A host fills it before each frame: the desktop from
/// the mouse, touch screen, keyboard and pad; a test by hand.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 4;

    readonly HashSet<KeyCode> _held = new();
    readonly HashSet<KeyCode> _pressed = new();
    readonly HashSet<KeyCode> _released = new();
    readonly HashSet<GamepadButton> _padHeld = new();
    readonly HashSet<GamepadButton> _padPressed = new();
    readonly List<TouchPoint> _touches = new();
    readonly Dictionary<int, Vector2> _fingers = new();
    readonly Dictionary<int, Vector2> _nextFingers = new();
    readonly List<int> _order = new();
    readonly System.Text.StringBuilder _typed = new();

    public IReadOnlyList<TouchPoint> Touches => _touches;
    public int TouchCount => _touches.Count;
    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => _typed.ToString();
    /// <summary>The left stick, each axis in [-1, 1].</summary>
    public Vector2 LeftStick { get; set; }
    public bool BackPressed => GetKeyDown(KeyCode.Escape);

    public bool GetKey(KeyCode k) => _held.Contains(k);
    public bool GetKeyDown(KeyCode k) => _pressed.Contains(k);
    public bool GetKeyUp(KeyCode k) => _released.Contains(k);
    public bool GetButton(GamepadButton b) => _padHeld.Contains(b);
    public bool GetButtonDown(GamepadButton b) => _padPressed.Contains(b);

    // --- host side: set what is down, then Commit once per frame ---

    /// <summary>Declares a finger down at a position this frame; fingers not declared have lifted.</summary>
    public void SetFinger(int fingerId, Vector2 position) => _nextFingers[fingerId] = position;

    public void SetKey(KeyCode k, bool down)
    {
        if (down) { if (_held.Add(k)) _pressed.Add(k); }
        else if (_held.Remove(k)) _released.Add(k);
    }

    public void SetButton(GamepadButton b, bool down)
    {
        if (down) { if (_padHeld.Add(b)) _padPressed.Add(b); }
        else _padHeld.Remove(b);
    }

    public void Type(string text) => _typed.Append(text);

    /// <summary>
    /// Turns the declared fingers into this frame's touches with their phases, in the order the
    /// fingers went down; a lifted finger keeps its place for its last frame, then the later ones
    /// move up, as a touch screen lists them.
    /// </summary>
    public void CommitFingers()
    {
        _touches.Clear();
        foreach (var id in _nextFingers.Keys)
            if (!_fingers.ContainsKey(id) && !_order.Contains(id)) _order.Add(id);
        foreach (var id in _order.ToArray())
        {
            bool was = _fingers.TryGetValue(id, out var old);
            bool now = _nextFingers.TryGetValue(id, out var pos);
            if (!now)
            {
                _order.Remove(id);
                if (was) _touches.Add(new TouchPoint(id, old, Vector2.Zero, TouchPhase.Ended));
                continue;
            }
            if (_touches.Count >= MaxTouches) continue;
            if (!was) _touches.Add(new TouchPoint(id, pos, Vector2.Zero, TouchPhase.Began));
            else
            {
                var d = pos - old;
                _touches.Add(new TouchPoint(id, pos, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        _fingers.Clear();
        foreach (var (id, pos) in _nextFingers) _fingers[id] = pos;
        _nextFingers.Clear();
    }

    /// <summary>
    /// Adds a touch that no finger made (a key pressing an on-screen button) to this frame, after
    /// the real ones; ignored once four touches are down.
    /// </summary>
    public void AddTouch(TouchPoint touch)
    {
        if (_touches.Count < MaxTouches) _touches.Add(touch);
    }

    /// <summary>Forgets this frame's edges; called after the frame has run.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _padPressed.Clear();
        _typed.Clear();
    }
}
