using System.Numerics;
using System.Runtime.Intrinsics;

namespace RcCircuit.Engine.Physics;

/// <summary>A box or a triangle as faces, edges and corners, for the separating-axis test.</summary>
internal sealed class Poly
{
    static readonly int[][] BoxFaces =
    [
        [1, 3, 7, 5], [0, 4, 6, 2], [2, 6, 7, 3], [0, 1, 5, 4], [4, 5, 7, 6], [0, 2, 3, 1],
    ];
    static readonly int[] BoxEdges = [0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7];

    public readonly Vector3[] V = new Vector3[8];
    public int VertexCount;
    public readonly Vector3[] FaceNormal = new Vector3[6];
    public readonly int[][] FaceVertices = [new int[4], new int[4], new int[4], new int[4], new int[4], new int[4]];
    public readonly int[] FaceSize = new int[6];
    public int FaceCount;
    /// <summary>Distinct face directions worth testing as axes (3 for a box, 1 for a triangle).</summary>
    public int AxisFaceCount;
    public readonly Vector3[] EdgeDir = new Vector3[3];
    public readonly int[] EdgeA = new int[12], EdgeB = new int[12], EdgeDirIndex = new int[12];
    public int EdgeCount;

    // The face and edge tables of a box never change: they are written again only after a triangle.
    bool _boxTables;
    // The corners again, a coordinate a row (a triangle's first corner fills the spare lanes), so all
    // of them are put on an axis at once.
    Vector256<float> _xs, _ys, _zs;

    public void SetBox(in ShapeData b)
    {
        VertexCount = 8;
        // The corners as ShapeData.Corner sums them; a negated half step is the same product negated.
        var c = b.Center;
        Vector3 hx = b.AxisX * b.Half.X, hy = b.AxisY * b.Half.Y, hz = b.AxisZ * b.Half.Z;
        for (int i = 0; i < 8; i++)
            V[i] = c + ((i & 1) != 0 ? hx : -hx) + ((i & 2) != 0 ? hy : -hy) + ((i & 4) != 0 ? hz : -hz);
        _xs = Vector256.Create(V[0].X, V[1].X, V[2].X, V[3].X, V[4].X, V[5].X, V[6].X, V[7].X);
        _ys = Vector256.Create(V[0].Y, V[1].Y, V[2].Y, V[3].Y, V[4].Y, V[5].Y, V[6].Y, V[7].Y);
        _zs = Vector256.Create(V[0].Z, V[1].Z, V[2].Z, V[3].Z, V[4].Z, V[5].Z, V[6].Z, V[7].Z);
        FaceNormal[0] = b.AxisX; FaceNormal[1] = -b.AxisX;
        FaceNormal[2] = b.AxisY; FaceNormal[3] = -b.AxisY;
        FaceNormal[4] = b.AxisZ; FaceNormal[5] = -b.AxisZ;
        FaceCount = 6;
        AxisFaceCount = 3;
        EdgeDir[0] = b.AxisX; EdgeDir[1] = b.AxisY; EdgeDir[2] = b.AxisZ;
        if (_boxTables) return;
        _boxTables = true;
        for (int f = 0; f < 6; f++)
        {
            // Face order pairs +axis, -axis, so faces 0, 2, 4 are the three axes.
            FaceSize[f] = 4;
            for (int k = 0; k < 4; k++) FaceVertices[f][k] = BoxFaces[f][k];
        }
        EdgeCount = 12;
        for (int e = 0; e < 12; e++)
        {
            EdgeA[e] = BoxEdges[e * 2];
            EdgeB[e] = BoxEdges[e * 2 + 1];
            EdgeDirIndex[e] = e / 4;
        }
    }

    public void SetTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        SetTriangleFace(a, b, c);
        SetTriangleEdges();
    }

    /// <summary>Corners and face of a triangle: enough to test its own normal as an axis.</summary>
    public void SetTriangleFace(Vector3 a, Vector3 b, Vector3 c)
    {
        _boxTables = false;
        VertexCount = 3;
        V[0] = a; V[1] = b; V[2] = c;
        _xs = Vector256.Create(a.X, b.X, c.X, a.X, a.X, a.X, a.X, a.X);
        _ys = Vector256.Create(a.Y, b.Y, c.Y, a.Y, a.Y, a.Y, a.Y, a.Y);
        _zs = Vector256.Create(a.Z, b.Z, c.Z, a.Z, a.Z, a.Z, a.Z, a.Z);
        var n = Geometry.SafeNormal(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        FaceCount = 2;
        AxisFaceCount = 1;
        FaceNormal[0] = n; FaceSize[0] = 3;
        FaceVertices[0][0] = 0; FaceVertices[0][1] = 1; FaceVertices[0][2] = 2;
        FaceNormal[1] = -n; FaceSize[1] = 3;
        FaceVertices[1][0] = 0; FaceVertices[1][1] = 2; FaceVertices[1][2] = 1;
    }

    /// <summary>The edges of the triangle last set by <see cref="SetTriangleFace"/>.</summary>
    public void SetTriangleEdges()
    {
        _boxTables = false;
        EdgeCount = 3;
        for (int e = 0; e < 3; e++)
        {
            EdgeA[e] = e;
            EdgeB[e] = (e + 1) % 3;
            EdgeDirIndex[e] = e;
            EdgeDir[e] = Geometry.SafeNormal(V[(e + 1) % 3] - V[e], Vector3.UnitX);
        }
    }

    /// <summary>Face axis i (of the distinct ones).</summary>
    public Vector3 Axis(int i) => FaceNormal[AxisFaceCount == 3 ? i * 2 : i];

    /// <summary>
    /// The lowest and highest corner on an axis. Each corner's product sums as a dot product of
    /// vectors does (x, then y, then z), so the figures are the same as corner by corner.
    /// </summary>
    public void Project(Vector3 axis, out float min, out float max)
    {
        var d = _xs * Vector256.Create(axis.X) + _ys * Vector256.Create(axis.Y) + _zs * Vector256.Create(axis.Z);
        var lo = Vector128.MinNative(d.GetLower(), d.GetUpper());
        var hi = Vector128.MaxNative(d.GetLower(), d.GetUpper());
        lo = Vector128.MinNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MaxNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        min = MathF.Min(lo.GetElement(0), lo.GetElement(1));
        max = MathF.Max(hi.GetElement(0), hi.GetElement(1));
    }
}
