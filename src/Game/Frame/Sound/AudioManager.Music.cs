using System.Collections;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Sound;

public sealed partial class AudioManager
{
    public void BgmPlay(BGM_INDEX _bgmIndex, bool _loop = true, float _setTime = 0f, float _volume = 1f, float _pitch = 1f, float _delayTime = 0f)
    {
        if (!_bgm.IsSlot((int)_bgmIndex)) { OverIndex(); return; }
        StartCoroutine(BgmPlayRoutine(_bgmIndex, _loop, _setTime, _volume, _pitch, _delayTime, ++_bgmTicket));
    }

    IEnumerator BgmPlayRoutine(BGM_INDEX index, bool loop, float setTime, float volume, float pitch, float delay, int ticket)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            // Two starts waiting for the same silence would both play: the later one wins.
            if (ticket != _bgmTicket) yield break;
            if (!_bgm.AnyPlaying) break;
            // A track nobody stops (a loop) would keep this start waiting for ever: fade it out.
            if (!IsFadingOut(_bgm)) BgmStop(BGM_INDEX.MAX_NUM, true);
            yield return null;
        }
        if (!IsBgmFlg()) yield break;
        int i = (int)index;
        var source = Source(_bgm, i, index.ToString());
        StartFade(source, 0f, volume, BGM_FADE_IN_TIME, nameof(SetBgmFade), null);
        source.PlayPosition = setTime;
        source.Volume = 0f;
        source.Pitch = pitch;
        source.Play();
        source.Loop = loop;
        _bgm.Last = _bgm.Select = i;
    }

    public void BgmStop(BGM_INDEX _bgmIndex = BGM_INDEX.MAX_NUM, bool _fade = false) =>
        StopBank(_bgm, (int)_bgmIndex, _fade, nameof(SetBgmFade), nameof(CompleteFadeBgm));

    /// <summary>Stops one slot or all (the slot count), at once or by a fade-out; all fade from 1 so quieter ones hold until passed.</summary>
    void StopBank(AudioBank bank, int index, bool fade, string update, string complete)
    {
        if (index == bank.Slots)
        {
            if (!fade) { bank.StopAll(); return; }
            bank.Select = bank.Slots;
            foreach (var s in bank.Objs)
                if (s is { IsPlaying: true }) StartFade(s, 1f, 0f, BGM_FADE_OUT_TIME, update, complete);
            return;
        }
        if (!bank.IsSlot(index)) { OverIndex(); return; }
        var source = bank.Objs[index];
        if (!fade) { source?.Stop(); return; }
        bank.Select = index;
        if (source is { IsPlaying: true }) StartFade(source, source.Volume, 0f, BGM_FADE_OUT_TIME, update, complete);
    }

    /// <summary>Sets the volume of the track started last (the ad hub mutes and restores it).</summary>
    public void BgmVolumeChange(float _volume)
    {
        if (_bgm.IsSlot(_bgm.Last) && _bgm.Objs[_bgm.Last] is { } s) s.Volume = _volume;
    }

    /// <summary>Changes the pitch of the current track; with no current track playing, nothing.</summary>
    public void ChangeBgmPitch(float _pitch)
    {
        if (!_bgm.IsPlaying(_bgm.Select)) { OverIndex(); return; }
        _bgm.Objs[_bgm.Select]!.Pitch = _pitch;
    }

    public void ChangeBgmPitch(BGM_INDEX _bgmIndex, float _pitch) => ChangePitch(_bgm, (int)_bgmIndex, _pitch);

    public bool IsBgmPlaying(BGM_INDEX _bgmIndex) => IsPlaying(_bgm, (int)_bgmIndex);

    /// <summary>A menu's music: the track goes on where it already plays, else the old one stops and it starts.</summary>
    public void KeepBgm(BGM_INDEX _bgmIndex, float _volume = Define.BGM_VOLUME)
    {
        if (IsBgmPlaying(_bgmIndex)) return;
        BgmStop(BGM_INDEX.MAX_NUM, true);
        BgmPlay(_bgmIndex, true, 0f, _volume);
    }

    public BGM_INDEX GetSelectBgmIndex() => selectBgmNo;

    public float GetBgmPitch() => _bgm.IsSlot(_bgm.Select) ? _bgm.Objs[_bgm.Select]?.Pitch ?? 1f : 1f;

    public void RestartPlay() => BgmPlay(lastBgmNo, true, 0f, 1f, 1f, 0f);

    /// <summary>The music fade's update: see <see cref="AudioBank.SetFade"/>.</summary>
    public void SetBgmFade(float _value) => _bgm.SetFade(_value);

    public void CompleteFadeBgm() => _bgm.CompleteFade();
}
