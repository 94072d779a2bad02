namespace RcCircuit.Engine.Ui;

/// <summary>What a scroll view does at its ends: springs back, stops hard, or lets the content go.</summary>
public enum UiScrollMovement
{
    Elastic = 0,
    Clamped = 1,
    Unrestricted = 2,
}
