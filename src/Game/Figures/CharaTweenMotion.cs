/*
 * Moves a figure's nine parts through lists of key poses, with position, angle and scale running
 * as separate channels. StartMotion resets each part's MotionLoadData and starts a tween for each
 * channel that isn't yet on its first key. When a tween ends, ChannelDone or AngleDone steps that
 * channel's key index and plays the same tween again. Channels that are finished set a flag, and
 * Update calls the motion's callback once all flags are set. The renderer list must be assigned
 * and Init called before the first StartMotion.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Figures;

/// <summary>
/// Plays a key-pose motion on a figure's nine rigid parts. Angles are tweened as Euler vectors,
/// with a target chosen per axis so each part turns the way the pose intends.
/// </summary>
public sealed class CharaTweenMotion : Behaviour
{
    /// <summary>
    /// The numbers are indexes into the renderer list, the motion's poses and every per-part array,
    /// so the order can't change alone. SetRotateBlend_X also relies on the trunk coming first, up
    /// to HIP.
    /// </summary>
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8 }

    public struct BodyParts
    {
        public SceneObject? bodyAnchor;
        /// <summary>One renderer per part, in part order; each part's tweens run on its object.</summary>
        public IReadOnlyList<Behaviour> rendererList;

        public readonly Transform Parts(BodyPartsList part) => rendererList[(int)part].transform;
        public readonly Transform Parts(int part) => rendererList[part].transform;
    }

    /// <summary>
    /// One part's progress through its motion. The arrays of three are indexed by channel (POS,
    /// ANGLE, SCALE), except isStopRotateAngle, which is indexed by axis.
    /// </summary>
    public sealed class MotionLoadData
    {
        public Vector3 prevEulerAngles = Vector3.Zero;
        public Vector3 blendEulerAngles = Vector3.Zero;
        public IReadOnlyList<Vector3> eulerAnglesData = Array.Empty<Vector3>();
        public int[] motionLoadNoList = new int[3];
        /// <summary>
        /// The angle key reached last; SetRotateBlend_X takes its X when the start and the target
        /// agree.
        /// </summary>
        public int motionLoadPrevNo;
        public bool[] isCompleteLoad = new bool[3];
        /// <summary>
        /// True for an axis that is 0 in the start pose and in every key; such an axis is held
        /// still.
        /// </summary>
        public bool[] isStopRotateAngle = new bool[3];
        /// <summary>
        /// One direction flag for all three channels of the part: the channel that turns round
        /// first turns the others too.
        /// </summary>
        public bool isLoadReverse;
        public bool isBlendAngles;
    }

    public const int BODY_PARTS_NUM = 9;
    const int POS = 0, ANGLE = 1, SCALE = 2;
    /// <summary>
    /// A squared distance, so vectors less than 0.00001 apart count as equal.
    /// </summary>
    const float SameVectorSq = 1e-10f;

    public BodyParts bodyParts;
    bool[] showLog = new bool[BODY_PARTS_NUM];
    /// <summary>
    /// The entries are null until Init fills them, and StartMotion reads them at once.
    /// </summary>
    public MotionLoadData[] motionLoadDatas = new MotionLoadData[BODY_PARTS_NUM];

    /// <summary>What one part is playing: the key lists its tweens read at each step.</summary>
    sealed class PartPlay
    {
        public IReadOnlyList<Vector3> pos = Array.Empty<Vector3>();
        public IReadOnlyList<Vector3> scale = Array.Empty<Vector3>();
        public float time;
        /// <summary>
        /// True plays through to the last key and stops; false goes back and forth.
        /// </summary>
        public bool once;
    }

    // One kept tween per part and channel, played again at every key: a figure bouncing through its
    // celebration for the rest of the race makes nothing new.
    readonly PartPlay[] _play = new PartPlay[BODY_PARTS_NUM];
    /// <summary>
    /// The first entry doubles as the sign that MakeTweens has already run.
    /// </summary>
    readonly TransformTween?[] _posTweens = new TransformTween?[BODY_PARTS_NUM];
    readonly TransformTween?[] _scaleTweens = new TransformTween?[BODY_PARTS_NUM];
    readonly ValueTween<Vector3>?[] _angleTweens = new ValueTween<Vector3>?[BODY_PARTS_NUM];
    Action? _callback;
    bool _waiting;

    public bool[] ShowLog
    {
        get => showLog;
        // Keeps the caller's array itself, which is indexed by part and so needs nine entries.
        set => showLog = value;
    }

    public void Init()
    {
        for (int i = 0; i < BODY_PARTS_NUM; i++) motionLoadDatas[i] = new MotionLoadData();
        MakeTweens();
    }

    /// <summary>The parts' tweens, made once while the figure loads.</summary>
    void MakeTweens()
    {
        // Does nothing when the tweens exist or the renderers aren't assigned yet. In the second
        // case StartMotion tries again.
        if (_posTweens[0] != null || bodyParts.rendererList == null) return;
        for (int i = 0; i < BODY_PARTS_NUM; i++)
        {
            // The completion lambdas need their own copy, as the loop variable would read 9 in all
            // of them once the loop ends.
            int part = i;
            var obj = bodyParts.Parts(part).Owner;
            _play[part] = new PartPlay();
            // Target and duration are placeholders here; Channel sets the real ones before each
            // play.
            _posTweens[part] = new TransformTween(obj, TransformProperty.Position, TweenMode.To, Vector3.Zero, 0f);
            _posTweens[part]!.OnComplete(() => ChannelDone(part, POS));
            _scaleTweens[part] = new TransformTween(obj, TransformProperty.Scale, TweenMode.To, Vector3.One, 0f);
            _scaleTweens[part]!.OnComplete(() => ChannelDone(part, SCALE));
            _angleTweens[part] = new ValueTween<Vector3>(obj, Vector3.Zero, Vector3.Zero, 0f, Vector3.Lerp, v => RotateQuaternion(part, v));
            _angleTweens[part]!.OnComplete(() => AngleDone(part));
        }
    }

    /// <summary>
    /// Starts a motion in place of any earlier one. motionTime is the time for each key, not the
    /// whole: three keys at 0.2 take 0.6. If every channel is complete straight away, the callback
    /// runs before this method returns.
    /// </summary>
    public void StartMotion(CharaTweenMotionData.MotionData motion, Action? callback = null)
    {
        MakeTweens();
        // Indexes must be back at 0 before TweenMotion reads them, since the new motion may have
        // fewer keys than the last.
        foreach (var d in motionLoadDatas)
        {
            Array.Clear(d.motionLoadNoList);
            Array.Clear(d.isCompleteLoad);
            Array.Clear(d.isStopRotateAngle);
            d.isLoadReverse = false;
            d.isBlendAngles = false;
            d.motionLoadPrevNo = 0;
        }
        // An earlier motion's wait ends: only one motion plays at a time.
        _waiting = false;
        _callback = null;
        for (int part = 0; part < BODY_PARTS_NUM; part++)
        {
            var pose = motion[part];
            // No time (or less) snaps to the first keys rather than running every key in one frame.
            if (motion.motionTime <= 0f) TweenMotion_None(part, pose.pose_Pos, pose.pose_Angle, pose.pose_Scale);
            else TweenMotion(part, pose.motionPingPong, motion.motionTime, pose.pose_Pos, pose.pose_Angle, pose.pose_Scale);
        }
        if (IsAllMotionLoadComplete()) callback?.Invoke();
        else
        {
            _callback = callback;
            _waiting = true;
        }
    }

    /// <summary>The motion's callback comes in the first frame that finds every part on its last key.</summary>
    protected override void Update()
    {
        if (!_waiting || !IsAllMotionLoadComplete()) return;
        // The wait is cleared before the callback runs, so a callback that starts the next motion
        // doesn't have its new wait wiped out.
        _waiting = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    // Switched off, the figure forgets what it was waiting for, as a stopped wait would.
    protected override void OnDisable()
    {
        _waiting = false;
        _callback = null;
    }

    /// <summary>
    /// A part counts only when all three of its channels are complete.
    /// </summary>
    public bool IsAllMotionLoadComplete()
    {
        int done = 0;
        foreach (var d in motionLoadDatas)
            if (d.isCompleteLoad[POS] && d.isCompleteLoad[ANGLE] && d.isCompleteLoad[SCALE]) done++;
        return done == BODY_PARTS_NUM;
    }

    void TweenMotion_None(int part, IReadOnlyList<Vector3> pos, IReadOnlyList<Vector3> angle, IReadOnlyList<Vector3> scale)
    {
        var t = bodyParts.Parts(part);
        // Stops tweens still running on the part, which would otherwise move it off the snapped
        // pose.
        TableTween.Stop(t.Owner);
        t.LocalPosition = pos[0];
        t.LocalEulerAngles = angle[0];
        t.LocalScale = scale[0];
        var d = motionLoadDatas[part];
        // With every part marked like this, StartMotion finds the motion complete and calls back
        // at once.
        d.isCompleteLoad[POS] = d.isCompleteLoad[ANGLE] = d.isCompleteLoad[SCALE] = true;
        d.isBlendAngles = true;
    }

    void TweenMotion(int part, bool pingPong, float time, IReadOnlyList<Vector3> pos, IReadOnlyList<Vector3> angle, IReadOnlyList<Vector3> scale)
    {
        var t = bodyParts.Parts(part);
        var d = motionLoadDatas[part];
        var play = _play[part];
        TableTween.Stop(t.Owner);
        play.pos = pos;
        play.scale = scale;
        play.time = time;
        play.once = !pingPong;

        // The index is 0 here. A channel already on its first key is marked complete and starts no
        // tween.
        if (Same(t.LocalPosition, pos[d.motionLoadNoList[POS]])) d.isCompleteLoad[POS] = true;
        else if (pingPong) TweenMotion_PingPong_Pos(part);
        else TweenMotion_Once_Pos(part);

        var now = t.LocalEulerAngles;
        if (Same(now, angle[d.motionLoadNoList[ANGLE]]))
        {
            d.isCompleteLoad[ANGLE] = true;
        }
        else
        {
            d.eulerAnglesData = angle;
            d.prevEulerAngles = now;
            // Each axis starts out locked and is freed by any value other than 0 in a key or in
            // the current angle. Starting at 0 with keys (0, 30, 0) and (0, 60, 0), only Y is
            // freed.
            d.isStopRotateAngle[0] = d.isStopRotateAngle[1] = d.isStopRotateAngle[2] = true;
            for (int k = 0; k < angle.Count; k++)
                for (int axis = 0; axis < 3; axis++)
                    if (Axis(angle[k], axis) != 0f || Axis(d.prevEulerAngles, axis) != 0f) d.isStopRotateAngle[axis] = false;
            if (pingPong) TweenMotion_PingPong_Angle(part);
            else TweenMotion_Once_Angle(part);
        }

        if (Same(t.LocalScale, scale[d.motionLoadNoList[SCALE]])) d.isCompleteLoad[SCALE] = true;
        else if (pingPong) TweenMotion_PingPong_Scale(part);
        else TweenMotion_Once_Scale(part);
    }

    /// <summary>
    /// Once and ping-pong start alike; they part ways in ChannelDone, which checks play.once.
    /// </summary>
    void TweenMotion_Once_Pos(int part) => Channel(part, POS);
    void TweenMotion_PingPong_Pos(int part) => Channel(part, POS);
    void TweenMotion_Once_Scale(int part) => Channel(part, SCALE);
    void TweenMotion_PingPong_Scale(int part) => Channel(part, SCALE);

    /// <summary>A position or scale channel: its tween played to the current key.</summary>
    void Channel(int part, int channel)
    {
        var play = _play[part];
        var keys = channel == POS ? play.pos : play.scale;
        var tween = (channel == POS ? _posTweens[part] : _scaleTweens[part])!;
        // The kept tween gets its new key and time first, then is replayed, so no object is made
        // for a step.
        tween.Retarget(keys[motionLoadDatas[part].motionLoadNoList[channel]]).SetDuration(play.time);
        TweenSystem.Of(tween.Target!.World).Replay(tween);
    }

    /// <summary>A position or scale key reached: once through to the last, or back and forth.</summary>
    void ChannelDone(int part, int channel)
    {
        var d = motionLoadDatas[part];
        var play = _play[part];
        var keys = channel == POS ? play.pos : play.scale;
        if (play.once)
        {
            // With three keys the index goes 0, 1, 2, and at 2 + 1 = 3 the channel is complete.
            // Ping-pong, further down, has no last key and never sets the flag.
            if (d.motionLoadNoList[channel] + 1 != keys.Count)
            {
                d.motionLoadNoList[channel]++;
                Channel(part, channel);
            }
            else d.isCompleteLoad[channel] = true;
            return;
        }
        // With a single key Bounce would step to index -1, so the channel simply rests there.
        if (keys.Count == 1) return;
        Bounce(d, channel, keys.Count);
        Channel(part, channel);
    }

    /// <summary>
    /// Steps a key index back and forth without repeating the end keys: for n = 3 it goes 0, 1, 2,
    /// 1, 0, 1. It needs at least two keys.
    /// </summary>
    static void Bounce(MotionLoadData d, int channel, int n)
    {
        // A ref, so the steps below change the array entry itself.
        ref int i = ref d.motionLoadNoList[channel];
        if (d.isLoadReverse)
        {
            if (i - 1 < 0) { i += 1; d.isLoadReverse = false; }
            else i -= 1;
        }
        else
        {
            if (i + 1 == n) { i -= 1; d.isLoadReverse = true; }
            else i += 1;
        }
    }

    void TweenMotion_Once_Angle(int part) => StartAngleStep(part);
    void TweenMotion_PingPong_Angle(int part) => StartAngleStep(part);

    void StartAngleStep(int part)
    {
        var d = motionLoadDatas[part];
        // Set to the raw key first, because the axis methods may return without writing and rely
        // on this value. RotateBlend comes last, when all three axes are settled.
        d.blendEulerAngles = d.eulerAnglesData[d.motionLoadNoList[ANGLE]];
        SetRotateBlend_X(part);
        SetRotateBlend_Y(part);
        SetRotateBlend_Z(part);
        RotateBlend(part);
    }

    void AngleDone(int part)
    {
        if (_play[part].once) OnceAngleDone(part);
        else PingPongAngleDone(part);
    }

    void OnceAngleDone(int part)
    {
        var d = motionLoadDatas[part];
        var t = bodyParts.Parts(part);
        d.motionLoadPrevNo = d.motionLoadNoList[ANGLE];
        // The next step starts from the angles the part really has now, not from the key it was
        // sent to.
        d.prevEulerAngles = t.LocalEulerAngles;
        if (d.motionLoadNoList[ANGLE] + 1 != d.eulerAnglesData.Count)
        {
            d.motionLoadNoList[ANGLE]++;
            TweenMotion_Once_Angle(part);
            return;
        }
        // The tween may have ended on an equivalent angle such as 370, so the key's own numbers
        // are written at the end.
        t.LocalEulerAngles = d.eulerAnglesData[^1];
        d.isCompleteLoad[ANGLE] = true;
    }

    void PingPongAngleDone(int part)
    {
        var d = motionLoadDatas[part];
        // A single key has nowhere to bounce to; the step is then replayed towards the same key.
        if (d.eulerAnglesData.Count >= 2)
        {
            d.motionLoadPrevNo = d.motionLoadNoList[ANGLE];
            Bounce(d, ANGLE, d.eulerAnglesData.Count);
        }
        d.prevEulerAngles = bodyParts.Parts(part).LocalEulerAngles;
        TweenMotion_PingPong_Angle(part);
    }

    void RotateBlend(int part)
    {
        var d = motionLoadDatas[part];
        if (showLog[part])
        {
            Log(part, "] 【ブレンド処理】元座標 -> " + d.prevEulerAngles);
            Log(part, "] 【ブレンド処理】指定座標 -> " + d.blendEulerAngles);
            World.Log.Info(new string('-', 99));
        }
        var tween = _angleTweens[part]!;
        // The range runs between plain degree numbers, so going from 350 to 370 turns forward by
        // 20.
        tween.SetRange(d.prevEulerAngles, d.blendEulerAngles).SetDuration(_play[part].time);
        TweenSystem.Of(tween.Target!.World).Replay(tween);
    }

    /// <summary>
    /// Called with each value of the angle tween. Since v is blended axis by axis in degrees, the
    /// numbers chosen by the SetRotateBlend methods decide which way each axis turns.
    /// </summary>
    void RotateQuaternion(int part, Vector3 v)
    {
        var d = motionLoadDatas[part];
        // No angle limit, so the turn lands on the rotation of v itself.
        var q = Euler.RotateTowards(Euler.ToQuaternion(d.prevEulerAngles), Euler.ToQuaternion(v), float.MaxValue);
        bodyParts.Parts(part).LocalRotation = q;
    }

    /// <summary>
    /// Chooses the X target so that the tween turns the intended way, by adding or taking off a
    /// full turn where needed. The result goes into blendEulerAngles, which RotateBlend reads
    /// afterwards.
    /// </summary>
    void SetRotateBlend_X(int part)
    {
        var d = motionLoadDatas[part];
        var key = d.eulerAnglesData[d.motionLoadNoList[ANGLE]];
        var normPrev = Euler.Normalized(d.prevEulerAngles);
        var normKey = Euler.Normalized(key);
        if (showLog[part])
        {
            Log(part, "]元のX角度[オイラー]：" + d.prevEulerAngles.X);
            Log(part, "]指定X角度[オイラー]：" + key.X);
            Log(part, "]元のX角度[クォータニオン]：" + normPrev);
            Log(part, "]指定X角度[クォータニオン]：" + normKey);
        }
        if (d.isStopRotateAngle[0])
        {
            if (showLog[part]) Log(part, "]のX軸は回転が許可されていません");
            d.blendEulerAngles.X = d.prevEulerAngles.X;
            return;
        }
        float p = normPrev.X, t = normKey.X;
        bool flipped = false;
        if (p == t)
        {
            // When X is unchanged there is normally nothing to choose, and the last reached key's
            // X is used; on the first step that is key 0 itself. Y and Z both at 180 describe a
            // flipped pose, so that case goes on through the choice below.
            if (!(normKey.Y == 180f && normKey.Z == 180f))
            {
                if (showLog[part]) World.Log.Info("X軸が同じ角度でジンバルロック判定をしない角度です");
                d.blendEulerAngles.X = d.eulerAnglesData[d.motionLoadPrevNo].X;
                return;
            }
            if (showLog[part]) World.Log.Info("指定した角度はジンバルロック判定した角度です");
            flipped = true;
        }
        // The angle opposite p, where turning either way is equally far: 30 gives 210 and 300
        // gives 120.
        float o = p > 180f ? p - 180f : p + 180f;
        // True for HEAD, BODY and HIP, which take different branches from the limbs.
        bool trunk = part <= (int)BodyPartsList.HIP;
        float x;
        if (t > 180f)
        {
            // From p = 10 to t = 350, o is 190, so the target becomes -10: a turn of 20 back, not
            // 340 forward.
            if (t > o) x = p < 180f ? t - 360f : (trunk ? t : (flipped ? key.X : t));
            else x = p < 180f ? (trunk ? t : p + t) : t;
        }
        else
        {
            // From p = 350 to t = 10, o is 170, so the target becomes 370 and the part turns 20
            // forward through 0.
            if (t > o) x = p < 180f ? (trunk ? t - 360f : t) : t;
            else x = p < 180f ? t : t + 360f;
        }
        LogTurn(part, "X", t > o, x);
        d.blendEulerAngles.X = x;
    }

    void SetRotateBlend_Y(int part) => SetRotateBlendYZ(part, 1);
    void SetRotateBlend_Z(int part) => SetRotateBlendYZ(part, 2);

    /// <summary>
    /// Y and Z share one rule without the trunk and flip cases of X; axis is 1 for Y and 2 for Z.
    /// </summary>
    void SetRotateBlendYZ(int part, int axis)
    {
        var d = motionLoadDatas[part];
        var key = d.eulerAnglesData[d.motionLoadNoList[ANGLE]];
        string name = axis == 1 ? "Y" : "Z";
        if (showLog[part])
        {
            Log(part, $"]元の{name}角度：" + Axis(d.prevEulerAngles, axis));
            Log(part, $"]指定{name}角度：" + Axis(key, axis));
        }
        if (d.isStopRotateAngle[axis])
        {
            if (showLog[part]) Log(part, $"]の{name}軸は回転が許可されていません");
            SetAxis(ref d.blendEulerAngles, axis, Axis(d.prevEulerAngles, axis));
            return;
        }
        // Returning without writing leaves the raw key that StartAngleStep put there, which equals
        // the start on this axis.
        if (Axis(d.prevEulerAngles, axis) == Axis(key, axis))
        {
            if (showLog[part]) World.Log.Info($"{name}軸が同じ角度です");
            return;
        }
        float p = Axis(Euler.Normalized(d.prevEulerAngles), axis);
        float t = Axis(Euler.Normalized(key), axis);
        float o = p > 180f ? p - 180f : p + 180f;
        // For angles from 0 up to 360 the result is never more than 180 away from p. From 10 to
        // 350 gives -10, from 350 to 10 gives 370, and from 300 to 150 stays 150.
        float v = t > o ? (p < 180f ? t - 360f : t) : (t <= 180f && p > 180f ? t + 360f : t);
        LogTurn(part, name, t > o, v);
        SetAxis(ref d.blendEulerAngles, axis, v);
    }

    void LogTurn(int part, string axis, bool minus, float value)
    {
        if (showLog[part]) Log(part, $"]：{axis}軸：" + (minus ? "マイナス方向に回転 -> " : "プラス方向に回転 -> ") + value);
    }

    /// <summary>
    /// Opens the bracket before the part's name; the caller's text has to begin with the closing
    /// one.
    /// </summary>
    void Log(int part, string text) => World.Log.Info("[" + (BodyPartsList)part + text);

    /// <summary>
    /// Compares squared lengths, which saves a square root.
    /// </summary>
    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SameVectorSq;
    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Takes the vector by ref, because Vector3 is a struct and a plain argument would change only
    /// a copy.
    /// </summary>
    static void SetAxis(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
