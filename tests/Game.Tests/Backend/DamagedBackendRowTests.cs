/*
 * Checks that one hand-damaged value in the store file costs at most its own field or row, not the
 * whole answer. Each case opens a fixture on a temporary folder, edits a row through a second
 * SQLite connection with Raw, then makes client calls, which must still report success. CallTime
 * comes first in both tests, since it reads the settings. The folder is deleted in Dispose.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Game.Backend;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

/// <summary>Rows edited by hand in the store file: one odd value never empties an answer or stops a step.</summary>
public sealed class DamagedBackendRowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the random name keeps one row's damage
    /// out of the next.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "rc-rows-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was not created, or a file still in use, raises an IOException, and
        // cleanup must not fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    const string Settings = "UPDATE \"c_ServerData\" SET ";

    [Theory]
    [InlineData("\"f_showReleaseDialog\" = 'a,b'")]
    [InlineData("\"f_appNum\" = NULL")]
    [InlineData("\"f_android_version\" = 'sixteen'")]
    [InlineData("\"f__EventStage_RimitTime_0\" = 12345")]
    [InlineData("created = -1, updated = 'x'")]
    [InlineData("\"f_searchPeriod\" = 'y'")]
    public void An_odd_settings_field_reads_as_its_default_and_login_rankings_and_the_event_check_go_on(string set)
    {
        var f = new NetFixture(dataDir: _dir);
        f.Raw(Settings + set);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));
        // The fixture stores 90 too, so only the 'y' row shows that an unreadable period falls
        // back to 90.
        Assert.Equal(90, f.Net.searchPeriod);
        Assert.All(f.Net.showReleaseDialog, v => Assert.Equal(0, v));
        f.SignUp();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallLogin));
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallRanking(0, true, true, cb)));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallEventCheck));
    }

    [Theory]
    [InlineData("created = -1")]
    [InlineData("\"f_loginTime\" = 9223372036854775807")]
    [InlineData("\"f_loginTime\" = -5")]
    [InlineData("\"f_geoPoint_lat\" = 9e999")]
    [InlineData("\"f_geoPoint_lon\" = 'east'")]
    [InlineData("\"f_GP\" = 'lots', \"f___0_Total_Time\" = 7")]
    public void One_bad_player_row_leaves_the_rest_of_rankings_and_rival_search_answered(string set)
    {
        var f = new NetFixture(dataDir: _dir);
        var machine = f.Catalog.GetMachineNoArray(0)[0];
        // Times run from 0:50.00 to 0:55.00 and GP from 10 to 15, each under its own owner, so the
        // edit below can hit player0 alone.
        for (int i = 0; i < 6; i++)
            f.AddPlayer("p" + i, o => o.Set("machine", machine).Set(NiftyFields.TotalTime(0), $"0:5{i}.00").Set("GP", 10 + i), owner: "player" + i);
        f.Raw($"UPDATE \"c_User\" SET {set} WHERE owner_id = 'player0'");
        f.SignUp("ぼく", machine);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallTime));

        var (ranking, _) = f.Run(cb => f.Net.CallRanking(0, true, true, cb));
        Assert.Equal(RESULT.SUCCESS, ranking.result);
        // Five rows are intact, and the damaged one may be dropped or read with defaults, hence 5
        // to 6. The caller's own row is left out because its name does not start with p.
        Assert.InRange(ranking.ranking.rankArray.Count(u => u.userName.StartsWith('p')), 5, 6);
        var (gp, _) = f.Run(f.Net.CallGP_Ranking);
        Assert.Equal(RESULT.SUCCESS, gp.result);
        Assert.InRange(gp.ranking.rankArray.Count(u => u.userName.StartsWith('p')), 5, 6);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallFindRival));
        Assert.InRange(f.Net.rivalList.Count, 5, 6);
    }
}
