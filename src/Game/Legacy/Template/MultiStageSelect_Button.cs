namespace RcCircuit.Game.Legacy.Template;

/// <summary>A stage button of the stage select; the random button carries the number 1000.</summary>
public sealed class MultiStageSelect_Button : TemplateSelectButton { }
