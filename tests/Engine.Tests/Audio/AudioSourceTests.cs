/*
 * Runs audio sources in a headless world and compares two views of the same sound: the source's
 * own state (IsPlaying, PlayPosition) and the voices, gains and events that the recording device
 * holds. Tests take a world from Listening, place sources with Source, and step the host to move
 * time on. Positions after a run are checked as ranges, because time moves in whole frames. The
 * later tests compare two worlds exactly, where sharing an object or changing the device must make
 * no difference.
 */
using System.Numerics;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silent samples at 1000 per second, since only the length matters: 0.5 seconds is 500
    /// samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// Relies on the headless host's audio system having a recording device; the cast throws if it
    /// has another.
    /// </summary>
    static (HeadlessHost Host, RecordingAudioDevice Device) Listening()
    {
        var host = new HeadlessHost();
        return (host, (RecordingAudioDevice)AudioSystem.Of(host.World).Device);
    }

    /// <summary>
    /// Makes an object of its own for the source, named after the clip, and leaves it unplayed so
    /// that the test can set it up first.
    /// </summary>
    static AudioSource Source(HeadlessHost host, AudioClip clip, Vector3 at = default)
    {
        var o = new SceneObject(host.World, clip.Name);
        o.Transform.Position = at;
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void A_one_shot_ends_at_its_length_scaled_by_pitch_and_a_loop_wraps()
    {
        var (host, device) = Listening();
        var shot = Source(host, Clip("shot", 0.5f));
        // At double pitch the half-second clip lasts 0.25 seconds, so it still plays at 0.2 and
        // has ended at 0.3.
        shot.Pitch = 2f;
        shot.Play();
        var loop = Source(host, Clip("loop", 0.5f));
        loop.Loop = true;
        loop.Play();

        host.RunSeconds(0.2f);
        Assert.True(shot.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(shot.IsPlaying);
        Assert.Equal(0f, shot.PlayPosition);

        // The loop has now run 0.7 seconds: one full pass of 0.5 and 0.2 of the next.
        host.RunSeconds(0.4f);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlayPosition, 0.18f, 0.22f);
        // The finished one-shot must have given up its voice without a call to Stop.
        Assert.Equal(["loop"], device.Sounding.Select(v => v.Clip.Name));
        Assert.InRange(device.SoundingClip("loop")!.Position, 0.18f, 0.22f);
    }

    [Fact]
    public void Play_starts_from_the_set_position_restarts_when_playing_and_stop_rewinds()
    {
        var (host, device) = Listening();
        var s = Source(host, Clip("a", 2f));
        s.PlayPosition = 1.5f;
        s.Play();
        Assert.Equal(1.5f, device.Events[^1].Position);
        host.RunSeconds(0.25f);
        // Playing again while it sounds starts from zero, not from the 1.5 set before.
        s.Play();
        Assert.Equal(0f, s.PlayPosition);
        s.Stop();
        // A position past the end is held to the clip's length of 2.
        s.PlayPosition = 9f;
        Assert.Equal(2f, s.PlayPosition);
        // The restart shows as a second Start with no Stop between them.
        Assert.Equal([AudioEventKind.Start, AudioEventKind.Start, AudioEventKind.Stop], device.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_disabled_source_holds_its_place_and_goes_on_when_enabled()
    {
        var (host, device) = Listening();
        var s = Source(host, Clip("a", 2f));
        s.Play();
        host.RunSeconds(0.5f);
        s.enabled = false;
        host.RunSeconds(1f);
        Assert.False(s.IsPlaying);
        Assert.Empty(device.Sounding);
        s.enabled = true;
        host.RunSeconds(0.5f);
        Assert.True(s.IsPlaying);
        // Half a second before and half after; the second spent disabled does not count.
        Assert.InRange(s.PlayPosition, 0.95f, 1.05f);
    }

    [Fact]
    public void Playback_runs_in_real_time_when_the_game_clock_stands()
    {
        var (host, _) = Listening();
        // Stops game time only, so what moves the position must be real time.
        host.World.Time.TimeScale = 0f;
        var s = Source(host, Clip("a", 2f));
        s.Play();
        host.RunSeconds(0.5f);
        Assert.InRange(s.PlayPosition, 0.45f, 0.55f);
    }

    /// <summary>
    /// Full gain holds up to the minimum distance and then falls as minimum over distance: at 4 it
    /// is 0.5 / 4 = 0.125. Beyond the maximum the distance counts as 50, which gives 0.01. The
    /// blend mixes flat and positional gain: half of 1 plus half of 0.25 is 0.625, times 0.5 is
    /// 0.3125.
    /// </summary>
    [Theory]
    // distance, spatial blend, expected gain (volume 0.5, min distance 1, max 50)
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(4f, 1f, 0.125f)]
    [InlineData(100f, 1f, 0.01f)]
    [InlineData(4f, 0f, 0.5f)]
    [InlineData(4f, 0.5f, 0.3125f)]
    public void A_positional_source_is_quieter_with_distance_from_the_listener(float distance, float blend, float gain)
    {
        var (host, device) = Listening();
        var ears = new SceneObject(host.World, "camera");
        // The listener stands away from the origin, so a distance measured from the world's centre
        // would give wrong gains. The source lies straight ahead, hence no pan.
        ears.Transform.Position = new Vector3(10, 0, 0);
        ears.AddComponent<AudioListener>();
        var s = Source(host, Clip("car", 1f), new Vector3(10, 0, distance));
        (s.Volume, s.SpatialBlend, s.MaxDistance, s.Loop) = (0.5f, blend, 50f, true);
        s.Play();
        host.Step();
        Assert.Equal(gain, device.SoundingClip("car")!.Gain, 4);
        Assert.Equal(0f, device.SoundingClip("car")!.Pan, 4);
    }

    [Fact]
    public void A_sound_to_the_listeners_right_pans_right_and_one_behind_sits_in_the_middle()
    {
        var (host, device) = Listening();
        // An unturned listener at the origin looks along +Z, so +X is its right and -Z is behind
        // it.
        new SceneObject(host.World, "camera").AddComponent<AudioListener>();
        var right = Source(host, Clip("right", 1f), new Vector3(3, 0, 0));
        var behind = Source(host, Clip("behind", 1f), new Vector3(0, 0, -3));
        foreach (var s in new[] { right, behind }) { s.SpatialBlend = 1f; s.Play(); }
        host.Step();
        Assert.Equal(AudioRolloff.PanWidth, device.SoundingClip("right")!.Pan, 4);
        Assert.Equal(0f, device.SoundingClip("behind")!.Pan, 4);
    }

    [Fact]
    public void A_destroyed_source_stops_its_voice()
    {
        var (host, device) = Listening();
        var s = Source(host, Clip("a", 2f));
        // A loop never ends by itself, so an empty device can only come from the destroyed object.
        s.Loop = true;
        s.Play();
        host.Step();
        s.gameObject.Destroy();
        host.Step();
        Assert.Empty(device.Sounding);
    }
    /// <summary>
    /// Each script ends with a fresh Play, so the test can expect position zero at that moment
    /// whatever happened before.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, AudioSource>> Replays => new()
    {
        { "ran off its end, then played again", (h, s) => { s.Play(); h.RunSeconds(0.6f); s.Play(); } },
        { "stopped and played in one frame", (h, s) => { s.Play(); h.RunSeconds(0.3f); s.Stop(); s.Play(); } },
        { "stopped for a while, then played", (h, s) => { s.Play(); h.RunSeconds(0.1f); s.Stop(); h.RunSeconds(0.3f); s.Play(); } },
        { "played, never stopped", (h, s) => s.Play() },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_source_played_again_sounds_and_moves_on_as_the_first_time(string what, Action<HeadlessHost, AudioSource> before)
    {
        var (host, device) = Listening();
        // Prepared but never played: it must not appear among the sounding voices below.
        var idle = Source(host, Clip("idle", 0.5f));
        idle.Prepare();
        var s = Source(host, Clip("a", 0.5f));
        s.Volume = 0.6f;
        before(host, s);
        host.RunSeconds(0.2f);
        Assert.True(s.IsPlaying, what);
        Assert.InRange(s.PlayPosition, 0.18f, 0.22f);
        var voice = device.SoundingClip("a");
        Assert.NotNull(voice);
        Assert.InRange(voice.Position, 0.18f, 0.22f);
        Assert.Equal(0.6f, voice.Gain);
        Assert.Equal(["a"], device.Sounding.Select(v => v.Clip.Name));
        // 0.55 seconds since the last Play, just past the clip's half second.
        host.RunSeconds(0.35f);
        Assert.False(s.IsPlaying, what);
        Assert.Empty(device.Sounding);
    }
    /// <summary>
    /// Each row puts several sources on one object, with settings alike or different in turn, so
    /// that a result carried over from one source to its neighbour would show. The first source of
    /// a row must be partly positional, because the test ends by checking its pan.
    /// </summary>
    public static TheoryData<string, (float Min, float Max, float Blend, float Volume)[]> SharedObjects => new()
    {
        { "four loops alike but for volume", [(1f, 30f, 1f, 0.15f), (1f, 30f, 1f, 0.2f), (1f, 30f, 1f, 0f), (1f, 30f, 1f, 0.7f)] },
        { "other distances between alike ones", [(1f, 30f, 1f, 0.5f), (2f, 8f, 1f, 0.5f), (1f, 30f, 1f, 0.5f), (1f, 3f, 1f, 0.5f)] },
        { "half positional and flat among them", [(1f, 30f, 0.5f, 0.6f), (1f, 30f, 0f, 0.6f), (1f, 30f, 1f, 0.6f)] },
    };

    /// <summary>
    /// Steps all the sources together once, then each alone in a fresh world with the same listener
    /// and place, and compares the results.
    /// </summary>
    [Theory]
    [MemberData(nameof(SharedObjects))]
    public void Sources_on_one_object_are_each_heard_as_if_alone(string what, (float Min, float Max, float Blend, float Volume)[] sources)
    {
        var at = new Vector3(2, 0, 5);
        (HeadlessHost, RecordingAudioDevice) Ears()
        {
            var (host, device) = Listening();
            var ears = new SceneObject(host.World, "camera");
            // The turn makes the pan depend on the listener's rotation as well as its place; the
            // source at (2, 0, 5) stays off its centre line.
            ears.Transform.EulerAngles = new Vector3(0, 30, 0);
            ears.AddComponent<AudioListener>();
            return (host, device);
        }
        void Setup(AudioSource a, (float Min, float Max, float Blend, float Volume) s)
        {
            (a.MinDistance, a.MaxDistance, a.SpatialBlend, a.Volume, a.Loop) = (s.Min, s.Max, s.Blend, s.Volume, true);
            // Play comes last, so the voice starts with its settings complete.
            a.Play();
        }
        var (together, heard) = Ears();
        var car = new SceneObject(together.World, "car");
        car.Transform.Position = at;
        for (int i = 0; i < sources.Length; i++)
        {
            var a = car.AddComponent<AudioSource>();
            a.Clip = Clip("s" + i, 1f);
            Setup(a, sources[i]);
        }
        together.Step();
        for (int i = 0; i < sources.Length; i++)
        {
            var (alone, device) = Ears();
            Setup(Source(alone, Clip("s" + i, 1f), at), sources[i]);
            alone.Step();
            var expected = device.SoundingClip("s" + i)!;
            var got = heard.SoundingClip("s" + i)!;
            // Compared without tolerance: sharing an object may save work but must not change the
            // numbers.
            Assert.True(expected.Gain == got.Gain && expected.Pan == got.Pan, $"{what}, source {i}: {got.Gain}/{got.Pan}, alone {expected.Gain}/{expected.Pan}");
        }
        // These two guard the comparison, which would prove little if the sources were flat or
        // stood in the middle.
        Assert.Contains(sources, s => s.Blend > 0f);
        Assert.NotEqual(0f, heard.SoundingClip("s0")!.Pan);
    }
    /// <summary>
    /// The scripts cover what can shift a position or an end: pitch, pause, disabling and replay.
    /// They leave the source playing, for the test to step on from there.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, AudioSource>> Unheard => new()
    {
        { "one-shot at double pitch", (h, s) => { s.Pitch = 2f; s.Play(); } },
        { "loop paused and unpaused", (h, s) => { s.Loop = true; s.Play(); h.RunSeconds(0.2f); s.Pause(); h.RunSeconds(0.1f); s.UnPause(); } },
        { "disabled for a while", (h, s) => { s.Play(); h.RunSeconds(0.1f); s.enabled = false; h.RunSeconds(0.2f); s.enabled = true; } },
        { "ran off its end, then played again", (h, s) => { s.Play(); h.RunSeconds(0.6f); s.Play(); } },
        { "stopped and played in one frame", (h, s) => { s.Play(); h.RunSeconds(0.3f); s.Stop(); s.Play(); } },
    };

    /// <summary>
    /// A device that keeps no mix lets the audio system do less, but game code reading the sources
    /// must not be able to tell.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unheard))]
    public void A_device_that_keeps_no_mix_sees_sources_play_and_end_as_a_recording_one_does(string what, Action<HeadlessHost, AudioSource> script)
    {
        AudioSource Run(IAudioDevice? device, out HeadlessHost host)
        {
            host = new HeadlessHost();
            // The other device goes in before any listener or source exists, so they meet it from
            // the start; null keeps the host's recording device.
            if (device != null) host.World.AddSystem(new AudioSystem(device));
            var ears = new SceneObject(host.World, "camera");
            ears.AddComponent<AudioListener>();
            var s = Source(host, Clip("a", 0.5f), new Vector3(3, 0, 4));
            s.SpatialBlend = 1f;
            script(host, s);
            return s;
        }
        var heard = Run(null, out var heardHost);
        var unheard = Run(new SilentAudioDevice(), out var unheardHost);
        // The comparison means something only if the reference side does keep a mix.
        Assert.False(AudioSystem.Of(heardHost.World).Device.KeepsNoMix);
        bool ended = false;
        // Sixty frames are about a second, twice the clip's length, so the end falls inside the
        // window.
        for (int frame = 0; frame < 60; frame++)
        {
            heardHost.Step();
            unheardHost.Step();
            // Compares the bits of the position in every frame, so a rounding difference counts as
            // a failure too.
            Assert.True(heard.IsPlaying == unheard.IsPlaying && BitConverter.SingleToInt32Bits(heard.PlayPosition) == BitConverter.SingleToInt32Bits(unheard.PlayPosition),
                $"{what}, frame {frame}: {unheard.IsPlaying}/{unheard.PlayPosition}, heard {heard.IsPlaying}/{heard.PlayPosition}");
            ended |= !heard.IsPlaying;
        }
        // Each script plays on into the window and every one-shot runs off its end within it.
        Assert.True(ended || heard.Loop, what);
        // A source whose end was never heard must still start again.
        unheard.Play();
        Assert.True(unheard.IsPlaying, what);
    }
}
