using System.Collections;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Title;

/// <summary>
/// Our studio's other titles inside the game: the house-ad table, the two show lists the server
/// may change, the title's recommend corner, the random native pick for the loading panel and the
/// quit dialog, and the one-time reward for adding our messaging account as a friend.
/// </summary>
public sealed partial class HouseAdManager : SingletonCustom<HouseAdManager>
{
    public const int ROW_NUM = 44;
    public const string PREF_NATIVCE_AD_DATA = "PREF_NATIVCE_AD_DATA";
    public const string DEF_NATIVCE_AD_DATA = ",0,20,27,5,6,7,23,";
    public const int LINE_FRIEND_POINT = 1000;

    public AppData[] appDataList = HouseAdTable.Rows(false);
    public int[] nativeAdList = { 0, 1, 8, 9, 14, 15 };
    public HouseAdType myType = HouseAdTable.OwnRow;
    public int recommendTextNum = 3;
    public static readonly string[] appUrlAndroidBase = { HouseAdTable.AndroidWebBase, "market://details?id=" };
    public const string appUrlIosBase = HouseAdTable.IosBase;
    public const string recommendTextNameBase = "text_recommend_";

    public int nativeHouseAdNo;
    public int showRecommendAppNo = -1;
    public int showRecommendTextNo;
    public int showRecommendNativeNo = -1;
    string showAppData = "";
    string showNativeData = "";
    /// <summary>The title's house-ad panel; the friend prompt shows on it too.</summary>
    public NativeAdManager? adObj;

    protected override void Awake() => appDataList = HouseAdTable.Rows(Define.IsEnglishLanguage());

    public string PrefNativeAdData
    {
        get => PlayerPrefs.GetString(PREF_NATIVCE_AD_DATA, DEF_NATIVCE_AD_DATA);
        set => PlayerPrefs.SetString(PREF_NATIVCE_AD_DATA, value ?? "");
    }

    // ---- show lists ----

    static bool Listed(string list, int n) => list.Contains("," + n + ",", StringComparison.Ordinal);

    public bool CheckShowAppAd(int adNo, string? showData = null) =>
        Showable(adNo, d => d.iconTex) && Listed(showData ?? ShowAppData, adNo);

    public bool CheckShowNativeAd(int adNo, string? showData = null) =>
        Showable(adNo, d => d.nativeAdTex) && Listed(showData ?? ShowNativeData, adNo);

    bool Showable(int adNo, Func<AppData, string> picture) =>
        adNo >= 0 && adNo < ROW_NUM && adNo < appDataList.Length && adNo != (int)myType && picture(appDataList[adNo]).Length > 0;

    public bool CheckMyAd(int adNo) => adNo == (int)myType;

    public bool CheckNativeAd(int adNo) => Array.IndexOf(nativeAdList, adNo) >= 0;

    /// <summary>The icon list; an empty list or one without a showable row is rebuilt from the released rows.</summary>
    public string ShowAppData
    {
        get
        {
            if (showAppData.Length == 0) ShowAppData = "";
            return showAppData;
        }
        set => showAppData = KeptOrRebuilt(value, true, myType == 0 ? ",1," : ",0,");
    }

    /// <summary>The native list, with the same rebuild.</summary>
    public string ShowNativeData
    {
        // With our own game in row 0 the native list has no start of its own: the text in front stays.
        get
        {
            if (showNativeData.Length == 0) ShowNativeData = "";
            return showNativeData;
        }
        set => showNativeData = KeptOrRebuilt(value, false, myType != 0 ? ",0," : value is { Length: > 0 } ? value : ",");
    }

    string KeptOrRebuilt(string? value, bool icon, string start) =>
        value is { Length: > 0 } && AnyShowable(value, icon) ? value : RebuiltList(start);

    bool AnyShowable(string list, bool icon)
    {
        for (int n = 0; n < ROW_NUM; n++)
            if (icon ? CheckShowAppAd(n, list) : CheckShowNativeAd(n, list)) return true;
        return false;
    }

    string RebuiltList(string start)
    {
        var s = new System.Text.StringBuilder(start);
        for (int n = 1; n < ROW_NUM && n < appDataList.Length; n++)
            if (n != (int)myType && appDataList[n].isReleased) s.Append(n).Append(',');
        return s.ToString();
    }

    /// <summary>Server values from the login bonus's clock call, in the order they are applied.</summary>
    public void SetServerData(int appNum, int appTextNum, int nativeNum, string appList, string nativeList)
    {
        showRecommendAppNo = appNum;
        showRecommendTextNo = appTextNum;
        showRecommendNativeNo = nativeNum;
        ShowAppData = appList;
        ShowNativeData = nativeList;
    }

    // ---- picks ----

    /// <summary>One uniform draw among the entries that qualify; -1 when none does.</summary>
    int Draw(IEnumerable<int> candidates, Func<int, bool> qualifies)
    {
        var ok = candidates.Where(qualifies).ToList();
        return ok.Count == 0 ? -1 : ok[World.Random.Range(0, ok.Count)];
    }

    /// <summary>A random showable native candidate into nativeHouseAdNo; kept when none qualifies.</summary>
    public void RandomSelectNativeHouseAdNo()
    {
        int n = Draw(nativeAdList, i => CheckShowNativeAd(i));
        if (n >= 0) nativeHouseAdNo = n;
    }

    /// <summary>Copy of row no; -1 means the last random native pick.</summary>
    public AppData GetNativeHouseAdData(int no) => appDataList[Row(no == -1 ? nativeHouseAdNo : no)];

    int Row(int no) => Math.Clamp(no, 0, appDataList.Length - 1);

    public string GetAppUrl(HouseAdType appType) => appDataList[Row((int)appType)].GetUrl();

    public bool IsLoaded() => showRecommendAppNo != -1 && showRecommendNativeNo != -1;

    /// <summary>Opens a row's link; MAX is the title icon's row, nothing while it has none.</summary>
    public void OpenRecommendAppStore(HouseAdType appType)
    {
        int row = appType == HouseAdType.MAX ? showRecommendAppNo : (int)appType;
        if (row < 0 || row >= appDataList.Length) return;
        OpenLink(appDataList[row].GetUrl());
    }

    /// <summary>Every house-ad link goes out here, then past the friend reward check.</summary>
    public static void OpenLink(string url)
    {
        ExternalLink.Open(url);
        InstanceOrNull?.CheckShowLineFriendRegister(url);
    }

    /// <summary>Fills the title corner: the native panel's row, the text picture and the icon.</summary>
    public void UpdateRecommendApp(UiSprite? text, UiSprite? appBtn)
    {
        if (!(showRecommendNativeNo >= 0 && CheckNativeAd(showRecommendNativeNo)))
        {
            showRecommendNativeNo = -1;
            int n = Draw(nativeAdList, i => CheckShowNativeAd(i) && (showRecommendAppNo > -2 || appDataList[i].adType == AdType.APP_ICON));
            showRecommendNativeNo = n;
        }
        if (showRecommendNativeNo >= 0) FillPanel(adObj, appDataList[showRecommendNativeNo]);

        if (showRecommendTextNo < 0) showRecommendTextNo = World.Random.Range(0, recommendTextNum);
        if (text != null)
            text.SpriteName = recommendTextNameBase + (showRecommendTextNo < recommendTextNum ? showRecommendTextNo : 0)
                + (Define.IsEnglishLanguage() ? Define.TEXTURE_ENGLISH_NAME : "");

        int icon = PickIcon();
        if (icon >= 0 && appBtn != null) appBtn.SpriteName = appDataList[icon].iconTex;
    }

    int PickIcon()
    {
        int v = showRecommendAppNo;
        if (v >= 0 && CheckShowAppAd(v) && appDataList[Row(v)].adType == AdType.APP_ICON) return v;
        if (v <= -2)
        {
            showRecommendAppNo = showRecommendNativeNo;
            int r = showRecommendNativeNo;
            if (r >= 0 && r < appDataList.Length && appDataList[r].adType == AdType.APP_ICON && appDataList[r].iconTex.Length > 0) return r;
        }
        int n = Draw(Enumerable.Range(0, ROW_NUM), i => CheckShowAppAd(i) && appDataList[i].adType == AdType.APP_ICON);
        if (n >= 0) showRecommendAppNo = n;
        return n;
    }

    /// <summary>Puts a row on a panel: picture, link, title and description.</summary>
    public static void FillPanel(NativeAdManager? panel, AppData row)
    {
        if (panel == null) return;
        panel.SetHouseAd(row);
        panel.SetHouseAdClickListener(row);
    }

    public void ShowRecommendNative(bool show) => adObj?.Show(show, false);

    public bool IsShowNative() => adObj != null && adObj.IsShow();

    // ---- messaging friend ----

    public const string SAVE_LINE_FLG = Define.SAVE_REVIEW_FLG;
    public const string SAVE_LINE_COUNT = Define.SAVE_REVIEW_COUNT;
    public const int FIRST_INTERVAL = 3;
    public const int SECOND_INTERVAL = 10;
    public const int LINE_SHOW_NO = 0;
    public const string PREF_LINE_FRIEND_REGISTER = "PREF_LINE_FRIEND_REGISTER";

    public bool LineFriendRegister
    {
        get => PlayerPrefs.GetInt(PREF_LINE_FRIEND_REGISTER) == 1;
        set => PlayerPrefs.SetInt(PREF_LINE_FRIEND_REGISTER, value ? 1 : 0);
    }

    /// <summary>Counts a good result for the friend prompt; true when it showed the friend panel.</summary>
    public bool CheckShowLineFriendRegister()
    {
        if (PlayerPrefs.GetInt(PREF_LINE_FRIEND_REGISTER) == 1) return false;
        if (PlayerPrefs.GetInt(SAVE_LINE_FLG + LINE_SHOW_NO) != 0) return false;
        int count = PlayerPrefs.GetInt(SAVE_LINE_COUNT + LINE_SHOW_NO) + 1;
        PlayerPrefs.SetInt(SAVE_LINE_COUNT + LINE_SHOW_NO, count);
        PlayerPrefs.Save();
        if (count != FIRST_INTERVAL && count % SECOND_INTERVAL != 0) return false;
        ShowLineFriendRegister();
        return true;
    }

    /// <summary>Our messaging account on the title's house-ad panel.</summary>
    public void ShowLineFriendRegister()
    {
        showRecommendNativeNo = (int)HouseAdType.VORNHAL_LINE;
        FillPanel(adObj, appDataList[(int)HouseAdType.VORNHAL_LINE]);
        ShowRecommendNative(true);
    }

    /// <summary>A link opened from a house ad: our messaging account's pays the friend reward.</summary>
    public void CheckShowLineFriendRegister(string url)
    {
        if (url == GetAppUrl(HouseAdType.VORNHAL_LINE)) PresentLineFriendRegister();
    }

    /// <summary>The friend reward, once per install: paid at once, shown when the panel is closed.</summary>
    public void PresentLineFriendRegister()
    {
        if (PlayerPrefs.GetInt(PREF_LINE_FRIEND_REGISTER) == 1) return;
        PlayerPrefs.SetInt(PREF_LINE_FRIEND_REGISTER, 1);
        GameSaveData.AddHavePoint(LINE_FRIEND_POINT);
        StartCoroutine(FriendPointProduction());
    }

    IEnumerator FriendPointProduction()
    {
        bool wasShowing = IsShowNative();
        yield return null;
        while (IsShowNative()) yield return null;
        Menus.PointGetProduction.InstanceOrNull?.Play(LINE_FRIEND_POINT, false, null, wasShowing ? 260f : 0f, true);
    }
}
