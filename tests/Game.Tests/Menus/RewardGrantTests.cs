/*
 * Tests how RewardManager grants machines, points and title words, each of them once.
 * CheckAllReward counts a finished race and opens the first reward due; closing that dialog leads
 * to the next, machines before points, so the tests alternate between asserting and
 * RewardRig.Close. Counters and paid flags live in the preferences store, which some tests preset
 * and others reopen from disk. The game mode is set through static members, so tests that switch
 * to grand prix or event mode switch back at the end.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Menus;
using static RcCircuit.Game.Menus.RewardManager;

namespace RcCircuit.Game.Tests.Menus;

public class RewardGrantTests
{
    /// <summary>
    /// Stands in for the store of title words and records each index in the order it is opened. It
    /// also insists that the manager never passes a true default flag.
    /// </summary>
    sealed class Words : IAchieveUnlocks
    {
        public readonly List<int> opened = new();
        public void OpenAchieve(int index, bool defaultFlg)
        {
            Assert.False(defaultFlg);
            opened.Add(index);
        }
    }

    /// <summary>
    /// Mode flags are static and decide which counters and rewards a race touches, so a test of
    /// normal races clears both first.
    /// </summary>
    static void Normal() { GameSaveData.SetGP(false); GameSaveData.isEvent = false; }

    /// <summary>
    /// The limit of course 0 is 0:55.00 and its machine is 40. Empty or unreadable text must count
    /// as not cleared rather than throw or pass as a very fast time.
    /// </summary>
    [Theory]
    [InlineData("0:55.00", true)]
    [InlineData("0:54.99", true)]
    [InlineData("0:55.01", false)]
    [InlineData("1:00.00", false)]
    [InlineData("", false)]
    [InlineData("abc", false)]
    public void A_time_equal_to_the_limit_clears_the_course_and_a_hundredth_slower_does_not(string time, bool clears)
    {
        var rig = new RewardRig();
        Normal();
        rig.Rewards.CheckAllReward(0, time, false, false, false);
        Assert.Equal(clears, GameSaveData.IsUnlockMachine(40));
        Assert.Equal(clears, rig.Rewards.rewardMachineDialog!.IsOpen());
    }

    [Fact]
    public void Pending_machines_come_in_course_order_one_dialog_at_a_time_and_points_follow_them()
    {
        var rig = new RewardRig();
        Normal();
        // Course 1 was cleared earlier but its machine never granted (a dialog-less call).
        Assert.True(rig.Rewards.CheckClearRewardMachine(1, "1:09.00"));
        // Four races are counted here and CheckAllReward adds the fifth, which is what makes the
        // point reward due.
        for (int i = 0; i < 4; i++) rig.Rewards.AddCountRewardPointsRaceNum();
        int before = GameSaveData.GetHavePoint();

        rig.Rewards.CheckAllReward(3, "1:20.00", false, false, false);
        var machine = rig.Rewards.rewardMachineDialog!;
        // The race was on course 3, yet machine 41 of course 1 comes first. Machine 43 stays
        // locked and the points unpaid until their own dialogs open, so each grant goes with the
        // dialog that announces it.
        Assert.Equal(41, machine.machineView.machineNo);
        Assert.True(GameSaveData.IsUnlockMachine(41));
        Assert.False(GameSaveData.IsUnlockMachine(43));
        Assert.Equal(before, GameSaveData.GetHavePoint());

        // Closing runs long enough for the chain to go on, so the same dialog object is open
        // again, now with machine 43.
        rig.Close(machine);
        Assert.Equal(43, machine.machineView.machineNo);
        Assert.True(machine.IsOpen());
        rig.Close(machine);
        // The fifth race met the 5-race reward: paid once its turn came.
        Assert.True(rig.Rewards.rewardPointDialog!.IsOpen());
        Assert.Equal(before + 300, GameSaveData.GetHavePoint());
        rig.Close(rig.Rewards.rewardPointDialog!);
        Assert.False(rig.Rewards.IsOpenDialog());
    }

    [Fact]
    public void Two_point_rewards_met_at_once_are_paid_in_type_order_once_each_and_every_one_calls_back()
    {
        var rig = new RewardRig();
        // Ten races satisfy the five-race reward and a second one at the same time. They pay 300
        // and then 500, each with its own dialog and callback.
        for (int i = 0; i < 10; i++) rig.Rewards.AddCountRewardPointsRaceNum();
        int before = GameSaveData.GetHavePoint();
        int calls = 0;
        var point = rig.Rewards.rewardPointDialog!;

        Assert.True(rig.Rewards.CheckClearRewardPoint(() => calls++));
        Assert.Equal(before + 300, GameSaveData.GetHavePoint());
        Assert.Equal(1, calls);
        rig.Close(point);
        Assert.Equal(before + 800, GameSaveData.GetHavePoint());
        Assert.Equal(2, calls);
        // Ten unlocked machines make a third reward in the same row.
        for (int i = 0; i < 10; i++) GameSaveData.SetUnlockMachine(i);
        rig.Close(point);
        Assert.Equal(before + 800 + 500, GameSaveData.GetHavePoint());
        Assert.Equal(3, calls);
        rig.Close(point);
        Assert.False(point.IsOpen());
        // With nothing left to pay the check returns false and leaves the callback alone.
        Assert.False(rig.Rewards.CheckClearRewardPoint(() => calls++));
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Each_mode_counts_only_its_own_counters_and_they_reach_the_disk_with_the_race()
    {
        var rig = new RewardRig();
        Normal();
        // Two normal races on course 2 give two plays and one first place. Of the two grand prix
        // calls, just the first has its fourth argument set, so one victory is added and course 5
        // keeps 0 plays. The event race counts nothing, and even 0:10.00 does not clear course 1.
        rig.Rewards.CheckAllReward(2, "9:59.99", true, false, false);
        rig.Rewards.CheckAllReward(2, "9:59.99", false, true, false);
        GameSaveData.SetGP(true);
        rig.Rewards.CheckAllReward(5, "9:59.99", true, true, false);
        rig.Rewards.CheckAllReward(5, "9:59.99", true, false, false);
        GameSaveData.SetGP(false);
        GameSaveData.isEvent = true;
        rig.Rewards.CheckAllReward(1, "0:10.00", true, true, false);
        GameSaveData.isEvent = false;

        // A second store reads the file itself. The test never saves, so these numbers are on disk
        // only if CheckAllReward wrote them.
        using var disk = PrefsStore.Open(Path.Combine(rig.DataDir, SaveStoreInstaller.FileName));
        Assert.Equal(2, disk.GetInt(PREF_REWARD_POINTS_PLAY_COURSE_COUNT + 2));
        Assert.Equal(1, disk.GetInt(PREF_REWARD_POINTS_FIRST_PLACE_COUNT + 2));
        Assert.Equal(2, disk.GetInt(PREF_REWARD_POINTS_RACE_COUNT));
        Assert.Equal(1, disk.GetInt(PREF_REWARD_GP_VICTORY_COUNT));
        Assert.Equal(0, disk.GetInt(PREF_REWARD_POINTS_PLAY_COURSE_COUNT + 5));
        Assert.Equal(0, disk.GetInt(PREF_REWARD_POINTS_PLAY_COURSE_COUNT + 1));
        Assert.Equal(0, disk.GetInt(PREF_REWARD_MACHINE_CLEARED + 1));
    }

    [Fact]
    public void Grand_prix_machines_come_in_victory_order()
    {
        var rig = new RewardRig();
        GameSaveData.SetGP(true);
        // Starting from 49, this victory makes 50. Machine 50 is due from 30 victories and was
        // never granted, so it comes before 51; machine 52 is not reached yet.
        PlayerPrefs.SetInt(PREF_REWARD_GP_VICTORY_COUNT, 49);
        rig.Rewards.CheckAllReward(0, "9:59.99", false, true, false);
        var machine = rig.Rewards.rewardMachineDialog!;
        Assert.Equal(50, machine.machineView.machineNo);
        rig.Close(machine);
        Assert.Equal(51, machine.machineView.machineNo);
        rig.Close(machine);
        Assert.True(GameSaveData.IsUnlockMachine(50) && GameSaveData.IsUnlockMachine(51));
        Assert.False(GameSaveData.IsUnlockMachine(52));
        GameSaveData.SetGP(false);
    }

    /// <summary>
    /// Twelve machines open words 40 and 41. Three races, one on each of courses 0 to 2, and one
    /// first place on course 4 open 78, 79 and 88. With 500 grand prix victories ten words open
    /// together, 98 to 107, and with every counter at 0 none do.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 0, 0, new[] { 40, 41 })]
    [InlineData(0, 0, 0, 0, new int[0])]
    [InlineData(0, 3, 1, 0, new[] { 78, 79, 88 })]
    [InlineData(0, 0, 0, 500, new[] { 98, 99, 100, 101, 102, 103, 104, 105, 106, 107 })]
    public void Title_words_open_when_their_counters_reach_the_thresholds(int machines, int races, int firsts, int wins, int[] words)
    {
        var rig = new RewardRig();
        var store = new Words();
        rig.Rewards.achieveUnlocks = store;
        for (int i = 0; i < machines; i++) GameSaveData.SetUnlockMachine(i);
        for (int i = 0; i < races; i++) rig.Rewards.AddCountPlayAllCourse(i % 3);
        for (int i = 0; i < firsts; i++) rig.Rewards.AddCountFirstPlaceAllCourse(4);
        PlayerPrefs.SetInt(PREF_REWARD_GP_VICTORY_COUNT, wins);
        rig.Rewards.AchieveCheck();
        // Both sides are sorted because the order of opening does not matter, but a word opened
        // twice would still fail.
        Assert.Equal(words.OrderBy(w => w), store.opened.OrderBy(w => w));
    }

    [Fact]
    public void The_fifth_login_day_unlocks_the_login_machine_the_count_stops_there_and_its_dialog_shows_once()
    {
        var rig = new RewardRig();
        for (int day = 1; day <= 4; day++) rig.Rewards.CheckGorvathReleaseReward();
        // After four days the request to show the dialog must do nothing, since the machine is not
        // yet earned.
        rig.Rewards.ShowLoginRewardMachineDialog();
        Assert.False(GameSaveData.IsUnlockMachine(GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO));
        Assert.False(rig.Rewards.IsOpenDialog());
        rig.Rewards.CheckGorvathReleaseReward();
        Assert.True(GameSaveData.IsUnlockMachine(GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO));
        // A sixth call leaves the count at 5.
        rig.Rewards.CheckGorvathReleaseReward();
        Assert.Equal(5, rig.Rewards.GetGorvathReleaseLoginCount());

        rig.Rewards.ShowLoginRewardMachineDialog();
        var dialog = rig.Rewards.loginRewardMachineDialog!;
        Assert.True(rig.Rewards.IsOpenDialog());
        Assert.Equal(GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO, dialog.machineView.machineNo);
        rig.Close(dialog);
        // Asking again after the dialog was closed opens nothing: having shown it once is
        // remembered.
        rig.Rewards.ShowLoginRewardMachineDialog();
        Assert.False(dialog.IsOpen());
    }

    /// <summary>
    /// Machine 40 belongs to course 0 and 75 to course 11. Machine 53 is a grand prix reward, so
    /// the course lookup has to report NOT_FOUND, which keeps it apart from the valid course 0.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(75, 11)]
    [InlineData(0, NOT_FOUND)]
    [InlineData(53, NOT_FOUND)]
    public void The_course_lookup_says_when_no_course_has_the_machine(int machine, int course) =>
        Assert.Equal(course, new RewardRig(lockAll: false).Rewards.GetCourseNoToMacnineNo(machine));

    /// <summary>
    /// The reverse case: 50 and 53 need 30 and 100 victories, while 40 is won on a course and has
    /// no count.
    /// </summary>
    [Theory]
    [InlineData(50, 30)]
    [InlineData(53, 100)]
    [InlineData(40, NOT_FOUND)]
    public void The_victory_lookup_says_when_no_count_has_the_machine(int machine, int victories) =>
        Assert.Equal(victories, new RewardRig(lockAll: false).Rewards.GetGPVictoryNumToMacnineNo(machine));

    [Fact]
    public void A_payment_and_its_paid_flag_reach_the_disk_together_so_a_restart_never_pays_twice()
    {
        var first = new RewardRig();
        for (int i = 0; i < 5; i++) first.Rewards.AddCountRewardPointsRaceNum();
        int before = GameSaveData.GetHavePoint();
        // Unflushed on purpose: only the payment's own write may carry them to disk.
        Assert.True(first.Rewards.CheckClearRewardPoint(null));

        // The game is killed here: a second run opens what is on disk.
        var second = new RewardRig(dataDir: first.DataDir, lockAll: false);
        Assert.Equal(before + 300, GameSaveData.GetHavePoint());
        Assert.True(second.Rewards.IsAcquiredRewardPoints(RewardPointsType.PLAY_5_RACES));
        Assert.False(second.Rewards.CheckClearRewardPoint(null));
        Assert.Equal(before + 300, GameSaveData.GetHavePoint());
    }

    [Fact]
    public void The_tables_hold_their_rows()
    {
        Assert.Equal(12, REWARD_MACHINE_NO.Length);
        Assert.All(REWARD_MACHINE_NO, m => Assert.True(REWARD_MACHINE_TIME.ContainsKey(m)));
        Assert.Equal("1:42.00", REWARD_MACHINE_TIME[49]);
        // The point tables are indexed by RewardPointsType, so each needs exactly MAX rows. A type
        // added without its row in every table would fail here.
        Assert.Equal((int)RewardPointsType.MAX, REWARD_POINTS_NUM.Length);
        Assert.Equal((int)RewardPointsType.MAX, EN_REWARD_POINTS_CONDITIONS.Length);
        Assert.Equal((int)RewardPointsType.MAX, REWARD_POINTS_CONDITIONS_NEW_LINE.Length);
        Assert.Equal(5000, REWARD_POINTS_NUM[(int)RewardPointsType.GP_20_VICTORY]);
        Assert.Contains(Environment.NewLine, REWARD_POINTS_CONDITIONS_NEW_LINE[1]);
        // Not every condition is broken over two lines: row 1 is, while row 4 must equal its
        // one-line text.
        Assert.Equal(REWARD_POINTS_CONDITIONS[4], REWARD_POINTS_CONDITIONS_NEW_LINE[4]);
    }
}
