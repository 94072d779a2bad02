/*
 * Checks the battle overlays: name plates, round and turn cut-ins, greeting bubbles, the
 * turn-order reel, the strike text and the warning. Overlay registers the templates, instantiates
 * one under a fresh UI root and runs a frame; the test then calls the behaviour's own methods and
 * lets the host run to the moment of interest. Expected values are taken at points where a fade or
 * slide has a known state, so a change of timing in a behaviour shows up here.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Legacy.EraserBattle;
using RcCircuit.Game.Tests.Ui;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

public class BattleOverlayTests
{
    static (UiTestScene s, SceneObject o) Overlay(string template)
    {
        var s = new UiTestScene();
        EraserOverlays.Register(s.World);
        var o = s.World.Build(() => s.World.Resources.Instantiate(template, s.Root)!);
        s.Host.Step();
        return (s, o);
    }

    /// <summary>
    /// The plate starts at 260 and moves 260 / 7 per name character, stopping at 0: five characters
    /// give about 74.3, eleven give 0. A single character does not move it. In the last case the
    /// title decides: its six characters need 130 units, the two of the name about 74.
    /// </summary>
    [Theory]
    [InlineData("あ", "", 260f)]
    [InlineData("はやてくん", "", 260f - 5 * 260f / 7)]
    [InlineData("ながいながいなまえです", "", 0f)]
    [InlineData("はや", "さいきょうの", 130f)]
    public void The_rival_plate_slides_as_far_as_its_wider_text_needs(string name, string title, float target)
    {
        var (s, o) = Overlay(EraserOverlays.UI_MANAGER);
        // Stored after the overlay has had its first frame, so the plate has to read the names
        // when it is shown.
        PlayerPrefs.SetString(OnlineUIManager.PREF_RIVAL_NAME, name);
        PlayerPrefs.SetString(OnlineUIManager.PREF_RIVAL_ACHIEVE, title);
        var ui = o.GetComponent<OnlineUIManager>()!;
        ui.SetActivePlayerName(true);
        s.Host.RunSeconds(2f);
        Assert.Equal(target, ui.enemyNameObj!.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// Mirrors the rival plate from -250, but stops at -20: nine characters would otherwise carry
    /// it to about +71. An empty name leaves it at the start.
    /// </summary>
    [Theory]
    [InlineData("あい", "", -250f + 2 * 250f / 7)]
    [InlineData("とてもながいなまえ", "", -20f)]
    [InlineData("", "", -250f)]
    public void The_player_plate_slides_the_other_way(string name, string title, float target)
    {
        var (s, o) = Overlay(EraserOverlays.UI_MANAGER);
        PlayerPrefs.SetString(OnlineUIManager.PREF_MY_NAME, name);
        PlayerPrefs.SetString(OnlineUIManager.PREF_MY_ACHIEVE, title);
        var ui = o.GetComponent<OnlineUIManager>()!;
        ui.SetActivePlayerName(true);
        s.Host.RunSeconds(2f);
        Assert.Equal(target, ui.myNameObj!.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Rounds_go_silent_then_round_2_then_the_final_round_for_good()
    {
        var (_, o) = Overlay(EraserOverlays.UI_MANAGER);
        var ui = o.GetComponent<OnlineUIManager>()!;
        ui.ShowRoundCutIn(true);
        Assert.Equal(2, ui.roundCount);
        Assert.False(ui.finalRoundObj!.ActiveSelf);
        ui.ShowRoundCutIn(false);
        Assert.StartsWith("round_2", ui.roundValueSprite!.TextureName);
        Assert.True(ui.roundValueSprite.gameObject.ActiveSelf);
        // Repeated calls must hold the count at 3 and keep the final-round picture.
        for (int i = 0; i < 3; i++)
        {
            ui.ShowRoundCutIn(false);
            Assert.Equal(3, ui.roundCount);
            Assert.True(ui.finalRoundObj.ActiveSelf);
            Assert.False(ui.roundTextSprite!.gameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_bubble_shows_a_second_then_fades_and_a_new_greeting_restores_it()
    {
        var (s, o) = Overlay(EraserOverlays.UI_MANAGER);
        var ui = o.GetComponent<OnlineUIManager>()!;
        ui.ShowWord(0);
        s.Host.RunSeconds(1.1f);
        Assert.True(ui.wordAlpha[0] < 1f && ui.wordAlpha[0] > 0f);
        // Called in the middle of the fade: alpha and waiting time must both return to 1, or the
        // new greeting would vanish early.
        ui.ShowWord(0);
        Assert.Equal((1f, 1f), (ui.wordAlpha[0], ui.wordIntervalTime[0]));
        s.Host.RunSeconds(1.3f);
        Assert.False(ui.wordSprite[0]!.ActiveSelf);
        Assert.False(ui.wordFlg[0]);
    }

    [Theory]
    [InlineData(1, 1000f)]
    [InlineData(2, 1000f)]
    [InlineData(2, 1500f)]
    [InlineData(1, 1500f)]
    public void The_reel_stops_with_the_chosen_entry_at_the_reading_position(int stopAt, float speed)
    {
        var (s, o) = Overlay(EraserOverlays.ROULETTE);
        var r = o.GetComponent<TurnOrderRouletteManager>()!;
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MULTI);
        // Equal ends leave no room for chance in the speed, so each case repeats exactly.
        r.ROULETTE_SPEED_SEED = new TurnOrderRouletteManager.RouletteSpeedSeed(speed, speed);
        r.stopRouletteNo = stopAt;
        r.StartRoulette(3f);
        Assert.True(s.Host.RunUntil(() => !r.isRoulette, 1200), "the reel never stopped");
        Assert.Equal(0f, r.rouletteObj[stopAt].LocalPosition.Y);
        Assert.Equal(4, r.rouletteObj.Count);
        // Entries stand 78 apart and the index wraps: with entry 2 at 0, entry 3 is at 78.
        Assert.Equal(78f, r.rouletteObj[(stopAt + 1) % 4].LocalPosition.Y);
    }

    [Fact]
    public void A_one_entry_reel_wraps_and_stops_and_a_long_frame_moves_it_at_most_22_5()
    {
        var (s, o) = Overlay(EraserOverlays.ROULETTE);
        var r = o.GetComponent<TurnOrderRouletteManager>()!;
        // Cut to one anchor before StartRoulette, so the reel is built with a single entry that
        // has to follow itself.
        r.singleAttackAnchor = r.singleAttackAnchor[..1];
        r.StartRoulette(1f);
        r.nowRouletteSpeed = 1500f;
        // At 1500 units a second a 0.1 s frame would move the reel 150; the limit holds it to
        // 22.5.
        s.World.Step(0.1f);
        Assert.Equal(-22.5f, r.rouletteObj[0].LocalPosition.Y, 3);
        Assert.True(s.Host.RunUntil(() => !r.isRoulette, 1200));
        Assert.Equal(0f, r.rouletteObj[0].LocalPosition.Y);
    }

    [Fact]
    public void The_strike_text_stands_then_fades_to_exactly_zero()
    {
        var (s, o) = Overlay(EraserOverlays.STRIKE);
        var strike = o.GetComponent<StrikeCutIn>()!;
        strike.StartStrikeCutIn();
        // Samples at 1.25, 1.55 and 1.85 s: still full, about half gone, and at zero with the flag
        // cleared.
        s.Host.RunSeconds(1.25f);
        Assert.Equal(1f, strike.mCutInText!.ColorA);
        s.Host.RunSeconds(0.3f);
        Assert.InRange(strike.mCutInText.ColorA, 0.4f, 0.6f);
        s.Host.RunSeconds(0.3f);
        Assert.Equal(0f, strike.mCutInText.ColorA);
        Assert.False(strike.mChangeColorFlg);
    }

    /// <summary>
    /// The text rises over the first second. The backing rises with it but stops at 0.75, then
    /// fades in proportion: at 1.5 s the text is at 0.5 and the backing at 0.75 × 0.5 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0.8f, 0.75f)]
    [InlineData(1.5f, 0.5f, 0.375f)]
    public void The_warning_fades_in_holds_its_backing_and_fades_out(float at, float text, float back)
    {
        var (s, o) = Overlay(EraserOverlays.WARNING);
        var w = o.GetComponent<WarningEffect>()!;
        w.EffectStart();
        s.Host.RunSeconds(at);
        Assert.Equal(text, w.mWarningText!.ColorA, 1);
        Assert.Equal(back, w.mWarningBack!.ColorA, 1);
        s.Host.RunSeconds(2.2f - at);
        Assert.Equal((0f, 0f), (w.mWarningText.ColorA, w.mWarningFrame[0]!.ColorA));
        // Each bar has drifted about 20 units from its anchor and stays there.
        Assert.InRange(w.mWarningFrame[0]!.transform.Position.X - w.mWarningFrameAnchor[0]!.Position.X, 19f, 21f);
    }

    [Fact]
    public void Every_overlay_template_carries_what_its_behaviours_look_up()
    {
        var (_, o) = Overlay(EraserOverlays.UI_MANAGER);
        var ui = o.GetComponent<OnlineUIManager>()!;
        Assert.NotNull(ui.turnCutInSprite);
        Assert.All(ui.wordSprite, b => Assert.NotNull(b));
        Assert.NotNull(ui.roundFrameSprite);
        Assert.NotNull(ui.roundValueSprite);
        Assert.NotNull(ui.roundTextSprite);
        Assert.NotNull(ui.roundFinalSprite);
        // These children are found by name, so renaming one in the template breaks the plates.
        foreach (var path in new[] { "RivalName", "Achieve" }) Assert.NotNull(ui.enemyNameObj!.Find(path));
        foreach (var path in new[] { "MyName", "Achieve" }) Assert.NotNull(ui.myNameObj!.Find(path));
        ui.SetActiveTurnCutIn(true, 1);
        Assert.StartsWith("turn_cutin_1", ui.turnCutInSprite!.TextureName);
    }
}
