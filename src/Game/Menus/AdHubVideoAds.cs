namespace RcCircuit.Game.Menus;

/// <summary>
/// The menus' way to the ad hub. The hub keeps no rewarded video or interstitial yet, so none
/// can play and every request answers "not watched"; the screens then show their
/// not-available message.
/// </summary>
public sealed class AdHubVideoAds : IVideoAds
{
    public static readonly AdHubVideoAds Shared = new();

    public bool IsCanPlayVideoAds(bool limitless) => false;

    public void PlayVideoAds(Action<bool> callBack, bool limitless) => callBack(false);

    public void ShowInterstitial(int no) { }
}
