using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Title;

/// <summary>
/// The ad hub, kept across screens. No ad network is reachable from here, so the hub starts in
/// its offline state: banner and rectangle stay off, while the loading panels and their gauge
/// work as they do on every device.
/// </summary>
public class AdManager : SingletonCustom<AdManager>
{
    public enum BANNER_POS { BOTTOM, MIDDLE, TOP }

    /// <summary>Panel slots: 0 the race loading panel, 1 the grand-prix loading panel, 2 the title's house ad.</summary>
    public NativeAdManager?[] nativeAdManager = new NativeAdManager?[3];
    public bool isAdInit;
    public bool isPlayedAnyMode;
    public bool isShowBanner;
    public bool isShowRectangle;

    /// <summary>A race mode has been played in this run; interstitials may show from then on.</summary>
    public bool IsPlayedAnyMode
    {
        get => isPlayedAnyMode;
        set => isPlayedAnyMode = value;
    }

    /// <summary>The loading panel of the current mode on or off; the number is not read.</summary>
    public void ShowNativeAd(int no, bool show)
    {
        if (GameSaveData.IsGP())
        {
            nativeAdManager[1]?.Show(show, false);
            return;
        }
        nativeAdManager[0]?.Show(show, true);
        if (IsShowNativeAd(1)) return;
        ShowRectangle(show, BANNER_POS.TOP);
        if (show) nativeAdManager[0]?.SetNativeObjActive(false);
    }

    public bool IsShowNativeAd(int no) =>
        no >= 0 && no < nativeAdManager.Length && nativeAdManager[no] is { } panel && panel.IsShow();

    /// <summary>Starts the gauge of the current mode's loading panel.</summary>
    public void NativeLoadStart(Action? callBack) =>
        nativeAdManager[GameSaveData.IsGP() ? 1 : 0]?.LoadStart(callBack);

    /// <summary>The bottom banner on or off; nothing while the hub is offline.</summary>
    public void ShowBanner(BANNER_POS pos, bool show)
    {
        if (!isAdInit || pos != BANNER_POS.BOTTOM) return;
        isShowBanner = show;
    }

    public void ShowRectangle(bool show, BANNER_POS pos)
    {
        if (!isAdInit) return;
        isShowRectangle = show;
        if (show) isShowBanner = false;
    }

    /// <summary>The hub with its three panels under parent.</summary>
    public static AdManager Create(SceneObject parent)
    {
        var o = new SceneObject(parent.World, "AdManager", parent);
        var panels = new NativeAdManager?[]
        {
            NativeAdManager.CreateLoadingPanel(o, "NativeAd_Loading"),
            NativeAdManager.CreateLoadingPanel(o, "NativeAd_GrandPrix"),
            NativeAdManager.CreateLoadingPanel(o, "NativeAd_HouseAd"),
        };
        return o.AddComponent<AdManager>(a => a.nativeAdManager = panels);
    }
}
