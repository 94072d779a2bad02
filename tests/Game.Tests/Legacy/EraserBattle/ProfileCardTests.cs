/*
 * Checks the profile card of the online lobby by writing its fields or calling its setters, then
 * reading back its numbers, texts, sprites and PlayerPrefs entries. Card() gives each test a fresh
 * lobby and the card inside it. Some results appear as soon as a call returns, while others need
 * rig.Host to advance time first. The last test goes through the list panels instead, where a pick
 * travels from the list to the ProfileUser beside the card and on to the card itself.
 */
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class ProfileCardTests
{
    /// <summary>
    /// The rig comes back with the card because its Host is what moves time; tests that read
    /// results straight after a call discard it.
    /// </summary>
    static (LobbyRig rig, OnlineProfileUser card) Card()
    {
        var rig = new LobbyRig();
        var lobby = rig.Enter();
        return (rig, lobby.onlineProfile.profileUser);
    }

    [Fact]
    public void The_name_check_takes_one_to_seven_characters_not_all_blank()
    {
        // One card takes the cases in a row, so NameCheck must also clear the error flag left by
        // the case before: "a b" follows three bad names and still has to pass. Too long a name is
        // kept as typed, while an all-blank one is emptied.
        var (_, card) = Card();
        // typed -> bad, text left
        var cases = new (string typed, bool bad, string left)[]
        {
            ("あいうえおかき", false, "あいうえおかき"),
            ("あいうえおかきく", true, "あいうえおかきく"),
            ("   ", true, ""),
            ("", true, ""),
            ("a b", false, "a b"),
            ("けんた", false, "けんた"),
        };
        foreach (var (typed, bad, left) in cases)
        {
            card.textName.Text = typed;
            card.NameCheck();
            Assert.True(bad == card.textErrorFlg, typed);
            Assert.Equal(left, card.textName.Text);
        }
    }

    /// <summary>
    /// Each row lies outside its list, either negative or, as with Length, one past the last index,
    /// the nearest value that must be refused.
    /// </summary>
    public static TheoryData<string, int> OutOfRange => new()
    {
        { OnlineProfileUser.PREF_TEMP_TACTICS, -1 },
        { OnlineProfileUser.PREF_TEMP_TACTICS, OnlineUserData.TacticsList.Length },
        { OnlineProfileUser.PREF_TEMP_ADRESS, OnlineUserData.AddressList.Length },
        { OnlineProfileUser.PREF_TEMP_ACHIEVE_1, OnlineUserData.AchiveNum },
        { OnlineProfileUser.PREF_TEMP_ACHIEVE_2, -5 },
        { OnlineProfileUser.PREF_TEMP_ACHIEVE_LINK, OnlineUserData.AchiveLinkList.Length },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_setter_given_a_number_outside_its_list_falls_back_to_the_first_entry(string key, int value)
    {
        var (_, card) = Card();
        // Planting 99 proves that the 0 read at the end was stored by the setter, since both an
        // untouched entry and a missing one would read 99.
        PlayerPrefs.SetInt(key, 99);
        (Action<int> set, Func<int> get, Func<string> shown, string first) = key switch
        {
            OnlineProfileUser.PREF_TEMP_TACTICS => ((Action<int>)card.SetTactics, (Func<int>)(() => card.tactics), (Func<string>)(() => card.textTactics.Text), OnlineUserData.TacticsList[0]),
            OnlineProfileUser.PREF_TEMP_ADRESS => (card.SetAddrress, () => card.address, () => card.textAddress.Text, OnlineUserData.AddressList[0]),
            OnlineProfileUser.PREF_TEMP_ACHIEVE_1 => (card.SetAchieve1, () => card.achieve1, () => card.textAchieve1.Text, OnlineUserData.AchiveList[0, 0]),
            OnlineProfileUser.PREF_TEMP_ACHIEVE_2 => (card.SetAchieve2, () => card.achieve2, () => card.textAchieve2.Text, OnlineUserData.AchiveList[0, 0]),
            _ => (card.SetAchieveLink, () => card.achievelink, () => card.textAchieveLink.Text, OnlineUserData.AchiveLinkList[0]),
        };
        set(3);
        // Moving to 3 first makes the later 0 a real fall back and not just the starting value.
        Assert.Equal(3, get());
        set(value);
        Assert.Equal(0, get());
        Assert.Equal(first, shown());
        Assert.Equal(0, PlayerPrefs.GetInt(key, 99));
    }

    /// <summary>
    /// Either minus sign is dropped from the text, so both spellings show 12. A suffix stays
    /// visible but is not read, so "7年" gives 7. Without a leading digit the year keeps the 5 set
    /// beforehand.
    /// </summary>
    [Theory]
    [InlineData("−12", "12", 12)]
    [InlineData("-12", "12", 12)]
    [InlineData("7年", "7年", 7)]
    [InlineData("2026", "2026", 2026)]
    [InlineData("年", "年", 5)]
    [InlineData("", "", 5)]
    public void The_year_field_reads_its_leading_number_within_the_frame(string typed, string shown, int year)
    {
        var (rig, card) = Card();
        // The seeded 5 needs a step of its own, or the rows without a number would have no earlier
        // year to keep.
        card.textfoundationDay.Text = "5";
        rig.Host.Step();
        card.textfoundationDay.Text = typed;
        rig.Host.Step();
        Assert.Equal(shown, card.textfoundationDay.Text);
        Assert.Equal(year, card.workFoundationDay);
    }

    [Fact]
    public void The_battle_switch_flips_back_and_the_refresh_shows_the_fields_as_they_are_then()
    {
        var (rig, card) = Card();
        card.ClickNoBattleButton();
        Assert.Equal(EraserSelectSprites.ABSENCE_OFF, card.noBattleButton.SpriteName);
        card.ClickNoBattleButton();
        Assert.Equal(0, card.noBattle);
        Assert.Equal(EraserSelectSprites.ABSENCE_ON, card.noBattleButton.SpriteName);
        // A default of 9 tells a stored 0 from an entry that was not written.
        Assert.Equal(0, PlayerPrefs.GetInt(OnlineProfileUser.PREF_TEMP_NO_BATTLE, 9));

        card.SetFoundationDay(3);
        card.Commit();
        card.name = "ひかる";
        rig.Host.RunSeconds(0.05f);
        card.SetName("みのる");
        Assert.Equal("みのる", card.textName.Text);
        // No call follows this assignment, yet the text changes within 0.1 seconds. The pending
        // refresh therefore reads the fields when it runs; a name copied earlier would show ひかる or
        // みのる.
        card.name = "あきら";
        rig.Host.RunSeconds(0.1f);
        Assert.Equal("あきら", card.textName.Text);
        Assert.Equal("3年", card.textfoundationDay.Text);
    }

    [Fact]
    public void A_pick_reaches_the_card_through_the_title_card_beside_it()
    {
        var (rig, card) = Card();
        card.ShowList((int)OnlineProfileList.LIST_TYPE.ADDRESS);
        rig.Host.RunSeconds(0.5f);
        var relay = card.gameObject.GetComponent<ProfileUser>()!;
        // The list holds the ProfileUser on the card's own object, not the card, so the pick below
        // must be passed on for the card to change.
        Assert.Same(relay, card.profileList!.profileUser);

        card.profileList.ClickList(5);
        Assert.Equal(5, card.address);
        Assert.Equal(OnlineUserData.AddressList[5], card.textAddress.Text);
        Assert.Equal(5, relay.address);

        card.ShowAchieveList((int)OnlineAchieveList.ACHIEVE_TYPE.ACHIEVE2);
        rig.Host.RunSeconds(0.5f);
        card.achieveList!.profileUser!.SetAchieve2(4);
        Assert.Equal(OnlineUserData.AchiveList[4, 0], card.textAchieve2.Text);
    }
}
