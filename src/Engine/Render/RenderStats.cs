namespace RcCircuit.Engine.Render;

/// <summary>What the 3D pass did in the last frame, for benchmarks and the developer scenes.</summary>
public sealed class RenderStats
{
    public int Cameras { get; set; }
    public int Renderers { get; set; }
    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    /// <summary>Bytes the draw path allocated on the managed heap (goal: 0 once warmed up).</summary>
    public long AllocatedBytes { get; set; }
}
