/*
 * Routes clicks and direct assignments through the IsOn setter, which updates the sprite before
 * raising Changed.
 */
namespace RcCircuit.Engine.Ui;

/// <summary>A button that flips between on and off; its sprite shows the matching picture.</summary>
public sealed class UiToggle : UiButton
{
    bool _on;

    public event Action<bool>? Changed;

    public string OnSpriteName { get; set; } = "";
    public string OffSpriteName { get; set; } = "";

    public bool IsOn
    {
        get => _on;
        set
        {
            // Setting the current value only reapplies the picture; Changed is not raised.
            if (_on == value) { ShowState(); return; }
            _on = value;
            ShowState();
            Changed?.Invoke(_on);
        }
    }

    protected internal override void Start() => ShowState();

    public override void Click()
    {
        // Flips before the base click, which therefore runs with the new state.
        IsOn = !IsOn;
        base.Click();
    }

    void ShowState()
    {
        var name = _on ? OnSpriteName : OffSpriteName;
        // An empty name leaves the sprite's current picture.
        if (name.Length > 0 && gameObject.GetComponent<UiSprite>() is { } s) s.SpriteName = name;
    }
}
