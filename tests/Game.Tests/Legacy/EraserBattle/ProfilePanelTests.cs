/*
 * Tests the profile panel of the online lobby: random profiles, the entry check, deletion, the
 * help on a first visit and the weekly lock. Lobby() enters a lobby and hands out its panel and
 * card; the tests then press the panel's buttons and watch its dialogs, its Updated and Deleted
 * events and lobby.myData. Dialogs and panel changes take time, so the tests run the host between
 * clicks. TopRandom replaces the panel's random source where the exact draws matter.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Legacy.EraserBattle.OnlineEditableDialog;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

/// <summary>Every integer draw answers with the top of its range and is written down.</summary>
sealed class TopRandom : IRandom
{
    /// <summary>
    /// Kept in call order, so a test can compare the whole sequence and not just the set of ranges.
    /// </summary>
    public readonly List<(int min, int max)> Draws = new();
    public int Range(int minInclusive, int maxExclusive)
    {
        Draws.Add((minInclusive, maxExclusive));
        // The upper bound is exclusive, so Range(6, 23) answers 22, the age the random profile
        // test expects.
        return maxExclusive - 1;
    }
    /// <summary>
    /// Float draws are not written down, so Draws holds integer ranges alone.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive) => maxInclusive;
    public float Value => 1f;
}

public class ProfilePanelTests
{
    /// <summary>
    /// Routing for a first sign-up has to be set before Enter, because entering is what opens the
    /// panel on the new profile.
    /// </summary>
    static (LobbyRig rig, Scene_Online lobby, OnlineProfile panel, OnlineProfileUser card) Lobby(bool firstSignUp = false)
    {
        var rig = new LobbyRig();
        if (firstSignUp) rig.SetRouting(0, 1, 1, 0);
        var lobby = rig.Enter();
        return (rig, lobby, lobby.onlineProfile, lobby.onlineProfile.profileUser);
    }

    [Fact]
    public void A_random_profile_draws_every_field_from_its_list_and_fixes_the_rest()
    {
        // The order of the draws matters: gender comes first because it selects the name table.
        // The top draw gives gender 1, so the second range must be the length of GirlName.
        var (_, lobby, panel, _) = Lobby();
        var draws = new TopRandom();
        panel.random = draws;
        panel.RandomProfile();

        var d = lobby.myData;
        Assert.Equal(new[]
        {
            (0, OnlineUserData.GenderList.Length), (0, OnlineProfile.GirlName.Length), (0, OnlineUserData.ClubList.Length), (6, 23),
            (0, OnlineUserData.SubjectList.Length), (0, OnlineUserData.AddressList.Length), (0, OnlineUserData.TacticsList.Length),
        }, draws.Draws);
        Assert.Equal(1, d.gender);
        Assert.Equal(OnlineProfile.GirlName[^1], d.name);
        Assert.Equal(22, d.age);
        // No draw was recorded for the achievements, eraser, colour or results, so these values
        // are constants of RandomProfile.
        Assert.Equal((1, 0, 0), (d.achieve1, d.achieve2, d.achieveLink));
        Assert.Equal((0, 0, 0, 0), (d.kindEraser, d.differentColor, d.win, d.lose));

        // Real draws vary the gender, so each round checks the name against the table for the
        // gender drawn in that same round.
        panel.random = new SeededRandom(3);
        for (int i = 0; i < 40; i++)
        {
            panel.RandomProfile();
            Assert.InRange(d.age, 6, 22);
            Assert.Contains(d.name, d.gender != 0 ? OnlineProfile.GirlName : OnlineProfile.BoyName);
        }
    }

    [Fact]
    public void A_first_sign_up_opens_on_a_random_profile_and_the_way_back_from_the_eraser_select_keeps_it()
    {
        var (rig, lobby, panel, card) = Lobby(firstSignUp: true);
        Assert.True(panel.firstSignUpFlg);
        Assert.Equal(lobby.myData.name, card.textName.Text);
        Assert.Equal(1, card.achieve1);
        // Remembered to show that the trip to the eraser select does not draw a second profile.
        string drawn = lobby.myData.name;

        // The new name exists in the text field alone. Coming back must neither overwrite it with
        // the stored name nor write it into myData, since nothing has been entered yet.
        card.textName.Text = "ゆうき";
        lobby.ToSelect(0.5f);
        rig.Host.RunSeconds(1f);
        lobby.ToProfile(0.5f);
        rig.Host.RunSeconds(1f);

        Assert.Equal(drawn, lobby.myData.name);
        Assert.Equal("ゆうき", card.textName.Text);
    }

    [Fact]
    public void Return_puts_back_the_eraser_the_card_had_when_the_panel_opened()
    {
        var (rig, lobby, panel, _) = Lobby();
        // These values must be in place before ToProfile, because opening the panel is when it
        // notes the eraser to return to.
        lobby.myData.kindEraser = 4;
        lobby.myData.differentColor = 2;
        lobby.myData.editEraser = "stripes";
        lobby.ToProfile(0.5f);
        rig.Host.RunSeconds(1f);

        lobby.ToSelect(0.5f);
        rig.Host.RunSeconds(1f);
        var select = lobby.onlineSelect;
        select.ClickList(7);
        select.ClickChange();
        rig.Host.RunSeconds(1f);
        Assert.Equal(Scene_Online.STATE_TYPE.PROFILE, lobby.StateType);
        Assert.Equal(7, lobby.myData.kindEraser);
        // The change has already reached myData, but coming back from the select must not refresh
        // the panel's note: with 7 in workEraser, ClickReturn could not restore 4.
        Assert.Equal(4, panel.workEraser);

        panel.ClickReturn();
        Assert.Equal((4, 2, "stripes"), (lobby.myData.kindEraser, lobby.myData.differentColor, lobby.myData.editEraser));
        Assert.Equal(Scene_Online.STATE_TYPE.MAIN, lobby.StateType);
    }

    public enum Edit { NONE, NAME, ADDRESS, AGE_AND_TACTICS, LONG_NAME, FIRST }

    /// <summary>
    /// A null dialog means the entry goes through at once. The long name is also a changed name, so
    /// its row shows that the bad-name dialog takes precedence over the change question.
    /// </summary>
    public static TheoryData<Edit, DIALOG_TYPE?> Checks => new()
    {
        { Edit.NONE, null },
        { Edit.AGE_AND_TACTICS, null },
        { Edit.NAME, DIALOG_TYPE.EDITABLE_EDIT_CHECK },
        { Edit.ADDRESS, DIALOG_TYPE.EDITABLE_EDIT_CHECK },
        { Edit.LONG_NAME, DIALOG_TYPE.EDITABLE_TEXT },
        { Edit.FIRST, DIALOG_TYPE.EDITABLE_EDIT_FIRST_CHECK },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Entry_asks_first_only_for_a_changed_name_or_home_a_bad_name_or_a_first_sign_up(Edit edit, DIALOG_TYPE? dialog)
    {
        var (rig, lobby, panel, card) = Lobby(edit == Edit.FIRST);
        // Counting the events separates an entry that was sent from one still waiting behind a
        // dialog.
        int updates = 0;
        panel.Updated += () => updates++;
        switch (edit)
        {
            case Edit.NAME: card.textName.Text = card.textName.Text + "X"; break;
            case Edit.ADDRESS: card.SetAddrress(lobby.myData.address + 1); break;
            case Edit.AGE_AND_TACTICS:
                // Three fields change together here, and none of them may raise a question.
                panel.age!.Text = "15";
                card.SetTactics(lobby.myData.tactics + 1);
                card.SetAchieve2(3);
                break;
            // Eight characters, one more than the name check accepts.
            case Edit.LONG_NAME: card.textName.Text = "あいうえおかきく"; break;
        }
        panel.ClickEntry();

        var dialogs = panel.editableDialog;
        Assert.Equal(dialog != null, dialogs.IsOpen);
        Assert.Equal(dialog == null, panel.isInteractable);
        if (dialog != null) Assert.Equal(dialog, dialogs.dialogType);
        Assert.Equal(dialog == null ? 1 : 0, updates);
        if (dialog == DIALOG_TYPE.EDITABLE_EDIT_CHECK)
        {
            // The dialog gets time to open before its button is pressed; the OK then sends the one
            // update and copies the typed name into the card.
            rig.Host.RunSeconds(0.4f);
            dialogs.ClickOk();
            Assert.Equal(1, updates);
            Assert.Equal(card.textName.Text, card.name);
            Assert.True(panel.isInteractable);
        }
    }

    [Fact]
    public void Entry_does_nothing_while_the_help_shows()
    {
        var (_, lobby, panel, card) = Lobby();
        lobby.helpDialog.Show(OnlineHelpDialog.DIALOG_TYPE.HELP_PROFILE);
        // With this changed name an entry would normally raise the edit check, so a closed dialog
        // shows that the click was ignored.
        card.textName.Text = "べつの名前";
        panel.ClickEntry();
        Assert.False(panel.editableDialog.IsOpen);
    }

    [Fact]
    public void The_first_visit_shows_the_profile_help_once_and_locks_the_panel_under_it()
    {
        // Lobby() cannot be used here, since the flag has to be cleared between building the rig
        // and entering.
        var rig = new LobbyRig();
        PlayerPrefs.SetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE, 0);
        var lobby = rig.Enter();
        Assert.True(lobby.helpDialog.showFlg);
        Assert.False(lobby.onlineProfile.isInteractable);
        Assert.Equal(1, PlayerPrefs.GetInt(Scene_Online.DEFINE_FIRST_HELP_PROFILE));
    }

    [Fact]
    public void Deleting_takes_two_oks_and_a_cancel_ends_it()
    {
        var (rig, _, panel, _) = Lobby();
        int deletes = 0;
        panel.Deleted += () => deletes++;
        var d = panel.editableDialog;

        panel.ClickDelete();
        Assert.False(panel.isInteractable);
        rig.Host.RunSeconds(0.4f);
        // The first OK deletes nothing. It swaps the dialogs: the frame stays up, the panel is
        // interactable for the moment, and the second question appears within the next 0.6
        // seconds.
        d.ClickDeleteOk();
        Assert.True(d.Frame.ActiveSelf);
        Assert.True(panel.isInteractable);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(DIALOG_TYPE.EDITABLE_DELETE_CHECK, d.dialogType);
        Assert.True(d.dialog[(int)DIALOG_TYPE.EDITABLE_DELETE_CHECK].ActiveSelf);
        Assert.Equal(0, deletes);
        d.ClickDeleteCheckOk();
        Assert.Equal(1, deletes);
        Assert.False(d.Frame.ActiveSelf);

        rig.Host.RunSeconds(0.5f);
        panel.ClickDelete();
        rig.Host.RunSeconds(0.4f);
        // Cancelling the first question must not lead on to the second, so after the wait checkFlg
        // is down and every dialog is off.
        d.ClickHide();
        rig.Host.RunSeconds(0.6f);
        Assert.False(d.checkFlg);
        Assert.False(d.Frame.ActiveSelf);
        Assert.All(d.dialog, o => Assert.False(o.ActiveSelf));

        // The second dialog alone closes for good.
        d.Show(DIALOG_TYPE.EDITABLE_DELETE_CHECK);
        Assert.True(d.checkFlg);
        rig.Host.RunSeconds(0.4f);
        d.ClickHide();
        rig.Host.RunSeconds(0.6f);
        Assert.False(d.Frame.ActiveSelf);
        Assert.All(d.dialog, o => Assert.False(o.ActiveSelf));
        Assert.Equal(1, deletes);
    }

    [Fact]
    public void The_dated_texts_name_the_week_end_without_year_or_leading_zero()
    {
        // The named day is the start plus six days: 26 December gives 1 January, across the year
        // end, and 3 December gives 9 December. Passing true writes the date as 1/1 instead.
        var start = new DateTime(2026, 12, 26);
        Assert.Equal("<color=#FF5050FF>1月1日</color>に再度変更できます。", CheckText(start, false));
        Assert.Equal("<color=#FFFF00FF>1月1日</color>に全国遠征が終了します。", NoText(start, false));
        Assert.Contains(">1/1<", CheckText(start, true));
        Assert.Equal("<color=#FF5050FF>12月9日</color>に再度変更できます。", CheckText(new DateTime(2026, 12, 3), false));
    }

    [Fact]
    public void A_locked_field_explains_the_week_lock()
    {
        var (_, _, panel, _) = Lobby();
        // While editing is allowed this button opens nothing; the same call after editOkFlg is
        // cleared brings up the explanation.
        panel.ChangeBt();
        Assert.False(panel.editableDialog.IsOpen);
        panel.editOkFlg = false;
        // Runs after the flag is cleared so that the lock takes effect: even with true the name
        // stays locked, while the tactics remain open.
        panel.Interactable(true);
        Assert.False(panel.name!.Interactable);
        Assert.True(panel.tactics!.Interactable);
        Assert.True(panel.changeButtonFrame!.ActiveSelf);
        panel.ChangeBt();
        Assert.Equal(DIALOG_TYPE.EDITABLE_EDIT_NO, panel.editableDialog.dialogType);
        Assert.Contains("全国遠征", panel.editableDialog.no_text.Text);
    }
}
