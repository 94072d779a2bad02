/*
 * Turns a pose state into motion: SetAnim picks the state, and Update raises the right shoulder
 * through the shared standing-figure helper while the state is READY. The eased angles live in
 * calcRot, which Awake sizes from the renderer list, so that list must be filled before Awake
 * runs.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using Motion = RcCircuit.Game.Legacy.CartRace.StandingFigureMotion;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A starter figure with a pistol: raises the arm on "ready", fires, then cheers with the pistol put away.</summary>
public sealed class CommonStarterPistol : SingletonCustom<CommonStarterPistol>
{
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8, ROOT = 9, MAX = 10 }

    public enum AnimType { STANDBY = 0, READY = 1 }

    public sealed class BodyParts : FigurePartRenderers
    {
        public Transform Parts(BodyPartsList _part) => Parts((int)_part);
    }

    public BodyParts bodyParts = new();
    public SceneObject? pistolObject;
    public ParticleSystem? psPistolEffect;
    public AudienceAnimation? audienceAnimation;
    public AnimType animType = AnimType.STANDBY;
    public float animationTime;
    public float[] calcRot = Array.Empty<float>();

    protected override void Awake() => calcRot = new float[bodyParts.rendererList.Length];

    public void SetAnim(AnimType _type)
    {
        // A request for the current pose is ignored: a repeated READY does not restart the clock,
        // and STANDBY while standing by neither straightens the figure nor stops the cheer.
        if (_type == animType) return;
        if (_type == AnimType.STANDBY)
        {
            Reset();
            audienceAnimation?.StopAnimation();
        }
        animType = _type;
        animationTime = 0f;
    }

    public void Reset()
    {
        Motion.ResetStanding(i => bodyParts.Parts(i));
        animType = AnimType.STANDBY;
        animationTime = 0f;
    }

    public void StartPistolEffect() => psPistolEffect?.Play();

    /// <summary>Puts the pistol away and sets up the cheer; its owner steps the cheer.</summary>
    public void StartAudienceAnimation()
    {
        pistolObject?.SetActive(false);
        audienceAnimation?.Init();
    }

    protected override void Update()
    {
        // Each frame covers 0.104 of the remaining gap (a smooth step at 0.2), so from zero the
        // shoulder first turns to about -16.6 of its -160 degrees.
        if (animType == AnimType.READY) Motion.RaisePistolArm(calcRot, bodyParts.Parts(BodyPartsList.SHOULDER_R));
    }
}
