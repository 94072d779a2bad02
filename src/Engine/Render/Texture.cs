namespace RcCircuit.Engine.Render;

/// <summary>A picture a material can show: painted in code, or drawn by a camera.</summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
}
