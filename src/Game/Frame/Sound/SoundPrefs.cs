using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Sound;

/// <summary>
/// Where the sound on/off flags are kept: the one place to point at the preference store. Until
/// the store is wired in, the flags live in the world's memory for the run.
/// </summary>
static class SoundPrefs
{
    sealed class Memory
    {
        public readonly Dictionary<string, int> Values = new();
    }

    public static int GetInt(string key, int defaultValue) =>
        World.Current.State<Memory>().Values.GetValueOrDefault(key, defaultValue);

    /// <summary>Writes the value and makes it last at once.</summary>
    public static void SetIntAndFlush(string key, int value) => World.Current.State<Memory>().Values[key] = value;
}
