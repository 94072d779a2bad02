/*
 * Holds the motion records of the figures in a table that belongs to the current world, and gives
 * them out by value. CreateMotionData runs the Set methods, which build each record and store it
 * through a private property setter; readers use the matching property or Get method. Each access
 * goes through Records, which looks up the world again, so a build fills only the table of the
 * world that is current while it runs. CreateMotionData has to run for a world before its records
 * are read, because an unfilled slot has a zero step time and null key lists.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Figures;

/// <summary>
/// Every key-pose motion of the driver figures, built in code. Records are values; their key lists
/// are shared, built once per build and never changed.
/// </summary>
public static partial class CharaTweenMotionData
{
    /// <summary>One body part: a play mode and three key lists (positions, Euler degrees, scales).</summary>
    public struct PoseData
    {
        /// <summary>
        /// Set by Derive for parts whose Change asks for it. The flag belongs to the part, so in
        /// one record the hip can go back and forth while the shoulders don't, as in
        /// happyJumpMotionData.
        /// </summary>
        public bool motionPingPong;
        public bool motionRepeat;
        /// <summary>
        /// The interface has no way to write a key, which matters because one list can be used by
        /// many records. To change a pose, assign a new list; editing the array behind it would
        /// alter each record derived from the same base.
        /// </summary>
        public IReadOnlyList<Vector3> pose_Pos;
        /// <summary>
        /// May have a different number of keys than pose_Pos: gutsPose2MotionData has two positions
        /// and three angles for SHOULDER_R. Values such as 320 and -40 both occur for the same
        /// orientation.
        /// </summary>
        public IReadOnlyList<Vector3> pose_Angle;
        /// <summary>
        /// Each part gets a single key of (1, 1, 1) from OwnPose, and Derive has no scale channel,
        /// so the derived records share those lists.
        /// </summary>
        public IReadOnlyList<Vector3> pose_Scale;
    }

    /// <summary>One motion: the seconds of each key step and the nine parts in rig order.</summary>
    public struct MotionData
    {
        /// <summary>
        /// Stored as given and not divided by the number of keys, so adding a key to a list adds a
        /// step instead of making the steps shorter.
        /// </summary>
        public float motionTime;
        public PoseData pose_HEAD;
        public PoseData pose_BODY;
        public PoseData pose_HIP;
        public PoseData pose_SHOULDER_L;
        public PoseData pose_SHOULDER_R;
        public PoseData pose_ARM_L;
        public PoseData pose_ARM_R;
        public PoseData pose_LEG_L;
        public PoseData pose_LEG_R;

        /// <summary>The part at rig index 0 (HEAD) to 8 (LEG_R).</summary>
        public PoseData this[int part]
        {
            // Returns a copy of the part, so an edit needs a write back through the setter, as
            // Derive does. Being readonly, the getter can be called on a readonly record without a
            // hidden copy of the whole struct.
            readonly get => part switch
            {
                0 => pose_HEAD, 1 => pose_BODY, 2 => pose_HIP, 3 => pose_SHOULDER_L, 4 => pose_SHOULDER_R,
                5 => pose_ARM_L, 6 => pose_ARM_R, 7 => pose_LEG_L, 8 => pose_LEG_R,
                _ => throw new ArgumentOutOfRangeException(nameof(part)),
            };
            // Must use the same numbers as the getter. If the two disagreed, Derive would read one
            // part and overwrite another.
            set
            {
                switch (part)
                {
                    case 0: pose_HEAD = value; break;
                    case 1: pose_BODY = value; break;
                    case 2: pose_HIP = value; break;
                    case 3: pose_SHOULDER_L = value; break;
                    case 4: pose_SHOULDER_R = value; break;
                    case 5: pose_ARM_L = value; break;
                    case 6: pose_ARM_R = value; break;
                    case 7: pose_LEG_L = value; break;
                    case 8: pose_LEG_R = value; break;
                    default: throw new ArgumentOutOfRangeException(nameof(part));
                }
            }
        }
    }

    /// <summary>
    /// OwnPose loops up to this count, so it has to match both the indexer's cases and the length
    /// of RestPositions. With 10, the loop would fail at index 9.
    /// </summary>
    public const int PART_NUM = 9;

    /// <summary>
    /// These times are copied into motionTime when a record is built. As static readonly fields
    /// they are read at run time, not compiled into calling assemblies as a const would be.
    /// </summary>
    public static readonly float WAIT_ANIMATION_TIME = 0.5f;
    public static readonly float MOVE_ANIMATION_TIME = 0.2f;
    public static readonly float HAPPY_ANIMATION_TIME = 0.5f;
    public static readonly float HAPPY_JUMP_ANIMATION_TIME = 0.25f;
    public static readonly float SADLY_ANIMATION_TIME = 0.5f;
    public static readonly float EXCITE_ANIMATION_TIME = 0.5f;
    public static readonly float GUTS_POSE_1_ANIMATION_TIME = 0.2f;
    public static readonly float GUTS_POSE_2_ANIMATION_TIME = 0.2f;
    /// <summary>
    /// Shared by the sit record and both rope-hold sit records, so a new value retimes all three.
    /// </summary>
    public static readonly float SIT_ANIMATION_TIME = 0.5f;
    public static readonly float STANDUP_ANIMATION_TIME = 0.5f;
    public static readonly float ROPE_PULL_ANIMATION_TIME = 0.25f;
    public static readonly float ROPE_ORIGIN_HAND_ANIMATION_TIME = 0.5f;
    public static readonly float DASH_STANDBY_ANIMATION_TIME = 0.2f;
    /// <summary>
    /// Also the step time of the baton receive and baton pass records, whose legs swing between the
    /// same -45 and 45 as in the dash. Changing it keeps these three in step.
    /// </summary>
    public static readonly float DASH_ANIMATION_TIME = 0.2f;
    public static readonly float FULL_POWER_DASH_ANIMATION_TIME = 0.15f;
    public static readonly float NEXT_RUNNER_WAIT_ANIMATION_TIME = 0.2f;
    public static readonly float SLOW_DASH_ANIMATION_TIME = 0.4f;
    public static readonly float FISHING_WAIT_ANIMATION_TIME = 0.5f;
    public static readonly float ROD_CAST_ANIMATION_TIME = 0.2f;
    public static readonly float ROD_SET_UP_ANIMATION_TIME = 0.75f;
    /// <summary>
    /// Used by both the fishing fight and the fishing record.
    /// </summary>
    public static readonly float FISH_CATCH_ANIMATION_TIME = 0.2f;
    public static readonly float ROD_CANCEL_ANIMATION_TIME = 0.2f;
    public static readonly float CRAWFISH_CATCHING_MOVE_IN_WATER_ANIMATION_TIME = 0.5f;
    public static readonly float CRAWFISH_CATCHING_SCOOP_NET_ANIMATION_TIME = 0.15f;
    public static readonly float CRAWFISH_CATCHING_CATCH_CRAWFISH_ANIMATION_TIME = 0.3f;
    public static readonly float CRAWFISH_CATCHING_BUCKET_PUT_ON_BALANCE_ANIMATION_TIME = 0.3f;

    /// <summary>The records of one world (the table is rebuilt by whoever needs it).</summary>
    sealed class Table
    {
        /// <summary>
        /// Sized by the enum, so a new record gets its slot without a change here. Slots start as
        /// zeroed structs, not null, so reading one too early gives no error at this point; the
        /// null key lists only show up when they are used.
        /// </summary>
        public readonly MotionData[] records = new MotionData[(int)Record.COUNT];
    }

    /// <summary>
    /// Returns the array itself, not a copy, which is what lets the property setters below write
    /// into the table. Because nothing is cached, switching the current world switches all the
    /// records at once.
    /// </summary>
    static MotionData[] Records => World.Current.State<Table>().records;

    /// <summary>The records in declaration order.</summary>
    enum Record
    {
        /// <summary>
        /// The numbers serve only as array slots and are used by name, so the order is free and
        /// needn't follow the build order in CreateMotionData. A new record needs a member here, a
        /// property, a Set method and a call in CreateMotionData.
        /// </summary>
        Default, Move, Happy, HappyJump, Sadly, Excite, GutsPose1, GutsPose2,
        RopeHoldSitRight, RopeHoldSitLeft, PullRopeRight, PullRopeLeft, Sit, DashStandby, Dash,
        FullPowerDash, StandUp, NextRunnerWait, NextRunnerReceiveBaton, BatonPass, SlowDash,
        FishingWait, RodCast, RodSetUp, RodCancel, FishingFight, Fishing, MoveInWater, Scoop,
        /// <summary>
        /// COUNT must stay last: its value is the number of members before it, now 31, and a member
        /// placed after it would index past the end of the array.
        /// </summary>
        CatchCrawfish, BucketPutOnBalance, COUNT,
    }

    /// <summary>
    /// The base that FromRest copies. As with the properties below, the getter returns a copy of
    /// the struct, so setting a field on the result leaves the table as it was, and storing a
    /// record is left to this class.
    /// </summary>
    public static MotionData defaultMotionData { get => Records[(int)Record.Default]; private set => Records[(int)Record.Default] = value; }
    public static MotionData moveMotionData { get => Records[(int)Record.Move]; private set => Records[(int)Record.Move] = value; }
    public static MotionData happyMotionData { get => Records[(int)Record.Happy]; private set => Records[(int)Record.Happy] = value; }
    public static MotionData happyJumpMotionData { get => Records[(int)Record.HappyJump]; private set => Records[(int)Record.HappyJump] = value; }
    public static MotionData sadlyMotionData { get => Records[(int)Record.Sadly]; private set => Records[(int)Record.Sadly] = value; }
    public static MotionData exciteMotionData { get => Records[(int)Record.Excite]; private set => Records[(int)Record.Excite] = value; }
    public static MotionData gutsPose1MotionData { get => Records[(int)Record.GutsPose1]; private set => Records[(int)Record.GutsPose1] = value; }
    public static MotionData gutsPose2MotionData { get => Records[(int)Record.GutsPose2]; private set => Records[(int)Record.GutsPose2] = value; }
    /// <summary>
    /// The two sides are separate records that SetRopeHoldSitMotionData fills in one call, as
    /// SetPullRopeMotionData does for the pull.
    /// </summary>
    public static MotionData ropeHoldSitMotionData_Right { get => Records[(int)Record.RopeHoldSitRight]; private set => Records[(int)Record.RopeHoldSitRight] = value; }
    public static MotionData ropeHoldSitMotionData_Left { get => Records[(int)Record.RopeHoldSitLeft]; private set => Records[(int)Record.RopeHoldSitLeft] = value; }
    public static MotionData pullRopeMotionData_Right { get => Records[(int)Record.PullRopeRight]; private set => Records[(int)Record.PullRopeRight] = value; }
    public static MotionData pullRopeMotionData_Left { get => Records[(int)Record.PullRopeLeft]; private set => Records[(int)Record.PullRopeLeft] = value; }
    public static MotionData sitMotionData { get => Records[(int)Record.Sit]; private set => Records[(int)Record.Sit] = value; }
    public static MotionData dashStandbyMotionData { get => Records[(int)Record.DashStandby]; private set => Records[(int)Record.DashStandby] = value; }
    public static MotionData dashMotionData { get => Records[(int)Record.Dash]; private set => Records[(int)Record.Dash] = value; }
    public static MotionData fullPowerDashMotionData { get => Records[(int)Record.FullPowerDash]; private set => Records[(int)Record.FullPowerDash] = value; }
    public static MotionData standUpMotionData { get => Records[(int)Record.StandUp]; private set => Records[(int)Record.StandUp] = value; }
    public static MotionData nextRunnerWaitMotionData { get => Records[(int)Record.NextRunnerWait]; private set => Records[(int)Record.NextRunnerWait] = value; }
    public static MotionData nextRunnerReceiveBatonMotionData { get => Records[(int)Record.NextRunnerReceiveBaton]; private set => Records[(int)Record.NextRunnerReceiveBaton] = value; }
    public static MotionData batonPassMotionData { get => Records[(int)Record.BatonPass]; private set => Records[(int)Record.BatonPass] = value; }
    public static MotionData slowDashMotionData { get => Records[(int)Record.SlowDash]; private set => Records[(int)Record.SlowDash] = value; }
    /// <summary>
    /// The base that FromFishing copies for the rod and fishing records. Storing a new value here
    /// does not update records already derived from it; their Set methods have to run again.
    /// </summary>
    public static MotionData fishingWaitMotionData { get => Records[(int)Record.FishingWait]; private set => Records[(int)Record.FishingWait] = value; }
    public static MotionData rodCastMotionData { get => Records[(int)Record.RodCast]; private set => Records[(int)Record.RodCast] = value; }
    public static MotionData rodSetUpMotionData { get => Records[(int)Record.RodSetUp]; private set => Records[(int)Record.RodSetUp] = value; }
    public static MotionData rodCancelMotionData { get => Records[(int)Record.RodCancel]; private set => Records[(int)Record.RodCancel] = value; }
    public static MotionData fishingFightMotionData { get => Records[(int)Record.FishingFight]; private set => Records[(int)Record.FishingFight] = value; }
    public static MotionData fishingMotionData { get => Records[(int)Record.Fishing]; private set => Records[(int)Record.Fishing] = value; }
    public static MotionData moveInWaterMotionData { get => Records[(int)Record.MoveInWater]; private set => Records[(int)Record.MoveInWater] = value; }
    public static MotionData scoopMotionData { get => Records[(int)Record.Scoop]; private set => Records[(int)Record.Scoop] = value; }
    public static MotionData catchCrawfishMotionData { get => Records[(int)Record.CatchCrawfish]; private set => Records[(int)Record.CatchCrawfish] = value; }
    public static MotionData bucketPutOnBalanceMotionData { get => Records[(int)Record.BucketPutOnBalance]; private set => Records[(int)Record.BucketPutOnBalance] = value; }

    /// <summary>
    /// The Get methods return the same copies as the properties. A caller may change motionTime or
    /// swap a list on its copy without touching the table, but the lists in it are still the shared
    /// ones.
    /// </summary>
    public static MotionData GetDefaultMotionData() => defaultMotionData;
    public static MotionData GetMoveMotionData() => moveMotionData;
    public static MotionData GetHappyMotionData() => happyMotionData;
    public static MotionData GetHappyJumpMotionData() => happyJumpMotionData;
    public static MotionData GetSadlyMotionData() => sadlyMotionData;
    public static MotionData GetExciteMotionData() => exciteMotionData;
    public static MotionData GetGutsPose1MotionData() => gutsPose1MotionData;
    public static MotionData GetGutsPose2MotionData() => gutsPose2MotionData;
    public static MotionData GetRopeHoldSitMotionData_Right() => ropeHoldSitMotionData_Right;
    public static MotionData GetRopeHoldSitMotionData_Left() => ropeHoldSitMotionData_Left;
    public static MotionData GetPullRopeMotionData_Right() => pullRopeMotionData_Right;
    public static MotionData GetPullRopeMotionData_Left() => pullRopeMotionData_Left;
    public static MotionData GetSitMotionData() => sitMotionData;
    public static MotionData GetDashStandbyMotionData() => dashStandbyMotionData;
    public static MotionData GetDashMotionData() => dashMotionData;
    public static MotionData GetFullPowerDashMotionData() => fullPowerDashMotionData;
    public static MotionData GetStandUpMotionData() => standUpMotionData;
    public static MotionData GetNextRunnnerWaitMotionData() => nextRunnerWaitMotionData;
    public static MotionData GetNextRunnerReceiveBatonMotionData() => nextRunnerReceiveBatonMotionData;
    public static MotionData GetBatonPassMotionData() => batonPassMotionData;
    public static MotionData GetSlowDashMotionData() => slowDashMotionData;
    public static MotionData GetFishingWaitMotionData() => fishingWaitMotionData;
    public static MotionData GetRodCastMotionData() => rodCastMotionData;
    public static MotionData GetRodSetUpMotionData() => rodSetUpMotionData;
    public static MotionData GetRodCancelMotionData() => rodCancelMotionData;
    public static MotionData GetFishingFightMotionData() => fishingFightMotionData;
    public static MotionData GetFishingMotionData() => fishingMotionData;
    public static MotionData GetMoveInWaterMotionData() => moveInWaterMotionData;
    public static MotionData GetScoopMotionData() => scoopMotionData;
    public static MotionData GetCatchCrawfishMotionData() => catchCrawfishMotionData;
    public static MotionData GetBucketPutOnBalanceMotionData() => bucketPutOnBalanceMotionData;

    /// <summary>Builds the whole table; every run gives fresh lists with the same values.</summary>
    public static void CreateMotionData()
    {
        // Must come first, since the FromRest records copy the stored rest pose. On a rebuild, a
        // later place would not fail but would quietly mix lists of the previous build into the
        // new records.
        SetDefaultMotionData();
        SetMoveMotionData();
        SetHappyMotionData();
        SetHappyJumpMotionData();
        SetSadlyMotionData();
        SetExciteMotionData();
        SetGutsPose1MotionData();
        SetGutsPose2MotionData();
        SetSitMotionData();
        SetRopeHoldSitMotionData();
        SetStandUpMotionData();
        SetPullRopeMotionData();
        SetDashStandbyMotionData();
        SetDashMotionData();
        SetFullPowerDashMotionData();
        SetNextRunnerWaitMotionData();
        SetNextRunnerReceiveBatonMotionData();
        SetBatonPassMotionData();
        SetSlowDashMotionData();
        // Must come before the five calls that follow, from SetRodSetUpMotionData to
        // SetRodCancelMotionData, because they copy this record. Among themselves those five can
        // run in any order.
        SetFishingWaitMotionData();
        SetRodSetUpMotionData();
        SetRodCastMotionData();
        SetFishingFightMotionData();
        SetFishingMotionData();
        SetRodCancelMotionData();
        // From here on the records are copied from the rest pose again, so these calls depend only
        // on the first one.
        SetMoveInWaterMotionData();
        SetScoopMotionData();
        SetCatchCrawfishMotionData();
        SetBucketPutOnBalanceMotionData();
    }
}
