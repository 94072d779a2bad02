using System.Numerics;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// A text anchored at its transform, centred vertically, aligned left, centre or right. Rich
/// text tags &lt;color&gt; and &lt;size&gt; are read unless <see cref="Rich"/> is off.
/// </summary>
public class UiLabel : UiElement
{
    string _text = "";
    TextLayout? _layout;
    TextStyle _laidFor;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
    /// <summary>Glyph height in layout units.</summary>
    public float FontSize { get; set; } = 40;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Rich { get; set; } = true;
    /// <summary>Extra space between lines, as a part of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;
    /// <summary>Extra space after each character, layout units.</summary>
    public float CharacterSpacing { get; set; }
    /// <summary>Wrap width in layout units; 0 keeps each line whole.</summary>
    public float MaxWidth { get; set; }
    /// <summary>Units of a &lt;size=N&gt; tag in layout units.</summary>
    public float RichSizeScale { get; set; } = 1f;
    /// <summary>A rim around each glyph for text over busy pictures; width 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineWidth { get; set; }

    public TextStyle Style => new(FontSize, Color, Align, Rich, LineSpacing, CharacterSpacing, MaxWidth, RichSizeScale);

    /// <summary>The text laid out in the label's own units (before the transform's scale).</summary>
    public TextLayout Layout
    {
        get
        {
            var style = Style with { Color = Color.White };
            if (_layout == null || _laidFor != style || _laidText != _text)
            {
                if (_laidFor != style) _recent?.Clear();
                // A clock's digits come round again and again: their layouts are kept, not rebuilt each frame.
                _recent ??= new Dictionary<string, TextLayout>(StringComparer.Ordinal);
                if (!_recent.TryGetValue(_text, out _layout))
                {
                    if (_recent.Count >= RecentLayouts) _recent.Clear();
                    _layout = TextLayout.Build(_text, style);
                    _recent[_text] = _layout;
                }
                _laidFor = style;
                _laidText = _text;
            }
            return _layout;
        }
    }
    string _laidText = "";
    Dictionary<string, TextLayout>? _recent;
    const int RecentLayouts = 16;

    /// <summary>Width and height of the text in layout units, before the transform's scale.</summary>
    public Vector2 TextSize => Layout.Size;

    /// <summary>Sizes nothing (a label's box follows its text); kept for the templates' native-size step.</summary>
    public void MakePixelPerfect() { }

    public override Vector2 LocalSize => Layout.Size;
    public override Vector2 LocalCentreOffset => new(Layout.Left + Layout.Size.X * 0.5f, 0);
}
