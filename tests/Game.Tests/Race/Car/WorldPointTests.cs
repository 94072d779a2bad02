/*
 * Checks that RadioControlCarScript.WorldPointOf gives exactly the world position that the
 * transform itself reports. Each case builds a chain of course, car and point, then moves and
 * turns the car 40 times and compares the two results after both changes. The order of the reads
 * matters as much as the poses, because it decides what the transforms have already worked out
 * when WorldPointOf is called.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Tests.Race.Car;

public class WorldPointTests
{
    /// <summary>
    /// The cases mix plain yaw, tilt on several axes, very large and very small offsets, and
    /// negative zeros, where a different order of arithmetic would show in the last bits.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        // grandparent place and angles, parent place and angles, child place and angles
        { Vector3.Zero, Vector3.Zero, new(3.1f, 0.02f, -7.7f), new(0f, 37.3f, 0f), new(0f, 0.12f, 0.25f), Vector3.Zero },
        { new(-40.5f, 1.25f, 118.3f), new(0f, 270f, 0f), new(12.7f, -0.3f, 5.5f), new(-11.9f, 93.1f, 4.4f), new(0f, 0.12f, -0.25f), Vector3.Zero },
        { new(1e4f, -3f, -2e4f), new(15f, -160f, 30f), new(-0.001f, 1e-6f, 0f), new(179.9f, -0.01f, 89.9f), new(-0f, -0f, 0.3f), new(45f, 10f, -5f) },
        { Vector3.Zero, new(-0f, 180f, -0f), new(0.5f, 0.5f, 0.5f), new(0f, -0f, 0f), new(0f, 2.1f, -3.45f), new(17f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_point_worked_out_from_its_parent_is_where_its_own_pose_puts_it_to_the_bit(
        Vector3 topAt, Vector3 topAngles, Vector3 carAt, Vector3 carAngles, Vector3 pointAt, Vector3 pointAngles)
    {
        var world = new World();
        var top = new SceneObject(world, "course");
        var car = new SceneObject(world, "car", top);
        var point = new SceneObject(world, "point", car);
        top.Transform.Position = topAt;
        top.Transform.EulerAngles = topAngles;
        car.Transform.LocalPosition = carAt;
        car.Transform.LocalEulerAngles = carAngles;
        // Uneven on purpose: a scale left out, or applied after the rotation, would move the
        // point.
        car.Transform.LocalScale = new Vector3(1f, 0.8f, 1.3f);
        point.Transform.LocalPosition = pointAt;
        point.Transform.LocalEulerAngles = pointAngles;
        var step = new Vector3(0.137f, -0.011f, 0.093f);
        for (int i = 0; i < 40; i++)
        {
            // Moved, turned and read in the order a car's step does, in every state the matrices can be kept in.
            car.Transform.Position += step;
            // Here the transform's own position is read first, before WorldPointOf runs.
            AssertSameBits(point.Transform.Position, RadioControlCarScript.WorldPointOf(point.Transform));
            car.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.031f * i);
            // Here WorldPointOf comes first after the turn, so it cannot lean on a read of
            // Position that has already brought the point up to date. Swapping these two lines
            // would lose that case.
            var read = RadioControlCarScript.WorldPointOf(point.Transform);
            AssertSameBits(point.Transform.Position, read);
        }
        // With no parent, the result must be the object's own position.
        AssertSameBits(topAt, RadioControlCarScript.WorldPointOf(top.Transform));
    }

    /// <summary>
    /// Compares bits because float equality takes 0 and -0 as equal and a tolerance would hide
    /// rounding differences.
    /// </summary>
    static void AssertSameBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }
}
