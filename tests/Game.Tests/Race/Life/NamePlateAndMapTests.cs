/*
 * Checks the name plates that float over the cars and the markers on the course map. The plate
 * tests build a scene with Make, where car 0 is the player, then move cars or flip flags and let
 * Plates.Run advance the frames, while the last plate test steps the world directly at several
 * frame rates. The map tests get a map with known corners from Map and compare marker positions
 * with values worked out by hand. The option to show names is static save data shared between
 * tests, so Make switches it on before it creates the plates.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Life;

public class NamePlateAndMapTests
{
    sealed class Plates
    {
        public required LifeRig Rig;
        public required RadioControlNameUIManager Manager;
        public required RadioControlCarScript[] Cars;

        /// <summary>
        /// The frame count is cut to a whole number at 60 frames a second: 0.25 gives 15 frames,
        /// and 1f / 60f gives exactly one.
        /// </summary>
        public void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Rig.Host.Step();
                // Comes after the host's step, so the plates are placed and faded from where the
                // cars stand at the end of that frame.
                Manager.LateUpdateMethod();
            }
        }

        public float Alpha(int car) => Manager.showNameDataList[car].GetFadeAlpha();
    }

    /// <summary>The player's car at the origin facing +z, others ahead at the distances given.</summary>
    static Plates Make(params float[] distances)
    {
        // Cars join the rig before Init, in the order of the distances, so plate i belongs to
        // Cars[i]. A test that adds or renames a car afterwards has to call Init again.
        var rig = new LifeRig();
        GameSaveData.SetShowPlayerName(true);
        var cars = new List<RadioControlCarScript> { rig.AddCar(Vector3.Zero, true) };
        foreach (var d in distances) cars.Add(rig.AddCar(new Vector3(0f, 0f, d), false));
        var manager = RadioControlNameUIManager.Create(new SceneObject(rig.World, "Hud", rig.Root));
        manager.Init();
        return new Plates { Rig = rig, Manager = manager, Cars = cars.ToArray() };
    }

    [Fact]
    public void A_player_with_no_name_yet_gets_no_plate_while_the_others_keep_theirs()
    {
        var p = Make(3f);
        // Make has already run Init with the name the rig gave, so the emptied name needs the
        // second Init below to reach the plates.
        p.Cars[0].SetUserData("", 0);
        p.Manager.Init();
        p.Manager.FadeIn();
        p.Run(1f);
        Assert.False(p.Manager.showNameDataList[0].gameObject.ActiveSelf);
        Assert.True(p.Manager.showNameDataList[1].gameObject.ActiveSelf);
        Assert.Equal(1f, p.Alpha(1));
    }

    /// <summary>
    /// The two distances straddle the limit at which a plate shows: 3.4 is inside it and 3.6
    /// outside.
    /// </summary>
    [Fact]
    public void Plates_stay_hidden_until_started_then_show_near_the_player_and_fade_away_farther_off()
    {
        var p = Make(3.4f, 3.6f);
        p.Run(0.3f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0f, p.Alpha(i)));

        p.Manager.FadeIn();
        // After 15 frames the fade is about half done, so a full one takes roughly half a second.
        // The next 24 frames bring the total to 0.65 s, and the exact 1 shows that alpha stops
        // there.
        p.Run(0.25f);
        Assert.InRange(p.Alpha(0), 0.4f, 0.6f);
        p.Run(0.4f);
        Assert.Equal(1f, p.Alpha(0));
        Assert.Equal(1f, p.Alpha(1));
        Assert.Equal(0f, p.Alpha(2));

        // The two cars swap roles: car 1 goes out to 3.6, and car 2 comes in to about 3.04, the
        // root of 0.5² + 3². The sideways shift keeps them from standing in one line. 0.6 s is
        // longer than a whole fade either way.
        p.Cars[1].transform.Position = new Vector3(0f, 0f, 3.6f);
        p.Cars[2].transform.Position = new Vector3(0.5f, 0f, 3f);
        p.Run(0.6f);
        Assert.Equal(0f, p.Alpha(1));
        Assert.Equal(1f, p.Alpha(2));
    }

    [Fact]
    public void The_players_finish_fades_every_plate_out()
    {
        var p = Make(1f);
        p.Manager.FadeIn();
        p.Run(0.6f);
        // Only the player's flag is set. The other car stays one unit away, well within range, so
        // its plate can fade only because of the player's finish.
        p.Cars[0].isGoal = true;
        p.Run(0.6f);
        Assert.Equal(0f, p.Alpha(0));
        Assert.Equal(0f, p.Alpha(1));
    }

    [Fact]
    public void Switching_the_option_off_hides_the_plates_and_on_again_brings_them_back()
    {
        var p = Make(1f);
        p.Manager.FadeIn();
        p.Run(0.6f);
        GameSaveData.SetShowPlayerName(false);
        // A single frame is enough, because the manager picks the option up in its own update. The
        // check is on the active state, as alpha alone would not show that the object was switched
        // off.
        p.Run(1f / 60f);
        Assert.All(p.Manager.showNameDataList, x => Assert.False(x.gameObject.ActiveSelf));
        GameSaveData.SetShowPlayerName(true);
        p.Run(1f / 60f);
        Assert.All(p.Manager.showNameDataList, x => Assert.True(x.gameObject.ActiveSelf));
    }

    [Fact]
    public void A_car_behind_the_race_camera_gets_no_plate_and_one_in_view_is_placed_over_it_and_scaled_by_camera_angle()
    {
        var p = Make(1f);
        p.Rig.Camera.transform.Position = new Vector3(0f, 1f, -1.5f);
        // Car 1 is 2.5 from the player, inside the distance limit, but a unit behind the camera at
        // z = -1.5. Its plate is therefore hidden by the view and not by the distance.
        p.Cars[1].transform.Position = new Vector3(0f, 0f, -2.5f);
        p.Manager.FadeIn();
        p.Run(0.6f);
        var behind = p.Manager.showNameDataList[1].Data.anchor!;
        var own = p.Manager.showNameDataList[0].Data.anchor!;
        Assert.False(behind.Owner.ActiveSelf);
        Assert.True(own.Owner.ActiveSelf);
        // Rebuilds the expected place independently: the roof point raised by the offset of angle
        // 0, projected to pixels and then converted to interface units. Both conversions are
        // needed before it can be compared with the anchor.
        var screen = p.Rig.Camera.WorldToScreenPoint(p.Cars[0].GetTopPos(0) + new Vector3(0f, RadioControlNameUIManager.NAME_POS_OFFSET[0], 0f));
        var ui = Engine.Ui.UiLayout.FromPixel(p.Rig.World.Screen, new Vector2(screen.X, screen.Y));
        Assert.Equal(ui.X, own.Position.X, 2);
        Assert.Equal(ui.Y, own.Position.Y, 2);
        Assert.Equal(1f, own.LocalScale.X, 3);

        // The angle is read through a delegate, so replacing it takes effect in the next frame:
        // the scale goes from 1 at the default angle to 0.7 at angle 2.
        p.Manager.cameraAngleNo = () => 2;
        p.Run(1f / 60f);
        Assert.Equal(0.7f, own.LocalScale.X, 3);
    }

    /// <summary>
    /// Lets the world call the plate update in its own late update, since the test using it steps
    /// the world directly and not through Plates.Run.
    /// </summary>
    sealed class PlatesInLateUpdate : Behaviour
    {
        public RadioControlNameUIManager Manager = null!;
        protected override void LateUpdate() => Manager.LateUpdateMethod();
    }

    // After the car's own step (it holds a car still before the start), so physics moves it on.
    sealed class Slide : Behaviour
    {
        public Rigidbody Body = null!;
        protected override void FixedUpdate() => Body.velocity = new Vector3(1.5f, 0f, 0f);
    }

    // Drawn, a car is shown between its physics steps; its plate must ride with it as shown. A car
    // sliding across the view keeps its plate at one screen offset from the roof it is drawn with
    // in every frame, while its stepped pose stands still in some frames and jumps in others.
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void Drawn_a_plate_keeps_one_screen_offset_from_its_car_as_drawn(int fps)
    {
        var p = Make();
        var poses = DrawnPoses.Of(p.Rig.World);
        // The car is added after Make, hence the second Init below; it becomes plate 1. With
        // gravity off and everything but x frozen, it can only slide sideways, about 1.1 units in
        // the three quarters of a second measured.
        var car = p.Rig.AddCar(new Vector3(-0.9f, 2f, 1.5f), false);
        var body = car.GetRigid()!;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        p.Manager.Init();
        p.Manager.FadeIn();
        new SceneObject(p.Rig.World, "Late").AddComponent<PlatesInLateUpdate>(l => l.Manager = p.Manager);
        new SceneObject(p.Rig.World, "Slide").AddComponent<Slide>(d => d.Body = body);
        var cam = p.Rig.Camera;
        Vector2 Ui(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return Engine.Ui.UiLayout.FromPixel(p.Rig.World.Screen, new Vector2(s.X, s.Y));
        }

        // The roof point is kept in the car's local space, so that each frame can carry it through
        // the drawn matrix instead of the stepped pose.
        var roof = car.transform.InverseTransformPoint(car.GetTopPos(0));
        var offsets = new List<Vector2>();
        var steppedMoves = new List<float>();
        float lastStepped = float.NaN;
        for (int i = 0; i < fps * 3 / 4; i++)
        {
            p.Rig.World.Step(1f / fps);
            // The first tenth of a second is left out of the measurement: 6, 7 or 14 frames at the
            // three rates.
            if (i < fps / 10) continue;
            var anchor = p.Manager.showNameDataList[1].Data.anchor!;
            Assert.True(anchor.Owner.ActiveSelf);
            offsets.Add(new Vector2(anchor.Position.X, anchor.Position.Y) - Ui(Vector3.Transform(roof, poses.LocalToWorld(car.transform))));
            float stepped = Ui(car.transform.Position).X;
            // NaN marks that no earlier frame was measured, so the first one records no move.
            if (!float.IsNaN(lastStepped)) steppedMoves.Add(stepped - lastStepped);
            lastStepped = stepped;
        }
        Assert.All(offsets, o =>
        {
            // The third argument is a tolerance in interface units here, not a number of decimals.
            Assert.Equal(offsets[0].X, o.X, 0.05f);
            Assert.Equal(offsets[0].Y, o.Y, 0.05f);
        });
        // Keeps the test meaningful: if the stepped pose moved evenly, a plate tied to it would
        // pass as well.
        Assert.True(steppedMoves.Max() - steppedMoves.Min() > 1f, $"the stepped car should move unevenly: {steppedMoves.Min()} to {steppedMoves.Max()}");
    }

    /// <summary>
    /// The corners span 20 units in x and 40 in z, centred on the origin, which makes the expected
    /// fractions easy to work out. Their heights differ although only x and z should count. A
    /// picture size has to be set before SetMapSprite and the anchors, which lay the map out.
    /// </summary>
    static (CourseMapUI map, Transform rt, Transform lb) Map(World world, Vector2? pictureSize = null)
    {
        var map = CourseMapUI.Create(new SceneObject(world, "Hud"));
        if (pictureSize is { } size) map.mapCourseSprite!.BaseSprite!.Size = size;
        map.SetMapSprite("course_map_0");
        var rt = new SceneObject(world, "RightTop").Transform;
        rt.Position = new Vector3(10f, 0f, 20f);
        var lb = new SceneObject(world, "LeftBottom").Transform;
        lb.Position = new Vector3(-10f, 3f, -20f);
        map.SetCourseAnchor(rt, lb);
        return (map, rt, lb);
    }

    /// <summary>
    /// The fractions are u = (x + 10) / 20 and v = (z + 20) / 40, held to 0..1. For the last case x
    /// = -99 is far left, so u is 0, and z = 5 gives 25 / 40 = 0.625.
    /// </summary>
    [Theory]
    [InlineData(-10f, -20f, 0f, 0f)]
    [InlineData(10f, 20f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(25f, -40f, 1f, 0f)]
    [InlineData(-99f, 5f, 0f, 0.625f)]
    public void Ground_points_map_between_the_course_corners_and_stick_to_the_edge_outside(float x, float z, float u, float v)
    {
        var host = new HeadlessHost();
        var (map, _, _) = Map(host.World);
        var uv = map.Stage2Map01Vec2(x, 50f, z);
        Assert.Equal(u, uv.X, 4);
        Assert.Equal(v, uv.Y, 4);

        var marker = new SceneObject(host.World, "Marker", map.mapAnchor).Transform;
        map.MapView(marker, uv.X, uv.Y);
        // Markers move in a square of 300 units round the picture's centre, so v = 0.625 lands
        // 37.5 above it.
        var centre = map.mapCourseSprite!.transform.LocalPosition;
        Assert.Equal(centre.X - 150f + 300f * u, marker.LocalPosition.X, 3);
        Assert.Equal(centre.Y - 150f + 300f * v, marker.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(240f, 420f)]
    public void Any_picture_keeps_its_top_right_on_the_anchor_and_the_marker_square_round_its_centre(float w, float h)
    {
        var host = new HeadlessHost();
        var (map, _, _) = Map(host.World, new Vector2(w, h));
        var corner = map.spriteRightTopAnchor!.LocalPosition;
        var p = map.mapCourseSprite!.transform.LocalPosition;
        // The picture hangs from its top right corner, so its centre shifts with its size: 120
        // left and 210 down for 240 by 420. The marker square below stays 150 to each side
        // whatever the picture measures.
        Assert.Equal(corner.X, p.X + w / 2f, 3);
        Assert.Equal(corner.Y, p.Y + h / 2f, 3);
        Assert.Equal(new Vector2(p.X + 150f, p.Y + 150f), new Vector2(map.mapRightTop!.LocalPosition.X, map.mapRightTop.LocalPosition.Y));
        Assert.Equal(new Vector2(p.X - 150f, p.Y - 150f), new Vector2(map.mapLeftBottom!.LocalPosition.X, map.mapLeftBottom.LocalPosition.Y));
    }

    [Fact]
    public void Markers_past_the_race_field_are_hidden_and_the_rest_follow_their_cars()
    {
        var rig = new LifeRig();
        var a = rig.AddCar(new Vector3(-5f, 0f, 0f), true);
        rig.AddCar(new Vector3(5f, 0f, 10f), false);
        var (map, _, _) = Map(rig.World);
        // Runs after both cars have joined and the corners are set; the number of cars in the
        // field decides how many markers stay visible.
        map.MapInit();
        Assert.Equal(2, map.carNum);
        Assert.True(map.mapCarAnchor[1].Owner.ActiveSelf);
        Assert.All(map.mapCarAnchor.Skip(2), m => Assert.False(m.Owner.ActiveSelf));

        map.MapUpdate();
        var lb = map.mapLeftBottom!.LocalPosition;
        // Car 0 at x = -5 is a quarter of the way across the 20 units; car 1 at x = 5 and z = 10
        // is three quarters along both axes.
        Assert.Equal(lb.X + 0.25f * 300f, map.mapCarAnchor[0].LocalPosition.X, 3);
        Assert.Equal(lb.X + 0.75f * 300f, map.mapCarAnchor[1].LocalPosition.X, 3);
        Assert.Equal(lb.Y + 0.75f * 300f, map.mapCarAnchor[1].LocalPosition.Y, 3);
        Assert.Same(a, rig.Field.GetCar(0));
    }
}
