using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace RcCircuit.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A contact as the velocity passes take it: the contact, its two body states (or -1) and the pair's friction.</summary>
    struct ContactRow
    {
        public int Contact, BodyA, BodyB;
        public float Friction;
    }

    // The order the passes take the rows in, worked out once a step. Rows of different bodies do not
    // touch each other's numbers, so any order that keeps each body's rows in their first order gives
    // the same sums bit for bit; taking the bodies in turn lets the processor run their chains side by
    // side instead of waiting on each result. Sized for a full field up front.
    int[] _wheelOrder = new int[64];
    ContactRow[] _contactRows = new ContactRow[1024], _contactScratch = new ContactRow[1024];
    int _contactRowCount;
    int[] _rowLevel = new int[1024], _levelStart = new int[1024];
    int[] _chainEnd = new int[16];

    /// <summary>Puts each row after the last earlier row of every moving body it pushes, and as early as that allows.</summary>
    void OrderRows()
    {
        int bodies = _bodies.Count;
        if (_chainEnd.Length < bodies) _chainEnd = new int[bodies * 2];

        var wheels = CollectionsMarshal.AsSpan(_wheelRows);
        Grow(ref _wheelOrder, wheels.Length);
        Grow(ref _rowLevel, Math.Max(wheels.Length, _contacts.Count));
        Array.Clear(_chainEnd, 0, bodies);
        int levels = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            int level = _chainEnd[wheels[i].Body]++;
            _rowLevel[i] = level;
            levels = Math.Max(levels, level + 1);
        }
        SortByLevel(wheels.Length, levels);
        for (int i = 0; i < wheels.Length; i++) _wheelOrder[_levelStart[_rowLevel[i]]++] = i;

        int n = _contacts.Count;
        Grow(ref _contactRows, n);
        Grow(ref _contactScratch, n);
        Array.Clear(_chainEnd, 0, bodies);
        levels = 0;
        int k = 0;
        foreach (var m in _manifolds)
        {
            bool a = m.BodyA >= 0 && _states[m.BodyA].Dynamic, b = m.BodyB >= 0 && _states[m.BodyB].Dynamic;
            for (int i = m.Start; i < m.Start + m.Count; i++, k++)
            {
                int level = Math.Max(a ? _chainEnd[m.BodyA] : 0, b ? _chainEnd[m.BodyB] : 0);
                if (a) _chainEnd[m.BodyA] = level + 1;
                if (b) _chainEnd[m.BodyB] = level + 1;
                _rowLevel[k] = level;
                levels = Math.Max(levels, level + 1);
                _contactScratch[k] = new ContactRow { Contact = i, BodyA = m.BodyA, BodyB = m.BodyB, Friction = m.Friction };
            }
        }
        _contactRowCount = k;
        SortByLevel(k, levels);
        for (int i = 0; i < k; i++) _contactRows[_levelStart[_rowLevel[i]]++] = _contactScratch[i];
    }

    /// <summary>Where each level's rows start when the first count rows of _rowLevel are laid out by level, first rows first.</summary>
    void SortByLevel(int count, int levels)
    {
        Grow(ref _levelStart, levels + 1);
        Array.Clear(_levelStart, 0, levels + 1);
        for (int i = 0; i < count; i++) _levelStart[_rowLevel[i] + 1]++;
        // Level l's count sits at l + 1, so the running sum leaves each level's start at its own place.
        for (int l = 1; l < levels; l++) _levelStart[l] += _levelStart[l - 1];
    }

    static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
    }

    /// <summary>
    /// The larger of zero and an accumulated impulse, as one instruction where the processor has it
    /// (the library's maximum spends six on minus zero). It answers as MathF.Max(0, x) for every x
    /// but minus zero, which these sums never are: the impulses start at plus zero and only ever take
    /// this answer, and a sum is minus zero only when both its parts are.
    /// </summary>
    static float NonNegative(float x) =>
        Sse.IsSupported
            ? Sse.MaxScalar(Vector128.CreateScalarUnsafe(0f), Vector128.CreateScalarUnsafe(x)).ToScalar()
            : MathF.Max(0f, x);
}
