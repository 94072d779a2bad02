/*
 * Runs the template's result, next-stage, stamina, area and cut-in panels, one physics check and
 * the score-board background, and asserts what they show at chosen times. Each test builds its
 * object in a fresh world, steps or runs a headless host where time matters, then reads component
 * fields. Panels that change screen or use stored values get a ScreenRig, and lighter ones a
 * UiTestScene or a bare World or host. PlayerPrefs and GameSettingManager are reached statically,
 * so the tests fill them after creating the rig and before building the object that reads them.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Legacy.Template;
using RcCircuit.Game.Tests.Frame.Screens;
using RcCircuit.Game.Tests.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Tests.Legacy.Template;

public class TemplatePanelTests
{
    /// <summary>
    /// Builds inside World.Build and steps one frame, so the component has been through its first
    /// frame before a test calls it. Tests that must store a value or activate the panel before
    /// that frame do these steps by hand instead.
    /// </summary>
    static (ScreenRig rig, SceneObject panel) Booted(Func<World, SceneObject> build)
    {
        var rig = new ScreenRig();
        var o = rig.World.Build(() => build(rig.World));
        rig.Host.Step();
        return (rig, o);
    }

    /// <summary>
    /// A rank is the number of stars earned, capped by the three star sprites: 2 shows two, while 5
    /// shows three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    public void Stars_fly_in_one_by_one_up_to_the_panels_three(int rank, int shown)
    {
        var (rig, o) = Booted(TemplatePanels.Clear);
        o.SetActive(true);
        var clear = o.GetComponent<ResultClearManager>()!;
        clear.SetClearRank(rank);
        // 1.45 s is still before the first star appears. The further 1.3 s, 2.75 s in all, is
        // enough for the last one to reach full alpha.
        rig.Host.RunSeconds(1.45f);
        Assert.All(clear.mRankSprite, s => Assert.Equal(0f, s.Alpha));
        rig.Host.RunSeconds(1.3f);
        Assert.Equal(shown, clear.mRankSprite.Count(s => s.Alpha == 1f));
        // Only the rank 5 row gets here, as the parent checks need all three stars to have flown
        // in.
        if (rank >= 3)
        {
            // The first two joined the panel back as the next one landed; the last did not.
            Assert.Same(clear.mClearBack, clear.mRankSprite[0].gameObject.Parent);
            Assert.Same(clear.mClearBack, clear.mRankSprite[1].gameObject.Parent);
            Assert.NotSame(clear.mClearBack, clear.mRankSprite[2].gameObject.Parent);
            // The third star still has its own parent, so its local scale is the landing size of
            // 0.3 itself.
            Assert.Equal(0.3f, clear.mRankSprite[2].transform.LocalScale.X, 3);
        }
    }

    /// <summary>
    /// A press during a fade must not replace the scene already chosen; the same press after the
    /// fade must work.
    /// </summary>
    [Fact]
    public void Retry_changes_screen_once_and_not_during_a_fade()
    {
        var (rig, o) = Booted(TemplatePanels.Failed);
        var failed = o.GetComponent<ResultFailedManager>()!;
        // Starts a fade towards EVENT, so that the first press meets a running fade and a wrongly
        // accepted one would show as MAIN.
        rig.Screens.NextScene(SCENE_TYPE.EVENT);
        failed.ClickRetryButton();
        Assert.Equal(SCENE_TYPE.EVENT, rig.Screens.mNextScene);
        // The bound of 600 turns a fade that never ends into a failed assertion instead of an
        // endless loop.
        Assert.True(rig.Host.RunUntil(() => !rig.Screens.GetFadeFlg(), 600));
        failed.ClickRetryButton();
        Assert.Equal(SCENE_TYPE.MAIN, rig.Screens.mNextScene);
    }

    /// <summary>
    /// The null row leaves the count unstored, which must show as 0 points; 7 areas cleared show as
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 70)]
    public void The_run_over_panel_shows_ten_points_an_area(int? cleared, int points)
    {
        var rig = new ScreenRig();
        if (cleared is { } c) PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, c);
        var o = rig.World.Build(() => TemplatePanels.EndlessFailed(rig.World, false));
        o.SetActive(true);
        rig.Host.Step();
        var f = o.GetComponent<ResultEndlessFailedManager>()!;
        // Reads the number back from the active digit sprites, whose texture names are the digits,
        // most significant first: "7" and "0" join to "70". With no active digit int.Parse would
        // throw, so a zero must still show one digit.
        Assert.Equal(points, int.Parse(string.Concat(f.mGetPointNum[0]!.mSprite!.Where(s => s!.gameObject.ActiveSelf).Select(s => s!.TextureName))));
    }

    /// <summary>
    /// Retry has to reset the stored count, mark the start as the first area and flush the store,
    /// all by the time the click returns, since no frame runs afterwards.
    /// </summary>
    [Fact]
    public void Retry_after_a_run_starts_afresh_from_the_first_area_flushed()
    {
        var rig = new ScreenRig();
        PlayerPrefs.SetInt(Define.AREA_CLEAR_NUM, 4);
        var o = rig.World.Build(() => TemplatePanels.EndlessFailed(rig.World, false));
        o.SetActive(true);
        rig.Host.Step();
        o.GetComponent<ResultEndlessFailedManager>()!.ClickRetryButton();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(Define.AREA_CLEAR_NUM, -1));
        Assert.True(Scene_SingleAreaSelect.GetStartFirstAreaFlg());
        Assert.False(PlayerPrefs.Store.HasPendingWrites);
        Assert.Equal(SCENE_TYPE.MAIN, rig.Screens.mNextScene);
    }

    [Fact]
    public void The_new_record_text_spins_one_turn_back_to_rest()
    {
        var rig = new ScreenRig();
        var o = rig.World.Build(() => TemplatePanels.EndlessFailed(rig.World, false));
        o.SetActive(true);
        rig.Host.Step();
        var f = o.GetComponent<ResultEndlessFailedManager>()!;
        // The flag is set before ShowEndlessStageNum, the call after which the spin is measured.
        f.SetNewRecordFlg(true);
        f.ShowEndlessStageNum();
        var text = f.mTextNewRecord[0]!.transform;
        rig.Host.RunSeconds(0.5f);
        // Half way: 180 degrees still to go.
        Assert.InRange(Euler.Normalize(text.LocalEulerAngles.Z), 170f, 190f);
        // 1.1 s in all, past the end of the turn, so the rotation must equal the rest value
        // exactly and not merely lie near it.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(f.mTextNewRecordDefRot, text.LocalEulerAngles);
        Assert.True(f.mHanamaru[0]!.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Stages divisible by five warn, 0 included; 6 stands for the rest. The stage is the second
    /// argument of START_DIRECTION, the area the first.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(6, false)]
    public void Every_fifth_stage_warns_and_the_others_get_the_banner(int stage, bool warning)
    {
        var (rig, o) = Booted(TemplatePanels.NextStage);
        var b = o.GetComponent<EndlessNextStage>()!;
        b.START_DIRECTION(1, stage);
        rig.Host.RunSeconds(0.5f);
        if (warning)
        {
            // Half a second in, the warning is about half opaque, while the banner has to stay
            // fully transparent.
            Assert.InRange(b.mWarningText!.ColorA, 0.45f, 0.55f);
            Assert.Equal(0f, b.mNextText[0]!.Color.A);
            return;
        }
        Assert.InRange(b.mNextText[0]!.Color.A, 0.45f, 0.55f);
        // The banner text fades in as black, so just its alpha changes.
        Assert.Equal((0f, 0f, 0f), (b.mNextText[0]!.Color.R, b.mNextText[0]!.Color.G, b.mNextText[0]!.Color.B));
        // This reaches 1.4 s, where the banner is fully opaque; the next 0.2 s reach 1.6 s, just
        // into the fade-out.
        rig.Host.RunSeconds(0.9f);
        Assert.Equal(1f, b.mNextText[0]!.Color.A);
        rig.Host.RunSeconds(0.2f);
        Assert.True(b.mNextText[0]!.Color.A < 1f, "the fade-out starts 1.5 s in");
    }

    [Theory]
    [InlineData(1, NumberSpriteManager.FONT_TYPE.TYPE_BLUE)]
    [InlineData(3, NumberSpriteManager.FONT_TYPE.TYPE_RED)]
    public void Areas_0_to_2_turn_the_numbers_blue_and_others_keep_their_font(int area, NumberSpriteManager.FONT_TYPE font)
    {
        var (_, o) = Booted(TemplatePanels.NextStage);
        var b = o.GetComponent<EndlessNextStage>()!;
        // Starting from red makes both rows tell: area 1 must change the font to blue, and area 3
        // must leave the red alone.
        foreach (var n in b.mStageNum) n!.SetFont(NumberSpriteManager.FONT_TYPE.TYPE_RED);
        b.START_DIRECTION(area, 7);
        Assert.All(b.mStageNum, n => Assert.Equal(font, n!.mFontType));
    }

    /// <summary>
    /// Traces the row of five: 5 added and 2 taken leave the first three, and 1 more fills the
    /// fourth.
    /// </summary>
    [Fact]
    public void Hearts_empty_from_the_end_fill_from_the_start_and_a_count_of_0_still_moves_one()
    {
        var s = new UiTestScene();
        var o = s.World.Build(() => TemplatePanels.Stamina(s.World));
        s.Host.Step();
        var h = o.GetComponent<StaminaListManager>()!;
        // A heart counts as filled only when its colour is exactly opaque white.
        bool[] Filled() => h.staminaSprite.Select(x => x.Color == new Color(1, 1, 1, 1)).ToArray();
        h.AddHeart(5, false);
        h.ReduceHeart(2, false);
        Assert.Equal(new[] { true, true, true, false, false }, Filled());
        h.AddHeart(1, false);
        Assert.Equal(new[] { true, true, true, true, false }, Filled());
        // UpdateHeart clears the four filled hearts, so the single one seen next comes from
        // AddHeart(0), which moves one heart despite its count.
        h.UpdateHeart();
        h.AddHeart(0, false);
        Assert.Equal(new[] { true, false, false, false, false }, Filled());
        // From the one heart left, two added and one taken give two.
        h.AddHeart(1, false);
        h.AddHeart(1, false);
        h.ReduceHeart(1, false);
        Assert.Equal(new[] { true, true, false, false, false }, Filled());
    }

    /// <summary>
    /// The pop restarts when the whole second changes, not on each SetTime: 2.9 and 2.1 both belong
    /// to second 2, while 1.99 belongs to second 1.
    /// </summary>
    [Fact]
    public void The_count_down_pops_once_a_second()
    {
        var s = new UiTestScene();
        var o = s.World.Build(() => TemplatePanels.Stamina(s.World));
        s.Host.Step();
        var c = o.GetComponent<RemainingCountDown>()!;
        c.Init();
        c.SetTime(2.9f);
        // 0.6 s lets the first pop grow to full scale, so a restart at 2.1 would show as a smaller
        // scale.
        s.Host.RunSeconds(0.6f);
        c.SetTime(2.1f);
        Assert.Equal(Vector3.One, c.countSp!.transform.LocalScale);
        c.SetTime(1.99f);
        // A new pop begins at scale zero, and the sprite takes the time rounded down, so 1.99
        // gives count_1.
        Assert.Equal(("count_1", Vector3.Zero), (c.countSp.SpriteName, c.countSp.transform.LocalScale));
    }

    /// <summary>
    /// The names are checked before any further frame runs, so ShowAreaPreview has to set them
    /// itself; area 7 is padded to "07".
    /// </summary>
    [Fact]
    public void The_area_card_takes_two_digit_names_at_once_and_stands_opaque_after_its_slide()
    {
        var s = new UiTestScene(language: "ja");
        var o = s.World.Build(() => TemplatePanels.Area(s.World));
        s.Host.Step();
        var a = o.GetComponent<AreaPreview>()!;
        a.ShowAreaPreview(7, 0.5f);
        Assert.Equal("course_Illust_area07", a.areaTable!.SpriteName);
        Assert.Equal("font_area07", a.areaName!.SpriteName);
        Assert.Equal("text_area07", a.areaText!.SpriteName);
        // At 0.45 s, short of the 0.5 passed in, the card still stands at its start offset of 150.
        // By 0.9 s it must have reached 0 and be opaque.
        s.Host.RunSeconds(0.45f);
        Assert.Equal(150f, a.areaTable.transform.LocalPosition.X);
        s.Host.RunSeconds(0.45f);
        Assert.Equal((0f, 1f), (a.areaTable.transform.LocalPosition.X, a.areaTable.Color.A));
    }

    [Fact]
    public void The_tint_blends_clamped_and_0_restores_the_scenery()
    {
        var w = new World();
        var o = new SceneObject(w, "Area");
        var sprite = new SceneObject(w, "Course", o).AddComponent<UiSprite>();
        var rock = new SceneObject(w, "Rock", o).AddComponent<MeshRenderer>(r => r.Material = new Material("rock") { Color = new Color(0.5f, 0.5f, 0.5f, 1) });
        // The null entry checks that SetColor passes over an empty renderer slot.
        var data = o.AddComponent<AreaObjectData>(d => { d.courseSprite = new[] { sprite }; d.objectRenderer = new MeshRenderer?[] { rock, null }; });
        var red = new Color(1, 0, 0, 1);
        // A blend of 2 has to act as 1. Unclamped, the grey rock would go past red, to 0.5 + 0.5 ×
        // 2 = 1.5 in R and -0.5 in G.
        data.SetColor(red, red, 2f);
        Assert.Equal(red, sprite.Color);
        Assert.Equal(red, rock.Material!.Color);
        // The rock's material is red by now, so its grey must come from a colour kept before the
        // first tint. The sprite goes back to white.
        data.SetColor(red, red, 0f);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), rock.Material.Color);
    }

    [Fact]
    public void A_second_cut_in_replaces_the_first_and_leaves_on_its_own_time()
    {
        var s = new UiTestScene();
        var manager = s.World.Build(() =>
        {
            var o = new SceneObject(s.World, "CutIn", s.Root);
            // The manager gets its cut-in from this factory, so each ShowCutIn can build a
            // separate object.
            o.AddComponent<CutInManager>(c => c.mPointAddObject = () => TemplatePanels.PointCutIn(s.World));
            return o;
        }).GetComponent<CutInManager>()!;
        s.Host.Step();
        manager.ShowCutIn(30);
        // Taken now because the next ShowCutIn puts its own object in mCutInObj.
        var first = manager.mCutInObj!;
        s.Host.RunSeconds(0.5f);
        manager.ShowCutIn(50);
        var second = manager.mCutInObj!;
        s.Host.Step();
        Assert.True(first.IsDead);
        Assert.Contains("50", second.GetComponentInChildren<UiLabel>()!.Text);
        // By the end of this run the first cut-in would be 3 s old but the second only 2.5 s. A
        // timer carried over from the first would have removed the second already.
        s.Host.RunSeconds(2.5f);
        Assert.False(second.IsDead);
        s.Host.RunSeconds(0.5f);
        Assert.True(second.IsDead);
    }

    [Fact]
    public void A_target_piece_arriving_at_10_0_minus_4_leaves_at_1_minus_1_5_0_5()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var wall = new SceneObject(w, "Check");
        // Frictionless, so what the check sets is what the body keeps.
        var ice = new PhysicsMaterial { dynamicFriction = 0 };
        // The box is 4 wide because the target drifts sideways: its surface is 0.7 from the face
        // (1 - 0.2 - 0.1), which takes 0.175 s at speed 4, and in that time it moves 1.75 along X,
        // still inside the half width of 2.
        wall.AddComponent<BoxCollider>(c => { c.size = new Vector3(4, 4, 0.2f); c.material = ice; });
        wall.AddComponent<MainSlowdownCheck>();
        var target = new SceneObject(w, "Target") { Tag = Define.TAG_TARGET_PACK };
        target.Transform.Position = new Vector3(0, 0, 1);
        target.AddComponent<SphereCollider>(c => { c.radius = 0.2f; c.material = ice; });
        // Without gravity, the downward -1.5 expected below can come only from the check.
        var body = target.AddComponent<Rigidbody>(r => { r.useGravity = false; r.velocity = new Vector3(10, 0, -4); });
        // Z starts at -4, so a positive value means the check has already replaced the velocity.
        Assert.True(host.RunUntil(() => body.velocity.Z > 0, 60), "never reached the check");
        Assert.True(Vector3.Distance(new Vector3(1, -1.5f, 0.5f), body.velocity) < 0.1f, body.velocity.ToString());
    }

    /// <summary>
    /// Each row holds the team count, the scores, the events played and the expected boards. Boards
    /// read units first, with "-" for a hidden digit: 42 is "24-", and 0 still shows one digit.
    /// </summary>
    public static IEnumerable<object[]> Boards() => new[]
    {
        new object[] { 2, new[] { 7, 123 }, 3, new[] { "7--", "321" } },
        new object[] { 4, new[] { 5, 42, 0, 100 }, 3, new[] { "5--", "24-", "0--", "001" } },
        // The question marks keep the digits shown as they were.
        new object[] { 2, new[] { 7, 123 }, 7, new[] { "???", "???" } },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Score_boards_show_each_teams_digits_and_question_marks_in_the_last_events(int teams, int[] scores, int played, string[] shown)
    {
        var rig = new ScreenRig();
        var settings = GameSettingManager.Instance;
        settings.TeamNum = teams;
        settings.SelectGameProgressType = GameSettingManager.GameProgressType.ALL_SPORTS;
        settings.PlayKingTableCnt = played;
        // Scores go into the first event's results alone, so the expected totals are simply these
        // values.
        for (int t = 0; t < teams; t++) settings.ListResultGameData[0].teamDataList.Add(new GameSettingManager.TeamData { teamNo = t, score = scores[t] });
        var o = rig.World.Build(() => TemplateBackground.Build(rig.World));
        rig.Host.Step();
        var bg = o.GetComponent<CommonBackground>()!;
        UiSprite?[][] digits = { bg.arrayTeam0Score, bg.arrayTeam1Score, bg.arrayTeam2Score, bg.arrayTeam3Score };
        for (int t = 0; t < teams; t++)
        {
            // Hidden digits are sorted out first, whatever sprite they hold; otherwise the last
            // character of the sprite name is the digit.
            string read = string.Concat(digits[t].Select(d => !d!.gameObject.ActiveSelf ? "-" : d.SpriteName == CommonBackground.QUESTION ? "?" : d.SpriteName[^1..]));
            Assert.Equal(shown[t], read);
        }
        Assert.All(bg.arrayTeamScoreBoard.Take(teams), b => Assert.True(b!.gameObject.ActiveSelf));
    }

    /// <summary>
    /// Four teams are set, so the boards cannot be hidden for lack of teams. What differs from the
    /// test above is that ALL_SPORTS is not selected.
    /// </summary>
    [Fact]
    public void A_single_event_hides_every_board()
    {
        var rig = new ScreenRig();
        GameSettingManager.Instance.TeamNum = 4;
        var o = rig.World.Build(() => TemplateBackground.Build(rig.World));
        rig.Host.Step();
        Assert.All(o.GetComponent<CommonBackground>()!.arrayTeamScoreBoard, b => Assert.False(b!.gameObject.ActiveSelf));
    }
}
