using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Keys and pad buttons that press a named on-screen button as an extra touch on it, through the
/// same path as a finger: one mouse cannot hold the accelerator and steer at once.
/// </summary>
public sealed class UiKeyBindings
{
    public const int FirstFingerId = 1000;

    sealed class Binding
    {
        public string ButtonName = "";
        public KeyCode[] Keys = Array.Empty<KeyCode>();
        public GamepadButton[] Pads = Array.Empty<GamepadButton>();
        public bool Down;
        public System.Numerics.Vector2 LastPixel;
        /// <summary>The button found last time; looked up again once it is gone or hidden.</summary>
        public SceneObject? Target;
    }

    readonly List<Binding> _bindings = new();

    public static UiKeyBindings Of(World world) => world.State<UiKeyBindings>();

    public void Bind(string buttonName, KeyCode[] keys, GamepadButton[]? pads = null)
    {
        Unbind(buttonName);
        _bindings.Add(new Binding { ButtonName = buttonName, Keys = keys, Pads = pads ?? Array.Empty<GamepadButton>() });
    }

    public void Unbind(string buttonName) => _bindings.RemoveAll(b => b.ButtonName == buttonName);

    public IEnumerable<string> BoundButtons => _bindings.Select(b => b.ButtonName);

    /// <summary>Adds this frame's key touches to the input, after the fingers.</summary>
    internal void Apply(World world)
    {
        var input = world.Input;
        var camera = UiCamera.Of(world);
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            bool held = b.Keys.Any(input.GetKey) || b.Pads.Any(input.GetButton);
            // Nothing to press or to let go: no need to look for the button (a search walks the scene).
            if (!held && !b.Down) continue;
            if (b.Target is not { IsDead: false, ActiveInHierarchy: true, Name: var n } || n != b.ButtonName) b.Target = world.Find(b.ButtonName);
            var target = b.Target;
            var area = target?.GetComponent<UiInteractive>()?.LayoutBounds ?? target?.GetComponent<UiElement>()?.LayoutBounds;
            if (held && area is { } r) b.LastPixel = camera.ToPixel(r.Center);
            bool down = held && area != null;
            int id = FirstFingerId + i;
            if (down) input.AddTouch(new TouchPoint(id, b.LastPixel, default, b.Down ? TouchPhase.Stationary : TouchPhase.Began));
            else if (b.Down) input.AddTouch(new TouchPoint(id, b.LastPixel, default, TouchPhase.Ended));
            b.Down = down;
        }
    }
}
