using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Backend;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>
/// The one place every screen shows ads through: the bottom banner, the medium rectangle, the
/// title's text pop-up, the paced interstitial, the rewarded video with its cooldown, the two
/// loading panels and the quit dialog. The services behind it are the local stand-ins.
/// </summary>
public class AdManager : SingletonCustom<AdManager>
{
    public enum BANNER_POS { BOTTOM, MIDDLE, TOP }

    public delegate void CompleteVideoAdCallBack(bool success);
    public delegate void OfferWallCallMethod(int point);

    public struct NATIVE_AD_PARAM
    {
        public NativeAdManager? adObj;
        public bool isAdInit;
    }

    public const string VIDEO_AD_FLG = "MOVIE_AD_FLG";
    public const string VIDEO_AD_SAVE_TIME = "MOVIE_AD_SAVE_TIME";
    public const string DEFINE_SKIP_AD = "DEFINE_SKIP_AD";
    public const double VIDEO_TIME_SPAN = 3.0;
    public const int POINT_VIDEO_AD = 50;
    public const string FALLBACK_VIDEO_PLACEMENT = "DirectPlay";
    const float INTERSTITIAL_DELAY = 1f;
    const float BGM_RESET_DELAY = 0.1f;
    const float RELOAD_DELAY = 3f;

    public bool isAdInit;
    public NATIVE_AD_PARAM nativeAdParam_0;
    public NATIVE_AD_PARAM nativeAdParam_1;
    public NATIVE_AD_PARAM nativeAdParam_2;
    public CompleteVideoAdCallBack? completeVideoAdCallBack;
    public bool offerWallConnected;
    /// <summary>The fallback placement exists once the offer wall has first connected.</summary>
    public bool fallbackVideoPlacement;
    public AppQuitDialog? appQuitDialog;
    public bool isPlayedAnyMode;
    /// <summary>Seconds between interstitials.</summary>
    public int COMMON_INTERSTITIAL_INTERVAL_TIME = 180;
    public float interstitialIntervalTimeCount;
    public bool isShowInterstitial = true;
    public bool IsCanNetwork = true;
    public bool isShowTextPopUp;
    /// <summary>An interstitial is on its way (its one-second delay runs); a second request waits for it.</summary>
    public bool isInterstitialPending;
    public LocalAdNetwork network = null!;

    /// <summary>A race mode has been played in this run; interstitials may show from then on.</summary>
    public bool IsPlayedAnyMode
    {
        get => isPlayedAnyMode;
        set => isPlayedAnyMode = value;
    }

    public bool isShowBanner => network.IsBannerShowing;
    public bool isShowRectangle => network.IsRectangleShowing;

    /// <summary>The slot's panel: 0 the race loading panel, 1 the grand-prix one, 2 the third.</summary>
    public NativeAdManager? NativePanel(int no) => no switch
    {
        0 => nativeAdParam_0.adObj,
        1 => nativeAdParam_1.adObj,
        2 => nativeAdParam_2.adObj,
        _ => null,
    };

    bool On => isAdInit && IsCanNetwork;

    protected override void Awake()
    {
        network.onSdkInitialized = OnMediationSdkInitialized;
        network.onInterstitialDismissed = OnMediationInterstitialDismissed;
        network.onRewardedReceivedReward = OnMediationRewardedReceivedReward;
        network.onRewardedDismissed = OnMediationRewardedDismissed;
        network.onRewardedDisplayFailed = OnMediationRewardedDisplayFailed;
        network.onOfferWallConnected = OnOfferWallConnected;
        network.onFallbackDismissed = OnFallbackDismissed;
    }

    /// <summary>Whether the device can reach the network: asked of the backend client.</summary>
    public static bool IsNetworkReachable() => World.CurrentOrNull?.GetSystem<Engine.Backend.BackendClient>()?.IsReachable ?? true;

    protected override void Start()
    {
        // No network at start means no ads for the whole run.
        IsCanNetwork = IsNetworkReachable();
        if (!IsCanNetwork) return;
        Init();
        isAdInit = true;
    }

    public void Init()
    {
        network.ConnectOfferWall();
        network.InitializeSdk();
    }

    void OnMediationSdkInitialized()
    {
        network.LoadInterstitial();
        network.LoadRewarded();
        network.CreateBanner();
    }

    protected override void Update()
    {
        if (isShowInterstitial) return;
        interstitialIntervalTimeCount += Time.DeltaTime;
        if (interstitialIntervalTimeCount <= COMMON_INTERSTITIAL_INTERVAL_TIME) return;
        isShowInterstitial = true;
        interstitialIntervalTimeCount = 0f;
    }

    static void MusicVolume(float v) => AudioManager.InstanceOrNull?.BgmVolumeChange(v);

    // ---- banner, rectangle, text pop-up ----

    public void ShowBanner(BANNER_POS pos, bool show)
    {
        if (!On || pos != BANNER_POS.BOTTOM) return;
        network.ShowBanner(show);
    }

    public void ShowRectangle(bool show, BANNER_POS pos)
    {
        if (!On) return;
        if (show)
        {
            network.ShowRectangle(pos != BANNER_POS.BOTTOM);
            ShowBanner(BANNER_POS.BOTTOM, false);
            return;
        }
        network.HideRectangle();
        if (SceneManager.InstanceOrNull is { } sm && sm.CheckNowScene(SceneManager.SCENE_TYPE.STAGE_SELECT)) return;
        ShowBanner(BANNER_POS.BOTTOM, true);
    }

    public void ShowTextPopUpAd()
    {
        if (!On) return;
        network.ShowTextPopUp();
        isShowTextPopUp = true;
    }

    // ---- interstitial ----

    public void ShowInterstitial(int no)
    {
        if (!On || !isShowInterstitial || !isPlayedAnyMode) return;
        ShowMediationInterstitial();
    }

    void ShowMediationInterstitial()
    {
        int skip = PlayerPrefs.GetInt(DEFINE_SKIP_AD);
        if (skip < 0)
        {
            PlayerPrefs.SetInt(DEFINE_SKIP_AD, skip + 1);
            PlayerPrefs.Save();
            return;
        }
        // Two screens asking within the delay would show two cards back to back.
        if (isInterstitialPending || !network.IsInterstitialReady()) return;
        isInterstitialPending = true;
        WaitAfterExec(INTERSTITIAL_DELAY, DelayShowInterstitial);
        PlayerPrefs.SetInt(DEFINE_SKIP_AD, 0);
        PlayerPrefs.Save();
    }

    void DelayShowInterstitial()
    {
        isInterstitialPending = false;
        MusicVolume(0f);
        network.ShowInterstitial();
    }

    void OnMediationInterstitialDismissed()
    {
        network.LoadInterstitial();
        isShowInterstitial = false;
        WaitAfterExec(BGM_RESET_DELAY, () => MusicVolume(Define.BGM_VOLUME));
    }

    // ---- rewarded video ----

    /// <summary>The cooldown since the last completed video is over (or none was completed).</summary>
    bool IsCanPlayElapsedTime()
    {
        if (!On) return false;
        if (PlayerPrefs.GetInt(VIDEO_AD_FLG) != 1) return true;
        // An unreadable time counts as long ago: the two are always written together.
        if (long.TryParse(PlayerPrefs.GetString(VIDEO_AD_SAVE_TIME), out long ticks)
            && (World.Clock.Now - new DateTime(ticks)).TotalSeconds < VIDEO_TIME_SPAN) return false;
        PlayerPrefs.SetInt(VIDEO_AD_FLG, 0);
        PlayerPrefs.Save();
        return true;
    }

    public bool IsCanPlayVideoAds(bool limitless)
    {
        if (!On) return false;
        if (!IsCanPlayElapsedTime() && !limitless) return false;
        return network.IsRewardedReady() || IsCanPlayFallbackVideoAd();
    }

    bool IsCanPlayFallbackVideoAd() => On && fallbackVideoPlacement && network.IsFallbackReady();

    public void PlayVideoAds(CompleteVideoAdCallBack? callBack, bool limitless)
    {
        if (!On) return;
        completeVideoAdCallBack = callBack;
        if (!IsCanPlayElapsedTime() && !limitless) return;
        if (network.IsRewardedReady())
        {
            MusicVolume(0f);
            network.ShowRewarded();
        }
        else if (IsCanPlayFallbackVideoAd())
        {
            MusicVolume(0f);
            network.ShowFallback();
        }
    }

    public void SetCompleteVideoAdCallBack(CompleteVideoAdCallBack? callBack) => completeVideoAdCallBack = callBack;

    /// <summary>The video's end: a reward starts the cooldown; the caller always hears the outcome.</summary>
    public void CompleteVideoAd(bool success)
    {
        if (success)
        {
            PlayerPrefs.SetInt(VIDEO_AD_FLG, 1);
            PlayerPrefs.SetString(VIDEO_AD_SAVE_TIME, World.Clock.Now.Ticks.ToString());
            PlayerPrefs.Save();
        }
        var call = completeVideoAdCallBack;
        completeVideoAdCallBack = null;
        call?.Invoke(success);
        MusicVolume(Define.BGM_VOLUME);
    }

    void OnMediationRewardedReceivedReward() => CompleteVideoAd(true);

    /// <summary>Closed: after a reward the callback is spent already; before one the caller hears of the failure.</summary>
    void OnMediationRewardedDismissed()
    {
        network.LoadRewarded();
        if (completeVideoAdCallBack != null) CompleteVideoAd(false);
        else MusicVolume(Define.BGM_VOLUME);
    }

    void OnMediationRewardedDisplayFailed()
    {
        network.LoadRewarded();
        CompleteVideoAd(false);
    }

    void OnOfferWallConnected()
    {
        offerWallConnected = true;
        if (fallbackVideoPlacement) return;
        fallbackVideoPlacement = true;
        network.RequestFallbackContent();
    }

    /// <summary>The fallback video closed: rewarded only when it ran to its end; the next one preloads.</summary>
    void OnFallbackDismissed(bool completed)
    {
        CompleteVideoAd(completed);
        network.RequestFallbackContent();
    }

    // ---- loading panels ----

    /// <summary>The loading panel of the current mode on or off; the number is not read.</summary>
    public void ShowNativeAd(int no, bool show)
    {
        var race = nativeAdParam_0.adObj;
        if (GameSaveData.IsGP())
        {
            nativeAdParam_1.adObj?.Show(show, false);
            return;
        }
        race?.Show(show, true);
        if (!IsShowNativeAd(1))
        {
            ShowRectangle(show, BANNER_POS.TOP);
            if (show) race?.SetNativeObjActive(false);
            return;
        }
        if (!show) return;
        var house = HouseAdManager.InstanceOrNull;
        if (house == null) return;
        house.RandomSelectNativeHouseAdNo();
        HouseAdManager.FillPanel(race, house.GetNativeHouseAdData(-1));
        race?.Show(show, true);
    }

    public bool IsShowNativeAd(int no) => NativePanel(no) is { } panel && panel.IsShow();

    public bool IsLoadNativeAd(int no) => no switch
    {
        0 => nativeAdParam_0.isAdInit,
        1 => nativeAdParam_1.isAdInit,
        2 => nativeAdParam_2.isAdInit,
        _ => false,
    };

    /// <summary>Starts the gauge of the current mode's loading panel.</summary>
    public void NativeLoadStart(Action? callBack) =>
        (GameSaveData.IsGP() ? nativeAdParam_1.adObj : nativeAdParam_0.adObj)?.LoadStart(callBack);

    public void RequestNativeAd(int no) { }

    // ---- quit dialog ----

    /// <summary>The quit dialog with a random house ad.</summary>
    public bool ShowAppQuitDialog()
    {
        var house = HouseAdManager.InstanceOrNull;
        if (house != null && appQuitDialog != null)
        {
            house.RandomSelectNativeHouseAdNo();
            var row = house.GetNativeHouseAdData(-1);
            appQuitDialog.SetHouseAdData(row.nativeAdTex, row.GetUrl());
        }
        appQuitDialog?.Show(true);
        return true;
    }

    public void HideAppQuitDialog() => appQuitDialog?.Show(false);

    public bool IsAdActive() => On;
    public bool IsAndroid() => false;
    public bool IsEnglishLanguage() => false;

    /// <summary>The hub, its stand-in services, the three panels, the house ads and the quit dialog under parent.</summary>
    public static AdManager Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, "AdManager", parent);
        var net = LocalAdNetwork.Create(o);
        var race = NativeAdManager.CreateLoadingPanel(o, "NativeAd_Loading");
        var gp = NativeAdManager.CreateGrandPrixPanel(o, "NativeAd_GrandPrix");
        var house = NativeAdManager.CreateHouseAdPanel(o, "NativeAd_HouseAd");
        var quit = AppQuitDialog.Create(o);
        new SceneObject(parent.World, nameof(HouseAdManager), o).AddComponent<HouseAdManager>(h => h.adObj = house);
        return o.AddComponent<AdManager>(a =>
        {
            a.network = net;
            a.nativeAdParam_0.adObj = race;
            a.nativeAdParam_1.adObj = gp;
            a.nativeAdParam_2.adObj = house;
            a.appQuitDialog = quit;
        });
    }
}
