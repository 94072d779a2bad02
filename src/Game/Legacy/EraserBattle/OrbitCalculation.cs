using System.Collections;
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>Flies its object to an end point along a curve raised above the straight line.</summary>
public sealed class OrbitCalculation : Behaviour
{
    public float height;
    /// <summary>Flight time in frames of 1/60 s; 0 jumps to the end.</summary>
    public float speed;
    public LineRenderer? line;
    public bool isLocal;
    public Vector3 end;
    public List<Vector3> orbitPosList = new();
    public Vector3 half;
    public Vector3 a, b;
    public float startTime;
    public float rate;
    public float diff;

    Vector3 Pos
    {
        get => isLocal ? transform.LocalPosition : transform.Position;
        set { if (isLocal) transform.LocalPosition = value; else transform.Position = value; }
    }

    public void SetEndPoint(Vector3 end) => this.end = end;

    public void StartOrbitMove()
    {
        orbitPosList.Clear();
        var s = Pos;
        half = s + (end - s) * 0.5f;
        half.Y += 1f + height;
        StartCoroutine(OrbitMoveProcess());
    }

    /// <summary>Quadratic curve point by repeated clamped interpolation.</summary>
    public Vector3 CalcLerpPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        a = Vector3.Lerp(p0, p1, t);
        b = Vector3.Lerp(p1, p2, t);
        return Vector3.Lerp(a, b, t);
    }

    public IEnumerator OrbitMoveProcess()
    {
        startTime = Time.Time;
        rate = 0f;
        if (speed == 0f)
        {
            Pos = end;
            yield break;
        }
        while (rate < 1f)
        {
            diff = Time.Time - startTime;
            rate = diff / (speed / 60f);
            // Each step starts from where the object is now, so the bend fades as it nears the end.
            var p = CalcLerpPoint(Pos, half, end, rate);
            orbitPosList.Add(p);
            Pos = p;
            yield return null;
        }
    }

    int _drawn = -1;

    protected override void Update()
    {
        // The line follows the points passed; it is handed over only when they change.
        if (line == null || _drawn == orbitPosList.Count) return;
        _drawn = orbitPosList.Count;
        line.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(orbitPosList));
    }
}
