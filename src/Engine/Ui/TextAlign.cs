/*
 * Picks which part of a text line meets the anchor.
 */
namespace RcCircuit.Engine.Ui;

/// <summary>
/// A 100-wide line starts at x 0, -50 or -100.
/// </summary>
public enum TextAlign { Left, Center, Right }
