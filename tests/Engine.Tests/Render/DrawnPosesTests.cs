/*
 * Checks that poses read through DrawnPoses move smoothly and hold together while the physics
 * poses behind them advance in uneven jumps. Moving builds a world with one car body and a wheel
 * as its child, and returns the DrawnPoses of that world; each test then calls world.Step and
 * reads the poses after it. Chaser places its camera against the stepped body in LateUpdate,
 * before the test reads the drawn one.
 */
using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Render;

public class DrawnPosesTests
{
    sealed class Chaser : Behaviour
    {
        public Rigidbody Target = null!;
        public Camera Camera = null!;
        public static readonly Vector3 Offset = new(0f, 2f, -5f);

        protected override void LateUpdate()
        {
            var t = Target.transform;
            // The offset is turned with the target before it is added, so the camera stays behind
            // the car on a bend: at a yaw of 90 degrees (0, 2, -5) becomes (-5, 2, 0).
            Camera.transform.Position = t.Position + Vector3.Transform(Offset, t.Rotation);
            Camera.transform.Rotation = t.Rotation;
            Camera.Follows = t;
        }
    }

    /// <summary>
    /// Gravity is off and there is nothing to hit, so the body keeps the given velocity and the
    /// tests can work out the expected distances by hand.
    /// </summary>
    static (World world, Rigidbody body, Transform wheel, DrawnPoses poses) Moving(Vector3 velocity, float yawPerSecond = 0f)
    {
        var world = new World(new SeededRandom(1), new ManualClock(new DateTime(2026, 1, 1)));
        var o = new SceneObject(world, "car");
        o.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.5f, 2f));
        var body = o.AddComponent<Rigidbody>(r => { r.useGravity = false; r.velocity = velocity; r.angularVelocity = new Vector3(0f, yawPerSecond, 0f); });
        var wheel = new SceneObject(world, "wheel", o);
        wheel.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.8f);
        return (world, body, wheel.Transform, DrawnPoses.Of(world));
    }

    // At any frame rate the drawn body (and what rides on it) moves the same distance every frame;
    // the stepped pose stands still in some frames and jumps in others.
    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void A_body_at_constant_speed_is_drawn_evenly_spaced_across_frames(int fps)
    {
        var (world, body, wheel, poses) = Moving(new Vector3(6f, 0f, 0f));
        float dt = 1f / fps;
        for (int i = 0; i < 10; i++) world.Step(dt);
        var lastDrawn = poses.Position(body.transform);
        var lastWheel = poses.LocalToWorld(wheel).Translation;
        var lastStepped = body.position;
        var stepped = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            world.Step(dt);
            var drawn = poses.Position(body.transform);
            var w = poses.LocalToWorld(wheel).Translation;
            // At 60 frames a second this is 0.1 a frame, at 75 it is 0.08.
            Assert.Equal(6f * dt, drawn.X - lastDrawn.X, 3);
            Assert.Equal(6f * dt, w.X - lastWheel.X, 3);
            Assert.Equal(0.8f, w.Z - drawn.Z, 4);
            stepped.Add(body.position.X - lastStepped.X);
            (lastDrawn, lastWheel, lastStepped) = (drawn, w, body.position);
        }
        // Without this the even spacing above could pass merely because the stepped body happened
        // to move evenly too.
        Assert.True(stepped.Max() - stepped.Min() > 6f * dt * 0.5f, "the stepped pose should move unevenly");
    }

    // The chase camera is placed against the stepped pose in LateUpdate; drawn, it keeps that place
    // against the drawn body, so the car sits still in the picture while it drives and turns.
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_following_camera_keeps_its_place_against_the_drawn_body(float yawPerSecond)
    {
        var (world, body, _, poses) = Moving(new Vector3(0f, 0f, 8f), yawPerSecond);
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var cam = new SceneObject(world, "cam").AddComponent<Camera>();
        new SceneObject(world, "chase").AddComponent<Chaser>(c => { c.Target = body; c.Camera = cam; });
        for (int i = 0; i < 90; i++)
        {
            world.Step(1f / 60f);
            if (i < 5) continue;
            var (eye, turn) = poses.CameraPose(cam);
            var carAt = poses.Position(body.transform);
            var carTurn = poses.LocalToWorld(body.transform);
            // Taking the car's drawn turn out of the difference gives the camera's place in the
            // car's own axes, which must equal Offset in every checked frame whatever the yaw.
            var seen = Vector3.Transform(eye - carAt, Quaternion.Inverse(Quaternion.CreateFromRotationMatrix(carTurn)));
            Assert.True(Vector3.Distance(Chaser.Offset, seen) < 1e-3f, $"frame {i}: camera at {seen} from the car");
            var ahead = Vector3.Transform(Vector3.UnitZ, turn);
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromRotationMatrix(carTurn)), ahead) < 1e-3f);
        }
    }

    [Fact]
    public void A_body_put_somewhere_is_drawn_there_at_once()
    {
        var (world, body, _, poses) = Moving(new Vector3(3f, 0f, 0f));
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        body.position = new Vector3(0f, 0f, 100f);
        world.Step(1f / 60f);
        // The velocity has no Z part, so a pose blended between the old place at Z 0 and the new
        // one at 100 would fall short of 99 unless the blend was almost over.
        Assert.True(poses.Position(body.transform).Z > 99f, $"drawn at {poses.Position(body.transform)}");
    }
}
