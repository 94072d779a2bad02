/*
 * Checks the game's synthesised sounds as data: each slot has a clip, clips are rendered ahead
 * only when a device can be heard, and the samples are loud enough, unclipped and, for loops,
 * seamless. Slot and rendering tests go through a SoundFixture, while the sample tests fill a
 * library directly from SoundBank. The last test reads the written music in MusicRecipes without
 * rendering it.
 */
using RcCircuit.Engine.Audio;
using RcCircuit.Game.Content.Sounds;
using RcCircuit.Game.Frame.Sound;
using static RcCircuit.Game.Frame.Sound.AudioManager;

namespace RcCircuit.Game.Tests.Sound;

public class SynthesisedClipTests
{
    [Fact]
    public void Every_music_and_effect_slot_has_its_clip_loaded()
    {
        var f = new SoundFixture();
        Assert.Equal((int)BGM_INDEX.MAX_NUM, f.Audio.arrayBgmName.Count);
        Assert.Equal((int)SE_INDEX.MAX_NUM, f.Audio.arraySeName.Count);
        for (int i = 0; i < (int)BGM_INDEX.MAX_NUM; i++)
            Assert.True(f.Audio.mBgmResources[i] != null, $"no clip for music {(BGM_INDEX)i}");
        for (int i = 0; i < (int)SE_INDEX.MAX_NUM; i++)
            Assert.True(f.Audio.mSeResources[i] != null, $"no clip for effect {(SE_INDEX)i}");
        f.Seconds(2f);
        Assert.True(f.Audio.IsLoadResource);
    }

    /// <summary>
    /// Ignores every call and only reports that it is not silent, which is enough to have the clips
    /// rendered without sound hardware.
    /// </summary>
    sealed class Speakers : IAudioDevice
    {
        public bool IsSilent => false;
        public void Start(int voice, AudioClip clip, float position, bool loop) { }
        public void Stop(int voice) { }
        public void Seek(int voice, float position) { }
        public void SetVoice(int voice, float gain, float pan, float pitch, bool loop, bool paused) { }
        public void Update(float realSeconds) { }
        public void Dispose() { }
    }

    [Fact]
    public void With_speakers_every_clip_is_rendered_ahead_of_its_first_play_and_headless_none_is()
    {
        var headless = new SoundFixture();
        headless.Seconds(3f);
        var library = AudioClipLibrary.Of(headless.World);
        // Loading a clip must not render it, or this check would spoil its own result; reading its
        // samples here would be wrong for the same reason.
        Assert.DoesNotContain(library.Paths, p => library.Load(p)!.IsRendered);

        var host = new Engine.Scene.HeadlessHost();
        // Added before the fixture is built, so that the manager starts up with this device in
        // place.
        host.World.AddSystem(new AudioSystem(new Speakers()));
        var f = new SoundFixture(host);
        f.Seconds(3f);
        library = AudioClipLibrary.Of(f.World);
        Assert.All(library.Paths, p => Assert.True(library.Load(p)!.IsRendered, p));
    }

    /// <summary>
    /// Lists the paths from a library of its own, so a newly registered clip is tested without
    /// being named here.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var library = new AudioClipLibrary();
        SoundBank.RegisterAll(library);
        var data = new TheoryData<string>();
        foreach (var path in library.Paths) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_sounds_and_never_clips(string path)
    {
        var library = new AudioClipLibrary();
        SoundBank.RegisterAll(library);
        var clip = library.Load(path)!;
        var s = clip.Samples;
        Assert.Equal(clip.FrameCount, s.Length);
        Assert.InRange(clip.Length, 0.05f, 20f);
        float peak = s.Max(MathF.Abs);
        // The rms catches what the peak misses: one sample of 0.5 among 44100 silent ones passes
        // the peak check but gives an rms of about 0.002. Squares are summed as doubles to keep
        // precision over long clips.
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(rms > 0.01, $"{path} is nearly silent (rms {rms:0.0000})");
        Assert.DoesNotContain(s, float.IsNaN);
    }

    [Theory]
    [InlineData("Car/MotorAccel")]
    [InlineData("Car/TireRoll")]
    [InlineData("Car/DriftSkid")]
    [InlineData("Car/EdgeDirt")]
    [InlineData("BGM/MAIN_00")]
    [InlineData("BGM/TITLE")]
    public void A_looping_clip_joins_its_end_to_its_start_without_a_jump(string path)
    {
        var library = new AudioClipLibrary();
        SoundBank.RegisterAll(library);
        var s = library.Load(path)!.Samples;
        // the step across the seam is no bigger than the steps the sound takes anyway
        float seam = MathF.Abs(s[0] - s[^1]);
        // Holds the largest step between neighbouring samples, not an average: with a largest step
        // of 0.08, a seam of 0.05 passes and one of 0.1 fails.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} against the largest step {typical}");
    }

    [Fact]
    public void Every_track_is_written_in_whole_bars_with_known_signs()
    {
        foreach (var (name, song) in MusicRecipes.All)
        {
            // Bar lines and spaces only help the reader and do not count as steps.
            string melody = song.Melody.Replace("|", "").Replace(" ", "");
            string drums = song.Drums.Replace("|", "").Replace(" ", "");
            // A bar has 8 melody steps but 16 drum steps. The melody must fill the song exactly,
            // 32 steps for 4 bars, while the drums need only be whole bars and may be shorter than
            // the song.
            Assert.True(melody.Length == song.Bars * 8, $"{name}: melody of {melody.Length} steps for {song.Bars} bars");
            Assert.True(drums.Length % 16 == 0, $"{name}: drums not whole bars");
            Assert.All(melody, c => Assert.Contains(c, ".-abcdefg1234567ABCDEFG"));
            Assert.All(drums, c => Assert.Contains(c, ".kxshortc"));
            Assert.All(song.Bass, c => Assert.Contains(c, ".-RTFO"));
        }
        // Compared in order, so the recipes must follow the enum's order as well as its names; a
        // new track goes in the same place in both.
        Assert.Equal(Enum.GetNames<BGM_INDEX>().Where(n => n != "MAX_NUM"), MusicRecipes.All.Keys);
    }
}
