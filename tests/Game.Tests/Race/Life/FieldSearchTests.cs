/*
 * Checks how the field finds cars and decides whose laps count, and how a set of course markers
 * answers for its points. Cars are placed along Z in a LifeRig so distances can be read straight
 * from the coordinates, and the field's searches are then called without running any frames. The
 * marker test builds its own object and fills in the points by hand.
 */
using System.Numerics;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

/// <summary>The split-screen helpers of the race field: nearest cars and the car a player holds.</summary>
public class FieldSearchTests
{
    [Fact]
    public void The_nearest_computer_car_or_car_is_found_within_a_hundred_units_and_nothing_farther()
    {
        var rig = new LifeRig();
        var me = rig.AddCar(Vector3.Zero, true);
        var near = rig.AddCar(new Vector3(0, 0, 30), false);
        var far = rig.AddCar(new Vector3(0, 0, 99.5f), false);
        rig.AddCar(new Vector3(0, 0, 400), false);
        me.PlayerNo = 0;
        // PlayerNo 0 marks the car a player holds and -1 a computer car, which CheckControlChara
        // tells apart below.
        near.PlayerNo = far.PlayerNo = -1;
        var field = rig.Field;

        Assert.Same(near, field.SearchMeNearest(me));
        // From Z = 90 the car at 99.5 is 9.5 away and the one at 30 is 60 away. From Z = 1000 even
        // the car at 400 is 600 off, so the answer is null.
        Assert.Same(far, field.SearchPosNearest(new Vector3(0, 0, 90)));
        Assert.Same(me, field.SearchPosNearest(new Vector3(1, 0, 1)));
        Assert.Null(field.SearchPosNearest(new Vector3(0, 0, 1000)));
        near.transform.Position = new Vector3(0, 0, 150);
        far.transform.Position = new Vector3(0, 0, 200);
        Assert.Null(field.SearchMeNearest(me));

        Assert.True(field.CheckControlChara(me));
        Assert.False(field.CheckControlChara(near));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_computer_car_counts_its_laps_only_as_the_watched_car_of_the_fourth_view(int players, bool counted)
    {
        var rig = new LifeRig();
        rig.AddCar(Vector3.Zero, true);
        var cpu = rig.AddCar(new Vector3(0, 0, 5), false);
        var field = rig.Field;
        field.playerNum = players;
        field.isEightRun = false;
        // The lap times need one slot per lap before a lap is counted.
        field.rapTime = new float[field.RaceLap];
        cpu.NowLap = 2;
        // Car 1 is the computer car. With three players its lap 2 reaches playerNowLapNo and
        // changes the music's pitch; with one player both stay as they were.
        field.CarNextLap(1);
        Assert.Equal(counted, field.CheckViewCpuCarNo(1));
        Assert.Equal(counted, field.isChangePitchBGM);
        Assert.Equal(counted ? 2 : 0, field.playerNowLapNo);
    }

    [Fact]
    public void A_course_marker_set_answers_its_points_and_a_random_one()
    {
        var rig = new LifeRig();
        var set = new Engine.Scene.SceneObject(rig.World, "Markers", rig.Root).AddComponent<RadioControlAipoint>();
        // With no points set, the marker set answers with its own position.
        Assert.Equal(0, set.GetPointMax());
        Assert.Equal(set.transform.Position, set.GetPointPosition());
        var points = Enumerable.Range(0, 3).Select(i =>
        {
            var o = new Engine.Scene.SceneObject(rig.World, "P" + i, set.gameObject);
            o.Transform.Position = new Vector3(i, 0, 0);
            return o.Transform;
        }).ToArray();
        set.points = points;
        set.SetAiPointID(7);
        Assert.Equal((3, 7), (set.GetPointMax(), set.aiPointID));
        Assert.Equal(new Vector3(2, 0, 0), set.GetPointPosition(2));
        // An index past the end does not throw; it gives (0, 0, 0), which is also where point 0
        // stands.
        Assert.Equal(new Vector3(0, 0, 0), set.GetPointPosition(3));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.InRange(set.GetRandomPointIdx(), 0, 2));
        Assert.Contains(set.GetPointPosition(), points.Select(p => p.Position));
    }
}
