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
        LayWheelLanes(wheels, levels);
        if (!_wheelLanes)
        {
            SortByLevel(wheels.Length, levels);
            for (int i = 0; i < wheels.Length; i++) _wheelOrder[_levelStart[_rowLevel[i]]++] = i;
        }

        int n = _contacts.Count;
        Grow(ref _contactRows, n);
        Grow(ref _contactScratch, n);
        Array.Clear(_chainEnd, 0, bodies);
        levels = 0;
        int k = 0;
        foreach (ref readonly var m in CollectionsMarshal.AsSpan(_manifolds))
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

    // The suspension rows of up to eight bodies solved side by side, one body a lane, each body's
    // rows one after another down its lane: the same sums as row by row, lane for lane. Only for
    // bodies that do not turn (the race cars), whose rows touch nothing but their linear velocity.
    const int Lanes = 8;
    bool _wheelLanes;
    int _laneGroups, _laneLevels;
    int[] _laneBody = new int[Lanes], _laneRow = new int[Lanes * 4];
    float[] _laneInvMass = new float[Lanes], _laneMaskX = new float[Lanes], _laneMaskY = new float[Lanes], _laneMaskZ = new float[Lanes];
    float[] _laneUpX = new float[Lanes * 4], _laneUpY = new float[Lanes * 4], _laneUpZ = new float[Lanes * 4];
    float[] _laneSoft = new float[Lanes * 4], _laneBias = new float[Lanes * 4], _laneGamma = new float[Lanes * 4];
    float[] _laneImpulse = new float[Lanes * 4], _laneMass = new float[Lanes * 4];
    float[] _laneStopTarget = new float[Lanes * 4], _laneStopImpulse = new float[Lanes * 4];
    float[] _laneSpring = new float[Lanes * 4], _laneActive = new float[Lanes * 4];
    int[] _bodyLane = new int[16];

    void LayWheelLanes(ReadOnlySpan<WheelConstraint> wheels, int levels)
    {
        _wheelLanes = false;
        if (!Avx.IsSupported || wheels.Length == 0) return;
        int bodies = _bodies.Count;
        Grow(ref _bodyLane, bodies);
        Array.Fill(_bodyLane, -1, 0, bodies);
        int used = 0;
        foreach (ref readonly var row in wheels)
        {
            if (_states[row.Body].Turns) return;
            if (_bodyLane[row.Body] < 0) _bodyLane[row.Body] = used++;
        }
        _laneGroups = (used + Lanes - 1) / Lanes;
        _laneLevels = levels;
        int slots = _laneGroups * levels * Lanes;
        Grow(ref _laneBody, _laneGroups * Lanes);
        Grow(ref _laneInvMass, _laneGroups * Lanes);
        Grow(ref _laneMaskX, _laneGroups * Lanes);
        Grow(ref _laneMaskY, _laneGroups * Lanes);
        Grow(ref _laneMaskZ, _laneGroups * Lanes);
        GrowSlots(slots);
        Array.Fill(_laneBody, -1, 0, _laneGroups * Lanes);
        Array.Clear(_laneActive, 0, slots);
        for (int b = 0; b < bodies; b++)
        {
            int lane = _bodyLane[b];
            if (lane < 0) continue;
            ref readonly var st = ref _states[b];
            _laneBody[lane] = b;
            _laneInvMass[lane] = st.InvMass;
            _laneMaskX[lane] = st.LinearMask.X;
            _laneMaskY[lane] = st.LinearMask.Y;
            _laneMaskZ[lane] = st.LinearMask.Z;
        }
        for (int i = 0; i < wheels.Length; i++)
        {
            ref readonly var row = ref wheels[i];
            int lane = _bodyLane[row.Body];
            int slot = ((lane / Lanes) * levels + _rowLevel[i]) * Lanes + lane % Lanes;
            _laneRow[slot] = i;
            _laneUpX[slot] = row.Up.X;
            _laneUpY[slot] = row.Up.Y;
            _laneUpZ[slot] = row.Up.Z;
            _laneSoft[slot] = -row.SoftMass;
            _laneBias[slot] = row.Bias;
            _laneGamma[slot] = row.Gamma;
            _laneImpulse[slot] = row.Impulse;
            _laneMass[slot] = row.Mass;
            _laneStopTarget[slot] = row.StopTarget;
            _laneStopImpulse[slot] = row.StopImpulse;
            _laneSpring[slot] = row.Spring ? AllBits : 0f;
            _laneActive[slot] = AllBits;
        }
        _wheelLanes = true;
    }

    static readonly float AllBits = BitConverter.Int32BitsToSingle(-1);

    void GrowSlots(int slots)
    {
        Grow(ref _laneRow, slots);
        Grow(ref _laneUpX, slots); Grow(ref _laneUpY, slots); Grow(ref _laneUpZ, slots);
        Grow(ref _laneSoft, slots); Grow(ref _laneBias, slots); Grow(ref _laneGamma, slots);
        Grow(ref _laneImpulse, slots); Grow(ref _laneMass, slots);
        Grow(ref _laneStopTarget, slots); Grow(ref _laneStopImpulse, slots);
        Grow(ref _laneSpring, slots); Grow(ref _laneActive, slots);
    }

    /// <summary>One pass of the suspension rows, lane by lane; the lanes keep the impulses until <see cref="KeepWheelLaneImpulses"/>.</summary>
    void SolveWheelLanes()
    {
        var zero = Vector256<float>.Zero;
        Span<float> vx = stackalloc float[Lanes], vy = stackalloc float[Lanes], vz = stackalloc float[Lanes];
        for (int g = 0; g < _laneGroups; g++)
        {
            int first = g * Lanes;
            for (int k = 0; k < Lanes; k++)
            {
                int b = _laneBody[first + k];
                var v = b >= 0 ? _states[b].V : Vector3.Zero;
                vx[k] = v.X; vy[k] = v.Y; vz[k] = v.Z;
            }
            var VX = Vector256.Create<float>(vx);
            var VY = Vector256.Create<float>(vy);
            var VZ = Vector256.Create<float>(vz);
            var inv = Vector256.Create<float>(_laneInvMass.AsSpan(first, Lanes));
            var mx = Vector256.Create<float>(_laneMaskX.AsSpan(first, Lanes));
            var my = Vector256.Create<float>(_laneMaskY.AsSpan(first, Lanes));
            var mz = Vector256.Create<float>(_laneMaskZ.AsSpan(first, Lanes));
            for (int l = 0; l < _laneLevels; l++)
            {
                int o = (g * _laneLevels + l) * Lanes;
                var ux = Vector256.Create<float>(_laneUpX.AsSpan(o, Lanes));
                var uy = Vector256.Create<float>(_laneUpY.AsSpan(o, Lanes));
                var uz = Vector256.Create<float>(_laneUpZ.AsSpan(o, Lanes));
                var active = Vector256.Create<float>(_laneActive.AsSpan(o, Lanes));
                var spring = Vector256.Create<float>(_laneSpring.AsSpan(o, Lanes)) & active;

                var impulse = Vector256.Create<float>(_laneImpulse.AsSpan(o, Lanes));
                var speed = Dot(VX, VY, VZ, ux, uy, uz);
                var d = Vector256.Create<float>(_laneSoft.AsSpan(o, Lanes))
                    * ((speed + Vector256.Create<float>(_laneBias.AsSpan(o, Lanes))) + Vector256.Create<float>(_laneGamma.AsSpan(o, Lanes)) * impulse);
                var next = Avx.Max(zero, impulse + d);
                var step = next - impulse;
                VX = Vector256.ConditionalSelect(spring, VX + ux * step * inv * mx, VX);
                VY = Vector256.ConditionalSelect(spring, VY + uy * step * inv * my, VY);
                VZ = Vector256.ConditionalSelect(spring, VZ + uz * step * inv * mz, VZ);
                Vector256.ConditionalSelect(spring, next, impulse).CopyTo(_laneImpulse.AsSpan(o, Lanes));

                var stopImpulse = Vector256.Create<float>(_laneStopImpulse.AsSpan(o, Lanes));
                var along = Dot(VX, VY, VZ, ux, uy, uz);
                var stop = Avx.Max(zero, stopImpulse
                    + (Vector256.Create<float>(_laneStopTarget.AsSpan(o, Lanes)) - along) * Vector256.Create<float>(_laneMass.AsSpan(o, Lanes)));
                var push = stop - stopImpulse;
                VX = Vector256.ConditionalSelect(active, VX + ux * push * inv * mx, VX);
                VY = Vector256.ConditionalSelect(active, VY + uy * push * inv * my, VY);
                VZ = Vector256.ConditionalSelect(active, VZ + uz * push * inv * mz, VZ);
                Vector256.ConditionalSelect(active, stop, stopImpulse).CopyTo(_laneStopImpulse.AsSpan(o, Lanes));
            }
            VX.CopyTo(vx); VY.CopyTo(vy); VZ.CopyTo(vz);
            for (int k = 0; k < Lanes; k++)
            {
                int b = _laneBody[first + k];
                if (b >= 0) _states[b].V = new Vector3(vx[k], vy[k], vz[k]);
            }
        }
    }

    /// <summary>The lanes' impulses back into the rows, once the passes are done, for the wheels' forces.</summary>
    void KeepWheelLaneImpulses()
    {
        if (!_wheelLanes) return;
        var rows = CollectionsMarshal.AsSpan(_wheelRows);
        int slots = _laneGroups * _laneLevels * Lanes;
        for (int i = 0; i < slots; i++)
        {
            if (_laneActive[i] == 0f) continue;
            ref var row = ref rows[_laneRow[i]];
            row.Impulse = _laneImpulse[i];
            row.StopImpulse = _laneStopImpulse[i];
        }
    }

    /// <summary>The dot product lane by lane, summed as the processor's packed dot product sums a Vector3: (x + y) + (z + 0).</summary>
    static Vector256<float> Dot(Vector256<float> ax, Vector256<float> ay, Vector256<float> az, Vector256<float> bx, Vector256<float> by, Vector256<float> bz) =>
        (ax * bx + ay * by) + (az * bz + Vector256<float>.Zero);
}
