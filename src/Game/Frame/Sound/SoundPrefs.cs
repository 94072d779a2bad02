using RcCircuit.Engine.Store;

namespace RcCircuit.Game.Frame.Sound;

/// <summary>Where the sound on/off flags are kept: the world's preference store, flushed on every write.</summary>
static class SoundPrefs
{
    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    public static void SetIntAndFlush(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }
}
