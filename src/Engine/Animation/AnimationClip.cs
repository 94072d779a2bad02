using System.Numerics;

namespace RcCircuit.Engine.Animation;

/// <summary>A named motion of an object and its children: curves of local position, angles and scale.</summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }
    public ClipWrap Wrap { get; set; }
    public IReadOnlyList<ClipCurve> Curves => _curves;
    /// <summary>Seconds of one run: the last key of any curve.</summary>
    public float Length { get; private set; }

    public AnimationClip Add(string path, ClipProperty property, params ClipKey[] keys) => Add(path, property, true, keys);

    public AnimationClip Add(string path, ClipProperty property, bool smooth, params ClipKey[] keys)
    {
        var curve = new ClipCurve(path, property, keys, smooth);
        _curves.Add(curve);
        Length = MathF.Max(Length, curve.EndTime);
        return this;
    }

    /// <summary>Keys at even steps over the period: values[i] at period × i / values.Length, and the first again at the end.</summary>
    public AnimationClip AddCycle(string path, ClipProperty property, float period, params Vector3[] values)
    {
        var keys = new ClipKey[values.Length + 1];
        for (int i = 0; i < values.Length; i++) keys[i] = new ClipKey(period * i / values.Length, values[i]);
        keys[^1] = new ClipKey(period, values[0]);
        return Add(path, property, keys);
    }

    /// <summary>The time within the run that a clock reading stands for; ended is true once a single run is over.</summary>
    public float WrapTime(float time, out bool ended)
    {
        ended = false;
        if (Length <= 0f) { ended = Wrap == ClipWrap.Once; return 0f; }
        switch (Wrap)
        {
            case ClipWrap.Loop:
                return time % Length;
            case ClipWrap.PingPong:
                float t = time % (2f * Length);
                return t <= Length ? t : 2f * Length - t;
            default:
                if (time < Length) return time;
                ended = true;
                return Length;
        }
    }
}
