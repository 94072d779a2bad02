/*
 * Supplies the matrix arithmetic with which a joint turns impulses into velocity changes and back.
 * HingeJoint builds a response matrix from Diagonal, Skew, products and a sum, inverts it once per
 * Prepare, and multiplies velocity errors by the result in Solve. Operations return new values and
 * leave their operands alone. Entries that an initializer does not name are zero, which Diagonal
 * and Skew rely on.
 */
using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>A small 3×3 matrix for inertia tensors and joint masses (row-major, column vectors).</summary>
internal struct Mat3
{
    public float M11, M12, M13, M21, M22, M23, M31, M32, M33;

    public static Mat3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    /// <summary>
    /// Expects a unit quaternion. A quarter turn about Z gives M21 = 1 and M12 = -1, so Mul takes X
    /// to Y.
    /// </summary>
    public static Mat3 FromQuaternion(Quaternion q)
    {
        // System.Numerics builds row-vector matrices; its transpose acts on column vectors.
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Mat3
        {
            M11 = m.M11, M12 = m.M21, M13 = m.M31,
            M21 = m.M12, M22 = m.M22, M23 = m.M32,
            M31 = m.M13, M32 = m.M23, M33 = m.M33,
        };
    }

    public readonly Vector3 Mul(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    public readonly Mat3 Transposed() => new()
    {
        M11 = M11, M12 = M21, M13 = M31,
        M21 = M12, M22 = M22, M23 = M32,
        M31 = M13, M32 = M23, M33 = M33,
    };

    /// <summary>
    /// With column vectors the right factor acts first: (a * b).Mul(v) equals a.Mul(b.Mul(v)) up to
    /// rounding, so operands cannot be swapped.
    /// </summary>
    public static Mat3 operator *(Mat3 a, Mat3 b) => new()
    {
        M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public static Mat3 operator +(Mat3 a, Mat3 b) => new()
    {
        M11 = a.M11 + b.M11, M12 = a.M12 + b.M12, M13 = a.M13 + b.M13,
        M21 = a.M21 + b.M21, M22 = a.M22 + b.M22, M23 = a.M23 + b.M23,
        M31 = a.M31 + b.M31, M32 = a.M32 + b.M32, M33 = a.M33 + b.M33,
    };

    /// <summary>Keeps only the rows and columns whose mask entry is 1 (frozen axes drop out).</summary>
    public readonly Mat3 Masked(Vector3 m) => new()
    {
        M11 = M11 * m.X * m.X, M12 = M12 * m.X * m.Y, M13 = M13 * m.X * m.Z,
        M21 = M21 * m.Y * m.X, M22 = M22 * m.Y * m.Y, M23 = M23 * m.Y * m.Z,
        M31 = M31 * m.Z * m.X, M32 = M32 * m.Z * m.Y, M33 = M33 * m.Z * m.Z,
    };

    /// <summary>The matrix of v ↦ a × v.</summary>
    public static Mat3 Skew(Vector3 a) => new()
    {
        M12 = -a.Z, M13 = a.Y,
        M21 = a.Z, M23 = -a.X,
        M31 = -a.Y, M32 = a.X,
    };

    /// <summary>
    /// Divides the transposed cofactors by the determinant. The first row's cofactors serve twice:
    /// for det and as the result's first column. Diagonal (2, 4, 5) gives c11 = 20 and det = 40, so
    /// M11 becomes 0.5.
    /// </summary>
    public readonly Mat3 Inverted()
    {
        float c11 = M22 * M33 - M23 * M32, c12 = M23 * M31 - M21 * M33, c13 = M21 * M32 - M22 * M31;
        float det = M11 * c11 + M12 * c12 + M13 * c13;
        // A singular matrix yields all zeros instead of infinities, so a joint between two
        // immovable sides gets no impulse. The limit is absolute while det scales with the cube of
        // the entries: a diagonal of 1e-7 gives 1e-21 and counts as singular.
        if (MathF.Abs(det) < 1e-20f) return default;
        float inv = 1f / det;
        return new Mat3
        {
            M11 = c11 * inv, M12 = (M13 * M32 - M12 * M33) * inv, M13 = (M12 * M23 - M13 * M22) * inv,
            M21 = c12 * inv, M22 = (M11 * M33 - M13 * M31) * inv, M23 = (M13 * M21 - M11 * M23) * inv,
            M31 = c13 * inv, M32 = (M12 * M31 - M11 * M32) * inv, M33 = (M11 * M22 - M12 * M21) * inv,
        };
    }
}
