using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>How a trail or line strip turns its width.</summary>
public enum LineAlignment
{
    /// <summary>Faces the camera.</summary>
    View,
    /// <summary>Lies flat on the surface below it (tyre marks): width across the object's up.</summary>
    Flat,
}

/// <summary>
/// A strip left behind by a moving object (tyre trails): a point is dropped every
/// <see cref="MinVertexDistance"/> while <see cref="Emitting"/>, and each point lives
/// <see cref="Lifetime"/> seconds of game time. Width and colour run from the newest point (0)
/// to the oldest (1, about to vanish).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public struct TrailPoint
    {
        public Vector3 Position;
        /// <summary>The object's up when the point was dropped (the surface for flat trails).</summary>
        public Vector3 Up;
        public float Born;
    }

    TrailPoint[] _points = new TrailPoint[64];
    int _head; // index of the oldest
    int _count;

    /// <summary>Lifetime of a point in seconds.</summary>
    public float Lifetime { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public float WidthMultiplier { get; set; } = 1f;
    public Gradient ColorGradient { get; set; } = new();
    public bool Emitting { get; set; } = true;
    public float MinVertexDistance { get; set; } = 0.1f;
    public LineAlignment Alignment { get; set; } = LineAlignment.View;
    /// <summary>The most points a trail keeps; the oldest go first.</summary>
    public int MaxPoints { get; set; } = 512;

    public int PointCount => _count;

    /// <summary>Point i, 0 the oldest.</summary>
    public TrailPoint GetPoint(int i) => _points[(_head + i) % _points.Length];

    /// <summary>How far through its life a point is: 0 new, 1 gone.</summary>
    public float AgeFraction(in TrailPoint p) => Lifetime > 0 ? Math.Clamp((World.Time.Time - p.Born) / Lifetime, 0f, 1f) : 1f;

    public float WidthAt(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;

    /// <summary>Takes every setting of another trail (not its points): a drift trail made from a tyre trail.</summary>
    public void CopySettingsFrom(TrailRenderer other)
    {
        Lifetime = other.Lifetime;
        StartWidth = other.StartWidth;
        EndWidth = other.EndWidth;
        WidthMultiplier = other.WidthMultiplier;
        ColorGradient = other.ColorGradient.Clone();
        Emitting = other.Emitting;
        MinVertexDistance = other.MinVertexDistance;
        Alignment = other.Alignment;
        MaxPoints = other.MaxPoints;
        Material = other.Material;
        CastShadows = other.CastShadows;
        ReceiveShadows = other.ReceiveShadows;
        SortingOrder = other.SortingOrder;
    }

    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Room for every point up front, so a race never grows the ring.
        if (_points.Length < MaxPoints) _points = new TrailPoint[MaxPoints];
        Clear();
    }

    protected internal override void LateUpdate() => Step();

    /// <summary>Drops what has outlived its time, then adds the object's position if it moved far enough.</summary>
    public void Step()
    {
        if (World.NothingDraws) return; // the points are only ever drawn
        float now = World.Time.Time;
        while (_count > 0 && now - _points[_head].Born >= Lifetime)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var pos = transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, pos) < MinVertexDistance * MinVertexDistance) return;
        Add(new TrailPoint { Position = pos, Up = transform.Up, Born = now });
    }

    void Add(in TrailPoint p)
    {
        if (_count >= Math.Max(2, MaxPoints))
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        else if (_count == _points.Length) Grow();
        _points[(_head + _count) % _points.Length] = p;
        _count++;
    }

    void Grow()
    {
        var bigger = new TrailPoint[Math.Min(_points.Length * 2, Math.Max(MaxPoints, 2))];
        for (int i = 0; i < _count; i++) bigger[i] = GetPoint(i);
        _points = bigger;
        _head = 0;
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0) return new(transform.Position, Vector3.Zero);
            Vector3 min = transform.Position, max = min;
            for (int i = 0; i < _count; i++)
            {
                var p = GetPoint(i).Position;
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            var pad = new Vector3(MathF.Max(StartWidth, EndWidth) * WidthMultiplier);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
