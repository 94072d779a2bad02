using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>The camera points each car carries; the chase camera reads and fills them.</summary>
public sealed partial class RadioControlCarScript
{
    /// <summary>Current camera anchor; its local position is the camera's offset from the car before yaw.</summary>
    public Transform? cameraTarget;
    /// <summary>Three camera points of the car; point 2 does not pull back with speed.</summary>
    public Transform[] cameraPoints = Array.Empty<Transform>();
    public int cameraPointNo;
    /// <summary>One look-at point per camera point.</summary>
    public Transform[] cameraLookAtPoints = Array.Empty<Transform>();
    public Transform? cameraRotAnchor;
    /// <summary>Yaw of the camera around the car, degrees in [0, 360).</summary>
    public float cameraAngleY;
    public float cameraRotSpeed = 3f;
    public float cameraSpeedZValue;
    /// <summary>Whether a camera can show this car; the camera's lag is only followed then.</summary>
    public bool isOnCamera = true;

    /// <summary>Seeds the camera's yaw and pull-back when the car is set up.</summary>
    public void InitCameraTransData()
    {
        cameraAngleY = Wrap360(cameraAngleY + YawStep());
        cameraSpeedZValue = 0f;
    }

    /// <summary>The camera's lagging yaw and speed pull-back, once per physics step after the start.</summary>
    public void UpdateCameraTransData()
    {
        float dt = Time.FixedDeltaTime;
        cameraAngleY = Wrap360(cameraAngleY + YawStep() * cameraRotSpeed * dt);
        var v = rigid?.velocity ?? Vector3.Zero;
        var h = v with { Y = 0f };
        cameraSpeedZValue = PullBackStep(cameraSpeedZValue, h.LengthSquared(), Vector3.Dot(h, transform.Forward) > 0f || isDrift, dt);
    }

    /// <summary>How far the yaw has to turn to sit behind the car, unwrapped across 0/360 so it takes the short way.</summary>
    float YawStep()
    {
        if (cameraTarget == null || cameraPointNo < 0 || cameraPointNo >= cameraLookAtPoints.Length) return 0f;
        var d = cameraTarget.Position - cameraLookAtPoints[cameraPointNo].Position;
        return YawStep(cameraAngleY, MathF.Atan2(d.X, d.Z) * 57.29578f);
    }

    /// <summary>The unwrapped difference between the camera's yaw and the heading angle of the target-to-look line.</summary>
    public static float YawStep(float cameraAngleY, float angle)
    {
        float a = cameraAngleY - 180f;
        if (a > 0f && angle < a - 180f) angle += 360f;
        if (a <= 0f && angle > a + 180f) angle -= 360f;
        return angle - a;
    }

    /// <summary>The pull-back eases towards minus the squared speed over the squared top speed (forward 8.25, reverse 4).</summary>
    public static float PullBackStep(float current, float speedSq, bool forward, float dt)
    {
        float goal = forward ? -speedSq / 68.0625f : -speedSq * 0.0625f;
        return MathF.Abs(goal - current) >= 0.02f ? current + (goal - current) * dt * 3f : goal;
    }

    static float Wrap360(float deg)
    {
        if (deg >= 360f) return deg - 360f;
        if (deg < 0f) return deg + 360f;
        return deg;
    }

    /// <summary>Chase position of the camera with a sideways offset: the offset turns the flat vector, its length stays.</summary>
    public Vector3 GetCameraPosition(float _offsetX)
    {
        if (cameraTarget == null) return transform.Position;
        var lp = cameraTarget.LocalPosition;
        var v = new Vector3(lp.X, 0f, lp.Z);
        if (cameraPointNo != 2) v.Z += cameraSpeedZValue;
        float m = v.Length();
        v.X = _offsetX;
        v = v.LengthSquared() > 0f ? Vector3.Normalize(v) * m : v;
        v.Y = lp.Y;
        if (cameraPointNo == 0 && (isTunnel || isTunnelCameraMove)) v.Y += tunnelHeight;
        return transform.Position + Vector3.Transform(v, Euler.ToQuaternion(0f, cameraAngleY, 0f)) * cameraTarget.LossyScale.X;
    }

    public Vector3 GetCameraLookAtPos() =>
        cameraPointNo >= 0 && cameraPointNo < cameraLookAtPoints.Length ? cameraLookAtPoints[cameraPointNo].Position : transform.Position;

    public void ChangeCameraPoint(int _no)
    {
        if (_no < 0 || _no >= cameraPoints.Length) return;
        cameraPointNo = _no;
        MoveCameraTarget();
        RadioControlCarManager.InstanceOrNull?.SetCameraClippingPlanesNear(_no);
    }

    public void ChangeCameraPointRight()
    {
        if (cameraPoints.Length == 0) return;
        cameraPointNo = (cameraPointNo + 1) % cameraPoints.Length;
        MoveCameraTarget();
    }

    public void ChangeCameraPointLeft()
    {
        if (cameraPoints.Length == 0) return;
        cameraPointNo = (cameraPointNo - 1 + cameraPoints.Length) % cameraPoints.Length;
        MoveCameraTarget();
    }

    void MoveCameraTarget()
    {
        if (cameraTarget != null && cameraPointNo < cameraPoints.Length) cameraTarget.Position = cameraPoints[cameraPointNo].Position;
    }

    public Transform? GetCameraTarget() => cameraTarget;

    public void SetCameraRotAnchor(Transform _anchor) => cameraRotAnchor = _anchor;

    /// <summary>
    /// The human's car in landscape: look-at points tilt and camera points pull in to suit the
    /// wider screen, then the camera target takes the current point.
    /// </summary>
    void InitLandscapeCameraPoints()
    {
        var screen = GlobalCameraManager.InstanceOrNull;
        float mag = screen?.ScreenScaleMag ?? 1f;
        int n = Math.Min(cameraPoints.Length, cameraLookAtPoints.Length);
        for (int i = 0; i < n; i++)
        {
            var point = cameraPoints[i];
            var look = cameraLookAtPoints[i];
            var offset = transform.InverseTransformPoint(look.Position) - transform.InverseTransformPoint(point.Position);
            offset = CalcManager.PosRotation2D(offset, Vector3.Zero, (mag - 1f) * 0.8f - 15f, CalcManager.AXIS.X);
            look.Position = transform.TransformPoint(transform.InverseTransformPoint(point.Position) + offset);
            float z = look.LocalPosition.Z;
            point.LocalPosition += new Vector3(0f, 0f, -(z * mag * mag));
            look.LocalPosition = look.LocalPosition with { Z = 0f };
        }
        MoveCameraTarget();
        World.Log.Info("調整値(汎用) = " + (screen?.AtlasChangeScale ?? 1f));
        World.Log.Info("ScreenScaleMag = " + mag);
    }
}
