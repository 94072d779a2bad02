/*
 * Checks when ParticleSystem emits, how its particles move, age and die, and that a world in which
 * nothing draws stays in step with one that is drawn. Make builds a system in a HeadlessHost world
 * and applies the test's own settings. Tests then drive it through the host, whose frames run at
 * 60 a second and include emission by rate and bursts, or call Emit and Simulate directly for
 * exact control of each step. Repeatable results rest on the world's seeded random source.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class ParticleSystemTests
{
    /// <summary>
    /// A lifetime and duration of 100 seconds keep particles alive and the cycle running in a test
    /// that does not set its own; init runs after them, so it can override both.
    /// </summary>
    static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> init, Vector3 at = default)
    {
        var o = new SceneObject(host.World, "fx");
        o.Transform.Position = at;
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.StartLifetime = 100f;
            p.Duration = 100f;
            init(p);
        });
    }

    /// <summary>
    /// Each entry holds the settings, the frames to run and the count expected at the end. With
    /// rate 30 and a burst at 0.25 s, 20 frames give 10 + 25, while 10 frames end at 0.17 s and
    /// give 5. The looping burst fires at 0, 1 and 2 s within 150 frames, and the one-shot stops
    /// after 0.5 s x 60 = 30.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int, int> Emissions => new()
    {
        { "rate alone", p => p.EmissionRate = 10, 60, 10 },
        { "one burst at the start", p => { p.EmissionRate = 0; p.Bursts.Add(new(0f, 30)); }, 6, 30 },
        { "rate and a burst that has happened", p => { p.EmissionRate = 30; p.Bursts.Add(new(0.25f, 25)); }, 20, 10 + 25 },
        { "a burst that has not happened yet", p => { p.EmissionRate = 30; p.Bursts.Add(new(0.25f, 25)); }, 10, 5 },
        { "a looping burst each second", p => { p.EmissionRate = 0; p.Duration = 1f; p.Bursts.Add(new(0f, 5)); }, 150, 15 },
        { "capped by the most particles", p => { p.EmissionRate = 100; p.MaxParticles = 12; }, 60, 12 },
        { "one-shot cycle ends", p => { p.EmissionRate = 60; p.Duration = 0.5f; p.Looping = false; }, 120, 30 },
    };

    [Theory]
    [MemberData(nameof(Emissions))]
    public void Emits_by_rate_and_bursts(string what, Action<ParticleSystem> init, int frames, int expected)
    {
        var host = new HeadlessHost();
        var ps = Make(host, init);
        host.RunFrames(frames);
        Assert.True(expected == ps.ParticleCount, $"{what}: {ps.ParticleCount} particles, not {expected}");
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_the_particles_live_out_their_lives()
    {
        var host = new HeadlessHost();
        var ps = Make(host, p => { p.EmissionRate = 30; p.StartLifetime = 0.5f; });
        host.RunFrames(30);
        Assert.True(ps.IsPlaying);
        int before = ps.ParticleCount;
        // Rate 30 over half a second is 15, and the oldest may be reaching the end of its 0.5 s
        // life in this very frame.
        Assert.InRange(before, 14, 15);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        host.RunFrames(10);
        Assert.InRange(ps.ParticleCount, 1, before - 1);
        // With the 10 before, this makes 35 frames or 0.58 s, longer than the 0.5 s the youngest
        // can have had left.
        host.RunFrames(25);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        ps.Play();
        host.RunFrames(6);
        Assert.True(ps.IsPlaying);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_plays_until_its_last_particle_dies()
    {
        var host = new HeadlessHost();
        var ps = Make(host, p => { p.Looping = false; p.Duration = 0.2f; p.EmissionRate = 0; p.Bursts.Add(new(0f, 8)); p.StartLifetime = 0.5f; });
        host.RunFrames(20);
        // 20 frames are past the 0.2 s cycle but short of the 0.5 s lifetime. A system that runs
        // out by itself still counts as playing while particles live, whereas Stop ends IsPlaying
        // at once.
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(8, ps.ParticleCount);
        host.RunFrames(15);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Not_playing_on_awake_waits_for_play()
    {
        var host = new HeadlessHost();
        var ps = Make(host, p => { p.PlayOnAwake = false; p.EmissionRate = 60; });
        host.RunFrames(30);
        Assert.Equal(0, ps.ParticleCount);
        // Emit works at once and without Play; these 4 live for Make's 100 s, so they are still
        // counted with the 30 that come later.
        ps.Emit(4);
        Assert.Equal(4, ps.ParticleCount);
        ps.Play();
        host.RunFrames(30);
        Assert.Equal(34, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Hemisphere)]
    [InlineData(ParticleShape.Cone)]
    public void Particles_start_inside_the_shape_moved_by_its_offset(ParticleShape shape)
    {
        var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false;
            p.Shape = shape;
            p.ShapeRadius = 0.4f;
            p.ShapePosition = new Vector3(1, 0, 0);
            p.ShapeAngle = 20f;
            p.StartSpeed = 2f;
        }, at: new Vector3(5, 1, 5));
        ps.transform.EulerAngles = new Vector3(0, 90, 0);
        ps.Emit(300);

        var centre = ps.transform.TransformPoint(new Vector3(1, 0, 0));
        foreach (var p in ps.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, centre) <= 0.4f + 1e-4f);
            Assert.Equal(2f, p.Velocity.Length(), 3);
            // Back in the system's own axes and divided by the start speed, this is a unit
            // direction, so its parts can be read as cosines. The cone opens along local Z and
            // gets half a degree of slack over its 20.
            var local = ps.transform.InverseTransformDirection(p.Velocity) / 2f;
            if (shape == ParticleShape.Hemisphere) Assert.True(local.Y >= 0f);
            if (shape == ParticleShape.Cone) Assert.True(local.Z >= MathF.Cos(20.5f * MathF.PI / 180f), $"{local} leaves the cone");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            var host = new HeadlessHost(new World(new SeededRandom(7)));
            var ps = Make(host, p => { p.EmissionRate = 40; p.StartVariance = 0.3f; p.GravityModifier = 1f; p.Drag = 0.5f; });
            host.RunFrames(90);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(-0.05f, 1.5f)]
    public void A_particle_moves_by_its_speed_under_gravity_and_drag(float gravity, float drag)
    {
        var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.EmissionRate = 0;
            p.Bursts.Add(new(0f, 1));
            p.StartSpeed = 2f;
            p.GravityModifier = gravity;
            p.Drag = drag;
        });
        // One frame lets the burst make its particle; from then on the test steps the system
        // itself, so both sides start from the same state.
        host.RunFrames(1);
        var start = ps.Particles[0];
        const float dt = 1f / 60f;
        var v = start.Velocity;
        var at = start.Position;
        for (int i = 0; i < 30; i++)
        {
            ps.Simulate(dt);
            // The order matters: gravity, then drag, then the move with the new velocity. At
            // gravity 1 a step takes 0.1635 off the Y speed, and drag 0.5 keeps 0.9917 of the
            // whole. The Max stops a large drag from turning the particle round.
            v = (v + new Vector3(0, -9.81f * gravity * dt, 0)) * MathF.Max(0f, 1f - drag * dt);
            at += v * dt;
        }
        var now = ps.Particles[0];
        Assert.True(Vector3.Distance(at, now.Position) < 1e-4f, $"at {now.Position}, stepped by hand {at}");
        Assert.True(Vector3.Distance(v, now.Velocity) < 1e-4f, $"moving {now.Velocity}, by hand {v}");
        if (gravity == 0f && drag == 0f) Assert.Equal(start.Velocity, now.Velocity);
    }

    [Fact]
    public void The_quality_preset_scales_emission()
    {
        var host = new HeadlessHost();
        QualitySettings.Of(host.World).SetQualityLevelByName("LOW");
        var ps = Make(host, p => { p.EmissionRate = 20; p.Bursts.Add(new(0f, 10)); });
        host.RunFrames(60);
        // LOW halves both sources: 20 a second becomes 10 and the burst of 10 becomes 5.
        Assert.Equal(10 + 5, ps.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_change_over_a_particle_life()
    {
        var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 1f;
            p.StartSize = 0.5f;
            p.EndSizeMultiplier = 3f;
            p.StartColor = new Color(1, 0.5f, 0, 1);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(0, 1, 1, 0));
        });
        ps.Emit(1);
        ps.Simulate(0.5f);
        var (c, size) = ps.Look(ps.Particles[0]);
        // Half way through life the multiplier is half way from 1 to 3, so 0.5 x 2 = 1. The
        // gradient gives (0.5, 1, 1, 0.5) there, multiplied channel by channel with the start
        // colour.
        Assert.Equal(1f, size, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.5f), c);
    }
    /// <summary>
    /// The lifetimes are taken in turn, one per frame; after them come the particle cap, gravity
    /// and drag. Three particles a frame for 0.3 s would come to 54, so a cap of 40 is reached as
    /// well.
    /// </summary>
    public static TheoryData<string, float[], int, float, float> Lives => new()
    {
        // Every particle lives as long: the oldest die first, and the room frees up at the start.
        { "one lifetime", [0.3f], 40, 0f, 0f },
        { "one lifetime, capped", [0.5f], 12, 1f, 0.5f },
        // Short lives after long ones: particles die in the middle and the rest close up.
        { "long and short by turns", [0.6f, 0.1f], 40, 0f, 0f },
        { "mixed, under gravity and drag", [0.05f, 0.4f, 0.2f, 1f], 25, 1f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Lives))]
    public void The_living_keep_their_order_and_paths_whichever_die(string what, float[] lifetimes, int max, float gravity, float drag)
    {
        var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false;
            p.MaxParticles = max;
            p.StartSpeed = 1.5f;
            p.StartVariance = 0.2f;
            p.GravityModifier = gravity;
            p.Drag = drag;
        });
        const float dt = 1f / 60f;
        var expected = new List<ParticleSystem.Particle>();
        for (int frame = 0; frame < 200; frame++)
        {
            ps.StartLifetime = lifetimes[frame % lifetimes.Length];
            int before = ps.ParticleCount;
            ps.Emit(3);
            var now = ps.Particles;
            // Emit adds at the end, so the new ones are those from the old count on. At the cap
            // there are fewer than three or none, and the list follows what was really made.
            for (int i = before; i < now.Length; i++) expected.Add(now[i]);

            ps.Simulate(dt);
            var gravityStep = new Vector3(0, -9.81f * gravity * dt, 0);
            float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
            for (int i = 0; i < expected.Count; i++)
            {
                var p = expected[i];
                p.Age += dt;
                p.Velocity = (p.Velocity + gravityStep) * keep;
                p.Position += p.Velocity * dt;
                expected[i] = p;
            }
            // A particle dies in the step that brings its age up to its lifetime. RemoveAll keeps
            // the order of the rest and SequenceEqual allows no tolerance, so the system must
            // close gaps without reordering and do the same arithmetic.
            expected.RemoveAll(p => p.Age >= p.Lifetime);
            Assert.True(expected.SequenceEqual(ps.Particles.ToArray()), $"{what}: frame {frame}");
        }
    }

    [Theory]
    [MemberData(nameof(Lives))]
    public void Unseen_particles_age_and_die_as_drawn_ones_do_also_when_the_world_starts_and_stops_drawing(string what, float[] lifetimes, int max, float gravity, float drag)
    {
        (World World, ParticleSystem Ps) Run(bool nothingDraws)
        {
            var host = new HeadlessHost(new World(new SeededRandom(5)), nothingDraws);
            return (host.World, Make(host, p =>
            {
                p.PlayOnAwake = false;
                p.MaxParticles = max;
                p.StartVariance = 0.2f;
                p.GravityModifier = gravity;
                p.Drag = drag;
            }));
        }
        var drawn = Run(false);
        var unseen = Run(true);
        // Compares age, lifetime and size; positions and velocities are not asked to match in a
        // world that does not draw.
        static (float, float, float)[] Ages(ParticleSystem ps) => ps.Particles.ToArray().Select(p => (p.Age, p.Lifetime, p.Size)).ToArray();
        for (int frame = 0; frame < 300; frame++)
        {
            // For a stretch the unseen world is drawn after all, and then unseen again.
            unseen.World.NothingDraws = frame < 120 || frame >= 160;
            foreach (var (_, ps) in new[] { drawn, unseen })
            {
                ps.StartLifetime = lifetimes[frame % lifetimes.Length];
                ps.Emit(frame % 4 == 0 ? 9 : 3);
                ps.Simulate(1f / 60f);
            }
            Assert.True(drawn.Ps.ParticleCount == unseen.Ps.ParticleCount, $"{what}: frame {frame}");
            if (frame % 7 == 0) Assert.True(Ages(drawn.Ps).SequenceEqual(Ages(unseen.Ps)), $"{what}: ages at frame {frame}");
        }
        // Guards against two nearly empty systems passing as equal.
        Assert.True(drawn.Ps.ParticleCount > 8, what);
        Assert.Equal(Ages(drawn.Ps), Ages(unseen.Ps));
    }

    public static TheoryData<string, Action<ParticleSystem>> Unseen => new()
    {
        { "rate and variance", p => { p.EmissionRate = 45; p.StartVariance = 0.3f; p.StartLifetime = 0.4f; } },
        { "bursts in a loop, capped", p => { p.EmissionRate = 20; p.Duration = 0.5f; p.Bursts.Add(new(0.1f, 9)); p.MaxParticles = 14; p.StartLifetime = 0.7f; } },
        { "a cone under gravity", p => { p.Shape = ParticleShape.Cone; p.EmissionRate = 30; p.GravityModifier = 1f; p.Drag = 0.3f; p.StartLifetime = 0.25f; } },
    };

    [Theory]
    [MemberData(nameof(Unseen))]
    public void A_world_nothing_draws_makes_as_many_particles_from_the_same_random_numbers(string what, Action<ParticleSystem> init)
    {
        (HeadlessHost Host, ParticleSystem Ps) Run(bool nothingDraws)
        {
            // Both worlds start from seed 11, so a difference can only come from the drawing flag.
            var host = new HeadlessHost(new World(new SeededRandom(11)), nothingDraws);
            var ps = Make(host, init);
            return (host, ps);
        }
        var drawn = Run(false);
        var unseen = Run(true);
        for (int frame = 0; frame < 150; frame++)
        {
            drawn.Host.Step();
            unseen.Host.Step();
            Assert.True(drawn.Ps.ParticleCount == unseen.Ps.ParticleCount, $"{what}: frame {frame}");
        }
        Assert.Equal(drawn.Ps.Particles.ToArray().Select(p => p.Age), unseen.Ps.Particles.ToArray().Select(p => p.Age));
        // The generators must end in step, so that leaving out the drawing work does not change
        // the random numbers the rest of the world gets.
        Assert.Equal(drawn.Host.World.Random.Value, unseen.Host.World.Random.Value);
        // Drawn, each particle was put in the shape and flies on as ever.
        var seen = drawn.Ps.Particles.ToArray();
        Assert.True(seen.Length > 2, what);
        Assert.All(seen, p => Assert.NotEqual(Vector3.Zero, p.Velocity));
        Assert.True(seen.Select(p => p.Position).Distinct().Count() == seen.Length, $"{what}: particles share a place");
    }
}
