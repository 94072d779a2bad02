namespace RcCircuit.Engine.Ui;

/// <summary>A line of text anchored at its transform.</summary>
public class UiLabel : UiElement
{
    public string Text { get; set; } = "";
    /// <summary>Glyph height in layout units.</summary>
    public float FontSize { get; set; } = 40;
    public TextAlign Align { get; set; } = TextAlign.Center;
}
