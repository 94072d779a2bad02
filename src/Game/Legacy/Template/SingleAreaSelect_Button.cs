namespace RcCircuit.Game.Legacy.Template;

/// <summary>An area button of the area select.</summary>
public sealed class SingleAreaSelect_Button : TemplateSelectButton { }
