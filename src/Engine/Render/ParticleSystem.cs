using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

public enum ParticleShape { Sphere, Hemisphere, Cone }
public enum SimulationSpace { World, Local }

/// <summary>
/// Wheel smoke, sparks and bursts: emits camera-facing particles from a shape at a rate and in
/// bursts, moves and ages them in game time, draws them with <see cref="Renderer.Material"/>
/// (a soft round spot when it has no texture). Chance comes from the world's seeded random.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    /// <summary>At <paramref name="Time"/> seconds into each cycle, emit <paramref name="Count"/> at once.</summary>
    public readonly record struct Burst(float Time, int Count);

    Particle[] _particles = new Particle[64];
    // Where nothing draws, only the ages count: the live particles' ages and lifetimes are then kept
    // apart, side by side with the particles, so ageing them reads two small arrays and not every
    // particle. The particles' own ages are brought up to date when someone reads them.
    float[] _ages = new float[64];
    float[] _lives = new float[64];
    bool _agesApart;
    // The live particles are _particles[_first .. _first + _count): the oldest die first, so most
    // deaths only move the start on.
    int _first;
    int _count;
    float _playTime;
    float _emitDebt;
    bool _playing;
    bool _stopped;
    float _burstsAfter = -1f;
    QualitySettings? _quality; // a world keeps its one for good

    // Main.
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    public float StartSize { get; set; } = 0.3f;
    /// <summary>Each particle's size and speed vary by up to this fraction either way.</summary>
    public float StartVariance { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    /// <summary>Speed lost per second, as a fraction.</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 200;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    // Emission.
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<Burst> Bursts { get; } = new();

    // Shape, in the object's axes.
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector3 ShapePosition { get; set; }
    /// <summary>Half-angle of the cone in degrees (the cone opens along +Z).</summary>
    public float ShapeAngle { get; set; } = 25f;

    // Over lifetime.
    /// <summary>Multiplies the start colour from birth (0) to death (1); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Size at death as a multiple of the start size, reached linearly.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Playing, or a finished one-shot still showing particles; false after Stop.</summary>
    public bool IsPlaying => _playing || !_stopped && _count > 0;
    /// <summary>True from Play until Stop (or the end of a one-shot cycle).</summary>
    public bool IsEmitting => _playing;
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (_agesApart)
                for (int i = _first; i < _first + _count; i++) _particles[i].Age = _ages[i];
            return _particles.AsSpan(_first, _count);
        }
    }

    protected internal override void Awake()
    {
        // Room for every particle up front, so a race never grows the array.
        if (_particles.Length < MaxParticles) Grow(MaxParticles);
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _stopped = false;
        _playTime = 0f;
        _emitDebt = 0f;
        _burstsAfter = -1f;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _stopped = true;
        if (clear) Clear();
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    /// <summary>Emits this many particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < MaxParticles; i++) Spawn();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves time on by dt: ages, moves, emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!_playing) return;

        _playTime += dt;
        _quality ??= QualitySettings.Of(World);
        float scale = _quality.ParticleScale;
        _emitDebt += EmissionRate * scale * dt;
        int n = (int)(_emitDebt + 1e-4f); // so 60 frames of 1/6 make a whole 10
        _emitDebt -= n;
        Emit(n);
        FireBursts(scale);

        if (_playTime >= Duration)
        {
            if (Looping)
            {
                _playTime -= Duration;
                _burstsAfter = -1f;
                FireBursts(scale);
            }
            else _playing = false;
        }
    }

    /// <summary>Fires the bursts timed after the last check and up to now.</summary>
    void FireBursts(float scale)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > _burstsAfter && b.Time <= _playTime) Emit((int)MathF.Round(b.Count * scale));
        }
        _burstsAfter = _playTime;
    }

    void Age(float dt)
    {
        bool unseen = World.NothingDraws;
        if (unseen != _agesApart) KeepAgesApart(unseen);
        if (unseen)
        {
            AgeApart(dt);
            return;
        }
        var gravity = new Vector3(0, -9.81f * GravityModifier * dt, 0);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        // Smoke feels neither gravity nor drag: its particles only drift at their own speed.
        bool forces = gravity.Y != 0f || keep != 1f;
        int start = _first, end = _first + _count, w = start;
        for (int i = start; i < end; i++)
        {
            // In place: a particle is copied only when one before it has died and lived on.
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                if (w == start) start = w = i + 1; // none alive before it: the start moves on
                continue;
            }
            if (forces) p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            if (w != i) _particles[w] = p;
            w++;
        }
        _first = start;
        _count = w - start;
    }

    /// <summary>Moves the live particles' ages and lifetimes into the side arrays, or back into the particles.</summary>
    void KeepAgesApart(bool apart)
    {
        for (int i = _first; i < _first + _count; i++)
        {
            if (apart)
            {
                _ages[i] = _particles[i].Age;
                _lives[i] = _particles[i].Lifetime;
            }
            else _particles[i].Age = _ages[i];
        }
        _agesApart = apart;
    }

    /// <summary>
    /// Unseen ageing: the same sum and test per particle as the drawn one, on the side arrays. The
    /// oldest die first, so the dead at the front only move the start on; the rest mostly live on and
    /// are aged a vector at a time (the same single additions); a vector with a death in it and all
    /// after it go one by one and close up as the drawn ageing does.
    /// </summary>
    void AgeApart(float dt)
    {
        var ages = _ages;
        var lives = _lives;
        int start = _first, end = _first + _count;
        while (start < end && ages[start] + dt >= lives[start]) start++;
        int i = start;
        if (Vector.IsHardwareAccelerated)
        {
            var step = new Vector<float>(dt);
            for (int n = Vector<float>.Count; i + n <= end; i += n)
            {
                var a = new Vector<float>(ages, i) + step;
                if (!Vector.LessThanAll(a, new Vector<float>(lives, i))) break;
                a.CopyTo(ages, i);
            }
        }
        int w = i;
        for (; i < end; i++)
        {
            float a = ages[i] + dt;
            if (a >= lives[i])
            {
                if (w == start) start = w = i + 1;
                continue;
            }
            if (w != i)
            {
                _particles[w] = _particles[i];
                lives[w] = lives[i];
            }
            ages[w] = a;
            w++;
        }
        _first = start;
        _count = w - start;
    }

    void Grow(int length)
    {
        Array.Resize(ref _particles, length);
        Array.Resize(ref _ages, length);
        Array.Resize(ref _lives, length);
    }

    void Spawn()
    {
        if (_first + _count == _particles.Length)
        {
            if (_first > 0)
            {
                Array.Copy(_particles, _first, _particles, 0, _count);
                Array.Copy(_ages, _first, _ages, 0, _count);
                Array.Copy(_lives, _first, _lives, 0, _count);
                _first = 0;
            }
            else Grow(Math.Min(_particles.Length * 2, Math.Max(MaxParticles, 1)));
        }
        var rnd = World.Random;
        var draws = DrawShape(rnd);
        float vary(float v) => StartVariance > 0 ? v * (1f + rnd.Range(-StartVariance, StartVariance)) : v;
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-3f, StartLifetime),
            Size = vary(StartSize),
            Color = StartColor,
        };
        float speed = vary(StartSpeed);
        // Unseen, a particle's place and path are never asked for: its draws are all that count.
        if (!World.NothingDraws)
        {
            var (local, dir) = ShapePoint(draws);
            if (SimulationSpace == SimulationSpace.World)
            {
                p.Position = transform.TransformPoint(local);
                p.Velocity = transform.TransformDirection(dir) * speed;
            }
            else
            {
                p.Position = local;
                p.Velocity = dir * speed;
            }
        }
        int at = _first + _count++;
        _particles[at] = p;
        _ages[at] = 0f;
        _lives[at] = p.Lifetime;
    }

    /// <summary>The random numbers one point of the shape is made from, drawn in the order the shape uses them.</summary>
    readonly record struct ShapeDraws(float First, float Second, float Third);

    ShapeDraws DrawShape(IRandom rnd)
    {
        if (Shape == ParticleShape.Cone)
        {
            float angle = rnd.Range(0f, MathF.Tau);
            return new(angle, rnd.Value, 0f);
        }
        float z = rnd.Range(-1f, 1f);
        float a = rnd.Range(0f, MathF.Tau);
        return new(z, a, rnd.Value);
    }

    (Vector3 Point, Vector3 Direction) ShapePoint(in ShapeDraws draws)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float a = draws.First;
                float r = ShapeRadius * MathF.Sqrt(draws.Second);
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                float spread = MathF.Tan(ShapeAngle * MathF.PI / 180f);
                var dir = Vector3.Normalize(new Vector3(disc.X / MathF.Max(ShapeRadius, 1e-4f) * spread, disc.Y / MathF.Max(ShapeRadius, 1e-4f) * spread, 1));
                return (ShapePosition + disc, dir);
            }
            default:
            {
                var d = Direction(draws.First, draws.Second);
                if (Shape == ParticleShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                float r = ShapeRadius * MathF.Cbrt(draws.Third);
                return (ShapePosition + d * r, d);
            }
        }
    }

    static Vector3 Direction(float z, float a)
    {
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    /// <summary>Colour and size of a particle now.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        float t = p.Age / p.Lifetime;
        var c = ColorOverLifetime is { } g ? p.Color * g.Evaluate(t) : p.Color;
        return (c, p.Size * (1f + (EndSizeMultiplier - 1f) * t));
    }

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : transform.TransformPoint(p.Position);

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0) return new(transform.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = _first; i < _first + _count; i++)
            {
                var w = WorldPosition(_particles[i]);
                min = Vector3.Min(min, w); max = Vector3.Max(max, w);
            }
            float pad = StartSize * MathF.Max(1f, EndSizeMultiplier);
            return Bounds.FromMinMax(min - new Vector3(pad), max + new Vector3(pad));
        }
    }
}
