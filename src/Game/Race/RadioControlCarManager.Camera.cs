using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>The chase cameras of the field: a plain follow camera until the camera work is dressed.</summary>
public partial class RadioControlCarManager
{
    public Camera?[] tpsCamera = Array.Empty<Camera?>();
    public bool isEndStartCameraProduction;
    public float cameraMoveSpeedPosYMag = 1f;
    public float charaCameraOffset = 2f;
    bool _camerasOn = true;

    static readonly Vector3 ChaseOffset = new(0f, 1.6f, -3.2f);
    const float ChaseLookAhead = 1.5f;
    const float ChaseFollow = 6f;

    void InitCameraWork() { }

    void ActivatePlayerCameras()
    {
        foreach (var car in cars)
            if (car.IsPlayer && car.PlayerNo >= 0 && car.PlayerNo < tpsCamera.Length)
                tpsCamera[car.PlayerNo]?.gameObject.SetActive(true);
    }

    void PlacePlayerCamera(int playerNo)
    {
        if (playerNo < 0 || playerNo >= tpsCamera.Length || tpsCamera[playerNo] == null || course?.oneCameraAnchor == null) return;
        var t = tpsCamera[playerNo]!.transform;
        t.Position = course.oneCameraAnchor.Position;
        t.Rotation = course.oneCameraAnchor.Rotation;
    }

    public void FirstSingleCameraDirection() => isEndStartCameraProduction = true;
    public void FirstCameraDirection() => isEndStartCameraProduction = true;

    public void EndCamera()
    {
        _camerasOn = false;
        foreach (var c in tpsCamera) c?.gameObject.SetActive(false);
    }

    public void UpdateCameraPos(bool _smooth = true) => FollowCars(_smooth ? Time.DeltaTime : 1f);

    public void LateUpdateMethod()
    {
        if (_camerasOn) FollowCars(Time.UnscaledDeltaTime);
    }

    void FollowCars(float dt)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (!car.IsPlayer || car.PlayerNo < 0 || car.PlayerNo >= tpsCamera.Length) continue;
            var cam = tpsCamera[car.PlayerNo];
            if (cam == null) continue;
            var heading = car.GetDir();
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
            var goal = car.GetPos(false) + Vector3.Transform(ChaseOffset, yaw);
            float k = Math.Clamp(dt * ChaseFollow, 0f, 1f);
            cam.transform.Position = Vector3.Lerp(cam.transform.Position, goal, k);
            cam.transform.LookAt(car.GetPos(false) + heading * ChaseLookAhead + new Vector3(0, 0.3f, 0));
        }
    }
}
