using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Sounds;

namespace RcCircuit.Game.Frame.Sound;

/// <summary>Puts the synthesised clips into the world and the sound manager into the main scene.</summary>
public static class SoundInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions options)
    {
        var world = mainRoot.World;
        SoundBank.RegisterAll(AudioClipLibrary.Of(world));
        new SceneObject(world, "AudioManager", mainRoot).AddComponent<AudioManager>(m =>
        {
            // Every slot's clip is named after the slot.
            m.arrayBgmName.AddRange(SlotNames<AudioManager.BGM_INDEX>());
            m.arraySeName.AddRange(SlotNames<AudioManager.SE_INDEX>());
        });
    }

    static IEnumerable<string> SlotNames<T>() where T : struct, Enum =>
        Enum.GetValues<T>().Where(v => v.ToString() != "MAX_NUM").Select(v => v.ToString());
}
