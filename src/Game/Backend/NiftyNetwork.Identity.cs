using System.Globalization;
using System.Security.Cryptography;
using RcCircuit.Engine.Backend;

using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Backend;

public sealed partial class NiftyNetwork
{
    public const string DEFINE_USER_ID = "DEFINE_USER_ID";
    public const string DEFINE_TAKEOVER_ID = "DEFINE_TAKEOVER_ID";
    /// <summary>The per-installation secret that proves to the store this installation owns its record.</summary>
    public const string DEFINE_USER_SECRET = "DEFINE_USER_SECRET";
    public const string DEFINE_SIGN_UP = "DEFINE_SIGN_UP";
    public const string DEFINE_SCHOOL_NAME = "DEFINE_SCHOOL_NAME";
    public const string DEFINE_SCHOOL_ADDRESS = "DEFINE_SCHOOL_ADDRESS";
    public const string DEFINE_EVENT_NUM = "DEFINE_EVENT_NUM";
    public const string DEFINE_EVENT_NUM_BEFORE = "DEFINE_EVENT_NUM_BEFORE";
    public const string DEFINE_GET_REWARD_WEEK_NUM = "DEFINE_GET_REWARD_WEEK_NUM";
    public const string DEFINE_DIFFICULTY_DATA = "DEFINE_DIFFICULTY_DATA";
    public const string DEFINE_CHANGE_WEEK_SIGN_UP = "DEFINE_CHANGE_WEEK_SIGN_UP";
    public const int CHALLENGED_MAX = 5;

    public const string IdCharacters = "123456789abcdefghijkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ";
    const int UserIdLength = 20, TakeoverIdLength = 10, SecretLength = 32;

    public string userId = "";
    public string takeoverId = "";
    /// <summary>The own "User" record, held from a successful sign-up or login of this run.</summary>
    public BackendObject? myObject;
    public User myData = new();
    public List<User> rivalList = new();
    public int[] showReleaseDialog = new int[20];
    public int[] showPresentDialog = new int[10];
    public int searchPeriod = 90;
    public List<string> eventStageRimitTime = new();

    /// <summary>Ids from the cryptographic source: the user id works as the player's key.</summary>
    public static string GenerateId(int _length) => RandomNumberGenerator.GetString(IdCharacters, _length);

    /// <summary>A random point: only there to shuffle who meets whom.</summary>
    public GeoPoint GetGetPoint() => new(World.Random.Range(-90f, 90f), World.Random.Range(-180f, 180f));

    void StartUp()
    {
        if (string.IsNullOrEmpty(Prefs.GetString(DEFINE_USER_ID, "")))
        {
            Prefs.SetString(DEFINE_USER_ID, GenerateId(UserIdLength));
            Prefs.SetString(DEFINE_TAKEOVER_ID, GenerateId(TakeoverIdLength));
            Prefs.Flush();
        }
        userId = Prefs.GetString(DEFINE_USER_ID, "");
        takeoverId = Prefs.GetString(DEFINE_TAKEOVER_ID, "");
        myData = new User();
        rivalList = new List<User>();
        myObject = null;
        argData = new ArgData();
        returnData = new ReturnData();
        ClockReset();
        myData.userId = userId;
        myData.address = Prefs.GetInt(DEFINE_SCHOOL_ADDRESS, 0);
        UpdateCredentials();
    }

    /// <summary>The caller identity the store sees; without a secret yet, the store treats us as nobody.</summary>
    void UpdateCredentials()
    {
        if (Client == null) return;
        string secret = Prefs.GetString(DEFINE_USER_SECRET, "");
        Client.Credentials = string.IsNullOrEmpty(secret) ? null : new BackendCredentials(userId, secret);
    }

    /// <summary>Makes the installation's secret the first time it is needed, and keeps it before anything is sent.</summary>
    void EnsureSecret()
    {
        if (string.IsNullOrEmpty(Prefs.GetString(DEFINE_USER_SECRET, "")))
        {
            Prefs.SetString(DEFINE_USER_SECRET, BackendIds.New(SecretLength));
            Prefs.Flush();
        }
        UpdateCredentials();
    }

    int StageNum => Math.Max(0, Catalog.GetStageNum());
    int EventStageNum => Math.Max(0, Catalog.GetEventStageNum());

    User ReadUser(BackendObject obj)
    {
        var u = new User();
        u.Init(obj, StageNum, Catalog.GetAllMachineNum());
        return u;
    }

    /// <summary>Copies the profile of the own record into the save store (the machine stays).</summary>
    public void DataSave()
    {
        GameSaveData.SetUserData_Name(myData.userName);
        GameSaveData.SetPlayerCharaNo(myData.chara, true);
        GameSaveData.SetUserData_Gender(myData.gender);
        GameSaveData.SetUserData_Age(myData.age);
        GameSaveData.SetUserData_Club(myData.club);
        GameSaveData.SetUserData_Address(myData.address);
        GameSaveData.SetUserData_Achive1(myData.achieve1);
        GameSaveData.SetUserData_Achive2(myData.achieve2);
        GameSaveData.SetUserData_AchiveLink(myData.achieveLink);
    }

    /// <summary>A settings comma list into the entries; null when a part is not a whole number.</summary>
    static int[]? ReadSwitchList(string text, int[] current)
    {
        if (string.IsNullOrEmpty(text)) return current;
        var parts = text.Split(',');
        var result = new int[current.Length];
        for (int k = 0; k < result.Length; k++)
        {
            if (k >= parts.Length) continue;
            if (!int.TryParse(parts[k].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result[k])) return null;
        }
        // Parts past the entries are still checked: a broken list fails the read as a whole.
        for (int k = result.Length; k < parts.Length; k++)
            if (!int.TryParse(parts[k].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return null;
        return result;
    }

    public static string[] SplitString(string _text) => string.IsNullOrEmpty(_text) ? Array.Empty<string>() : _text.Split(',');
    public static string JoinString(IEnumerable<string> _list) => string.Join(",", _list);
    public static string AddString(string _text, string _id) => string.IsNullOrEmpty(_text) ? _id : _text + "," + _id;

    public static string RemoveString(string _text, string _id)
    {
        if (string.IsNullOrEmpty(_text)) return "";
        var list = _text.Split(',').ToList();
        list.Remove(_id);
        return string.Join(",", list);
    }

    /// <summary>Takes another installation's id; nothing in the game calls it.</summary>
    public void ChangeId(string _id)
    {
        userId = _id ?? "";
        takeoverId = GenerateId(TakeoverIdLength);
        Prefs.SetString(DEFINE_USER_ID, userId);
        Prefs.SetString(DEFINE_TAKEOVER_ID, takeoverId);
        Prefs.SetInt(DEFINE_SIGN_UP, 1);
        Prefs.Flush();
        UpdateCredentials();
    }

    /// <summary>Queues the steps that would get the own record back; starts nothing itself.</summary>
    public void AccessUserData(bool isTime)
    {
        if (myObject != null) return;
        if (isTime) AccessQueue.Enqueue(ACCESS_KIND.TIME);
        if (Prefs.GetInt(DEFINE_SIGN_UP, 0) != 0)
        {
            AccessQueue.Enqueue(ACCESS_KIND.LOGIN);
            return;
        }
        argData.SetSignUpPart(new ArgData.UpdateUser
        {
            userName = GameSaveData.GetUserData_Name(), machine = GameSaveData.GetUserData_MachineNo(), chara = GameSaveData.GetPlayerCharaNo(),
            gender = GameSaveData.GetUserData_Gender(), age = GameSaveData.GetUserData_Age(), club = GameSaveData.GetUserData_Club(),
            address = GameSaveData.GetUserData_Address(), achieve1 = GameSaveData.GetUserData_Achive1(), achieve2 = GameSaveData.GetUserData_Achive2(),
            achieveLink = GameSaveData.GetUserData_AchiveLink(),
        });
        AccessQueue.Enqueue(ACCESS_KIND.SIGN_UP);
    }
}
