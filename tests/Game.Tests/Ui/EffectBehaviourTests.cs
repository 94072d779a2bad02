/*
 * Steps small effect components frame by frame and checks when they destroy themselves, which
 * picture they show and how they scale. Time is counted in frames of one sixtieth of a second, so
 * five seconds is 300 frames. Each test owns its host and reads results from the scene objects
 * after stepping.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Tests.Ui;

public class EffectBehaviourTests
{
    [Fact]
    public void Timed_effects_go_after_five_seconds_of_game_time_and_wait_out_a_pause()
    {
        var h = new HeadlessHost();
        var timed = new SceneObject(h.World, "timed");
        timed.AddComponent<EffectDestroy>();
        var played = new SceneObject(h.World, "played");
        played.AddComponent<ObjDeleteEffect>().Play();
        var idle = new SceneObject(h.World, "idle");
        idle.AddComponent<ObjDeleteEffect>();

        // 120 frames before the pause and 178 after make 298, just short of 300; the 600 paused
        // frames must not count. Four more cross the limit.
        h.RunFrames(120);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        h.RunFrames(600);
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        h.RunFrames(178);
        Assert.False(timed.IsDestroyed || played.IsDestroyed);
        h.RunFrames(4);
        Assert.True(timed.IsDestroyed && played.IsDestroyed);
        h.RunFrames(600);
        // Play was not called on this one, so its countdown has not begun, even after ten more
        // seconds.
        Assert.False(idle.IsDestroyed);
    }

    /// <summary>
    /// Ping-pong turns round without repeating the end pictures: three names run 0, 1, 2, 1, 0.
    /// Without it the index wraps from 2 to 0.
    /// </summary>
    [Theory]
    [InlineData(3, true, "0121012")]
    [InlineData(2, true, "0101010")]
    [InlineData(3, false, "0120120")]
    [InlineData(1, false, "0")]
    public void Frame_animation_steps_through_its_pictures(int names, bool pingPong, string order)
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "anim");
        var sprite = o.AddComponent<UiSprite>();
        var anim = o.AddComponent<SimpleAnim>(a =>
        {
            a.sp = sprite;
            a.spriteName = Enumerable.Range(0, names).Select(i => "p" + i).ToArray();
            a.isPingPong = pingPong;
        });
        anim.SetIdx(0, -0.1f);
        // Each picture holds about 0.1 s; note every change of picture.
        var seen = new System.Text.StringBuilder(sprite.SpriteName[1..]);
        for (int f = 0; f < 60; f++)
        {
            h.Step();
            // Compares a single character, which works only while the picture numbers have one
            // digit.
            if (seen[^1].ToString() != sprite.SpriteName[1..]) seen.Append(sprite.SpriteName[1..]);
        }
        Assert.StartsWith(order, seen.ToString());
        // A prefix check alone would let extra changes pass, so a single picture must also show
        // that it never changed.
        if (names == 1) Assert.Equal("0", seen.ToString());
    }

    [Fact]
    public void AddRotation_turns_per_frame_not_per_second()
    {
        var h = new HeadlessHost();
        var o = new SceneObject(h.World, "spin");
        o.AddComponent<AddRotation>(r => r.rotation = new Vector3(0, 0, 2));
        h.RunFrames(60);
        // 2 degrees × 60 frames = 120; a turn per second would have given only 2.
        Assert.Equal(120, o.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Sizes and rate grow by half of the increase: at 3 the factor is 1 + (3 - 1) / 2 = 2, so 0.5
    /// becomes 1 and 10 becomes 20. The footprint takes the full 3 on x and z, while y stays 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 2f, 3f)]
    public void Making_an_effect_bigger_grows_sizes_and_rate_half_as_fast_as_its_footprint(float mag, float factor, float spread)
    {
        var h = new HeadlessHost();
        var fx = new SceneObject(h.World, "fx");
        var ps = fx.AddComponent<ParticleSystem>(p => { p.StartSize = 0.5f; p.EmissionRate = 10; });
        var owner = new SceneObject(h.World, "owner").AddComponent<ObjDeleteEffect>();
        owner.SetEffect(ps);
        owner.SetEffectMag(mag);
        Assert.Equal((0.5f * factor, 10 * factor), (ps.StartSize, ps.EmissionRate));
        Assert.Equal(new Vector3(spread, 1, spread), fx.Transform.LocalScale);
    }

    [Fact]
    public void A_particle_object_with_nothing_alive_goes_on_the_first_frame()
    {
        var h = new HeadlessHost();
        var fx = new SceneObject(h.World, "fx");
        // With PlayOnAwake off nothing is emitted, so the count of living particles is zero from
        // the start.
        fx.AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; });
        fx.AddComponent<ParticleAutoDestroy>();
        h.Step();
        Assert.True(fx.IsDestroyed);
    }
}
