namespace RcCircuit.Game.Title;

/// <summary>The rewarded video the login bonus offers; no ad network reaches this build, so none is ever ready.</summary>
internal static class VideoAds
{
    public static bool IsCanPlay() => false;

    public static void Play(Action<bool> done) => done(false);
}
