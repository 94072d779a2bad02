/*
 * Checks how AudioManager hands over from one music track to the next. A start that finds a track
 * still sounding waits until it has faded out and then fades in, so only one track is heard at a
 * time. Each test runs a SoundFixture, mostly from TitlePlaying, and samples the gain at chosen
 * moments of the fades. The times are therefore tied to the fade lengths, and changing those
 * lengths means moving the checks.
 */
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using static RcCircuit.Game.Frame.Sound.AudioManager;

namespace RcCircuit.Game.Tests.Sound;

public class AudioManagerMusicTests
{
    [Fact]
    public void A_start_after_a_fading_stop_waits_for_the_fade_then_fades_in()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        // For a stop, MAX_NUM means whichever track is playing; true asks for a fade.
        f.Audio.BgmStop(BGM_INDEX.MAX_NUM, true);
        f.Audio.BgmPlay(BGM_INDEX.MAIN_00, true, 0f, 0.7f);

        // The falling fade starts at 1, so the track holds 0.7 until the fade passes below it.
        f.Seconds(0.1f);
        Assert.Equal(0.7f, f.Gain("TITLE"), 3);
        f.Seconds(0.3f);
        // About 0.4 seconds into the fade: one that falls from 1 to 0 in half a second would stand
        // near 0.2 here.
        Assert.InRange(f.Gain("TITLE"), 0.05f, 0.35f);
        Assert.False(f.IsSounding("MAIN_00"));

        f.Seconds(0.15f);
        Assert.False(f.IsSounding("TITLE"));
        Assert.True(f.IsSounding("MAIN_00"));
        // The old track has just ended, so the new one is caught partway through its fade-in.
        Assert.InRange(f.Gain("MAIN_00"), 0f, 0.4f);
        f.Seconds(0.3f);
        Assert.Equal(0.7f, f.Gain("MAIN_00"), 3);
        Assert.True(f.Audio.IsBgmPlaying(BGM_INDEX.MAIN_00));
        Assert.Equal(BGM_INDEX.MAIN_00, f.Audio.lastBgmNo);
    }

    [Fact]
    public void Only_one_track_plays_and_a_start_behind_a_loop_replaces_it_after_the_fade()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        // No stop is asked for: the start itself must fade out the looping title.
        f.Audio.BgmPlay(BGM_INDEX.RESULT, true, 0f, 0.7f);
        f.Seconds(0.25f);
        Assert.True(f.IsSounding("TITLE"));
        Assert.False(f.IsSounding("RESULT"));
        f.Seconds(0.6f);
        Assert.False(f.IsSounding("TITLE"));
        Assert.True(f.IsSounding("RESULT"));
        Assert.Single(f.Device.Sounding);
    }

    [Fact]
    public void Of_two_starts_waiting_for_silence_the_later_one_plays()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        f.Audio.BgmStop(BGM_INDEX.MAX_NUM, true);
        f.Audio.BgmPlay(BGM_INDEX.MAIN_00, true, 0f, 0.7f);
        f.Audio.BgmPlay(BGM_INDEX.MAIN_02, true, 0f, 0.7f);
        f.Seconds(2f);
        Assert.True(f.IsSounding("MAIN_02"));
        // The earlier start must not sound even briefly, so its starts are counted and not just
        // its silence at the end.
        Assert.Equal(0, f.Device.StartsOf("MAIN_00"));
        Assert.Single(f.Device.Sounding);
    }

    [Fact]
    public void A_fade_finishes_in_real_time_while_the_game_clock_is_stopped()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        // The pause holds game time, which effect delays wait on; fades in both directions must go
        // on regardless.
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        f.Audio.BgmStop(BGM_INDEX.TITLE, true);
        f.Seconds(0.55f);
        Assert.False(f.IsSounding("TITLE"));

        f.Audio.BgmPlay(BGM_INDEX.MAIN_01, true, 0f, 0.7f);
        f.Seconds(0.3f);
        Assert.Equal(0.7f, f.Gain("MAIN_01"), 3);
    }

    [Fact]
    public void A_pitch_change_right_after_the_race_start_touches_nothing_and_the_track_keeps_its_own_pitch()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        f.Audio.BgmStop(BGM_INDEX.MAX_NUM, true);
        f.Audio.BgmPlay(BGM_INDEX.MAIN_00, true, 0f, 0.7f, 1.1f);
        // The new track is still waiting its turn, so there is none to act on: the call is logged
        // as out of range and must not overwrite the 1.1 asked for above.
        f.Audio.ChangeBgmPitch(1f);
        Assert.Contains("Over Index", f.World.Log.History);
        f.Seconds(1f);
        Assert.Equal(1.1f, f.Sounding("MAIN_00")!.Pitch, 3);
        // The title may have left the device by now; a missing voice counts as an unchanged pitch.
        Assert.Equal(1f, f.Sounding("TITLE")?.Pitch ?? 1f);

        f.Audio.ChangeBgmPitch(1.2f);
        f.Host.Step();
        Assert.Equal(1.2f, f.Sounding("MAIN_00")!.Pitch, 3);
        Assert.Equal(1.2f, f.Audio.GetBgmPitch(), 3);
    }

    [Fact]
    public void The_volume_change_acts_on_the_last_track_and_a_stop_without_fade_is_at_once()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        f.Audio.BgmVolumeChange(0f);
        f.Host.Step();
        Assert.Equal(0f, f.Gain("TITLE"));
        // Turned up again so that the silence checked next comes from the stop and not from a
        // volume of zero.
        f.Audio.BgmVolumeChange(0.7f);
        f.Audio.BgmStop(BGM_INDEX.TITLE, false);
        f.Host.Step();
        Assert.False(f.IsSounding("TITLE"));
        Assert.False(f.Audio.IsBgmPlaying(BGM_INDEX.TITLE));
    }

    [Fact]
    public void A_start_position_is_where_the_track_begins()
    {
        var f = new SoundFixture();
        f.Audio.BgmPlay(BGM_INDEX.RESULT, true, 2.5f, 0.7f);
        f.Host.Step();
        // The one step already run may have moved the position on slightly, hence the small
        // margin.
        Assert.InRange(f.Sounding("RESULT")!.Position, 2.5f, 2.6f);
        Assert.True(f.Sounding("RESULT")!.Loop);
    }
}
