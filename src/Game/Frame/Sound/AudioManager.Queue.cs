/*
 * Keeps timed play and stop requests in a fixed array whose entries are used again. Each public
 * method hands the common values to Fill, which claims a free entry, and then adds the index for
 * its own sound type. Update lowers the waits and passes a due entry to RunEntry, which calls the
 * matching play or stop method; after that Update frees the entry.
 */
namespace RcCircuit.Game.Frame.Sound;

// The delayed play queue: entries count down in game time, then start or stop their slot.
public sealed partial class AudioManager
{
    /// <summary>
    /// With no free entry the request is dropped without a word to the caller.
    /// </summary>
    public void tagSePlayList(SE_INDEX _index, bool _active, float _waitTime, bool _loop, float _setTime, float _volume)
    {
        if (Fill(AUDIO_TYPE.SE, _active, _waitTime, _loop, _setTime, _volume) is { } e) e.mSeIndex = _index;
    }

    public void tagBgmPlayList(BGM_INDEX _index, bool _active, float _waitTime, bool _loop, float _setTime, float _volume)
    {
        if (Fill(AUDIO_TYPE.BGM, _active, _waitTime, _loop, _setTime, _volume) is { } e) e.mBgmIndex = _index;
    }

    public void tagVoicePlayList(VOICE_GIRL_INDEX _index, bool _active, float _waitTime, bool _loop, float _setTime, float _volume)
    {
        if (Fill(AUDIO_TYPE.VOICE_GIRL, _active, _waitTime, _loop, _setTime, _volume) is { } e) e.mVoiceGirlIndex = _index;
    }

    public void tagVoicePlayList(VOICE_BOY_INDEX _index, bool _active, float _waitTime, bool _loop, float _setTime, float _volume)
    {
        if (Fill(AUDIO_TYPE.VOICE_BOY, _active, _waitTime, _loop, _setTime, _volume) is { } e) e.mVoiceBoyIndex = _index;
    }

    /// <summary>The first free entry, filled; null when the queue is full.</summary>
    tagPlayList? Fill(AUDIO_TYPE type, bool active, float wait, bool loop, float setTime, float volume)
    {
        // Searches from the start, so a freed early entry is taken again first. Entries due in the
        // same frame run in array order, not in the order they were requested.
        foreach (var e in mTagPlayLists)
        {
            if (e.mType != AUDIO_TYPE.NONE) continue;
            (e.mType, e.mActive, e.mWaitTime, e.mLoopFlg, e.mSetTime, e.mVolume) = (type, active, wait, loop, setTime, volume);
            return e;
        }
        return null;
    }

    /// <summary>
    /// The wait is already over, so plays are passed a delay of 0. In each pair the guarded case
    /// takes the active entries, which leaves the stops to the plain case below it.
    /// </summary>
    void RunEntry(tagPlayList e)
    {
        switch (e.mType)
        {
            case AUDIO_TYPE.SE when e.mActive: SePlay(e.mSeIndex, e.mLoopFlg, e.mSetTime, e.mVolume, 1f, 0f); break;
            case AUDIO_TYPE.SE: SeStop(e.mSeIndex); break;
            case AUDIO_TYPE.BGM when e.mActive: BgmPlay(e.mBgmIndex, e.mLoopFlg, e.mSetTime, e.mVolume, 1f, 0f); break;
            // Music fades out when its stop is due, while voices are cut at once.
            case AUDIO_TYPE.BGM: BgmStop(e.mBgmIndex, true); break;
            case AUDIO_TYPE.VOICE_GIRL when e.mActive: VoicePlay(e.mVoiceGirlIndex, e.mLoopFlg, e.mSetTime, e.mVolume, 1f, 0f, false); break;
            case AUDIO_TYPE.VOICE_GIRL: VoiceStop(e.mVoiceGirlIndex, false); break;
            case AUDIO_TYPE.VOICE_BOY when e.mActive: VoicePlay(e.mVoiceBoyIndex, e.mLoopFlg, e.mSetTime, e.mVolume, 1f, 0f, false); break;
            case AUDIO_TYPE.VOICE_BOY: VoiceStop(e.mVoiceBoyIndex, false); break;
        }
    }
}
