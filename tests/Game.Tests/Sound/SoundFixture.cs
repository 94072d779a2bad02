/*
 * Installs the sound manager in a headless world and gives tests short ways to run time and ask
 * the recording device what sounds. A caller may pass its own host, prepared beforehand with a
 * store or a device.
 */
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Tests.Sound;

/// <summary>A headless world with the sound manager installed and the recording device listening.</summary>
sealed class SoundFixture
{
    public SoundFixture(HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        var world = Host.World;
        world.Build(() =>
        {
            var root = new SceneObject(world, "Scene_Main");
            SoundInstaller.Install(root, new GameBootOptions());
            return root;
        });
        // One frame runs before the manager is fetched and handed to tests.
        Host.Step();
        Audio = AudioManager.Instance;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public AudioManager Audio { get; }
    /// <summary>
    /// The cast fails in a world given another device, such as Speakers in the clip tests; there
    /// Sounding, IsSounding and Gain cannot be used.
    /// </summary>
    public RecordingAudioDevice Device => (RecordingAudioDevice)AudioSystem.Of(World).Device;

    public RecordedVoice? Sounding(string clip) => Device.SoundingClip(clip);
    public bool IsSounding(string clip) => Sounding(clip) != null;
    /// <summary>
    /// Reads 0 for a clip that is not sounding, so it never fails on a missing voice.
    /// </summary>
    public float Gain(string clip) => Sounding(clip)?.Gain ?? 0f;

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>The title track playing at full music volume, as a screen leaves it.</summary>
    public void TitlePlaying()
    {
        Audio.BgmPlay(AudioManager.BGM_INDEX.TITLE, true, 0f, 0.7f);
        // Long enough for the fade-in to finish, so callers begin from a steady 0.7.
        Seconds(0.5f);
        Assert.Equal(0.7f, Gain("TITLE"), 3);
    }
}
