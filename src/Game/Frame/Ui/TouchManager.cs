using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>
/// The one touch sampler: once a frame, before any update, it reads up to four touches, sorts
/// each into down, held or lifted, converts it into UI units and remembers positions, movement,
/// hold time and what lies under it. Screens ask it instead of the device.
/// </summary>
public sealed class TouchManager : SingletonCustom<TouchManager>
{
    public enum TOUCH_TYPE { DOWN, MOVE, UP, MAX }

    /// <summary>What a finger's point landed on: the topmost touch area, where and how far.</summary>
    public readonly record struct TouchHit(SceneObject? gameObject, Vector3 point, float distance);

    public static int TOUCH_MAX = 4;

    public SceneObject[] mTouchMarker = Array.Empty<SceneObject>();
    public bool SHOW_TOUCH_MARKER;
    public bool DebugFlg;
    public float GizumoRadius = 50;
    public (Vector3 origin, Vector3 direction) mRay;
    public TouchHit[] mHitObj = Array.Empty<TouchHit>();
    /// <summary>Window pixel (lower-left origin) to world point; the UI camera when unset.</summary>
    public Func<Vector2, Vector3>? myCamera;
    public AtlasCamera? mAtlasCamera;
    public bool mStartCheckFlg;
    public bool mMultiTouchFlg;
    public Vector3[] mTouchPosPrev = Array.Empty<Vector3>();
    public Vector3[,] mTouchPos = new Vector3[0, 0];
    public Vector3[] mTouchDeltaPos = Array.Empty<Vector3>();
    public Vector2 mNativeScale = Vector2.One;
    public TOUCH_TYPE[] mTouchType = Array.Empty<TOUCH_TYPE>();
    public Vector3 mCalcVector3, mCalcVector3Buf;
    public Vector2 mCalcVector2, mCalcVector2Buf;
    public float[] mTouchTime = Array.Empty<float>();
    public int[] mTouchFingerNo = Array.Empty<int>();

    /// <summary>What each device finger (by its id) last did, so a finger that moves up a place keeps its own history.</summary>
    readonly Dictionary<int, (Vector3 down, Vector3 move, Vector3 up, float time)> _byId = new();
    readonly HashSet<int> _seen = new();
    readonly List<int> _gone = new();

    sealed class Sampler : WorldSystem
    {
        public override int Order => -50;
        public override void BeforeUpdate() => InstanceOrNull?.Sample();
    }

    protected override void Awake()
    {
        mStartCheckFlg = true;
        mMultiTouchFlg = false;
        int n = TOUCH_MAX;
        mHitObj = new TouchHit[n];
        mTouchPosPrev = new Vector3[n];
        mTouchPos = new Vector3[n, 3];
        mTouchDeltaPos = new Vector3[n];
        mTouchType = Enumerable.Repeat(TOUCH_TYPE.MAX, n).ToArray();
        mTouchTime = new float[n];
        mTouchFingerNo = Enumerable.Repeat(-1, n).ToArray();
        if (World.GetSystem<Sampler>() == null) World.AddSystem(new Sampler());
        UiInputSystem.Ensure(World);
    }

    void UpdateNativeScale()
    {
        var cam = UiCamera.Of(World);
        // Follows the turn: the pixels per unit change when the screen does.
        mNativeScale = new Vector2(World.Screen.Width / MathF.Max(1, cam.NativeWidth), World.Screen.Height / MathF.Max(1, cam.NativeHeight));
    }

    /// <summary>This frame's touches; runs before every update.</summary>
    public void Sample()
    {
        UpdateNativeScale();
        for (int i = 0; i < TOUCH_MAX; i++) mTouchType[i] = TOUCH_TYPE.MAX;
        var touches = World.Input.Touches;
        _seen.Clear();
        for (int i = 0; i < TOUCH_MAX && i < touches.Count; i++)
        {
            var t = touches[i];
            _seen.Add(t.FingerId);
            var type = t.Phase switch
            {
                TouchPhase.Began => TOUCH_TYPE.DOWN,
                TouchPhase.Moved or TouchPhase.Stationary => TOUCH_TYPE.MOVE,
                _ => TOUCH_TYPE.UP,
            };
            Store(i, t.FingerId, ToWorld(t.Position), t.Position, type);
        }
        foreach (var id in _byId.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone) _byId.Remove(id);
        _gone.Clear();
    }

    Vector3 ToWorld(Vector2 pixel)
    {
        if (myCamera != null) return myCamera(pixel);
        var p = UiCamera.Of(World).FromPixel(pixel);
        return new Vector3(p, 0);
    }

    void Store(int finger, int id, Vector3 p, Vector2 pixel, TOUCH_TYPE t)
    {
        mTouchType[finger] = t;
        _byId.TryGetValue(id, out var own);
        if (t == TOUCH_TYPE.DOWN)
        {
            mTouchPosPrev[finger] = p;
            own = (p, p, own.up, 0f);
        }
        else
        {
            // This finger's own last position, not that of whichever finger held this place before.
            mTouchPosPrev[finger] = own.move;
            own.time += Time.DeltaTime;
            if (t == TOUCH_TYPE.MOVE) own.move = p;
            else own.up = p;
        }
        mTouchTime[finger] = own.time;
        mTouchPos[finger, (int)TOUCH_TYPE.DOWN] = own.down;
        mTouchPos[finger, (int)TOUCH_TYPE.MOVE] = own.move;
        if (t == TOUCH_TYPE.UP) mTouchPos[finger, (int)TOUCH_TYPE.UP] = p;
        if (t != TOUCH_TYPE.UP) mTouchDeltaPos[finger] = p - mTouchPosPrev[finger];
        _byId[id] = own;
        CheckRayHit(finger, pixel);
    }

    /// <summary>Finds what lies under the finger's point.</summary>
    public void CheckRayHit(int _fingerNo) => CheckRayHit(_fingerNo, UiCamera.Of(World).ToPixel(Flat(GetTouchPos(TOUCH_TYPE.MAX, _fingerNo))));

    void CheckRayHit(int finger, Vector2 pixel)
    {
        var layout = UiCamera.Of(World).FromPixel(pixel);
        mRay = (new Vector3(layout, -1000), Vector3.UnitZ);
        var hit = UiInputSystem.Ensure(World).HitTest(layout);
        mHitObj[finger] = new TouchHit(hit?.gameObject, new Vector3(layout, hit?.transform.Position.Z ?? 0), hit != null ? 1000 : float.PositiveInfinity);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void SetCamera(Func<Vector2, Vector3> _camera) => myCamera = _camera;

    // --- this frame's state ---

    public bool TouchFlg(int _fingerNo) => mTouchType[_fingerNo] != TOUCH_TYPE.MAX;
    public bool CheckTouchFlg(TOUCH_TYPE _type, int _fingerNo) => mTouchType[_fingerNo] == _type;
    public bool CheckTouchDown(int _fingerNo) => mTouchType[_fingerNo] == TOUCH_TYPE.DOWN;
    public bool CheckTouchMove(int _fingerNo) => mTouchType[_fingerNo] == TOUCH_TYPE.MOVE;
    public bool CheckTouchUp(int _fingerNo) => mTouchType[_fingerNo] == TOUCH_TYPE.UP;
    public int GetTouchCount() => Math.Min(TOUCH_MAX, World.Input.TouchCount);
    public bool IsMultiTouch() => World.Input.TouchCount > 1;
    public float GetTouchTime(int _fingerNo) => mTouchTime[_fingerNo];

    // --- positions ---

    public Vector3 GetTouchPos(TOUCH_TYPE _type, int _fingerNo)
    {
        if (_type == TOUCH_TYPE.MAX)
        {
            var now = mTouchType[_fingerNo];
            return now == TOUCH_TYPE.MAX ? Vector3.Zero : mTouchPos[_fingerNo, (int)now];
        }
        return mTouchPos[_fingerNo, (int)_type];
    }

    public Vector3 GetTouchPosPrev(TOUCH_TYPE _type, int _fingerNo) =>
        _type == TOUCH_TYPE.MAX && mTouchType[_fingerNo] == TOUCH_TYPE.MAX ? Vector3.Zero : mTouchPosPrev[_fingerNo];

    public Vector3 GetTouchPosToNativeScale(TOUCH_TYPE _type, int _fingerNo)
    {
        var p = GetTouchPos(_type, _fingerNo);
        World.Log.Info("native_x:" + mNativeScale.X + " y:" + mNativeScale.Y);
        return new Vector3(p.X * mNativeScale.X, p.Y * mNativeScale.Y, p.Z);
    }

    public Vector3 GetDeltaPos(int _fingerNo) => mTouchDeltaPos[_fingerNo];
    public Vector3 GetMouseDeltaPos() => mTouchDeltaPos[0];

    public float MoveLength(int _fingerNo) =>
        Vector3.Distance(mTouchPos[_fingerNo, (int)TOUCH_TYPE.DOWN], mTouchPos[_fingerNo, (int)TOUCH_TYPE.MOVE]);

    public Vector2 MoveVec2Length(int _fingerNo)
    {
        var d = mTouchPos[_fingerNo, (int)TOUCH_TYPE.MOVE] - mTouchPos[_fingerNo, (int)TOUCH_TYPE.DOWN];
        return new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    public Vector3 MoveDir(int _fingerNo) => DirVec3(mTouchPos[_fingerNo, (int)TOUCH_TYPE.DOWN], mTouchPos[_fingerNo, (int)TOUCH_TYPE.MOVE]);

    /// <summary>The finger touches now and its point lies in the box (edges included); z is ignored.</summary>
    public bool CheckTouchInArea(Vector3 _center, Vector3 _size, int _fingerNo)
    {
        // No touch is in no area, even one around the origin.
        if (!TouchFlg(_fingerNo)) return false;
        var p = GetTouchPos(TOUCH_TYPE.MAX, _fingerNo);
        return MathF.Abs(p.X - _center.X) <= _size.X * 0.5f && MathF.Abs(p.Y - _center.Y) <= _size.Y * 0.5f;
    }

    // --- hits ---

    public bool CheckHitObject(SceneObject? _obj, int _fingerNo = -1)
    {
        if (_obj == null) return false;
        if (_fingerNo < 0)
        {
            for (int i = 0; i < TOUCH_MAX; i++)
                if (CheckHitObject(_obj, i)) return true;
            return false;
        }
        return TouchFlg(_fingerNo) && mHitObj[_fingerNo].gameObject == _obj;
    }

    /// <summary>Casts afresh from a 3D camera through the finger's current point; true when the first collider hit is the object's.</summary>
    public bool CheckHitObject(Engine.Render.Camera _camera, SceneObject _obj, int _fingerNo)
    {
        var pixel = UiCamera.Of(World).ToPixel(Flat(GetTouchPos(TOUCH_TYPE.MAX, _fingerNo)));
        var (origin, direction) = _camera.ScreenPointToRay(pixel);
        return Engine.Physics.Physics.Raycast(origin, direction, out var hit) && hit.gameObject == _obj;
    }

    public TouchHit GetHitObj(int _fingerNo) => mHitObj[_fingerNo];

    // --- vector helpers ---

    public float Length(Vector3 _a, Vector3 _b) => Vector3.Distance(_a, _b);
    public float Length(Vector3 _v) => _v.Length();

    public Vector2 DirVec2(Vector3 _a, Vector3 _b)
    {
        var d = new Vector2(_b.X - _a.X, _b.Y - _a.Y);
        mCalcVector2Buf = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        return mCalcVector2Buf;
    }

    public Vector3 DirVec3(Vector3 _a, Vector3 _b)
    {
        var d = _b - _a;
        mCalcVector3Buf = d == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(d);
        return mCalcVector3Buf;
    }

    /// <summary>The angle of b − a in the x-y plane, degrees in [0, 360).</summary>
    public float Rot(Vector3 _a, Vector3 _b)
    {
        float rad = MathF.Atan2(_b.Y - _a.Y, _b.X - _a.X);
        float deg = rad * 180f / MathF.PI;
        if (deg < 0) deg += 360f;
        mCalcVector2Buf = new Vector2(rad, deg);
        return deg;
    }
}
