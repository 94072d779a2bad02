using System.Numerics;

namespace RcCircuit.Game.Content.Figures;

/// <summary>
/// The driver figure's rig: nine parts in the motion order (head, body, hip, shoulders, arms,
/// legs), hung so that the pose keys move it as they expect: the hip carries body and legs,
/// the body carries head and shoulders, each shoulder its arm. Limbs hang from their pivots;
/// the forearms reach forward to hold the transmitter. Units: the rig stands about half a
/// metre tall and is scaled up where it stands.
/// </summary>
public static class FigureRig
{
    public const int HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8;

    /// <summary>Height of the body anchor above the feet, so the legs reach the ground.</summary>
    public const float AnchorHeight = 0.128f;

    public static readonly FigurePart[] Parts =
    {
        new("Head", BODY, new Vector3(0f, 0.1735753f, 0f), FigureSlot.Skin),
        new("Body", HIP, new Vector3(0f, 0f, 0f), FigureSlot.Top),
        new("Hip", -1, new Vector3(0f, 0.05483828f, 0f), FigureSlot.Bottom),
        new("Shoulder_L", BODY, new Vector3(-0.1511168f, 0.1297733f, 0f), FigureSlot.Top),
        new("Shoulder_R", BODY, new Vector3(0.1511168f, 0.1297733f, 0f), FigureSlot.Top),
        new("Arm_L", SHOULDER_L, new Vector3(0.006473546f, -0.02895849f, 0f), FigureSlot.Skin),
        new("Arm_R", SHOULDER_R, new Vector3(-0.006473546f, -0.02895849f, 0f), FigureSlot.Skin),
        new("Leg_L", HIP, new Vector3(-0.054f, -0.0483f, 0f), FigureSlot.Bottom),
        new("Leg_R", HIP, new Vector3(0.054f, -0.0483f, 0f), FigureSlot.Bottom),
    };

    /// <summary>Body shapes, numbered as the look code numbers them (normal, fat, slim): widths of trunk and limbs.</summary>
    public static readonly (float Trunk, float Limb)[] Shapes = { (1f, 1f), (1.32f, 1.18f), (0.84f, 0.86f) };

    /// <summary>The figure's world position of a part at rest, body anchor at the origin.</summary>
    public static Vector3 RestWorld(int part)
    {
        var p = Vector3.Zero;
        for (int i = part; i >= 0; i = Parts[i].Parent) p += Parts[i].Rest;
        return p + Vector3.UnitY * AnchorHeight;
    }
}
