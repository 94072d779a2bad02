using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A collider template of one ground kind: a polygon that builds itself on demand.</summary>
public sealed class CourseCollider : Behaviour
{
    public float OFFSET_Z = -0.01f;
    public PhysicsMaterial? physicMaterial;
    public MeshCollider? meshCollider;
    public PolygonCollider3d? polygonCollider;

    protected override void Awake() => polygonCollider = GetComponent<PolygonCollider3d>();

    public void Create(bool reverseX, bool reverseY) => polygonCollider?.Create(reverseX, reverseY);
}
