/*
 * Names the pad buttons whose held and pressed state InputState keeps.
 */
namespace RcCircuit.Engine.Input;

public enum GamepadButton { A, B, X, Y, Start, Back, LeftShoulder, RightShoulder, DPadUp, DPadDown, DPadLeft, DPadRight }
