/*
 * Plays, stops and adjusts voices through shared methods that take the bank as an argument. The
 * public overloads choose the bank by the type of the index and name the fade callbacks, which
 * must be registered under the same names in RegisterFadeCallbacks. A play passes the index check,
 * then a routine waits, tests the voice flag and starts the source. That routine also records the
 * slot in Last, which the volume change and the restart use later.
 */
using System.Collections;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Sound;

// Both voice banks have no slots in this game: every play or query of a voice is "Over Index".
// The routines are whole all the same, so a bank with slots would just work.
public sealed partial class AudioManager
{
    public void VoicePlay(VOICE_GIRL_INDEX _index, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delayTime = 0f, bool _fade = false) =>
        VoicePlay(_girl, (int)_index, _index.ToString(), _loop, _setTime, _volume, _delayTime, _fade, false, nameof(SetVoiceGirlFade));

    // The boy bank waits for its own silence, the girl bank does not.
    public void VoicePlay(VOICE_BOY_INDEX _index, bool _loop = false, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delayTime = 0f, bool _fade = false) =>
        VoicePlay(_boy, (int)_index, _index.ToString(), _loop, _setTime, _volume, _delayTime, _fade, true, nameof(SetVoiceBoyFade));

    void VoicePlay(AudioBank bank, int index, string name, bool loop, float setTime, float volume, float delay, bool fade, bool waitForSilence, string fadeUpdate)
    {
        // Checked before the routine starts, so a bad index is logged at once and not after the
        // delay.
        if (!bank.IsSlot(index)) { OverIndex(); return; }
        StartCoroutine(VoicePlayRoutine(bank, index, name, loop, setTime, volume, delay, fade, waitForSilence, fadeUpdate));
    }

    IEnumerator VoicePlayRoutine(AudioBank bank, int index, string name, bool loop, float setTime, float volume, float delay, bool fade, bool waitForSilence, string fadeUpdate)
    {
        yield return new WaitForSeconds(delay);
        while (waitForSilence && bank.AnyPlaying) yield return null;
        // Tested after the waiting, so switching voices off during the delay cancels the play.
        if (!IsVoiceFlg()) yield break;
        var source = Source(bank, index, name);
        if (fade) StartFade(source, 0f, volume, BGM_FADE_IN_TIME, fadeUpdate, null);
        source.PlayPosition = setTime;
        // A fading voice starts silent, so it is not heard at full volume before the tween's first
        // step.
        source.Volume = fade ? 0f : volume;
        source.Play();
        source.Loop = loop;
        // Reached only when the voice has started; a cancelled play leaves the earlier record in
        // place.
        bank.Last = bank.Select = index;
    }

    /// <summary>
    /// MAX_NUM equals the slot count, which StopBank takes as the whole bank, so it is not reported
    /// as out of range.
    /// </summary>
    public void VoiceStop(VOICE_GIRL_INDEX _index, bool _fade = false) => StopBank(_girl, (int)_index, _fade, nameof(SetVoiceGirlFade), nameof(CompleteFadeVoiceGirl));
    public void VoiceStop(VOICE_BOY_INDEX _index, bool _fade = false) => StopBank(_boy, (int)_index, _fade, nameof(SetVoiceBoyFade), nameof(CompleteFadeVoiceBoy));

    /// <summary>
    /// Acts on the voice started last. A type without a voice bank, or a slot with no source yet,
    /// changes nothing.
    /// </summary>
    public void VoiceVolumeChange(AUDIO_TYPE _type, float _volume)
    {
        var bank = VoiceBank(_type);
        if (bank != null && bank.IsSlot(bank.Last) && bank.Objs[bank.Last] is { } s) s.Volume = _volume;
    }

    /// <summary>
    /// Plays the last voice from its beginning, looped and at volume 1, whatever settings it was
    /// first played with.
    /// </summary>
    public void RestartPlayVoice(AUDIO_TYPE _type)
    {
        if (_type == AUDIO_TYPE.VOICE_GIRL) VoicePlay(lastVoiceGirlNo, true, 0f, 1f, 1f, 0f, false);
        else if (_type == AUDIO_TYPE.VOICE_BOY) VoicePlay(lastVoiceBoyNo, true, 0f, 1f, 1f, 0f, false);
    }

    public bool IsVoicePlaying(VOICE_GIRL_INDEX _index) => IsPlaying(_girl, (int)_index);
    public bool IsVoicePlaying(VOICE_BOY_INDEX _index) => IsPlaying(_boy, (int)_index);
    public void ChangeVoicePitch(VOICE_GIRL_INDEX _index, float _pitch) => ChangePitch(_girl, (int)_index, _pitch);
    public void ChangeVoicePitch(VOICE_BOY_INDEX _index, float _pitch) => ChangePitch(_boy, (int)_index, _pitch);

    public void SetVoiceGirlFade(float _value) => _girl.SetFade(_value);
    public void CompleteFadeVoiceGirl() => _girl.CompleteFade();
    public void SetVoiceBoyFade(float _value) => _boy.SetFade(_value);
    public void CompleteFadeVoiceBoy() => _boy.CompleteFade();

    AudioBank? VoiceBank(AUDIO_TYPE type) => type switch
    {
        AUDIO_TYPE.VOICE_GIRL => _girl,
        AUDIO_TYPE.VOICE_BOY => _boy,
        _ => null,
    };

    /// <summary>
    /// An index outside the bank gives false and also writes a log line on every call.
    /// </summary>
    bool IsPlaying(AudioBank bank, int index)
    {
        if (!bank.IsSlot(index)) { OverIndex(); return false; }
        return bank.IsPlaying(index);
    }

    /// <summary>
    /// With no source in the slot yet, the pitch is not kept for a later play.
    /// </summary>
    void ChangePitch(AudioBank bank, int index, float pitch)
    {
        if (!bank.IsSlot(index)) { OverIndex(); return; }
        if (bank.Objs[index] is { } s) s.Pitch = pitch;
    }
}
