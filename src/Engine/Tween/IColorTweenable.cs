namespace RcCircuit.Engine.Tween;

/// <summary>A behaviour whose colour colour tweens may drive (a material, a particle tint).</summary>
public interface IColorTweenable
{
    Color TweenColor { get; set; }
}
