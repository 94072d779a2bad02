namespace RcCircuit.Engine.Render;

/// <summary>
/// A mark on the screen that follows a moving body (a name over a car): placed from the drawn
/// poses, so it keeps its place against the body as drawn between physics steps.
/// </summary>
public interface IDrawnMarker
{
    void PlaceDrawn(DrawnPoses poses);
}
