/*
 * Pins the static motion records that CreateMotionData builds: which key lists are shared, which
 * parts each record changes, selected values, and what happens on a rebuild. Records start from
 * one of two bases, defaultMotionData or fishingWaitMotionData, and keep the base's lists for the
 * parts they leave alone. Sharing is therefore checked by reference and content by value. The
 * tests rebuild the records before reading them, because they are static and would otherwise
 * depend on what ran earlier.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using static RcCircuit.Game.Figures.CharaTweenMotionData;

namespace RcCircuit.Game.Tests.Figures;

public class CharaTweenMotionDataTests
{
    /// <summary>
    /// Names in part index order, so that PartNames[p] labels m[p]. The expected strings further
    /// down rely on the same order.
    /// </summary>
    static readonly string[] PartNames = { "HEAD", "BODY", "HIP", "SHOULDER_L", "SHOULDER_R", "ARM_L", "ARM_R", "LEG_L", "LEG_R" };

    /// <summary>
    /// The 31 records that the count and scale tests cover: two bases and 29 derived ones. The
    /// array is filled from the static members on each call, so call it after CreateMotionData. A
    /// new record must be added here to be covered, and the expected list count changes with the
    /// lists it brings.
    /// </summary>
    static MotionData[] All() => new[]
    {
        defaultMotionData, moveMotionData, happyMotionData, happyJumpMotionData, sadlyMotionData, exciteMotionData,
        gutsPose1MotionData, gutsPose2MotionData, ropeHoldSitMotionData_Right, ropeHoldSitMotionData_Left,
        pullRopeMotionData_Right, pullRopeMotionData_Left, sitMotionData, dashStandbyMotionData, dashMotionData,
        fullPowerDashMotionData, standUpMotionData, nextRunnerWaitMotionData, nextRunnerReceiveBatonMotionData,
        batonPassMotionData, slowDashMotionData, fishingWaitMotionData, rodCastMotionData, rodSetUpMotionData,
        rodCancelMotionData, fishingFightMotionData, fishingMotionData, moveInWaterMotionData, scoopMotionData,
        catchCrawfishMotionData, bucketPutOnBalanceMotionData,
    };

    /// <summary>
    /// Yields the list objects themselves, position, angle and scale for each part, which makes 27
    /// per record. Callers choose whether to compare them by reference or by content.
    /// </summary>
    static IEnumerable<object> Lists(MotionData m)
    {
        for (int p = 0; p < PART_NUM; p++)
        {
            yield return m[p].pose_Pos;
            yield return m[p].pose_Angle;
            yield return m[p].pose_Scale;
        }
    }

    [Fact]
    public void One_build_makes_219_lists_shared_as_the_copy_rule_says()
    {
        _ = new World();
        CreateMotionData();
        var distinct = new HashSet<object>(All().SelectMany(Lists), ReferenceEqualityComparer.Instance);
        // The 219 are 27 lists of defaultMotionData, 27 of fishingWaitMotionData, and 165 that the
        // derived records replace, which is the sum of the p and a entries in the table of
        // Each_record_changes_the_parts_it_should. Happy, for example, adds 3 and sit adds 8.
        Assert.Equal(219, distinct.Count);

        // Happy leaves the head alone, so it must hold the very list of its base and not an equal
        // copy.
        Assert.Same(defaultMotionData.pose_HEAD.pose_Pos, happyMotionData.pose_HEAD.pose_Pos);
        Assert.Same(fishingWaitMotionData.pose_HIP.pose_Pos, rodCastMotionData.pose_HIP.pose_Pos);
        // Left and right shoulders turn through equal keys but own separate lists, so each counts
        // towards the total.
        Assert.NotSame(happyMotionData.pose_SHOULDER_L.pose_Angle, happyMotionData.pose_SHOULDER_R.pose_Angle);
        Assert.Equal(happyMotionData.pose_SHOULDER_L.pose_Angle, happyMotionData.pose_SHOULDER_R.pose_Angle);
        // The second base shares no list with the first, not even a scale list.
        Assert.Empty(Lists(fishingWaitMotionData).Intersect(Lists(defaultMotionData), ReferenceEqualityComparer.Instance));
        // This compares content only; that standUp also shares the lists is shown by its empty row
        // in the table below.
        Assert.Equal(Lists(defaultMotionData), Lists(standUpMotionData));
        // A list built anew counts as changed even when its values equal the base, which is why
        // pullRopeRight has p1 for LEG_L in the table below.
        Assert.NotSame(defaultMotionData.pose_LEG_L.pose_Pos, pullRopeMotionData_Right.pose_LEG_L.pose_Pos);
        Assert.Equal(defaultMotionData.pose_LEG_L.pose_Pos, pullRopeMotionData_Right.pose_LEG_L.pose_Pos);
    }

    [Fact]
    public void Every_part_scales_by_one_and_never_repeats()
    {
        _ = new World();
        CreateMotionData();
        foreach (var m in All())
            for (int p = 0; p < PART_NUM; p++)
            {
                // Exactly one scale key, equal to one on each axis; a second key would fail even
                // if it were also one.
                Assert.Equal(new[] { Vector3.One }, m[p].pose_Scale);
                Assert.False(m[p].motionRepeat);
            }
    }

    // Each changed part: p/a for a new position/angle list with its key count, * for ping-pong.
    [Theory]
    [InlineData("move", "SHOULDER_L a2*|SHOULDER_R a2*|LEG_L a2*|LEG_R a2*")]
    [InlineData("happy", "BODY a3*|SHOULDER_L a3*|SHOULDER_R a3*")]
    [InlineData("happyJump", "HIP p2*|SHOULDER_L a2|SHOULDER_R a2")]
    [InlineData("sadly", "BODY a1")]
    [InlineData("excite", "BODY a2*|SHOULDER_L a1|SHOULDER_R a1|ARM_L a1|ARM_R a1")]
    [InlineData("gutsPose1", "BODY a2|SHOULDER_L p1a1|SHOULDER_R p2a2|ARM_L a1|ARM_R a2")]
    [InlineData("gutsPose2", "BODY a2|SHOULDER_L p1a1|SHOULDER_R p2a3|ARM_L a1|ARM_R a2")]
    [InlineData("ropeHoldSitRight", "HIP a1|SHOULDER_L p1a1|SHOULDER_R p1a1|LEG_L p1a1|LEG_R p1a1")]
    [InlineData("ropeHoldSitLeft", "HIP a1|SHOULDER_L p1a1|SHOULDER_R p1a1|LEG_L p1a1|LEG_R p1a1")]
    [InlineData("pullRopeRight", "BODY a2*|HIP a1|SHOULDER_L p2a2*|SHOULDER_R p2a2*|LEG_L p1a1|LEG_R p1a1")]
    [InlineData("pullRopeLeft", "BODY a2*|HIP a1|SHOULDER_L p2a2*|SHOULDER_R p2a2*|LEG_L p1a1|LEG_R p1a1")]
    [InlineData("sit", "SHOULDER_L p1a1|SHOULDER_R p1a1|LEG_L p1a1|LEG_R p1a1")]
    [InlineData("dashStandby", "BODY a1|HIP a1|SHOULDER_L a1|SHOULDER_R a1|ARM_L a1|ARM_R a1|LEG_L a1|LEG_R a1")]
    [InlineData("dash", "BODY a1|HIP a2*|SHOULDER_L a2*|SHOULDER_R a2*|ARM_L a1|ARM_R a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("fullPowerDash", "BODY a1|HIP a2*|SHOULDER_L a2*|SHOULDER_R a2*|ARM_L a1|ARM_R a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("standUp", "")]
    [InlineData("nextRunnerWait", "HEAD a1|BODY a1|HIP a1|SHOULDER_L a1|SHOULDER_R a1|ARM_L a1|ARM_R a1|LEG_L a1|LEG_R a1")]
    [InlineData("nextRunnerReceiveBaton", "HEAD a1|BODY a1|SHOULDER_L a1|ARM_L a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("batonPass", "BODY a1|HIP a1|SHOULDER_L a2*|SHOULDER_R a1|ARM_L a1|ARM_R a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("slowDash", "BODY a1|HIP a1|SHOULDER_L a2*|SHOULDER_R a2*|ARM_L a1|ARM_R a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("rodCast", "BODY a2|SHOULDER_R a2|ARM_R a2")]
    [InlineData("rodSetUp", "SHOULDER_R a3*|ARM_R a1")]
    [InlineData("rodCancel", "BODY a2|SHOULDER_R a2|ARM_R a2")]
    [InlineData("fishingFight", "SHOULDER_L p1a1|SHOULDER_R p1a1|ARM_R a1")]
    [InlineData("fishing", "BODY a2|SHOULDER_L a1|SHOULDER_R a1|ARM_L a1|ARM_R a1")]
    [InlineData("moveInWater", "BODY a2*|SHOULDER_L a2*|SHOULDER_R a2*|ARM_L a1|ARM_R a1|LEG_L a2*|LEG_R a2*")]
    [InlineData("scoop", "BODY a2|SHOULDER_R a2|ARM_R a2")]
    [InlineData("catchCrawfish", "BODY a5|SHOULDER_L a5|SHOULDER_R a5")]
    [InlineData("bucketPutOnBalance", "BODY a2|SHOULDER_R p1a1")]
    public void Each_record_changes_the_parts_it_should(string record, string expected)
    {
        _ = new World();
        CreateMotionData();
        // m is the record under test and b the base it was derived from.
        var (m, b) = Pick(record);
        // Collects the parts in index order, so an expected string must list them in that order
        // too. For gutsPose1, "SHOULDER_R p2a2" means two position keys and two angle keys in new
        // lists, without ping-pong.
        var changed = new List<string>();
        for (int p = 0; p < PART_NUM; p++)
        {
            string s = "";
            // The test is by reference, so replacing a list with equal values still shows; the
            // number is the key count of the new list.
            if (!ReferenceEquals(m[p].pose_Pos, b[p].pose_Pos)) s += "p" + m[p].pose_Pos.Count;
            if (!ReferenceEquals(m[p].pose_Angle, b[p].pose_Angle)) s += "a" + m[p].pose_Angle.Count;
            // Scale has no letter in the notation because derived records must keep the base's
            // scale list.
            Assert.Same(b[p].pose_Scale, m[p].pose_Scale);
            // The star is added even if no list changed, so a stray ping-pong flag on an untouched
            // head would appear as "HEAD *" and fail the row.
            if (m[p].motionPingPong) s += "*";
            if (s.Length > 0) changed.Add(PartNames[p] + " " + s);
        }
        // A record without changes joins to an empty string, as standUp does.
        Assert.Equal(expected, string.Join("|", changed));
    }

    /// <summary>
    /// Pairs a row name with its record and that record's base. The rod and fishing records derive
    /// from fishingWaitMotionData, the others from defaultMotionData. Naming the wrong base fails
    /// at once on the scale check of part 0, because the two bases share no lists. An unknown name
    /// throws, so a mistyped row cannot pass.
    /// </summary>
    static (MotionData, MotionData) Pick(string name) => name switch
    {
        "move" => (moveMotionData, defaultMotionData),
        "happy" => (happyMotionData, defaultMotionData),
        "happyJump" => (happyJumpMotionData, defaultMotionData),
        "sadly" => (sadlyMotionData, defaultMotionData),
        "excite" => (exciteMotionData, defaultMotionData),
        "gutsPose1" => (gutsPose1MotionData, defaultMotionData),
        "gutsPose2" => (gutsPose2MotionData, defaultMotionData),
        "ropeHoldSitRight" => (ropeHoldSitMotionData_Right, defaultMotionData),
        "ropeHoldSitLeft" => (ropeHoldSitMotionData_Left, defaultMotionData),
        "pullRopeRight" => (pullRopeMotionData_Right, defaultMotionData),
        "pullRopeLeft" => (pullRopeMotionData_Left, defaultMotionData),
        "sit" => (sitMotionData, defaultMotionData),
        "dashStandby" => (dashStandbyMotionData, defaultMotionData),
        "dash" => (dashMotionData, defaultMotionData),
        "fullPowerDash" => (fullPowerDashMotionData, defaultMotionData),
        "standUp" => (standUpMotionData, defaultMotionData),
        "nextRunnerWait" => (nextRunnerWaitMotionData, defaultMotionData),
        "nextRunnerReceiveBaton" => (nextRunnerReceiveBatonMotionData, defaultMotionData),
        "batonPass" => (batonPassMotionData, defaultMotionData),
        "slowDash" => (slowDashMotionData, defaultMotionData),
        "rodCast" => (rodCastMotionData, fishingWaitMotionData),
        "rodSetUp" => (rodSetUpMotionData, fishingWaitMotionData),
        "rodCancel" => (rodCancelMotionData, fishingWaitMotionData),
        "fishingFight" => (fishingFightMotionData, fishingWaitMotionData),
        "fishing" => (fishingMotionData, fishingWaitMotionData),
        "moveInWater" => (moveInWaterMotionData, defaultMotionData),
        "scoop" => (scoopMotionData, defaultMotionData),
        "catchCrawfish" => (catchCrawfishMotionData, defaultMotionData),
        "bucketPutOnBalance" => (bucketPutOnBalanceMotionData, defaultMotionData),
        _ => throw new ArgumentException(name),
    };

    [Fact]
    public void Key_values_and_times_where_slips_would_show()
    {
        _ = new World();
        CreateMotionData();
        Assert.Equal(new Vector3(-0.1511168f, 0.1297733f, 0), defaultMotionData.pose_SHOULDER_L.pose_Pos[0]);
        Assert.Equal(new Vector3(0.006473546f, -0.02895849f, 0), defaultMotionData.pose_ARM_L.pose_Pos[0]);
        // rodSetUp does not change the hip, so this value is inherited from fishingWaitMotionData.
        Assert.Equal(new Vector3(0, 0.134f, 0), rodSetUpMotionData.pose_HIP.pose_Pos[0]);
        // rodSetUp replaces the right arm's angle with zero, while its base keeps 310, as the next
        // check shows.
        Assert.Equal(Vector3.Zero, rodSetUpMotionData.pose_ARM_R.pose_Angle[0]);
        Assert.Equal(new Vector3(310, 0, 0), fishingWaitMotionData.pose_ARM_R.pose_Angle[0]);
        Assert.Equal(new Vector3(0, 20, 270), moveInWaterMotionData.pose_SHOULDER_L.pose_Angle[0]);
        // Index 2 is the last of three body keys, stored as -15 and not as 345.
        Assert.Equal(new Vector3(-15, 0, 0), happyMotionData.pose_BODY.pose_Angle[2]);
        Assert.Equal(new Vector3(15, 0, 0), sadlyMotionData.pose_BODY.pose_Angle[0]);
        Assert.Equal(0.75f, rodSetUpMotionData.motionTime);
        Assert.Equal(0.15f, fullPowerDashMotionData.motionTime);
        Assert.Equal(0.2f, batonPassMotionData.motionTime);
        Assert.Equal(0.5f, ROPE_ORIGIN_HAND_ANIMATION_TIME);
    }

    [Fact]
    public void Copies_are_independent_and_survive_a_rebuild()
    {
        _ = new World();
        CreateMotionData();
        var copy = GetHappyMotionData();
        // Edits a field of the copy and then one inside a nested pose, since a copy that shared
        // its poses would let only the second change leak into the static record.
        copy.motionTime = 9f;
        copy.pose_BODY.motionPingPong = false;
        Assert.Equal(0.5f, happyMotionData.motionTime);
        Assert.True(happyMotionData.pose_BODY.motionPingPong);

        // Keeps hold of the first build's record while the static one is replaced.
        var before = happyMotionData;
        CreateMotionData();
        // A rebuild must create new lists with the same content and not refill the old ones.
        Assert.NotSame(before.pose_BODY.pose_Angle, happyMotionData.pose_BODY.pose_Angle);
        Assert.Equal(before.pose_BODY.pose_Angle, happyMotionData.pose_BODY.pose_Angle);
        // The earlier list still has its three keys, so whoever holds a record from before the
        // rebuild can go on reading it.
        Assert.Equal(3, before.pose_BODY.pose_Angle.Count);
    }
}
