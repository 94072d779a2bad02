/*
 * Runs self-playing menu effects in a headless engine and checks their motion, timing and cleanup.
 * Apart from the scene check at the end, each test takes a fresh host, creates one effect under a
 * new root object and then advances simulated time by steps, by seconds or until a condition
 * holds. Checks within a test build on each other: a later expected position or destruction counts
 * the time already run before it, so changing one wait shifts the checks that follow.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Tests.Menus;

/// <summary>The banner, the fireworks and the coin card that run by themselves once made.</summary>
public class DormantEffectsTests
{
    const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>
    /// A fixed seed and a fixed starting time go into the world, so the random speeds and intervals
    /// that the tests bound do not depend on the moment of the run.
    /// </summary>
    static HeadlessHost Host(int seed = 7)
    {
        var host = new HeadlessHost(new World(new SeededRandom(seed), new ManualClock(new DateTime(2026, 4, 1, 12, 0, 0))));
        host.World.Log.Enabled = false;
        host.World.MakeCurrent();
        return host;
    }

    static SceneObject Root(HeadlessHost host) => new(host.World, "Root");

    [Fact]
    public void The_banner_swings_in_from_the_right_holds_darts_out_left_and_is_gone_after_three_seconds()
    {
        var host = Host();
        var banner = FinalBattleDirection.Create(Root(host));
        var sprite = banner.sprite;
        // The resting place is set before the first step. The banner then appears about 1000 units
        // to the right of it, swings in to x = 40 and leaves for 40 - 1100 = -1060, so its motion
        // is relative to where it was put.
        sprite.Transform.Position = new Vector3(40f, 300f, 0f);
        host.Step();
        Assert.InRange(sprite.Transform.Position.X, 40f + 1000f, 40f + 1050f);
        float least = float.MaxValue;
        // The condition also records the smallest x seen, because the swing past 40 happens
        // between two checkpoints and is over by 1.5 seconds.
        host.RunUntil(() =>
        {
            least = MathF.Min(least, sprite.Transform.Position.X);
            return host.World.Time.Time >= 1.5f;
        }, 200);
        // Eased out with a swing past its place before it settles.
        Assert.True(least < 40f, "no overshoot");
        Assert.Equal(40f, sprite.Transform.Position.X, 2);
        // About 2.5 seconds have now run: the banner is out of view but still exists. The further
        // 0.6 seconds carry it past three, when it must be destroyed.
        host.RunSeconds(1f);
        Assert.Equal(40f - 1100f, sprite.Transform.Position.X, 2);
        Assert.False(banner.gameObject.IsDestroyed);
        host.RunSeconds(0.6f);
        Assert.True(banner.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_launcher_fires_volleys_of_one_or_two_rockets_of_every_kind_within_its_width_until_it_goes()
    {
        var host = Host();
        var launcher = FireworksEffect.Create(Root(host));
        launcher.transform.Position = new Vector3(10f, 2f, 0f);
        // Rockets stay children of the launcher over many frames, so each is counted only when
        // first seen. The new ones found in one frame make up one volley.
        var seen = new HashSet<SceneObject>();
        var volleys = new List<(float at, int size)>();
        var kinds = new HashSet<string>();
        for (int f = 0; f < 60 * 12; f++)
        {
            host.Step();
            int fresh = 0;
            foreach (var rocket in launcher.gameObject.Children)
            {
                if (!seen.Add(rocket)) continue;
                fresh++;
                kinds.Add(rocket.Name);
                // Position is checked only on first sight, before the rocket has climbed; the 0.05
                // of height leaves room for its first movement.
                Assert.InRange(rocket.Transform.Position.X, 10f - 1.55f, 10f + 1.55f);
                Assert.InRange(rocket.Transform.Position.Y, 2f, 2.05f);
                // A quaternion and its negative describe the same rotation, so the absolute dot
                // product is compared. A value above 0.9999 means within about 1.6 degrees.
                Assert.Contains(FireworksExploEffect.TemplateRotations, q => MathF.Abs(Quaternion.Dot(q, rocket.Transform.Rotation)) > 0.9999f);
            }
            if (fresh > 0) volleys.Add((host.World.Time.Time, fresh));
        }
        Assert.Equal(new[] { 1, 2 }, volleys.Select(v => v.size).Distinct().Order());
        // Volleys are only noticed on frame boundaries, so the measured gap may miss the
        // configured limits by a frame or two.
        for (int i = 1; i < volleys.Count; i++)
            Assert.InRange(volleys[i].at - volleys[i - 1].at, FireworksEffect.MIN_INTERVAL - Frame, FireworksEffect.MAX_INTERVAL + 2 * Frame);
        Assert.Equal(3, kinds.Count);

        launcher.gameObject.Destroy();
        host.RunSeconds(1f);
        Assert.True(launcher.gameObject.IsDestroyed);
        // The search covers the whole world, not just the launcher's children, so a rocket left
        // under another parent would also be found.
        Assert.DoesNotContain(host.World.Roots.SelectMany(r => r.SelfAndDescendants()), o => o.GetComponent<FireworksExploEffect>() != null);
    }

    [Fact]
    public void A_rocket_rises_slowing_for_its_trails_life_then_bursts_in_place_and_goes_with_the_burst()
    {
        var host = Host();
        FireworksExploEffect.Register(host.World);
        var rocket = host.World.Resources.Instantiate(FireworksExploEffect.TEMPLATE + "1", Root(host))!.GetComponent<FireworksExploEffect>()!;
        float rise = rocket.mFireBallEffect.StartLifetime, life = rocket.mExploEffect.StartLifetime;
        var up = rocket.transform.Up;
        var start = rocket.transform.Position;
        Assert.InRange(rocket.mShotSpeed, FireworksExploEffect.MIN_SHOT_SPEED, FireworksExploEffect.MAX_SHOT_SPEED);
        Assert.True(rocket.mFireBallEffect.IsEmitting);

        host.RunUntil(() => rocket.mPlayFlg, 200);
        var top = rocket.transform.Position;
        // Speed falling linearly to nothing over the trail's life: half of speed times life, along its own up.
        float expected = rocket.mShotSpeed * rise / 2f;
        Assert.InRange(Vector3.Dot(top - start, up), expected * 0.97f, expected * 1.01f);
        // The cross product with up leaves only the sideways part of the movement, so a length of
        // zero means a straight climb.
        Assert.Equal(0f, Vector3.Cross(top - start, up).Length(), 3);
        Assert.False(rocket.mFireBallEffect.IsEmitting);
        Assert.True(rocket.mExploEffect.IsPlaying);

        // The two checks straddle the end of the burst: 0.1 seconds before it the rocket is still
        // there and unmoved, 0.1 seconds after it is gone.
        host.RunSeconds(life - 0.1f);
        Assert.False(rocket.gameObject.IsDestroyed);
        Assert.Equal(top, rocket.transform.Position);
        host.RunSeconds(0.2f);
        Assert.True(rocket.gameObject.IsDestroyed);
    }

    [Fact]
    public void The_coin_card_stretches_to_four_rows_and_round_again_while_enabled_and_starts_afresh_when_enabled_again()
    {
        var host = Host();
        var coins = CoinEffect.Create(Root(host), new Vector2(1f, 2f));
        Vector2 Scale() => coins.spRenderer.Material!.MainTextureScale;
        host.Step();
        Assert.InRange(Scale().Y, 0f, 0.01f);
        // An in-out circle: slow at first, a rush through the middle, slow at the end.
        host.RunSeconds(CoinEffect.CYCLE_TIME / 4f - Frame);
        // One frame already ran, hence the frame taken off the wait. A quarter of the way in, an
        // in-out circle gives (1 - sqrt(1 - 0.5²)) / 2 = 0.067, or 0.27 of four rows; at three
        // quarters it gives 3.73.
        Assert.InRange(Scale().Y, 0.15f, 0.45f);
        host.RunSeconds(CoinEffect.CYCLE_TIME / 2f);
        Assert.InRange(Scale().Y, 3.55f, 3.85f);
        Assert.Equal(1f, Scale().X);
        float most = 0f;
        host.RunUntil(() =>
        {
            most = MathF.Max(most, Scale().Y);
            return host.World.Time.Time > CoinEffect.CYCLE_TIME + 0.1f;
        }, 400);
        Assert.Equal(CoinEffect.MAX_ROWS, most, 2);
        Assert.InRange(Scale().Y, 0f, 0.2f);

        host.RunSeconds(1f);
        coins.gameObject.SetActive(false);
        float frozen = Scale().Y;
        host.RunSeconds(1f);
        Assert.Equal(frozen, Scale().Y);
        coins.gameObject.SetActive(true);
        // Enabling resets the scale at once: no frame runs between the two lines, so the reset
        // cannot wait for the next update.
        Assert.Equal(0f, Scale().Y);
        host.RunSeconds(0.5f);
        Assert.True(Scale().Y > 0f);
    }

    [Fact]
    public void The_night_view_of_the_effects_builds_and_runs()
    {
        var host = Host();
        EffectsDevScene.Build(host.World, new Boot.GameBootOptions(), "effects:fireworks");
        host.RunFrames(120);
        Assert.Contains(host.World.Roots.SelectMany(r => r.SelfAndDescendants()), o => o.GetComponent<FireworksExploEffect>() != null);
    }
}
