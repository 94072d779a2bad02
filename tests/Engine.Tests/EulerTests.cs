/*
 * Checks the angle arithmetic and quaternion building of Euler, then a parent and child Transform
 * that follow the same convention. Angles are degrees held as (pitch, yaw, roll), with +Z as
 * forward. The tests share no state, and their expected values are worked out by hand or, for the
 * remainder, by the % operator.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests;

public class EulerTests
{
    /// <summary>
    /// A pitch past 90 folds back to the same rotation: 220 gives 180 - 220 = -40, read as 320,
    /// with yaw and roll each turned by 180. Exactly 90 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(220, 0, 0, 320, 180, 180)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(90, 0, 0, 90, 0, 0)]
    [InlineData(100, 10, 0, 80, 190, 180)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, 370, 0, 0, 10)]
    public void Read_back_is_normalised(float x, float y, float z, float ex, float ey, float ez)
    {
        var got = Euler.Normalized(new Vector3(x, y, z));
        Assert.Equal(ex, got.X, 3);
        Assert.Equal(ey, got.Y, 3);
        Assert.Equal(ez, got.Z, 3);
    }

    // Minus zero too: the sign of a zero remainder is part of the answer.
    public static TheoryData<float> Remainders => new()
    {
        0f, -0f, 359.99997f, 360f, -360f, -359.99997f, 725.5f, -1e7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Remainders))]
    public void The_remainder_shortcut_gives_the_bits_of_the_remainder(float x)
    {
        // Bits are compared because float equality takes 0 and -0 as equal.
        foreach (float m in new[] { 360f, 0.7f, 1234.5f })
            Assert.Equal(BitConverter.SingleToInt32Bits(x % m), BitConverter.SingleToInt32Bits(Euler.Remainder(x, m)));
    }

    [Fact]
    public void Yaw_then_pitch_then_roll_order()
    {
        // Roll first, then pitch, then yaw: the forward axis ends up turned by yaw and pitch only.
        var q = Euler.ToQuaternion(new Vector3(90, 90, 0));
        // Pitch takes +Z to -Y, which the later yaw about Y leaves alone; yaw first would have
        // ended at +X.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(0f, f.X, 4);
        Assert.Equal(-1f, f.Y, 4);
        Assert.Equal(0f, f.Z, 4);
        var right = Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(new Vector3(0, 90, 0)));
        Assert.Equal(-1f, right.Z, 4);
    }

    [Fact]
    public void Rotate_towards_stops_at_the_target_and_steps_by_the_limit()
    {
        var from = Quaternion.Identity;
        var to = Euler.ToQuaternion(0, 90, 0);
        var step = Euler.RotateTowards(from, to, 30);
        Assert.Equal(30f, Euler.Angle(from, step), 2);
        // The two are 90 degrees apart, so a limit of 200 must not overshoot.
        Assert.Equal(0f, Euler.Angle(to, Euler.RotateTowards(from, to, 200)), 2);
    }

    [Fact]
    public void World_transform_composes_with_parents()
    {
        var world = new World();
        var parent = new SceneObject(world, "p");
        var child = new SceneObject(world, "c", parent);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale, turn, shift: (0, 0, 1) becomes (0, 0, 2), yaw 90 makes it (2, 0, 0), and the
        // parent's 10 gives 12.
        var p = child.Transform.Position;
        Assert.Equal(12f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        child.Transform.Position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }
}
