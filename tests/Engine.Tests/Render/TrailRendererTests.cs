/*
 * Checks how a TrailRenderer lays, ages, caps and copies its points. Make puts a Mover and a trail
 * on one object in a fresh HeadlessHost; running the host moves the object by velocity times frame
 * time, and the trail lays points along its path. Index 0 is the oldest point and the last index
 * the newest. The expected counts and positions follow from speed, lifetime and least spacing.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class TrailRendererTests
{
    sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        protected override void Update() => transform.Position += Velocity * Time.DeltaTime;
    }

    /// <summary>
    /// The velocity is set before the host runs a frame, so the path is straight and even from the
    /// start. With nothingDraws the host is told that no one will draw, which the last test relies
    /// on.
    /// </summary>
    static (HeadlessHost, TrailRenderer, Mover) Make(Vector3 velocity, Action<TrailRenderer> init, bool nothingDraws = false)
    {
        var host = new HeadlessHost(nothingDraws: nothingDraws);
        var o = new SceneObject(host.World, "car");
        var m = o.AddComponent<Mover>();
        m.Velocity = velocity;
        var t = o.AddComponent<TrailRenderer>(init);
        return (host, t, m);
    }

    [Fact]
    public void Points_older_than_the_lifetime_drop_off_the_tail()
    {
        var (host, trail, _) = Make(new Vector3(0, 0, 6), t => { t.Lifetime = 1f; t.MinVertexDistance = 0.5f; });
        host.RunSeconds(3f);

        float now = host.World.Time.Time;
        float z = trail.transform.Position.Z;
        // At 6 units a second and a point per 0.5 units, one second of life holds about 12 points;
        // the range leaves room for frame rounding.
        Assert.InRange(trail.PointCount, 10, 13);
        for (int i = 0; i < trail.PointCount; i++)
        {
            var p = trail.GetPoint(i);
            Assert.True(now - p.Born < 1f, $"point {i} is {now - p.Born:0.000} s old");
            // A point lives 1 s, in which the object covers 6 units; the extra 0.2 is slack for
            // frame steps.
            Assert.InRange(p.Position.Z, z - 6.2f, z);
            if (i > 0) Assert.True(p.Position.Z - trail.GetPoint(i - 1).Position.Z >= 0.5f - 1e-4f);
        }
        Assert.True(trail.AgeFraction(trail.GetPoint(0)) > 0.85f);
        Assert.True(trail.AgeFraction(trail.GetPoint(trail.PointCount - 1)) < 0.1f);
    }

    [Fact]
    public void A_trail_that_stops_emitting_fades_away_in_its_lifetime_and_starts_again_on_landing()
    {
        var (host, trail, _) = Make(new Vector3(3, 0, 0), t => { t.Lifetime = 0.5f; t.MinVertexDistance = 0.1f; });
        host.RunSeconds(1f);
        int before = trail.PointCount;
        Assert.True(before > 5);

        trail.Emitting = false;
        host.RunSeconds(0.25f);
        // Half a lifetime after emitting stops, the older points are gone and the younger ones
        // remain. A further 0.3 s makes 0.55 s in all, past the lifetime of 0.5, so none is left.
        Assert.InRange(trail.PointCount, 1, before - 1);
        host.RunSeconds(0.3f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        host.RunSeconds(0.2f);
        Assert.True(trail.PointCount > 3);
        // The object has moved for 1.55 s at speed 3 by the time emitting resumes, so it is near
        // 4.65. A first point below 4.5 would belong to the old stretch.
        Assert.True(trail.GetPoint(0).Position.X > 4.5f, "the new trail must not join the old one");
    }

    [Fact]
    public void A_standing_object_keeps_one_point_until_it_ages()
    {
        var (host, trail, _) = Make(Vector3.Zero, t => t.Lifetime = 0.5f);
        host.RunFrames(20);
        Assert.Equal(1, trail.PointCount);
        host.RunFrames(20);
        Assert.Equal(1, trail.PointCount); // dropped at 0.5 s, then laid again where it stands
        // The first point was laid near the start of the run, so an age under 0.2 s proves that
        // this is a new one.
        Assert.True(host.World.Time.Time - trail.GetPoint(0).Born < 0.2f);
    }

    [Fact]
    public void Past_the_most_points_the_oldest_go_first()
    {
        // The lifetime of 100 s rules out ageing and the tiny spacing lets points come quickly, so
        // only MaxPoints can drop any.
        var (host, trail, _) = Make(new Vector3(10, 0, 0), t => { t.Lifetime = 100f; t.MinVertexDistance = 0.01f; t.MaxPoints = 8; });
        host.RunFrames(30);
        Assert.Equal(8, trail.PointCount);
        // The newest point sits where the object ended the frame, so it was laid after Mover had
        // moved it.
        Assert.Equal(trail.transform.Position.X, trail.GetPoint(7).Position.X, 4);
        Assert.True(trail.GetPoint(0).Position.X < trail.GetPoint(7).Position.X);
    }

    [Fact]
    public void Width_runs_from_start_to_end_times_the_multiplier()
    {
        var (_, trail, _) = Make(Vector3.Zero, t => { t.StartWidth = 0.4f; t.EndWidth = 0f; t.WidthMultiplier = 2f; });
        Assert.Equal(0.8f, trail.WidthAt(0f), 5);
        // Halfway, the width is the mean of 0.4 and 0 times the multiplier: 0.2 * 2 = 0.4.
        Assert.Equal(0.4f, trail.WidthAt(0.5f), 5);
        Assert.Equal(0f, trail.WidthAt(1f), 5);
    }

    [Fact]
    public void A_copied_trail_has_its_own_gradient_and_none_of_the_points()
    {
        var (host, trail, _) = Make(new Vector3(2, 0, 0), t =>
        {
            t.Lifetime = 3f; t.StartWidth = 0.3f; t.Alignment = LineAlignment.Flat;
            t.ColorGradient = Gradient.Between(new Color(0, 0, 0, 0.4f), Color.Clear);
        });
        host.RunFrames(30);
        var copy = new SceneObject(host.World, "drift").AddComponent<TrailRenderer>(c => c.Emitting = false);
        copy.CopySettingsFrom(trail);

        var keys = copy.ColorGradient.AlphaKeys.ToArray();
        // This raises the copy's first alpha from 0.4 to 0.5. Were the gradient shared, the source
        // trail would read 0.5 below as well.
        keys[0].Alpha *= 1.25f;
        copy.ColorGradient.SetKeys(copy.ColorGradient.ColorKeys, keys);

        Assert.Equal((3f, 0.3f, LineAlignment.Flat), (copy.Lifetime, copy.StartWidth, copy.Alignment));
        Assert.Equal(0.5f, copy.ColorGradient.Evaluate(0f).A, 4);
        Assert.Equal(0.4f, trail.ColorGradient.Evaluate(0f).A, 4);
        // No frame runs after the copy, so a point here could only have come over from the source.
        Assert.Equal(0, copy.PointCount);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trail_keeps_points_only_where_something_draws_it(bool nothingDraws)
    {
        var (host, trail, mover) = Make(new Vector3(0, 0, 6), t => { t.Lifetime = 1f; t.MinVertexDistance = 0.5f; }, nothingDraws);
        host.RunSeconds(2f);
        if (nothingDraws) Assert.Equal(0, trail.PointCount);
        else Assert.InRange(trail.PointCount, 10, 13);
        // The object itself moves on either way.
        Assert.InRange(mover.transform.Position.Z, 11.9f, 12.1f);
    }
}
