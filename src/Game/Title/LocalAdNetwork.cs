/*
 * Plays the part of the ad services with local views, driven by load, ready and show calls from
 * its owner. Create builds each view hidden and then hands them to the component; the show methods
 * fill a view with a house ad and switch it on. Results go back through the on... callbacks, which
 * Post queues and Update delivers. Update also runs the video countdown and the pop-up's timer. A
 * load must come before its ready check, and interstitial and rewarded loads succeed only once the
 * initialization answer has been delivered.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;

namespace RcCircuit.Game.Title;

/// <summary>
/// The ad services as they behave on this desktop, where no ad network is reachable: the banner
/// and the medium rectangle are house-ad cards, an interstitial is a full-screen house-ad card
/// with a close button, and a rewarded video is a short countdown that ends with its reward,
/// or fails or is skipped when set so. Every answer reaches the hub on the next frame, as an
/// SDK's would; the full-screen kinds swallow every touch while they show.
/// </summary>
public sealed class LocalAdNetwork : Behaviour
{
    /// <summary>How the next rewarded video ends.</summary>
    public enum VideoOutcome { COMPLETE, FAIL, SKIP }

    /// <summary>
    /// Depth offsets rise from the banner at 850 through the pop-up at 855, the rectangle at 960
    /// and the interstitial at 9500 to the video at 9510. Keep that order when adding a layer.
    /// </summary>
    public const int BannerDepth = 850;
    public const int RectangleDepth = 960;
    public const int FullScreenDepth = 9500;

    // ---- settings ----
    public VideoOutcome videoOutcome = VideoOutcome.COMPLETE;
    /// <summary>
    /// Read throughout the countdown, not just at its start. Zero is harmless to the bar's
    /// division: the first Update finds no time left and ends the video before reaching it.
    /// </summary>
    public float videoSeconds = 5f;
    /// <summary>The mediation units have an ad to give; off makes the hub fall back or show nothing.</summary>
    public bool interstitialAvailable = true;
    /// <summary>
    /// Checked when loading and again when asked for readiness, so switching it off also withdraws
    /// an ad that is already loaded.
    /// </summary>
    public bool rewardedAvailable = true;
    /// <summary>The offer-wall network connects and has its video; only used when the rewarded unit has none.</summary>
    public bool fallbackAvailable = true;

    // ---- what the hub hears ----
    public Action? onSdkInitialized;
    /// <summary>
    /// This callback and the three rewarded ones are read when the answer is posted, so a handler
    /// set after that misses it. The initialization, offer-wall and fallback callbacks are read at
    /// delivery.
    /// </summary>
    public Action? onInterstitialDismissed;
    public Action? onRewardedReceivedReward;
    public Action? onRewardedDismissed;
    public Action? onRewardedDisplayFailed;
    public Action? onOfferWallConnected;
    /// <summary>The fallback video closed; true when it ran to its end.</summary>
    public Action<bool>? onFallbackDismissed;

    // ---- state ----
    public bool initialized;
    /// <summary>
    /// Showing an ad uses up its loaded flag, so each further show needs another load.
    /// </summary>
    public bool interstitialLoaded;
    public bool rewardedLoaded;
    public bool fallbackLoaded;
    public bool bannerCreated;

    /// <summary>
    /// The view fields are filled by Create; Update reads video and textPopUp each frame and cannot
    /// run without them.
    /// </summary>
    public SceneObject banner = null!;
    public UiLabel bannerTitle = null!;
    public UiSprite bannerIcon = null!;
    public SceneObject rectangle = null!;
    public SceneObject textPopUp = null!;
    public UiLabel textPopUpLabel = null!;
    public SceneObject interstitial = null!;
    public UiSprite interstitialPicture = null!;
    public UiLabel interstitialTitle = null!;
    public UiLabel interstitialDescription = null!;
    public UiSprite videoPicture = null!;
    /// <summary>
    /// Keeps the last shown row's link, and stays empty until a row has been shown, in which case
    /// the get button does nothing.
    /// </summary>
    string _interstitialUrl = "";
    public SceneObject video = null!;
    public UiLabel videoCount = null!;
    public UiSprite videoBar = null!;

    /// <summary>
    /// Two lists, because a callback may post again while answers are being delivered, and adding
    /// to the list under enumeration would throw.
    /// </summary>
    readonly List<Action> _posted = new();
    readonly List<Action> _delivering = new();
    float _videoLeft;
    bool _videoIsFallback;
    float _popUpLeft;

    public bool IsVideoShowing => video.ActiveSelf;
    public bool IsInterstitialShowing => interstitial.ActiveSelf;
    public bool IsBannerShowing => banner.ActiveSelf;
    public bool IsRectangleShowing => rectangle.ActiveSelf;

    /// <summary>An answer for the hub, delivered on the next frame.</summary>
    void Post(Action? answer)
    {
        // A callback nobody has set is dropped here, so delivery can invoke each entry without a
        // null check.
        if (answer != null) _posted.Add(answer);
    }

    // ---- mediation SDK ----

    public void InitializeSdk() => Post(() =>
    {
        // Set at delivery, not at the call: a load made straight after InitializeSdk still finds
        // false. Load from onSdkInitialized or later.
        initialized = true;
        onSdkInitialized?.Invoke();
    });

    public void LoadInterstitial() => interstitialLoaded = initialized && interstitialAvailable;
    public bool IsInterstitialReady() => interstitialLoaded && interstitialAvailable;

    public void ShowInterstitial()
    {
        // Returns without posting a dismissal, so a caller must not wait for one unless the ad was
        // ready.
        if (!IsInterstitialReady()) return;
        interstitialLoaded = false;
        // Without a HouseAdManager there is no row; the card then opens with whatever picture and
        // texts it held before.
        var row = PickHouseAd();
        if (row is { } r)
        {
            interstitialPicture.SpriteName = r.nativeAdTex;
            interstitialTitle.Text = r.appName;
            interstitialDescription.Text = r.appDesc;
            _interstitialUrl = r.GetUrl();
        }
        interstitial.SetActive(true);
    }

    void OpenInterstitialLink()
    {
        if (_interstitialUrl.Length > 0) HouseAdManager.OpenLink(_interstitialUrl);
    }

    public void CloseInterstitial()
    {
        // Both the close button and the cross lead here; the check keeps a second press from
        // posting a second dismissal.
        if (!interstitial.ActiveSelf) return;
        interstitial.SetActive(false);
        Post(onInterstitialDismissed);
    }

    public void LoadRewarded() => rewardedLoaded = initialized && rewardedAvailable;
    public bool IsRewardedReady() => rewardedLoaded && rewardedAvailable;

    /// <summary>
    /// Starts without testing readiness, unlike ShowInterstitial, so the caller has to ask
    /// IsRewardedReady first.
    /// </summary>
    public void ShowRewarded()
    {
        rewardedLoaded = false;
        StartVideo(false);
    }

    public void CreateBanner() => bannerCreated = true;

    public void ShowBanner(bool show)
    {
        if (!bannerCreated) return;
        // A new ad is drawn only on the change from hidden to shown; repeating ShowBanner(true)
        // keeps the current one.
        if (show && !banner.ActiveSelf && PickHouseAd() is { } r)
        {
            // A row may have no icon, as row 12 does, and then the icon of row 0 stands in.
            bannerIcon.SpriteName = r.iconTex.Length > 0 ? r.iconTex : HouseAdTable.IconSprite(0);
            bannerTitle.Text = r.appName;
        }
        banner.SetActive(show);
    }

    // ---- second network ----

    public void ShowRectangle(bool top)
    {
        // Draws a new ad on each call, even while the rectangle is already showing.
        var r = PickHouseAd();
        if (r is { } row) rectangle.GetComponent<RectangleCard>()?.Fill(row);
        rectangle.Transform.LocalPosition = new Vector3(0, top ? 300 : -300, 0);
        rectangle.SetActive(true);
    }

    public void HideRectangle() => rectangle.SetActive(false);

    public void ShowTextPopUp()
    {
        if (PickHouseAd() is { } r) textPopUpLabel.Text = (Define.IsEnglishLanguage() ? "New from us: " : "新作アプリ：") + r.appName;
        textPopUp.SetActive(true);
        // Four seconds on the unscaled clock; another call while it shows starts them again.
        _popUpLeft = 4f;
    }

    // ---- offer wall ----

    public void ConnectOfferWall() => Post(() =>
    {
        // When unavailable at delivery time, nothing is reported at all: there is no failure
        // callback for the connection.
        if (!fallbackAvailable) return;
        onOfferWallConnected?.Invoke();
    });

    /// <summary>
    /// Does not depend on initialized, because that flag belongs to the mediation units.
    /// </summary>
    public void RequestFallbackContent() => fallbackLoaded = fallbackAvailable;
    public bool IsFallbackReady() => fallbackLoaded && fallbackAvailable;

    public void ShowFallback()
    {
        fallbackLoaded = false;
        StartVideo(true);
    }

    // ---- the countdown video ----

    void StartVideo(bool fallback)
    {
        _videoIsFallback = fallback;
        // FAIL applies to the rewarded unit alone and reports just the display failure, with no
        // dismissal after it. A fallback video under the same setting plays to its end.
        if (videoOutcome == VideoOutcome.FAIL && !fallback)
        {
            Post(onRewardedDisplayFailed);
            return;
        }
        if (PickHouseAd() is { } r) videoPicture.SpriteName = r.nativeAdTex;
        _videoLeft = videoSeconds;
        videoCount.Text = ((int)MathF.Ceiling(videoSeconds)).ToString();
        SetVideoBar(0f);
        video.SetActive(true);
    }

    /// <summary>The countdown's skip button: the video closes without its reward.</summary>
    public void SkipVideo()
    {
        if (!video.ActiveSelf) return;
        EndVideo(false);
    }

    void EndVideo(bool completed)
    {
        // Hidden before anything is posted, so IsVideoShowing is already false when the dismissal
        // is heard, unless a new video has started.
        video.SetActive(false);
        if (_videoIsFallback)
        {
            Post(() => onFallbackDismissed?.Invoke(completed));
            return;
        }
        // Answers are delivered in the order posted, so the reward is known before the dismissal
        // arrives.
        if (completed) Post(onRewardedReceivedReward);
        Post(onRewardedDismissed);
    }

    /// <summary>
    /// Takes t from 0 (empty) to 1 (full). The bar is 520 wide and scales about its centre, so it
    /// is shifted to hold its left edge at -260: at t = 0.5 it is 260 wide, centred on -130, and
    /// spans -260 to 0.
    /// </summary>
    void SetVideoBar(float t)
    {
        videoBar.transform.LocalScale = new Vector3(t, 1f, 1f);
        videoBar.transform.LocalPosition = new Vector3(-260f * (1f - t), 0, 0);
    }

    protected override void Update()
    {
        // The batch is moved out first, so anything posted by a callback, or by EndVideo further
        // down, waits for the next Update.
        if (_posted.Count > 0)
        {
            _delivering.AddRange(_posted);
            _posted.Clear();
            foreach (var a in _delivering) a();
            _delivering.Clear();
        }
        // Ads run on their own clock, as a platform view over the paused game would.
        float dt = Time.UnscaledDeltaTime;
        if (video.ActiveSelf)
        {
            // SKIP closes the video once a second has passed: of 5 seconds, when 4 or fewer
            // remain. It is tested before the normal end, but a video shorter than a second
            // usually completes first.
            _videoLeft -= dt;
            if (videoOutcome == VideoOutcome.SKIP && _videoLeft <= videoSeconds - 1f) EndVideo(false);
            else if (_videoLeft <= 0f) EndVideo(true);
            else
            {
                // Rounding up keeps the count from showing 0 while time is left: with 4.2 of 5
                // seconds to go it reads 5 and the bar stands at 0.16.
                videoCount.Text = DigitText((int)MathF.Ceiling(_videoLeft));
                SetVideoBar(1f - _videoLeft / videoSeconds);
            }
        }
        // The time is subtracted inside the condition, so it runs down only while the pop-up is
        // active.
        if (textPopUp.ActiveSelf && (_popUpLeft -= dt) <= 0f) textPopUp.SetActive(false);
    }

    /// <summary>
    /// The count is set every frame; ready-made texts for 0 to 99 avoid a new string each time, and
    /// other numbers are converted on demand.
    /// </summary>
    static readonly string[] Digits = Enumerable.Range(0, 100).Select(i => i.ToString()).ToArray();
    static string DigitText(int n) => n >= 0 && n < Digits.Length ? Digits[n] : n.ToString();

    /// <summary>
    /// Null only when there is no HouseAdManager. The draw is stored in the manager's
    /// nativeHouseAdNo, which -1 then reads back; if no row qualifies, the previous number stays
    /// and its row is returned. Other readers of that number see the change too.
    /// </summary>
    static HouseAdManager.AppData? PickHouseAd()
    {
        var house = HouseAdManager.InstanceOrNull;
        if (house == null) return null;
        house.RandomSelectNativeHouseAdNo();
        return house.GetNativeHouseAdData(-1);
    }

    // ---- the views ----

    public static LocalAdNetwork Create(SceneObject parent)
    {
        var world = parent.World;
        var o = new SceneObject(world, nameof(LocalAdNetwork), parent);
        bool en = Define.IsEnglishLanguage();

        var banner = Layer(o, "AdBanner", BannerDepth, false);
        banner.Transform.LocalPosition = new Vector3(0, -612, 0);
        ScreenWidgets.Panel(banner, "Strip", Vector2.Zero, new(750, 110), Color.White, 0, "panel_white");
        var icon = ScreenWidgets.Picture(banner, "Icon", new(-300, 0), new(84, 84), HouseAdTable.IconSprite(0), 1);
        var title = ScreenWidgets.Label(banner, "Title", "", new(-240, 6), 34, Color.FromHex("#22304A"), 1);
        title.Align = TextAlign.Left;
        ScreenWidgets.Label(banner, "Hint", en ? "Free on the store" : "ストアで無料配信中", new(-240, -30), 24, Color.FromHex("#55607A"), 1).Align = TextAlign.Left;
        var tag = ScreenWidgets.Panel(banner, "Tag", new(310, 0), new(80, 60), Color.White, 1, "button_green");
        ScreenWidgets.Label(tag.gameObject, "Text", "GET", new(0, 2), 28, Color.White, 2);
        banner.SetActive(false);

        var rect = Layer(o, "AdRectangle", RectangleDepth, false);
        var card = rect.AddComponent<RectangleCard>();
        card.Build(en);
        rect.SetActive(false);

        var pop = Layer(o, "AdTextPopUp", BannerDepth + 5, false);
        pop.Transform.LocalPosition = new Vector3(0, 560, 0);
        ScreenWidgets.Panel(pop, "Back", Vector2.Zero, new(640, 90), Color.White, 0, "panel_orange");
        var popLabel = ScreenWidgets.Label(pop, "Text", "", new(0, 2), 32, Color.FromHex("#22304A"), 1);
        pop.SetActive(false);

        // Captured by the buttons below and assigned once the component exists, which needs these
        // views first.
        LocalAdNetwork? net = null;
        var inter = Layer(o, "AdInterstitial", FullScreenDepth, true);
        ScreenWidgets.Panel(inter, "Back", Vector2.Zero, new(3000, 3000), Color.FromHex("#0B1320").WithAlpha(0.94f), 0);
        ScreenWidgets.Panel(inter, "Card", new(0, 40), new(680, 900), Color.White, 1, "panel_blue");
        ScreenWidgets.Label(inter, "Head", en ? "Try this too!" : "こちらもおすすめ！", new(0, 410), 52, Color.FromHex("#1F78C8"), 2);
        var interPicture = ScreenWidgets.Picture(inter, "Picture", new(0, 150), new(620, 310), HouseAdTable.NativeSprite(0), 2);
        var interTitle = ScreenWidgets.Label(inter, "Title", "", new(0, -50), 46, Color.FromHex("#22304A"), 2);
        var interDesc = ScreenWidgets.Label(inter, "Description", "", new(0, -110), 30, Color.FromHex("#55607A"), 2);
        ScreenWidgets.Button(inter, "AdInterstitialGet", en ? "Get it free" : "無料でダウンロード", new(0, -200), new(440, 100), "button_green", 3, () => net!.OpenInterstitialLink());
        ScreenWidgets.Label(inter, "Tag", "AD", new(-290, 410), 26, Color.FromHex("#F0A020"), 2);
        ScreenWidgets.Button(inter, "AdInterstitialClose", en ? "CLOSE" : "とじる", new(0, -320), new(260, 90), "button_gray", 3, () => net!.CloseInterstitial());
        ScreenWidgets.Button(inter, "AdInterstitialCross", "", new(300, 470), new(80, 80), "icon_close", 3, () => net!.CloseInterstitial());
        inter.SetActive(false);

        var video = Layer(o, "AdVideo", FullScreenDepth + 10, true);
        ScreenWidgets.Panel(video, "Back", Vector2.Zero, new(3000, 3000), Color.FromHex("#06080F"), 0);
        ScreenWidgets.Panel(video, "Screen", new(0, 120), new(700, 420), Color.FromHex("#1F4170"), 1, "panel_blue");
        var videoPicture = ScreenWidgets.Picture(video, "Picture", new(0, 120), new(640, 320), HouseAdTable.NativeSprite(9), 2);
        ScreenWidgets.Label(video, "Caption", en ? "Video ad" : "動画広告", new(0, 420), 40, Color.White, 2);
        var ring = ScreenWidgets.Picture(video, "CountRing", new(0, -230), new(180, 180), "ad_video_ring", 2);
        var count = ScreenWidgets.Label(ring.gameObject, "Count", "5", new(0, 4), 84, Color.White, 3);
        ScreenWidgets.Label(video, "Reward", en ? "Watch to the end for your reward" : "最後まで見るとごほうびゲット！", new(0, -370), 32, Color.FromHex("#FFD23F"), 2);
        var track = ScreenWidgets.Panel(video, "Track", new(0, -440), new(540, 20), Color.FromHex("#33465E"), 2);
        // A child of the track, so SetVideoBar's positions are relative to it. That method's 260
        // is half of this width; change both together.
        var bar = ScreenWidgets.Panel(track.gameObject, "Bar", Vector2.Zero, new(520, 12), Color.FromHex("#FF8A1F"), 3);
        ScreenWidgets.Button(video, "AdVideoSkip", en ? "Skip" : "スキップ", new(240, -560), new(200, 80), "button_gray", 3, () => net!.SkipVideo());
        video.SetActive(false);

        net = o.AddComponent<LocalAdNetwork>(n =>
        {
            n.banner = banner;
            n.bannerIcon = icon;
            n.bannerTitle = title;
            n.rectangle = rect;
            n.textPopUp = pop;
            n.textPopUpLabel = popLabel;
            n.interstitial = inter;
            n.interstitialPicture = interPicture;
            n.interstitialTitle = interTitle;
            n.interstitialDescription = interDesc;
            n.videoPicture = videoPicture;
            n.video = video;
            n.videoCount = count;
            n.videoBar = bar;
        });
        return net;
    }

    static SceneObject Layer(SceneObject parent, string name, int depth, bool swallowTouches)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.AddComponent<UiGroup>(g => g.DepthOffset = depth);
        // The blocker takes the same depth as its layer. Banner, rectangle and pop-up go without
        // one, so the game around them still gets its touches.
        if (swallowTouches) o.AddComponent<UiTouchBlocker>(b => b.Depth = depth);
        return o;
    }
}
