/*
 * Holds its own copy of a line's points with width, colour and facing settings, and works out a
 * world box around them. The box is rebuilt through WorldPosition on each read, so moved points or
 * a moved object need no refresh call.
 */
using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>A strip through given points (a course guide line, a debug path).</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = Array.Empty<Vector3>();

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Gradient ColorGradient { get; set; } = new();
    /// <summary>Points are world positions; otherwise in the object's axes.</summary>
    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public LineAlignment Alignment { get; set; } = LineAlignment.View;
    /// <summary>Surface normal of a flat line.</summary>
    public Vector3 FlatUp { get; set; } = Vector3.UnitY;

    public int PositionCount => _positions.Length;

    public void SetPositions(ReadOnlySpan<Vector3> positions) => _positions = positions.ToArray();
    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so one test silently drops it
    /// along with those past the end; GetPosition throws instead.
    /// </summary>
    public void SetPosition(int i, Vector3 p) { if ((uint)i < (uint)_positions.Length) _positions[i] = p; }
    public Vector3 GetPosition(int i) => _positions[i];

    public Vector3 WorldPosition(int i) => UseWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    public override Bounds WorldBounds
    {
        get
        {
            if (_positions.Length == 0) return new(transform.Position, Vector3.Zero);
            Vector3 min = WorldPosition(0), max = min;
            for (int i = 1; i < _positions.Length; i++) { var p = WorldPosition(i); min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            // Pads each side by the full larger width: 0.1 and 0.3 give 0.3.
            var pad = new Vector3(MathF.Max(StartWidth, EndWidth));
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
