/*
 * Drives an object through states from the engine's Update and LateUpdate. SetState stores the
 * methods and, with a zero interval, runs the init itself; otherwise Update counts the interval
 * down, runs the init in one frame and the main method from the next. Time comes from DELTA_TIME,
 * which is zero under a pause that concerns the object, but the state methods are still called
 * then. Subclasses that override Awake, Update or LateUpdate need to call the base version to keep
 * this working.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>
/// A behaviour whose states are methods, with an init step, a late step and an interval before
/// a state begins. Also the holder of the program-wide pause levels.
/// </summary>
public abstract class StateBaseClass : Behaviour
{
    public delegate void StateMethod();

    /// <summary>
    /// Each level is its own bit, so levels combine: GAME and EFFECT together are 2 + 8 = 10.
    /// </summary>
    [Flags]
    public enum PAUSE_LEVEL
    {
        NONE = 0,
        ALL = 1,
        GAME = 2,
        EFFECT_CUT_IN = 4,
        EFFECT = 8,
        CHARACTER = 16,
        OBJECT = 32,
        MAX = 64,
    }

    sealed class PauseState
    {
        public PAUSE_LEVEL flags;
    }

    public float mTotalTime;
    /// <summary>
    /// Starts again from zero at each SetState and stands still during the interval.
    /// </summary>
    public float mStateTime;
    /// <summary>
    /// True once the init step is done; it decides whether Update calls the main method or the
    /// init.
    /// </summary>
    public bool mStateInitFlg;
    public float mIntervalTime;
    public bool mStateDebugFlg;
    /// <summary>
    /// The levels that stop this object's time in addition to ALL.
    /// </summary>
    public PAUSE_LEVEL mPauseLevel;
    public bool mIsUnscaledDeltaTime;
    public StateMethod? mStateMethod;
    public StateMethod? mStateMethodLate;
    public StateMethod? mStateInitMethod;
    public StateMethod? mStateMethodBackUp;
    int _setStateCount;

    /// <summary>The global pause levels, one set for the whole program.</summary>
    public static PAUSE_LEVEL mPauseFlg
    {
        // Reading without a world gives NONE; writing needs a current world.
        get => World.CurrentOrNull?.State<PauseState>().flags ?? PAUSE_LEVEL.NONE;
        private set => World.Current.State<PauseState>().flags = value;
    }

    /// <summary>NONE clears every level; any other level adds its bits. ALL or GAME stop the game clock.</summary>
    public static void SetPauseFlg(PAUSE_LEVEL _level)
    {
        mPauseFlg = _level == PAUSE_LEVEL.NONE ? PAUSE_LEVEL.NONE : mPauseFlg | _level;
        bool stopped = (mPauseFlg & (PAUSE_LEVEL.ALL | PAUSE_LEVEL.GAME)) != 0;
        // Writes 0 or 1 on every call, so any other time scale set elsewhere is replaced.
        World.Current.Time.TimeScale = stopped ? 0f : 1f;
    }

    /// <summary>Takes back one level, leaving the others set.</summary>
    public static void ClearPauseFlg(PAUSE_LEVEL _level)
    {
        // SetPauseFlg can only add bits, so everything is cleared and the rest set again. From 10
        // (GAME and EFFECT), clearing GAME leaves 8, and the clock runs again.
        var left = mPauseFlg & ~_level;
        SetPauseFlg(PAUSE_LEVEL.NONE);
        if (left != PAUSE_LEVEL.NONE) SetPauseFlg(left);
    }

    public static bool CheckPauseFlg(PAUSE_LEVEL _level) => (mPauseFlg & _level) != 0;

    /// <summary>The frame time this object lives by.</summary>
    public float DELTA_TIME
    {
        get
        {
            // Tested first, so such an object ignores every pause level.
            if (mIsUnscaledDeltaTime) return Time.UnscaledDeltaTime;
            var flags = mPauseFlg;
            // With mPauseLevel CHARACTER (16), a pause of EFFECT (8) gives 8 & 17 = 0 and time
            // goes on; CHARACTER or ALL gives 0.
            if (flags != PAUSE_LEVEL.NONE && (flags & (PAUSE_LEVEL.ALL | mPauseLevel)) != 0) return 0f;
            return Time.DeltaTime;
        }
    }

    public void SetState(StateMethod? _Initmethod, StateMethod? _method, float _interval = 0f) =>
        SetState(_Initmethod, _method, null, _interval);

    /// <summary>
    /// A zero interval runs the init inside this call. A positive one leaves it to Update after the
    /// wait, and a negative one leaves it to the next Update without a wait.
    /// </summary>
    public void SetState(StateMethod? _Initmethod, StateMethod? _method, StateMethod? _methodLate, float _interval)
    {
        // If the init calls SetState, the count moves on, say from 5 to 6, while this call still
        // holds 5 and so returns without storing its own methods.
        int ticket = ++_setStateCount;
        mStateTime = 0f;
        mStateInitFlg = false;
        mStateInitMethod = _Initmethod;
        mStateMethodBackUp = mStateMethod;
        mIntervalTime = _interval;
        if (_interval == 0f)
        {
            // Set before the init runs, so a nested SetState with an interval can clear it again.
            mStateInitFlg = true;
            _Initmethod?.Invoke();
            // An init that chose another state keeps its choice.
            if (ticket != _setStateCount) return;
        }
        mStateMethod = _method;
        mStateMethodLate = _methodLate;
    }

    /// <summary>
    /// With _isInit the stored init is used again; without it the stored init is replaced by null.
    /// Either way the late method is cleared.
    /// </summary>
    public void SetState(StateMethod? _method, float _interval, bool _isInit) =>
        SetState(_isInit ? mStateInitMethod : null, _method, _interval);

    /// <summary>The running state; the previous one while the new one waits for its interval or init.</summary>
    public StateMethod? GetState() => mStateInitFlg ? mStateMethod : mStateMethodBackUp;

    /// <summary>
    /// Delegates compare by target and method, so passing the method name anew still matches.
    /// </summary>
    public bool IsState(StateMethod? _method) => Equals(GetState(), _method);

    /// <summary>
    /// Clears only the init and main methods; the late method, times and interval stay as they are.
    /// </summary>
    public void ReduceState()
    {
        mStateInitMethod = null;
        mStateMethod = null;
    }

    public void ResetState() => ReduceState();
    public void ResetStateInit() => mStateInitMethod = null;
    /// <summary>
    /// Makes Update run the stored init once more before it returns to the main method.
    /// </summary>
    public void ResetStateInitFlg() => mStateInitFlg = false;

    /// <summary>
    /// _dir is a rate per second, so the object stands still while its time is paused.
    /// </summary>
    public void CalcTranslate(SceneObject _obj, Vector3 _dir) => _obj.Transform.Translate(_dir * DELTA_TIME);
    public void CalcRotate(SceneObject _obj, Vector3 _rot) => _obj.Transform.Rotate(_rot * DELTA_TIME);
    public void CalcScale(SceneObject _obj, Vector3 _scale) => _obj.Transform.LocalScale += _scale * DELTA_TIME;

    public void StatePause() { }
    public void StateResume() { }

    public virtual void Init() { }
    public virtual void Resume() { }
    public virtual void UpdateMethod() { }

    protected override void Awake()
    {
        mIntervalTime = 0f;
        mPauseLevel = PAUSE_LEVEL.NONE;
        mStateMethodBackUp = null;
        mStateInitFlg = false;
        mTotalTime = 0f;
        mStateTime = 0f;
        // Comes after the resets, so a state chosen in Init is not wiped.
        Init();
    }

    protected override void OnEnable() => Resume();

    protected override void Update()
    {
        float dt = DELTA_TIME;
        mTotalTime += dt;
        if (mStateDebugFlg) World.Log.Info("mTotalTime = " + mTotalTime);
        // With an interval of 0.5 and frames of 0.25, two frames count down, the third runs the
        // init and the fourth the main method.
        if (mIntervalTime > 0f)
        {
            mIntervalTime -= dt;
        }
        else
        {
            mStateTime += dt;
            if (mStateInitFlg)
            {
                // Held in a local because the method may switch state; the log then names the one
                // that ran.
                var m = mStateMethod;
                m?.Invoke();
                if (mStateDebugFlg) World.Log.Info(name + " > mStateMethod = " + Describe(m));
            }
            else
            {
                var init = mStateInitMethod;
                init?.Invoke();
                if (mStateDebugFlg) World.Log.Info(name + " > mStateInitMethod = " + Describe(init));
                mStateInitFlg = true;
            }
        }
        UpdateMethod();
    }

    /// <summary>
    /// Not held back by the interval or the init: the late method runs as soon as SetState has
    /// stored it.
    /// </summary>
    protected override void LateUpdate()
    {
        var late = mStateMethodLate;
        if (late == null) return;
        late();
        if (mStateDebugFlg) World.Log.Info(name + " > mStateMethodLate = " + Describe(late));
    }

    static string Describe(StateMethod? m) => m == null ? "null" : m.Method.Name;
}
