using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Title;

/// <summary>
/// One ad panel of the main scene's overlay; the loading panels cover the rival search before a
/// race with a gauge that fills in 7 to 9 seconds, then call the screen's start callback.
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

    public float LOAD_TIME;
    public float loadTime;
    public bool isLoad;
    public bool isGameStart;
    public Action? callBack;
    /// <summary>The gauge's fill bar; its x scale is the fill.</summary>
    public UiSprite? gaugeTex;
    public float gaugeWidth = 560f;
    /// <summary>One curve is drawn per load; each maps the load fraction to the fill.</summary>
    public List<EaseType> animetionCarve = new() { EaseType.Linear, EaseType.InOutSine, EaseType.OutQuad, EaseType.InOutCubic };
    public int animetionCarveNo;
    public SceneObject? loadingTextNow;
    public SceneObject? loadingTextEnd;
    public SceneObject? nativeObj;

    public bool IsShow() => gameObject.ActiveSelf;

    public void Show(bool flg, bool openLayer)
    {
        SetFill(0f);
        loadingTextNow?.SetActive(true);
        loadingTextEnd?.SetActive(false);
        gameObject.SetActive(flg);
        nativeObj?.SetActive(true);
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
        loadingTextEnd?.SetActive(false);
        loadingTextNow?.SetActive(true);
    }

    /// <summary>The start callback, a moment after the full gauge; it runs again on every call.</summary>
    public void ClickStart()
    {
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);
        WaitAfterExec(StartDelay, () => callBack?.Invoke());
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
    }

    /// <summary>A loading panel: dimmed screen, caption, gauge and an ad area.</summary>
    public static NativeAdManager CreateLoadingPanel(SceneObject parent, string name)
    {
        var world = parent.World;
        var panel = new SceneObject(world, name, parent);
        ScreenWidgets.Panel(panel, "Dim", Vector2.Zero, new(3000, 3000), Color.FromHex("#0E1A2B").WithAlpha(0.92f), 900);
        var now = new SceneObject(world, "LoadingTextNow", panel);
        ScreenWidgets.Label(now, "Text", "NOW LOADING", new(0, -220), 48, Color.White, 903);
        var end = new SceneObject(world, "LoadingTextEnd", panel);
        ScreenWidgets.Label(end, "Text", "READY!", new(0, -220), 48, Color.FromHex("#FFD23F"), 903);
        var gauge = new SceneObject(world, "Gauge", panel);
        gauge.Transform.LocalPosition = new Vector3(0, -300, 0);
        ScreenWidgets.Panel(gauge, "Track", Vector2.Zero, new(580, 40), Color.FromHex("#33465E"), 901);
        var fill = ScreenWidgets.Panel(gauge, "Fill", Vector2.Zero, new(560, 24), Color.FromHex("#FF8A1F"), 902);
        var ad = new SceneObject(world, "NativeObj", panel);
        ScreenWidgets.Panel(ad, "AdArea", new(0, 180), new(600, 500), Color.FromHex("#1C2C42"), 901);
        var manager = panel.AddComponent<NativeAdManager>(m =>
        {
            m.gaugeTex = fill;
            m.loadingTextNow = now;
            m.loadingTextEnd = end;
            m.nativeObj = ad;
        });
        panel.SetActive(false);
        return manager;
    }
}
