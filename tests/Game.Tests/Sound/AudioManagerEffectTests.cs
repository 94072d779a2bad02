/*
 * Plays sound effects through AudioManager in a headless world and reads from the recording device
 * what was really heard. Each test builds a SoundFixture, calls the manager, lets time run and
 * then asks which clips sound, at what gain, pitch or position. Covered are restarts, preparation
 * ahead of play, delays and pauses, the on/off flags kept in PlayerPrefs, and the queue of timed
 * starts and stops. A call shows up on the device only once the host has stepped, so time has to
 * run between a call and its check.
 */
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using static RcCircuit.Game.Frame.Sound.AudioManager;

namespace RcCircuit.Game.Tests.Sound;

public class AudioManagerEffectTests
{
    [Fact]
    public void A_slot_played_again_restarts_while_other_slots_sound_together()
    {
        var f = new SoundFixture();
        f.Audio.SePlay(SE_INDEX.CHEER);
        f.Audio.SePlay(SE_INDEX.GOAL);
        f.Seconds(0.5f);
        Assert.True(f.Sounding("CHEER")!.Position > 0.4f);

        f.Audio.SePlay(SE_INDEX.CHEER);
        f.Host.Step();
        // It stood above 0.4 before the second play, so a position near zero proves a restart.
        Assert.InRange(f.Sounding("CHEER")!.Position, 0f, 0.05f);
        Assert.True(f.IsSounding("GOAL"));
        Assert.Equal(2, f.Device.StartsOf("CHEER"));
        // Two starts but one voice: the slot reuses its voice, so the clip never overlaps itself.
        Assert.Single(f.Device.Voices, v => v.Clip.Name == "CHEER");
    }

    [Fact]
    public void An_effect_prepared_ahead_plays_as_one_made_at_its_first_play_and_stays_silent_until_then()
    {
        var f = new SoundFixture();
        // The slot is named twice on purpose; the single voice checked at the end shows that the
        // duplicate makes no second source.
        f.Audio.PrepareSe(new[] { SE_INDEX.CHEER, SE_INDEX.CHEER });
        f.Seconds(0.3f);
        Assert.False(f.IsSounding("CHEER"));
        Assert.Equal(0, f.Device.StartsOf("CHEER"));
        f.Audio.SePlay(SE_INDEX.CHEER, false, 0f, 0.6f);
        f.Seconds(0.2f);
        Assert.True(f.IsSounding("CHEER"));
        Assert.Equal(0.6f, f.Gain("CHEER"));
        Assert.Equal(1, f.Device.StartsOf("CHEER"));
        Assert.Single(f.Device.Voices, v => v.Clip.Name == "CHEER");
    }

    [Fact]
    public void A_one_shot_effect_ends_by_itself_and_a_looped_one_keeps_going()
    {
        var f = new SoundFixture();
        f.Audio.SePlay(SE_INDEX.BUTTON_OK01);
        // Looped, from position 0, at volume 0.5 and pitch 1.5; the last two are read back from
        // the device below.
        f.Audio.SePlay(SE_INDEX.COUNT_UP, true, 0f, 0.5f, 1.5f);
        f.Seconds(1f);
        Assert.False(f.IsSounding("BUTTON_OK01"));
        Assert.False(f.Audio.IsSePlaying(SE_INDEX.BUTTON_OK01));
        Assert.True(f.IsSounding("COUNT_UP"));
        Assert.Equal((0.5f, 1.5f), (f.Gain("COUNT_UP"), f.Sounding("COUNT_UP")!.Pitch));
    }

    /// <summary>
    /// Each row is a label and a call with an index outside its enum's slots, such as MAX_NUM,
    /// which lies one past the last. The call is kept as a delegate so that it runs inside the
    /// test, on that test's own manager.
    /// </summary>
    public static TheoryData<string, Action<AudioManager>> OutOfRange => new()
    {
        { "effect 73", a => a.SePlay((SE_INDEX)73) },
        { "effect -1", a => a.SePlay((SE_INDEX)(-1)) },
        { "music MAX_NUM", a => a.BgmPlay(BGM_INDEX.MAX_NUM) },
        { "music 9 stop", a => a.BgmStop((BGM_INDEX)9, true) },
        { "girl voice", a => a.VoicePlay(VOICE_GIRL_INDEX.MAX_NUM) },
        { "boy voice", a => a.VoicePlay(VOICE_BOY_INDEX.MAX_NUM, false, 0f, 1f, 1f, 0f, true) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_slot_that_does_not_exist_is_refused_before_anything_is_made(string _, Action<AudioManager> call)
    {
        var f = new SoundFixture();
        call(f.Audio);
        f.Seconds(0.2f);
        Assert.Contains("Over Index", f.World.Log.History);
        // The refusal must come before the source is created: no child of the manager carries one,
        // and the device has recorded no event at all.
        Assert.DoesNotContain(f.Audio.gameObject.Children, c => c.GetComponent<AudioSource>() != null);
        Assert.Empty(f.Device.Events);
    }

    [Fact]
    public void A_delay_waits_in_game_time_and_stands_still_in_a_pause()
    {
        var f = new SoundFixture();
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        f.Audio.SePlay(SE_INDEX.START_SIGNAL_0, false, 0f, 0.4f, 1f, 0.5f);
        // Twice the delay of 0.5 passes in real time, yet the wait must not have moved.
        f.Seconds(1f);
        Assert.False(f.IsSounding("START_SIGNAL_0"));

        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        // Counting starts only now: 0.45 seconds is still short of the 0.5 delay, and the next 0.1
        // carries it past.
        f.Seconds(0.45f);
        Assert.False(f.IsSounding("START_SIGNAL_0"));
        f.Seconds(0.1f);
        Assert.Equal(0.4f, f.Gain("START_SIGNAL_0"), 3);
    }

    [Fact]
    public void Stopping_all_effects_leaves_other_sources_alone()
    {
        var f = new SoundFixture();
        // Sits on an object of its own outside the manager, as a car's motor would.
        var car = new SceneObject(f.World, "car").AddComponent<AudioSource>();
        car.Clip = AudioClipLibrary.Of(f.World).Load("Car/MotorAccel");
        car.Loop = true;
        car.Play();
        f.Audio.SePlay(SE_INDEX.CHEER);
        f.Audio.SePlay(SE_INDEX.GOAL);
        f.Host.Step();
        // For a stop, MAX_NUM means every effect slot, whereas a play with an index out of range
        // is refused.
        f.Audio.SeStop(SE_INDEX.MAX_NUM);
        f.Host.Step();
        Assert.Equal(["MotorAccel"], f.Device.Sounding.Select(v => v.Clip.Name));
    }

    // The two kinds of sound a flag gates: start one, and say what it sounds as.
    public static TheoryData<string, Action<AudioManager, bool>, Action<AudioManager>, string> Flags => new()
    {
        { AudioManager.PREF_BGM_FLG, (a, on) => a.SetBgmFlg(on), a => a.BgmPlay(BGM_INDEX.TITLE, true, 0f, 0.7f), "TITLE" },
        { AudioManager.PREF_SE_FLG, (a, on) => a.SetSeFlg(on), a => a.SePlay(SE_INDEX.CHEER, true), "CHEER" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_flag_off_plays_nothing_and_turning_it_on_starts_nothing_by_itself(string key, Action<AudioManager, bool> set, Action<AudioManager> play, string clip)
    {
        var f = new SoundFixture();
        set(f.Audio, false);
        // The default passed is the opposite of the value expected, here and further down, so a
        // key that was never written would fail the check.
        Assert.Equal(0, PlayerPrefs.GetInt(key, 1));
        play(f.Audio);
        f.Seconds(1f);
        Assert.False(f.IsSounding(clip));

        set(f.Audio, true);
        // A play refused while the flag was off is dropped, not kept for later, so a full second
        // after turning it on the clip is still silent.
        f.Seconds(1f);
        Assert.False(f.IsSounding(clip));
        Assert.Equal(1, PlayerPrefs.GetInt(key, 0));

        play(f.Audio);
        f.Seconds(1f);
        Assert.True(f.IsSounding(clip));
    }

    [Fact]
    public void A_flag_turned_off_keeps_what_sounds_and_is_read_back_by_the_next_manager()
    {
        var f = new SoundFixture();
        f.TitlePlaying();
        // Both flags start out on, so reversing them turns them off; the voice flag is left alone
        // and must still read true at the end.
        f.Audio.ReverseBgmFlg();
        f.Audio.ReverseSeFlg();
        f.Seconds(0.5f);
        Assert.True(f.IsSounding("TITLE"));

        var store = PlayerPrefs.Store;
        var next = new HeadlessHost();
        // The old store has to be in place before the fixture installs the new manager, or the
        // flags would be read from another one.
        next.World.State<PrefsSlot>().Store = store;
        var g = new SoundFixture(next);
        Assert.Equal((false, false, true), (g.Audio.IsBgmFlg(), g.Audio.IsSeFlg(), g.Audio.IsVoiceFlg()));
    }

    [Fact]
    public void The_play_queue_starts_and_stops_slots_when_their_wait_runs_out()
    {
        var f = new SoundFixture();
        // Queues a start after 0.5 seconds and a stop after 1.5. The checks fall at 0.4, 0.6 and
        // 1.6, on either side of both moments.
        f.Audio.tagSePlayList(SE_INDEX.CHEER, true, 0.5f, true, 0f, 0.6f);
        f.Audio.tagSePlayList(SE_INDEX.CHEER, false, 1.5f, false, 0f, 0f);
        f.Seconds(0.4f);
        Assert.False(f.IsSounding("CHEER"));
        f.Seconds(0.2f);
        Assert.Equal(0.6f, f.Gain("CHEER"), 3);
        f.Seconds(1f);
        Assert.False(f.IsSounding("CHEER"));
        // Entries that have run are set back to NONE, which marks them as free.
        Assert.All(f.Audio.mTagPlayLists, e => Assert.Equal(AUDIO_TYPE.NONE, e.mType));
    }
}
