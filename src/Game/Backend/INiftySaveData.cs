/*
 * Gives the backend client typed access to the player's profile and best times, with times and
 * days passed as strings. Bests are kept per course and per event number, while the event's best
 * of the day has a single slot. A best of the day and its date are set by separate calls, so a
 * caller that changes one has to set the other itself.
 */
namespace RcCircuit.Game.Backend;

/// <summary>What the backend client reads and writes of the save store: the profile and the bests.</summary>
public interface INiftySaveData
{
    string GetUserData_Name();
    void SetUserData_Name(string name);
    /// <summary>
    /// Has no setter here: the client only reads the machine choice.
    /// </summary>
    int GetUserData_MachineNo();
    int GetPlayerCharaNo();
    void SetPlayerCharaNo(int no, bool save);
    int GetUserData_Gender();
    void SetUserData_Gender(int v);
    int GetUserData_Age();
    void SetUserData_Age(int v);
    int GetUserData_Club();
    void SetUserData_Club(int v);
    int GetUserData_Address();
    void SetUserData_Address(int v);
    int GetUserData_Achive1();
    void SetUserData_Achive1(int v);
    int GetUserData_Achive2();
    void SetUserData_Achive2(int v);
    int GetUserData_AchiveLink();
    void SetUserData_AchiveLink(int v);

    string GetUserData_TotalBestTime(int course);
    void SetUserData_TotalBestTime(int course, string time);
    string GetUserData_TodayBestTime(int course);
    void SetUserData_TodayBestTime(int course, string time);
    string GetUserData_TodayBestTime_Date(int course);
    void SetUserData_TodayBestTime_Date(int course, string day);
    string GetUserData_EventBestTime(int eventNo);
    void SetUserData_EventBestTime(int eventNo, string time);
    string GetUserData_EventTodayBestTime();
    void SetUserData_EventTodayBestTime(string time);
    string GetUserData_EventTodayBestTime_Date();
    void SetUserData_EventTodayBestTime_Date(string day);
}
