/*
 * Animates a standing figure from outside calls, as it has no per-frame update of its own. Init
 * comes first: it sizes calcRot to the part list and turns a RANDOM cheer into a drawn one.
 * UpdateMethod then advances animationTime and lets Motion.CheerStep pose the parts, which it
 * reaches through PartOf. StopAnimation and ResetAnimation tween the limbs back to rest.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Game.Figures;
using Motion = RcCircuit.Game.Legacy.CartRace.StandingFigureMotion;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// A spectator that cheers by waving its arms while its owner steps it; it wears an ordinary or a
/// teacher look and may have a blob shadow and a cap.
/// </summary>
public sealed class AudienceAnimation : Behaviour
{
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8, ROOT = 9, MAX = 10 }

    /// <summary>
    /// Values are cast by number to Motion.Cheer, so the two enums have to stay in step.
    /// </summary>
    public enum AnimType { CHEER = 0, CHEER_TWO_HAND = 1, RANDOM = 2 }

    public sealed class BodyParts : FigurePartRenderers
    {
        public SceneObject? bodyAnchor;
        public MeshRenderer[] capList = Array.Empty<MeshRenderer>();

        public Transform Parts(BodyPartsList _part) => Parts((int)_part);

        public void ChangeLayer(int _layer)
        {
            foreach (var r in rendererList) r.gameObject.Layer = _layer;
            foreach (var r in capList) r.gameObject.Layer = _layer;
        }

        public void SetShadowCastingOff()
        {
            // Turns off received shadows as well as cast ones, caps included.
            foreach (var r in rendererList.Concat(capList)) r.CastShadows = r.ReceiveShadows = false;
        }

        /// <summary>
        /// A shallow copy: replacing an array on it leaves the source alone, but the renderers and
        /// the array contents are shared.
        /// </summary>
        public BodyParts Copy() => new() { bodyAnchor = bodyAnchor, rendererList = rendererList, capList = capList };
    }

    const float RESET_TIME = 0.15f;

    public BodyParts bodyParts = new();
    public AnimType animType = AnimType.RANDOM;
    public float animationSpeed = 1f;
    public float animationTime;
    public float[] calcRot = Array.Empty<float>();
    public SceneObject? circleShadow;
    public CharacterStyle? style;
    public bool isTeacher;
    Func<int, Transform>? _parts;

    public BodyParts Parts => bodyParts.Copy();
    public SceneObject? CircleShadow => circleShadow;

    /// <summary>
    /// Kept after first use so that stepping does not create a delegate each frame. It reads
    /// bodyParts at call time, so a later replacement of that field is followed.
    /// </summary>
    Func<int, Transform> PartOf => _parts ??= i => bodyParts.Parts(i);

    public void Init()
    {
        calcRot = new float[bodyParts.rendererList.Length];
        if (animType == AnimType.RANDOM) animType = (AnimType)Motion.DrawCheer(World.Random);
    }

    public void UpdateMethod()
    {
        // The clock stands still while the figure is inactive, so the cheer resumes where it left
        // off.
        if (!gameObject.ActiveInHierarchy) return;
        animationTime += Time.DeltaTime * animationSpeed;
        Motion.CheerStep((Motion.Cheer)animType, animationTime, animationSpeed, calcRot, PartOf);
    }

    public void StopAnimation()
    {
        // Lets the next Init draw a new cheer; a fixed type chosen beforehand is lost as well.
        animType = AnimType.RANDOM;
        ResetAnimation();
    }

    /// <summary>
    /// Only legs, shoulders and arms go back to zero rotation; head, body and hip are left as they
    /// are.
    /// </summary>
    public void ResetAnimation()
    {
        Animation(bodyParts.Parts(BodyPartsList.LEG_L), Vector3.Zero);
        Animation(bodyParts.Parts(BodyPartsList.LEG_R), Vector3.Zero);
        Animation(bodyParts.Parts(BodyPartsList.SHOULDER_L), Vector3.Zero);
        Animation(bodyParts.Parts(BodyPartsList.SHOULDER_R), Vector3.Zero);
        Animation(bodyParts.Parts(BodyPartsList.ARM_L), Vector3.Zero);
        Animation(bodyParts.Parts(BodyPartsList.ARM_R), Vector3.Zero);
    }

    public void Animation(Transform _parts, Vector3 _angles)
    {
        // Ends tweens already on this part, so an older one does not pull against the new
        // rotation.
        _parts.Owner.TweenKill();
        _parts.Owner.TweenLocalRotate(_angles, RESET_TIME);
    }

    public void SetStyle(int _gender, int _face, int _hairColor, int _shape, int _teamNo) =>
        style?.SetStyle(_gender, _face, _hairColor, _shape, -1, _teamNo);

    public void SetTeacherStyle(int _type) => style?.SetTeacherStyle(_type);

    /// <summary>
    /// Moves only the blob shadow; the figure's own renderers change layer through
    /// BodyParts.ChangeLayer.
    /// </summary>
    public void ChangeLayer(int _layer)
    {
        if (circleShadow != null) circleShadow.Layer = _layer;
    }
}
