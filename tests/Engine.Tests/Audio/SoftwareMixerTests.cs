/*
 * Checks the mixer's output by arithmetic on known samples. Clips and mixers both run at 1000 Hz,
 * so a frame is one millisecond and, at pitch 1, one clip sample. The tests start or prepare a
 * voice, adjust it with Set, pull frames through Mix and compare the floats. Positions and gains
 * carry over from one Mix call to the next, so the order of calls matters.
 */
using RcCircuit.Engine.Audio;

namespace RcCircuit.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    // A ramp clip: sample i holds i / 100, so the mixed value says where the voice is.
    static AudioClip Ramp(int frames = 100) => new("ramp", 1000, Enumerable.Range(0, frames).Select(i => i / 100f).ToArray());

    static float[] Mix(SoftwareMixer m, int frames)
    {
        // Two floats per frame, left then right: frame n sits at 2n and 2n + 1.
        var buf = new float[frames * 2];
        m.Mix(buf);
        return buf;
    }

    [Fact]
    public void Pitch_reads_the_clip_faster_and_the_start_position_skips_in()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Ramp(), 0.05f, false);
        m.Set(1, 1f, 0f, 2f, false, false);
        // 0.05 s is sample 50, which holds 0.50; at pitch 2 the next frame reads sample 52.
        var buf = Mix(m, 10);
        Assert.Equal(0.50f, buf[0], 4);
        Assert.Equal(0.52f, buf[2], 4);
        Assert.Equal(buf[0], buf[1]);
    }

    [Fact]
    public void A_voice_prepared_ahead_is_silent_until_started_and_then_mixes_as_any_other()
    {
        var prepared = new SoftwareMixer(1000);
        prepared.Prepare(1, Ramp());
        prepared.Set(1, 1f, 0f, 1f, false, false);
        Assert.All(Mix(prepared, 10), v => Assert.Equal(0f, v));
        Assert.Equal(0, prepared.PlayingVoices);
        var plain = new SoftwareMixer(1000);
        foreach (var m in new[] { prepared, plain })
        {
            m.Start(1, Ramp(), 0.02f, false);
            m.Set(1, 0.5f, 0.3f, 1.5f, false, false);
        }
        // The prepared mixer has already mixed ten silent frames, and those must not show in the
        // result.
        Assert.Equal(Mix(plain, 16), Mix(prepared, 16));
    }

    [Fact]
    public void A_one_shot_falls_silent_at_its_end_and_a_loop_starts_over()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Ramp(), 0.095f, false);
        m.Start(2, Ramp(), 0.095f, true);
        m.Set(2, 1f, -1f, 1f, true, false);
        m.Set(1, 1f, 1f, 1f, false, false);
        // Both voices begin at sample 95, so frame 4 reads sample 99. At frame 5 the one-shot has
        // ended and the loop is back at sample 0.
        var buf = Mix(m, 8);
        // voice 1 is panned right, voice 2 left
        Assert.Equal(0.99f, buf[2 * 4 + 1], 4);
        Assert.Equal(0f, buf[2 * 5 + 1]);
        Assert.Equal(0.99f, buf[2 * 4], 4);
        Assert.Equal(0.00f, buf[2 * 5], 4);
        Assert.Equal(0.02f, buf[2 * 7], 4);
        Assert.Equal(1, m.PlayingVoices);
    }

    [Fact]
    public void A_voice_at_zero_volume_keeps_its_place_and_is_heard_from_there()
    {
        var m = new SoftwareMixer(1000);
        m.Start(1, Ramp(), 0f, true);
        m.Set(1, 0f, 0f, 1f, true, false);
        Assert.All(Mix(m, 130), x => Assert.Equal(0f, x));
        m.Set(1, 1f, 0f, 1f, true, false);
        // 130 frames into a 100-frame loop; the gain ramps up over the buffer from silence
        var buf = Mix(m, 4);
        // Position 130 - 100 = 30 gives 0.30, times a quarter of the gain on the first of four
        // frames. Frame 3 reads 0.33 at full gain.
        Assert.Equal(0.30f * 0.25f, buf[0], 4);
        Assert.Equal(0.33f, buf[6], 4);
    }

    [Fact]
    public void The_sum_is_held_inside_full_scale_and_paused_voices_add_nothing()
    {
        var m = new SoftwareMixer(1000);
        var loud = new AudioClip("loud", 1000, Enumerable.Repeat(0.9f, 50).ToArray());
        for (int v = 1; v <= 3; v++) m.Start(v, loud, 0f, true);
        m.Set(3, 1f, 0f, 1f, true, true);
        var buf = Mix(m, 20);
        // Two running voices at 0.9 sum to 1.8, which is held at 1.
        Assert.All(buf, x => Assert.Equal(1f, x));
        m.Set(1, 0f, 0f, 1f, true, false);
        m.Set(2, 0f, 0f, 1f, true, false);
        // The gain fades across this buffer, so silence is checked on the next one.
        Mix(m, 20);
        Assert.All(Mix(m, 20), x => Assert.Equal(0f, x));
    }
}
