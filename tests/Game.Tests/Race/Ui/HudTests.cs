/*
 * Checks the race display: place number, lap count, final lap banner, sliding top bar and the
 * options changed while paused. RaceRig.Race sets up a race, and the display is then reached
 * through its static Instance, so the rig has to come first in each test. Some tests only call the
 * display and read the result at once, while the animated ones step the host and look at scale,
 * position or alpha after a known time.
 */
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Ui;

public class HudTests
{
    /// <summary>
    /// With neither flag set, the request for place 4 is ignored and 7 stays; either flag alone
    /// lets it through. The last case is enabled but asks for the place already shown.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, "rank_7", false)]
    [InlineData(false, true, 4, "rank_4", true)]
    [InlineData(true, false, 4, "rank_4", true)]
    [InlineData(true, false, 7, "rank_7", false)]
    public void The_place_changes_only_once_enabled_or_at_set_up_and_a_repeat_does_not_pop_again(bool enabled, bool init, int rank, string sprite, bool pops)
    {
        RaceRig.Race();
        var hud = RadioControlUiManager.Instance;
        // Passing true for init gets 7 shown although changes are not enabled yet. Its pop is then
        // finished by hand, so a size of 0 after the second call can only mean that a new pop
        // began.
        hud.ChangeRankNum(0, 7, true);
        hud.numSpriteSize[0] = hud.numSpriteSizeStart[0];
        hud.isCanChangeRank = enabled;
        hud.ChangeRankNum(0, rank, init);
        Assert.Equal(sprite, hud.rankNumOne.TextureName);
        Assert.Equal(pops, hud.numSpriteSize[0] == 0f);
    }

    [Fact]
    public void A_new_place_pops_from_nothing_to_full_size_in_a_quarter_second()
    {
        var host = RaceRig.Race();
        var hud = RadioControlUiManager.Instance;
        hud.isCanChangeRank = true;
        hud.ChangeRankNum(0, 2, false);
        // The first frame already shows a small number and not an empty one; the quarter second
        // that follows completes the growth.
        host.Step();
        Assert.InRange(hud.rankNumOne.ScaleX, 0.01f, 0.2f);
        host.RunSeconds(0.25f);
        Assert.Equal(1f, hud.rankNumOne.ScaleX, 3);
    }

    [Theory]
    [InlineData("ja", "rank_2", "banner_final_lap", "2/3")]
    [InlineData("en", "rank_2_english", "banner_final_lap_english", "2/3")]
    public void Pictures_follow_the_language_and_the_lap_reads_out_of_three(string language, string rank, string finalLap, string lap)
    {
        // The language is chosen when the race is set up, and the English pictures are the same
        // names with "_english" added.
        RaceRig.Race(language: language);
        var hud = RadioControlUiManager.Instance;
        hud.isCanChangeRank = true;
        hud.ChangeRankNum(0, 2, false);
        hud.StartLapEffect(0, 1);
        hud.SetLapNum(0, 2);
        Assert.Equal(rank, hud.rankNumOne.TextureName);
        Assert.Equal(finalLap, hud.lastOneEffectOne.TextureName);
        Assert.True(hud.lastOneEffectOne.gameObject.ActiveSelf);
        Assert.Equal(lap, hud.lapNumOne.Text);
    }

    [Fact]
    public void The_top_bar_waits_above_the_screen_until_the_start_and_options_apply_when_the_pause_panel_closes()
    {
        var host = RaceRig.Race();
        var hud = RadioControlUiManager.Instance;
        // The bar is checked before any frame has run. It takes up to 1200 frames for the race to
        // start and about another second for the bar to slide down to 0.
        Assert.True(hud.topUiAnchor.LocalPosition.Y >= RadioControlUiManager.TOP_UI_START_OFFSET);
        Assert.True(host.RunUntil(() => RadioControlGameManager.Instance.isGameStart, 1200));
        host.RunSeconds(1.1f);
        Assert.Equal(0f, hud.topUiAnchor.LocalPosition.Y, 2);
        Assert.Equal(hud.pauseBtnLocalPosYDef, hud.pauseBtn.LocalPosition.Y, 2);

        var pad = RadioControlControllerManager.Instance;
        hud.ClickShowPause();
        GameSaveData.SetShowFaceIcon(false, false);
        GameSaveData.SetButtonSetting(GameSaveData.ButtonSettingsType.C, false);
        // Still visible although the setting is already stored: the display takes up the options
        // when the pause dialog closes, not when they change.
        Assert.True(hud.kaomadoAnchor.Owner.ActiveSelf);
        hud.pauseDialog!.Show(false);
        Assert.False(hud.kaomadoAnchor.Owner.ActiveSelf);
        Assert.Equal(RadioControlControllerManager.UIType.REVERSE, pad.overallUiType);
        Assert.True(pad.handles[0].transform.Position.X > 0f, "the steering went to the right");
    }

    [Fact]
    public void A_banner_played_again_bursts_holds_and_fades_exactly_as_it_did_the_first_time()
    {
        var host = RaceRig.Race();
        var hud = RadioControlUiManager.Instance;
        var banner = hud.lastOneEffectOne;
        // Starts the banner and records active state, scale, position and alpha, in that order,
        // for 140 frames, long enough for it to switch itself off.
        List<(bool, System.Numerics.Vector3, System.Numerics.Vector3, float)> Play()
        {
            var seen = new List<(bool, System.Numerics.Vector3, System.Numerics.Vector3, float)>();
            hud.StartLapEffect(0, 1);
            for (int f = 0; f < 140; f++)
            {
                host.Step();
                seen.Add((banner.gameObject.ActiveSelf, banner.transform.LocalScale, banner.transform.Position, banner.ColorA));
            }
            return seen;
        }

        var first = Play();
        // Read after the banner has ended, when its scale is back at the full size that the burst
        // is measured against.
        var size = banner.transform.LocalScale;
        Assert.False(banner.gameObject.ActiveSelf);
        // It overshoots its size as it bursts in, holds at full size and alpha, then fades out.
        Assert.True(first[10].Item2.X > size.X);
        Assert.Equal((true, size, 1f), (first[60].Item1, first[60].Item2, first[60].Item4));
        Assert.InRange(first[100].Item4, 0.01f, 0.99f);
        // Cut short by the next lap, then played through once more.
        hud.StartLapEffect(0, 1);
        // These 152 frames outlast the banner, so the last Play begins with it switched off. The
        // recordings are then compared frame by frame with no tolerance, and any scale or alpha
        // left over would show.
        host.RunFrames(12);
        host.RunFrames(140);
        Assert.Equal(first, Play());
    }
}
