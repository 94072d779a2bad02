using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

public enum LightType { Directional, Point }

/// <summary>A light. A directional light shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;
    public bool Shadows { get; set; } = true;

    protected internal override void OnEnable() => World.State<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.State<RenderRegistry>().Remove(this);
}
