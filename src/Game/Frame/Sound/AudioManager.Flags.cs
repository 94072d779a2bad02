/*
 * Answers and changes the on/off flags of music, effects and voices, writing each change through
 * to the stored preferences so that Awake can read it back.
 */
namespace RcCircuit.Game.Frame.Sound;

public sealed partial class AudioManager
{
    // Flags are asked only when a sound is about to start: turning one off stops nothing by itself.
    public bool IsBgmFlg() => mBgmFlg == 1;
    public bool IsSeFlg() => mSeFlg == 1;
    public bool IsVoiceFlg() => mVoiceFlg == 1;
    /// <summary>
    /// Follows the music flag alone: with music off and effects on, this is false.
    /// </summary>
    public bool IsSound() => mBgmFlg == 1;

    public void SetBgmFlg(bool _flg) => mBgmFlg = Store(PREF_BGM_FLG, _flg);
    public void SetSeFlg(bool _flg) => mSeFlg = Store(PREF_SE_FLG, _flg);
    public void SetVoiceFlg(bool _flg) => mVoiceFlg = Store(PREF_VOICE_FLG, _flg);

    public void ReverseBgmFlg() => SetBgmFlg(!IsBgmFlg());
    public void ReverseSeFlg() => SetSeFlg(!IsSeFlg());
    public void ReverseVoiceFlg() => SetVoiceFlg(!IsVoiceFlg());

    public void SetSoundFlg(bool _flg)
    {
        SetBgmFlg(_flg);
        SetSeFlg(_flg);
        SetVoiceFlg(_flg);
    }

    /// <summary>
    /// Returns the number it saved, so the setter's field and the stored value agree.
    /// </summary>
    static int Store(string key, bool on)
    {
        int value = on ? 1 : 0;
        SoundPrefs.SetIntAndFlush(key, value);
        return value;
    }
}
