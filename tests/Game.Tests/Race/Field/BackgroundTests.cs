/*
 * Starts a race, moves the manual clock on between two ApplicationFocus changes and reads
 * isNetworkMissing, with 3.0 seconds as the first absence that counts.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Platform;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Field;

/// <summary>The window minimised and restored during a race: the game's rule for the background.</summary>
public class BackgroundTests
{
    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.0, true)]
    [InlineData(60, true)]
    public void A_race_away_in_the_background_for_three_seconds_or_more_ends_with_the_lost_connection_dialog(double seconds, bool ends)
    {
        var host = RaceFlowTests.StartRace();
        var clock = (ManualClock)host.World.Clock;
        var root = host.World.FindObjectOfType<Scene_RadioControl>()!;
        var focus = host.World.State<ApplicationFocus>();

        focus.Set(true);
        clock.Advance(TimeSpan.FromSeconds(seconds));
        focus.Set(false);
        host.RunFrames(2);
        Assert.Equal(ends, root.isNetworkMissing);

        // Once per race.
        focus.Set(true);
        // After the 2.9 second case this is the first absence long enough, and no frame runs
        // before the flag is read.
        clock.Advance(TimeSpan.FromSeconds(10));
        focus.Set(false);
        Assert.True(root.isNetworkMissing);
    }
}
