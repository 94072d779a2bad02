using RcCircuit.Engine.Audio;

namespace RcCircuit.Game.Frame.Sound;

/// <summary>
/// One kind of sound of the manager (music, effects, a voice bank): a clip name per slot, the
/// clips, one source per slot made on first play, and the last-started and selected slots.
/// The slot count stands for "all slots", as the game's MAX_NUM does.
/// </summary>
public sealed class AudioBank(string folder, int slots)
{
    public string Folder { get; } = folder;
    public int Slots { get; } = slots;
    public List<string> Names { get; } = new();
    public AudioClip?[] Clips { get; set; } = [];
    public AudioSource?[] Objs { get; } = new AudioSource?[slots];
    public int Last { get; set; } = slots;
    public int Select { get; set; } = slots;

    public bool IsSlot(int index) => index >= 0 && index < Slots;

    public bool AnyPlaying
    {
        get
        {
            foreach (var s in Objs) if (s is { IsPlaying: true }) return true;
            return false;
        }
    }

    public bool IsPlaying(int index) => IsSlot(index) && Objs[index] is { IsPlaying: true };

    /// <summary>The fade's volume: the selected slot takes it; with all selected, louder ones come down to it.</summary>
    public void SetFade(float value)
    {
        if (IsSlot(Select))
        {
            if (Objs[Select] is { } s) s.Volume = value;
            return;
        }
        foreach (var s in Objs)
            if (s != null && s.Volume > value) s.Volume = value;
    }

    /// <summary>The end of a fade-out: the selected slot, or every slot, stops.</summary>
    public void CompleteFade()
    {
        if (IsSlot(Select))
        {
            Objs[Select]?.Stop();
            return;
        }
        StopAll();
    }

    public void StopAll()
    {
        foreach (var s in Objs) s?.Stop();
    }
}
