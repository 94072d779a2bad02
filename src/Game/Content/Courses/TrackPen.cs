namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// Lays a closed centre line out of track pieces, the way a model-car track is set up on the floor:
/// straights and bends of a known radius, with slopes, width changes, banking and kickers.
/// It only writes control points; the spline through them is the course.
/// </summary>
public sealed class TrackPen
{
    const float Step = 2f;
    const float Deg = MathF.PI / 180f;

    readonly List<CoursePoint> _points = new();
    readonly List<float> _distance = new();
    readonly float _startHeading;
    readonly float _hand;
    float _x, _z, _heading, _height, _width, _bank, _run;

    /// <summary>
    /// Starts on the lap line, heading in degrees from +z towards +x. A mirrored pen lays the
    /// same pieces as their mirror image, so every bend turns the other way.
    /// </summary>
    public TrackPen(float x, float z, float headingDegrees, float width, bool mirrored = false)
    {
        _hand = mirrored ? -1f : 1f;
        (_x, _z, _heading, _width) = (x * _hand, z, headingDegrees * _hand, width);
        _startHeading = _heading;
        Emit();
    }

    /// <summary>Metres laid so far; after closing, divide by <see cref="Length"/> for a lap fraction.</summary>
    public float Here => _run;
    public float Length => _run;
    public float Fraction(float here) => here / _run;
    public TrackPen Mark(out float here) { here = _run; return this; }

    public TrackPen Straight(float length, float? toHeight = null, float? toWidth = null)
    {
        Piece(length, 0f, 0f, toHeight, toWidth);
        return this;
    }

    /// <summary>A bend of the given radius; positive degrees turn right. Banking leans into the bend.</summary>
    public TrackPen Arc(float radius, float degrees, float bank = 0f, float? toHeight = null, float? toWidth = null)
    {
        float length = radius * MathF.Abs(degrees) * Deg;
        degrees *= _hand;
        Piece(length, degrees, bank * MathF.Sign(degrees), toHeight, toWidth);
        return this;
    }

    /// <summary>A kicker: the road climbs to a lip and drops back, so a fast car leaves the ground.</summary>
    public TrackPen Jump(float ramp = 3.2f, float lip = 0.42f, float landing = 4f)
    {
        float baseHeight = _height;
        Straight(ramp, toHeight: baseHeight + lip);
        Straight(0.7f, toHeight: baseHeight);
        Straight(landing);
        return this;
    }

    /// <summary>A rounded hump: up and down again over its length.</summary>
    public TrackPen Hump(float length, float rise)
    {
        float baseHeight = _height;
        Straight(length * 0.5f, toHeight: baseHeight + rise);
        Straight(length * 0.5f, toHeight: baseHeight);
        return this;
    }

    public float Heading => _heading;

    void Piece(float length, float degrees, float bank, float? toHeight, float? toWidth)
    {
        if (length <= 0f) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        float h0 = _height, w0 = _width, heading0 = _heading, x0 = _x, z0 = _z;
        float h1 = toHeight ?? h0, w1 = toWidth ?? w0;
        float radius = degrees == 0f ? 0f : length / (MathF.Abs(degrees) * Deg);
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            if (degrees == 0f)
            {
                _x = x0 + MathF.Sin(heading0 * Deg) * length * t;
                _z = z0 + MathF.Cos(heading0 * Deg) * length * t;
            }
            else
            {
                // Walk the arc round its centre, which lies to the inside of the bend.
                float side = MathF.Sign(degrees);
                float cx = x0 + MathF.Cos(heading0 * Deg) * radius * side;
                float cz = z0 - MathF.Sin(heading0 * Deg) * radius * side;
                float a = (heading0 + degrees * t) * Deg;
                _x = cx - MathF.Cos(a) * radius * side;
                _z = cz + MathF.Sin(a) * radius * side;
            }
            _heading = heading0 + degrees * t;
            _height = h0 + (h1 - h0) * t;
            _width = w0 + (w1 - w0) * t;
            // Banking eases in and out over the first and last step of a bend.
            _bank = (i == steps) ? bank * 0.5f : bank;
            _run += length / steps;
            Emit();
        }
        _bank = 0f;
    }

    void Emit()
    {
        _points.Add(new CoursePoint(_x, _z, _height, _width, _bank));
        _distance.Add(_run);
    }

    /// <summary>
    /// Closes the loop: the last point must come back to the first with the heading turned a whole
    /// number of times; the small gap a layout leaves is spread along the lap.
    /// </summary>
    public CoursePoint[] Close(float tolerance = 3f)
    {
        float turn = (_heading - _startHeading) / 360f;
        if (MathF.Abs(turn - MathF.Round(turn)) * 360f > 2f)
            throw new InvalidOperationException($"course does not close its heading: turned {_heading - _startHeading:0.#} degrees");
        var first = _points[0];
        var last = _points[^1];
        float gx = last.X - first.X, gz = last.Z - first.Z, gh = last.Height - first.Height;
        if (MathF.Sqrt(gx * gx + gz * gz) > tolerance)
            throw new InvalidOperationException($"course does not close: gap {gx:0.##}, {gz:0.##}");
        var result = new CoursePoint[_points.Count - 1];
        for (int i = 0; i < result.Length; i++)
        {
            float t = _run > 0f ? _distance[i] / _run : 0f;
            var p = _points[i];
            result[i] = p with { X = p.X - gx * t, Z = p.Z - gz * t, Height = p.Height - gh * t };
        }
        return result;
    }
}
