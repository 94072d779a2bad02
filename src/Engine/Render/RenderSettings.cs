using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

public enum AmbientMode { Flat, Trilight }
public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>The world's ambient light, fog and sky (one per world).</summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(World world) => world.State<RenderSettings>();

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;
    /// <summary>The flat ambient colour.</summary>
    public Color AmbientLight { get; set; } = new(0.21f, 0.23f, 0.26f);
    /// <summary>Trilight ambient: from above, at the horizon, from below.</summary>
    public Color AmbientSkyColor { get; set; } = new(0.5f, 0.55f, 0.65f);
    public Color AmbientEquatorColor { get; set; } = new(0.35f, 0.35f, 0.35f);
    public Color AmbientGroundColor { get; set; } = new(0.2f, 0.18f, 0.15f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 300f;
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>The sky material (<see cref="ShaderKind.Skybox"/>), or none.</summary>
    public Material? Skybox { get; set; }

    /// <summary>Where blob shadows find the ground (the race asks its ground ray); null: under the object.</summary>
    public Func<Vector3, float?>? GroundHeightAt { get; set; }

    /// <summary>How much fog covers a point this far away: 0 clear, 1 all fog.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (distance - FogStartDistance) / (FogEndDistance - FogStartDistance) : distance >= FogEndDistance ? 1 : 0,
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    /// <summary>Ambient light arriving on a surface with this normal.</summary>
    public Color AmbientFor(Vector3 normal)
    {
        if (AmbientMode == AmbientMode.Flat) return AmbientLight;
        float y = Math.Clamp(normal.Y, -1f, 1f);
        return y >= 0 ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, y) : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -y);
    }
}
