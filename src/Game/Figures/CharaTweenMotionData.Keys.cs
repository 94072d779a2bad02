/*
 * Builds the key-pose records from literal keys, with one Set method for each record or left/right
 * pair, run from CreateMotionData. Two records are full poses made by OwnPose: the rest pose and
 * the fishing wait pose. The others copy one of those two through FromRest or FromFishing, and
 * Derive then swaps in new key lists for just the parts named in a Change. Both base records must
 * therefore be stored before the records that copy them. Channels without a change keep pointing
 * at the base's lists, which works only as long as no list is altered once built.
 */
using System.Numerics;

namespace RcCircuit.Game.Figures;

public static partial class CharaTweenMotionData
{
    /// <summary>
    /// These indexes must agree with the cases of the MotionData indexer and with the order of
    /// RestPositions, as all three are matched by number alone.
    /// </summary>
    const int HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8;

    /// <summary>
    /// One position per part, read by index: entry 2 is the HIP at height 0.05483828. Left and
    /// right entries differ only in the sign of X, so change a pair together to keep the figure
    /// symmetric.
    /// </summary>
    static readonly Vector3[] RestPositions =
    {
        new(0, 0.1735753f, 0), new(0, 0, 0), new(0, 0.05483828f, 0),
        new(-0.1511168f, 0.1297733f, 0), new(0.1511168f, 0.1297733f, 0),
        new(0.006473546f, -0.02895849f, 0), new(-0.006473546f, -0.02895849f, 0),
        new(-0.054f, -0.0483f, 0), new(0.054f, -0.0483f, 0),
    };

    /// <summary>One changed part: new position keys, new angle keys (null keeps the base's) and its mode.</summary>
    readonly record struct Change(int Part, float[]? Pos, float[]? Angle, bool PingPong);

    /// <summary>
    /// Lets the tables below list keys as flat x, y, z runs, so the argument count should be a
    /// multiple of three.
    /// </summary>
    static float[] V(params float[] xyz) => xyz;
    /// <summary>
    /// Pa replaces both channels, while P and A pass null for the one they leave to the base. A
    /// null is not the same as V(0, 0, 0), which replaces the base's keys with a single zero key.
    /// </summary>
    static Change Pa(int part, float[] pos, float[] angle, bool ping = false) => new(part, pos, angle, ping);
    static Change P(int part, float[] pos, bool ping = false) => new(part, pos, null, ping);
    static Change A(int part, float[] angle, bool ping = false) => new(part, null, angle, ping);

    /// <summary>
    /// Groups the floats by three in order: V(40, 0, 0, -40, 0, 0) gives the two keys (40, 0, 0)
    /// and (-40, 0, 0). Angles are stored as written, with no wrapping, so 355 and -5 stay
    /// different numbers though they mean the same orientation.
    /// </summary>
    static IReadOnlyList<Vector3> Keys(float[] xyz)
    {
        // Integer division drops an incomplete last key: seven floats would give two keys and lose
        // the seventh without an error.
        var keys = new Vector3[xyz.Length / 3];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Vector3(xyz[i * 3], xyz[i * 3 + 1], xyz[i * 3 + 2]);
        return keys;
    }

    static IReadOnlyList<Vector3> One(Vector3 key) => new[] { key };

    /// <summary>A record whose nine parts all have new one-key lists.</summary>
    static MotionData OwnPose(float time, Func<int, Vector3> position, Func<int, Vector3> angle)
    {
        // The play mode flags are not set here, so both base poses have ping-pong off and a
        // derived part has it only when its Change asks for it.
        var m = new MotionData { motionTime = time };
        for (int part = 0; part < PART_NUM; part++)
            m[part] = new PoseData
            {
                pose_Pos = One(position(part)),
                pose_Angle = One(angle(part)),
                pose_Scale = One(Vector3.One),
            };
        return m;
    }

    /// <summary>A copy of the base with its own time and new lists for the changed channels.</summary>
    static MotionData Derive(MotionData baseRecord, float time, params Change[] changes)
    {
        // Assigning the struct copies the time and all nine parts, so the edits below can't reach
        // the stored base record. The key lists are references and are shared with the base until
        // replaced.
        var m = baseRecord;
        m.motionTime = time;
        foreach (var c in changes)
        {
            // The indexer hands out a copy of the part, so the edits must be written back at the
            // end of the loop or they would be lost. Two changes for the same part add up, the
            // later one winning where both set a channel.
            var pose = m[c.Part];
            if (c.Pos != null) pose.pose_Pos = Keys(c.Pos);
            if (c.Angle != null) pose.pose_Angle = Keys(c.Angle);
            // A Change can only switch ping-pong on; false means the base's mode is kept, not that
            // it is cleared.
            if (c.PingPong) pose.motionPingPong = true;
            m[c.Part] = pose;
        }
        return m;
    }

    /// <summary>
    /// Reads the stored rest record at the time of the call, so SetDefaultMotionData must have run
    /// first in the same world. Otherwise unchanged parts would take over whatever that slot holds,
    /// which in a new table means null lists.
    /// </summary>
    static MotionData FromRest(float time, params Change[] changes) => Derive(defaultMotionData, time, changes);
    /// <summary>
    /// Needs SetFishingWaitMotionData to have run, for the same reason. Parts without a change keep
    /// the raised hip and the bent right arm of the fishing wait pose.
    /// </summary>
    static MotionData FromFishing(float time, params Change[] changes) => Derive(fishingWaitMotionData, time, changes);

    static void SetDefaultMotionData() =>
        defaultMotionData = OwnPose(WAIT_ANIMATION_TIME, part => RestPositions[part], _ => Vector3.Zero);

    /// <summary>
    /// Each shoulder swings against the leg of its own side: on the left the shoulder goes from -40
    /// to 40 while the leg goes from 40 to -40.
    /// </summary>
    static void SetMoveMotionData() => moveMotionData = FromRest(MOVE_ANIMATION_TIME,
        A(SHOULDER_L, V(-40, 0, 0, 40, 0, 0), true),
        A(SHOULDER_R, V(40, 0, 0, -40, 0, 0), true),
        A(LEG_L, V(40, 0, 0, -40, 0, 0), true),
        A(LEG_R, V(-40, 0, 0, 40, 0, 0), true));

    static void SetHappyMotionData() => happyMotionData = FromRest(HAPPY_ANIMATION_TIME,
        A(BODY, V(10, 0, 0, -10, 0, 0, -15, 0, 0), true),
        A(SHOULDER_L, V(320, 0, 0, 220, 0, 0, 210, 0, 0), true),
        A(SHOULDER_R, V(320, 0, 0, 220, 0, 0, 210, 0, 0), true));

    /// <summary>
    /// The second HIP key is the rest height from RestPositions, so the hop comes back to it; keep
    /// the two numbers equal. Only the hip has ping-pong, and the shoulders run their two keys once
    /// through.
    /// </summary>
    static void SetHappyJumpMotionData() => happyJumpMotionData = FromRest(HAPPY_JUMP_ANIMATION_TIME,
        P(HIP, V(0, 0.12f, 0, 0, 0.05483828f, 0), true),
        A(SHOULDER_L, V(320, 0, 0, 220, 0, 0)),
        A(SHOULDER_R, V(320, 0, 0, 220, 0, 0)));

    static void SetSadlyMotionData() => sadlyMotionData = FromRest(SADLY_ANIMATION_TIME,
        A(BODY, V(15, 0, 0)));

    static void SetExciteMotionData() => exciteMotionData = FromRest(EXCITE_ANIMATION_TIME,
        A(BODY, V(5, 5, 0, 5, 355, 0), true),
        A(SHOULDER_L, V(310, 0, 0)),
        A(SHOULDER_R, V(310, 0, 0)),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)));

    static void SetGutsPose1MotionData() => gutsPose1MotionData = FromRest(GUTS_POSE_1_ANIMATION_TIME,
        A(BODY, V(355, 0, 0, 5, 0, 0)),
        Pa(SHOULDER_L, V(-0.15f, 0.13f, 0.08f), V(320, 0, 0)),
        Pa(SHOULDER_R, V(0.15f, 0.165f, 0.08f, 0.15f, 0.09f, 0.08f), V(275, 0, 0, 280, 0, 0)),
        A(ARM_L, V(290, 0, 0)),
        A(ARM_R, V(300, 0, 0, 270, 0, 0)));

    /// <summary>
    /// SHOULDER_R has two position keys but three angle keys. The lists of one part may differ in
    /// length, so code reading them must take each count separately.
    /// </summary>
    static void SetGutsPose2MotionData() => gutsPose2MotionData = FromRest(GUTS_POSE_2_ANIMATION_TIME,
        A(BODY, V(10, 0, 0, 350, 0, 0)),
        Pa(SHOULDER_L, V(-0.15f, 0.13f, 0.08f), V(320, 0, 0)),
        Pa(SHOULDER_R, V(0.15f, 0.06f, 0.08f, 0.15f, 0.15f, 0.07f), V(320, 0, 0, 220, 0, 0, 210, 0, 0)),
        A(ARM_L, V(290, 0, 0)),
        A(ARM_R, V(270, 0, 0, 0, 0, 0)));

    static void SetSitMotionData() => sitMotionData = FromRest(SIT_ANIMATION_TIME,
        Pa(SHOULDER_L, V(-0.15f, 0.13f, 0.12f), V(310, 40, 0)),
        Pa(SHOULDER_R, V(0.15f, 0.13f, 0.12f), V(310, 320, 0)),
        Pa(LEG_L, V(-0.054f, 0.06f, 0.155f), V(0, 0, 0)),
        Pa(LEG_R, V(0.054f, 0.06f, 0.155f), V(0, 0, 0)));

    static void SetRopeHoldSitMotionData()
    {
        // Right and left are tuned separately and are not exact mirrors: SHOULDER_L is at height
        // 0.13 here, while SHOULDER_R of the left record is at 0.12. An edit to one side has to be
        // worked out again for the other.
        ropeHoldSitMotionData_Right = FromRest(SIT_ANIMATION_TIME,
            A(HIP, V(0, 30, 0)),
            Pa(SHOULDER_L, V(-0.03f, 0.13f, 0.13f), V(270, 0, 0)),
            Pa(SHOULDER_R, V(0.1f, 0.2f, 0.15f), V(270, 0, 0)),
            Pa(LEG_L, V(-0.054f, -0.014f, 0.094f), V(-90, 0, 0)),
            Pa(LEG_R, V(0.054f, -0.014f, 0.094f), V(-90, 0, 0)));
        ropeHoldSitMotionData_Left = FromRest(SIT_ANIMATION_TIME,
            A(HIP, V(0, -30, 0)),
            Pa(SHOULDER_L, V(-0.07f, 0.18f, 0.13f), V(270, 0, 0)),
            Pa(SHOULDER_R, V(0.03f, 0.12f, 0.13f), V(270, 0, 0)),
            Pa(LEG_L, V(-0.054f, -0.014f, 0.094f), V(-90, 0, 0)),
            Pa(LEG_R, V(0.054f, -0.014f, 0.094f), V(-90, 0, 0)));
    }

    /// <summary>
    /// With no changes, each part shares its lists with the rest record, and only the step time is
    /// set separately.
    /// </summary>
    static void SetStandUpMotionData() => standUpMotionData = FromRest(STANDUP_ANIMATION_TIME);

    static void SetPullRopeMotionData()
    {
        // The last shoulder keys equal the single keys of ropeHoldSitMotionData_Right, such as
        // (0.1, 0.2, 0.15) at 270 for SHOULDER_R, and the hip turn is the same 30. Change both
        // records together to keep pull and hold lined up; the left pair is tied in the same way.
        pullRopeMotionData_Right = FromRest(ROPE_PULL_ANIMATION_TIME,
            A(BODY, V(-20, 0, 0, 10, 0, 0), true),
            A(HIP, V(0, 30, 0)),
            Pa(SHOULDER_L, V(0.01f, 0.13f, 0.13f, -0.03f, 0.13f, 0.13f), V(290, 0, 0, 270, 0, 0), true),
            Pa(SHOULDER_R, V(0.13f, 0.16f, 0.14f, 0.1f, 0.2f, 0.15f), V(290, 0, 0, 270, 0, 0), true),
            Pa(LEG_L, V(-0.054f, -0.0483f, 0), V(0, 0, 0)),
            Pa(LEG_R, V(0.054f, -0.0483f, 0), V(0, 0, 0)));
        pullRopeMotionData_Left = FromRest(ROPE_PULL_ANIMATION_TIME,
            A(BODY, V(-20, 0, 0, 10, 0, 0), true),
            A(HIP, V(0, -30, 0)),
            Pa(SHOULDER_L, V(-0.1f, 0.15f, 0.12f, -0.07f, 0.18f, 0.13f), V(290, 0, 0, 270, 0, 0), true),
            Pa(SHOULDER_R, V(-0.01f, 0.12f, 0.13f, 0.03f, 0.12f, 0.13f), V(290, 0, 0, 270, 0, 0), true),
            Pa(LEG_L, V(-0.054f, -0.0483f, 0), V(0, 0, 0)),
            Pa(LEG_R, V(0.054f, -0.0483f, 0), V(0, 0, 0)));
    }

    static void SetDashStandbyMotionData() => dashStandbyMotionData = FromRest(DASH_STANDBY_ANIMATION_TIME,
        A(BODY, V(6.4f, 0, 0)),
        A(HIP, V(5, 0, 0)),
        A(SHOULDER_L, V(60, 0, 0)),
        A(SHOULDER_R, V(300, 0, 0)),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)),
        A(LEG_L, V(330, 0, 0)),
        A(LEG_R, V(30, 0, 0)));

    /// <summary>
    /// Unlike in the move record, the shoulder and leg of one side swing in the same direction
    /// here: both left parts go from negative to positive.
    /// </summary>
    static void SetDashMotionData() => dashMotionData = FromRest(DASH_ANIMATION_TIME,
        A(BODY, V(2, 0, 0)),
        A(HIP, V(0, 4, 0, 0, -4, 0), true),
        A(SHOULDER_L, V(-40, 0, 0, 40, 0, 0), true),
        A(SHOULDER_R, V(40, 0, 0, -40, 0, 0), true),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)),
        A(LEG_L, V(-45, 0, 0, 45, 0, 0), true),
        A(LEG_R, V(45, 0, 0, -45, 0, 0), true));

    static void SetFullPowerDashMotionData() => fullPowerDashMotionData = FromRest(FULL_POWER_DASH_ANIMATION_TIME,
        A(BODY, V(2, 0, 0)),
        A(HIP, V(15, 8, 0, 15, -8, 0), true),
        A(SHOULDER_L, V(-75, 0, 0, 75, 0, 0), true),
        A(SHOULDER_R, V(75, 0, 0, -75, 0, 0), true),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)),
        A(LEG_L, V(-75, 0, 0, 75, 0, 0), true),
        A(LEG_R, V(75, 0, 0, -75, 0, 0), true));

    /// <summary>
    /// Repeats the hip and limb keys of the dash standby record and adds a head and body turn. The
    /// values are written out again, not derived, so an edit there does not carry over to here.
    /// </summary>
    static void SetNextRunnerWaitMotionData() => nextRunnerWaitMotionData = FromRest(NEXT_RUNNER_WAIT_ANIMATION_TIME,
        A(HEAD, V(0, 270, 0)),
        A(BODY, V(6.4f, 350, 0)),
        A(HIP, V(5, 0, 0)),
        A(SHOULDER_L, V(60, 0, 0)),
        A(SHOULDER_R, V(300, 0, 0)),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)),
        A(LEG_L, V(330, 0, 0)),
        A(LEG_R, V(30, 0, 0)));

    static void SetNextRunnerReceiveBatonMotionData() => nextRunnerReceiveBatonMotionData = FromRest(DASH_ANIMATION_TIME,
        A(HEAD, V(0, 10, 0)),
        A(BODY, V(0, 330, 0)),
        A(SHOULDER_L, V(90, 0, 0)),
        A(ARM_L, V(0, 0, 0)),
        A(LEG_L, V(-45, 0, 0, 45, 0, 0), true),
        A(LEG_R, V(45, 0, 0, -45, 0, 0), true));

    /// <summary>
    /// The left shoulder and both legs use the same keys as the dash record and the same step time,
    /// while the right arm is held still by single keys.
    /// </summary>
    static void SetBatonPassMotionData() => batonPassMotionData = FromRest(DASH_ANIMATION_TIME,
        A(BODY, V(2, 0, 0)),
        A(HIP, V(3, 4, 0)),
        A(SHOULDER_L, V(-40, 0, 0, 40, 0, 0), true),
        A(SHOULDER_R, V(260, 0, 0)),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(0, 0, 0)),
        A(LEG_L, V(-45, 0, 0, 45, 0, 0), true),
        A(LEG_R, V(45, 0, 0, -45, 0, 0), true));

    /// <summary>
    /// The zero keys for BODY and HIP equal the rest angles. Here the shoulders start opposite to
    /// those of the dash record, so each swings against its own side's leg.
    /// </summary>
    static void SetSlowDashMotionData() => slowDashMotionData = FromRest(SLOW_DASH_ANIMATION_TIME,
        A(BODY, V(0, 0, 0)),
        A(HIP, V(0, 0, 0)),
        A(SHOULDER_L, V(40, 0, 0, -40, 0, 0), true),
        A(SHOULDER_R, V(-40, 0, 0, 40, 0, 0), true),
        A(ARM_L, V(310, 0, 0)),
        A(ARM_R, V(310, 0, 0)),
        A(LEG_L, V(-45, 0, 0, 45, 0, 0), true),
        A(LEG_R, V(45, 0, 0, -45, 0, 0), true));

    /// <summary>
    /// Built from RestPositions and not from the rest record, so it doesn't depend on
    /// SetDefaultMotionData. The hip is raised from 0.05483828 to 0.134, and the records made by
    /// FromFishing inherit that height.
    /// </summary>
    static void SetFishingWaitMotionData() => fishingWaitMotionData = OwnPose(FISHING_WAIT_ANIMATION_TIME,
        part => part == HIP ? new Vector3(0, 0.134f, 0) : RestPositions[part],
        part => part switch { SHOULDER_R => new Vector3(280, 0, 0), ARM_R => new Vector3(310, 0, 0), _ => Vector3.Zero });

    /// <summary>
    /// The zero key for ARM_R is needed: without it the arm would keep the 310 of the fishing wait
    /// pose.
    /// </summary>
    static void SetRodSetUpMotionData() => rodSetUpMotionData = FromFishing(ROD_SET_UP_ANIMATION_TIME,
        A(SHOULDER_R, V(312, 0, 0, 309, 0, 0, 311, 0, 0), true),
        A(ARM_R, V(0, 0, 0)));

    static void SetRodCastMotionData() => rodCastMotionData = FromFishing(ROD_CAST_ANIMATION_TIME,
        A(BODY, V(345, 10, 0, 5, 0, 0)),
        A(SHOULDER_R, V(300, 0, 0, 310, 0, 0)),
        A(ARM_R, V(290, 0, 0, 10, 0, 0)));

    /// <summary>
    /// Starts from the same keys as the rod cast, but ends on the fishing wait values (body 0,
    /// SHOULDER_R 280, ARM_R 310), so it leads back into that pose. Change the end keys along with
    /// that pose.
    /// </summary>
    static void SetRodCancelMotionData() => rodCancelMotionData = FromFishing(ROD_CANCEL_ANIMATION_TIME,
        A(BODY, V(345, 10, 0, 0, 0, 0)),
        A(SHOULDER_R, V(300, 0, 0, 280, 0, 0)),
        A(ARM_R, V(290, 0, 0, 310, 0, 0)));

    static void SetFishingFightMotionData() => fishingFightMotionData = FromFishing(FISH_CATCH_ANIMATION_TIME,
        Pa(SHOULDER_L, V(-0.075f, 0.1f, 0.1f), V(270, 35, 0)),
        Pa(SHOULDER_R, V(0.075f, 0.13f, 0.1f), V(320, 325, 0)),
        A(ARM_R, V(345, 0, 0)));

    static void SetFishingMotionData() => fishingMotionData = FromFishing(FISH_CATCH_ANIMATION_TIME,
        A(BODY, V(350, 0, 0, 0, 0, 0)),
        A(SHOULDER_L, V(300, 0, 0)),
        A(SHOULDER_R, V(300, 0, 0)),
        A(ARM_L, V(330, 0, 0)),
        A(ARM_R, V(340, 0, 0)));

    static void SetMoveInWaterMotionData() => moveInWaterMotionData = FromRest(CRAWFISH_CATCHING_MOVE_IN_WATER_ANIMATION_TIME,
        A(BODY, V(0, 350, 0, 0, 10, 0), true),
        A(SHOULDER_L, V(0, 20, 270, 0, 350, 270), true),
        A(SHOULDER_R, V(0, 35, 90, 0, 350, 90), true),
        A(ARM_L, V(280, 0, 0)),
        A(ARM_R, V(330, 0, 0)),
        A(LEG_L, V(40, 0, 0, -40, 0, 0), true),
        A(LEG_R, V(-40, 0, 0, 40, 0, 0), true));

    static void SetScoopMotionData() => scoopMotionData = FromRest(CRAWFISH_CATCHING_SCOOP_NET_ANIMATION_TIME,
        A(BODY, V(5, 345, 0, 0, 10, 0)),
        A(SHOULDER_R, V(10, 0, 0, 350, 0, 0)),
        A(ARM_R, V(25, 0, 0, 290, 0, 0)));

    /// <summary>
    /// The way back is spelled out in the keys (320, 220, 210, 220, 320) instead of using
    /// ping-pong, which lets the body end at 0 although it starts at 10.
    /// </summary>
    static void SetCatchCrawfishMotionData() => catchCrawfishMotionData = FromRest(CRAWFISH_CATCHING_CATCH_CRAWFISH_ANIMATION_TIME,
        A(BODY, V(10, 0, 0, 335, 0, 0, 330, 0, 0, 335, 0, 0, 0, 0, 0)),
        A(SHOULDER_L, V(320, 0, 0, 220, 0, 0, 210, 0, 0, 220, 0, 0, 320, 0, 0)),
        A(SHOULDER_R, V(320, 0, 0, 220, 0, 0, 210, 0, 0, 220, 0, 0, 320, 0, 0)));

    static void SetBucketPutOnBalanceMotionData() => bucketPutOnBalanceMotionData = FromRest(CRAWFISH_CATCHING_BUCKET_PUT_ON_BALANCE_ANIMATION_TIME,
        A(BODY, V(0, 340, 0, 0, 330, 0)),
        Pa(SHOULDER_R, V(0.15f, 0.14f, 0.07f), V(280, 0, 0)));
}
