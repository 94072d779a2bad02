/*
 * Tests how the computer rival plans and takes its shot in the eraser game. Desk() builds a layout
 * with its two erasers and a planner. Tests then either run a whole plan through EnemyAction or
 * set the planner's fields by hand and call a single rule, which isolates that rule from the ones
 * around it. ScriptedRandom makes chances predictable: with 0 each chance asked succeeds, with 99
 * none does. EraserShot follows a plan and puts its velocity on the rival's body.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Legacy.EraserBattle;
using static RcCircuit.Game.Legacy.EraserBattle.OnlineEnemyArtificialIntelligence;

namespace RcCircuit.Game.Tests.Legacy.EraserBattle;

/// <summary>Integer draws from a script (then a fallback); float draws give the middle of their range.</summary>
sealed class ScriptedRandom(int fallback, params int[] draws) : IRandom
{
    /// <summary>
    /// Taken from the front, one per integer draw; once it is empty the fallback answers.
    /// </summary>
    readonly Queue<int> _draws = new(draws);
    /// <summary>
    /// Counts scripted and fallback draws alike.
    /// </summary>
    public int Taken { get; private set; }
    public int Range(int minInclusive, int maxExclusive)
    {
        Taken++;
        // The asked range is ignored, so a script may return a number outside it.
        return _draws.Count > 0 ? _draws.Dequeue() : fallback;
    }
    public float Range(float minInclusive, float maxInclusive) => (minInclusive + maxInclusive) / 2;
    public float Value => 0.5f;
}

public class RivalPlannerTests
{
    /// <summary>A desk layout in a world whose colliders have been placed by one step.</summary>
    static (HeadlessHost host, EraserDesk.Desk desk) Desk(EraserDesk.LAYOUT layout, IRandom? random = null)
    {
        var host = new HeadlessHost(new World(random ?? new SeededRandom(7)));
        var desk = EraserDesk.Build(host.World, layout);
        host.Step();
        return (host, desk);
    }

    /// <summary>
    /// 150 is the speed from which the caps are worked out and 50 the spin limit, the same pair
    /// that PuckStatusManager gives for player 0.
    /// </summary>
    static void Plan(EraserDesk.Desk d, AI_TYPE type = AI_TYPE.NORMAL, bool skill = false) =>
        d.Planner.EnemyAction(d.Enemy, d.Player, 150, 50, skill, type);

    [Fact]
    public void Speed_caps_come_from_the_eraser_speed_and_the_tactics_power()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE);
        Plan(d);
        // 150 / 17 is about 8.82. The NORMAL tactics multiply it by 1.25, giving a cap of about
        // 11.03, while DEFENCE lowers it with 0.9 and OBJECT_USE raises it with 1.5.
        Assert.Equal(150f / 17f, d.Planner.GetMaxSpeedDef(), 4);
        Assert.Equal(150f * 1.25f / 17f, d.Planner.GetMaxSpeed(), 4);
        Assert.Equal(3.75f, d.Planner.MIN_SPEED, 3);
        var speed = 0f;
        d.Planner.SetMovePower(ref speed, 2.0f);
        Assert.Equal(9.75f, speed, 3);
        Assert.Equal(0.9f, d.Planner.mAiParameter[(int)AI_TYPE.DEFENCE].mPowerCorrection);
        Assert.Equal(1.5f, d.Planner.mAiParameter[(int)AI_TYPE.OBJECT_USE].mPowerCorrection);
    }

    [Fact]
    public void A_plan_leaves_the_rival_active_and_unshot_until_the_shot()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE);
        Plan(d);
        Assert.True(d.Enemy.ActiveSelf);
        Assert.False(d.Planner.IsShotFlg());
        d.Planner.EraserShot();
        Assert.True(d.Planner.IsShotFlg());
        // The shot hands the planned vector to the body unchanged, so the plan can be checked
        // without running any physics.
        Assert.Equal(d.Planner.GetMoveVector(), d.Enemy.GetComponent<Rigidbody>()!.velocity);
        Assert.Equal(50f, d.Enemy.GetComponent<Rigidbody>()!.maxAngularVelocity);
        // Planning again clears the shot flag, which lets one planner serve turn after turn.
        Plan(d);
        Assert.False(d.Planner.IsShotFlg());
    }

    [Fact]
    public void Speed_zero_leaves_only_the_spin()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(99));
        d.Planner.EnemyAction(d.Enemy, d.Player, 0, 50, false, AI_TYPE.NORMAL);
        // The exact comparison also rules out NaN, which a direction scaled by a zero speed could
        // otherwise bring in.
        Assert.Equal(Vector3.Zero, d.Planner.GetMoveVector());
        Assert.Equal((0f, 0f), (d.Planner.GetMaxSpeed(), d.Planner.MIN_SPEED));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.0f)]
    public void Room_ahead_is_the_first_step_off_the_desk_never_zero(float fromEdge)
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE);
        // The single desk's +x edge is at x = 4.
        var start = new Vector3(4 - fromEdge, 0.1f, 0);
        float room = d.Planner.DeskSideLength(start, Vector3.UnitX, false);
        // The room is measured in steps and ends at the first point off the desk, so it overshoots
        // by at most one step: 0.3 from the edge reads between 0.3 and 0.326.
        Assert.InRange(room, fromEdge, fromEdge + 0.026f);
        // Without a direction there is no edge to walk to, and the answer is 0.
        Assert.Equal(0f, d.Planner.DeskSideLength(start, Vector3.Zero, false));
    }

    [Fact]
    public void Holes_beside_the_player_are_seen_only_as_far_as_the_probes_reach()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE);
        Plan(d);
        // Gives a baseline: from the starting places the probes around the player find desk
        // everywhere.
        Assert.Equal(PLAYER_NEARBY_HOLE.SAFETY, d.Planner.mPlayerNearbyHole);

        // 0.4 before the +z edge, coming from straight behind: only the probe beyond reaches off.
        d.Player.Transform.Position = new Vector3(0, 0.1f, 2.6f);
        d.Enemy.Transform.Position = new Vector3(0, 0.1f, 0);
        Plan(d);
        Assert.Equal(PLAYER_NEARBY_HOLE.BACK_HOLE, d.Planner.mPlayerNearbyHole);
    }

    /// <summary>
    /// From the middle of the desk both sides have the same room, whichever way the rival faces.
    /// The tie must still give a definite side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, ENEMY_POSITION_TYPE.RIGHT)]
    [InlineData(1f, 0f, ENEMY_POSITION_TYPE.RIGHT)]
    public void Equal_room_on_both_sides_reads_as_right(float dx, float dz, ENEMY_POSITION_TYPE side)
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE);
        d.Enemy.Transform.Position = new Vector3(0, 0.1f, 0);
        // Set by hand because CalcPosOnDesk is called without EnemyAction, which receives the
        // rival as an argument.
        d.Planner.mEnemy = d.Enemy;
        d.Planner.CalcPosOnDesk(new Vector3(dx, 0, dz));
        // The position type is a set of flags, so the side is masked out and other bits may be set
        // as well.
        Assert.True((d.Planner.mEnemyPositionType & side) != 0, d.Planner.mEnemyPositionType.ToString());
    }

    /// <summary>
    /// The limit is inclusive: at exactly 0.5 the normal attack becomes a spin attack, at 0.51 it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    public void A_player_half_a_unit_away_is_close_enough_for_the_spin_attack(float gap, bool spins)
    {
        // Every draw 0: each chance that is asked succeeds, but the retreat and back-edge rules find no reason.
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(0));
        d.Enemy.Transform.Position = new Vector3(0, 0.1f, 0);
        d.Player.Transform.Position = new Vector3(0, 0.1f, gap);
        d.Planner.mEnemy = d.Enemy;
        d.Planner.mTargetPos = d.Player.Transform.Position;
        d.Planner.mActionType = ACTION_TYPE.NORMAL_ATTTACK;
        d.Planner.CheckNearPlayer();
        Assert.Equal(spins ? ACTION_TYPE.ROT_ATTTACK : ACTION_TYPE.NORMAL_ATTTACK, d.Planner.mActionType);
    }

    [Theory]
    [InlineData(AI_TYPE.NORMAL, false, ACTION_TYPE.CENTER_AVOID)]
    [InlineData(AI_TYPE.ATTACk, false, ACTION_TYPE.NORMAL_ATTTACK)]
    [InlineData(AI_TYPE.NORMAL, true, ACTION_TYPE.NORMAL_ATTTACK)]
    public void No_desk_behind_the_rival_moves_it_to_the_centre_but_never_for_attack_or_with_the_skill(AI_TYPE type, bool skill, ACTION_TYPE expected)
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(0));
        // Close to the -z edge and facing +z, so the space behind the rival is off the desk. With
        // draws of 0 no chance fails, which means the attack and skill rows keep their action by
        // rule and not by luck.
        d.Enemy.Transform.Position = new Vector3(0, 0.1f, -2.8f);
        d.Player.Transform.Position = new Vector3(0, 0.1f, 0);
        var p = d.Planner;
        p.mEnemy = d.Enemy;
        p.mAiType = type;
        p.mTargetPos = d.Player.Transform.Position;
        p.mMoveDir = Vector3.UnitZ;
        p.mActionType = ACTION_TYPE.NORMAL_ATTTACK;
        p.CheckBackDeskWhen(skill);
        Assert.Equal(expected, p.mActionType);
    }

    [Fact]
    public void A_retreat_needs_four_units_behind_and_more_room_behind_than_beyond_the_player()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(0));
        var p = d.Planner;
        // Restores the planner's state before each try, so that the second starts from the same
        // HOLE_AVOID route as the first. The direction is the sign of the distance along x,
        // pointing from the rival to the player.
        void Try(float enemyX, float playerX)
        {
            d.Enemy.Transform.Position = new Vector3(enemyX, 0.1f, 0);
            p.mEnemy = d.Enemy;
            p.mTargetPos = new Vector3(playerX, 0.1f, 0);
            p.mMoveDir = Vector3.UnitX * MathF.Sign(playerX - enemyX);
            p.mPlayerNearbyHole = PLAYER_NEARBY_HOLE.SAFETY;
            p.mActionType = ACTION_TYPE.HOLE_AVOID;
            p.AvoidAction();
        }
        // 3.5 behind: not enough.
        Try(0.5f, -1f);
        // Facing -x from 0.5, the rival has the +x edge at 4 behind it, which leaves 3.5.
        Assert.Equal(ACTION_TYPE.HOLE_AVOID, p.mActionType);
        // 4.5 behind, 2.5 beyond the player: a retreat, even over a bridge route.
        Try(0.5f, 1.5f);
        Assert.Equal(ACTION_TYPE.NORMAL_ACTION, p.mActionType);
        Assert.Equal(-Vector3.UnitX, p.mMoveDir);
        // The target lies about half of the 4.5 units back, near x = -1.75.
        Assert.InRange(p.mTargetPos.X, 0.5f - 2.3f, 0.5f - 2.2f);
    }

    [Fact]
    public void A_gap_between_desks_is_crossed_by_the_ruler_at_no_more_than_half_speed()
    {
        // Every draw 99: no chance succeeds, so nothing replaces the bridge route.
        var (_, d) = Desk(EraserDesk.LAYOUT.GAP, new ScriptedRandom(99));
        Plan(d);
        Assert.Equal(ACTION_TYPE.HOLE_AVOID, d.Planner.mActionType);
        Assert.InRange(d.Planner.mBridgePos.X, 2.05f, 2.75f);
        // Half the NORMAL cap is about 5.5; the small addition allows for rounding.
        Assert.True(d.Planner.GetMovePower() <= d.Planner.GetMaxSpeed() * 0.5f + 1e-4f);
        // The way to the bridge crosses the gap on the ruler.
        var e = d.EnemyStart;
        var dir = d.Planner.GetMoveDir();
        // Follows the planned direction from the rival's start to the line z = -0.3 and takes x
        // there. The division needs a direction with some z in it, which a route across this gap
        // has.
        float x = e.X + dir.X * ((-0.3f - e.Z) / dir.Z);
        Assert.InRange(x, 2.05f, 2.75f);
    }

    [Fact]
    public void A_clear_way_to_the_player_leaves_the_plain_attack_at_full_speed()
    {
        var (_, clear) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(99));
        var p = clear.Planner;
        // HoleDetection runs alone here, so what a plan would have worked out is filled in first.
        // Power starts at the cap, so any slowing by the rule would show.
        p.mEnemy = clear.Enemy;
        p.mTargetPos = clear.Player.Transform.Position;
        p.mMoveDir = Vector3.Normalize(p.mTargetPos - clear.Enemy.Transform.Position);
        p.mPlayerLength = Vector3.Distance(p.mTargetPos, clear.Enemy.Transform.Position);
        p.mActionType = ACTION_TYPE.NORMAL_ATTTACK;
        p.mMovePower = p.MAX_SPEED;
        p.HoleDetection();
        Assert.Equal((ACTION_TYPE.NORMAL_ATTTACK, p.MAX_SPEED), (p.mActionType, p.mMovePower));
    }

    [Fact]
    public void The_spin_never_exceeds_the_eraser_spin_value()
    {
        var (_, d) = Desk(EraserDesk.LAYOUT.ONE, new ScriptedRandom(99));
        d.Planner.mEnemy = d.Enemy;
        d.Planner.mTargetPos = d.Player.Transform.Position;
        d.Planner.ROT_POWER = 50;
        d.Planner.EraserRotation(new Vector3(0, 0, 8));
        // Meeting 50 exactly shows that the limit was reached; the sign is dropped because the
        // spin may go either way.
        Assert.Equal(50f, MathF.Abs(d.Planner.GetRotVector().Y));
    }

    [Fact]
    public void The_status_table_has_one_row_and_player_numbers_outside_0_to_3_read_0_and_write_nothing()
    {
        // The result is discarded, so the World is made just for what its constructor does.
        _ = new World();
        Assert.Same(PuckStatusManager.GetPuckStatus(-1), PuckStatusManager.GetPuckStatus(5));
        Assert.Equal((150f, 50f), (PuckStatusManager.GetPuckStatus(0).mSpeed, PuckStatusManager.GetPuckStatus(0).mRot));
        Assert.Equal("", PuckStatusManager.GetOnlineRivalCustomData());
        // Player 4's key belongs to number 3. Planting 7 there shows that number 4 reads 0 instead
        // of a neighbour's value, and that the write to -1 leaves it alone.
        RcCircuit.Engine.Store.PlayerPrefs.SetInt(PuckStatusManager.ERASER_TYPE_PLAYER4, 7);
        Assert.Equal(0, PuckStatusManager.GetMultiUseEraserNo(4));
        Assert.Equal(7, PuckStatusManager.GetMultiUseEraserNo(3));
        PuckStatusManager.SetMultiUseEraserNo(-1, 3);
        Assert.Equal(7, PuckStatusManager.GetMultiUseEraserNo(3));
    }

    /// <summary>
    /// Pairs the tactics numbered 0 to 6 with each layout, so a new layout joins the test by
    /// itself.
    /// </summary>
    public static IEnumerable<object[]> EveryTacticsOnEveryDesk() =>
        from t in Enumerable.Range(0, 7)
        from l in Enum.GetValues<EraserDesk.LAYOUT>()
        select new object[] { (AI_TYPE)t, l };

    [Theory]
    [MemberData(nameof(EveryTacticsOnEveryDesk))]
    public void Twenty_plans_give_finite_shots_within_the_caps(AI_TYPE type, EraserDesk.LAYOUT layout)
    {
        var (_, d) = Desk(layout, new SeededRandom(11 + (int)type));
        for (int i = 0; i < 20; i++)
        {
            // Moves the player over a grid five wide and four deep around its start. The integer
            // division picks the row: plan 7 has column 2 and row 1, an offset of 0 in x and -0.2
            // in z.
            d.Player.Transform.Position = d.PlayerStart + new Vector3((i % 5 - 2) * 0.5f, 0, (i / 5 - 1.5f) * 0.4f);
            // Plans 3, 10 and 17 use the skill.
            Plan(d, type, skill: i % 7 == 3);
            var v = d.Planner.GetMoveVector();
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"plan {i}: {v}");
            // Shots may go above GetMaxSpeed, but by no more than half of it again.
            Assert.True(v.Length() <= d.Planner.GetMaxSpeed() * 1.5f + 1e-3f, $"plan {i}: {v.Length()} ({d.Planner.mActionType})");
            Assert.True(MathF.Abs(d.Planner.GetRotVector().Y) <= 50f + 1e-3f);
        }
    }
}

/// <summary>
/// Runs one plan through the real physics, checking that the planned shot actually reaches the
/// player's eraser and pushes it.
/// </summary>
public class RivalFlickTests
{
    [Fact]
    public void On_a_clear_desk_a_normal_flick_hits_the_players_eraser()
    {
        var host = new HeadlessHost(new World(new SeededRandom(3)));
        var d = EraserDesk.Build(host.World, EraserDesk.LAYOUT.ONE);
        // Lets the erasers settle first, so the distance measured later comes from the hit and not
        // from dropping onto the desk.
        host.RunFrames(30);
        var before = d.Player.Transform.Position;
        d.Planner.EnemyAction(d.Enemy, d.Player, 150, 50, false, OnlineEnemyArtificialIntelligence.AI_TYPE.NORMAL);
        d.Planner.EraserShot();
        host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(before, d.Player.Transform.Position) > 0.2f,
            $"{d.Planner.mActionType} {d.Planner.GetMoveVector()} → player at {d.Player.Transform.Position}");
    }
}
