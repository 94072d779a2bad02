/*
 * Decides whether a daily action is available by comparing the machine's up-time with the reading
 * stored at the last use. IsDayPasses loads the stored values and answers, and DataUpdate records
 * the use and moves the base time forward. Call them in that order, because DataUpdate works from
 * the up-time fields that IsDayPasses fills. An up-time below the stored one is taken as a
 * restart, and only then does the wall clock count towards the answer.
 */
using System.Globalization;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Title;

/// <summary>
/// Whether a once-a-day action may be taken again, from the machine's up-time and a stored base
/// time, so the answer does not follow the clock between restarts. Nothing in the game asks it.
/// </summary>
public sealed class DailyConfirmkManager : SingletonCustom<DailyConfirmkManager>
{
    public bool DEBUG;
    /// <summary>
    /// Replaces the real up-time, in milliseconds, while DEBUG is on; -1 means no replacement.
    /// </summary>
    public int DEBUG_OPERATION_TIME = -1;
    public const int TIME_ON_THE_DAY = 86_400_000;
    public const int HOUR_CONVERT_MILLISECONDS = 3_600_000;
    public const string PREF_STANDARD_TIME = "PREF_STANDARD_TIME";
    public const string PREF_OPERATION_TIME = "PREF_OPERATION_TIME";
    public const string PREF_FIRST_START = "PREF_FIRST_START";

    public TimeSpan mOperationTime;
    public TimeSpan mOperationTimeOld;
    public DateTime mStandardTime;
    public DateTime mCheckTime;
    public TimeSpan mCheckTimeSpan;

    /// <summary>Milliseconds since the machine started. The 64-bit counter never wraps, so a small reading always means a restart.</summary>
    public Func<long> UpTime { get; set; } = () => Environment.TickCount64;

    DateTime Now => World.Clock.Now;

    void Debug(string line)
    {
        if (DEBUG) World.Log.Info(line);
    }

    public long GetOperationTime() => DEBUG && DEBUG_OPERATION_TIME != -1 ? DEBUG_OPERATION_TIME : UpTime();

    public void SaveOperationTime(long ms)
    {
        PlayerPrefs.SetString(PREF_OPERATION_TIME, ms.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        Debug("経過時間保存 : " + ms);
    }

    public DateTime GetStandardTime() => mStandardTime;

    /// <summary>
    /// With nothing stored, the default is the current time written as text, so it takes the same
    /// parsing path as a stored value.
    /// </summary>
    public void LoadStandardTime()
    {
        string text = PlayerPrefs.GetString(PREF_STANDARD_TIME, Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        // A stored value that cannot be read counts as now.
        mStandardTime = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long bin) ? SafeFromBinary(bin) : Now;
    }

    DateTime SafeFromBinary(long bin)
    {
        // FromBinary throws for a number outside the range of dates, so text that parses as a
        // number can still fail here.
        try { return DateTime.FromBinary(bin); }
        catch (ArgumentException) { return Now; }
    }

    public void SaveStandardTime(DateTime time)
    {
        PlayerPrefs.SetString(PREF_STANDARD_TIME, time.ToBinary().ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
        Debug("引いた時刻 = " + time);
    }

    /// <summary>
    /// A missing or unreadable reading counts as 0, so the whole current up-time is then taken as
    /// elapsed.
    /// </summary>
    long StoredOperationTime() =>
        long.TryParse(PlayerPrefs.GetString(PREF_OPERATION_TIME, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms) ? ms : 0;

    public bool IsDayPasses()
    {
        mOperationTimeOld = TimeSpan.FromMilliseconds(StoredOperationTime());
        LoadStandardTime();
        Debug("保存された端末稼働時間 = " + (long)mOperationTimeOld.TotalMilliseconds);
        Debug("保存された基準時間 = " + mStandardTime);
        // Until DataUpdate has set this flag the action is allowed, and the up-time fields are
        // left untouched.
        if (PlayerPrefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            Debug("初回起動なので無条件で引ける");
            return true;
        }
        mOperationTime = TimeSpan.FromMilliseconds(GetOperationTime());
        if (mOperationTime < mOperationTimeOld)
        {
            // The machine restarted since: a whole day of up-time, or a whole day on the clock.
            if (mOperationTime.TotalMilliseconds >= TIME_ON_THE_DAY)
            {
                Debug("端末がリセットされてから２４時間が経過した");
                return true;
            }
            if (Now - mStandardTime >= TimeSpan.FromMilliseconds(TIME_ON_THE_DAY))
            {
                Debug("前回引いた日から１日が経過した");
                return true;
            }
            return false;
        }
        mCheckTimeSpan = mOperationTime - mOperationTimeOld;
        long elapsed = (long)mCheckTimeSpan.TotalMilliseconds;
        Debug("前回引いた時刻 = " + mStandardTime.Hour);
        Debug("経過時間 = " + elapsed / HOUR_CONVERT_MILLISECONDS);
        Debug("今回引いた時刻 = " + (elapsed + (long)mStandardTime.Hour * HOUR_CONVERT_MILLISECONDS) / HOUR_CONVERT_MILLISECONDS);
        // Works in whole hours and ignores the minutes of the base time. A base hour of 9 counts
        // as 10 hours, so the test passes once 14 hours, or 50,400,000 ms, of up-time have
        // elapsed.
        bool passed = elapsed + (long)HOUR_CONVERT_MILLISECONDS * (mStandardTime.Hour + 1) >= TIME_ON_THE_DAY;
        if (passed) Debug("日付が変わったので引く");
        return passed;
    }

    public void DataUpdate()
    {
        // Writes only the stored reading; mOperationTimeOld keeps the earlier one, which the
        // difference below still needs.
        SaveOperationTime(GetOperationTime());
        // Without a restart the base moves by elapsed up-time, not by the clock: a base of 09:00
        // with readings of 1 and 25 hours becomes 09:00 the next day. After a restart the readings
        // can't be compared, so the base becomes the current time.
        DateTime next;
        if (PlayerPrefs.GetInt(PREF_FIRST_START, 0) == 0)
        {
            PlayerPrefs.SetInt(PREF_FIRST_START, 1);
            next = Now;
        }
        else next = mOperationTime < mOperationTimeOld ? Now : mStandardTime + (mOperationTime - mOperationTimeOld);
        mCheckTime = next;
        SaveStandardTime(next);
    }
}
