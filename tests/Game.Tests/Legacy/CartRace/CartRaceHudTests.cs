/*
 * Checks the race HUD at three scales: inside full race scenes from CartField, alone in HudBench,
 * and as single widgets, the clock and the turn cut-in, in benches of their own. Each bench makes
 * its world current, creates its objects inside Build, hands the widget out through a captured
 * local and steps the host once before a test touches it. The tests then call the widget or HUD
 * directly, advance simulated time where something animates, and compare sprite names, colours,
 * scales and active flags. Several HUD parts exist once per layout, as One, Two and Four variants,
 * so a test has to read the variant that matches its screen count.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Legacy.CartRace;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

public class CartRaceHudTests
{
    /// <summary>
    /// Drops the variant part of a sprite name, so a check holds whichever variant of the picture
    /// the HUD chose.
    /// </summary>
    static string Base(string sprite) => SpriteVariant.Split(sprite).BaseName;

    /// <summary>
    /// The layout number is an index: 0 for one screen, 1 for two, 2 for both three and four. Three
    /// screens therefore use the four-way divider and four sign sizes, and differ from four only by
    /// the cover being on.
    /// </summary>
    [Theory]
    [InlineData("cart:race:1", 0, false, false, false, new[] { 1f, 0f, 0f, 0f })]
    [InlineData("cart:race:2", 1, true, false, false, new[] { 1f, 1f, 0f, 0f })]
    [InlineData("cart:race:3", 2, false, true, true, new[] { 1f, 1f, 1f, 1f })]
    [InlineData("cart:race:4", 2, false, true, false, new[] { 1f, 1f, 1f, 1f })]
    public void TheHudLaysItselfOutForTheScreenCount(string scene, int layout, bool dividerTwo, bool dividerFour, bool cover, float[] sizes)
    {
        var ui = new CartField(scene).Ui;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == layout, ui.rankNumObject[i]!.ActiveSelf);
            Assert.Equal(i == layout, ui.raceTimeObject[i]!.ActiveSelf);
        }
        Assert.Equal(dividerTwo, ui.multiPartitionTwo!.ActiveSelf);
        Assert.Equal(dividerFour, ui.multiPartitionFour!.ActiveSelf);
        Assert.Equal(cover, ui.multiHide4P!.ActiveSelf);
        Assert.Equal(layout == 0, ui.singleObjs[0].ActiveSelf);
        Assert.Equal(sizes, ui.NumSpriteSizeStart);
        // The last character of the scene name is the screen count, so at most one of these three
        // sets is expected, and none for a single screen.
        Assert.Equal(scene.EndsWith('2'), ui.UISetTwo!.ActiveSelf);
        Assert.Equal(scene.EndsWith('3'), ui.UISetThree!.ActiveSelf);
        Assert.Equal(scene.EndsWith('4'), ui.UISetFour!.ActiveSelf);
        Assert.False(ui.UISetRelayOne!.ActiveSelf || ui.UISetRelayTwo!.ActiveSelf);
    }

    [Fact]
    public void RelayRacesUseTheirOwnSetsAndTheTwoScreenRelayCountsFourLaps()
    {
        // A relay for three is played on one screen, yet it shows the multi control object and not
        // the single one.
        var one = new CartField("cart:relay:3").Ui;
        Assert.True(one.UISetRelayOne!.ActiveSelf);
        Assert.False(one.ctrlSingleUI!.ActiveSelf);
        Assert.True(one.ctrlMultiUI!.ActiveSelf);
        var two = new CartField("cart:relay:4").Ui;
        Assert.True(two.UISetRelayTwo!.ActiveSelf);
        Assert.False(two.UISetTwo!.ActiveSelf);
        Assert.All(two.lapMaxNumTwo, d => Assert.Equal("_common_number_b_4", d.TextureName));
    }

    /// <summary>The HUD alone over a bare field of the given screen count, stepped by hand: no race ranks anyone.</summary>
    sealed class HudBench
    {
        public readonly HeadlessHost Host = new();
        public readonly CartRaceUiManager Ui;

        /// <summary>
        /// Calls UpdateMethod on every engine update, since nothing else in this bench drives the
        /// HUD and its animations would stand still.
        /// </summary>
        sealed class Driver : Behaviour
        {
            public CartRaceUiManager? ui;
            protected override void Update() => ui!.UpdateMethod();
        }

        public HudBench(int screens)
        {
            Host.World.MakeCurrent();
            CartRaceUiManager? ui = null;
            Host.World.Build(() =>
            {
                var root = new SceneObject(Host.World, "HudBench");
                // The screen count is set while the component is being added, before the HUD is
                // built and initialised.
                new SceneObject(Host.World, "Chars", root).AddComponent<CartRaceCharacterManager>(m => m.PlayerNum = screens);
                ui = CartRaceHud.Build(Host.World, root);
                root.AddComponent<Driver>(d => d.ui = ui);
                return root;
            });
            Ui = ui!;
            // The driver is already in the scene during this step, so UpdateMethod may run before
            // Init has been called.
            Host.Step();
            Ui.Init();
        }
    }

    [Fact]
    public void RankSignsChangeOnlyOnceOpenedAndOnlyARealChangePops()
    {
        var b = new HudBench(2);
        var ui = b.Ui;
        // While the gate is shut the request is dropped: neither the remembered rank nor the
        // sprite moves.
        ui.ChangeRankNum(1, 3);
        Assert.Equal(1, ui.RankPrev[1]);
        Assert.Equal("_common_rank_s_1", Base(ui.rankNumTwo[1].TextureName));
        ui.IsCanChangeRank = true;
        ui.ChangeRankNum(1, 3);
        Assert.Equal(3, ui.RankPrev[1]);
        Assert.Equal("_common_rank_s_3", Base(ui.rankNumTwo[1].TextureName));
        // A real change restarts the sign at size 0, from which it grows back to 1.
        Assert.Equal(0f, ui.NumSpriteSize[1]);
        b.Host.RunSeconds(0.1f);
        // 4 per second from nothing.
        Assert.InRange(ui.rankNumTwo[1].transform.LocalScale.X, 0.35f, 0.45f);
        Assert.Equal(1f, ui.rankNumTwo[0].transform.LocalScale.X);
        // Now 0.3 s have passed, and 4 per second would give 1.2, so the exact 1 shows that the
        // growth is clamped.
        b.Host.RunSeconds(0.2f);
        Assert.Equal(1f, ui.rankNumTwo[1].transform.LocalScale.X);
        // Asking for the rank already shown must leave the size at 1 and not start another pop.
        ui.ChangeRankNum(1, 3);
        Assert.Equal(1f, ui.NumSpriteSize[1]);
    }

    [Theory]
    [InlineData(0, "_common_number_b_1")]
    [InlineData(1, "_common_number_b_1")]
    [InlineData(2, "_common_number_b_2")]
    [InlineData(4, "_common_number_b_4")]
    public void TheLapDigitShowsTheLapWithLapZeroAsOne(int lap, string sprite)
    {
        var ui = new CartField("cart:race:4").Ui;
        ui.SetLapNum(2, lap);
        Assert.Equal(sprite, ui.lapNumFour[2].TextureName);
    }

    /// <summary>
    /// The rows are linked by scale. Kind 3 shrinks from 1475 to 885 between one and two screens, a
    /// factor of 0.6, and to 708 with three, which is 0.8 of the two-screen size. Kind 0 with four
    /// screens is 0.8 of its one-screen size: 685 becomes 548.
    /// </summary>
    [Theory]
    [InlineData("cart:race:1", 0, 685f, 269f)]
    [InlineData("cart:race:1", 3, 1475f, 313f)]
    [InlineData("cart:race:2", 1, 681f, 270f)]
    [InlineData("cart:race:2", 3, 885f, 187.8f)]
    [InlineData("cart:race:4", 0, 548f, 215.2f)]
    [InlineData("cart:race:3", 3, 708f, 150.24f)]
    public void LapBannersTakeTheSizeOfTheirKindAndScreenCount(string scene, int kind, float x, float y)
    {
        var f = new CartField(scene);
        // Takes the last screen, so three screens use index 2 of the array shared with four, while
        // one screen has a single effect object and no array.
        int p = f.Chars.PlayerNum - 1;
        f.Ui.StartLapEffect(p, kind);
        var e = p == 0 && f.Chars.PlayerNum == 1 ? f.Ui.lastOneEffectOne! : f.Chars.PlayerNum == 2 ? f.Ui.lastOneEffectTwo[p] : f.Ui.lastOneEffectFour[p];
        Assert.Equal(x, e.startSizeX, 0.01f);
        Assert.Equal(y, e.startSizeY, 0.01f);
        Assert.Equal(CartRaceSprites.LAP_BANNER + kind, Base(e.banner!.SpriteName));
        Assert.True(e.IsPlaying);
        f.Host.RunSeconds(CartRaceLapEffect.LIFE_TIME + 0.1f);
        Assert.False(e.banner.gameObject.ActiveSelf);
    }

    [Fact]
    public void OneScreenRelayBadgesFollowTheLapAndTheCutInComesHalfASecondLater()
    {
        var f = new CartField("cart:relay:3");
        var ui = f.Ui;
        // Entry i is the zero-based player of leg i, so 2, 0, 1 gives badges 3p, 1p, 2p. The first
        // leg is lit straight away.
        ui.SetRelayPlayerOrderOne(new[] { 2, 0, 1 });
        Assert.Equal(new[] { "cart_badge_3p", "cart_badge_1p", "cart_badge_2p" }, ui.playerSpriteRelayOne.Select(b => b.SpriteName));
        Assert.Equal(new[] { CartRaceUiManager.BadgeOn, CartRaceUiManager.BadgeOff, CartRaceUiManager.BadgeOff }, ui.playerSpriteRelayOne.Select(b => b.Color));
        // Lap 2 lights badge index 1, lap minus one, and the second argument matches the order's
        // player for that leg. The call also starts the cut-in.
        ui.SetRelayTurnOne(2, 0);
        Assert.Equal(new[] { CartRaceUiManager.BadgeOff, CartRaceUiManager.BadgeOn, CartRaceUiManager.BadgeOff }, ui.playerSpriteRelayOne.Select(b => b.Color));
        var cutIn = ui.turnCutInOne!;
        Assert.True(cutIn.IsRunning);
        // Still inside the half-second delay, during which the cut-in does not touch the alpha;
        // 0.15 s later the fade-in has begun.
        f.Host.RunSeconds(0.45f);
        Assert.Equal(0f, cutIn.mTurnCutInRenderer!.Color.A);
        f.Host.RunSeconds(0.15f);
        Assert.True(cutIn.mTurnCutInRenderer.Color.A > 0f);
        ui.SetRelayTurnOne(3, 1);
        Assert.Equal(new[] { CartRaceUiManager.BadgeOff, CartRaceUiManager.BadgeOff, CartRaceUiManager.BadgeOn }, ui.playerSpriteRelayOne.Select(b => b.Color));
    }

    [Fact]
    public void TwoScreenRelayRowsAlternate()
    {
        var ui = new CartField("cart:relay:4").Ui;
        ui.SetRelayPlayerOrderTwo(new[] { 0, 2 }, new[] { 3, 1 });
        Assert.Equal(new[] { "cart_badge_4p", "cart_badge_2p" }, ui.playerSpriteRelayTwo_1.Select(b => b.SpriteName));
        // Each row has two badges for four laps, so the index wraps as (lap - 1) % 2: lap 2 lights
        // the second badge of row 0, and lap 3 the first badge of row 1.
        ui.SetRelayTurnTwo_0(2);
        ui.SetRelayTurnTwo_1(3);
        Assert.Equal(new[] { CartRaceUiManager.BadgeOff, CartRaceUiManager.BadgeOn }, ui.playerSpriteRelayTwo_0.Select(b => b.Color));
        Assert.Equal(new[] { CartRaceUiManager.BadgeOn, CartRaceUiManager.BadgeOff }, ui.playerSpriteRelayTwo_1.Select(b => b.Color));
    }

    [Fact]
    public void TheFadeRunsItsActionOnceAtHalfTimeAndEndsTransparent()
    {
        var f = new CartField("cart:race:1");
        int runs = 0;
        float alphaAtAction = 0f;
        // The alpha is sampled inside the action to prove that it runs while the picture is fully
        // covered, not merely near that moment.
        f.Ui.Fade(1f, 0f, () => { runs++; alphaAtAction = f.Ui.fade!.ColorA; });
        f.Host.RunSeconds(0.45f);
        Assert.Equal(0, runs);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(1, runs);
        Assert.Equal(1f, alphaAtAction);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, runs);
        Assert.Equal(0f, f.Ui.fade!.ColorA, 0.001f);
        // The fade object stays active after it finishes; only its alpha returns to 0.
        Assert.True(f.Ui.fade.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheGoalTextSlidesThroughOneScreenAndMoreScreensShowThePlace()
    {
        var one = new CartField("cart:race:1");
        var text = one.Ui.goalTextAnchor!;
        one.Ui.ViewGoal(0, 0);
        // The text is at the centre at 0.85 s, at the negative of its offset by 3.45 s, and
        // switched off by 4.05 s.
        one.Host.RunSeconds(0.85f);
        Assert.True(text.ActiveSelf);
        Assert.Equal(0f, text.Transform.LocalPosition.X, 1f);
        one.Host.RunSeconds(2.6f);
        Assert.Equal(-one.Ui.GoalTextLocalPosX, text.Transform.LocalPosition.X, 1f);
        one.Host.RunSeconds(0.6f);
        Assert.False(text.ActiveSelf);
        Assert.False(one.Ui.numSpriteOne!.gameObject.ActiveSelf);

        var four = new CartField("cart:race:4");
        // Screen 2 gets place 1, which goes unchanged into the sprite name. Only that screen loses
        // its rank, time and lap signs, as the check on screen 1 shows.
        four.Ui.ViewGoal(2, 1);
        Assert.False(four.Ui.rankNumFourObj[2].ActiveSelf);
        Assert.False(four.Ui.raceTimeSetFour[2].gameObject.ActiveSelf);
        Assert.False(four.Ui.lapNumFour[2].gameObject.ActiveSelf);
        Assert.True(four.Ui.numSpriteFour[2].gameObject.ActiveSelf);
        Assert.Equal(CartRaceSprites.PLACE + "1", Base(four.Ui.numSpriteFour[2].SpriteName));
        Assert.True(four.Ui.rankNumFourObj[1].ActiveSelf);
        Assert.False(text.ActiveSelf);
    }

    /// <summary>
    /// With four players the second run belongs to players 3 and 4, with two they swap screens, and
    /// with one the same player drives again and the second badge is hidden.
    /// </summary>
    [Theory]
    [InlineData("cart:race:4:tworun", new[] { "cart_badge_3p", "cart_badge_4p" }, true)]
    [InlineData("cart:race:2:tworun", new[] { "cart_badge_2p", "cart_badge_1p" }, true)]
    [InlineData("cart:race:1:tworun", new[] { "cart_badge_1p" }, false)]
    public void TheSecondRunBadgesNameItsPlayers(string scene, string[] badges, bool secondShown)
    {
        var f = new CartField(scene);
        f.Starter.Fire();
        f.Host.RunSeconds(0.5f);
        f.Chars.EndRace();
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1, f.Ui.NextRunInitCount);
        // Take limits the check to the badges in use, so the sprite left on a hidden second badge
        // does not matter.
        Assert.Equal(badges, f.Ui.playerSpriteTwo.Take(badges.Length).Select(b => b.SpriteName));
        Assert.Equal(secondShown, f.Ui.playerSpriteTwo[1].gameObject.ActiveSelf);
        // PlayerNum is read after the second field is built, so the layout has to follow the new
        // screen count: the four-player scene now expects the two-way divider.
        Assert.Equal(f.Chars.PlayerNum == 1, f.Ui.singleObjs[0].ActiveSelf);
        Assert.Equal(f.Chars.PlayerNum == 2, f.Ui.multiPartitionTwo!.ActiveSelf);
    }

    [Fact]
    public void CloseGameUiHidesSignsPlacesAndPause()
    {
        var f = new CartField("cart:race:2");
        // A place is set first so that CloseGameUI has one to hide.
        f.Ui.SetNumSprite(0, 0);
        f.Ui.CloseGameUI();
        Assert.All(f.Ui.rankNumTwoObj, o => Assert.False(o.ActiveSelf));
        Assert.All(f.Ui.numSpriteTwo, s => Assert.False(s.gameObject.ActiveSelf));
        Assert.False(f.Ui.pauseUI!.ActiveSelf);
    }
}

public class CartRaceTimeWidgetTests
{
    sealed class Bench
    {
        public readonly HeadlessHost Host = new();
        public readonly CommonGameTimeUI_Font_Time Time;
        public Bench()
        {
            Host.World.MakeCurrent();
            CommonGameTimeUI_Font_Time? t = null;
            Host.World.Build(() =>
            {
                var root = new SceneObject(Host.World, "Hud");
                t = CartRaceHud.TimeDisplay(root, Vector2.Zero);
                return root;
            });
            Time = t!;
            Host.Step();
        }
    }

    /// <summary>The digits a group shows, left to right.</summary>
    static string Shown(SpriteNumbers n, string prefix) =>
        string.Concat(n.arraySpriteNumber.Where(s => s.gameObject.ActiveSelf).Reverse().Select(s => s.SpriteName[prefix.Length..]));

    /// <summary>
    /// Joins the three digit groups as minutes, seconds and hundredths. The groups store their
    /// lowest digit first, which is why Shown reverses them. Shown looks at each digit's own active
    /// flag, so this can also read a set whose parent is switched off.
    /// </summary>
    static string Clock(CommonGameTimeUI_Font_Time t, string prefix) =>
        Shown(t.minutes_showTextUI!, prefix) + ":" + Shown(t.second_showTextUI!, prefix) + "." + Shown(t.millSecond_showTextUI!, prefix);

    /// <summary>
    /// 65.43 s splits into 1 minute, 5 seconds and 43 hundredths. From 600 s up the display holds
    /// at 9:59.99, and negative times and NaN fall to that same cap.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(65.43f, "1:05.43")]
    [InlineData(599.99f, "9:59.99")]
    [InlineData(600.5f, "9:59.99")]
    [InlineData(7200f, "9:59.99")]
    [InlineData(-0.001f, "9:59.99")]
    [InlineData(float.NaN, "9:59.99")]
    public void TheShownSetSplitsTheTimeAndCapsIt(float seconds, string text)
    {
        var b = new Bench();
        b.Time.SetTime(seconds, 0);
        Assert.Equal(text, Clock(b.Time, CartRaceSprites.TIME_DIGITS));
        // Only the digits are capped, and the stored time is returned as given, 7200 for 7200. The
        // NaN row passes because Assert.Equal treats NaN as equal to NaN.
        Assert.Equal(seconds, b.Time.GetCurrentGameTime());
    }

    [Fact]
    public void OnlyActiveSetsAreRedrawn()
    {
        var b = new Bench();
        b.Time.SetTime(12.34f, 0);
        // Showing the remaining time switches the normal set off, so the next SetTime leaves 12.34
        // standing there.
        b.Time.ShowRemainingTimeTextUI();
        Assert.False(b.Time.showTextUI!.ActiveSelf);
        b.Time.SetTime(61.2f, 0);
        Assert.Equal("0:12.34", Clock(b.Time, CartRaceSprites.TIME_DIGITS));
        // 61.2 s rounds up to 62: one minute and two seconds.
        Assert.Equal("1", Shown(b.Time.minutes_remainingTimeUI!, CartRaceSprites.TIME_DIGITS_RED));
        Assert.Equal("02", Shown(b.Time.second_remainingTimeUI!, CartRaceSprites.TIME_DIGITS_RED));
        // With both sets off SetTime still stores the time, but the red digits keep their old
        // value.
        b.Time.remainingTimeTextUI!.SetActive(false);
        b.Time.SetTime(30f, 0);
        Assert.Equal(30f, b.Time.GetCurrentGameTime());
        Assert.Equal("02", Shown(b.Time.second_remainingTimeUI!, CartRaceSprites.TIME_DIGITS_RED));
        // Unlike SetTime, the string form writes the normal digits even though that set is
        // inactive.
        b.Time.SetTimeAtString("3:21.09");
        Assert.Equal("3:21.09", Clock(b.Time, CartRaceSprites.TIME_DIGITS));
    }

    [Fact]
    public void ARunningClockMakesNoGarbage()
    {
        var b = new Bench();
        // Turns the second set on too, so that its drawing is covered by the measurement.
        b.Time.remainingTimeTextUI!.SetActive(true);
        // One call before the counter is read keeps first-use allocations out of the result.
        b.Time.SetTime(0f, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Runs up to 1999 * 0.37 = 739.63 s, through many minute changes and past the cap, so both
        // paths have to be free of allocation.
        for (int i = 0; i < 2000; i++) b.Time.SetTime(i * 0.37f, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("9:59.99", Clock(b.Time, CartRaceSprites.TIME_DIGITS));
        // After standing at the cap, the clock must still come back to an ordinary time.
        b.Time.SetTime(83.07f, 0);
        Assert.Equal("1:23.07", Clock(b.Time, CartRaceSprites.TIME_DIGITS));
    }
}

public class TurnCutInTests
{
    sealed class Bench
    {
        public readonly HeadlessHost Host = new();
        public readonly TurnCutIn CutIn;
        public readonly UiSprite Picture;

        public Bench(int players)
        {
            Host.World.MakeCurrent();
            TurnCutIn? cut = null;
            UiSprite? picture = null;
            Host.World.Build(() =>
            {
                var root = new SceneObject(Host.World, "CutInBench");
                // The cut-in's choice of picture depends on this player count, so the settings
                // object is built before it.
                new SceneObject(Host.World, nameof(GameSettingManager), root).AddComponent<GameSettingManager>(g => g.PlayerNum = players);
                var pic = new SceneObject(Host.World, "Picture", root).AddComponent<UiSprite>();
                // The picture starts hidden, so finding it active later proves that the cut-in
                // switched it on.
                pic.gameObject.SetActive(false);
                var c = root.AddComponent<TurnCutIn>(t =>
                {
                    t.mTurnCutInObj = pic.gameObject;
                    t.mTurnCutInRenderer = pic;
                    t.mTurnSprites = new[] { "turn_1p", "turn_2p", "turn_3p" };
                    t.mTurnYours = "turn_yours";
                });
                (cut, picture) = (c, pic);
                return root;
            });
            (CutIn, Picture) = (cut!, picture!);
            Host.Step();
        }
    }

    /// <summary>
    /// A lone player gets the "yours" picture; otherwise the player number indexes the sprite list,
    /// so 2 gives turn_3p.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "turn_yours")]
    [InlineData(3, 0, "turn_1p")]
    [InlineData(3, 2, "turn_3p")]
    public void ThePictureNamesThePlayerOrTheOnePlayersOwnTurn(int players, int player, string picture)
    {
        var b = new Bench(players);
        // There is no step after this call: the sprite and the active flag must be set at once,
        // and a null callback is accepted.
        b.CutIn.ShowTurnCutIn(player, 0f, null);
        Assert.Equal(picture, b.Picture.SpriteName);
        Assert.True(b.Picture.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheCutInWaitsFadesInHoldsAndFadesOutThenCallsBackOnce()
    {
        var b = new Bench(3);
        // A starting alpha that is neither 0 nor 1 shows whether the delay leaves it alone.
        b.Picture.Color = b.Picture.Color with { A = 0.7f };
        int calls = 0;
        b.CutIn.ShowTurnCutIn(1, 0.5f, () => calls++);
        b.Host.RunSeconds(0.45f);
        // The delay leaves whatever alpha the picture had.
        Assert.Equal(0.7f, b.Picture.Color.A);
        // At 0.75 s the delay and the fade-in, 0.7 s together, are over. The check allows the
        // alpha to overshoot 1.
        b.Host.RunSeconds(0.3f);
        Assert.True(b.Picture.Color.A >= 1f);
        // 0.5 s delay + 0.2 s in + 0.67 s hold + 0.2 s out.
        b.Host.RunSeconds(0.7f);
        // The phases add up to 1.57 s. This is 1.45 s, so the cut-in is still fading out; the next
        // step reaches 1.65 s and finds it done.
        Assert.True(b.CutIn.IsRunning);
        b.Host.RunSeconds(0.2f);
        Assert.False(b.CutIn.IsRunning);
        Assert.False(b.Picture.gameObject.ActiveSelf);
        Assert.Equal(1, calls);
        b.Host.RunSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ARestartBeginsAgainFromTheDelayAndReplacesTheCallback()
    {
        var b = new Bench(3);
        int first = 0, second = 0;
        b.CutIn.ShowTurnCutIn(0, 0.2f, () => first++);
        // 0.8 s falls in the first cut-in's hold, which begins at 0.4 s and ends at 1.07 s, so the
        // restart interrupts it before its callback is due.
        b.Host.RunSeconds(0.8f);
        b.CutIn.ShowTurnCutIn(2, 0.5f, () => second++);
        // The restarted cut-in needs its full 1.57 s again, so it still runs at 1.4 s and is over
        // at 1.7 s, with only the second callback called.
        b.Host.RunSeconds(1.4f);
        Assert.True(b.CutIn.IsRunning);
        b.Host.RunSeconds(0.3f);
        Assert.Equal((0, 1), (first, second));
        Assert.Equal("turn_3p", b.Picture.SpriteName);
    }
}
