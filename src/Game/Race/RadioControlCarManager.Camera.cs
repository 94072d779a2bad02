using System.Numerics;
using RcCircuit.Engine.Audio;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race cameras: the fly-by from the driver figure to the chase position, the chase with its
/// sideways swing and vertical smoothing, the look-behind view and the freeze at the finish.
/// </summary>
public partial class RadioControlCarManager
{
    /// <summary>The smoothing state of one chase camera.</summary>
    public struct CameraWorkData
    {
        public const float CorrSpeedCngSpeed = 5f;
        public static readonly float[] PosCorrSpeed = { 0.35f, 0.8f, 5.0f };
        public static readonly float[] ClippingPlanesNear = { 0.6f, 0.3f, 0.9f };
        public const float OffsetDistance = 5f;
        public static readonly float[] corrSpeedDataPos = { 7.5f, 3.0f, 0.75f };
        public static readonly float[] corrSpeedDataRot = { 7.5f, 3.0f, 0.75f };

        public float offset;
        public float offsetCorrSpeed;
        public int steerDirBuf;
        public Vector3 cameraPos;
        public Vector3 lookPos;
        public bool isInit;
        public float corrSpeedPos;
        public float corrSpeedRot;

        /// <summary>The sideways swing for one frame of steering (right above 0.5, left below -0.5).</summary>
        public void CalcCameraWorkCorr(float steer, float dt)
        {
            if (steer > 0.5f) Swing(1, offset >= OffsetDistance * 0.25f, -OffsetDistance, dt);
            else if (steer < -0.5f) Swing(-1, offset <= -OffsetDistance * 0.25f, OffsetDistance, dt);
            else
            {
                steerDirBuf = 0;
                offsetCorrSpeed = Lerp(offsetCorrSpeed, PosCorrSpeed[2], CorrSpeedCngSpeed * dt);
                offset = Lerp(offset, 0f, offsetCorrSpeed * dt);
            }
        }

        void Swing(int dir, bool stillOnOtherSide, float goal, float dt)
        {
            if (steerDirBuf != dir) offsetCorrSpeed = 0f;
            steerDirBuf = dir;
            offsetCorrSpeed = Lerp(offsetCorrSpeed, PosCorrSpeed[stillOnOtherSide ? 1 : 0], CorrSpeedCngSpeed * dt);
            offset = Lerp(offset, goal, offsetCorrSpeed * dt);
        }

        /// <summary>The vertical rates of this frame: slower in the air, slower still when dropping.</summary>
        public void ChooseVerticalRates(bool grounded, float targetPosY, float targetLookY)
        {
            int k = grounded ? 0 : 1;
            corrSpeedPos = corrSpeedDataPos[k] * (targetPosY < cameraPos.Y ? corrSpeedDataPos[2] : 1f);
            corrSpeedRot = corrSpeedDataRot[k] * (targetLookY < lookPos.Y ? corrSpeedDataRot[2] : 1f);
        }

        public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    }

    const float FLY_MOVE_TIME = 0.8f;
    const float FLY_WAIT = 1f;

    public Camera?[] tpsCamera = Array.Empty<Camera?>();
    public CameraWorkData[] cameraWorkData = Array.Empty<CameraWorkData>();
    public bool isEndStartCameraProduction;
    public float cameraMoveSpeedPosYMag = 1f;
    public float charaCameraOffset = 2f;

    public Camera? MainCamera => tpsCamera.Length > 0 ? tpsCamera[0] : null;

    void InitCameraWork()
    {
        cameraWorkData = new CameraWorkData[tpsCamera.Length];
        for (int i = 0; i < cameraWorkData.Length; i++)
            cameraWorkData[i] = new CameraWorkData { corrSpeedPos = 7.5f, corrSpeedRot = 7.5f };
        var gcm = GlobalCameraManager.InstanceOrNull;
        cameraMoveSpeedPosYMag = gcm is { IsPortrait: false } ? gcm.ScreenRatio * gcm.ScreenRatio : 1f;
        SetCameraClippingPlanesNear(cars.Length > 0 ? cars[0].cameraPointNo : 0);
    }

    void ActivatePlayerCameras()
    {
        foreach (var car in cars)
            if (car.IsPlayer && car.PlayerNo >= 0 && car.PlayerNo < tpsCamera.Length)
                tpsCamera[car.PlayerNo]?.gameObject.SetActive(true);
    }

    /// <summary>
    /// The main camera takes the screen's viewport, and its field of view follows the screen's
    /// turn: after turning to landscape the height is less, so the view narrows by as much and the
    /// car is framed as it is upright.
    /// </summary>
    void FitMainCamera()
    {
        if (MainCamera is not { } cam || GlobalCameraManager.InstanceOrNull is not { } gcm) return;
        gcm.SetCameraGlobalRect(cam);
        cam.FieldOfView *= gcm.ScreenChangeScale;
    }

    void PlacePlayerCamera(int playerNo)
    {
        if (playerNo < 0 || playerNo >= tpsCamera.Length || tpsCamera[playerNo] == null || course?.oneCameraAnchor == null) return;
        var t = tpsCamera[playerNo]!.transform;
        t.Position = course.oneCameraAnchor.Position;
        t.Rotation = course.oneCameraAnchor.Rotation;
    }

    public void SetCameraClippingPlanesNear(int _no)
    {
        if (MainCamera is { } cam && _no >= 0 && _no < CameraWorkData.ClippingPlanesNear.Length)
            cam.NearClipPlane = CameraWorkData.ClippingPlanesNear[_no];
    }

    Camera? PlayerCamera => cars.Length > 0 && cars[0].PlayerNo >= 0 && cars[0].PlayerNo < tpsCamera.Length ? tpsCamera[cars[0].PlayerNo] : null;

    /// <summary>
    /// The opening: a look at the player's driver figure, then down to the chase position. On the
    /// lightest graphic level the figure view is skipped.
    /// </summary>
    public void FirstSingleCameraDirection()
    {
        var cam = PlayerCamera;
        if (cam == null || cars.Length == 0)
        {
            isEndStartCameraProduction = true;
            return;
        }
        var car = cars[0];
        var figure = charaStyle.ElementAtOrDefault(0)?.transform;
        if (figure != null && GameSaveData.CheckLightweightSetting(GameSaveData.LightweightType.MIDDLE))
        {
            // Our driver figures stand at the course's figure scale: the view keeps its proportions.
            float s = MathF.Abs(figure.LossyScale.Y);
            var figurePos = figure.Position + new Vector3(0f, charaCameraOffset * 0.35f * s, 0f);
            var view = figure.Position + figure.Forward * charaCameraOffset * s + new Vector3(0f, charaCameraOffset * 0.8f * s, 0f);
            MoveCamera(cam, () => view, 0f, () =>
                MoveCamera(cam, () => car.GetCameraPosition(0f), FLY_WAIT, () => isEndStartCameraProduction = true));
            TurnCamera(cam, () => view, () => figurePos, 0f, () =>
                TurnCamera(cam, () => car.GetCameraPosition(0f), car.GetCameraLookAtPos, FLY_WAIT, null));
            return;
        }
        MoveCamera(cam, () => car.GetCameraPosition(0f), FLY_WAIT, () => isEndStartCameraProduction = true);
        TurnCamera(cam, () => car.GetCameraPosition(0f), car.GetCameraLookAtPos, FLY_WAIT, null);
    }

    /// <summary>A move of the camera to a place read when the move starts.</summary>
    void MoveCamera(Camera cam, Func<Vector3> to, float delay, Action? done, float time = FLY_MOVE_TIME)
    {
        Vector3 from = default, goal = default;
        Tweens.Float(World, cam.gameObject, 0f, 1f, time, k => cam.transform.Position = Vector3.Lerp(from, goal, k))
            .SetEase(EaseType.InOutQuad).SetDelay(delay)
            .OnStart(() => { from = cam.transform.Position; goal = to(); })
            .OnComplete(done);
    }

    /// <summary>A turn of the camera to look from a place at a point, both read when the turn starts.</summary>
    void TurnCamera(Camera cam, Func<Vector3> eye, Func<Vector3> at, float delay, Action? done, float time = FLY_MOVE_TIME)
    {
        Quaternion from = default, goal = default;
        Tweens.Float(World, cam.gameObject, 0f, 1f, time, k => cam.transform.Rotation = Quaternion.Slerp(from, goal, k))
            .SetEase(EaseType.InOutQuad).SetDelay(delay)
            .OnStart(() =>
            {
                from = cam.transform.Rotation;
                var d = at() - eye();
                goal = d.LengthSquared() > 1e-8f ? Transform.LookRotation(d, Vector3.UnitY) : from;
            })
            .OnComplete(done);
    }

    /// <summary>The next-run opening: every human camera glides back to its car in a second.</summary>
    public void FirstCameraDirection()
    {
        foreach (var car in cars)
        {
            if (!car.IsPlayer || car.PlayerNo < 0 || car.PlayerNo >= tpsCamera.Length || tpsCamera[car.PlayerNo] is not { } cam) continue;
            MoveCamera(cam, () => car.GetCameraPosition(0f), 0f, null, 1f);
            TurnCamera(cam, () => car.GetCameraPosition(0f), car.GetCameraLookAtPos, 0f, null, 1f);
        }
        isEndStartCameraProduction = true;
    }

    /// <summary>Puts the player's camera straight at its chase place, for a camera point change before the start.</summary>
    public void ResetStartCameraPos()
    {
        if (PlayerCamera is not { } cam || cars.Length == 0) return;
        cam.gameObject.TweenKill();
        cam.transform.Position = cars[0].GetCameraPosition(0f);
        cam.transform.LookAt(cars[0].GetCameraLookAtPos());
    }

    public void EndCamera()
    {
        foreach (var c in tpsCamera) c?.gameObject.SetActive(false);
    }

    public void LateUpdateMethod()
    {
        // Only a chasing camera is drawn carried along with its car.
        foreach (var c in tpsCamera) if (c != null) c.Follows = null;
        if (NobodyLooksOrListens) return;
        if (RadioControlGameManager.InstanceOrNull?.isGameStart == true) UpdateCameraPos(true);
    }

    /// <summary>
    /// The cameras are only looked through and listened from (the listener rides on the first): in a
    /// world nothing draws, with a sound device that keeps no mix, they need not chase their cars.
    /// </summary>
    bool NobodyLooksOrListens => World.NothingDraws && AudioSystem.Of(World).Device.KeepsNoMix;

    /// <summary>The chase step for every car still racing; without smoothing the cameras snap.</summary>
    public void UpdateCameraPos(bool _lerp = true)
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < cars.Length; i++)
        {
            if (i < isGoalCamera.Length && isGoalCamera[i]) continue;
            var car = cars[i];
            if (car.IsPlayer && car.PlayerNo >= 0 && car.PlayerNo < tpsCamera.Length && tpsCamera[car.PlayerNo] is { } cam)
                Chase(car, cam, ref cameraWorkData[car.PlayerNo], _lerp, dt);
            else if (CheckViewCpuCarNo(i) && tpsCamera.Length > 3 && tpsCamera[3] is { } watch)
            {
                watch.transform.Position = car.GetCameraPosition(0f);
                watch.transform.LookAt(car.GetCameraLookAtPos());
                watch.Follows = car.transform;
            }
        }
    }

    void Chase(RadioControlCarScript car, Camera cam, ref CameraWorkData w, bool lerp, float dt)
    {
        w.CalcCameraWorkCorr(car.FixedSteerDir, dt);
        var p = car.GetCameraPosition(w.offset);
        var q = car.GetCameraLookAtPos();
        if (!w.isInit)
        {
            w.cameraPos = p;
            w.lookPos = q;
            w.isInit = true;
        }
        w.ChooseVerticalRates(car.IsGrounded, p.Y, q.Y);
        float py = lerp ? CameraWorkData.Lerp(w.cameraPos.Y, p.Y, w.corrSpeedPos * dt * cameraMoveSpeedPosYMag) : p.Y;
        float qy = lerp ? CameraWorkData.Lerp(w.lookPos.Y, q.Y, w.corrSpeedRot * dt * cameraMoveSpeedPosYMag) : q.Y;
        w.cameraPos = new Vector3(p.X, py, p.Z);
        w.lookPos = new Vector3(q.X, qy, q.Z);
        cam.transform.Position = w.cameraPos;
        cam.transform.LookAt(w.lookPos);
        cam.Follows = car.transform;
        if (RadioControlControllerManager.InstanceOrNull?.GetLookRearButton(car.PlayerNo) == true)
        {
            var (eye, look) = LookBehind(car.GetPos(false), q, w.cameraPos);
            cam.transform.Position = eye;
            cam.transform.LookAt(look);
        }
    }

    /// <summary>The look-behind view: the look point and the camera mirrored through the car, height kept.</summary>
    public static (Vector3 eye, Vector3 look) LookBehind(Vector3 car, Vector3 look, Vector3 eye)
    {
        var l = look - car;
        var m = car + new Vector3(-l.X, l.Y, -l.Z);
        var d = eye - look;
        return (m + new Vector3(-d.X, d.Y, -d.Z), m);
    }
}
