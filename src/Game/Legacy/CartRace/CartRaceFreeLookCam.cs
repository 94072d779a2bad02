using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// One player's follow rig: the rig stands on the runner and turns with it; its camera sits
/// behind and above, looking over the runner's shoulder.
/// </summary>
public sealed class CartRaceFreeLookCam : Behaviour
{
    public int playerNo;
    public Camera? cam;
    public Vector3 cameraOffset = new(0.6f, 3.6f, -5.6f);
    public float followRate = 6f;
    Transform? target;
    float yaw;

    public void SetTarget(Transform? _target) => target = _target;

    public void Init(float _angle)
    {
        yaw = _angle;
        Place(1f);
    }

    public void GoalCameraEnd() { }

    public float GetTiltLerp() => 0f;

    protected override void LateUpdate() => Place(1f - MathF.Exp(-followRate * Time.DeltaTime));

    void Place(float k)
    {
        if (target == null) return;
        transform.Position = Vector3.Lerp(transform.Position, target.Position, k);
        transform.EulerAngles = new Vector3(0f, yaw, 0f);
        if (cam != null)
        {
            cam.transform.LocalPosition = cameraOffset;
            cam.transform.LookAt(target.Position + transform.Forward * 2.6f);
        }
    }
}
