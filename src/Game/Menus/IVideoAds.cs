namespace RcCircuit.Game.Menus;

/// <summary>The ad hub's rewarded video and interstitial as the menus call them.</summary>
public interface IVideoAds
{
    /// <summary>A rewarded video could play now; limitless skips the cooldown between videos.</summary>
    bool IsCanPlayVideoAds(bool limitless);

    /// <summary>Plays a rewarded video; the callback gets whether it was watched to the end.</summary>
    void PlayVideoAds(Action<bool> callBack, bool limitless);

    /// <summary>A paced interstitial, when one may show.</summary>
    void ShowInterstitial(int no);
}
