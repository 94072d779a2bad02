using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// A soft dark patch under an object: the shadow of a car when shadow maps are off or too
/// dear. It lies on the ground found by <see cref="RenderSettings.GroundHeightAt"/>, else at
/// the object's height plus <see cref="HeightOffset"/>.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Width (x) and length (z) in the object's axes.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);
    public float Opacity { get; set; } = 0.55f;
    public float HeightOffset { get; set; }
    /// <summary>A blob fades out over this height above the ground (a car in the air).</summary>
    public float FadeHeight { get; set; } = 2f;

    protected internal override void OnEnable() => World.State<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.State<RenderRegistry>().Remove(this);

    /// <summary>Centre, facing and strength of the patch this frame; strength 0 draws nothing.</summary>
    public (Vector3 Center, Vector3 Right, Vector3 Forward, float Strength) Placement(RenderSettings settings)
    {
        var p = transform.Position;
        float ground = settings.GroundHeightAt?.Invoke(p) ?? p.Y + HeightOffset;
        float above = MathF.Max(0f, p.Y + HeightOffset - ground);
        float strength = FadeHeight > 0 ? Opacity * MathF.Max(0f, 1f - above / FadeHeight) : Opacity;
        var fwd = transform.Forward; fwd.Y = 0;
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var scale = transform.LossyScale;
        return (new Vector3(p.X, ground, p.Z), right * (Size.X * scale.X * 0.5f), fwd * (Size.Y * scale.Z * 0.5f), strength);
    }
}
