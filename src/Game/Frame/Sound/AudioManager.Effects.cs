using System.Collections;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Sound;

public sealed partial class AudioManager
{
    public void SePlay(SE_INDEX _seIndex, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delayTime = 0f)
    {
        // Refused here, before a routine or a source exists for a slot that is not there.
        if (!_se.IsSlot((int)_seIndex)) { OverIndex(); return; }
        // Knocks and lap sounds come many a race: without a delay they start at once, and make nothing.
        if (_delayTime <= 0f) StartSe(_seIndex, _loop, _setTime, _volume, _pitch);
        else StartCoroutine(SePlayRoutine(_seIndex, _loop, _setTime, _volume, _pitch, _delayTime));
    }

    IEnumerator SePlayRoutine(SE_INDEX index, bool loop, float setTime, float volume, float pitch, float delay)
    {
        yield return new WaitForSeconds(delay);
        StartSe(index, loop, setTime, volume, pitch);
    }

    void StartSe(SE_INDEX index, bool loop, float setTime, float volume, float pitch)
    {
        if (!IsSeFlg()) return;
        // The slot's name is only needed the first time, when its source is made.
        var source = _se.Objs[(int)index] ?? Source(_se, (int)index, index.ToString());
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        source.PlayPosition = setTime;
    }

    /// <summary>Makes the slots' sources now (a screen's load), so their first play in the middle of a race makes nothing.</summary>
    public void PrepareSe(ReadOnlySpan<SE_INDEX> _seIndexes)
    {
        foreach (var index in _seIndexes)
            if (_se.IsSlot((int)index)) (_se.Objs[(int)index] ?? Source(_se, (int)index, index.ToString())).Prepare();
    }

    /// <summary>Stops one slot, or with MAX_NUM every slot that has played; the cars' own sounds are not touched.</summary>
    public void SeStop(SE_INDEX _seIndex = SE_INDEX.MAX_NUM)
    {
        if (_seIndex == SE_INDEX.MAX_NUM) { _se.StopAll(); return; }
        if (!_se.IsSlot((int)_seIndex)) { OverIndex(); return; }
        _se.Objs[(int)_seIndex]?.Stop();
    }

    public bool IsSePlaying(SE_INDEX _seIndex) => IsPlaying(_se, (int)_seIndex);

    public void ChangeSePitch(SE_INDEX _seIndex, float _pitch) => ChangePitch(_se, (int)_seIndex, _pitch);
}
