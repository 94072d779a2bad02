/*
 * Checks the gate that VibrationManager puts between pulses, recording what reaches the device
 * hook instead of vibrating anything. Vibration requests a pulse and sets the static interval, and
 * UpdateInterval, called once after a host step, counts it down by game time.
 */
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Vibration;

namespace RcCircuit.Game.Tests.Vibration;

public class VibrationManagerTests
{
    /// <summary>
    /// Hooks the list's Add in as the vibrator, so pulses are recorded in the order they are given.
    /// The host is returned too, because its steps drive the clock.
    /// </summary>
    static (HeadlessHost host, List<long> pulses) Make(bool canVibrate = true)
    {
        var host = new HeadlessHost();
        var pulses = new List<long>();
        var facts = host.World.State<DeviceFacts>();
        facts.CanVibrate = canVibrate;
        facts.Vibrator = pulses.Add;
        return (host, pulses);
    }

    [Fact]
    public void Edge_dirt_pulses_are_gated_and_a_collision_always_gets_through()
    {
        var (host, pulses) = Make();
        // A negative interval selects the default of 0.05 s. The second call falls inside that
        // gate, so a single pulse of 10 is recorded.
        VibrationManager.Vibration(-1, 0, false);
        VibrationManager.Vibration(-1, 0, false);
        Assert.Equal(new long[] { 10 }, pulses);
        Assert.Equal(0.05f, VibrationManager.interval);

        // The collision passes although the gate is closed, and its interval of 0 leaves the gate
        // open, so the next ordinary request pulses at once.
        VibrationManager.Vibration(0, 1, true);
        Assert.Equal(new long[] { 10, 50 }, pulses);
        Assert.Equal(0f, VibrationManager.interval);

        VibrationManager.Vibration(-1, 0, false);
        host.Step();
        VibrationManager.UpdateInterval();
        VibrationManager.Vibration(-1, 0, false); // 1/60 s on: still gated
        // Together with the step above, four frames or about 0.067 s have now passed, more than
        // the 0.05 s gate.
        for (int i = 0; i < 3; i++) { host.Step(); VibrationManager.UpdateInterval(); }
        VibrationManager.Vibration(-1, 0, false);
        Assert.Equal(new long[] { 10, 50, 10, 10 }, pulses);
    }

    [Fact]
    public void Other_types_and_devices_without_a_vibrator_set_the_gate_but_give_no_pulse()
    {
        var (_, pulses) = Make();
        // Type 2 has no pulse, but the interval given is still stored as it is.
        VibrationManager.Vibration(0.3f, 2, false);
        Assert.Empty(pulses);
        Assert.Equal(0.3f, VibrationManager.interval);

        var (_, none) = Make(canVibrate: false);
        VibrationManager.Vibration(-1, 1, false);
        Assert.Empty(none);
        Assert.Equal(0.05f, VibrationManager.interval);
    }

    [Fact]
    public void The_gate_holds_while_the_game_clock_stands_and_a_failing_hook_never_throws()
    {
        var (host, _) = Make();
        VibrationManager.Vibration(-1, 0, false);
        // With a time scale of 0 the step adds no game time, so the interval must not shrink.
        host.World.Time.TimeScale = 0f;
        host.Step();
        VibrationManager.UpdateInterval();
        Assert.Equal(0.05f, VibrationManager.interval);

        host.World.State<DeviceFacts>().Vibrator = _ => throw new InvalidOperationException("no motor");
        // Sent as a collision so that the closed gate cannot keep it from the throwing hook; the
        // test passes if no exception escapes.
        VibrationManager.Vibration(0, 1, true);
    }
}
