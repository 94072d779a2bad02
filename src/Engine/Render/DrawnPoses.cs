using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// Where moving bodies are drawn: between their last two physics steps, by how far the frame has
/// gone into the next one, so 50 steps a second look smooth at 60 frames and more. Physics and
/// game code keep the stepped poses; only drawing reads these. A camera that follows a body is
/// carried along with it, so the body does not shake against the view.
/// </summary>
public sealed class DrawnPoses : WorldSystem
{
    struct Pose
    {
        public Vector3 Position;
        public Quaternion Rotation;
    }

    struct Entry
    {
        public Rigidbody Body;
        public Pose Previous, Current, Placed;
        // Stepped pose to drawn pose, for everything under the body.
        public Matrix4x4 Correction;
        public Vector3 DrawnPosition;
        public float DrawnYaw, PlacedYaw;
        public bool Seen;
    }

    Entry[] _entries = new Entry[16];
    int _count;
    readonly Dictionary<Transform, int> _index = new();
    readonly List<IDrawnMarker> _markers = new();

    /// <summary>A body that moved farther than this in one step was put there: it is drawn there at once.</summary>
    public float TeleportDistance { get; set; } = 5f;

    /// <summary>After physics (order 100), so a step's poses are final.</summary>
    public override int Order => 1000;

    public static DrawnPoses Of(World world) => world.GetSystem<DrawnPoses>() ?? world.AddSystem(new DrawnPoses());

    /// <summary>
    /// Just before the frame's steps: what game code left (and the cameras followed). A body moved
    /// outside a step is taken as put there, with nothing to interpolate from.
    /// </summary>
    public override void AfterLateUpdate()
    {
        Refresh();
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var now = PoseOf(e.Body);
            if (!Same(now, e.Current)) e.Previous = e.Current = now;
            e.Placed = now;
            e.PlacedYaw = Yaw(now.Rotation);
        }
    }

    public override void FixedStep(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var now = PoseOf(e.Body);
            e.Previous = Vector3.DistanceSquared(now.Position, e.Current.Position) > TeleportDistance * TeleportDistance ? now : e.Current;
            e.Current = now;
        }
    }

    public override void EndFrame()
    {
        float k = Math.Clamp(World.FixedStepFraction, 0f, 1f);
        _index.Clear();
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var drawn = new Pose
            {
                Position = Vector3.Lerp(e.Previous.Position, e.Current.Position, k),
                Rotation = Quaternion.Slerp(e.Previous.Rotation, e.Current.Rotation, k),
            };
            var stepped = Matrix(e.Current);
            e.Correction = Matrix4x4.Invert(stepped, out var inv) ? inv * Matrix(drawn) : Matrix4x4.Identity;
            e.DrawnPosition = drawn.Position;
            e.DrawnYaw = Yaw(drawn.Rotation);
            _index[e.Body.transform] = i;
        }
        // Backwards, so a marker that stops following while it is placed skips no other.
        for (int i = _markers.Count - 1; i >= 0; i--)
            if (i < _markers.Count) _markers[i].PlaceDrawn(this);
    }

    /// <summary>Places the marker at the end of every frame, once the drawn poses are known.</summary>
    public void Follow(IDrawnMarker marker)
    {
        if (!_markers.Contains(marker)) _markers.Add(marker);
    }

    public void Unfollow(IDrawnMarker marker) => _markers.Remove(marker);

    /// <summary>The world matrix a transform is drawn with: its own, moved with the body it rides on.</summary>
    public Matrix4x4 LocalToWorld(Transform t)
    {
        var m = t.LocalToWorld;
        return Find(t) is int i ? m * _entries[i].Correction : m;
    }

    /// <summary>Where a point of a transform's world (its position, a trail's head) is drawn.</summary>
    public Vector3 Position(Transform t) => Point(t, t.Position);

    /// <summary>Where a world point that rides on a transform (a spot over a car's roof) is drawn.</summary>
    public Vector3 Point(Transform on, Vector3 world) =>
        Find(on) is int i ? Vector3.Transform(world, _entries[i].Correction) : world;

    /// <summary>A drawn world point on the screen, seen from where the camera is drawn from.</summary>
    public Vector3 WorldToScreenPoint(Camera cam, Vector3 drawn)
    {
        var (eye, turn) = CameraPose(cam);
        return cam.WorldToScreenPoint(drawn, eye, turn);
    }

    /// <summary>
    /// A camera's drawn place and turn: one that follows a body keeps the place it was given
    /// against that body's stepped pose, turned about the vertical with it (no roll or pitch).
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) CameraPose(Camera cam)
    {
        var t = cam.transform;
        if (cam.Follows is not { } target || Find(target) is not int i) return (t.Position, t.Rotation);
        ref var e = ref _entries[i];
        float yaw = e.DrawnYaw - e.PlacedYaw;
        if (yaw > MathF.PI) yaw -= 2f * MathF.PI;
        else if (yaw < -MathF.PI) yaw += 2f * MathF.PI;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var position = e.DrawnPosition + Vector3.Transform(t.Position - e.Placed.Position, turn);
        return (position, Quaternion.Normalize(turn * t.Rotation));
    }

    int? Find(Transform t)
    {
        if (_count == 0) return null;
        for (var x = t; x != null; x = x.Parent)
            if (_index.TryGetValue(x, out int i)) return i;
        return null;
    }

    // The bodies physics moves: every non-kinematic one; new ones start with no motion behind them.
    void Refresh()
    {
        var bodies = World.GetSystem<PhysicsWorld>()?.Bodies;
        for (int i = 0; i < _count; i++) _entries[i].Seen = false;
        int kept = 0;
        if (bodies != null)
            for (int b = 0; b < bodies.Count; b++)
            {
                var rb = bodies[b];
                if (rb.isKinematic || !rb.isActiveAndEnabled) continue;
                int at = -1;
                for (int i = 0; i < _count; i++)
                    if (ReferenceEquals(_entries[i].Body, rb)) { at = i; break; }
                if (at < 0)
                {
                    if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
                    at = _count++;
                    var now = PoseOf(rb);
                    _entries[at] = new Entry { Body = rb, Previous = now, Current = now, Placed = now, Correction = Matrix4x4.Identity };
                }
                _entries[at].Seen = true;
                kept++;
            }
        if (kept == _count) return;
        int w = 0;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Seen) _entries[w++] = _entries[i];
        for (int i = w; i < _count; i++) _entries[i] = default;
        _count = w;
    }

    static Pose PoseOf(Rigidbody rb) => new() { Position = rb.transform.Position, Rotation = rb.transform.Rotation };

    static bool Same(in Pose a, in Pose b) => a.Position == b.Position && a.Rotation == b.Rotation;

    static Matrix4x4 Matrix(in Pose p) => Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);

    static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z);
    }
}
