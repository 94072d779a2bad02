namespace RcCircuit.Engine.Audio;

/// <summary>The clips of one world by resource path ("BGM/TITLE", "SE/BUTTON_OK01").</summary>
public sealed class AudioClipLibrary
{
    readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public static AudioClipLibrary Of(Scene.World world) => world.State<AudioClipLibrary>();

    public IReadOnlyCollection<string> Paths => _clips.Keys;

    public void Register(string path, AudioClip clip) => _clips[path] = clip;

    /// <summary>The clip at path, or null when there is none.</summary>
    public AudioClip? Load(string path) => _clips.GetValueOrDefault(path);
}
