/*
 * Keeps a pose state for the teacher figure and, while it is READY, has Update ease the right
 * shoulder toward the raised pistol angle. SetAnim changes only the state and clock, so going back
 * to STANDBY stops the arm where it is; Reset is what straightens the body.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using Motion = RcCircuit.Game.Legacy.CartRace.StandingFigureMotion;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The starter teacher: standing by, or ready with the pistol arm rising.</summary>
public sealed class RF_TeacherAnimation : Behaviour
{
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8, ROOT = 9, MAX = 10 }

    public enum AnimType { STANDBY = 0, READY = 1 }

    public sealed class BodyParts : FigurePartRenderers
    {
        public Transform Parts(BodyPartsList _part) => Parts((int)_part);
    }

    public BodyParts bodyParts = new();
    public AnimType animType = AnimType.STANDBY;
    public float animationTime;
    public float[] calcRot = Array.Empty<float>();

    protected override void Awake() => calcRot = new float[bodyParts.rendererList.Length];

    /// <summary>A new pose restarts the pose clock; it moves nothing itself.</summary>
    public void SetAnim(AnimType _type)
    {
        if (_type == animType) return;
        animType = _type;
        animationTime = 0f;
    }

    public void Reset()
    {
        Motion.ResetStanding(i => bodyParts.Parts(i));
        animType = AnimType.STANDBY;
        animationTime = 0f;
    }

    protected override void Update()
    {
        // Turn and tilt are eased in the SHOULDER_R and ARM_R slots of calcRot, so the renderer
        // list needs at least seven entries.
        if (animType == AnimType.READY) Motion.RaisePistolArm(calcRot, bodyParts.Parts(BodyPartsList.SHOULDER_R));
    }
}
