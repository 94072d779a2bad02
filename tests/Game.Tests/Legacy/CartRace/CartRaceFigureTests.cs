/*
 * Checks the figures and stand decorations of the cart race: the starter, teacher and spectators,
 * the cheer squads, the ground cursor, the banners and the number burst. FigureRig makes a world
 * with figure templates and sprite painters, builds objects under one root and steps a frame,
 * after which a test sets a pose and runs further frames. Where a result depends on chance,
 * ScriptedDraws replaces the random source so that the outcome can be worked out by hand. Draw
 * order therefore matters: a new random call in the tested code shifts the scripted values that
 * follow it.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame.Settings;
using RcCircuit.Game.Legacy.CartRace;
using HeadType = RcCircuit.Game.Legacy.CartRace.CB_CharacterScript.BodyParts.HeadType;

namespace RcCircuit.Game.Tests.Legacy.CartRace;

/// <summary>Draws from a script: integer draws in order (then 0), float draws in order (then 0.99).</summary>
sealed class ScriptedDraws(int[] ints, float[] floats) : IRandom
{
    /// <summary>
    /// Integers and floats have separate positions, so a float draw does not use up an integer.
    /// Scripted values are returned as they are, without a check against the asked range, and Value
    /// takes from the same list as the float Range.
    /// </summary>
    int _i, _f;
    public int Range(int minInclusive, int maxExclusive) => _i < ints.Length ? ints[_i++] : minInclusive;
    public float Range(float minInclusive, float maxInclusive) => _f < floats.Length ? floats[_f++] : 0.99f;
    public float Value => Range(0f, 1f);
}

/// <summary>A small world holding standing figures made from the driver figure.</summary>
sealed class FigureRig
{
    public readonly HeadlessHost Host;
    public World World => Host.World;

    public FigureRig(IRandom? random = null)
    {
        Host = new HeadlessHost(new World(random ?? new SeededRandom(3), new ManualClock(new DateTime(2026, 4, 1))));
        World.MakeCurrent();
        // Figures and painted sprites are registered per world, so this comes before a test can
        // build a doll or a cursor.
        FigureTemplates.Register(World);
        SpritePainters.Install(World);
    }

    /// <summary>
    /// World.Build wants the root object back, so the caller's own result is carried out through
    /// the captured variable. The Step afterwards gives the new components one frame before the
    /// test touches them, and that frame counts where a script or an animation is already running.
    /// </summary>
    public T Build<T>(Func<SceneObject, T> build)
    {
        T made = default!;
        World.Build(() =>
        {
            var root = new SceneObject(World, "FigureRig");
            made = build(root);
            return root;
        });
        Host.Step();
        return made;
    }

    public FigureModel Doll(SceneObject parent) => CartRaceDolls.Doll(World, parent, "Doll", null);
}

public class StandingFigureTests
{
    static float Signed(float a) => a > 180f ? a - 360f : a;

    /// <summary>The smoothed pistol angle after n frames: each frame closes 10.4 % of what is left.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(30)]
    public void The_pistol_arm_closes_a_tenth_of_the_way_each_frame_for_both_starters(int frames)
    {
        var rig = new FigureRig();
        var (teacher, starter) = rig.Build(root =>
        {
            var a = rig.Doll(root);
            var b = rig.Doll(root);
            return (a.gameObject.AddComponent<RF_TeacherAnimation>(t => t.bodyParts.rendererList = a.parts),
                    b.gameObject.AddComponent<CommonStarterPistol>(s => s.bodyParts.rendererList = b.parts));
        });
        teacher.SetAnim(RF_TeacherAnimation.AnimType.READY);
        starter.SetAnim(CommonStarterPistol.AnimType.READY);
        rig.Host.RunFrames(frames);
        // The part left after n frames is 0.896 to the power n. For the shoulder's −160 target
        // that gives −16.6 after one frame, about −67.6 after five and about −154 after thirty.
        // Both starters must follow the same curve, so one loop checks them.
        float left = MathF.Pow(1f - 0.104f, frames);
        foreach (var (calc, shoulder) in new[] { (teacher.calcRot, teacher.bodyParts.Parts(4)), (starter.calcRot, starter.bodyParts.Parts(4)) })
        {
            Assert.Equal(-160f * (1f - left), calc[StandingFigureMotion.SHOULDER_R], 2);
            Assert.Equal(15f * (1f - left), calc[StandingFigureMotion.ARM_R], 2);
            // Both values turn the shoulder: x rises, z tilts.
            var q = Euler.ToQuaternion(calc[StandingFigureMotion.SHOULDER_R], 0f, calc[StandingFigureMotion.ARM_R]);
            Assert.True(Euler.Angle(q, shoulder.LocalRotation) < 0.05f);
        }
    }

    [Fact]
    public void Starter_poses_keep_their_clock_and_standby_snaps_back_and_stops_the_cheer()
    {
        var rig = new FigureRig(new ScriptedDraws(new[] { 1 }, Array.Empty<float>()));
        var starter = rig.Build(root =>
        {
            var m = rig.Doll(root);
            var cheer = m.gameObject.AddComponent<AudienceAnimation>(a => a.bodyParts.rendererList = m.parts);
            return m.gameObject.AddComponent<CommonStarterPistol>(s => { s.bodyParts.rendererList = m.parts; s.audienceAnimation = cheer; s.pistolObject = m.parts[6].gameObject; });
        });
        starter.SetAnim(CommonStarterPistol.AnimType.READY);
        // The clock is moved by hand, then the same pose is asked for again. It must keep 1.5, so
        // a caller may repeat SetAnim without restarting the motion.
        starter.animationTime = 1.5f;
        starter.SetAnim(CommonStarterPistol.AnimType.READY);
        Assert.Equal(1.5f, starter.animationTime);

        rig.Host.RunFrames(20);
        float kept = starter.calcRot[StandingFigureMotion.SHOULDER_R];
        // The pistol is hidden and the cheer on the same figure leaves RANDOM by drawing; the
        // scripted 1 means two hands. The head is then turned by hand to show that standby resets
        // the shoulder but not the head.
        starter.StartAudienceAnimation();
        Assert.False(starter.pistolObject!.ActiveSelf);
        Assert.Equal(AudienceAnimation.AnimType.CHEER_TWO_HAND, starter.audienceAnimation!.animType);
        starter.bodyParts.Parts(StandingFigureMotion.HEAD).LocalEulerAngles = new Vector3(0, 30f, 0);

        starter.SetAnim(CommonStarterPistol.AnimType.STANDBY);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0f, starter.animationTime);
        Assert.Equal(AudienceAnimation.AnimType.RANDOM, starter.audienceAnimation.animType);
        Assert.Equal(Vector3.Zero, starter.bodyParts.Parts(StandingFigureMotion.SHOULDER_R).LocalEulerAngles);
        Assert.Equal(30f, starter.bodyParts.Parts(StandingFigureMotion.HEAD).LocalEulerAngles.Y, 2);

        // A new READY starts from the kept angle: the arm is back near where it was in one frame.
        Assert.Equal(kept, starter.calcRot[StandingFigureMotion.SHOULDER_R]);
        starter.SetAnim(CommonStarterPistol.AnimType.READY);
        rig.Host.Step();
        var back = Euler.ToQuaternion(kept, 0f, starter.calcRot[StandingFigureMotion.ARM_R]);
        // Standby zeroes the visible joint but keeps calcRot, the smoothed value. After 20 frames
        // about 17.8 degrees were left to −160, and one more frame closes 10.4 % of that, about
        // 1.9, so the arm lies within 5 degrees of the kept angle. Starting from zero it would be
        // far outside.
        Assert.True(Euler.Angle(back, starter.bodyParts.Parts(StandingFigureMotion.SHOULDER_R).LocalRotation) < 5f);
    }

    [Fact]
    public void A_teacher_set_to_standby_keeps_its_arm_where_it_is()
    {
        var rig = new FigureRig();
        var teacher = rig.Build(root => { var m = rig.Doll(root); return m.gameObject.AddComponent<RF_TeacherAnimation>(t => t.bodyParts.rendererList = m.parts); });
        teacher.SetAnim(RF_TeacherAnimation.AnimType.READY);
        rig.Host.RunFrames(10);
        var arm = teacher.bodyParts.Parts(StandingFigureMotion.SHOULDER_R).LocalRotation;
        teacher.animationTime = 2f;
        teacher.SetAnim(RF_TeacherAnimation.AnimType.READY);
        Assert.Equal(2f, teacher.animationTime);
        // Unlike the pistol starter, the teacher's standby only clears the clock. The joint keeps
        // its rotation, and ten more frames must not move it.
        teacher.SetAnim(RF_TeacherAnimation.AnimType.STANDBY);
        Assert.Equal(0f, teacher.animationTime);
        rig.Host.RunFrames(10);
        Assert.Equal(arm, teacher.bodyParts.Parts(StandingFigureMotion.SHOULDER_R).LocalRotation);
    }

    [Theory]
    [InlineData(0, AudienceAnimation.AnimType.CHEER)]
    [InlineData(1, AudienceAnimation.AnimType.CHEER_TWO_HAND)]
    public void A_random_spectator_draws_its_cheer_at_init_and_stands_still_after_stop(int draw, AudienceAnimation.AnimType cheer)
    {
        // The script holds the draw and then its opposite: 0 is the one-handed cheer and 1 the
        // two-handed. The first Init uses the first value, and the Init after StopAnimation must
        // draw again and so get the other cheer.
        var rig = new FigureRig(new ScriptedDraws(new[] { draw, 1 - draw }, Array.Empty<float>()));
        var fan = rig.Build(root => { var m = rig.Doll(root); return m.gameObject.AddComponent<AudienceAnimation>(a => a.bodyParts.rendererList = m.parts); });
        Assert.Equal(AudienceAnimation.AnimType.RANDOM, fan.animType);
        fan.Init();
        Assert.Equal(cheer, fan.animType);
        var shoulder = fan.bodyParts.Parts(StandingFigureMotion.SHOULDER_R);
        // This spectator is moved by explicit UpdateMethod calls. The first one closes about a
        // tenth of the way from 0 to the wave around −150, so roughly −15 is expected.
        fan.UpdateMethod();
        // From zero, not a jump to the wave.
        Assert.InRange(fan.calcRot[StandingFigureMotion.SHOULDER_R], -20f, -10f);
        for (int i = 0; i < 60; i++) { fan.UpdateMethod(); rig.Host.Step(); }
        Assert.InRange(fan.calcRot[StandingFigureMotion.SHOULDER_R], -175f, -125f);
        Assert.True(Euler.Angle(Euler.ToQuaternion(fan.calcRot[StandingFigureMotion.SHOULDER_R], 0f, 0f), shoulder.LocalRotation) < 0.05f);
        // The one-handed cheer holds the left arm at −90, while the two-handed one raises the left
        // shoulder through the same range as the right.
        if (cheer == AudienceAnimation.AnimType.CHEER) Assert.Equal(-90f, fan.calcRot[StandingFigureMotion.ARM_L], 0);
        else Assert.InRange(fan.calcRot[StandingFigureMotion.SHOULDER_L], -175f, -125f);

        fan.StopAnimation();
        Assert.Equal(AudienceAnimation.AnimType.RANDOM, fan.animType);
        // Stopping brings the joints back to rest within 0.2 s. The extra update while the type is
        // RANDOM must leave the shoulder there, so nothing moves again until Init draws a cheer.
        rig.Host.RunSeconds(0.2f);
        fan.UpdateMethod();
        Assert.True(Euler.Angle(shoulder.LocalRotation, Quaternion.Identity) < 0.1f);
        fan.Init();
        Assert.Equal(draw == 0 ? AudienceAnimation.AnimType.CHEER_TWO_HAND : AudienceAnimation.AnimType.CHEER, fan.animType);
    }

    [Fact]
    public void A_spectator_whose_object_is_off_does_not_advance()
    {
        var rig = new FigureRig();
        var fan = rig.Build(root => { var m = rig.Doll(root); return m.gameObject.AddComponent<AudienceAnimation>(a => { a.bodyParts.rendererList = m.parts; a.animType = AudienceAnimation.AnimType.CHEER; }); });
        fan.Init();
        rig.Host.Step();
        fan.UpdateMethod();
        float t = fan.animationTime;
        Assert.True(t > 0f);
        // UpdateMethod is called directly, so the engine's own skipping of inactive objects does
        // not apply. The method itself has to check the object before it advances the clock.
        fan.gameObject.SetActive(false);
        fan.UpdateMethod();
        Assert.Equal(t, fan.animationTime);
    }

    [Fact]
    public void A_self_running_spectator_waves_once_a_second_at_speed_one()
    {
        var rig = new FigureRig(new ScriptedDraws(new[] { 1 }, Array.Empty<float>()));
        var fan = rig.Build(root => { var m = rig.Doll(root); return m.gameObject.AddComponent<RF_AudienceAnimation>(a => a.bodyParts.rendererList = m.parts); });
        Assert.Equal(RF_AudienceAnimation.AnimType.CHEER_TWO_HAND, fan.animType);
        // Three seconds let the smoothing from 0 die out. The 60 samples that follow span one
        // second, a whole wave, so both turning points are met; lo and hi start beyond the range
        // so that the first sample replaces them.
        rig.Host.RunSeconds(3f);
        float lo = 0f, hi = -360f;
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            float x = fan.calcRot[StandingFigureMotion.SHOULDER_L];
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        // About −150 ± 20, a little less for the smoothing lag.
        Assert.InRange(lo, -171f, -160f);
        Assert.InRange(hi, -140f, -129f);
    }
}

public class CheerSquadTests
{
    /// <summary>
    /// Builds settings, manager, squads and four anchors in one go. Teams, players and format go in
    /// through GameSettingManager because the manager's Init takes only the drum flag. The anchors
    /// stand 5 apart along x, which lets a test tell from the position which slot a squad was sent
    /// to.
    /// </summary>
    static (FigureRig rig, CB_CommonCharacterManager cheer) Squads(int teams, IRandom? random = null, int players = 1, GS_Define.GameFormat format = GS_Define.GameFormat.BATTLE)
    {
        var rig = new FigureRig();
        var cheer = rig.Build(root =>
        {
            var s = new SceneObject(rig.World, nameof(GameSettingManager), root).AddComponent<GameSettingManager>();
            s.TeamNum = teams;
            s.PlayerNum = players;
            s.SelectGameFormat = format;
            var c = new SceneObject(rig.World, nameof(CB_CommonCharacterManager), root).AddComponent<CB_CommonCharacterManager>();
            CartRaceSquadBuilder.Build(rig.World, root, c);
            for (int t = 0; t < 4; t++)
            {
                var a = new SceneObject(rig.World, "Anchor_" + t, root);
                a.Transform.LocalPosition = new Vector3(t * 5f, 0f, 3f);
                c.arrayCheerAnchor[t] = a.Transform;
            }
            return c;
        });
        // The draws of the set-up itself start here.
        if (random != null) rig.World.Random = random;
        // Init is left to the caller, so a script handed in here begins with the first draw of the
        // shuffle.
        return (rig, cheer);
    }

    /// <summary>
    /// The size falls in a straight line from 0.4 at height 0.026 to 0.2 at 0.476 and is held at
    /// those ends. Height 0.251 is halfway, 0.225 of 0.45, and gives 0.3. X and Z are equal, so the
    /// blob stays round.
    /// </summary>
    [Theory]
    [InlineData(0.026f, 0.4f)]
    [InlineData(0f, 0.4f)]
    [InlineData(0.251f, 0.3f)]
    [InlineData(0.476f, 0.2f)]
    [InlineData(2f, 0.2f)]
    public void Shadows_shrink_to_half_at_the_top_of_a_jump(float height, float size)
    {
        var (_, cheer) = Squads(2);
        Assert.Equal(size, cheer.GetShadowSize(height).X, 4);
        Assert.Equal(cheer.GetShadowSize(height).X, cheer.GetShadowSize(height).Z);
    }

    [Fact]
    public void The_shuffle_is_a_permutation_that_depends_on_the_seed()
    {
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            var (_, cheer) = Squads(2, new SeededRandom(seed));
            var a = new[] { 0, 1, 2, 3, 4, 5 };
            cheer.Shuffle(a);
            // Sorting gives back 0 to 5 only if nothing was lost or doubled. Single seeds may give
            // the same order, so the test asks only for two different ones among six.
            Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, a.OrderBy(x => x));
            orders.Add(string.Join(",", a));
        }
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void The_swap_of_the_shuffle_takes_one_draw_per_entry_from_the_top()
    {
        // Draws j = 0 for i = 3, 2, 1: [0,1,2,3] → [3,1,2,0] → [2,1,3,0] → [1,2,3,0].
        var (_, cheer) = Squads(2, new ScriptedDraws(new[] { 0, 0, 0 }, Array.Empty<float>()));
        var a = new[] { 0, 1, 2, 3 };
        cheer.Shuffle(a);
        Assert.Equal(new[] { 1, 2, 3, 0 }, a);
    }

    /// <summary>
    /// Shuffle draws of 2 and 1 (each entry swaps with itself) leave kinds 1, 2, 3 in order without
    /// drums, so the flag squad (kind 1) stands in slot 0; the float draw then decides the swap.
    /// </summary>
    [Theory]
    [InlineData(2, 1, GS_Define.GameFormat.BATTLE, 0.3f, new[] { 3, 2, 1 })]
    [InlineData(2, 1, GS_Define.GameFormat.BATTLE, 0.7f, new[] { 1, 2, 3 })]
    [InlineData(3, 4, GS_Define.GameFormat.COOP, 0.3f, new[] { 3, 2, 1 })]
    [InlineData(3, 4, GS_Define.GameFormat.BATTLE, 0.3f, new[] { 1, 2, 3 })]
    public void A_flag_squad_in_view_moves_to_the_end_half_the_time_except_in_a_four_player_battle(int teams, int players, GS_Define.GameFormat format, float draw, int[] order)
    {
        // Without drums kind 0 is left out and three kinds remain. A draw of 0.3 swaps the first
        // and last slots, [1, 2, 3] to [3, 2, 1], and 0.7 does not. With two teams the last slot
        // is out of view, so the swap hides the flag squad.
        var (_, cheer) = Squads(teams, new ScriptedDraws(new[] { 2, 1 }, new[] { draw }), players, format);
        cheer.Init(false);
        Assert.Equal(order, cheer.arrayCheerNo);
        // The loop runs over kinds, while the order array is indexed by slot. A kind is shown if
        // its slot is below the team count; IndexOf gives −1 for kind 0, which fails the pattern
        // and so expects a hidden squad.
        for (int k = 0; k < cheer.arrayObjCheer.Length; k++)
            Assert.Equal(Array.IndexOf(cheer.arrayCheerNo, k) is >= 0 and var p && p < teams, cheer.arrayObjCheer[k].ActiveSelf);
    }

    [Fact]
    public void With_drums_every_kind_takes_part_and_the_shown_squads_play()
    {
        var (rig, cheer) = Squads(3);
        cheer.Init(true);
        Assert.Equal(new[] { 0, 1, 2, 3 }, cheer.arrayCheerNo.OrderBy(k => k));
        // Slots 0 to 2 belong to the three teams. The fourth squad takes part in the shuffle but
        // neither shows nor plays.
        for (int t = 0; t < 3; t++) Assert.True(cheer.arrayAnimation[cheer.arrayCheerNo[t]].IsPlaying);
        Assert.False(cheer.arrayAnimation[cheer.arrayCheerNo[3]].IsPlaying);
        // The argument is a slot, which arrayCheerNo turns into a squad. The squad goes to anchor
        // 1 and turns to face the other way; disabling it lowers it to y = −100 and keeps x and z.
        cheer.SetArrayCheerObjTransform(1);
        var squad = cheer.arrayObjCheer[cheer.arrayCheerNo[1]].Transform;
        Assert.Equal(new Vector3(5f, 0f, 3f), squad.LocalPosition);
        Assert.Equal(180f, squad.LocalEulerAngles.Y, 2);
        cheer.DisableCheerObjTransform(1);
        Assert.Equal(new Vector3(5f, -100f, 3f), squad.LocalPosition);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Squads_wear_their_slot_colours_leaders_and_members_apart(int teams, bool twoTeamSet)
    {
        // The first three draws, all 0, turn [0, 1, 2, 3] into [1, 2, 3, 0], and 0.9 prevents the
        // flag swap. Slot 0 is thus the flag squad, slot 1 the cheer girls and slot 2 kind 3, so
        // more teams bring more kinds under test. The other integers serve draws after the
        // shuffle.
        var (rig, cheer) = Squads(teams, new ScriptedDraws(new[] { 0, 0, 0, 0, 1, 0, 1 }, new[] { 0.9f }));
        cheer.Init(true);
        for (int t = 0; t < teams; t++)
        {
            int k = cheer.arrayCheerNo[t];
            var team = cheer.arrayCheerTeam[k];
            // One or two teams use the Two sets, three use the Four sets. The index into a set is
            // the slot and not the kind, so a squad changes colour with its place.
            bool girls = k == cheer.CHEER_GIRL_TEAM_NO;
            var leaderMat = girls
                ? (twoTeamSet ? cheer.arrayCheerLeaderMaterial_CheerGirl_Two : cheer.arrayCheerLeaderMaterial_CheerGirl_Four)[t]
                : (twoTeamSet ? cheer.arrayCheerLeaderMaterial_Two : cheer.arrayCheerLeaderMaterial_Four)[t];
            var memberMat = girls
                ? (twoTeamSet ? cheer.arrayCheerMemberMaterial_CheerGirl_Two : cheer.arrayCheerMemberMaterial_CheerGirl_Four)[t]
                : (twoTeamSet ? cheer.arrayCheerMemberMaterial_Two : cheer.arrayCheerMemberMaterial_Four)[t];
            for (int i = 0; i < team.arrayCharacter.Length; i++)
            {
                var c = team.arrayCharacter[i];
                bool leader = i == team.teamLeaderNo;
                // Same asks for the identical material object, so giving each figure its own copy
                // would fail even with equal colours.
                Assert.All(c.bodyParts.rendererList, r => Assert.Same(leader ? leaderMat : memberMat, r.Material));
                var shown = Shown(c);
                if (girls && leader) Assert.Equal(HeadType.SUN_VISOR, shown);
                else if (girls) Assert.Contains(shown, new[] { HeadType.SIDE_TAIL, HeadType.TWIN_TAIL });
                else Assert.Equal(HeadType.HEAD_BAND, shown);
                if (girls) Assert.All(c.arrayPonPon!, p => Assert.Same((twoTeamSet ? cheer.arrayCheerGirlPonponTexture_Two : cheer.arrayCheerGirlPonponTexture_Four)[t], p.Material!.MainTexture));
                // Only the second flag part carries the slot's picture; the first must have no
                // texture.
                if (k == cheer.CHEER_FLAG_TEAM_NO)
                {
                    Assert.Same((twoTeamSet ? cheer.arrayCheerFlagTexture_Two : cheer.arrayCheerFlagTexture_Four)[t], c.arrayFlag![1].Material!.MainTexture);
                    Assert.Null(c.arrayFlag[0].Material!.MainTexture);
                }
            }
            // The blob shadows stand in for cast shadows.
            Assert.All(team.arrayShadow, s => Assert.True(s.ActiveSelf));
            Assert.All(team.arrayCharacter, c => Assert.False(c.bodyParts.rendererList[0].CastShadows));
        }
    }

    /// <summary>
    /// Finds the one head piece that is on; Assert.Single fails on none or several. The array must
    /// follow the numeric order of HeadType because the index is cast to it. NONE comes back if the
    /// piece does not share the body's material, which then fails the caller's comparison.
    /// </summary>
    static HeadType Shown(CB_CharacterScript c)
    {
        var all = new[] { c.bodyParts.headBand!, c.bodyParts.sunvisor!, c.bodyParts.sidetail!, c.bodyParts.twintail! };
        var shown = all.Select((r, i) => (r, i)).Where(x => x.r.gameObject.ActiveSelf).ToArray();
        return Assert.Single(shown) is var (renderer, index) && renderer.Material == c.bodyParts.rendererList[0].Material ? (HeadType)index : HeadType.NONE;
    }

    [Fact]
    public void Cheer_girls_jump_their_shadows_shrink_and_stopping_puts_them_back_at_rest()
    {
        // Draws 3, 0, 1 put the cheer girls (kind 2) in slot 0.
        var (rig, cheer) = Squads(3, new ScriptedDraws(new[] { 3, 0, 1 }, new[] { 0.9f }));
        // The shuffle goes [0, 1, 2, 3], unchanged by the 3, then [2, 1, 0, 3] by the 0, and
        // unchanged by the 1. The 0.9 keeps that order.
        cheer.Init(true);
        const int slot = 0;
        int k = cheer.arrayCheerNo[slot];
        Assert.Equal(cheer.CHEER_GIRL_TEAM_NO, k);
        var team = cheer.arrayCheerTeam[k];
        float top = 0f, smallest = 1f;
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step();
            top = MathF.Max(top, team.arrayCharacter[0].transform.LocalPosition.Y);
            smallest = MathF.Min(smallest, team.arrayShadow[0].Transform.LocalScale.X);
            var fig = team.arrayCharacter[0].transform.LocalPosition;
            var sh = team.arrayShadow[0].Transform.LocalPosition;
            // On each frame the shadow follows the figure's x and z but stays at its own height,
            // so a jump changes its size and never lifts it off the ground.
            Assert.True(Vector3.Distance(new Vector3(fig.X, CB_CommonCharacterManager.SHADOW_Y, fig.Z), sh) < 1e-5f);
        }
        Assert.True(top > CB_CharacterScript.RESET_HEIGHT + 0.05f);
        Assert.True(smallest < 0.4f);

        cheer.StopCheerCharaAnimation(slot);
        // Five frames after the stop the rest pose must hold for all nine parts. Positions and
        // rotations are compared exactly, so a part still easing towards rest would fail.
        rig.Host.RunFrames(5);
        foreach (var c in team.arrayCharacter)
        {
            Assert.Equal(CB_CharacterScript.RESET_HEIGHT, c.transform.LocalPosition.Y, 4);
            for (int p = 0; p < 9; p++)
            {
                Assert.Equal(GoalTapeManager.REST_POS[p], c.bodyParts.Parts(p).LocalPosition);
                Assert.Equal(Quaternion.Identity, c.bodyParts.Parts(p).LocalRotation);
            }
        }
        cheer.PlayCheerCharaAnimation(slot);
        Assert.True(cheer.arrayAnimation[k].IsPlaying);
    }
}

public class GroundCursorTests
{
    [Fact]
    public void The_ring_pulses_between_one_and_one_point_two_four_of_its_base()
    {
        var rig = new FigureRig();
        var cursor = rig.Build(root => CartRaceStandBuilder.Cursor(rig.World, root, 1));
        // A base of 2 and the division by 2 below show that the pulse multiplies the base scale
        // and does not replace it. Ninety frames must reach both ends of the pulse.
        cursor.baseScale = new Vector3(2f);
        float lo = 9f, hi = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Host.Step();
            float s = cursor.cursorCircle!.transform.LocalScale.X / 2f;
            lo = MathF.Min(lo, s);
            hi = MathF.Max(hi, s);
        }
        Assert.InRange(lo, 1f, 1.005f);
        Assert.InRange(hi, 1.235f, 1.24f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_player_number_picks_painted_sprites_by_name(int player)
    {
        var rig = new FigureRig();
        var cursor = rig.Build(root => CartRaceStandBuilder.Cursor(rig.World, root, 0));
        // The name is put together from the player number. A painter must exist for that name, or
        // the circle would have no picture to draw.
        cursor.SetColor(player);
        Assert.Equal("tex_move_arrow_" + player, cursor.ArrowSprite);
        Assert.Equal("tex_cursor_" + player, cursor.CircleSprite);
        Assert.True(SpritePainters.Has(cursor.ArrowSprite) && SpritePainters.Has(cursor.CircleSprite));
        Assert.NotNull(cursor.cursorCircle!.Material!.MainTexture);
    }

    [Fact]
    public void The_cursor_follows_over_the_ground_keeps_its_height_and_only_its_heading()
    {
        var rig = new FigureRig();
        var (cursor, runner) = rig.Build(root =>
        {
            var r = new SceneObject(rig.World, "Runner", root);
            r.Transform.Position = new Vector3(1f, 0.5f, 2f);
            return (CartRaceStandBuilder.Cursor(rig.World, root, 0), r);
        });
        // Null is accepted and means that there is nothing to follow.
        cursor.SetCharacter(null);
        Assert.Null(cursor.targetTransform);
        cursor.SetCharacter(runner.Transform);
        // The cursor jumps to the runner at once, before a frame has run, and sits 0.0535 lower.
        Assert.Equal(new Vector3(1f, 0.5f - 0.0535f, 2f), cursor.transform.Position);
        cursor.transform.Parent!.EulerAngles = new Vector3(20f, 40f, 0f);
        runner.Transform.Position = new Vector3(3f, 2f, -1f);
        rig.Host.Step();
        // The runner rose to y = 2, yet the cursor stays at 0.5 − 0.0535 = 0.4465: height is taken
        // when the character is set, and later frames copy only x and z.
        Assert.True(Vector3.Distance(new Vector3(3f, 0.4465f, -1f), cursor.transform.Position) < 1e-4f);
        cursor.targetTransform = null;
        rig.Host.Step();
        // The parent is pitched by 20, but the cursor's world pitch must be 0 even without a
        // target, so levelling it is separate from following.
        Assert.Equal(0f, Euler.Normalize(cursor.transform.EulerAngles.X), 2);

        cursor.SetArrowPos(false);
        Assert.Equal(1.3f, cursor.arrow!.transform.LocalPosition.Z);
        cursor.ShowCircleAlpha(false);
        Assert.Equal(0.5f, cursor.cursorCircle!.Material!.Color.A);
        cursor.SetArrowPos(true);
        cursor.ShowCircleAlpha(true);
        Assert.Equal((1.5f, 1f), (cursor.arrow.transform.LocalPosition.Z, cursor.cursorCircle.Material.Color.A));
    }
}

public class BannerTests
{
    [Fact]
    public void The_start_banner_always_enters_from_its_first_place_and_the_end_banner_from_where_it_left()
    {
        var rig = new FigureRig();
        var (start, end) = rig.Build(root => CartRaceStandBuilder.Banners(rig.World, root));
        float d = CartRaceStandBuilder.BANNER_START_X;
        int calls = 0;
        // One round cannot tell the banners apart, since both start at d and leave at −d. In the
        // second, the start banner is put back at d, while the end banner starts from −d and
        // crosses the other way.
        for (int round = 0; round < 2; round++)
        {
            start.Show(() => calls++);
            end.Show(null);
            Assert.True(start.objStart!.ActiveSelf && end.objEnd!.ActiveSelf);
            Assert.Equal(d, start.objStart.Transform.LocalPosition.X);
            Assert.Equal(round == 0 ? d : -d, end.objEnd.Transform.LocalPosition.X);
            rig.Host.RunSeconds(1f);
            Assert.Equal(0f, start.objStart.Transform.LocalPosition.X, 1);
            // At 2.7 s both have crossed and switched themselves off, keeping the place where they
            // left. The callback has run once per Show of the start banner; the end banner takes
            // null.
            rig.Host.RunSeconds(1.7f);
            Assert.False(start.objStart.ActiveSelf || end.objEnd.ActiveSelf);
            Assert.Equal(-d, start.objStart.Transform.LocalPosition.X, 1);
            Assert.Equal(round == 0 ? -d : d, end.objEnd.Transform.LocalPosition.X, 1);
        }
        Assert.Equal(2, calls);
    }
}

public class NumberExpandEffectTests
{
    [Fact]
    public void The_number_picks_its_material_and_the_delay_holds_the_burst_back()
    {
        var rig = new FigureRig();
        var mats = new[] { new Material("0"), new Material("1"), new Material("2") };
        var effect = rig.Build(root =>
        {
            // No steady emission, loop or automatic start, so the five particles of the burst at
            // time 0 are the only ones, and a count above 0 means that Play has taken effect.
            var ps = new SceneObject(rig.World, "Burst", root).AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.Looping = false; p.EmissionRate = 0; p.Bursts.Add(new ParticleSystem.Burst(0f, 5)); });
            return root.AddComponent<NumberExpandEffect>(e => { e.mEffect = ps; e.mNumberMaterial = mats; });
        });
        effect.SetNumber(2);
        Assert.Same(mats[2], effect.mEffect!.Material);
        // There are three materials, so 7 has none. The call must leave the last valid choice in
        // place and not throw.
        effect.SetNumber(7);
        Assert.Same(mats[2], effect.mEffect.Material);
        effect.SetDelay(0.5f);
        effect.Play();
        // At 0.3 s the 0.5 s delay still holds the burst back; at 0.7 s it has passed.
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(0, effect.mEffect.ParticleCount);
        rig.Host.RunSeconds(0.4f);
        Assert.True(effect.mEffect.ParticleCount > 0);
    }
}
