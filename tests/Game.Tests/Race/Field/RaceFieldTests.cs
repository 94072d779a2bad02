/*
 * Checks the rules the race field keeps: finishing places, ranking, the forced finish, and the
 * camera's framing in both orientations. The tests start a race through RaceFlowTests.StartRace,
 * then reach the running field through RadioControlCarManager.Instance and drive it directly by
 * setting gameTime, calling CarGoal or placing cars by distance. Settings that shape the race,
 * such as orientation or Grand Prix mode, go in through the beforeRace callback instead of being
 * changed afterwards.
 */
using System.Numerics;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Field;

public class RaceFieldTests
{
    [Fact]
    public void Finishes_in_one_hundredth_share_a_place_and_the_next_time_takes_the_count()
    {
        var host = RaceFlowTests.StartRace();
        var field = RadioControlCarManager.Instance;
        field.gameTime = 62.349f;
        // Times are cut, not rounded, to hundredths: 62.349 and 62.3495 both become 62.34, so cars
        // 3 and 5 share place 0. Car 1 at 62.36 then gets place 2, because two cars are already
        // home.
        field.CarGoal(3);
        field.gameTime = 62.3495f;
        field.CarGoal(5);
        field.gameTime = 62.36f;
        field.CarGoal(1);
        // The repeated call must not add a second entry for car 1, which is why GoalData[3] is
        // still expected to hold -1.
        field.CarGoal(1);

        Assert.Equal(62.34f, field.GetCar(3).GoalTime, 3);
        Assert.Equal(new[] { (3, 0), (5, 0), (1, 2) }, field.GoalData.Take(3).Select(g => (g.no, g.rank)));
        Assert.Equal(-1, field.GoalData[3].no);
        Assert.True(field.GetCar(1).IsRankLock);
    }

    /// <summary>
    /// The gap between the times does not decide a tie. 256.02 and 256.029 are almost a hundredth
    /// apart yet share a place, while 0.5349 and 0.54 are closer but fall in different hundredths.
    /// </summary>
    [Theory]
    [InlineData(0.53f, 0.5349f, true)]
    [InlineData(32.01f, 32.0149f, true)]
    [InlineData(256.02f, 256.029f, true)]
    [InlineData(32.0149f, 32.0149f, true)]
    [InlineData(256.029f, 256.029f, true)]
    [InlineData(32.00f, 32.01f, false)]
    [InlineData(0.5349f, 0.54f, false)]
    public void Two_cars_finishing_in_one_frame_or_a_hundredth_apart_share_a_place_only_in_the_same_hundredth(float first, float second, bool shared)
    {
        var host = RaceFlowTests.StartRace();
        var field = RadioControlCarManager.Instance;
        field.gameTime = first;
        field.CarGoal(2);
        field.gameTime = second;
        field.CarGoal(4);
        host.Step();
        Assert.Equal(new[] { (2, 0), (4, shared ? 0 : 1) }, field.GoalData.Take(2).Select(g => (g.no, g.rank)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_camera_takes_the_screen_rectangle_and_narrows_its_view_by_the_turn(bool landscape)
    {
        RaceFlowTests.StartRace(0, () => GameSaveData.SetScreenOrientation(
            landscape ? GameSaveData.ScreenOrientationType.HORIZONTAL : GameSaveData.ScreenOrientationType.VERTICAL, false));
        var cam = RadioControlCarManager.Instance.MainCamera!;
        var gcm = RcCircuit.Game.Frame.Ui.GlobalCameraManager.Instance;
        Assert.Equal(landscape, gcm.ScreenChangeScale < 0.9f);
        // 55 is the upright field of view, so the scale, below 0.9 in landscape, narrows the angle
        // in proportion.
        Assert.Equal(55f * gcm.ScreenChangeScale, cam.FieldOfView, 3);
        Assert.Equal(gcm.mGlobalRect, cam.Rect);
    }

    /// <summary>
    /// Where the chase view from a camera point puts the player's car at speed, in heights of the
    /// view from its bottom: the car's foot and roof, and the horizon straight ahead.
    /// </summary>
    static (float foot, float roof, float horizon) ChaseFraming(bool landscape, int cameraPoint)
    {
        var host = RaceFlowTests.StartRace(0, () => GameSaveData.SetScreenOrientation(
            landscape ? GameSaveData.ScreenOrientationType.HORIZONTAL : GameSaveData.ScreenOrientationType.VERTICAL, false));
        var field = RadioControlCarManager.Instance;
        field.cars[0].ChangeCameraPoint(cameraPoint);
        // 300 frames are five seconds at 60 a second, which lets the car get up to speed and the
        // chase view follow it before anything is measured.
        host.RunFrames(300);
        var cam = field.MainCamera!;
        var car = field.cars[0].transform;
        // Flattening the forward vector keeps the far point at the camera's own height, so it
        // marks the horizon however far the camera is pitched down.
        var ahead = Vector3.Normalize(cam.transform.Forward with { Y = 0f });
        return (cam.WorldToViewportPoint(car.Position).Y, cam.WorldToViewportPoint(car.Position + car.Up * 0.6f).Y,
            cam.WorldToViewportPoint(cam.transform.Position + ahead * 500f).Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_landscape_race_frames_the_car_and_the_horizon_as_an_upright_one_does(int cameraPoint)
    {
        var upright = ChaseFraming(false, cameraPoint);
        var wide = ChaseFraming(true, cameraPoint);
        foreach (var (foot, roof, horizon) in new[] { upright, wide })
        {
            Assert.InRange(foot, 0.05f, 0.5f);
            // Each lower bound is the previous measurement, so these checks also demand the order
            // foot, roof, horizon from the bottom up.
            Assert.InRange(roof, foot, 0.7f);
            Assert.InRange(horizon, roof, 0.95f);
        }
        // The wide view sits the car a little lower, on the same share of the screen's height.
        Assert.InRange(wide.foot - upright.foot, -0.25f, 0.1f);
        Assert.InRange((wide.roof - wide.foot) / (upright.roof - upright.foot), 0.6f, 1.5f);
    }

    [Fact]
    public void No_car_on_the_grid_is_going_the_wrong_way_before_the_start()
    {
        bool wrongWay = false;
        // The check runs in the per-frame callback because the grid phase is over by the time
        // StartRace returns. The field, or single cars in it, may not exist yet on early frames,
        // hence the null tests.
        var host = RaceFlowTests.StartRace(0, null, () =>
        {
            var field = RadioControlCarManager.InstanceOrNull;
            if (field != null && field.cars.Any(c => c != null && c.IsReverseRun)) wrongWay = true;
        });
        Assert.False(wrongWay);
    }

    [Fact]
    public void Finished_cars_hold_their_places_while_the_rest_are_ranked_by_distance()
    {
        var host = RaceFlowTests.StartRace();
        var field = RadioControlCarManager.Instance;
        field.gameTime = 30f;
        field.CarGoal(6);
        var cars = field.cars;
        // With car 6 home and the others level at 10, only car 2 at 50 stands out, so it must come
        // directly behind the finished car.
        for (int i = 0; i < cars.Length; i++) cars[i].nowRunDistance = 10f;
        cars[2].nowRunDistance = 50f;
        field.RankUpdate();
        Assert.Equal(0, cars[6].NowRank);
        Assert.Equal(1, cars[2].NowRank);
        // Level cars: the swap selection leaves car 0 behind car 1 once car 2 has been swapped forward.
        Assert.True(cars[1].NowRank < cars[0].NowRank);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 5f)]
    public void The_rest_of_the_field_is_forced_home_after_the_player_by_mode(bool grandPrix, float wait)
    {
        var host = RaceFlowTests.StartRace(0, () =>
        {
            if (!grandPrix) return;
            GameSaveData.SetGP(true);
            GameSaveData.SetGPRaceNo(0);
            GameSaveData.SetGPCourseNo(0, 0);
        });
        var field = RadioControlCarManager.Instance;
        // Hold the computer cars on the grid so only the forced finish can bring them home.
        foreach (var car in field.cars.Skip(1)) car.GetRigid()!.isKinematic = true;
        field.CarGoal(0);
        float finishedAt = field.gameTime;
        // The two runs bracket the wait: in the normal mode nothing is forced at 9.9 seconds, and
        // every remaining car is by 10.1.
        host.RunSeconds(wait - 0.1f);
        Assert.All(field.cars.Skip(1), c => Assert.False(c.IsForcedGoal));
        host.RunSeconds(0.2f);
        Assert.All(field.cars.Skip(1), c => Assert.True(c.IsForcedGoal));
        // A forced car does not finish at once. Its goal time may fall up to about three seconds
        // after the wait, so the run covers that span before IsGoal is checked.
        host.RunSeconds(3.1f);
        Assert.All(field.cars.Skip(1), c =>
        {
            Assert.True(c.IsGoal);
            Assert.InRange(c.GoalTime - finishedAt, wait - 0.05f, wait + 3.05f);
        });
    }
}
