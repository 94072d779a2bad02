using RcCircuit.Game.Title;

namespace RcCircuit.Game.Menus;

/// <summary>
/// The menus' way to the ad hub's rewarded video and interstitial. Without a hub in the scene
/// no video can play, and a request answers "not watched" so the screen's own message shows.
/// </summary>
public sealed class AdHubVideoAds : IVideoAds
{
    public static readonly AdHubVideoAds Shared = new();

    public bool IsCanPlayVideoAds(bool limitless) => AdManager.InstanceOrNull?.IsCanPlayVideoAds(limitless) ?? false;

    public void PlayVideoAds(Action<bool> callBack, bool limitless)
    {
        if (AdManager.InstanceOrNull is { } ads) ads.PlayVideoAds(success => callBack(success), limitless);
        else callBack(false);
    }

    public void ShowInterstitial(int no) => AdManager.InstanceOrNull?.ShowInterstitial(no);
}
