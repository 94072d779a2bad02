using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace RcCircuit.Engine.Physics;

/// <summary>
/// One box against bounds kept a coordinate a row (centres and half sizes), eight at a time, with the
/// same sums and comparisons as <see cref="Bounds.Intersects"/> lane by lane, so the answers are the same.
/// </summary>
internal readonly struct BoxLanes
{
    readonly Vector256<float> _cx, _cy, _cz, _ex, _ey, _ez;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BoxLanes(Bounds box)
    {
        _cx = Vector256.Create(box.center.X); _cy = Vector256.Create(box.center.Y); _cz = Vector256.Create(box.center.Z);
        _ex = Vector256.Create(box.extents.X); _ey = Vector256.Create(box.extents.Y); _ez = Vector256.Create(box.extents.Z);
    }

    /// <summary>Bit k set where the bounds at i + k touch the box (the rows must reach i + 8).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Touching(float[] cx, float[] cy, float[] cz, float[] ex, float[] ey, float[] ez, int i) =>
        (Vector256.LessThanOrEqual(Vector256.Abs(Row(cx, i) - _cx), Row(ex, i) + _ex)
         & Vector256.LessThanOrEqual(Vector256.Abs(Row(cy, i) - _cy), Row(ey, i) + _ey)
         & Vector256.LessThanOrEqual(Vector256.Abs(Row(cz, i) - _cz), Row(ez, i) + _ez)).ExtractMostSignificantBits();

    /// <summary>The same for one block of eight bounds laid row after row from at: centre x, y, z, half size x, y, z.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Touching(float[] block, int at) =>
        (Vector256.LessThanOrEqual(Vector256.Abs(Row(block, at) - _cx), Row(block, at + 24) + _ex)
         & Vector256.LessThanOrEqual(Vector256.Abs(Row(block, at + 8) - _cy), Row(block, at + 32) + _ey)
         & Vector256.LessThanOrEqual(Vector256.Abs(Row(block, at + 16) - _cz), Row(block, at + 40) + _ez)).ExtractMostSignificantBits();

    /// <summary>Eight values of a row from i on.</summary>
    public static Vector256<T> Row<T>(T[] a, int i) =>
        Vector256.LoadUnsafe(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(a), i));
}
