namespace RcCircuit.Engine.Ui;

/// <summary>The nine points of a box an element can be pinned to.</summary>
public enum UiAnchorPoint
{
    LowerLeft = 0, LowerCenter = 1, LowerRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    UpperLeft = 6, UpperCenter = 7, UpperRight = 8,
}
