/*
 * Tests the options window: toggles, multiple-choice settings with sample pictures, the reward
 * point list, deletion of online data and the orientation panel. Open logs in on an offline rig
 * and shows the window, and the tests then call its click handlers and compare the stored settings
 * in GameSaveData with the sprites and dialog texts. An open sample or point list changes what a
 * click does, so the order of the clicks is part of what is tested.
 */
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;
using static RcCircuit.Game.Title.OptionManager;
using static RcCircuit.Game.Frame.Save.GameSaveData;

namespace RcCircuit.Game.Tests.Title;

public class OptionManagerTests
{
    /// <summary>
    /// The rig is offline from the start, which the deletion test relies on for its failure. Login
    /// comes first so that the title is ready before the window opens.
    /// </summary>
    static (TitleRig rig, OptionManager o) Open(string language = "ja")
    {
        var rig = new TitleRig(language, offline: true);
        rig.Login();
        var o = OptionManager.Instance;
        o.Show();
        return (rig, o);
    }

    [Theory]
    [InlineData(ButtonType.name, ButtonType.lightweight)]
    [InlineData(ButtonType.bgm, ButtonType.buttonSettings)]
    public void A_toggle_while_a_sample_shows_only_hides_the_sample(ButtonType toggle, ButtonType sample)
    {
        var (_, o) = Open();
        // The starting values are remembered instead of assumed, since the test is about change
        // and not about defaults.
        bool name = IsShowPlayerName(), bgm = o.bgmPlay;
        o.ShowSample(sample);
        o.ClickToggleButton(toggle);
        Assert.False(o.IsShowSample(ButtonType.charaControl));
        Assert.Equal(name, IsShowPlayerName());
        Assert.Equal(bgm, o.bgmPlay);
        // With the sample gone, the same click now acts.
        o.ClickToggleButton(toggle);
        Assert.True(toggle == ButtonType.name ? IsShowPlayerName() != name : o.bgmPlay != bgm, "the toggle did not flip");
        // For either toggle this compares the button's sprite with the setting: PAD_ON when it is
        // on, PAD_OFF when it is off.
        Assert.Equal(toggle == ButtonType.name ? (IsShowPlayerName() ? PAD_ON : PAD_OFF) : o.bgmButton.SpriteName, toggle == ButtonType.name ? o.nameButton.SpriteName : (o.bgmPlay ? PAD_ON : PAD_OFF));
    }

    [Fact]
    public void A_layout_tap_while_the_graphic_sample_shows_only_hides_it_and_with_its_own_sample_changes_again()
    {
        var (_, o) = Open();
        o.ClickSelectMultiple(ButtonType.lightweight, 1);
        Assert.True(o.IsShowSample(ButtonType.lightweight));
        // This tap is spent on closing the graphic sample, so the layout remains A although 2 was
        // chosen.
        o.ClickSelectMultiple(ButtonType.buttonSettings, 2);
        Assert.Equal(ButtonSettingsType.A, GetButtonSetting());
        Assert.False(o.IsShowSample(ButtonType.charaControl));
        o.ClickSelectMultiple(ButtonType.buttonSettings, 2);
        // The layout's own sample is open after the tap before, and it does not absorb this one:
        // choice 3 goes straight through to D.
        o.ClickSelectMultiple(ButtonType.buttonSettings, 3);
        Assert.Equal(ButtonSettingsType.D, GetButtonSetting());
        Assert.Equal("button_setting_d", o.buttonSettingsSprite.SpriteName);
        Assert.Equal("button_setting_d_image", o.buttonSettingsSample.SpriteName);
    }

    [Fact]
    public void Choosing_low_switches_name_face_and_vibration_off_and_high_does_not_switch_them_back()
    {
        var (_, o) = Open("en");
        // The three settings are switched on explicitly, otherwise finding them off after LOW
        // would prove nothing. Show is called again after the change, before the choice is made.
        SetShowPlayerName(true);
        SetShowFaceIcon(true);
        SetVibe(true);
        o.Show();
        o.ClickSelectMultiple(ButtonType.lightweight, (int)LightweightType.LOW);
        Assert.Equal(LightweightType.LOW, GetLightweightSetting());
        Assert.False(IsShowPlayerName() || IsShowFaceIcon() || IsPlayVibe());
        Assert.Equal(PAD_OFF, o.vibeButton.SpriteName);
        Assert.Equal("NAME, FACE, VIBE\nswitched to OFF", DialogManager.Instance.mDialogCenterText.Text);
        Assert.Equal("low_image", o.graphicSample.SpriteName);
        o.HideSample();
        o.ClickSelectMultiple(ButtonType.lightweight, (int)LightweightType.HIGH);
        Assert.Equal(LightweightType.HIGH, GetLightweightSetting());
        // HIGH changes the level alone. The three settings that LOW switched off stay off until
        // the user turns them on.
        Assert.False(IsShowPlayerName() || IsShowFaceIcon() || IsPlayVibe());
    }

    [Fact]
    public void The_graphic_level_cannot_change_away_from_the_title()
    {
        var (rig, o) = Open();
        rig.Screens.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT);
        Assert.True(rig.Host.RunUntil(() => rig.Screens.GetNowScene() == SceneManager.SCENE_TYPE.MACHINE_SELECT && !rig.Screens.GetFadeFlg(), 600));
        var before = GetLightweightSetting();
        // The window is opened again on the new scene, because the level is refused by where the
        // user is, not by how the window was opened.
        o.Show();
        o.ClickSelectMultiple(ButtonType.lightweight, (int)LightweightType.LOW);
        rig.Steps(2);
        Assert.Equal(before, GetLightweightSetting());
        Assert.Equal("レース中は\n変更できません", DialogManager.Instance.mDialogCenterText.Text);
    }

    [Fact]
    public void Vibration_on_a_device_without_a_vibrator_stays_and_says_so()
    {
        var (rig, o) = Open("en");
        // Only the device fact is changed, so the refusal and its message come from the missing
        // vibrator.
        rig.World.State<DeviceFacts>().CanVibrate = false;
        bool before = IsPlayVibe();
        o.ClickToggleButton(ButtonType.vibe);
        rig.Steps(2);
        Assert.Equal(before, IsPlayVibe());
        Assert.Equal("Your device\ndoes not support\nthis feature", DialogManager.Instance.mDialogCenterText.Text);
    }

    [Fact]
    public void While_the_point_list_is_open_toggles_close_and_delete_do_nothing_but_choices_still_act()
    {
        var (rig, o) = Open();
        o.ClickRewardPointsBtn();
        Assert.True(RcCircuit.Game.Menus.RewardManager.Instance.rewardPointList!.IsOpen());
        bool name = IsShowPlayerName();
        o.ClickToggleButton(ButtonType.name);
        o.ClickCloseBtn();
        o.ClickDeleteBtn();
        rig.Steps(2);
        Assert.Equal(name, IsShowPlayerName());
        Assert.True(o.IsShow());
        Assert.False(DialogManager.Instance.IsOpenDialog());
        // The open list blocks toggles, close and delete, but a layout choice still takes effect.
        // Hide also bypasses the block and closes the list along with the window.
        o.ClickSelectMultiple(ButtonType.buttonSettings, 1);
        Assert.Equal(ButtonSettingsType.B, GetButtonSetting());
        o.Hide();
        Assert.False(RcCircuit.Game.Menus.RewardManager.Instance.rewardPointList!.IsOpen());
    }

    [Fact]
    public void The_deletion_asks_twice_and_a_failed_deletion_shows_the_network_error()
    {
        var (rig, o) = Open("en");
        o.ClickDeleteBtn();
        rig.Steps(40);
        Assert.Equal("Delete rankings\nand other\nonline data.\nAre you sure?\n", DialogManager.Instance.mDialogText.Text);
        // Button 1 is No and must end the matter without a second question. Button 0, used further
        // down, is Yes.
        DialogManager.Instance.ClickButton(1);
        rig.Steps(60);
        Assert.False(DialogManager.Instance.IsOpenDialog(), "No left a dialog open");

        o.ClickDeleteBtn();
        rig.Steps(40);
        DialogManager.Instance.ClickButton(0);
        // The first dialog has to be gone before the second question appears, so this gap is
        // checked before waiting for the next dialog.
        rig.Steps(31);
        Assert.False(DialogManager.Instance.IsOpenDialog());
        Assert.True(rig.Host.RunUntil(() => DialogManager.Instance.IsOpenDialog(), 120));
        Assert.Equal("Are you sure\nabout this?", DialogManager.Instance.mDialogText.Text);
        rig.Steps(40);
        DialogManager.Instance.ClickButton(0);
        // An open dialog is not enough to wait for, as the confirmation may still be closing. Text
        // in the centre label marks the error message.
        Assert.True(rig.Host.RunUntil(() => DialogManager.Instance.IsOpenDialog() && DialogManager.Instance.mDialogCenterText.Text.Length > 0, 600));
        Assert.Equal("Network error", DialogManager.Instance.mDialogCenterText.Text);
    }

    [Theory]
    [InlineData("en", false, "<size=26>Begins with a <color=#00F2FF>vertical screen</color></size>")]
    [InlineData("en", true, "<size=26>Begins with a <color=#00FF00>horizontal screen</color></size>")]
    [InlineData("ja", true, "<color=#00FF00>横画面</color>で<color=#ffff00>レース</color>が始まります")]
    public void The_orientation_panel_stores_the_choice_and_moves_its_frame(string language, bool horizontal, string text)
    {
        var (rig, o) = Open(language);
        var panel = o.rootObj.GetComponentInChildren<ScreenOrientationSettings>()!;
        if (horizontal) panel.ClickHorizontalButton(); else panel.ClickVerticalButton();
        Assert.Equal(horizontal ? ScreenOrientationType.HORIZONTAL : ScreenOrientationType.VERTICAL, GetScreenOrientation());
        Assert.Equal(text, panel.screenInfoText.Text);
        // The frame is moved by giving it a new parent, so its parent tells which button is
        // selected.
        Assert.Same(horizontal ? panel.horizontalButtonObj : panel.verticalButtonObj, panel.selectFrame.Parent);
    }
}
