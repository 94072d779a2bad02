using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Platform;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// Fits the standard 750 × 1334 layout to the window: the game size the UI camera shows, the
/// viewport that letterboxes it, and the scale factors that keep UI the same size after the
/// screen turns. Every screen is portrait; the race turns to its saved orientation and back.
/// </summary>
public sealed class GlobalCameraManager : SingletonCustom<GlobalCameraManager>
{
    public enum Orientation { PORTRAIT, LANDSCAPE, AUTO }

    /// <summary>Device orientation codes: Portrait 1, PortraitUpsideDown 2, LandscapeLeft 3, LandscapeRight 4.</summary>
    public enum DeviceOrientation { Unknown = 0, Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4 }

    public const string PREF_LANDSCAPE_DEF = "PREF_LANDSCAPE_DEF";
    public static readonly Vector2 STANDARD_RESOLUTION = new(750, 1334);
    /// <summary>How long a turn waits for the window to take the new shape before laying out anyway.</summary>
    public const float TURN_TIME_LIMIT = 2f;

    public int mScreenWidth, mScreenHeight;
    public int mScreenWidthBuf, mScreenHeightBuf;
    public float mGameWidth, mGameHeight;
    public float mGameWidthBuf, mGameHeightBuf;
    public float screenChangeScale = 1f;
    public float atlasChangeScale = 1f;
    public float screenScaleMag = 1f;
    public float screenRatio;
    public Rect mGlobalRect = new(0, 0, 1, 1);
    public AtlasCamera mMainCameraAtlas = null!;
    public SceneObject? mLeftBottomAnchor, mRightTopAnchor;
    public bool SHOW_WINDOW_SIZE;
    public SceneObject? mWindowWidthText, mWindowHeightText;
    public object? mMainCamera;
    public List<UiScreenAnchor> cameraAnchorList = new();
    public Orientation nowOrientation = Orientation.PORTRAIT;
    public bool isVerticalFull;
    public DeviceOrientation landscapeDefType = DeviceOrientation.LandscapeLeft;
    public Action? settingAspectCompCallBack;
    public string orientationLog = "";
    public string testLog = "";

    /// <summary>Which way the player holds the device; a desktop cannot tell.</summary>
    public Func<DeviceOrientation> DeviceHeld = () => DeviceOrientation.Unknown;

    bool _fullScreen;
    bool _turning;

    public int ScreenWidth => mScreenWidth;
    public int ScreenHeight => mScreenHeight;
    public float GameWidth => mGameWidth;
    public float GameHeight => mGameHeight;
    public float GameWidthBuf => mGameWidthBuf;
    public float GameHeightBuf => mGameHeightBuf;
    public float ScreenChangeScale => screenChangeScale;
    public float AtlasChangeScale => atlasChangeScale;
    public float ScreenScaleMag => screenScaleMag;
    public float ScreenRatio => screenRatio;
    public Orientation NowOrientation => nowOrientation;
    public bool IsPortrait => nowOrientation == Orientation.PORTRAIT;
    public Vector2 StandardResolution => STANDARD_RESOLUTION;
    /// <summary>Between a turn request and its callback.</summary>
    public bool IsTurning => _turning;

    /// <summary>Builds the manager with its UI camera and the two corner objects under parent.</summary>
    public static GlobalCameraManager Create(SceneObject parent)
    {
        var w = parent.World;
        var o = new SceneObject(w, "GlobalCameraManager", parent);
        var camera = new SceneObject(w, "AtlasCamera", o).AddComponent<AtlasCamera>();
        var lb = new SceneObject(w, "LeftBottomAnchor", o);
        var rt = new SceneObject(w, "RightTopAnchor", o);
        return o.AddComponent<GlobalCameraManager>(g =>
        {
            g.mMainCameraAtlas = camera;
            g.mLeftBottomAnchor = lb;
            g.mRightTopAnchor = rt;
        });
    }

    protected override void Start()
    {
        nowOrientation = Orientation.PORTRAIT;
        mWindowWidthText?.SetActive(SHOW_WINDOW_SIZE);
        mWindowHeightText?.SetActive(SHOW_WINDOW_SIZE);
    }

    protected override void Update()
    {
        // A resized window lays out again at once; the scale factors belong to turns only.
        if (_turning || mMainCameraAtlas == null || mScreenWidth == 0) return;
        if (World.Screen.Width != mScreenWidth || World.Screen.Height != mScreenHeight)
            ChangeOrientation(_fullScreen);
    }

    public float GetWidth() => STANDARD_RESOLUTION.X;
    public float GetHeight() => STANDARD_RESOLUTION.Y;
    public float GetNativeWidth() => mMainCameraAtlas.NativeResolution.X;
    public float GetNativeHeight() => mMainCameraAtlas.NativeResolution.Y;

    public void SetInit(int _width, int _height, AtlasCamera _camera, bool _fullScreen)
    {
        mScreenWidth = _width;
        mScreenHeight = _height;
        mMainCameraAtlas = _camera;
        this._fullScreen = _fullScreen;
        if (_fullScreen) ViewSettingFullScreen();
        else ViewSetting();
        SetLocalXY(mLeftBottomAnchor, -GameWidth * 0.5f, -GameHeight * 0.5f);
        SetLocalXY(mRightTopAnchor, GameWidth * 0.5f, GameHeight * 0.5f);
    }

    static void SetLocalXY(SceneObject? o, float x, float y)
    {
        if (o == null) return;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(x, y, p.Z);
    }

    void ViewSetting() => Apply(UiView.Letterbox(mScreenWidth, mScreenHeight));

    void ViewSettingFullScreen()
    {
        Apply(UiView.FullScreen(mScreenWidth, mScreenHeight));
        World.Log.Info("mGameWidth = " + mGameWidth + " : mGameHeight = " + mGameHeight);
    }

    void Apply(UiView v)
    {
        isVerticalFull = mScreenWidth / STANDARD_RESOLUTION.X > mScreenHeight / STANDARD_RESOLUTION.Y;
        mMainCameraAtlas.nativeResolutionWidth = v.NativeWidth;
        mMainCameraAtlas.nativeResolutionHeight = v.NativeHeight;
        mGameWidthBuf = mGameWidth;
        mGameHeightBuf = mGameHeight;
        mGameWidth = v.NativeWidth;
        mGameHeight = v.NativeHeight;
        mGlobalRect = v.Viewport;
    }

    /// <summary>Gives a 3D camera's viewport the stored rectangle.</summary>
    public void SetCameraGlobalRect(Engine.Render.Camera _camera) => _camera.Rect = mGlobalRect;

    /// <summary>Where a point of the 3D world shows in UI units (name plates, markers); z is its depth before the camera.</summary>
    public Vector3 WorldToUi(Engine.Render.Camera _camera, Vector3 _world) => ScreenToUi(_camera.WorldToScreenPoint(_world));

    /// <summary>A screen point in pixels (z its depth) in UI units, the depth kept.</summary>
    public Vector3 ScreenToUi(Vector3 _screen) => new(UiCamera.Of(World).FromPixel(new Vector2(_screen.X, _screen.Y)), _screen.Z);

    public void SetGlobalRect(float _x, float _y, float _w, float _h) => mGlobalRect = new Rect(_x, _y, _w, _h);
    public Rect GetGlobalRect() => mGlobalRect;

    public void ChangeOrientation(bool _fullScreen)
    {
        mMainCameraAtlas.ChangeOrientation(_fullScreen);
        foreach (var a in cameraAnchorList) a.Refresh();
    }

    /// <summary>The UI camera itself, or a component of its object of the asked type.</summary>
    public T GetMainCamera<T>() where T : class
    {
        if (typeof(T) == typeof(AtlasCamera)) return (mMainCameraAtlas as T)!;
        mMainCamera ??= mMainCameraAtlas.gameObject.GetComponent<T>();
        return mMainCamera as T ?? throw new InvalidCastException($"The UI camera has no {typeof(T).Name}");
    }

    public bool CheckChangingScreenDir()
    {
        var s = World.Screen;
        return (nowOrientation == Orientation.LANDSCAPE && s.Width < s.Height)
            || (nowOrientation == Orientation.PORTRAIT && s.Height < s.Width);
    }

    public void SettingCameraAspect(Action? _callBack, Orientation _orientation, bool _fullScreen)
    {
        settingAspectCompCallBack = _callBack;
        mScreenWidthBuf = mScreenWidth;
        mScreenHeightBuf = mScreenHeight;
        if (nowOrientation == Orientation.LANDSCAPE)
        {
            if (landscapeDefType == DeviceOrientation.LandscapeRight) PlayerPrefs.SetInt(PREF_LANDSCAPE_DEF, 1);
            else if (landscapeDefType == DeviceOrientation.LandscapeLeft) PlayerPrefs.SetInt(PREF_LANDSCAPE_DEF, 0);
        }
        var target = _orientation != Orientation.AUTO ? _orientation
            : GameSaveData.GetScreenOrientation() == GameSaveData.ScreenOrientationType.HORIZONTAL ? Orientation.LANDSCAPE : Orientation.PORTRAIT;
        nowOrientation = target;
        var held = DeviceHeld();
        if (target == Orientation.LANDSCAPE)
        {
            var side = held switch
            {
                DeviceOrientation.LandscapeLeft => DeviceOrientation.LandscapeLeft,
                DeviceOrientation.LandscapeRight => DeviceOrientation.LandscapeRight,
                _ => PlayerPrefs.GetInt(PREF_LANDSCAPE_DEF) == 1 ? DeviceOrientation.LandscapeRight : DeviceOrientation.LandscapeLeft,
            };
            landscapeDefType = side;
            World.Screen.RequestOrientation(side == DeviceOrientation.LandscapeRight ? ScreenOrientation.LandscapeRight : ScreenOrientation.LandscapeLeft);
        }
        else World.Screen.RequestOrientation(ScreenOrientation.Portrait);
        testLog += "セーフエリアサイズ変換前\n" + SafeAreaText();
        _turning = true;
        StartCoroutine(Turn(_fullScreen));
    }

    string SafeAreaText()
    {
        var a = World.Screen.SafeArea;
        return "(" + a.Width + "," + a.Height + ")";
    }

    IEnumerator Turn(bool fullScreen)
    {
        yield return null;
        // A window that never turns must not hold the game: lay out for the size it has.
        float waited = 0;
        while (CheckChangingScreenDir() && waited < TURN_TIME_LIMIT)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        testLog += "セーフエリアサイズ変換後\n" + SafeAreaText();
        ChangeOrientation(fullScreen);
        screenChangeScale = mScreenHeight / (float)Math.Max(1, mScreenHeightBuf);
        atlasChangeScale = MathF.Min(1f / screenChangeScale, STANDARD_RESOLUTION.Y / STANDARD_RESOLUTION.X);
        screenRatio = World.Screen.Width / (float)Math.Max(1, World.Screen.Height);
        screenScaleMag = MathF.Max(screenRatio - atlasChangeScale, 0f) + 1f;
        yield return null;
        _turning = false;
        var cb = settingAspectCompCallBack;
        cb?.Invoke();
    }

    /// <summary>Remembers the landscape side the player holds the device on; the race calls it every frame.</summary>
    public void SettingLandscapeType()
    {
        if (nowOrientation != Orientation.LANDSCAPE || CheckChangingScreenDir()) return;
        var held = DeviceHeld();
        if (held is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight) landscapeDefType = held;
    }
}
