using System.Numerics;
using RcCircuit.Engine.Input;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A one-line text field: a tap starts editing, typed characters are added, Backspace removes the
/// last; Return, or a tap elsewhere, ends editing and raises <see cref="EditingEnded"/> with the text.
/// </summary>
public sealed class UiTextInput : UiInteractive
{
    string _text = "";
    float _blink;

    public event Action<string>? EditingEnded;
    public event Action<string>? Changed;

    public UiLabel? Label { get; set; }
    /// <summary>Shown greyed while the field is empty and not being edited.</summary>
    public string Placeholder { get; set; } = "";
    /// <summary>Characters at most (counted as text elements); 0 for no limit.</summary>
    public int MaxLength { get; set; }
    public bool IsEditing { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(value ?? "");
            Show();
        }
    }

    protected internal override void Start()
    {
        Label ??= gameObject.GetComponent<UiLabel>() ?? gameObject.GetComponentInChildren<UiLabel>();
        Show();
    }

    public void BeginEditing()
    {
        IsEditing = true;
        _blink = 0;
        Show();
    }

    public void EndEditing()
    {
        if (!IsEditing) return;
        IsEditing = false;
        Show();
        EditingEnded?.Invoke(_text);
    }

    protected internal override void OnTouchUp(Vector2 layoutPoint, bool inside)
    {
        if (inside && !IsEditing) BeginEditing();
    }

    protected internal override void OnTouchElsewhere() => EndEditing();

    protected internal override void Update()
    {
        if (!IsEditing) return;
        var input = World.Input;
        string before = _text;
        if (input.TypedText.Length > 0) _text = Limit(_text + Printable(input.TypedText));
        if (input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            var e = System.Globalization.StringInfo.ParseCombiningCharacters(_text);
            _text = _text[..e[^1]];
        }
        if (_text != before) Changed?.Invoke(_text);
        _blink += Time.UnscaledDeltaTime;
        if (input.GetKeyDown(KeyCode.Return)) EndEditing();
        else Show();
    }

    static string Printable(string s) => new(s.Where(c => !char.IsControl(c)).ToArray());

    string Limit(string s)
    {
        if (MaxLength <= 0) return s;
        var info = new System.Globalization.StringInfo(s);
        return info.LengthInTextElements <= MaxLength ? s : info.SubstringByTextElements(0, MaxLength);
    }

    void Show()
    {
        if (Label == null) return;
        bool caret = IsEditing && (_blink % 1f) < 0.5f;
        Label.Rich = false;
        Label.Text = _text.Length == 0 && !IsEditing ? Placeholder : _text + (caret ? "|" : "");
    }
}
