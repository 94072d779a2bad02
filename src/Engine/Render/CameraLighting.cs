using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Light a camera uses instead of the world's lights, ambient and fog: a machine in a menu
/// panel is lit the same whatever the race outside is doing.
/// </summary>
public sealed class CameraLighting
{
    /// <summary>The way the light travels.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.6f));
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.92f);
    public float SunIntensity { get; set; } = 0.85f;
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
}
