/*
 * Exercises the machine select screen in a running game: previews, purchases, video unlocks, page
 * changes, scrolling and the turntable. Screen saves which machine is owned, enters the scene and
 * puts Videos in place of the real adverts. A first tap on a locked machine only previews it and a
 * second one opens a question, which has to be closed before further taps count. Most tests call
 * the button handlers directly, while the drag tests place fingers in pixel coordinates and step
 * the host so that input runs its full path.
 */
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Tests.Menus;

public class MachineSelectTests
{
    /// <summary>
    /// Calls back before PlayVideoAds returns, so a reward is already given when the dialog's
    /// answer has been handled. The list keeps the limitless flag of each request, which lets tests
    /// check both the kind and the number of videos asked for.
    /// </summary>
    sealed class Videos : IVideoAds
    {
        public bool canPlay = true, succeed = true;
        public readonly List<bool> asked = new();
        public bool IsCanPlayVideoAds(bool limitless) => canPlay;
        public void PlayVideoAds(Action<bool> callBack, bool limitless) { asked.Add(limitless); callBack(succeed); }
        public void ShowInterstitial(int no) { }
    }

    sealed class Screen
    {
        public readonly RewardRig Rig;
        public readonly Scene_MachineSelect Select;
        public readonly Videos Ads = new();

        /// <summary>
        /// Ownership and the chosen machine are saved before the scene is entered, so the screen
        /// opens with them. The adverts are swapped last, once the scene component can be reached.
        /// </summary>
        public Screen(int owned = 0)
        {
            Rig = new RewardRig();
            GameSaveData.SetUnlockMachine(owned);
            GameSaveData.SetUserData_MachineNo(owned);
            SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.MACHINE_SELECT);
            Assert.True(Rig.Host.RunUntil(() => !SceneManager.Instance.GetFadeFlg() && SceneManager.Instance.CheckNowScene(SceneManager.SCENE_TYPE.MACHINE_SELECT)));
            Rig.Host.RunFrames(2);
            Select = SceneManager.Instance.GetSceneObj(SceneManager.SCENE_TYPE.MACHINE_SELECT)!.GetComponent<Scene_MachineSelect>()!;
            Select.videoAds = Ads;
        }

        public DialogManager Dialog => DialogManager.Instance;

        /// <summary>The first normal-page button whose machine matches.</summary>
        public MachineSelectBtn Normal(Func<int, bool> which) => Select.selectMachineBtn.First(b => which(b.machineNo));

        /// <summary>
        /// Goes straight to the click handler, past touch input and scrolling, so the button need
        /// not be in view.
        /// </summary>
        public void Tap(MachineSelectBtn b) => Select.ClickUniformSelectBtn(b.btnNo, b.machineNo);

        /// <summary>
        /// Button 0 is yes and 1 is no. It waits for the dialog to close and then runs two more
        /// frames, so the next tap is not swallowed by a dialog still on its way out.
        /// </summary>
        public void Answer(int button)
        {
            Assert.True(Dialog.IsOpenDialog());
            Dialog.ClickButton(button);
            Assert.True(Rig.Host.RunUntil(() => !Dialog.IsOpenDialog(), 120));
            Rig.Host.RunFrames(2);
        }

        /// <summary>
        /// For notices with a single button, which close through a different handler from the yes
        /// and no questions.
        /// </summary>
        public void DismissNotice()
        {
            Assert.True(Dialog.IsOpenDialog());
            Dialog.ClickDialogButton();
            Assert.True(Rig.Host.RunUntil(() => !Dialog.IsOpenDialog(), 120));
        }
    }

    /// <summary>
    /// Machines sold for points have a price above zero. Number 0 is left out because the rig owns
    /// it by default.
    /// </summary>
    static bool PointsMachine(int no) => MachineListManager.Instance.GetPrice(no) > 0 && no != 0;

    [Theory]
    // price, balance offset from it, expected question ("" = no dialog on the first tap)
    [InlineData(0, "purchase")]
    [InlineData(-1, "points")]
    [InlineData(500, "purchase")]
    public void A_second_tap_on_a_locked_machine_asks_to_buy_it_or_to_watch_for_points(int offset, string question)
    {
        var s = new Screen();
        var b = s.Normal(PointsMachine);
        int price = MachineListManager.Instance.GetPrice(b.machineNo);
        // The offset tests the edge: a balance equal to the price is enough to buy, and one point
        // less brings the offer of a video instead.
        GameSaveData.SetHavePoint(price + offset);

        s.Tap(b);
        Assert.False(s.Dialog.IsOpenDialog());
        Assert.Equal(b.machineNo, s.Select.machineSelectManager.selectMachineNo);
        // Previewing changes only the turntable's selection; the saved machine stays 0 until a
        // purchase or an owned machine is chosen.
        Assert.Equal(0, GameSaveData.GetUserData_MachineNo());
        Assert.Same(b.frame.gameObject, s.Select.selectMachineFrame.Parent);

        s.Tap(b);
        Assert.True(s.Dialog.IsOpenDialog());
        string expected = question == "purchase" ? MachineSelectTexts.PurchaseQuestion(price) : MachineSelectTexts.TooFewPointsQuestion();
        Assert.Equal(expected, s.Dialog.mDialogText.Text);
    }

    [Fact]
    public void Buying_takes_exactly_the_price_makes_the_machine_the_players_and_shows_it_owned()
    {
        var s = new Screen();
        var b = s.Normal(PointsMachine);
        int price = MachineListManager.Instance.GetPrice(b.machineNo);
        // Seven points over the price should be left, which tests the exact deduction and the
        // balance text with one number.
        GameSaveData.SetHavePoint(price + 7);
        s.Tap(b);
        s.Tap(b);
        s.Answer(0);
        Assert.Equal(7, GameSaveData.GetHavePoint());
        Assert.True(GameSaveData.IsUnlockMachine(b.machineNo));
        Assert.Equal(b.machineNo, GameSaveData.GetUserData_MachineNo());
        Assert.True(b.IsUnlock());
        Assert.False(b.priceText.gameObject.Parent!.ActiveSelf);
        Assert.Equal("7", s.Select.pointText.Text);
    }

    [Fact]
    public void No_answers_nothing_and_the_video_machine_asks_for_a_video_that_ignores_the_cooldown()
    {
        var s = new Screen();
        var b = s.Normal(n => MachineListManager.Instance.IsAdMachine(n));
        Assert.Equal("video_lock", b.lockObj.SpriteName);
        Assert.Equal("動画視聴", b.conditionText.Text);
        Assert.True(b.conditionFrame.gameObject.ActiveSelf);
        Assert.False(b.priceText.gameObject.Parent!.ActiveSelf);
        s.Tap(b);
        s.Tap(b);
        Assert.Equal(MachineSelectTexts.VideoUnlockQuestion(), s.Dialog.mDialogText.Text);
        // Refusing leaves the machine locked but still previewed, so a single tap is enough to
        // bring the question back.
        s.Answer(1);
        Assert.False(GameSaveData.IsUnlockMachine(b.machineNo));
        s.Tap(b);
        s.Answer(0);
        // One entry shows that the refusal started no video, and its true value that the unlock
        // asked for the limitless kind.
        Assert.Equal(new[] { true }, s.Ads.asked);
        Assert.True(GameSaveData.IsUnlockMachine(b.machineNo));
        Assert.True(b.IsUnlock());
        Assert.False(b.conditionFrame.gameObject.ActiveSelf);
    }

    [Fact]
    public void Decision_with_a_previewed_locked_machine_is_refused_and_with_an_owned_one_goes_to_course_select()
    {
        var s = new Screen();
        var b = s.Normal(PointsMachine);
        s.Tap(b);
        s.Select.ClickDecisionBtn();
        Assert.Equal(MachineSelectTexts.NotAcquired(), s.Dialog.mDialogCenterText.Text);
        // A refused decision must not begin a scene change, and a running fade is the first sign
        // of one.
        Assert.False(SceneManager.Instance.GetFadeFlg());
        s.DismissNotice();
        s.Tap(s.Select.selectMachineBtn.First(x => x.machineNo == 0));
        s.Select.ClickDecisionBtn();
        Assert.True(SceneManager.Instance.GetFadeFlg());
        Assert.Equal(SceneManager.SCENE_TYPE.STAGE_SELECT, SceneManager.Instance.mNextScene);
    }

    [Fact]
    public void While_a_dialog_is_open_taps_and_page_changes_do_nothing()
    {
        var s = new Screen();
        var b = s.Normal(PointsMachine);
        s.Tap(b);
        s.Tap(b);
        // A machine that is neither the previewed one nor number 0, so a tap that got through
        // would show as a changed selection.
        var other = s.Select.selectMachineBtn.First(x => x.machineNo != b.machineNo && x.machineNo != 0);
        s.Tap(other);
        s.Select.ClickChangePageBtn();
        Assert.Equal(b.machineNo, s.Select.machineSelectManager.selectMachineNo);
        Assert.Equal(Scene_MachineSelect.PageType.NORMAL, s.Select.pageType);
        // Scrolling is switched off in the per-frame update, so a step has to pass after the
        // dialog opens.
        s.Rig.Host.Step();
        Assert.True(s.Select.scrollManager[0].isDisable);
    }

    [Fact]
    public void The_points_video_pays_fifty_when_one_can_play_and_otherwise_says_none_is_available()
    {
        var s = new Screen();
        int before = GameSaveData.GetHavePoint();
        s.Select.ClickAdBtn();
        Assert.Equal(MachineSelectTexts.PointVideoOffer(), s.Dialog.mDialogText.Text);
        s.Answer(0);
        Assert.Equal(before + 50, GameSaveData.GetHavePoint());
        // The points video asks with limitless false, unlike the unlock video, which asks with
        // true.
        Assert.Equal(new[] { false }, s.Ads.asked);
        s.Ads.canPlay = false;
        s.Select.ClickAdBtn();
        Assert.Equal(MachineSelectTexts.VideoNotAvailable(), s.Dialog.mDialogCenterText.Text);
    }

    [Fact]
    public void Entering_with_a_reward_machine_opens_the_reward_page_and_its_condition_shows_on_the_second_tap()
    {
        var s = new Screen(owned: 40);
        // Turning the scene object off and on repeats its entry, and the page then follows the
        // saved machine, here number 40.
        s.Select.gameObject.SetActive(false);
        s.Select.gameObject.SetActive(true);
        Assert.Equal(Scene_MachineSelect.PageType.REWARD, s.Select.pageType);
        Assert.True(s.Select.machineBtnCreateAnchor[1].ActiveSelf);
        Assert.False(s.Select.machineBtnCreateAnchor[0].ActiveSelf);
        var b = s.Select.selectRewardMachineBtn.First(x => x.machineNo == 41);
        s.Tap(b);
        Assert.True(s.Select.conditionButton.ActiveSelf);
        s.Tap(b);
        // Reward conditions are counted from the first reward machine, so machine 41 reads
        // condition 41 - 40 = 1.
        Assert.Equal(RewardManager.Instance.GetRewardMachineConditions(1), s.Dialog.mDialogCenterText.Text);
    }

    [Fact]
    public void A_finger_dragged_across_the_buttons_scrolls_the_page_and_selects_nothing_while_a_tap_selects()
    {
        var s = new Screen();
        var b = s.Normal(PointsMachine);
        var camera = Engine.Ui.UiCamera.Of(s.Rig.World);
        var at = b.frame.transform.Position;
        var start = camera.ToPixel(new System.Numerics.Vector2(at.X, at.Y));
        var host = s.Rig.Host;
        host.Fingers[0] = start;
        host.Step();
        // Eight moves of 10 units pull the page 80 to the left. The check below asks for only half
        // of that, so it does not depend on how much of the drag is spent before scrolling starts.
        for (int i = 1; i <= 8; i++)
        {
            host.Fingers[0] = camera.ToPixel(new System.Numerics.Vector2(at.X - i * 10, at.Y));
            host.Step();
        }
        host.Fingers.Remove(0);
        host.Step();
        Assert.NotEqual(b.machineNo, s.Select.machineSelectManager.selectMachineNo);
        Assert.True(s.Select.machineBtnCreateAnchor[0].Transform.LocalPosition.X < -40);

        // The page gets time to settle, and the button's position is read again because it moved
        // along with the page.
        host.RunFrames(60);
        var now = b.frame.transform.Position;
        host.Tap(camera.ToPixel(new System.Numerics.Vector2(now.X, now.Y)));
        host.RunFrames(2);
        Assert.Equal(b.machineNo, s.Select.machineSelectManager.selectMachineNo);
    }

    [Fact]
    public void A_drag_on_the_turntable_turns_the_machine_by_hand_and_stops_the_automatic_turn_until_the_next_machine()
    {
        var s = new Screen();
        var table = s.Select.machineSelectManager;
        var camera = Engine.Ui.UiCamera.Of(s.Rig.World);
        var centre = table.hitCheckArea.Transform.Position;
        var host = s.Rig.Host;
        var before = table.machineObj!.Transform.Rotation;
        host.Fingers[0] = camera.ToPixel(new System.Numerics.Vector2(centre.X, centre.Y));
        host.Step();
        host.Fingers[0] = camera.ToPixel(new System.Numerics.Vector2(centre.X + 60, centre.Y));
        host.Step();
        host.Fingers.Remove(0);
        host.Step();
        Assert.False(table.isAutoRot);
        var turned = table.machineObj!.Transform.Rotation;
        // A dot product below 0.99 means a turn of more than about 16 degrees, well beyond
        // rounding.
        Assert.True(System.Numerics.Quaternion.Dot(before, turned) < 0.99f, "the drag did not turn the machine");
        host.RunFrames(30);
        // Exact equality over 30 frames shows that the automatic turn really stays off, not merely
        // slowed.
        Assert.Equal(turned, table.machineObj!.Transform.Rotation);

        // Selecting another machine turns automatic rotation back on, with the interval set to 1
        // again.
        s.Tap(s.Normal(PointsMachine));
        Assert.True(table.isAutoRot);
        Assert.Equal(1f, table.rotIntervalTime);
    }

    [Fact]
    public void Conditions_read_their_tables_and_a_machine_no_table_names_gets_its_kinds_general_text()
    {
        var s = new Screen();
        Assert.False(s.Select.debugButtonAnchor.ActiveSelf);
        // Machine 0 has no condition, and callers get null instead of an empty text.
        Assert.Null(MachineSelectTexts.Condition(0));
        Assert.Contains("Gorvath", MachineSelectTexts.Condition(RewardManager.GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO)!.Value.text);
        Assert.Equal(RewardManager.GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT, MachineSelectTexts.Condition(RewardManager.GORVATH_RELEASE_MACHINE_NO)!.Value.text);
        Assert.Equal(RewardManager.Instance.GetGPRewardMachineConditions(70), MachineSelectTexts.Condition(52)!.Value.text);
        // The modal dialog reads size tags at ten to a unit.
        Assert.Contains("<size=330>", MachineSelectTexts.Condition(RewardManager.GORVATH_RELEASE_LOGIN_REWARD_MACHINE_NO)!.Value.text);
    }

    [Fact]
    public void An_idle_machine_select_frame_allocates_nothing_even_under_a_turning_reward_machine()
    {
        var s = new Screen();
        // Frames run before the measurement so that first-use allocations are over. The counter
        // only grows and covers this thread alone, so a difference of zero means that not one byte
        // was allocated here.
        s.Rig.Host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Rig.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A reward dialog over it, turning its machine, adds nothing either.
        s.Rig.Rewards.rewardMachineDialog!.Show(2, -1);
        s.Rig.Host.RunFrames(90);
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Rig.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Buttons stand two to a column and 3.6 columns fit in view. 57 buttons make 29 columns, and
    /// (29 - 3.6) * 48 = 1219.2, negative because the page moves left. 7 and 8 buttons both make 4
    /// columns, hence 0.4 * 48 = 19.2; three columns or fewer do not scroll.
    /// </summary>
    [Theory]
    [InlineData(57, 48f, -1219.2f)]
    [InlineData(42, 48f, -835.2f)]
    [InlineData(8, 48f, -19.2f)]
    [InlineData(7, 48f, -19.2f)]
    [InlineData(6, 48f, 0f)]
    [InlineData(1, 48f, 0f)]
    public void A_page_scrolls_by_the_columns_beyond_the_three_and_a_bit_in_view(int count, float gap, float end) =>
        Assert.Equal(end, Scene_MachineSelect.ScrollEnd(count, gap), 3);

    [Fact]
    public void Each_page_gets_its_buttons_a_filler_for_an_odd_count_and_its_scroll_end()
    {
        var s = new Screen();
        var catalog = MachineListManager.Instance;
        Assert.Equal(catalog.GetNormalMachineNum(), s.Select.selectMachineBtn.Length);
        Assert.Equal(catalog.GetRewardMachineNum(), s.Select.selectRewardMachineBtn.Length);
        for (int page = 0; page < 2; page++)
        {
            int count = page == 0 ? s.Select.selectMachineBtn.Length : s.Select.selectRewardMachineBtn.Length;
            bool filler = s.Select.machineBtnCreateAnchor[page].Children.Any(c => c.Name == "ComingSoon");
            // With two buttons to a column, an odd count leaves a gap in the last one, which the
            // filler takes up. An even count must have none.
            Assert.Equal(count % 2 == 1, filler);
            Assert.Equal(Scene_MachineSelect.ScrollEnd(count, s.Select.BUTTON_HORIZONTAL_GAP), s.Select.scrollManager[page].GetEndAnchorLocalPos().X, 3);
        }
        // Buttons follow the catalogue's display order, so a button's index need not equal its
        // machine number.
        var order = catalog.GetSelectNormalMachineOrder();
        Assert.Equal(order[3], s.Select.selectMachineBtn[3].machineNo);
    }
}
