/*
 * Drives an endless cheer from a clock of its own. Awake sizes the angle buffer, settles RANDOM
 * into one of the two cheers and caches the part lookup, all of which Update relies on.
 */
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using Motion = RcCircuit.Game.Legacy.CartRace.StandingFigureMotion;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>A spectator that cheers on its own, one wave step every frame.</summary>
public sealed class RF_AudienceAnimation : Behaviour
{
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8, ROOT = 9, MAX = 10 }

    public enum AnimType { CHEER = 0, CHEER_TWO_HAND = 1, RANDOM = 2 }

    public sealed class BodyParts : FigurePartRenderers
    {
        public Transform Parts(BodyPartsList _part) => Parts((int)_part);
    }

    public BodyParts bodyParts = new();
    public AnimType animType = AnimType.RANDOM;
    public float animationSpeed = 1f;
    public float animationTime;
    public float[] calcRot = Array.Empty<float>();
    Func<int, Transform>? _parts;

    protected override void Awake()
    {
        calcRot = new float[bodyParts.rendererList.Length];
        if (animType == AnimType.RANDOM) animType = (AnimType)Motion.DrawCheer(World.Random);
        // Kept in a field so that Update does not create a delegate every frame.
        _parts = i => bodyParts.Parts(i);
    }

    protected override void Update()
    {
        // Speed counts twice: at 2 the wave takes half a second and its target swings 40 degrees
        // either side of -150, instead of 20.
        animationTime += Time.DeltaTime * animationSpeed;
        Motion.CheerStep((Motion.Cheer)animType, animationTime, animationSpeed, calcRot, _parts!);
    }
}
