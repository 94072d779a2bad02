/*
 * Covers the profile form of the title, from the bare entry rules to the whole sign-up. `Check`
 * and `CutName` are static and are tested without a booted game. The other tests boot a
 * `TitleRig`, get past the login and open the window through `OpenProfile`, then type into its
 * fields and step the host until dialogs, backend answers and closing have played out. An offline
 * rig still gets past the login, and makes a sign-up fail; the successful sign-up needs the online
 * one.
 */
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Title.TitleProfile;

namespace RcCircuit.Game.Tests.Title;

public class TitleProfileTests
{
    /// <summary>
    /// The limit itself is allowed: five kana pass at 5, six do not. An age may have blanks around
    /// it or a plus sign, and 0 and 120 are both still valid. A number too large for an int counts
    /// as a bad age and does not throw.
    /// </summary>
    [Theory]
    [InlineData("", "12", 5, EntryCheck.NO_NAME)]
    [InlineData("たろうじろう", "12", 5, EntryCheck.NAME_TOO_LONG)]
    [InlineData("たろうじろ", "12", 5, EntryCheck.OK)]
    [InlineData("Joshua", "12", 6, EntryCheck.OK)]
    [InlineData("Joshuaa", "12", 6, EntryCheck.NAME_TOO_LONG)]
    [InlineData("Ryan", " 12 ", 6, EntryCheck.OK)]
    [InlineData("Ryan", "+7", 6, EntryCheck.OK)]
    [InlineData("Ryan", "", 6, EntryCheck.BAD_AGE)]
    [InlineData("Ryan", "abc", 6, EntryCheck.BAD_AGE)]
    [InlineData("Ryan", "12.5", 6, EntryCheck.BAD_AGE)]
    [InlineData("Ryan", "-3", 6, EntryCheck.BAD_AGE)]
    [InlineData("Ryan", "121", 6, EntryCheck.BAD_AGE)]
    [InlineData("Ryan", "120", 6, EntryCheck.OK)]
    [InlineData("Ryan", "0", 6, EntryCheck.OK)]
    [InlineData("Ryan", "99999999999", 6, EntryCheck.BAD_AGE)]
    public void The_entry_checks_the_name_length_in_utf16_units_and_a_human_age(string name, string age, int limit, EntryCheck expected) =>
        Assert.Equal(expected, Check(name, age, limit));

    /// <summary>
    /// An emoji takes two UTF-16 units. Three kana and one emoji make exactly 5, so that emoji
    /// stays; after four kana the cut at 5 would fall inside the emoji, so the whole of it goes and
    /// 4 units remain.
    /// </summary>
    [Theory]
    [InlineData("abcdefg", 6, "abcdef")]
    [InlineData("abc", 6, "abc")]
    [InlineData("たろう😀😀", 5, "たろう😀")]
    [InlineData("たろうじ😀", 5, "たろうじ")]
    public void Cutting_a_name_never_leaves_half_a_surrogate_pair(string name, int limit, string expected) =>
        Assert.Equal(expected, CutName(name, limit));

    /// <summary>
    /// Needs a rig whose login has answered. The window is read after the steps, and a test that
    /// opens it again should take the newly returned one.
    /// </summary>
    static TitleProfile OpenProfile(TitleRig rig)
    {
        rig.Title.ClickProfileButton();
        rig.Steps(30);
        var p = rig.Title.titleWindow.profile!;
        Assert.True(p.gameObject.ActiveSelf, "the profile window did not open");
        return p;
    }

    [Fact]
    public void A_newcomer_gets_a_random_default_profile_with_no_times()
    {
        var rig = new TitleRig(offline: true);
        rig.Login();
        var p = OpenProfile(rig);
        var card = p.mProfileUser;
        Assert.InRange(card.age, 6, 39);
        Assert.Equal(0, card.achieve2);
        Assert.Equal(0, card.achieveLink);
        // Gender 1 draws from the girls' names, any other value from the boys'.
        Assert.Contains(card.userName, card.gender == 1 ? GirlName : BoyName);
        Assert.All(card.time, t => Assert.Equal("-:--.--", t.Text));
        Assert.Equal(card.gender == 1, card.toggleGirl.IsOn);
        Assert.Equal(card.gender != 1, card.toggleBoy.IsOn);
        // The open profile window blocks the mode buttons of the title.
        Assert.False(rig.Title.IsButtonActive());
    }

    [Fact]
    public void A_bad_entry_never_reaches_the_backend_and_locks_the_fields_until_the_message_is_tapped()
    {
        var rig = new TitleRig("en", offline: true);
        rig.Login();
        var p = OpenProfile(rig);
        // The random default age of 6 to 39 stays in its field, so only the name can be refused
        // here.
        p.userName.Text = "";
        p.ClickEntry();
        rig.Steps(2);
        Assert.Equal("Please enter your name", DialogManager.Instance.mDialogCenterText.Text);
        Assert.False(p.Interactable);
        // No access under way two frames after the press shows that the entry was stopped before
        // the backend.
        Assert.False(NiftyNetwork.Instance.GetAccessFlg());
        DialogManager.Instance.ClickDialogButton();
        rig.Steps(60);
        Assert.True(p.Interactable);

        p.userName.Text = "Ryan";
        p.age.Text = "200";
        p.ClickEntry();
        rig.Steps(2);
        Assert.Equal("Please enter your age", DialogManager.Instance.mDialogCenterText.Text);
        Assert.False(GameSaveData.GetProfileSetting());
    }

    [Fact]
    public void A_failed_sign_up_saves_nothing_and_keeps_the_window_open()
    {
        var rig = new TitleRig(offline: true);
        rig.Login();
        var p = OpenProfile(rig);
        // Both entries are valid, so the sign-up gets as far as the backend and fails there.
        p.userName.Text = "けんじ";
        p.age.Text = "12";
        p.ClickEntry();
        Assert.True(rig.Host.RunUntil(() => DialogManager.Instance.IsOpenDialog(), 1200), "no failure message");
        Assert.Equal("登録に失敗しました", DialogManager.Instance.mDialogCenterText.Text);
        // Extra frames give a late save or a late closing of the window time to show up before the
        // checks.
        rig.Steps(120);
        Assert.False(GameSaveData.GetProfileSetting());
        Assert.Equal("", GameSaveData.GetUserData_Name());
        Assert.True(p.gameObject.ActiveSelf);
        DialogManager.Instance.ClickDialogButton();
        rig.Steps(60);
        Assert.True(p.Interactable);
    }

    [Fact]
    public void A_sign_up_registers_saves_the_card_closes_the_window_and_opens_the_help()
    {
        var rig = new TitleRig();
        // The login bonus has to be closed and the backend idle before the profile can be opened
        // and sent.
        rig.ThroughLoginBonus();
        var p = OpenProfile(rig);
        p.userName.Text = "けんじ";
        p.age.Text = " 12 ";
        p.ClickEntry();
        Assert.True(rig.Host.RunUntil(() => !p.gameObject.ActiveSelf, 1200), "the window never closed");
        Assert.True(GameSaveData.GetProfileSetting());
        Assert.Equal("けんじ", GameSaveData.GetUserData_Name());
        Assert.Equal(12, GameSaveData.GetUserData_Age());
        Assert.Equal(p.mProfileUser.playerCharaNo, GameSaveData.GetPlayerCharaNo());
        Assert.True(rig.Host.RunUntil(() => HelpManager.Instance.IsShow(), 120), "the help did not open after the sign-up");

        // The next opening loads the saved card, and an update keeps it registered.
        HelpManager.Instance.Hide();
        p = OpenProfile(rig);
        Assert.Equal("けんじ", p.mProfileUser.textName.Text);
        Assert.Equal("12", p.mProfileUser.textAge.Text);
        p.userName.Text = "けん";
        // The age is left as the opening filled it in, so the update also relies on the loaded
        // card passing the entry check.
        p.ClickEntry();
        Assert.True(rig.Host.RunUntil(() => !p.gameObject.ActiveSelf, 1200));
        Assert.Equal("けん", GameSaveData.GetUserData_Name());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_gender_shows_girl_only_for_one(int gender, bool girl)
    {
        var rig = new TitleRig(offline: true);
        rig.Login();
        var card = OpenProfile(rig).mProfileUser;
        card.SetGender(gender);
        Assert.Equal(girl, card.toggleGirl.IsOn);
        Assert.Equal(!girl, card.toggleBoy.IsOn);
        card.SetAge(7);
        Assert.Equal("7", card.textAge.Text);
        // Values out of range fall back to 0: an address of 999 as well as a negative achievement.
        card.SetAddrress(999);
        Assert.Equal(0, card.address);
        card.SetAchieve1(-4);
        Assert.Equal(0, card.achieve1);
    }

    [Fact]
    public void The_profile_help_locks_the_fields_while_open_and_unlocks_them_after_closing()
    {
        var rig = new TitleRig(offline: true);
        rig.Login();
        var p = OpenProfile(rig);
        // The `true` includes inactive children; the help is still switched off at this point.
        var help = p.gameObject.GetComponentInChildren<TitleProfileHelp>(true)!;
        help.gameObject.SetActive(true);
        rig.Steps(2);
        Assert.False(p.Interactable);
        help.ClickCloseButton();
        rig.Steps(2);
        Assert.True(help.gameObject.ActiveSelf, "closed within its first 0.4 seconds");
        // Two frames after opening, the close was ignored. These 30 carry the help past its 0.4
        // seconds, so the same click now works.
        rig.Steps(30);
        help.ClickCloseButton();
        rig.Steps(40);
        Assert.False(help.gameObject.ActiveSelf);
        Assert.True(p.Interactable);
    }
}
