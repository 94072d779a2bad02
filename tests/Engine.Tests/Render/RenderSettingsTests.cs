/*
 * Checks the values that steer drawing: fog, ambient light, gradients, quality presets, blob
 * shadows and the list of live renderers. The tests of fog, ambient light, gradients and presets
 * set plain properties and compare the computed answer with numbers worked out by hand, so they
 * need no world. The blob shadow and registry tests build a HeadlessHost, because their subjects
 * hang on scene objects placed in its world. Settings and hosts are made inside the test methods,
 * so no test leans on another having run.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class RenderSettingsTests
{
    /// <summary>
    /// Linear fog is the share of the way from start to end, held between 0 and 1: at 30 it is (30
    /// - 10) / (50 - 10) = 0.5, and at 80 it stays at 1. The exponential modes work from distance
    /// times density, 50 * 0.01 = 0.5, which gives 1 - e^-0.5 = 0.3935 and, with the product
    /// squared, 1 - e^-0.25 = 0.2212.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 5f, 0f)]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 80f, 1f)]
    [InlineData(FogMode.Exponential, 50f, 0.3934693f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.2211992f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { Fog = true, FogMode = mode, FogStartDistance = 10, FogEndDistance = 50, FogDensity = 0.01f };
        Assert.Equal(expected, s.FogAmount(distance), 4);
        // The switch overrides the mode: with fog off, even a distance that was fully fogged must
        // give exactly 0.
        s.Fog = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }

    [Fact]
    public void Trilight_ambient_blends_sky_horizon_and_ground_by_the_normal()
    {
        var s = new RenderSettings
        {
            AmbientMode = AmbientMode.Trilight,
            AmbientSkyColor = new Color(0, 0, 1),
            AmbientEquatorColor = new Color(0, 1, 0),
            AmbientGroundColor = new Color(1, 0, 0),
        };
        Assert.Equal(new Color(0, 0, 1), s.AmbientFor(Vector3.UnitY));
        Assert.Equal(new Color(0, 1, 0), s.AmbientFor(Vector3.UnitX));
        Assert.Equal(new Color(1, 0, 0), s.AmbientFor(-Vector3.UnitY));
        // The normal's Y is the blend weight: at -0.5 the result is half horizon green and half
        // ground red.
        var half = s.AmbientFor(new Vector3(0.866f, -0.5f, 0));
        Assert.Equal(0.5f, half.R, 4);
        Assert.Equal(0.5f, half.G, 4);
        // Flat ignores the normal, so a downward one gets AmbientLight and not the ground colour
        // set above.
        s.AmbientMode = AmbientMode.Flat;
        Assert.Equal(s.AmbientLight, s.AmbientFor(-Vector3.UnitY));
    }

    /// <summary>
    /// Red at 0 and green at 0.5 are mixed evenly at t = 0.25, while alpha runs on its own keys
    /// from 1 at 0 to 0 at 0.8, giving 1 - 0.25 / 0.8 = 0.6875 there. Past the last key its value
    /// holds, as the rows at 0.9 and 2.0 pin down.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.6875f)]
    [InlineData(0.5f, 0f, 1f, 0.375f)]
    [InlineData(0.9f, 0f, 1f, 0f)]
    [InlineData(2.0f, 0f, 1f, 0f)]
    public void A_gradient_blends_colour_keys_and_alpha_keys_apart(float t, float r, float g, float a)
    {
        // Keys given out of order on purpose.
        var grad = new Gradient(
            new[] { new Gradient.ColorKey(new Color(0, 1, 0), 0.5f), new Gradient.ColorKey(new Color(1, 0, 0), 0f) },
            new[] { new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(0f, 0.8f) });
        var c = grad.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(0f, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// The level is a ceiling: Middle turns maps into blobs and Low turns them off, but High never
    /// raises a preset that asks for less.
    /// </summary>
    [Theory]
    [InlineData("maps", GraphicLevel.High, ShadowMode.ShadowMap)]
    [InlineData("maps", GraphicLevel.Middle, ShadowMode.Blob)]
    [InlineData("maps", GraphicLevel.Low, ShadowMode.Off)]
    [InlineData("blobs", GraphicLevel.High, ShadowMode.Blob)]
    [InlineData("none", GraphicLevel.High, ShadowMode.Off)]
    public void Shadows_are_the_preset_capped_by_the_graphic_level(string preset, GraphicLevel level, ShadowMode expected)
    {
        var q = new QualitySettings { GraphicLevel = level };
        q.SetLevels(new[]
        {
            new QualityPreset("maps") { Shadows = ShadowMode.ShadowMap },
            new QualityPreset("blobs") { Shadows = ShadowMode.Blob },
            new QualityPreset("none") { Shadows = ShadowMode.Off },
        });
        Assert.True(q.SetQualityLevelByName(preset));
        Assert.Equal(expected, q.Shadows);
    }

    [Theory]
    [InlineData(GraphicLevel.High, 0.9f)]
    [InlineData(GraphicLevel.Middle, 0.9f)]
    [InlineData(GraphicLevel.Low, 0.72f)]
    public void Low_brings_the_horizon_in_and_keeps_the_particles(GraphicLevel level, float distance)
    {
        // Low multiplies the preset's own scale, 0.9 * 0.8 = 0.72, while the shadow distance comes
        // through unchanged.
        var q = new QualitySettings { GraphicLevel = level };
        q.SetLevels(new[] { new QualityPreset("Oni") { ParticleScale = 0.8f, DrawDistanceScale = 0.9f, ShadowDistance = 25f } });
        Assert.Equal("Oni", q.Current.Name);
        // Emitting draws on the random numbers the race shares: the level must not change it.
        Assert.Equal(0.8f, q.Current.ParticleScale, 4);
        Assert.Equal(q.Current.ParticleScale, q.ParticleScale);
        Assert.Equal(distance, q.Current.DrawDistanceScale, 4);
        Assert.Equal(25f, q.Current.ShadowDistance);
    }

    [Fact]
    public void Each_lower_level_draws_the_scene_at_fewer_pixels_and_follows_a_changed_preset()
    {
        var q = new QualitySettings();
        q.SetLevels(new[] { new QualityPreset("near") { DrawDistanceScale = 0.5f }, new QualityPreset("far") });
        // The lambda sets the level and reads RenderScale in one go, and ToArray runs it at once
        // in the order High, Middle, Low, so the array holds one reading per level.
        var scales = new[] { GraphicLevel.High, GraphicLevel.Middle, GraphicLevel.Low }.Select(l => { q.GraphicLevel = l; return q.RenderScale; }).ToArray();
        Assert.True(scales[0] > scales[1] && scales[1] > scales[2], string.Join(", ", scales));

        q.GraphicLevel = GraphicLevel.Low;
        Assert.Equal(0.5f * QualitySettings.LowDrawDistanceScale, q.Current.DrawDistanceScale, 4);
        // The level stays Low while the preset changes, so Current has to follow the preset too.
        // The new one leaves its scale at the default of 1, and only the Low factor remains.
        q.SetQualityLevelByName("far");
        Assert.Equal(QualitySettings.LowDrawDistanceScale, q.Current.DrawDistanceScale, 4);
        // Two reads with no change between them must give the same object, not a fresh preset per
        // read.
        Assert.Same(q.Current, q.Current);
    }

    [Fact]
    public void An_unknown_preset_name_leaves_the_level_alone_and_the_first_of_a_name_wins()
    {
        var q = new QualitySettings();
        // Level is an index into this list, so "Oni" fits both 1 and 2; the particle scale of 0.9
        // tells which one was taken.
        q.SetLevels(new[] { new QualityPreset("Title"), new QualityPreset("Oni") { ParticleScale = 0.9f }, new QualityPreset("Oni") });
        q.SetQualityLevelByName("Oni");
        Assert.Equal(1, q.Level);
        // Names are matched by exact case, and a miss reports false without moving the level.
        Assert.False(q.SetQualityLevelByName("oni"));
        Assert.Equal(1, q.Level);
        // An index past the three presets is ignored; it neither throws nor clamps to the last
        // one.
        q.SetQualityLevel(7);
        Assert.Equal(1, q.Level);
        Assert.Equal(0.9f, q.ParticleScale);
        q.SetQualityLevelByName("Title");
        Assert.Equal(1f, q.ParticleScale);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_and_fades_as_its_object_rises()
    {
        var host = new HeadlessHost();
        var settings = RenderSettings.Of(host.World);
        settings.GroundHeightAt = p => 0.5f;
        var car = new SceneObject(host.World, "car");
        car.Transform.Position = new Vector3(2, 0.5f, 3);
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        var blob = car.AddComponent<BlobShadow>(b => { b.Size = new Vector2(1, 2); b.Opacity = 0.6f; b.FadeHeight = 2f; });

        // The two axes are half extents in world space: a yaw of 90 degrees turns local X to -Z
        // and local Z to +X, so a size of (1, 2) gives lengths 0.5 and 1.
        var (centre, right, fwd, strength) = blob.Placement(settings);
        Assert.Equal(new Vector3(2, 0.5f, 3), centre);
        Assert.Equal(0.6f, strength, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.5f), right) < 1e-4f, $"right {right}");
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), fwd) < 1e-4f, $"forward {fwd}");

        // One unit above the ground with a fade height of 2 leaves half the opacity, 0.6 * (1 - 1
        // / 2) = 0.3. At 3.5 units up the strength stops at 0 and does not go negative.
        car.Transform.Position = new Vector3(2, 1.5f, 3);
        Assert.Equal(0.3f, blob.Placement(settings).Strength, 4);
        car.Transform.Position = new Vector3(2, 4f, 3);
        Assert.Equal(0f, blob.Placement(settings).Strength);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_listed_and_the_culling_mask_picks_layers()
    {
        var host = new HeadlessHost();
        var reg = host.World.State<RenderRegistry>();
        var o = new SceneObject(host.World, "thing") { Layer = 23 };
        var r = o.AddComponent<MeshRenderer>();
        Assert.Contains(r, reg.Renderers);
        r.enabled = false;
        Assert.DoesNotContain(r, reg.Renderers);
        r.enabled = true;
        o.SetActive(false);
        Assert.DoesNotContain(r, reg.Renderers);
        o.SetActive(true);
        Assert.Contains(r, reg.Renderers);

        var cam = new SceneObject(host.World, "cam").AddComponent<Camera>();
        // 8388608 is 1 << 23, the bit of the object's layer; the complement below lets in the
        // other layers and shuts out this one.
        cam.CullingMask = 8388608;
        Assert.True(r.IsVisibleTo(cam));
        cam.CullingMask = ~8388608;
        Assert.False(r.IsVisibleTo(cam));
        o.Destroy();
        // The host is stepped after Destroy, so the registry is checked once the world has had a
        // step to take the object away.
        host.Step();
        Assert.DoesNotContain(r, reg.Renderers);
    }
}
