/*
 * Checks the sound of a car's machine at two levels. The theory calls RadioControlCarAudio.Running
 * directly and compares the pitch and four volumes it returns. The other tests build a car in a
 * LifeRig, call InitAudio, and look at the AudioSource components on the machine object. For the
 * fade after a race, ResultInit comes first and UpdateMethod must then be called by hand after
 * each step.
 */
using System.Numerics;
using RcCircuit.Engine.Audio;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

public class CarAudioTests
{
    /// <summary>
    /// The rows fit pitch = 0.1 + 0.6 × speed + 0.2 × noise, so half speed with noise 0.5 gives
    /// 0.5. Motor is 0.15 × speed and tire 0.225 × speed, both a tenth of that for a computer car.
    /// In the row with both drift and always, skid is 0.2 × 0.5 plus 0.75 × 0.5 × 0.5 = 0.2875. Off
    /// the ground, tire, skid and edge fall to 0; after the goal the skid is silent while motor and
    /// tire carry on.
    /// </summary>
    [Theory]
    //          speed drift noise  cpu    ground drift  edge   always goal    pitch  motor   tire    skid    edge
    [InlineData(0f, 0f, 0.5f, false, true, false, false, false, false, 0.2f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, false, true, false, false, false, false, 0.1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0.5f, false, true, false, false, false, false, 0.8f, 0.15f, 0.225f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, false, true, false, false, false, false, 0.9f, 0.15f, 0.225f, 0f, 0f)]
    [InlineData(1f, 0f, 0.5f, true, true, false, false, false, false, 0.8f, 0.015f, 0.0225f, 0f, 0f)]
    [InlineData(1f, 1f, 0.5f, false, true, true, false, false, false, 0.8f, 0.15f, 0.225f, 0.75f, 0f)]
    [InlineData(1f, 1f, 0.5f, false, false, true, true, false, false, 0.8f, 0.15f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0.5f, false, true, false, true, false, false, 0.8f, 0.15f, 0.225f, 0f, 0.75f)]
    [InlineData(1f, 0f, 0.5f, false, true, false, false, true, false, 0.8f, 0.15f, 0.225f, 0.2f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, false, true, true, false, true, false, 0.5f, 0.075f, 0.1125f, 0.2875f, 0f)]
    [InlineData(1f, 1f, 0.5f, false, true, true, false, false, true, 0.8f, 0.15f, 0.225f, 0f, 0f)]
    public void Volumes_and_pitch_follow_speed_drift_ground_and_edge(float s, float k, float n, bool cpu, bool grounded, bool drift,
        bool edge, bool always, bool goal, float pitch, float motor, float tire, float skid, float edgeVolume)
    {
        var l = RadioControlCarAudio.Running(s, k, n, cpu, grounded, drift, edge, always, goal);
        Assert.Equal(pitch, l.motorPitch, 4);
        Assert.Equal(motor, l.motor, 4);
        Assert.Equal(tire, l.tire, 4);
        Assert.Equal(skid, l.skid, 4);
        Assert.Equal(edgeVolume, l.edge, 4);
    }

    [Fact]
    public void Every_car_plays_four_silent_positional_loops_and_fades_out_for_good_after_the_race()
    {
        var rig = new LifeRig();
        Game.Content.Sounds.SoundBank.RegisterAll(AudioClipLibrary.Of(rig.World));
        var car = rig.AddCar(Vector3.Zero, true);
        car.InitAudio();
        var audio = car.machineData!.gameObject.GetComponent<RadioControlCarAudio>()!;
        var sources = new[] { audio.motorAccelSource, audio.tireRollSource, audio.driftSkidSource, audio.edgeDirtSource };
        Assert.All(sources, s =>
        {
            Assert.NotNull(s);
            Assert.True(s!.Loop);
            Assert.Equal(1f, s.SpatialBlend);
            Assert.Equal(1f, s.MinDistance);
            Assert.True(s.IsPlaying);
        });

        // The loops start silent, so a level is set by hand to give the fade something to bring
        // down.
        audio.motorAccelSource!.Volume = 0.15f;
        car.ResultInit();
        float last = 0.15f;
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            audio.UpdateMethod();
            // Leaving before the comparison matters: the volume has to drop strictly on every
            // update while isPlay holds, but not on the one that ends it.
            if (!audio.isPlay) break;
            Assert.True(audio.motorAccelSource.Volume < last);
            last = audio.motorAccelSource.Volume;
        }
        // 0.15 at 0.3 a second: silent after about half a second, and muted from then on.
        Assert.False(audio.isPlay);
        Assert.All(sources, s => Assert.True(s!.Mute));
    }

    [Fact]
    public void Where_the_sound_device_keeps_no_mix_the_loops_play_on_and_their_levels_are_left_alone()
    {
        var rig = new LifeRig();
        // The rig has no audio system of its own, so adding one with a silent device is what sets
        // this case apart from the fading one.
        Assert.Null(rig.World.GetSystem<AudioSystem>());
        rig.World.AddSystem(new AudioSystem(new SilentAudioDevice()));
        Game.Content.Sounds.SoundBank.RegisterAll(AudioClipLibrary.Of(rig.World));
        var car = rig.AddCar(Vector3.Zero, true);
        car.InitAudio();
        var audio = car.machineData!.gameObject.GetComponent<RadioControlCarAudio>()!;
        audio.motorAccelSource!.Volume = 0.15f;
        car.ResultInit();
        // 60 steps are about twice as long as the fade from 0.15 would take, so an unchanged
        // volume shows that no fade ran at all.
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            audio.UpdateMethod();
        }
        Assert.True(audio.isPlay);
        Assert.Equal(0.15f, audio.motorAccelSource.Volume);
        Assert.All(new[] { audio.motorAccelSource, audio.tireRollSource, audio.driftSkidSource, audio.edgeDirtSource }, s => Assert.True(s!.IsPlaying && !s.Mute));
    }

    [Fact]
    public void A_computer_car_stays_silent_when_two_people_race()
    {
        var rig = new LifeRig();
        // The player count has to be set before InitAudio, which is where the computer car is left
        // without any sources.
        rig.Field.playerNum = 2;
        rig.AddCar(Vector3.Zero, true);
        var cpu = rig.AddCar(new Vector3(2f, 0f, 0f), false);
        cpu.InitAudio();
        var audio = cpu.machineData!.gameObject.GetComponent<RadioControlCarAudio>()!;
        Assert.False(audio.isPlay);
        Assert.Null(audio.motorAccelSource);
        Assert.Empty(cpu.machineData.gameObject.GetComponents<AudioSource>());
    }
}
