/*
 * Lists the orientations ScreenInfo requests and compares; Portrait, being zero, is the default.
 */
namespace RcCircuit.Engine.Platform;

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight }
