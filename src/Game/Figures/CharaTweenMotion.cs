using System.Collections;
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
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8 }

    public struct BodyParts
    {
        public SceneObject? bodyAnchor;
        /// <summary>One renderer per part, in part order; each part's tweens run on its object.</summary>
        public IReadOnlyList<Behaviour> rendererList;

        public readonly Transform Parts(BodyPartsList part) => rendererList[(int)part].transform;
        public readonly Transform Parts(int part) => rendererList[part].transform;
    }

    public sealed class MotionLoadData
    {
        public Vector3 prevEulerAngles = Vector3.Zero;
        public Vector3 blendEulerAngles = Vector3.Zero;
        public IReadOnlyList<Vector3> eulerAnglesData = Array.Empty<Vector3>();
        public int[] motionLoadNoList = new int[3];
        public int motionLoadPrevNo;
        public bool[] isCompleteLoad = new bool[3];
        public bool[] isStopRotateAngle = new bool[3];
        public bool isLoadReverse;
        public bool isBlendAngles;
    }

    public const int BODY_PARTS_NUM = 9;
    const int POS = 0, ANGLE = 1, SCALE = 2;
    const float SameVectorSq = 1e-10f;

    public BodyParts bodyParts;
    bool[] showLog = new bool[BODY_PARTS_NUM];
    public MotionLoadData[] motionLoadDatas = new MotionLoadData[BODY_PARTS_NUM];
    Routine? _routine;

    public bool[] ShowLog
    {
        get => showLog;
        set => showLog = value;
    }

    public void Init()
    {
        for (int i = 0; i < BODY_PARTS_NUM; i++) motionLoadDatas[i] = new MotionLoadData();
    }

    public void StartMotion(CharaTweenMotionData.MotionData motion, Action? callback = null)
    {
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
        StopCoroutine(_routine);
        _routine = StartCoroutine(PlayMotion(motion, callback));
    }

    public bool IsAllMotionLoadComplete()
    {
        int done = 0;
        foreach (var d in motionLoadDatas)
            if (d.isCompleteLoad[POS] && d.isCompleteLoad[ANGLE] && d.isCompleteLoad[SCALE]) done++;
        return done == BODY_PARTS_NUM;
    }

    IEnumerator PlayMotion(CharaTweenMotionData.MotionData motion, Action? callback)
    {
        for (int part = 0; part < BODY_PARTS_NUM; part++)
        {
            var pose = motion[part];
            if (motion.motionTime == 0f) TweenMotion_None(part, pose.pose_Pos, pose.pose_Angle, pose.pose_Scale);
            else TweenMotion(part, pose.motionPingPong, motion.motionTime, pose.pose_Pos, pose.pose_Angle, pose.pose_Scale);
        }
        while (!IsAllMotionLoadComplete()) yield return null;
        callback?.Invoke();
    }

    void TweenMotion_None(int part, IReadOnlyList<Vector3> pos, IReadOnlyList<Vector3> angle, IReadOnlyList<Vector3> scale)
    {
        var t = bodyParts.Parts(part);
        TableTween.Stop(t.Owner);
        t.LocalPosition = pos[0];
        t.LocalEulerAngles = angle[0];
        t.LocalScale = scale[0];
        var d = motionLoadDatas[part];
        d.isCompleteLoad[POS] = d.isCompleteLoad[ANGLE] = d.isCompleteLoad[SCALE] = true;
        d.isBlendAngles = true;
    }

    void TweenMotion(int part, bool pingPong, float time, IReadOnlyList<Vector3> pos, IReadOnlyList<Vector3> angle, IReadOnlyList<Vector3> scale)
    {
        var t = bodyParts.Parts(part);
        var d = motionLoadDatas[part];
        TableTween.Stop(t.Owner);

        if (Same(t.LocalPosition, pos[d.motionLoadNoList[POS]])) d.isCompleteLoad[POS] = true;
        else if (pingPong) TweenMotion_PingPong_Pos(part, time, pos);
        else TweenMotion_Once_Pos(part, time, pos);

        var now = t.LocalEulerAngles;
        if (Same(now, angle[d.motionLoadNoList[ANGLE]]))
        {
            d.isCompleteLoad[ANGLE] = true;
        }
        else
        {
            d.eulerAnglesData = angle;
            d.prevEulerAngles = now;
            d.isStopRotateAngle[0] = d.isStopRotateAngle[1] = d.isStopRotateAngle[2] = true;
            foreach (var key in angle)
                for (int axis = 0; axis < 3; axis++)
                    if (Axis(key, axis) != 0f || Axis(d.prevEulerAngles, axis) != 0f) d.isStopRotateAngle[axis] = false;
            if (pingPong) TweenMotion_PingPong_Angle(part, time);
            else TweenMotion_Once_Angle(part, time);
        }

        if (Same(t.LocalScale, scale[d.motionLoadNoList[SCALE]])) d.isCompleteLoad[SCALE] = true;
        else if (pingPong) TweenMotion_PingPong_Scale(part, time, scale);
        else TweenMotion_Once_Scale(part, time, scale);
    }

    void TweenMotion_Once_Pos(int part, float time, IReadOnlyList<Vector3> keys) => Channel(part, POS, time, keys, once: true);
    void TweenMotion_PingPong_Pos(int part, float time, IReadOnlyList<Vector3> keys) => Channel(part, POS, time, keys, once: false);
    void TweenMotion_Once_Scale(int part, float time, IReadOnlyList<Vector3> keys) => Channel(part, SCALE, time, keys, once: true);
    void TweenMotion_PingPong_Scale(int part, float time, IReadOnlyList<Vector3> keys) => Channel(part, SCALE, time, keys, once: false);

    /// <summary>A position or scale channel: one tween per key, once through or back and forth.</summary>
    void Channel(int part, int channel, float time, IReadOnlyList<Vector3> keys, bool once)
    {
        var d = motionLoadDatas[part];
        var obj = bodyParts.Parts(part).Owner;
        var target = keys[d.motionLoadNoList[channel]];
        Action done = () =>
        {
            if (once)
            {
                if (d.motionLoadNoList[channel] + 1 != keys.Count)
                {
                    d.motionLoadNoList[channel]++;
                    Channel(part, channel, time, keys, true);
                }
                else d.isCompleteLoad[channel] = true;
                return;
            }
            if (keys.Count == 1) return;
            Bounce(d, channel, keys.Count);
            Channel(part, channel, time, keys, false);
        };
        var args = TweenArgs.Hash(channel == POS ? "position" : "scale", target, "time", time, "islocal", true, "oncomplete", done);
        if (channel == POS) TableTween.MoveTo(obj, args);
        else TableTween.ScaleTo(obj, args);
    }

    static void Bounce(MotionLoadData d, int channel, int n)
    {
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

    void TweenMotion_Once_Angle(int part, float time) => StartAngleStep(part, time, () => OnceAngleDone(part, time));
    void TweenMotion_PingPong_Angle(int part, float time) => StartAngleStep(part, time, () => PingPongAngleDone(part, time));

    void StartAngleStep(int part, float time, Action next)
    {
        var d = motionLoadDatas[part];
        d.blendEulerAngles = d.eulerAnglesData[d.motionLoadNoList[ANGLE]];
        SetRotateBlend_X(part);
        SetRotateBlend_Y(part);
        SetRotateBlend_Z(part);
        RotateBlend(part, time, next);
    }

    void OnceAngleDone(int part, float time)
    {
        var d = motionLoadDatas[part];
        var t = bodyParts.Parts(part);
        d.motionLoadPrevNo = d.motionLoadNoList[ANGLE];
        d.prevEulerAngles = t.LocalEulerAngles;
        if (d.motionLoadNoList[ANGLE] + 1 != d.eulerAnglesData.Count)
        {
            d.motionLoadNoList[ANGLE]++;
            TweenMotion_Once_Angle(part, time);
            return;
        }
        t.LocalEulerAngles = d.eulerAnglesData[^1];
        d.isCompleteLoad[ANGLE] = true;
    }

    void PingPongAngleDone(int part, float time)
    {
        var d = motionLoadDatas[part];
        if (d.eulerAnglesData.Count >= 2)
        {
            d.motionLoadPrevNo = d.motionLoadNoList[ANGLE];
            Bounce(d, ANGLE, d.eulerAnglesData.Count);
        }
        d.prevEulerAngles = bodyParts.Parts(part).LocalEulerAngles;
        TweenMotion_PingPong_Angle(part, time);
    }

    void RotateBlend(int part, float time, Action next)
    {
        var d = motionLoadDatas[part];
        if (showLog[part])
        {
            Log(part, "] 【ブレンド処理】元座標 -> " + d.prevEulerAngles);
            Log(part, "] 【ブレンド処理】指定座標 -> " + d.blendEulerAngles);
            World.Log.Info(new string('-', 99));
        }
        TableTween.ValueTo(bodyParts.Parts(part).Owner, TweenArgs.Hash(
            "from", d.prevEulerAngles, "to", d.blendEulerAngles, "time", time,
            "onupdate", (Action<Vector3>)(v => RotateQuaternion(part, v)),
            "oncomplete", next));
    }

    void RotateQuaternion(int part, Vector3 v)
    {
        var d = motionLoadDatas[part];
        // No angle limit, so the turn lands on the rotation of v itself.
        var q = Euler.RotateTowards(Euler.ToQuaternion(d.prevEulerAngles), Euler.ToQuaternion(v), float.MaxValue);
        bodyParts.Parts(part).LocalRotation = q;
    }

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
            if (!(normKey.Y == 180f && normKey.Z == 180f))
            {
                if (showLog[part]) World.Log.Info("X軸が同じ角度でジンバルロック判定をしない角度です");
                d.blendEulerAngles.X = d.eulerAnglesData[d.motionLoadPrevNo].X;
                return;
            }
            if (showLog[part]) World.Log.Info("指定した角度はジンバルロック判定した角度です");
            flipped = true;
        }
        float o = p > 180f ? p - 180f : p + 180f;
        bool trunk = part <= (int)BodyPartsList.HIP;
        float x;
        if (t > 180f)
        {
            if (t > o) x = p < 180f ? t - 360f : (trunk ? t : (flipped ? key.X : t));
            else x = p < 180f ? (trunk ? t : p + t) : t;
        }
        else
        {
            if (t > o) x = p < 180f ? (trunk ? t - 360f : t) : t;
            else x = p < 180f ? t : t + 360f;
        }
        LogTurn(part, "X", t > o, x);
        d.blendEulerAngles.X = x;
    }

    void SetRotateBlend_Y(int part) => SetRotateBlendYZ(part, 1);
    void SetRotateBlend_Z(int part) => SetRotateBlendYZ(part, 2);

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
        if (Axis(d.prevEulerAngles, axis) == Axis(key, axis))
        {
            if (showLog[part]) World.Log.Info($"{name}軸が同じ角度です");
            return;
        }
        float p = Axis(Euler.Normalized(d.prevEulerAngles), axis);
        float t = Axis(Euler.Normalized(key), axis);
        float o = p > 180f ? p - 180f : p + 180f;
        float v = t > o ? (p < 180f ? t - 360f : t) : (t <= 180f && p > 180f ? t + 360f : t);
        LogTurn(part, name, t > o, v);
        SetAxis(ref d.blendEulerAngles, axis, v);
    }

    void LogTurn(int part, string axis, bool minus, float value)
    {
        if (showLog[part]) Log(part, $"]：{axis}軸：" + (minus ? "マイナス方向に回転 -> " : "プラス方向に回転 -> ") + value);
    }

    void Log(int part, string text) => World.Log.Info("[" + (BodyPartsList)part + text);

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < SameVectorSq;
    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static void SetAxis(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
