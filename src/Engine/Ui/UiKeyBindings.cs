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
            bool held = AnyHeld(input, b);
            // Nothing to press or to let go: no need to look for the button.
            if (!held && !b.Down) continue;
            if (b.Target is not { IsDead: false, ActiveInHierarchy: true, Name: var n } || n != b.ButtonName) b.Target = FindButton(world, b.ButtonName);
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

    static bool AnyHeld(InputState input, Binding b)
    {
        foreach (var k in b.Keys) if (input.GetKey(k)) return true;
        foreach (var p in b.Pads) if (input.GetButton(p)) return true;
        return false;
    }

    /// <summary>An enabled touch target or UI element on an object of this name, touch targets first.</summary>
    static SceneObject? FindButton(World world, string name)
    {
        var ui = UiRegistry.Of(world);
        for (int i = 0; i < ui.Interactives.Count; i++)
            if (ui.Interactives[i].gameObject.Name == name) return ui.Interactives[i].gameObject;
        for (int i = 0; i < ui.Elements.Count; i++)
            if (ui.Elements[i].gameObject.Name == name) return ui.Elements[i].gameObject;
        return null;
    }
}
