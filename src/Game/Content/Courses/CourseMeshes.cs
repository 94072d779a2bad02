/*
 * Builds the geometry of one course as a handful of meshes, each from its own public method. The
 * constructor settles the shared state first: the look, the road tones, and two flags per frame
 * that say where the lap crosses itself. The mesh methods then walk the centre line's frames in
 * pairs, joining the last to the first, and place everything by a signed sideways distance,
 * negative to the left. EdgeOffset is the common measure: fences, banks, tunnels, piers and the
 * worn ground are all set out from it. Flat layers are kept apart by small height steps, so their
 * offsets must be changed together.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// The meshes of a course: ground with its perimeter, the road with kerbs or verges and the
/// chequered line, walls or fences, embankments under raised road, tunnels, bridge piers, the
/// drivers' stand and the scenery. Everything static goes into a few meshes.
/// </summary>
public sealed class CourseMeshes
{
    /// <summary>
    /// Slightly below zero, so that road at height 0 lies above the ground. The painted layers
    /// reach at most 0.009 above this, which is still 0.011 below the road.
    /// </summary>
    public const float GroundY = -0.02f;
    /// <summary>
    /// Also part of the fence distance in EdgeOffset for courses without walls, so widening the
    /// kerbs moves the fence, the banks and the tunnels outwards too.
    /// </summary>
    public const float KerbWidth = 0.55f;
    public const float WallHeight = 0.4f;
    public const float WallThickness = 0.28f;

    readonly CourseDescription _d;
    readonly CourseGeometry _g;
    readonly CourseLook _look;
    readonly (Color A, Color B) _road;
    /// <summary>
    /// Both arrays have one entry per centre-line frame and share its index. They are filled by
    /// Crossings and not changed afterwards.
    /// </summary>
    readonly bool[] _overRoad;
    readonly bool[] _underRoad = Array.Empty<bool>();

    public CourseMeshes(CourseDescription d, CourseGeometry g)
    {
        (_d, _g) = (d, g);
        // Ground colours come from the theme while the road tones below come from the surface, so
        // the snow blend has to touch only the two ground tones here.
        _look = CourseLooks.Of(d.Theme);
        // A snowed-in version of a green place: the ground under snow too.
        if (d.Surface == CourseSurface.Snow && d.Theme != CourseTheme.Snowfield)
            _look = _look with { Ground = Color.Lerp(_look.Ground, Color.White, 0.82f), GroundAlt = Color.Lerp(_look.GroundAlt, new Color(0.9f, 0.94f, 1f), 0.8f) };
        _road = CourseLooks.Road(d.Surface);
        (_overRoad, _underRoad) = Crossings();
    }

    /// <summary>
    /// The look after the snow blend, which can differ from what CourseLooks.Of returns for the
    /// same theme.
    /// </summary>
    public CourseLook Look => _look;

    /// <summary>Lateral distance of the solid edge from the centre (walls, or the fence beyond the verge).</summary>
    /// <summary>Outer edge of the drawn road with its kerbs or verges.</summary>
    float RoadEdge(CourseFrame f) => f.Width * 0.5f + (_d.Edge == CourseEdge.Kerbs ? KerbWidth : 0.35f);

    /// <summary>
    /// With walls this is the middle of the wall, whose inner face meets the 0.35 verge exactly.
    /// For a road 5 wide that gives 2.5 + 0.35 + 0.14 = 2.99; otherwise the fence stands at 2.5 +
    /// 0.55 + 1.3 = 4.35.
    /// </summary>
    public float EdgeOffset(CourseFrame f) => _d.Edge == CourseEdge.Walls ? f.Width * 0.5f + 0.35f + WallThickness * 0.5f : f.Width * 0.5f + KerbWidth + 1.3f;

    /// <summary>True where the road passes above another stretch of the lap, so nothing may hang below it.</summary>
    public bool IsOverRoad(int frame) => _overRoad[frame];

    (bool[] Over, bool[] Under) Crossings()
    {
        // Compares each raised frame with the rest of the lap and looks for a stretch that is
        // close on the ground, clearly lower, and far away along the lap. The last condition keeps
        // a ramp from counting as crossing its own foot.
        var f = _g.Line.Frames;
        var over = new bool[f.Count];
        var under = new bool[f.Count];
        for (int i = 0; i < f.Count; i++)
        {
            if (f[i].Centre.Y < 0.6f) continue;
            // Testing every second frame halves the work; the marking further down covers two
            // frames either side, which fills in the skipped ones.
            for (int j = 0; j < f.Count; j += 2)
            {
                float along = MathF.Abs(f[i].Distance - f[j].Distance);
                // Takes the shorter way round the lap: on a lap of 100, frames at 2 and 97 are 5
                // apart, not 95.
                along = MathF.Min(along, _g.Line.Length - along);
                if (along < 12f || f[j].Centre.Y > f[i].Centre.Y - 0.8f) continue;
                float dx = f[i].Centre.X - f[j].Centre.X, dz = f[i].Centre.Z - f[j].Centre.Z;
                // The reach is half the lower road plus 2.6, so a lower road 4.5 wide counts as
                // crossed when the centres are less than 4.85 apart on the ground.
                if (dx * dx + dz * dz < MathF.Pow(f[j].Width * 0.5f + 2.6f, 2))
                {
                    over[i] = true;
                    for (int k = Math.Max(0, j - 2); k <= Math.Min(f.Count - 1, j + 2); k++) under[k] = true;
                }
            }
        }
        return (over, under);
    }

    // ---- the ground ----

    public (Vector2 Min, Vector2 Max) GroundArea()
    {
        // Fixed margin round the map corners. Markings, perimeter and backdrop all measure from
        // this same area, so changing it moves them together.
        const float margin = 13f;
        return (_g.MapMin - new Vector2(margin), _g.MapMax + new Vector2(margin));
    }

    public Mesh Ground()
    {
        var (min, max) = GroundArea();
        var b = new MeshBuilder();
        const float cell = 3f;
        // Rounding up means the last row and column can reach past the area by up to one cell
        // rather than leave a bare strip.
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell), nz = (int)MathF.Ceiling((max.Y - min.Y) / cell);
        for (int z = 0; z < nz; z++)
        {
            for (int x = 0; x < nx; x++)
            {
                var p0 = new Vector3(min.X + x * cell, GroundY, min.Y + z * cell);
                float n = Noise(x, z);
                b.Color = Color.Lerp(_look.Ground, _look.GroundAlt, n);
                // Corners run near left, far left, far right, near right. Strip uses the same
                // order for its upward faces, and reversing it turns the quad over.
                b.AddQuad(p0, p0 + new Vector3(0, 0, cell), p0 + new Vector3(cell, 0, cell), p0 + new Vector3(cell, 0, 0));
            }
        }
        Markings(b, min, max);
        // Worn ground along the lap, where the cars throw the surface about.
        b.Color = Color.Lerp(_look.Ground, _road.A, 0.35f);
        // One quad per pair of frames, reaching 0.9 beyond the fence line on both sides. Flat
        // drops it to the ground, so under a raised road it stays below rather than following the
        // climb.
        var f = _g.Line.Frames;
        for (int i = 0; i < f.Count; i += 1)
        {
            var a = f[i]; var c = f[(i + 1) % f.Count];
            float wa = EdgeOffset(a) + 0.9f, wc = EdgeOffset(c) + 0.9f;
            var la = Flat(a.Centre - a.Right * wa); var ra = Flat(a.Centre + a.Right * wa);
            var lc = Flat(c.Centre - c.Right * wc); var rc = Flat(c.Centre + c.Right * wc);
            b.AddQuad(la, lc, rc, ra);
        }
        return b.Build(_d.Key + " ground");
    }

    /// <summary>
    /// Lies above plain markings, which sit at 0.002, so the worn strip covers them where they
    /// cross. Markings with a lift above 0.002 come out on top of it.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(p.X, GroundY + 0.004f, p.Z);

    /// <summary>Painted lines, paths, water and floorboards that say where the course is.</summary>
    void Markings(MeshBuilder b, Vector2 min, Vector2 max)
    {
        // Base height of the painted layers. Overlapping rectangles need different lifts, because
        // faces at the same height would flicker against each other.
        float y = GroundY + 0.002f;
        var c = (min + max) * 0.5f;
        var size = max - min;
        void Rect(Color col, float x0, float z0, float x1, float z1, float lift = 0f)
        {
            b.Color = col;
            b.AddQuad(new Vector3(x0, y + lift, z0), new Vector3(x0, y + lift, z1), new Vector3(x1, y + lift, z1), new Vector3(x1, y + lift, z0));
        }
        // An ellipse with half-axes rx and rz whose line grows outwards by w. Each segment is
        // added in both windings, so it has an upward face whichever way the angle runs.
        void Ring(Color col, float rx, float rz, float w, int seg = 48)
        {
            b.Color = col;
            for (int i = 0; i < seg; i++)
            {
                float a0 = MathF.Tau * i / seg, a1 = MathF.Tau * (i + 1) / seg;
                Vector3 P(float a, float k) => new(c.X + MathF.Cos(a) * (rx + k), y, c.Y + MathF.Sin(a) * (rz + k));
                b.AddQuad(P(a0, 0f), P(a0, w), P(a1, w), P(a1, 0f));
                b.AddQuad(P(a0, 0f), P(a1, 0f), P(a1, w), P(a0, w));
            }
        }
        var white = new Color(0.96f, 0.96f, 0.94f);
        // Snowfield and BuildingSite have no case here, so their ground stays plain apart from the
        // noise and the worn strip.
        switch (_d.Theme)
        {
            case CourseTheme.Schoolyard:
                // The running track round the playground.
                Ring(white, size.X * 0.43f, size.Y * 0.43f, 0.15f);
                Ring(white, size.X * 0.43f + 1.2f, size.Y * 0.43f + 1.2f, 0.15f);
                break;
            case CourseTheme.Gym:
                Ring(new Color(0.95f, 0.85f, 0.2f), 3.5f, 3.5f, 0.12f, 32);
                Rect(white, min.X + 3f, min.Y + 3f, max.X - 3f, min.Y + 3.15f); Rect(white, min.X + 3f, max.Y - 3.15f, max.X - 3f, max.Y - 3f);
                Rect(white, min.X + 3f, min.Y + 3f, min.X + 3.15f, max.Y - 3f); Rect(white, max.X - 3.15f, min.Y + 3f, max.X - 3f, max.Y - 3f);
                Rect(white, c.X - 0.07f, min.Y + 3f, c.X + 0.07f, max.Y - 3f);
                break;
            case CourseTheme.Beach:
                // The water takes the outer 9 of the max.Y side, the side where Perimeter
                // continues the sea and where Backdrop leaves out the palms. Moving one means
                // moving all three.
                Rect(new Color(0.25f, 0.6f, 0.88f), min.X, max.Y - 9f, max.X, max.Y, 0.004f);
                Rect(new Color(0.55f, 0.8f, 0.95f), min.X, max.Y - 10f, max.X, max.Y - 9f, 0.004f);
                Rect(new Color(0.82f, 0.74f, 0.55f), min.X, max.Y - 12f, max.X, max.Y - 10f, 0.002f);
                break;
            case CourseTheme.Riverside:
                Rect(new Color(0.45f, 0.38f, 0.28f), min.X, min.Y, max.X, min.Y + 9f, 0.001f);
                // Drawn higher than the 9 wide bank strip and only 7.5 wide, so 1.5 of the bank
                // stays visible as a shore.
                Rect(new Color(0.3f, 0.58f, 0.8f), min.X, min.Y, max.X, min.Y + 7.5f, 0.004f);
                break;
            case CourseTheme.CarPark:
                for (float x = min.X + 2f; x < max.X - 2f; x += 2.6f)
                {
                    Rect(white, x, min.Y + 1f, x + 0.12f, min.Y + 6f);
                    Rect(white, x, max.Y - 6f, x + 0.12f, max.Y - 1f);
                }
                break;
            case CourseTheme.LivingRoom:
                for (float z = min.Y; z < max.Y; z += 1.2f)
                    Rect(((int)((z - min.Y) / 1.2f) & 1) == 0 ? _look.Ground : _look.GroundAlt, min.X, z, max.X, z + 1.2f, 0.001f);
                // Three nested rectangles, each smaller and 0.002 higher than the one before, so
                // only a border of the outer two shows. The lowest already lies above the worn
                // strip, so the carpet hides it.
                Rect(new Color(0.3f, 0.4f, 0.62f), c.X - size.X * 0.38f, c.Y - size.Y * 0.36f, c.X + size.X * 0.38f, c.Y + size.Y * 0.36f, 0.003f);
                Rect(new Color(0.85f, 0.75f, 0.45f), c.X - size.X * 0.35f, c.Y - size.Y * 0.33f, c.X + size.X * 0.35f, c.Y + size.Y * 0.33f, 0.005f);
                Rect(new Color(0.93f, 0.89f, 0.8f), c.X - size.X * 0.32f, c.Y - size.Y * 0.3f, c.X + size.X * 0.32f, c.Y + size.Y * 0.3f, 0.007f);
                break;
            case CourseTheme.Rooftop:
                Ring(new Color(0.95f, 0.8f, 0.15f), 4f, 4f, 0.3f, 32);
                for (float x = min.X; x < max.X; x += 4f) Rect(new Color(0.6f, 0.62f, 0.65f), x, min.Y, x + 0.06f, max.Y);
                break;
            case CourseTheme.Park or CourseTheme.Garden or CourseTheme.ShrineForest:
                // Footpaths across the grounds.
                var path = _d.Theme == CourseTheme.ShrineForest ? new Color(0.85f, 0.84f, 0.8f) : new Color(0.78f, 0.68f, 0.5f);
                // The path begins at 0.41 of the depth from the middle, which leaves 9% of the
                // depth between that line and the edge; the second path does the same with 10% of
                // the width.
                Rect(path, min.X, c.Y + size.Y * 0.41f, max.X, c.Y + size.Y * 0.41f + 1.6f);
                Rect(path, c.X + size.X * 0.4f, min.Y, c.X + size.X * 0.4f + 1.6f, max.Y);
                break;
        }
    }

    /// <summary>
    /// Blend factor from 0 to 1 for one ground cell. It depends on the cell indices alone, so the
    /// same cell gets the same shade in each build without a random generator.
    /// </summary>
    static float Noise(int x, int z)
    {
        // The products overflow int from x = 6 on and are meant to wrap, so this relies on
        // unchecked arithmetic.
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        float r = ((h ^ (h >> 16)) & 1023) / 1023f;
        // The slow wave makes broad patches and the hash adds grain, weighted 0.7 to 0.3. Cell (0,
        // 0) has wave 0.5 and r 0, which gives 0.35.
        float wave = 0.5f + 0.5f * MathF.Sin(x * 0.37f + z * 0.21f) * MathF.Cos(z * 0.29f - x * 0.11f);
        return Math.Clamp(wave * 0.7f + r * 0.3f, 0f, 1f);
    }

    // ---- the road ----

    public Mesh Road()
    {
        var b = new MeshBuilder();
        var f = _g.Line.Frames;
        int n = f.Count;
        float half(CourseFrame x) => x.Width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var a = f[i]; var c = f[(i + 1) % n];
            // Tones change every 3 along the lap: distance 7.4 gives 7.4 / 3 = 2.47, cut to 2,
            // which is even and takes tone A. The kerb colours work the same way with a length of
            // 1.1.
            int band = (int)(a.Distance / 3f) & 1;
            var col = band == 0 ? _road.A : _road.B;
            // Two lanes across, so the light falls on a banked bend.
            Strip(b, a, c, -half(a), 0f, -half(c), 0f, col);
            Strip(b, a, c, 0f, half(a), 0f, half(c), col);
            if (_d.Edge == CourseEdge.Kerbs)
            {
                int kerb = (int)(a.Distance / 1.1f) & 1;
                var k = kerb == 0 ? _look.EdgeA : _look.EdgeB;
                // The lift of 0.025 raises the kerb above the road surface; the verges of other
                // courses get no lift and lie level with it.
                Strip(b, a, c, -half(a) - KerbWidth, -half(a), -half(c) - KerbWidth, -half(c), k, 0.025f);
                Strip(b, a, c, half(a), half(a) + KerbWidth, half(c), half(c) + KerbWidth, k, 0.025f);
            }
            else
            {
                var verge = Color.Lerp(col, _look.Wall, 0.25f);
                Strip(b, a, c, -half(a) - 0.35f, -half(a), -half(c) - 0.35f, -half(c), verge);
                Strip(b, a, c, half(a), half(a) + 0.35f, half(c), half(c) + 0.35f, verge);
            }
        }
        // Raised road stands on solid banks: the shoulder out to the fence and the slopes down are
        // road to the physics too, so a car that runs wide stays up, and nothing gets in under it.
        for (int i = 0; i < n; i++)
        {
            var a = f[i]; var c = f[(i + 1) % n];
            // No bank where the lap passes over itself, since its slope would fill the road below,
            // and none where the road is practically on the ground.
            if (_overRoad[i] || a.Centre.Y <= 0.05f) continue;
            Bank(b, a, c, -1);
            Bank(b, a, c, 1);
        }
        LapLine(b);
        return b.Build(_d.Key + " road");
    }

    /// <summary>
    /// One stretch between two frames, from sideways distance a0 to a1 at the first and c0 to c1 at
    /// the second. The smaller distance must come first, or the face points down.
    /// </summary>
    static void Strip(MeshBuilder b, CourseFrame a, CourseFrame c, float a0, float a1, float c0, float c1, Color col, float lift = 0f)
    {
        b.Color = col;
        var up = Vector3.UnitY * lift;
        b.AddQuad(a.Across(a0) + up, c.Across(c0) + up, c.Across(c1) + up, a.Across(a1) + up);
    }

    /// <summary>
    /// Two rows of ten squares centred on frame 0, from 0.4 behind it to 0.4 ahead. Each square is
    /// a tenth of the road's width, so 0.5 on a road 5 wide. The lift of 0.012 keeps the squares
    /// above the road but lower than the kerbs.
    /// </summary>
    void LapLine(MeshBuilder b)
    {
        var f = _g.Line.Frames[0];
        const int across = 10;
        float w = f.Width;
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < across; k++)
            {
                b.Color = ((k + row) & 1) == 0 ? Color.White : new Color(0.1f, 0.1f, 0.1f);
                float l0 = -w * 0.5f + k * w / across, l1 = l0 + w / across;
                float s0 = -0.4f + row * 0.4f, s1 = s0 + 0.4f;
                var up = Vector3.UnitY * 0.012f;
                Vector3 P(float lat, float s) => f.Across(lat) + f.Forward * s + up;
                b.AddQuad(P(l0, s0), P(l0, s1), P(l1, s1), P(l1, s0));
            }
    }

    // ---- edges ----

    /// <summary>Walls or fences along both sides.</summary>
    public Mesh Edges()
    {
        var b = new MeshBuilder();
        var f = _g.Line.Frames;
        int n = f.Count;
        const int step = 4; // one wall piece every two metres
        for (int i = 0; i < n; i += step)
        {
            // When the frame count is not a multiple of four, the last piece runs past frame 0 and
            // overlaps the first, so the ring still closes: with 201 frames the piece from 200
            // ends at frame 3.
            var a = f[i]; var c = f[(i + step) % n];
            int seg = (i / step) & 1;
            foreach (int side in new[] { -1, 1 })
            {
                float oa = EdgeOffset(a) * side, oc = EdgeOffset(c) * side;
                if (_d.Edge == CourseEdge.Walls)
                    WallPiece(b, a, c, oa, oc, WallHeight, WallThickness, seg == 0 ? _look.EdgeA : _look.EdgeB, _look.Wall);
                else
                    WallPiece(b, a, c, oa, oc, 0.28f, 0.1f, _look.Perimeter, Color.Lerp(_look.Perimeter, Color.White, 0.5f));
            }
        }
        return b.Build(_d.Key + " edges");
    }

    /// <summary>Both faces and the top of a wall stretch: the ends and bottom are never seen.</summary>
    static void WallPiece(MeshBuilder b, CourseFrame a, CourseFrame c, float oa, float oc, float height, float thickness, Color face, Color top)
    {
        float t = thickness * 0.5f;
        // Thickness is measured along the level Right vector, so the top of the wall stays flat
        // across its thickness on a banked road too.
        var a0 = a.Across(oa) - a.Right * t; var a1 = a.Across(oa) + a.Right * t;
        var c0 = c.Across(oc) - c.Right * t; var c1 = c.Across(oc) + c.Right * t;
        var up = Vector3.UnitY * height;
        // Sinks the foot a little below the edge line, so that no gap opens under a piece that
        // runs straight between frames two metres apart.
        var down = Vector3.UnitY * -0.06f;
        b.Color = face;
        b.AddQuad(c0 + down, c0 + up, a0 + up, a0 + down);   // facing left
        b.AddQuad(a1 + down, a1 + up, c1 + up, c1 + down);   // facing right
        b.Color = top;
        b.AddQuad(a0 + up, c0 + up, c1 + up, a1 + up);
    }

    void Bank(MeshBuilder b, CourseFrame a, CourseFrame c, int side)
    {
        float oa = (EdgeOffset(a) + 0.2f) * side, oc = (EdgeOffset(c) + 0.2f) * side;
        var ta = a.Across(oa); var tc = c.Across(oc);
        // The slope's foot lies 1.2 times the road height further out: at height 1.5 it lands 1.8
        // beyond the top edge. Low road gets a short slope with the same steepness.
        var ga = new Vector3(ta.X + a.Right.X * side * a.Centre.Y * 1.2f, GroundY, ta.Z + a.Right.Z * side * a.Centre.Y * 1.2f);
        var gc = new Vector3(tc.X + c.Right.X * side * c.Centre.Y * 1.2f, GroundY, tc.Z + c.Right.Z * side * c.Centre.Y * 1.2f);
        b.Color = Color.Lerp(_look.Ground, _look.GroundAlt, 0.5f) * 0.92f;
        // The two sides mirror each other, which reverses the winding, so the left side needs the
        // opposite corner order to face outwards and up.
        if (side > 0) b.AddQuad(ta, tc, gc, ga); else b.AddQuad(ta, ga, gc, tc);
        // The shoulder from the kerb or verge out to the bank's edge.
        var ea = a.Across(RoadEdge(a) * side); var ec = c.Across(RoadEdge(c) * side);
        if (side > 0) b.AddQuad(ea, ec, tc, ta); else b.AddQuad(ea, ta, tc, ec);
    }

    // ---- tunnels and bridges ----

    public Mesh? Structures()
    {
        // Collects the tunnel shells, girders and piers in one builder. A course without any of
        // them gives null, which the caller has to expect.
        var b = new MeshBuilder();
        var f = _g.Line.Frames;
        int n = f.Count;
        for (int i = 0; i < n; i++)
        {
            var a = f[i]; var c = f[(i + 1) % n];
            float fr = _g.Fraction(i);
            // Under a bridge the deck is the roof: no shell there.
            if (!_underRoad[i] && _d.Tunnels.Any(t => t.Contains(fr))) TunnelPiece(b, a, c, (int)(a.Distance / 2f) & 1);
            // Frames lie about 0.5 apart, so every fifth one is about 2.5 along, just under the
            // 2.6 length of a girder box; neighbouring boxes overlap slightly and leave no gap.
            if (_overRoad[i] && i % 5 == 0) Deck(b, a);
            else if (a.Centre.Y > 0.6f && i % 6 == 0 && _d.Bridges.Any(s => s.Contains(fr))) Piers(b, a);
        }
        return b.VertexCount == 0 ? null : b.Build(_d.Key + " structures");
    }

    void TunnelPiece(MeshBuilder b, CourseFrame a, CourseFrame c, int band)
    {
        const float h = 1.7f;
        // The shell stands 0.3 outside the wall or fence line, so the edge pieces run on inside
        // the tunnel.
        float wa = EdgeOffset(a) + 0.3f, wc = EdgeOffset(c) + 0.3f;
        var up = Vector3.UnitY * h;
        var la = a.Centre - a.Right * wa; var ra = a.Centre + a.Right * wa;
        var lc = c.Centre - c.Right * wc; var rc = c.Centre + c.Right * wc;
        // Outdoor shells alternate between two greys every 2 along the lap, following the band
        // passed in; indoors the band is ignored.
        var shell = _look.Indoors ? new Color(0.3f, 0.22f, 0.18f) : band == 0 ? new Color(0.5f, 0.48f, 0.45f) : new Color(0.46f, 0.44f, 0.42f);
        b.Color = shell;
        // Both faces of each wall and the roof: seen from inside and from the chase camera above.
        b.AddQuad(la, la + up, lc + up, lc); b.AddQuad(la, lc, lc + up, la + up);
        b.AddQuad(ra, rc, rc + up, ra + up); b.AddQuad(ra, ra + up, rc + up, rc);
        b.Color = _look.Indoors ? _look.Wall : Color.Lerp(_look.Ground, new Color(0.4f, 0.4f, 0.4f), 0.5f);
        b.AddQuad(la + up, ra + up, rc + up, lc + up); b.AddQuad(la + up, lc + up, rc + up, ra + up);
    }

    void Deck(MeshBuilder b, CourseFrame a)
    {
        // Girder under the raised road where it spans the road below.
        float w = EdgeOffset(a) + 0.2f;
        // The rotation comes first and the shift second, so the box turns about its own middle.
        // With its centre 0.14 down and a height of 0.22, its top stays 0.03 below the road's
        // centre line.
        b.Transform = Matrix4x4.CreateFromYawPitchRoll(MathF.Atan2(a.Forward.X, a.Forward.Z), 0f, 0f) * Matrix4x4.CreateTranslation(a.Centre - Vector3.UnitY * 0.14f);
        b.Color = new Color(0.55f, 0.56f, 0.6f);
        b.AddBox(Vector3.Zero, new Vector3(w * 2f, 0.22f, 2.6f));
        // The builder is shared with the tunnels and piers, which give world positions; a
        // transform left behind would move everything added after this.
        b.Transform = Matrix4x4.Identity;
    }

    void Piers(MeshBuilder b, CourseFrame a)
    {
        float w = EdgeOffset(a);
        foreach (int side in new[] { -1, 1 })
        {
            var top = a.Centre + a.Right * (w * side);
            b.Color = new Color(0.62f, 0.62f, 0.65f);
            // Spans exactly from the ground to the height of the road's centre, as the middle lies
            // halfway: with the top at 1.5 the box is 1.52 tall and centred at 0.74.
            b.AddBox(new Vector3(top.X, (top.Y + GroundY) * 0.5f, top.Z), new Vector3(0.35f, top.Y - GroundY, 0.35f));
        }
    }

    // ---- stand and scenery ----

    public Mesh Furniture(IReadOnlyList<SceneryPlacement> placements)
    {
        var b = new MeshBuilder();
        // The stand works in local coordinates and resets the transform before returning; the
        // steps after it pass world positions and depend on that.
        Stand(b);
        foreach (var p in placements)
            SceneryMeshes.Add(b, p.Kind, new Vector3(p.X, GroundY, p.Z), p.Yaw, p.Scale);
        Perimeter(b);
        Backdrop(b);
        return b.Build(_d.Key + " furniture");
    }

    void Stand(MeshBuilder b)
    {
        var s = _g.Stand;
        // Euler angles are in degrees while the matrix needs radians. In local terms x runs across
        // the stand and z along its length.
        float yaw = s.Euler.Y * MathF.PI / 180f;
        b.Transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(s.Position);
        float h = CourseGeometry.StandHeight, len = _g.StandLength;
        b.Color = new Color(0.78f, 0.72f, 0.62f);
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(2.4f, h, len));
        b.Color = new Color(0.35f, 0.55f, 0.85f);
        b.AddBox(new Vector3(0f, h + 0.02f, 0f), new Vector3(2.2f, 0.04f, len - 0.2f));
        // Railing on the road side and a canopy against the sun.
        float side = -_d.StandSide;
        b.Color = new Color(0.92f, 0.92f, 0.92f);
        b.AddBox(new Vector3(side * 1.1f, h + 0.55f, 0f), new Vector3(0.06f, 0.06f, len));
        // Steps of a fifth of the length give six posts. The extra 0.01 keeps the last post when
        // rounding carries z slightly past the end. The length must be greater than zero, or z
        // would not advance.
        for (float z = -len * 0.5f; z <= len * 0.5f + 0.01f; z += len / 5f)
            b.AddBox(new Vector3(side * 1.1f, h + 0.28f, z), new Vector3(0.05f, 0.56f, 0.05f));
        if (!_look.Indoors)
        {
            b.Color = new Color(0.9f, 0.3f, 0.25f);
            b.AddBox(new Vector3(0f, h + 3.1f, 0f), new Vector3(3f, 0.1f, len + 0.6f));
            b.Color = new Color(0.85f, 0.85f, 0.85f);
            foreach (float z in new[] { -len * 0.5f, len * 0.5f })
                b.AddBox(new Vector3(-side * 1.2f, h + 1.55f, z), new Vector3(0.1f, 3.1f, 0.1f));
        }
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>What stands beyond the boundary: the school, trees, houses, the far bank.</summary>
    void Backdrop(MeshBuilder b)
    {
        var (min, max) = GroundArea();
        // A fixed seed per course gives the same backdrop each time. The layout also depends on
        // the order of the draws, so adding or removing one shifts everything placed after it.
        var rng = new Random(_d.Seed + 17);
        (SceneryKind Kind, float Gap)[] ring = _d.Theme switch
        {
            CourseTheme.Schoolyard => new[] { (SceneryKind.Tree, 9f) },
            CourseTheme.Park or CourseTheme.Riverside or CourseTheme.Garden => new[] { (SceneryKind.Tree, 7f) },
            CourseTheme.Snowfield or CourseTheme.ShrineForest => new[] { (SceneryKind.PineTree, 4.5f), (SceneryKind.PineTree, 6f) },
            CourseTheme.Beach => new[] { (SceneryKind.PalmTree, 6f) },
            CourseTheme.BuildingSite => new[] { (SceneryKind.Container, 8f) },
            _ => Array.Empty<(SceneryKind, float)>(),
        };
        for (int k = 0; k < ring.Length; k++)
        {
            var (kind, gap) = ring[k];
            // The first row stands 2.5 outside the ground and the second 6, which only the themes
            // with two entries have.
            float off = 2.5f + k * 3.5f;
            for (float x = min.X; x <= max.X; x += gap)
            {
                // The beach leaves this side out because the sea is there. The check skips the
                // random draws as well as the tree.
                if (_d.Theme != CourseTheme.Beach) SceneryMeshes.Add(b, kind, new Vector3(x + (float)rng.NextDouble() * 2f, GroundY, max.Y + off), (float)rng.NextDouble() * 360f, 1f + (float)rng.NextDouble() * 0.4f);
                SceneryMeshes.Add(b, kind, new Vector3(x + (float)rng.NextDouble() * 2f, GroundY, min.Y - off), (float)rng.NextDouble() * 360f, 1f + (float)rng.NextDouble() * 0.4f);
            }
            for (float z = min.Y; z <= max.Y; z += gap)
            {
                SceneryMeshes.Add(b, kind, new Vector3(min.X - off, GroundY, z + (float)rng.NextDouble() * 2f), (float)rng.NextDouble() * 360f, 1f + (float)rng.NextDouble() * 0.4f);
                SceneryMeshes.Add(b, kind, new Vector3(max.X + off, GroundY, z + (float)rng.NextDouble() * 2f), (float)rng.NextDouble() * 360f, 1f + (float)rng.NextDouble() * 0.4f);
            }
        }
        // Buildings that tell the place: the school, houses behind the garden, flats round the car park.
        var (landmark, scale) = _d.Theme switch
        {
            CourseTheme.Schoolyard => (SceneryKind.Building, 1.8f),
            CourseTheme.Garden or CourseTheme.CarPark or CourseTheme.Park => (SceneryKind.Building, 1.3f),
            _ => (SceneryKind.Rock, 0f),
        };
        // Scale 0 means no landmark, so the rock named in the default case is not drawn.
        if (scale > 0f)
        {
            float cx = (min.X + max.X) * 0.5f;
            SceneryMeshes.Add(b, landmark, new Vector3(cx, GroundY, max.Y + 24f), 180f, scale);
            if (_d.Theme == CourseTheme.CarPark) SceneryMeshes.Add(b, landmark, new Vector3(cx + 32f, GroundY, max.Y + 26f), 180f, scale);
        }
        if (_d.Theme == CourseTheme.ShrineForest)
            SceneryMeshes.Add(b, SceneryKind.Torii, new Vector3((min.X + max.X) * 0.5f, GroundY, max.Y + 1.2f), 0f, 1.6f);
    }

    /// <summary>The place's boundary: a fence, hedge, wall, sea or room walls round the ground.</summary>
    void Perimeter(MeshBuilder b)
    {
        var (min, max) = GroundArea();
        // Room walls are 6 high, the roof's parapet 1.1 and other boundaries 1.4. The beach
        // returns before using this height.
        float height = _look.Indoors ? 6f : _d.Theme is CourseTheme.Rooftop ? 1.1f : 1.4f;
        b.Color = _look.Perimeter;
        var c = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        float sx = max.X - min.X, sz = max.Y - min.Y;
        if (_d.Theme == CourseTheme.Beach)
        {
            // The sea along the far side, the dunes round the rest.
            b.Color = new Color(0.2f, 0.55f, 0.85f);
            // The box is 60 deep and centred 30 out, so it starts exactly at the ground's edge.
            // Its top is level with GroundY, and it reaches 60 past each end.
            b.AddBox(new Vector3(c.X, GroundY - 0.01f, max.Y + 30f), new Vector3(sx + 120f, 0.02f, 60f));
            b.Color = new Color(0.95f, 0.97f, 1f);
            b.AddBox(new Vector3(c.X, GroundY, max.Y + 0.5f), new Vector3(sx, 0.03f, 1.2f));
            b.Color = _look.GroundAlt;
            b.AddBox(new Vector3(min.X, 0.3f, c.Z), new Vector3(1f, 0.7f, sz));
            b.AddBox(new Vector3(max.X, 0.3f, c.Z), new Vector3(1f, 0.7f, sz));
            b.AddBox(new Vector3(c.X, 0.3f, min.Y), new Vector3(sx, 0.7f, 1f));
            return;
        }
        b.AddBox(new Vector3(c.X, height * 0.5f, min.Y), new Vector3(sx, height, 0.3f));
        b.AddBox(new Vector3(c.X, height * 0.5f, max.Y), new Vector3(sx, height, 0.3f));
        b.AddBox(new Vector3(min.X, height * 0.5f, c.Z), new Vector3(0.3f, height, sz));
        b.AddBox(new Vector3(max.X, height * 0.5f, c.Z), new Vector3(0.3f, height, sz));
        if (_d.Theme == CourseTheme.Rooftop)
        {
            // The city beyond the parapet.
            var rng = new Random(_d.Seed);
            // Fourteen equal slots along each of the two z sides, with a block at the middle of
            // each slot and a gap of 1 between neighbours.
            for (int i = 0; i < 14; i++)
            {
                float along = (i + 0.5f) / 14f;
                foreach (var (x, z) in new[] { (min.X + along * sx, min.Y - 18f), (min.X + along * sx, max.Y + 18f) })
                {
                    float h = 10f + (float)rng.NextDouble() * 20f;
                    b.Color = Color.Lerp(new Color(0.62f, 0.66f, 0.74f), new Color(0.8f, 0.8f, 0.82f), (float)rng.NextDouble());
                    // All blocks have their foot at -33, far below the roof, and their top at h -
                    // 11. With h between 10 and 30, the tops range from just under roof level to
                    // 19 above it.
                    b.AddBox(new Vector3(x, h * 0.5f - 22f, z), new Vector3(sx / 14f - 1f, h + 22f, 10f));
                }
            }
        }
    }
}
