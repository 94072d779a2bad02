using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Anything the 3D pass draws. Its object's <c>Layer</c> is its render layer, matched against
/// each camera's culling mask.
/// </summary>
public abstract class Renderer : Behaviour
{
    public Material? Material { get; set; }
    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    /// <summary>Order among see-through things of the same material queue; lower first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world box used to skip what a camera cannot see.</summary>
    public abstract Bounds WorldBounds { get; }

    public bool IsVisibleTo(Camera camera) =>
        (camera.CullingMask & (1 << (gameObject.Layer & 31))) != 0;

    protected internal override void OnEnable() => World.State<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.State<RenderRegistry>().Remove(this);
}
