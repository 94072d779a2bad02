/*
 * Covers GameSaveData, the static facade through which the game reads and writes its saved values
 * and its in-memory race state. Stored values go through PlayerPrefs to the current world's store,
 * while grand prix and event values live in the world's memory. Creating a HeadlessHost makes its
 * world the current one, so each test creates its host before calling the facade. Some tests also
 * write raw keys or check pending writes, which ties them to key names and to the moment of
 * flushing.
 */
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using static RcCircuit.Game.Frame.Save.GameSaveData;

namespace RcCircuit.Game.Tests.Save;

public class GameSaveDataTests
{
    /// <summary>
    /// Replaces the device's API level reader, so a test can pose as any device. The default is the
    /// desktop level, which the graphic and name plate defaults then follow.
    /// </summary>
    static HeadlessHost Fresh(int apiLevel = DeviceFacts.DesktopApiLevel)
    {
        var host = new HeadlessHost();
        host.World.State<DeviceFacts>().ReadApiLevel = () => apiLevel;
        return host;
    }

    [Fact]
    public void A_fresh_installation_reads_the_documented_defaults()
    {
        // Nothing is written in this test, so each getter has to answer with its own default for a
        // missing key or unset memory value.
        Fresh();
        Assert.False(GetProfileSetting());
        Assert.Equal("", GetUserData_Name());
        Assert.Equal(2000, GetHavePoint());
        Assert.Equal(0, GetSelectStageNo());
        Assert.Equal(0, GetUserData_MachineNo());
        Assert.Equal(0, GetUserData_Color());
        Assert.Equal(0, GetPlayerCharaNo());
        Assert.Equal(0, GetNumUnlockMachine());
        for (int course = 0; course < 12; course++)
        {
            Assert.Equal("0:00.00", GetUserData_TotalBestTime(course));
            Assert.Equal("0:00.00", GetUserData_TodayBestTime(course));
            Assert.Equal("2020/10/01", GetUserData_TodayBestTime_Date(course));
        }
        Assert.Equal("0:00.00", GetUserData_EventBestTime(3));
        Assert.Equal("0:00.00", GetUserData_EventTodayBestTime());
        Assert.Equal("2020/10/01", GetUserData_EventTodayBestTime_Date());
        Assert.Equal(0.3f, GetCpuStrength(0));
        Assert.Equal(0.3f, GetCpuStrength(1));
        Assert.False(IsPlayVibe());
        Assert.Equal(ButtonSettingsType.A, GetButtonSetting());
        Assert.Equal(ScreenOrientationType.VERTICAL, GetScreenOrientation());
        // The desktop counts as a capable device.
        Assert.Equal(LightweightType.HIGH, GetLightweightSetting());
        Assert.True(IsShowPlayerName());
        Assert.True(IsShowFaceIcon());
        // Memory-only values.
        Assert.False(IsGP());
        Assert.False(IsEvent());
        Assert.False(IsLocalBattle());
        Assert.True(CheckSelectMainGameMode(MainGameMode.SINGLE));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 28 and up gives HIGH, 26 and 27 give MIDDLE, 25
    /// and below LOW. Name plates and face icons switch off at the same point where LOW begins.
    /// </summary>
    [Theory]
    [InlineData(30, LightweightType.HIGH, true)]
    [InlineData(28, LightweightType.HIGH, true)]
    [InlineData(27, LightweightType.MIDDLE, true)]
    [InlineData(26, LightweightType.MIDDLE, true)]
    [InlineData(25, LightweightType.LOW, false)]
    [InlineData(0, LightweightType.LOW, false)]
    public void Device_defaults_follow_the_api_level(int level, LightweightType graphic, bool platesOn)
    {
        Fresh(level);
        Assert.Equal(graphic, GetLightweightSetting());
        Assert.Equal(platesOn, IsShowPlayerName());
        Assert.Equal(platesOn, IsShowFaceIcon());
    }

    [Fact]
    public void An_unreadable_api_level_counts_as_zero_and_says_why()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.World.Log.Sink = lines.Add;
        // The reader throws in place of returning a number. GetApiLevel has to catch that, log the
        // message and return 0, which the graphic default then treats as LOW.
        host.World.State<DeviceFacts>().ReadApiLevel = () => throw new InvalidOperationException("no bridge");
        Assert.Equal(0, GetApiLevel());
        Assert.Equal(LightweightType.LOW, GetDefaultGraphicSetting());
        Assert.Contains(lines, l => l.Contains("no bridge"));
    }

    /// <summary>
    /// Equality counts as enough: MIDDLE passes when MIDDLE is asked for and fails when HIGH is.
    /// </summary>
    [Theory]
    [InlineData(LightweightType.HIGH, LightweightType.MIDDLE, true)]
    [InlineData(LightweightType.MIDDLE, LightweightType.MIDDLE, true)]
    [InlineData(LightweightType.LOW, LightweightType.MIDDLE, false)]
    [InlineData(LightweightType.MIDDLE, LightweightType.HIGH, false)]
    [InlineData(LightweightType.LOW, LightweightType.LOW, true)]
    public void CheckLightweightSetting_asks_for_that_level_or_richer(LightweightType chosen, LightweightType asked, bool expected)
    {
        Fresh();
        SetLightweightSetting(chosen, true);
        Assert.Equal(expected, CheckLightweightSetting(asked));
    }

    /// <summary>
    /// The sums need more than 32 bits before clipping: 9999999 + 2147483647 is 2157483646, past
    /// int.MaxValue, and 100 minus int.MinValue is 2147483748. In the plain cases 9999989 + 20 =
    /// 10000009 is cut to 9999999, and 300 - 500 = -200 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(9999989, 20, 0, 9999999)]   // the cap holds
    [InlineData(300, 0, 500, 0)]             // never below 0
    [InlineData(9999999, int.MaxValue, 0, 9999999)] // a huge add cannot wrap round
    [InlineData(100, -500, 0, 0)]            // a negative add cannot empty it below 0
    [InlineData(100, 0, int.MinValue, 9999999)] // neither can a negative reduce wrap round
    public void The_wallet_stays_between_zero_and_the_cap(int start, int add, int reduce, int expected)
    {
        Fresh();
        SetHavePoint(start, true);
        // A zero skips the call, so each row tests either adding or reducing, not both.
        if (add != 0) AddHavePoint(add, true);
        if (reduce != 0) ReduceHavePoint(reduce, true);
        Assert.Equal(expected, GetHavePoint());
    }

    [Fact]
    public void SetHavePoint_clips_both_ends()
    {
        Fresh();
        SetHavePoint(-5, true);
        Assert.Equal(0, GetHavePoint());
        SetHavePoint(int.MaxValue, true);
        Assert.Equal(9999999, GetHavePoint());
    }

    /// <summary>
    /// In the first row 0.5 beats slot 1's own 0.4 but not slot 0's 0.6, so slot 1 keeps 0.4. In
    /// the last row 0.7 beats slot 0 and is written even though it lowers slot 1 from 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.4f, 0.5f, 1, 0.4f)] // not above slot 0: nothing changes
    [InlineData(0.6f, 0.4f, 0.7f, 1, 0.7f)]
    [InlineData(0.6f, 0.4f, 0.6f, 0, 0.6f)] // equal is not above
    [InlineData(0.6f, 0.9f, 0.7f, 1, 0.7f)] // compared with slot 0, not the slot written
    public void Cpu_strength_is_written_only_when_it_beats_the_strength_in_use(float slot0, float slot1, float value, int slot, float expected)
    {
        Fresh();
        PlayerPrefs.SetFloat("GRAND_PRIX_CPU_STRENGTH0", slot0);
        PlayerPrefs.SetFloat("GRAND_PRIX_CPU_STRENGTH1", slot1);
        UpdatetCpuStrength(value, slot);
        Assert.Equal(expected, GetCpuStrength(slot));
    }

    [Fact]
    public void Setters_flush_at_once_unless_told_not_to()
    {
        Fresh();
        var store = PlayerPrefs.Store;
        SetUserData_Color(3);
        Assert.False(store.HasPendingWrites);
        Assert.Equal(3, GetUserData_Color());

        // The last argument false leaves the write pending, yet the getter already sees it before
        // any flush.
        SetUnlockMachine(5, false);
        SetShowPlayerName(false, false);
        Assert.True(store.HasPendingWrites);
        Assert.True(IsUnlockMachine(5));
        // One flushing setter writes out the whole store, including the two values left pending
        // above.
        SetHavePoint(10, true);
        Assert.False(store.HasPendingWrites);

        // Play and win counters do not flush by themselves. The first argument is the amount and
        // the second the index, so 2 and then 1 on index 4 make 3.
        AddPlayNum(2, 4);
        AddPlayNum(1, 4);
        AddWinNum(1);
        Assert.True(store.HasPendingWrites);
        Assert.Equal(3, GetPlayNum(4));
        Assert.Equal(3, store.GetInt("PREF_PLAY_NUM4"));
        Assert.Equal(1, store.GetInt("PREF_WIN_NUM"));
    }

    /// <summary>
    /// Only 0 and 1 reach the store: the undefined value 7 is saved as 1 and so reads back as
    /// HORIZONTAL.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientationType.VERTICAL, 0, ScreenOrientationType.VERTICAL)]
    [InlineData(ScreenOrientationType.HORIZONTAL, 1, ScreenOrientationType.HORIZONTAL)]
    [InlineData((ScreenOrientationType)7, 1, ScreenOrientationType.HORIZONTAL)]
    public void Screen_orientation_is_stored_as_zero_or_one(ScreenOrientationType set, int stored, ScreenOrientationType read)
    {
        Fresh();
        SetScreenOrientation(set, true);
        Assert.Equal(stored, PlayerPrefs.GetInt("PREF_SCREEN_ORIENTATION"));
        Assert.Equal(read, GetScreenOrientation());
    }

    [Fact]
    public void Booleans_read_as_the_store_has_them()
    {
        Fresh();
        // The value 2 tells the two rules apart, being non-zero but not 1.
        PlayerPrefs.SetInt("PREF_PROFILE_SETTING", 2);
        PlayerPrefs.SetInt("IS_MACHINE_UNLOCK7", 2);
        Assert.True(GetProfileSetting());   // any non-zero
        Assert.False(IsUnlockMachine(7));   // only 1
        // Unlocking overwrites the raw 2 with a value that counts as unlocked. Machine 9 is
        // unlocked and locked again, so the count of 1 is machine 7 alone.
        SetUnlockMachine(7);
        SetUnlockMachine(9);
        SetLockMachine(9);
        Assert.True(IsUnlockMachine(7));
        Assert.False(IsUnlockMachine(9));
        Assert.Equal(1, GetNumUnlockMachine());
    }

    [Fact]
    public void A_grand_prix_runs_its_four_races_in_memory()
    {
        Fresh();
        SetGPRank(3, 5);
        AddGPPointValue(2, 10);
        for (int r = 0; r < 4; r++) SetGPCourseNo(r, 10 - r);
        // Starting the grand prix clears points but keeps the courses chosen just before, so
        // courses may be set first.
        SettingGPData();
        Assert.True(IsGP());
        Assert.Equal(0, GetGPPointValue(2));
        Assert.Equal(5, GetGPRank(3)); // places of the last grand prix stay
        for (int r = 0; r < 4; r++)
        {
            SetGPRaceNo(r);
            Assert.Equal(r == 3, IsGPLastRace());
            // Index -1 asks for the course of the current race, so race 0 gives 10 and race 3
            // gives 7.
            Assert.Equal(10 - r, GetGPCourseNo(-1));
        }
        // Points add up over calls, 7 + 3 = 10, until ResetGPPoint clears them.
        AddGPPointValue(0, 7);
        AddGPPointValue(0, 3);
        SetGPPointRank(0, 1);
        Assert.Equal(10, GetGPPointValue(0));
        Assert.Equal(1, GetGPPointRank(0));
        ResetGPPoint();
        Assert.Equal(0, GetGPPointValue(0));
    }

    [Fact]
    public void Each_world_has_its_own_memory_values()
    {
        var a = Fresh();
        SetEvent(true);
        SettingGPData();
        // The second host becomes current on creation, so the facade now reads its untouched
        // memory. MakeCurrent below switches back and finds the first world's values intact.
        var b = Fresh();
        Assert.False(IsEvent());
        Assert.False(IsGP());
        a.World.MakeCurrent();
        Assert.True(IsEvent());
    }

    [Fact]
    public void Values_written_through_the_facade_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("rc-save");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.db");
            var first = Fresh();
            first.World.State<PrefsSlot>().Store = PrefsStore.Open(path);
            SetUserData_Name("ミナ");
            SetUserData_TotalBestTime("0:55.12", 4);
            AddHavePoint(150);
            SetLightweightSetting(LightweightType.LOW, true);
            // 0.45 is above the default strength of 0.3; a lower value would not be written at
            // all.
            UpdatetCpuStrength(0.45f, 0);
            // The first store is closed before the second host opens the same file, as a restart
            // would do. The second world starts with empty memory, so what it reads has to come
            // from the file.
            PlayerPrefs.Store.Dispose();

            var second = Fresh();
            second.World.State<PrefsSlot>().Store = PrefsStore.Open(path);
            Assert.Equal("ミナ", GetUserData_Name());
            Assert.Equal("0:55.12", GetUserData_TotalBestTime(4));
            // The default 2000 plus the 150 added before the restart.
            Assert.Equal(2150, GetHavePoint());
            Assert.Equal(LightweightType.LOW, GetLightweightSetting());
            Assert.Equal(0.45f, GetCpuStrength(0));
            PlayerPrefs.Store.Dispose();
        }
        finally { dir.Delete(true); }
    }
}
