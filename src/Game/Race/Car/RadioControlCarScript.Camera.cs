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

    /// <summary>Seeds the camera's yaw and pull-back when the car is set up.</summary>
    public void InitCameraTransData()
    {
    }

    /// <summary>The camera's lagging yaw and speed pull-back, once per physics step after the start.</summary>
    public void UpdateCameraTransData()
    {
    }

    /// <summary>Chase position of the camera with a sideways offset.</summary>
    public Vector3 GetCameraPosition(float _offsetX) => cameraTarget?.Position ?? transform.Position;

    public Vector3 GetCameraLookAtPos() =>
        cameraPointNo >= 0 && cameraPointNo < cameraLookAtPoints.Length ? cameraLookAtPoints[cameraPointNo].Position : transform.Position;

    public void ChangeCameraPoint(int _no)
    {
        if (_no < 0 || _no >= cameraPoints.Length) return;
        cameraPointNo = _no;
        MoveCameraTarget();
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
