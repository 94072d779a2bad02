using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Debug;

/// <summary>
/// The debug switches. They only take effect in a debug build: a release build reads every switch
/// as off, whatever the scene or the command line set, so a player cannot turn them on.
/// </summary>
public sealed class DebugManager : Behaviour
{
    public enum DEBUG_TYPE { MAX }

    // Read-only rather than const, so the code behind it still builds (warnings are errors) in Release.
#if DEBUG
    public static readonly bool IsDebugBuild = true;
#else
    public static readonly bool IsDebugBuild = false;
#endif

    bool _debug;
    bool _debugLog;

    /// <summary>The registered manager, or null.</summary>
    public static DebugManager? instance
    {
        get
        {
            var m = World.CurrentOrNull?.Services.GetOrNull<DebugManager>();
            return m is { gameObject.IsDestroyed: false } ? m : null;
        }
    }

    public bool DEBUG { get => IsDebugBuild && _debug; set => _debug = value; }
    public bool DEBUG_LOG { get => IsDebugBuild && _debugLog; set => _debugLog = value; }
    public List<string> DEBUG_NAME = new();
    public List<bool> mDebugFlg = new();
    public List<string> mDebugValue = new();
    public Transform? mDebugText;

    public static DebugManager? Instance => instance;

    public List<bool> gsDebugFlg { get => mDebugFlg; set => mDebugFlg = value; }
    public List<string> gsDebugValue { get => mDebugValue; set => mDebugValue = value; }

    protected override void Awake()
    {
        if (World.Services.GetOrNull<DebugManager>() is { gameObject.IsDestroyed: false } other && other != this)
        {
            World.Destroy(gameObject);
            return;
        }
        World.Services.Register(this);
    }

    protected override void Start()
    {
        if (mDebugText == null) return;
        mDebugText = gameObject.Find("DebugText")?.Transform ?? mDebugText;
        mDebugText.Owner.SetActive(true);
    }

    protected override void Update() => mDebugText?.Owner.SetActive(DEBUG);

    protected override void OnDestroy()
    {
        World.Services.Unregister(this);
    }

    /// <summary>MAX asks the master switch; any other type also needs its own switch (an unknown type is off).</summary>
    public bool IsDebug(DEBUG_TYPE _type)
    {
        if (_type == DEBUG_TYPE.MAX) return DEBUG;
        int i = (int)_type;
        return DEBUG && i >= 0 && i < mDebugFlg.Count && mDebugFlg[i];
    }

    public bool IsShowLog() => DEBUG && DEBUG_LOG;
}
