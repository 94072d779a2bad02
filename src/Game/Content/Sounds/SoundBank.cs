using RcCircuit.Engine.Audio;

namespace RcCircuit.Game.Content.Sounds;

/// <summary>
/// Puts every synthesised clip into a world's clip library: music under "BGM/", effects under
/// "SE/", the car loops under "Car/". Clips render when first heard, so this costs next to nothing.
/// </summary>
public static class SoundBank
{
    public const string BgmFolder = "BGM/";
    public const string SeFolder = "SE/";
    public const string CarFolder = "Car/";
    public const string MotorAccel = CarFolder + "MotorAccel";
    public const string TireRoll = CarFolder + "TireRoll";
    public const string DriftSkid = CarFolder + "DriftSkid";
    public const string EdgeDirt = CarFolder + "EdgeDirt";

    public static void RegisterAll(AudioClipLibrary library)
    {
        foreach (var (name, r) in MusicRecipes.All)
            library.Register(BgmFolder + name, new AudioClip(name, Synth.Rate, r.FrameCount, r.Render));
        foreach (var (name, r) in SoundEffectRecipes.All)
            library.Register(SeFolder + name, new AudioClip(name, Synth.Rate, r.FrameCount, r.Render));
        int loop = CarSoundRecipes.LoopFrames;
        foreach (var (name, r) in CarSoundRecipes.All)
            library.Register(CarFolder + name, new AudioClip(name, Synth.Rate, loop, () => Synth.SeamLoop(r.Render(), loop)));
    }
}
