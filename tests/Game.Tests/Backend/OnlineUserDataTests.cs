/*
 * Checks the tables behind the player profile and the record of which title words are open or
 * newly opened. The table tests read static arrays, where a word's index is also the number stored
 * for it, so order matters as much as content. The unlock tests call NewWorld first and then go
 * through OnlineUserData, whose state is kept in PlayerPrefs under one key per word plus one text
 * for the new list.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;

namespace RcCircuit.Game.Tests.Backend;

public class OnlineUserDataTests
{
    /// <summary>
    /// A fresh world is made current for each test, so words opened in one test do not count as
    /// open in another.
    /// </summary>
    static HeadlessHost NewWorld()
    {
        var host = new HeadlessHost();
        host.World.Log.Enabled = false;
        host.World.MakeCurrent();
        return host;
    }

    [Fact]
    public void Tables_have_their_sizes_and_the_pages_are_consecutive_slices_of_the_words()
    {
        Assert.Equal((2, 2, 11, 19, 19, 48, 48, 7, 16), (OnlineUserData.GenderList.Length, OnlineUserData.EnglishGenderList.Length,
            OnlineUserData.SubjectList.Length, OnlineUserData.ClubList.Length, OnlineUserData.ClubListSort.Length,
            OnlineUserData.JP_AddressList.Length, OnlineUserData.EN_AddressList.Length, OnlineUserData.TacticsList.Length,
            OnlineUserData.AchiveLinkList.Length));
        // Length of a two-dimensional array counts all cells: 319 words with 2 columns give 638.
        // The page sizes below add up to the same 319.
        Assert.Equal(638, OnlineUserData.AchiveList.Length);
        Assert.Equal(new[] { 50, 58, 25, 72, 114 }, OnlineUserData.AchiveTags.Select(OnlineUserData.RowCount));
        int row = 0;
        // Row runs on across the pages, so each page must continue exactly where the one before
        // ended. Moving a word in one table without the other breaks the link between stored
        // number and page row.
        foreach (var page in OnlineUserData.AchiveTags)
            for (int i = 0; i < OnlineUserData.RowCount(page); i++, row++)
                Assert.Equal((OnlineUserData.AchiveList[row, 0], OnlineUserData.AchiveList[row, 1]), (page[i, 0], page[i, 1]));
        Assert.Equal(319, row);
        var words = Enumerable.Range(0, 319).Select(i => OnlineUserData.AchiveList[i, 0]).ToList();
        Assert.Equal(319, words.Distinct().Count());
        // Sorting both lists compares their members only: the sorted club list must be a
        // rearrangement of the first, with nothing added or lost. The next check pins one position
        // of its own order.
        Assert.Equal(OnlineUserData.ClubList.OrderBy(c => c), OnlineUserData.ClubListSort.OrderBy(c => c));
        Assert.Equal("剣道部", OnlineUserData.ClubListSort[6]);
    }

    /// <summary>
    /// The unlock text and IsDefaultOpen are separate sources that must agree for every word: 279
    /// are open from the start and the other 40 need an achievement. Changing one side alone fails
    /// here.
    /// </summary>
    [Fact]
    public void Open_and_locked_words_match_their_unlock_texts()
    {
        var open = Enumerable.Range(0, 319).Where(i => OnlineUserData.AchiveList[i, 1] == "[最初から選択可]").ToList();
        Assert.Equal(279, open.Count);
        Assert.All(Enumerable.Range(0, 319), i => Assert.Equal(open.Contains(i), OnlineUserData.IsDefaultOpen(i)));
        Assert.Equal(("かけだし", "[マシンを5種類開放]"), (OnlineUserData.AchiveList[40, 0], OnlineUserData.AchiveList[40, 1]));
        Assert.Equal(("虚無", "[GPで500回優勝する]"), (OnlineUserData.AchiveList[107, 0], OnlineUserData.AchiveList[107, 1]));
        Assert.Equal(("サンタ", "[最初から選択可]"), (OnlineUserData.AchiveList[318, 0], OnlineUserData.AchiveList[318, 1]));
    }

    /// <summary>
    /// Word 108, particle 7 and word 32 join into one title, and empty parts add nothing. The last
    /// valid numbers are 318 for words and 15 for particles; one past either gives null and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(108, 7, 32, "強いのレーサー")]
    [InlineData(0, 0, 32, "レーサー")]
    [InlineData(145, 15, 319, null)]
    [InlineData(1, 16, 0, null)]
    public void A_title_is_the_two_words_joined_by_the_particle(int a1, int link, int a2, string? title) =>
        Assert.Equal(title, OnlineUserData.TitleText(a1, link, a2));

    /// <summary>
    /// The stored number is only a position in whichever list is active, so 12 reads as two
    /// unrelated places. Both lists need the same length for every stored number to stay readable,
    /// up to the last one, 47.
    /// </summary>
    [Theory]
    [InlineData(true, 12, "DNK")]
    [InlineData(false, 12, "東京")]
    [InlineData(true, 47, "ZAF")]
    [InlineData(false, 47, "海外")]
    public void One_stored_address_reads_by_language(bool english, int value, string text)
    {
        NewWorld();
        OnlineUserData.AddressList = english ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList;
        Assert.Equal(text, OnlineUserData.AddressList[value]);
        Assert.Same(english ? OnlineUserData.EN_AddressList : OnlineUserData.JP_AddressList, OnlineUserData.AddressList);
    }

    /// <summary>
    /// Opening by default leaves no "new" marks, and opening word 40 twice marks it only once.
    /// Nothing is left pending in the preferences afterwards, although the test itself never saves.
    /// </summary>
    [Fact]
    public void Opening_a_word_marks_it_new_once_and_a_reward_opening_is_flushed_at_once()
    {
        NewWorld();
        OnlineUserData.DefaultOpenAchieve();
        Assert.True(OnlineUserData.CheckOpenAchieve(0));
        Assert.True(OnlineUserData.CheckOpenAchieve(318));
        Assert.False(OnlineUserData.CheckOpenAchieve(40));
        Assert.False(OnlineUserData.CheckNewAchieve());

        OnlineUserData.OpenAchieve(40, false);
        OnlineUserData.OpenAchieve(40, false);
        OnlineUserData.OpenAchieve(1, false); // already open: no mark
        Assert.Equal(new[] { 40 }, OnlineUserData.newAchieveList);
        Assert.False(PlayerPrefs.Store.HasPendingWrites);
    }

    /// <summary>
    /// The two methods read the stored number differently: opening skips a word whose value is not
    /// 0, while checking accepts only 1. A word stored as 2 therefore stays locked and gets no new
    /// mark.
    /// </summary>
    [Fact]
    public void A_stored_value_other_than_one_counts_as_open_for_opening_and_locked_for_checking()
    {
        NewWorld();
        PlayerPrefs.SetInt("ACHIEVE_OPEN41", 2);
        OnlineUserData.OpenAchieve(41, false);
        Assert.False(OnlineUserData.CheckOpenAchieve(41));
        Assert.Empty(OnlineUserData.newAchieveList);
    }

    /// <summary>
    /// Word 0 serves as the mark that default opening has already run, so with it set the rest is
    /// skipped and word 1 stays locked.
    /// </summary>
    [Fact]
    public void Default_opening_does_nothing_once_word_zero_is_open()
    {
        NewWorld();
        PlayerPrefs.SetInt("ACHIEVE_OPEN0", 1);
        OnlineUserData.DefaultOpenAchieve();
        Assert.False(OnlineUserData.CheckOpenAchieve(1));
    }

    [Fact]
    public void The_new_list_saves_and_loads_in_order_and_closing_the_picker_empties_it()
    {
        NewWorld();
        foreach (int i in new[] { 40, 41, 78 }) OnlineUserData.OpenAchieve(i, false);
        OnlineUserData.SaveNewAchieve();
        Assert.Equal("40,41,78", PlayerPrefs.GetString("NEW_ACHIEVE_FLG"));
        OnlineUserData.DeleteNewAchieve();
        Assert.Equal("", PlayerPrefs.GetString("NEW_ACHIEVE_FLG"));
        // An entry that is not a number is skipped and the ones around it keep their order. The
        // list was emptied just before, so what it holds afterwards comes from the loaded text
        // alone.
        PlayerPrefs.SetString("NEW_ACHIEVE_FLG", "40,x,78");
        OnlineUserData.LoadNewAchieve();
        Assert.Equal(new[] { 40, 78 }, OnlineUserData.newAchieveList);
    }

    /// <summary>
    /// The pair 9 and 10 shows that a limit is inclusive: nine wins still give word 1, and the
    /// tenth gives word 73.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 73)]
    [InlineData(30, 74)]
    [InlineData(600, 78)]
    [InlineData(1000, 80)]
    public void Legacy_starting_word_by_wins(int wins, int word)
    {
        NewWorld();
        Assert.Equal(word, OnlineUserData.CheckDefaultAchieveWinNum(wins));
    }
}
