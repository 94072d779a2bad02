/*
 * Follows a player's record through sign-up, login, update and deletion, and checks how a stored
 * record is read into a User. Most tests make a NetFixture, call the client through it, then
 * compare three places: the prefs, the record in the store and the copy the client holds. The
 * sign-up flag in the prefs decides whether login looks for a record at all. The last two tests
 * need no fixture and feed User.Init with records built by hand.
 */
using RcCircuit.Engine.Backend;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Backend.NiftyNetwork;

namespace RcCircuit.Game.Tests.Backend;

public class NiftyNetworkAccountTests
{
    [Fact]
    public void A_first_start_makes_the_ids_and_a_second_start_keeps_them()
    {
        var f = new NetFixture();
        var net = f.Net;
        Assert.Equal(20, net.userId.Length);
        Assert.Equal(10, net.takeoverId.Length);
        Assert.All(net.userId + net.takeoverId, c => Assert.Contains(c, IdCharacters));
        // These five characters are easily mistaken for one another when an id is copied by hand.
        Assert.DoesNotContain(net.userId + net.takeoverId, c => "0lIoO".Contains(c));

        var prefs = f.Host.World.State<PrefsSlot>().Store;
        var again = new NetFixture();
        // Net creates its component on first use, so the old prefs must be in place before
        // again.Net is touched, or new ids would be made.
        again.Host.World.State<PrefsSlot>().Store = prefs;
        Assert.Equal((net.userId, net.takeoverId), (again.Net.userId, again.Net.takeoverId));
    }

    [Fact]
    public async Task Sign_up_writes_one_record_with_empty_slots_and_a_second_sign_up_changes_it()
    {
        var f = new NetFixture();
        GameSaveData.SetUserData_MachineNo(5);
        f.SignUp("たろう", 5);
        var prefs = f.Host.World.State<PrefsSlot>().Store;
        Assert.Equal(1, prefs.GetInt(DEFINE_SIGN_UP));
        Assert.Equal("たろう", prefs.GetString(DEFINE_SCHOOL_NAME));
        // SignUp passes 1, 0, 2, 3, 4, 5, 6, 7 after the machine number. The 4 is stored as the
        // address, and the leading 1 is the character number checked below.
        Assert.Equal(4, prefs.GetInt(DEFINE_SCHOOL_ADDRESS));
        Assert.False(string.IsNullOrEmpty(prefs.GetString(DEFINE_USER_SECRET)));

        var rec = f.MyRecord()!;
        // The sum is 119 fields: 17 single ones, 8 for each of the 12 stages and 6 more. Adding a
        // field to the sign-up record means changing this sum.
        Assert.Equal(17 + 8 * 12 + 6, rec.Values.Count);
        for (int i = 0; i < 12; i++)
        {
            Assert.True(rec.TryGetString(NiftyFields.Day(i, true), out var d) && d == "2020/10/01");
            Assert.True(rec.TryGetString(NiftyFields.TotalTime(i), out var t) && t == "0:00.00");
        }
        // The login time is the store's UTC, the one time base of every record.
        Assert.True(rec.TryGetDate("loginTime", out var login) && login == NetFixture.DefaultServerUtc);
        Assert.Equal("たろう", f.Net.myData.userName);
        Assert.Equal(1, GameSaveData.GetPlayerCharaNo());

        f.SignUp("じろう", 5);
        // The query is not limited to the caller's own records, so a second sign-up that inserted
        // a new record would be seen here.
        var mine = (await f.Store.FindAsync(null, new BackendQuery(NiftyFields.UserClass))).Value!;
        Assert.Single(mine);
        Assert.True(f.MyRecord()!.TryGetString("userName", out var n) && n == "じろう");
    }

    [Fact]
    public void Login_copies_the_profile_into_the_save_store_but_not_the_machine()
    {
        var f = new NetFixture();
        f.SignUp("はなこ", 3);
        // The save store is set to values unlike the record's, so that each one shows whether
        // login overwrote it.
        GameSaveData.SetUserData_Name("ちがう");
        GameSaveData.SetUserData_Age(9);
        GameSaveData.SetUserData_MachineNo(7);
        f.ServerClock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallLogin));
        // The name and the age 2 come from the record. The machine stays at the local 7 although
        // the record holds 3.
        Assert.Equal(("はなこ", 2, 7), (GameSaveData.GetUserData_Name(), GameSaveData.GetUserData_Age(), GameSaveData.GetUserData_MachineNo()));
        Assert.True(f.MyRecord()!.TryGetDate("loginTime", out var t) && t == NetFixture.DefaultServerUtc.AddHours(5));
    }

    [Fact]
    public void A_login_of_a_player_who_has_not_signed_up_runs_only_the_settings_read()
    {
        var f = new NetFixture();
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallLogin));
        Assert.Null(f.Net.myObject);
        // Find reads the settings and ServerTime the clock. A second Find would mean login had
        // looked for a user record without the sign-up flag.
        Assert.Equal(new[] { BackendRequestKind.Find, BackendRequestKind.ServerTime }, f.Requests);
    }

    [Fact]
    public void A_login_with_a_newer_server_version_saves_the_login_first_and_then_reports_it()
    {
        var f = new NetFixture(settings: s => s.Set("android_version", 17));
        f.Net.CallSignUp("x", 0, 0, 0, 0, 0, 0, 0, 0, 0, _ => { });
        // Nothing waits for the sign-up's completion here, so the time has to run past the 2 s
        // minimum delay of a first call before login starts.
        f.Host.RunSeconds(3f);
        f.ServerClock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(RESULT.OLD_VERSION, f.Call(f.Net.CallLogin));
        // The hour added above proves that this login was saved, although the call reported
        // OLD_VERSION.
        Assert.True(f.MyRecord()!.TryGetDate("loginTime", out var t) && t == NetFixture.DefaultServerUtc.AddHours(1));
    }

    [Fact]
    public void Login_without_a_record_fails()
    {
        var f = new NetFixture();
        // The flag claims a sign-up that the store knows nothing of, so login searches for the
        // record and finds none.
        f.Host.World.State<PrefsSlot>().Store.SetInt(DEFINE_SIGN_UP, 1);
        Assert.Equal(RESULT.FALSE, f.Call(f.Net.CallLogin));
        Assert.Null(f.Net.myObject);
    }

    [Fact]
    public void An_update_or_deletion_without_the_own_record_fails_without_asking_the_store()
    {
        var f = new NetFixture();
        // No sign-up or login has run, so the client holds no record to change.
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallUpdateUserData("x", 0, 0, 0, 0, 0, 0, 0, 0, 0, cb)));
        Assert.Equal(RESULT.FALSE, f.Call(f.Net.CallDeleteData));
        Assert.DoesNotContain(BackendRequestKind.Save, f.Requests);
    }

    [Fact]
    public void A_refused_save_rolls_the_held_record_back()
    {
        var f = new NetFixture();
        f.SignUp("もと", 0);
        // Only saves are refused; the other requests of the call still get their answers.
        f.Client.FailRequest = k => k == BackendRequestKind.Save;
        Assert.Equal(RESULT.FALSE, f.Call(cb => f.Net.CallUpdateUserData("あたらしい", 0, 0, 0, 0, 0, 0, 0, 0, 0, cb)));
        // If the refused change stayed pending, the next save of any kind would send the new name
        // along with its own change.
        Assert.False(f.Net.myObject!.HasChanges);
        Assert.Equal("もと", f.Net.myData.userName);

        // The next save carries only its own change, not the refused one.
        f.Client.FailRequest = null;
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        Assert.True(f.MyRecord()!.TryGetString("userName", out var n) && n == "もと");
    }

    [Fact]
    public void Deletion_clears_the_race_slots_and_keeps_the_profile_and_victories()
    {
        var f = new NetFixture();
        f.SignUp("けん", 0);
        // This raises GP from 0 to 1 and the next call fills stage 2, so the deletion has one
        // value to keep and one to clear.
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallGP_Result));
        Assert.Equal(RESULT.SUCCESS, f.Call(cb => f.Net.CallResult(2, "1:05.00", cb)));
        Assert.Equal("1:05.00", f.Net.myData.totalTimeList[2]);
        Assert.Equal(RESULT.SUCCESS, f.Call(f.Net.CallDeleteData));
        var rec = f.MyRecord()!;
        Assert.True(rec.TryGetString(NiftyFields.TotalTime(2), out var t) && t == "0:00.00");
        Assert.True(rec.TryGetLong("GP", out var gp) && gp == 1);
        Assert.Equal("けん", f.Net.myData.userName);
    }

    /// <summary>
    /// Each row gives a field, its stored value and the expected reading as name=value. The time
    /// 0:51.00 is the valid counterpart to 9:99.99 and must come through unchanged; the others fall
    /// back to their defaults.
    /// </summary>
    public static TheoryData<string, object, string> OddFields => new()
    {
        { "machine", 500L, "machine=0" },
        { "machine", -3L, "machine=0" },
        { "chara", 123456789L, "chara=0" },
        { "userName", "とても長い名前がここにありますよ", "name=" },
        { "userName", "a\u0007b", "name=" },
        { NiftyFields.TotalTime(2), "9:99.99", "total2=0:00.00" },
        { NiftyFields.TotalTime(2), "0:51.00", "total2=0:51.00" },
        { NiftyFields.EventTime(false), "abc", "odd=0:00.00" },
        { "GP", -5L, "gp=0" },
    };

    [Theory]
    [MemberData(nameof(OddFields))]
    public void Fields_out_of_range_read_as_their_defaults(string field, object value, string expected)
    {
        var values = new Dictionary<string, object> { [field] = value };
        var rec = BackendObject.FromStore(NiftyFields.UserClass, "id", "k", false, DateTime.UtcNow, DateTime.UtcNow, values);
        var u = new User();
        u.Init(rec, 2, false, 12, 99);
        // The part before the equals sign picks the property to read back, and an unlisted prefix
        // falls through to GP, so a new kind of row needs its own arm.
        string got = expected.Split('=')[0] switch
        {
            "machine" => $"machine={u.machine}",
            "chara" => $"chara={u.chara}",
            "name" => $"name={u.userName}",
            "total2" => $"total2={u.totalTimeList[2]}",
            "odd" => $"odd={u.eventOddTime}",
            _ => $"gp={u.gp}",
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Missing_fields_keep_a_rows_values_and_lists_default()
    {
        // The name is the only field present. The age 4 set on the User beforehand must survive
        // Init, while the times and the machine list are filled with defaults, one machine entry
        // for each of the 3 stages.
        var rec = BackendObject.FromStore(NiftyFields.UserClass, "id", "k", false, DateTime.UtcNow, DateTime.UtcNow,
            new Dictionary<string, object> { ["userName"] = "ゆい" });
        var u = new User { age = 4 };
        u.Init(rec, 3, 99);
        Assert.Equal(("ゆい", 4, "0:00.00", "0:00.00"), (u.userName, u.age, u.eventOddTime, u.totalTimeList[2]));
        Assert.Equal(new[] { 0, 0, 0 }, u.totalMachineList);
    }
}
