using System.Globalization;
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>
/// Small geometry helpers and the race-time text ("m:ss.cc"). Race times are carried in whole
/// hundredths inside, so a time read and written back keeps every hundredth.
/// </summary>
public static class CalcManager
{
    public enum AXIS { X, Y, Z }

    /// <summary>What an unreadable race-time text reads as: above every real race time.</summary>
    public const float UNREADABLE_TIME = 3599.99f;
    public const int UNREADABLE_HUNDREDTHS = 359999;
    /// <summary>The longest time the text can show; longer or negative times show this.</summary>
    public const string DISPLAY_CAP_TEXT = "9:59.99";
    const int MaxShownHundredths = 59999;
    const float Rad2Deg = 57.29578f;
    const float Deg2Rad = 0.017453292f;

    public static Vector2 DirVec2(SceneObject obj, SceneObject target) => DirVec2(obj.Transform.Position, target.Transform.Position);

    public static Vector2 DirVec2(Vector3 obj, Vector3 target)
    {
        float a = MathF.Atan2(target.Y - obj.Y, target.X - obj.X);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    public static float Length(SceneObject obj, SceneObject target) => Length(obj.Transform.Position, target.Transform.Position);
    public static float Length(Vector3 obj, Vector3 target) => Vector3.Distance(obj, target);
    public static float Vec2Length(Vector3 _obj, Vector3 _target) => Vector2.Distance(new(_obj.X, _obj.Y), new(_target.X, _target.Y));
    public static Vector3 Vec3Center(Vector3 a, Vector3 b) => (a + b) * 0.5f;
    public static Vector2 Vec2Center(Vector2 a, Vector2 b) => (a + b) * 0.5f;
    public static float Vec2Cross(Vector2 lhs, Vector2 rhs) => lhs.X * rhs.Y - lhs.Y * rhs.X;

    public static bool ChackRange(float _data, float _standard, float _range) =>
        _standard - _range <= _data && _data <= _standard + _range;

    /// <summary>A point turned about a centre by degrees, in the plane across the axis; the third coordinate stays.</summary>
    public static Vector3 PosRotation2D(Vector3 _pos, Vector3 _center, float _rot, AXIS _axis)
    {
        float r = _rot * Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        var (u, v) = Plane(_pos, _axis);
        var (cu, cv) = Plane(_center, _axis);
        float du = u - cu, dv = v - cv;
        float nu = cu + du * c + dv * s, nv = cv + dv * c - du * s;
        return _axis switch
        {
            AXIS.Z => new Vector3(nu, nv, _pos.Z),
            AXIS.Y => new Vector3(nu, _pos.Y, nv),
            _ => new Vector3(_pos.X, nv, nu),
        };
    }

    /// <summary>The angle of a vector about an axis, in radians or degrees.</summary>
    public static float Rot(Vector3 _vec, AXIS _axis, bool _deg)
    {
        float a = _axis switch
        {
            AXIS.X => MathF.Atan2(_vec.Y, _vec.Z),
            AXIS.Y => MathF.Atan2(_vec.X, _vec.Z),
            _ => MathF.Atan2(_vec.X, _vec.Y),
        };
        return _deg ? a * Rad2Deg : a;
    }

    /// <summary>Seconds of a race-time text; 3599.99 when it cannot be read.</summary>
    public static float ConvertRecordStringToTime(string? _recordStr) => ConvertRecordStringToHundredths(_recordStr) / 100f;

    /// <summary>
    /// Whole hundredths of a race-time text. The hundredths piece is a whole number ("0:12.5" is
    /// 12.05 s). Anything else than three whole pieces within their ranges, or a negative piece,
    /// reads as 359999 so it never passes for a record.
    /// </summary>
    public static int ConvertRecordStringToHundredths(string? _recordStr)
    {
        if (_recordStr == null) return UNREADABLE_HUNDREDTHS;
        var pieces = _recordStr.Split(':', '.');
        if (pieces.Length != 3) return UNREADABLE_HUNDREDTHS;
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        if (!int.TryParse(pieces[0], style, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(pieces[1], style, CultureInfo.InvariantCulture, out int s)
            || !int.TryParse(pieces[2], style, CultureInfo.InvariantCulture, out int h))
            return UNREADABLE_HUNDREDTHS;
        if (m is < 0 or > 59 || s is < 0 or > 59 || h is < 0 or > 99) return UNREADABLE_HUNDREDTHS;
        return (m * 60 + s) * 100 + h;
    }

    /// <summary>The race-time text of a number of seconds, hundredths cut; "9:59.99" past the cap or below 0.</summary>
    public static string ConvertTimeToRecordString(float _secondTime, int _no = 0)
    {
        if (_secondTime > 599.99f || _secondTime < 0f) return DISPLAY_CAP_TEXT;
        return ConvertHundredthsToRecordString(ConvertTimeToHundredths(_secondTime));
    }

    public static string ConvertHundredthsToRecordString(int _hundredths)
    {
        if (_hundredths is < 0 or > MaxShownHundredths) return DISPLAY_CAP_TEXT;
        int whole = _hundredths / 100;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" +
               (whole % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
               (_hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Seconds cut to whole hundredths. A hundredth of a hundredth of tolerance lets a float that
    /// stands for an exact hundredth (256.02 is 256.01999 in single precision) count as that one.
    /// </summary>
    public static int ConvertTimeToHundredths(float _secondTime) => (int)Math.Floor(_secondTime * 100.0 + 0.01);

    /// <summary>The time cut to hundredths.</summary>
    public static float ConvertDecimalSecond(float _time) => ConvertTimeToHundredths(_time) / 100f;

    /// <summary>A shuffled copy; the argument stays as it was.</summary>
    public static T[] ShuffleList<T>(T[] array)
    {
        var copy = (T[])array.Clone();
        var random = World.Current.Random;
        for (int i = 0; i < copy.Length * 2; i++)
        {
            int a = random.Range(0, copy.Length), b = random.Range(0, copy.Length);
            (copy[a], copy[b]) = (copy[b], copy[a]);
        }
        return copy;
    }

    static (float u, float v) Plane(Vector3 p, AXIS axis) => axis switch
    {
        AXIS.Z => (p.X, p.Y),
        AXIS.Y => (p.X, p.Z),
        _ => (p.Z, p.Y),
    };
}
