using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>
/// One ad panel of the main scene's overlay. The loading panels cover the rival search before a
/// race with a tip and a gauge that fills in 7 to 9 seconds, then call the screen's start
/// callback; the title's panel shows one house ad with a close button.
/// </summary>
public class NativeAdManager : BehaviourExtension
{
    sealed class SearchState
    {
        public bool succeeded;
    }

    /// <summary>The rival search of the current race start has succeeded (or none was needed).</summary>
    public static bool IsFindRivalSucces
    {
        get => World.CurrentOrNull?.State<SearchState>().succeeded ?? false;
        set => World.Current.State<SearchState>().succeeded = value;
    }

    const float StartDelay = 0.15f;
    const float LinkDelay = 0.4f;
    const float ThumbFadeDelay = 0.5f;
    const float ThumbFadeStep = 0.6f;
    const float ThumbFadeTime = 0.5f;

    public UiLabel? adTitle;
    public UiLabel? adDescription;
    /// <summary>The ad picture; a press opens the ad's link.</summary>
    public UiSprite? adTex;
    public float LOAD_TIME;
    public float loadTime;
    public bool isLoad;
    public bool isGameStart;
    public Action? callBack;
    /// <summary>The gauge's fill bar; its x scale is the fill.</summary>
    public UiSprite? gaugeTex;
    public float gaugeWidth = 560f;
    /// <summary>One curve is drawn per load; each maps the load fraction to the fill.</summary>
    public List<EaseType> animetionCarve = new() { EaseType.Linear, EaseType.InOutSine, EaseType.OutQuad, EaseType.InOutQuad };
    public int animetionCarveNo;
    public UiButton? adButton;
    public UiButton? startButton;
    public SceneObject? loadingTextNow;
    public SceneObject? loadingTextEnd;
    public TipsManager? tipsManager;
    public string[] gaugeSprite = Array.Empty<string>();
    public SceneObject? nativeObj;
    /// <summary>Grand-prix panel only: the course names and pictures, one per race.</summary>
    public UiLabel[] GPCourseNameText = Array.Empty<UiLabel>();
    public UiSprite[] GPCourseThumbnail = Array.Empty<UiSprite>();
    /// <summary>The frame image of each thumbnail, fading with it.</summary>
    public UiElement[] GPCourseFrame = Array.Empty<UiElement>();
    /// <summary>The race panel's strip with the course about to be raced.</summary>
    public UiSprite? nextCourseSprite;
    public UiLabel? nextCourseName;
    /// <summary>The little car riding the gauge's front edge.</summary>
    public SceneObject? gaugeRider;

    /// <summary>Where the ad's picture button leads, and where the ad button leads a moment later.</summary>
    Action? _pictureClick;
    Action? _adButtonClick;

    public bool IsShow() => gameObject.ActiveSelf;

    public void Show(bool flg, bool openLayer)
    {
        SetFill(0f);
        loadingTextNow?.SetActive(true);
        loadingTextEnd?.SetActive(false);
        tipsManager?.ChangeTips();
        if (flg && GPCourseThumbnail.Length > 0) FadeInCourses();
        if (flg) ShowNextCourse();
        gameObject.SetActive(flg);
        nativeObj?.SetActive(true);
    }

    void FadeInCourses()
    {
        var stages = StageListManager.InstanceOrNull;
        for (int i = 0; i < GPCourseThumbnail.Length; i++)
        {
            int course = GameSaveData.GetGPCourseNo(i);
            var thumb = GPCourseThumbnail[i];
            var name = i < GPCourseNameText.Length ? GPCourseNameText[i] : null;
            thumb.gameObject.TweenKill();
            if (stages != null)
            {
                thumb.SpriteName = stages.GetCourseSprite(course);
                if (name != null) name.Text = stages.GetStageName(course);
            }
            SetCourseAlpha(i, 0f);
            int at = i;
            Tweens.Float(World, thumb.gameObject, 0f, 1f, ThumbFadeTime, a => SetCourseAlpha(at, a)).SetDelay(ThumbFadeDelay + ThumbFadeStep * i);
        }
    }

    void ShowNextCourse()
    {
        if (nextCourseName == null || StageListManager.InstanceOrNull is not { } stages) return;
        int course = GameSaveData.GetSelectStageNo();
        nextCourseName.Text = stages.GetStageName(course);
        if (nextCourseSprite != null) nextCourseSprite.SpriteName = stages.GetCourseSprite(course);
    }

    void SetCourseAlpha(int i, float a)
    {
        var thumb = GPCourseThumbnail[i];
        thumb.Color = thumb.Color with { A = a };
        if (i < GPCourseFrame.Length) GPCourseFrame[i].Color = GPCourseFrame[i].Color with { A = a };
        if (i < GPCourseNameText.Length) GPCourseNameText[i].Color = GPCourseNameText[i].Color with { A = a };
    }

    public void SetNativeObjActive(bool isActive) => nativeObj?.SetActive(isActive);

    public void LoadStart(Action? _callBack)
    {
        callBack = _callBack;
        loadTime = 0f;
        isLoad = true;
        isGameStart = false;
        LOAD_TIME = World.Random.Range(GameDataParams.LOAD_TIME_BASE_MIN, GameDataParams.LOAD_TIME_BASE_MAX);
        animetionCarveNo = animetionCarve.Count == 0 ? 0 : World.Random.Range(0, animetionCarve.Count);
        if (gaugeTex != null && gaugeSprite.Length > 0) gaugeTex.SpriteName = gaugeSprite[0];
        loadingTextEnd?.SetActive(false);
        loadingTextNow?.SetActive(true);
    }

    /// <summary>The start callback, a moment after the full gauge; it runs again on every call.</summary>
    public void ClickStart()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
        WaitAfterExec(StartDelay, () => callBack?.Invoke());
    }

    public void ClickClose()
    {
        Show(false, false);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    protected override void Update()
    {
        if (!isLoad) return;
        float step = Time.DeltaTime;
        if (IsFindRivalSucces && SceneManager.InstanceOrNull is { } sm) step *= GameDataParams.GetLoadSpeed((int)sm.START_STAGE);
        loadTime += step;
        if (loadTime >= LOAD_TIME)
        {
            loadTime = LOAD_TIME;
            isLoad = false;
            if (!isGameStart)
            {
                isGameStart = true;
                ClickStart();
            }
            if (startButton != null && gaugeTex != null && gaugeSprite.Length > 1) gaugeTex.SpriteName = gaugeSprite[1];
            loadingTextNow?.SetActive(false);
            loadingTextEnd?.SetActive(true);
            SetFill(1f);
            return;
        }
        var curve = animetionCarve.Count == 0 ? EaseType.Linear : animetionCarve[animetionCarveNo];
        SetFill(Easing.Evaluate(curve, loadTime / LOAD_TIME));
    }

    void SetFill(float fill)
    {
        if (gaugeTex == null) return;
        // The bar grows from its left end.
        gaugeTex.transform.LocalScale = new Vector3(fill, 1f, 1f);
        gaugeTex.transform.LocalPosition = new Vector3(-gaugeWidth * 0.5f * (1f - fill), 0f, 0f);
        if (gaugeRider != null) gaugeRider.Transform.LocalPosition = new Vector3(-gaugeWidth * 0.5f + gaugeWidth * fill, 34f, 0f);
    }

    /// <summary>Puts a house ad's picture and texts on the panel.</summary>
    public void SetHouseAd(HouseAdManager.AppData row)
    {
        if (adTex != null) adTex.SpriteName = row.nativeAdTex;
        if (adTitle != null) adTitle.Text = row.appName;
        if (adDescription != null) adDescription.Text = row.appDesc;
    }

    /// <summary>The picture opens the row's link at once; the ad button a moment after its sound.</summary>
    public void SetHouseAdClickListener(HouseAdManager.AppData data)
    {
        string url = data.GetUrl();
        _pictureClick = () => HouseAdManager.OpenLink(url);
        _adButtonClick = () => ClickCheck(url);
    }

    public void ClickCheck(string url)
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        StartCoroutine(OpenLater(url));
    }

    IEnumerator OpenLater(string url)
    {
        yield return new WaitForSeconds(LinkDelay);
        HouseAdManager.OpenLink(url);
    }

    void ClickPicture() => _pictureClick?.Invoke();
    void ClickAdButton() => _adButtonClick?.Invoke();

    // ---- the three panels ----

    /// <summary>The loading panel of single and event races.</summary>
    public static NativeAdManager CreateLoadingPanel(SceneObject parent, string name) => NativeAdPanels.Loading(parent, name, false);

    /// <summary>The grand-prix loading panel with the four courses.</summary>
    public static NativeAdManager CreateGrandPrixPanel(SceneObject parent, string name) => NativeAdPanels.Loading(parent, name, true);

    /// <summary>The title's house-ad panel.</summary>
    public static NativeAdManager CreateHouseAdPanel(SceneObject parent, string name) => NativeAdPanels.HouseAd(parent, name);

    internal void WireButtons()
    {
        if (adTex != null) adTex.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.03f).Clicked += ClickPicture;
        if (adButton != null) adButton.Clicked += ClickAdButton;
    }
}
