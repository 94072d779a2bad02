using System.Numerics;

namespace RcCircuit.Engine.Scene;

/// <summary>
/// Euler angles in degrees, composed as yaw (y), then pitch (x), then roll (z): R = Ry·Rx·Rz.
/// Read-back is normalised the way the figure motions expect: every angle in [0, 360),
/// x in [0, 90] or [270, 360); a pitch past the pole comes back flipped with y and z + 180.
/// </summary>
public static class Euler
{
    const float Deg2Rad = MathF.PI / 180f;
    const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Column-vector matrix entries of R = Ry·Rx·Rz.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float m02 = 2f * (q.X * q.Z + q.W * q.Y);
        float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float m10 = 2f * (q.X * q.Y + q.W * q.Z);
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float m20 = 2f * (q.X * q.Z - q.W * q.Y);

        float sx = Math.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // At the pole yaw and roll turn about the same axis: put it all in yaw.
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        return new Vector3(Normalize(x * Rad2Deg), Normalize(y * Rad2Deg), Normalize(z * Rad2Deg));
    }

    /// <summary>The normalised read-back of angles as they were set.</summary>
    public static Vector3 Normalized(Vector3 degrees) => FromQuaternion(ToQuaternion(degrees));

    /// <summary>
    /// x % m for m above zero. Within m of zero the remainder is x itself, so the library call is
    /// only made for angles that have really gone round; the answer is the same to the bit.
    /// </summary>
    public static float Remainder(float x, float m) => x > -m && x < m ? x : x % m;

    public static float Normalize(float degrees)
    {
        float d = Remainder(degrees, 360f);
        if (d < 0f) d += 360f;
        // Snap float noise so 359.99997 reads as 0, as callers compare against whole angles.
        if (d > 359.9995f) d = 0f;
        float r = MathF.Round(d);
        if (MathF.Abs(d - r) < 0.0005f) d = r == 360f ? 0f : r;
        return d;
    }

    /// <summary>Rotates from towards to by at most maxDegrees.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= 0f) return to;
        float t = MathF.Min(1f, maxDegrees / angle);
        return Quaternion.Slerp(from, to, t);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }
}
