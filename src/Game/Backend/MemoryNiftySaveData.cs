namespace RcCircuit.Game.Backend;

/// <summary>A save store in memory with the real defaults; stands in until the game's save store is wired.</summary>
public sealed class MemoryNiftySaveData : INiftySaveData
{
    public const string NoTime = "0:00.00";
    public const string NoDay = "2020/10/01";

    readonly Dictionary<string, object> _v = new(StringComparer.Ordinal);

    /// <summary>
    /// Set from outside, since the interface only lets the client read it.
    /// </summary>
    public int MachineNo { get; set; }

    /// <summary>
    /// A missing key or a value of another type reads as 0, so an unset profile number cannot be
    /// told from a chosen 0.
    /// </summary>
    int I(string k) => _v.TryGetValue(k, out var o) && o is int i ? i : 0;
    string S(string k, string d) => _v.TryGetValue(k, out var o) && o is string s ? s : d;

    public string GetUserData_Name() => S("name", "");
    public void SetUserData_Name(string name) => _v["name"] = name;
    public int GetUserData_MachineNo() => MachineNo;
    public int GetPlayerCharaNo() => I("chara");
    /// <summary>
    /// The save flag has no effect, as there is no storage to flush to.
    /// </summary>
    public void SetPlayerCharaNo(int no, bool save) => _v["chara"] = no;
    public int GetUserData_Gender() => I("gender");
    public void SetUserData_Gender(int v) => _v["gender"] = v;
    public int GetUserData_Age() => I("age");
    public void SetUserData_Age(int v) => _v["age"] = v;
    public int GetUserData_Club() => I("club");
    public void SetUserData_Club(int v) => _v["club"] = v;
    public int GetUserData_Address() => I("address");
    public void SetUserData_Address(int v) => _v["address"] = v;
    public int GetUserData_Achive1() => I("a1");
    public void SetUserData_Achive1(int v) => _v["a1"] = v;
    public int GetUserData_Achive2() => I("a2");
    public void SetUserData_Achive2(int v) => _v["a2"] = v;
    public int GetUserData_AchiveLink() => I("al");
    public void SetUserData_AchiveLink(int v) => _v["al"] = v;

    /// <summary>
    /// The course number is part of the key: course 3 uses "total3", "today3" and "todayDate3". The
    /// prefixes must stay distinct, because all values share one dictionary.
    /// </summary>
    public string GetUserData_TotalBestTime(int course) => S("total" + course, NoTime);
    public void SetUserData_TotalBestTime(int course, string time) => _v["total" + course] = time;
    public string GetUserData_TodayBestTime(int course) => S("today" + course, NoTime);
    public void SetUserData_TodayBestTime(int course, string time) => _v["today" + course] = time;
    public string GetUserData_TodayBestTime_Date(int course) => S("todayDate" + course, NoDay);
    public void SetUserData_TodayBestTime_Date(int course, string day) => _v["todayDate" + course] = day;
    public string GetUserData_EventBestTime(int eventNo) => S("event" + eventNo, NoTime);
    public void SetUserData_EventBestTime(int eventNo, string time) => _v["event" + eventNo] = time;
    /// <summary>
    /// One key without an event number, so a new event's time replaces the previous one.
    /// </summary>
    public string GetUserData_EventTodayBestTime() => S("eventToday", NoTime);
    public void SetUserData_EventTodayBestTime(string time) => _v["eventToday"] = time;
    public string GetUserData_EventTodayBestTime_Date() => S("eventTodayDate", NoDay);
    public void SetUserData_EventTodayBestTime_Date(string day) => _v["eventTodayDate"] = day;
}
