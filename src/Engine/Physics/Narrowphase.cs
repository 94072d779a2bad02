using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// Contact points between two shapes, found up to a margin ahead of touching so a fast body is
/// stopped before it passes through (speculative contacts). Normals point from B towards A.
/// </summary>
internal sealed class Narrowphase
{
    const int MaxPolyContacts = 4;
    readonly Poly _pa = new(), _pb = new();
    // A face of at most four corners clipped by at most four edges: each pass can at most double the
    // corners (a patch made a little concave by rounding), so 64 always hold it.
    readonly Vector3[] _clipA = new Vector3[64], _clipB = new Vector3[64];
    readonly List<Contact> _scratch = new(16);
    readonly List<int> _triangles = new(64);

    float _margin;
    Vector3 _travel;
    bool _overlapOnly;

    /// <summary>
    /// Contacts between collider shapes a and b, appended to output: those touching within margin,
    /// and those that a's travel relative to b this step would close.
    /// </summary>
    public void Collide(Collider a, Collider b, float margin, Vector3 travel, List<Contact> output)
    {
        _margin = margin;
        _travel = travel;
        if (b.Shape.Kind == ShapeKind.Mesh) { CollideMesh(a.Shape, a.ShapeBounds, (MeshCollider)b, output, false); return; }
        if (a.Shape.Kind == ShapeKind.Mesh) { _travel = -_travel; CollideMesh(b.Shape, b.ShapeBounds, (MeshCollider)a, output, true); _travel = -_travel; return; }
        Collide(a.Shape, b.Shape, output);
    }

    /// <summary>How far apart along a normal (B towards A) two shapes may be and still meet this step.</summary>
    float Allow(Vector3 normal) => _margin + MathF.Max(0f, -Vector3.Dot(_travel, normal));

    void Collide(in ShapeData a, in ShapeData b, List<Contact> output)
    {
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round) RoundRound(a, b, output);
        else if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Box) RoundBox(a, b, output);
        else if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Round)
        {
            int start = output.Count;
            _travel = -_travel;
            RoundBox(b, a, output);
            _travel = -_travel;
            Flip(output, start);
        }
        else if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            if (_overlapOnly)
            {
                if (Geometry.BoxesOverlap(a, b)) output.Add(new Contact(a.Center, Vector3.UnitY, -1f));
                return;
            }
            _pa.SetBox(a);
            _pb.SetBox(b);
            PolyPoly(_pa, _pb, output);
        }
    }

    /// <summary>Whether two shapes overlap (touching counts).</summary>
    public bool Overlap(Collider a, Collider b)
    {
        // A ball and a box (a car's water probe in a pool): the one figure the contact would carry.
        if (IsBall(a.Shape) && b.Shape.Kind == ShapeKind.Box) return BallInBox(a.Shape, b.Shape);
        if (IsBall(b.Shape) && a.Shape.Kind == ShapeKind.Box) return BallInBox(b.Shape, a.Shape);
        _scratch.Clear();
        _overlapOnly = true;
        Collide(a, b, 0f, Vector3.Zero, _scratch);
        _overlapOnly = false;
        foreach (var c in _scratch) if (c.Separation <= 0f) return true;
        return false;
    }

    public bool Overlap(in ShapeData query, Bounds queryBounds, Collider other)
    {
        _scratch.Clear();
        _margin = 0f;
        _travel = Vector3.Zero;
        _overlapOnly = true;
        if (other.Shape.Kind == ShapeKind.Mesh) CollideMesh(query, queryBounds, (MeshCollider)other, _scratch, false);
        else Collide(query, other.Shape, _scratch);
        _overlapOnly = false;
        foreach (var c in _scratch) if (c.Separation <= 0f) return true;
        return false;
    }

    void CollideMesh(in ShapeData s, Bounds bounds, MeshCollider mesh, List<Contact> output, bool flip)
    {
        var tree = mesh.Tree;
        if (tree == null || s.Kind is ShapeKind.Mesh or ShapeKind.Wheel) return;
        _triangles.Clear();
        tree.Query(bounds.Swept(_travel).Expanded(_margin), _triangles);
        int start = output.Count;
        bool round = s.Kind == ShapeKind.Round;
        // The box is the same against every triangle (and not needed when none lies near).
        if (!round && _triangles.Count > 0) _pa.SetBox(s);
        foreach (int i in _triangles)
        {
            tree.Triangle(i, out var ta, out var tb, out var tc);
            int before = output.Count;
            if (round) RoundTriangle(s, ta, tb, tc, output);
            else
            {
                _pb.SetTriangleFace(ta, tb, tc);
                // Most triangles under a box lie clear of it along their own normal, the first axis the
                // full test tries: that answer needs no edges.
                float best = float.NegativeInfinity;
                Vector3 axis = default;
                if (!TestAxis(_pa, _pb, _pb.Axis(0), ref best, ref axis, out bool separated) && separated) continue;
                _pb.SetTriangleEdges();
                PolyPoly(_pa, _pb, output);
            }
            // An overlap question has its answer at the first triangle that touches.
            if (_overlapOnly && Touches(output, before)) return;
        }
        KeepDeepest(output, start, 8);
        if (flip) Flip(output, start);
    }

    static bool Touches(List<Contact> output, int start)
    {
        for (int i = start; i < output.Count; i++) if (output[i].Separation <= 0f) return true;
        return false;
    }

    static void Flip(List<Contact> output, int start)
    {
        for (int i = start; i < output.Count; i++)
        {
            var c = output[i];
            c.Normal = -c.Normal;
            output[i] = c;
        }
    }

    /// <summary>Trims a run of contacts to the deepest few, keeping their order otherwise.</summary>
    static void KeepDeepest(List<Contact> output, int start, int keep)
    {
        while (output.Count - start > keep)
        {
            int worst = start;
            for (int i = start + 1; i < output.Count; i++)
                if (output[i].Separation > output[worst].Separation) worst = i;
            output.RemoveAt(worst);
        }
    }

    void RoundRound(in ShapeData a, in ShapeData b, List<Contact> output)
    {
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        float len = d.Length();
        float sep = len - a.Radius - b.Radius;
        var n = len > Geometry.Epsilon ? d / len : Vector3.UnitY;
        if (sep > Allow(n)) return;
        output.Add(new Contact(cb + n * (b.Radius + sep * 0.5f), n, sep));
    }

    void RoundBox(in ShapeData r, in ShapeData box, List<Contact> output)
    {
        if (r.P0 == r.P1) { SphereBox(r.P0, r.Radius, box, output); return; }
        var p0 = r.P0; var p1 = r.P1;
        float t = Geometry.NearestOnSegmentToBox(p0, p1, box);
        SphereBox(Vector3.Lerp(p0, p1, t), r.Radius, box, output);
        if (t > 0.05f) SphereBox(p0, r.Radius, box, output);
        if (t < 0.95f) SphereBox(p1, r.Radius, box, output);
    }

    static bool IsBall(in ShapeData s) => s.Kind == ShapeKind.Round && s.P0 == s.P1;

    /// <summary>Whether a ball touches a box: the separation SphereBox would give, at most zero.</summary>
    static bool BallInBox(in ShapeData ball, in ShapeData box)
    {
        var q = Geometry.ClosestOnBox(box, ball.P0, out bool inside);
        if (inside)
        {
            Geometry.BoxExitNormal(box, ball.P0, out float depth);
            return -depth - ball.Radius <= 0f;
        }
        return (ball.P0 - q).Length() - ball.Radius <= 0f;
    }

    void SphereBox(Vector3 c, float radius, in ShapeData box, List<Contact> output)
    {
        var q = Geometry.ClosestOnBox(box, c, out bool inside);
        if (inside)
        {
            var exit = Geometry.BoxExitNormal(box, c, out float depth);
            output.Add(new Contact(c + exit * depth, exit, -depth - radius));
            return;
        }
        var d = c - q;
        float len = d.Length();
        float sep = len - radius;
        var n = len > Geometry.Epsilon ? d / len : Vector3.UnitY;
        if (sep > Allow(n)) return;
        output.Add(new Contact(q, n, sep));
    }

    void RoundTriangle(in ShapeData r, Vector3 a, Vector3 b, Vector3 c, List<Contact> output)
    {
        if (r.P0 == r.P1) { SphereTriangle(r.P0, r.Radius, a, b, c, output); return; }
        var p0 = r.P0; var p1 = r.P1;
        float t = Geometry.NearestOnSegmentToTriangle(p0, p1, a, b, c);
        SphereTriangle(Vector3.Lerp(p0, p1, t), r.Radius, a, b, c, output);
        if (t > 0.05f) SphereTriangle(p0, r.Radius, a, b, c, output);
        if (t < 0.95f) SphereTriangle(p1, r.Radius, a, b, c, output);
    }

    void SphereTriangle(Vector3 p, float radius, Vector3 a, Vector3 b, Vector3 c, List<Contact> output)
    {
        var q = Geometry.ClosestOnTriangle(p, a, b, c);
        var d = p - q;
        float len = d.Length();
        float sep = len - radius;
        var n = len > 1e-5f ? d / len : Geometry.SafeNormal(Vector3.Cross(b - a, c - a), Vector3.UnitY);
        if (sep > Allow(n)) return;
        output.Add(new Contact(q, n, sep));
    }

    /// <summary>Separating-axis test of two polytopes with face clipping for the contact patch.</summary>
    void PolyPoly(Poly a, Poly b, List<Contact> output)
    {
        float bestFace = float.NegativeInfinity;
        Vector3 faceAxis = default;
        bool faceOfA = false;
        // B first: against a triangle its normal is the axis that most often separates at once.
        for (int i = 0; i < b.AxisFaceCount; i++)
            if (!TestAxis(a, b, b.Axis(i), ref bestFace, ref faceAxis, out bool sepd) && sepd) return;
        for (int i = 0; i < a.AxisFaceCount; i++)
            if (TestAxis(a, b, a.Axis(i), ref bestFace, ref faceAxis, out bool sepd)) faceOfA = true;
            else if (sepd) return;

        float bestEdge = float.NegativeInfinity;
        Vector3 edgeAxis = default;
        int edgeA = -1, edgeB = -1;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.EdgeDir[i], b.EdgeDir[j]);
                float len = axis.Length();
                if (len < 1e-4f) continue;
                axis /= len;
                if (TestAxis(a, b, axis, ref bestEdge, ref edgeAxis, out bool sepd)) { edgeA = i; edgeB = j; }
                else if (sepd) return;
            }

        if (_overlapOnly)
        {
            // No axis separates them: they overlap, and where exactly does not matter.
            output.Add(new Contact(Vector3.Zero, Vector3.UnitY, MathF.Min(MathF.Min(bestFace, bestEdge), 0f)));
            return;
        }
        // Faces give steadier patches; an edge pair wins only when clearly better.
        if (edgeA >= 0 && bestEdge > bestFace + 0.005f + 0.05f * MathF.Abs(bestFace))
        {
            EdgeContact(a, b, edgeA, edgeB, edgeAxis, output);
            return;
        }
        FaceContacts(faceOfA ? a : b, faceOfA ? b : a, faceOfA, faceAxis, output);
    }

    /// <summary>
    /// Separation along an axis, oriented from B towards A. Returns true when it beats the best so far;
    /// separated is set when the shapes lie farther apart than the margin on it.
    /// </summary>
    bool TestAxis(Poly a, Poly b, Vector3 axis, ref float best, ref Vector3 bestAxis, out bool separated)
    {
        a.Project(axis, out float minA, out float maxA);
        b.Project(axis, out float minB, out float maxB);
        float s1 = minA - maxB, s2 = minB - maxA;
        float sep = MathF.Max(s1, s2);
        var oriented = s1 >= s2 ? axis : -axis;
        separated = sep > Allow(oriented);
        if (separated || sep <= best) return false;
        best = sep;
        bestAxis = oriented;
        return true;
    }

    void FaceContacts(Poly reference, Poly incident, bool referenceIsA, Vector3 axisBtoA, List<Contact> output)
    {
        // The reference face looks at the incident shape.
        var towards = referenceIsA ? -axisBtoA : axisBtoA;
        int rf = 0, inf = 0;
        float bestR = float.NegativeInfinity, bestI = float.PositiveInfinity;
        for (int f = 0; f < reference.FaceCount; f++)
        {
            float d = Vector3.Dot(reference.FaceNormal[f], towards);
            if (d > bestR) { bestR = d; rf = f; }
        }
        for (int f = 0; f < incident.FaceCount; f++)
        {
            float d = Vector3.Dot(incident.FaceNormal[f], towards);
            if (d < bestI) { bestI = d; inf = f; }
        }

        // Clipped back and forth between the two lists: each pass reads one and writes the other.
        Vector3[] clip = _clipA, next = _clipB;
        int count = incident.FaceSize[inf];
        for (int k = 0; k < count; k++) clip[k] = incident.V[incident.FaceVertices[inf][k]];

        var refN = reference.FaceNormal[rf];
        int rs = reference.FaceSize[rf];
        var centre = Vector3.Zero;
        for (int k = 0; k < rs; k++) centre += reference.V[reference.FaceVertices[rf][k]];
        centre /= rs;
        for (int k = 0; k < rs && count > 0; k++)
        {
            var p = reference.V[reference.FaceVertices[rf][k]];
            var q = reference.V[reference.FaceVertices[rf][k + 1 < rs ? k + 1 : 0]];
            var side = Geometry.SafeNormal(Vector3.Cross(q - p, refN), Vector3.Zero);
            if (Vector3.Dot(side, centre - p) > 0f) side = -side;
            count = ClipAgainst(clip, count, next, p, side);
            (clip, next) = (next, clip);
        }

        var facePoint = reference.V[reference.FaceVertices[rf][0]];
        var normal = referenceIsA ? -refN : refN;
        int start = output.Count;
        for (int i = 0; i < count; i++)
        {
            var x = clip[i];
            float sep = Vector3.Dot(x - facePoint, refN);
            if (sep > Allow(normal)) continue;
            output.Add(new Contact(x - refN * (sep * 0.5f), normal, sep));
        }
        Reduce(output, start);
    }

    /// <summary>The first n corners of input clipped to the inner side of a plane, into result; how many there are.</summary>
    static int ClipAgainst(Vector3[] input, int n, Vector3[] result, Vector3 planePoint, Vector3 outward)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[i + 1 < n ? i + 1 : 0];
            float dp = Vector3.Dot(p - planePoint, outward), dq = Vector3.Dot(q - planePoint, outward);
            if (dp <= 0f) result[m++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
                result[m++] = p + (q - p) * (dp / (dp - dq));
        }
        return m;
    }

    /// <summary>Keeps at most four points of a patch: the deepest, then those spreading it widest.</summary>
    static void Reduce(List<Contact> output, int start)
    {
        int count = output.Count - start;
        if (count <= MaxPolyContacts) return;
        Span<int> keep = stackalloc int[MaxPolyContacts];
        keep[0] = start;
        for (int i = start + 1; i < output.Count; i++)
            if (output[i].Separation < output[keep[0]].Separation) keep[0] = i;
        for (int k = 1; k < MaxPolyContacts; k++)
        {
            float best = -1f;
            int pick = -1;
            for (int i = start; i < output.Count; i++)
            {
                float nearest = float.MaxValue;
                for (int j = 0; j < k; j++)
                    nearest = MathF.Min(nearest, Vector3.DistanceSquared(output[i].Point, output[keep[j]].Point));
                if (nearest > best) { best = nearest; pick = i; }
            }
            keep[k] = pick;
        }
        Span<Contact> kept = stackalloc Contact[MaxPolyContacts];
        for (int k = 0; k < MaxPolyContacts; k++) kept[k] = output[keep[k]];
        output.RemoveRange(start, count);
        foreach (var c in kept) output.Add(c);
    }

    void EdgeContact(Poly a, Poly b, int dirA, int dirB, Vector3 axis, List<Contact> output)
    {
        int ea = PickEdge(a, dirA, axis, true), eb = PickEdge(b, dirB, axis, false);
        Geometry.ClosestSegmentSegment(a.V[a.EdgeA[ea]], a.V[a.EdgeB[ea]], b.V[b.EdgeA[eb]], b.V[b.EdgeB[eb]], out var ca, out var cb);
        float sep = Vector3.Dot(ca - cb, axis);
        if (sep > Allow(axis)) return;
        output.Add(new Contact((ca + cb) * 0.5f, axis, sep));
    }

    /// <summary>The edge of a direction lying nearest the other shape along the axis.</summary>
    static int PickEdge(Poly p, int dir, Vector3 axis, bool lowest)
    {
        int pick = -1;
        float best = 0f;
        for (int e = 0; e < p.EdgeCount; e++)
        {
            if (p.EdgeDirIndex[e] != dir) continue;
            float d = Vector3.Dot(p.V[p.EdgeA[e]] + p.V[p.EdgeB[e]], axis);
            if (pick < 0 || (lowest ? d < best : d > best)) { pick = e; best = d; }
        }
        return pick;
    }

    /// <summary>The point of a collider nearest to p; p itself when inside a solid shape.</summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        var s = c.Shape;
        switch (s.Kind)
        {
            case ShapeKind.Round:
                var onAxis = Geometry.ClosestOnSegment(p, s.P0, s.P1, out _);
                var d = p - onAxis;
                return d.Length() <= s.Radius ? p : onAxis + Vector3.Normalize(d) * s.Radius;
            case ShapeKind.Box:
                return Geometry.ClosestOnBox(s, p, out _);
            case ShapeKind.Mesh when c is MeshCollider { Tree: { } tree }:
                var best = p;
                float bestD = float.MaxValue;
                for (int i = 0; i < tree.Count; i++)
                {
                    tree.Triangle(i, out var a, out var b, out var cc);
                    var q = Geometry.ClosestOnTriangle(p, a, b, cc);
                    float dd = Vector3.DistanceSquared(p, q);
                    if (dd < bestD) { bestD = dd; best = q; }
                }
                return best;
            default:
                return s.Center;
        }
    }

    /// <summary>A ray (unit direction) against one collider.</summary>
    public static bool Raycast(Collider c, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        // Read in place: a mesh's cast needs only its kind, and the shape is a long struct to copy.
        ref readonly var s = ref c.Shape;
        bool hit;
        switch (s.Kind)
        {
            case ShapeKind.Round:
                hit = Geometry.RayCapsule(o, d, s.P0, s.P1, s.Radius, out t, out normal);
                break;
            case ShapeKind.Box:
                hit = Geometry.RayBox(s, o, d, out t, out normal);
                break;
            case ShapeKind.Mesh when c is MeshCollider { Tree: { } tree }:
                hit = tree.Raycast(o, d, maxDistance, out t, out normal, out _);
                break;
            default:
                t = 0; normal = default;
                return false;
        }
        return hit && t <= maxDistance;
    }
}
