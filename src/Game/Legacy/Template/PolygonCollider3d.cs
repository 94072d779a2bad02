using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using Mesh = RcCircuit.Engine.Render.Mesh;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A flat collider (and the mesh that shows it) built from a polygon drawn on a course.</summary>
public sealed class PolygonCollider3d : Behaviour
{
    public enum AXIS { X, Y, Z }

    public List<Vector3> vertexPos = new();
    public Vector3[] vertexPosTemp = Array.Empty<Vector3>();
    public Mesh? mesh;
    public MeshRenderer? meshFilter;
    public MeshCollider? meshCollider;
    public int[] triangles = Array.Empty<int>();
    public Transform? parent;
    public bool isCreateOnAwake;

    sealed class Shared { public Vector3 calcVec3; }

    /// <summary>The result of the last rotation, kept per world as the class-wide value it stands for.</summary>
    public static Vector3 calcVec3
    {
        get => World.Current.State<Shared>().calcVec3;
        private set => World.Current.State<Shared>().calcVec3 = value;
    }

    protected override void Awake()
    {
        if (isCreateOnAwake) Create(false, false);
    }

    public void Create(bool reverseX, bool reverseY)
    {
        if (vertexPos.Count < 3)
        {
            World.Log.Info("There is not enough number of vertices.");
            return;
        }
        parent = transform.Parent;
        vertexPosTemp = new Vector3[vertexPos.Count];
        for (int i = 0; i < vertexPos.Count; i++)
        {
            var p = vertexPos[i];
            // Writing back lets a second build with the same flags mirror back.
            var q = new Vector3(reverseX ? -p.X : p.X, reverseY ? -p.Y : p.Y, p.Z);
            vertexPosTemp[i] = q;
            vertexPos[i] = q;
        }
        var tris = PolygonTriangulator.Triangulate(vertexPosTemp);
        mesh = new Mesh("Polygon Collider", (Vector3[])vertexPosTemp.Clone(), tris);
        meshFilter = GetComponent<MeshRenderer>();
        if (meshFilter != null) meshFilter.Mesh = mesh;
        meshCollider = gameObject.AddComponent<MeshCollider>();
        meshCollider.sharedMesh = new TriangleMesh(vertexPosTemp, tris);
        gameObject.SetParent(parent?.Owner);
    }

    /// <summary>Turns pos about center by rot degrees in the plane across the axis; an unknown axis keeps the last result.</summary>
    public static Vector3 PosRotation2D(Vector3 pos, Vector3 center, float rot, AXIS axis)
    {
        float a = rot * 0.017453292f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        (float u, float v, float cu, float cv) = axis switch
        {
            AXIS.Z => (pos.X, pos.Y, center.X, center.Y),
            AXIS.Y => (pos.X, pos.Z, center.X, center.Z),
            AXIS.X => (pos.Z, pos.Y, center.Z, center.Y),
            _ => (0f, 0f, 0f, 0f),
        };
        if (axis is not (AXIS.X or AXIS.Y or AXIS.Z)) return calcVec3;
        float du = u - cu, dv = v - cv;
        float nu = cu + du * cos + dv * sin;
        float nv = cv - du * sin + dv * cos;
        calcVec3 = axis switch
        {
            AXIS.Z => new Vector3(nu, nv, pos.Z),
            AXIS.Y => new Vector3(nu, pos.Y, nv),
            _ => new Vector3(pos.X, nv, nu),
        };
        return calcVec3;
    }
}
