/*
 * Holds the renderers of one cheer figure and applies layer, shadow, material, texture and pose
 * changes to them. The nested struct covers the body and head accessories, the class covers the
 * hand props, so moving a whole figure to another layer takes both ChangeLayer methods.
 * BodyPartsList values index both rendererList and GoalTapeManager.REST_POS, so all three must
 * keep the same order.
 */
using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>One cheer-squad figure: a nine-part doll with head accessories and pompoms, a flag or drums.</summary>
public sealed class CB_CharacterScript : Behaviour
{
    public enum BodyPartsList { HEAD = 0, BODY = 1, HIP = 2, SHOULDER_L = 3, SHOULDER_R = 4, ARM_L = 5, ARM_R = 6, LEG_L = 7, LEG_R = 8 }

    public struct BodyParts
    {
        /// <summary>
        /// The first four values are positions in Accessories. NONE matches no position, so
        /// ChangeMaterialColor hides every accessory for it.
        /// </summary>
        public enum HeadType { HEAD_BAND = 0, SUN_VISOR = 1, SIDE_TAIL = 2, TWIN_TAIL = 3, NONE = 4 }

        public SceneObject? bodyAnchor;
        public MeshRenderer[] rendererList;
        public MeshRenderer? headBand, sunvisor, sidetail, twintail;
        public Mesh[]? filterList;

        public readonly Transform Parts(BodyPartsList part) => rendererList[(int)part].transform;
        public readonly Transform Parts(int part) => rendererList[part].transform;

        /// <summary>
        /// Built anew on each read, in HeadType order. ChangeMaterialColor compares the array index
        /// with the enum value, so reordering only one of them shows the wrong accessory.
        /// </summary>
        readonly MeshRenderer?[] Accessories => new[] { headBand, sunvisor, sidetail, twintail };

        public readonly void ChangeLayer(int _layer)
        {
            foreach (var r in rendererList) r.gameObject.Layer = _layer;
            foreach (var r in Accessories) if (r != null) r.gameObject.Layer = _layer;
        }

        /// <summary>The body stops casting shadows (a blob shadow stands in); it still receives them.</summary>
        public readonly void SetShadowCastingOff()
        {
            foreach (var r in rendererList) r.CastShadows = false;
            foreach (var r in Accessories) if (r != null) r.CastShadows = false;
        }

        /// <summary>Shows exactly the head type's accessory and dresses it and the body in the material.</summary>
        public readonly void ChangeMaterialColor(Material _mat, HeadType _type)
        {
            var all = Accessories;
            for (int i = 0; i < all.Length; i++)
            {
                // A missing accessory is skipped but keeps its index, so the others still match
                // their HeadType.
                if (all[i] is not { } r) continue;
                r.gameObject.SetActive(i == (int)_type);
                if (i == (int)_type) r.Material = _mat;
            }
            foreach (var r in rendererList) r.Material = _mat;
        }
    }

    public const float RESET_HEIGHT = 0.076f;
    static readonly BodyPartsList[] ResetOrder =
    {
        BodyPartsList.HEAD, BodyPartsList.HIP, BodyPartsList.BODY, BodyPartsList.SHOULDER_L, BodyPartsList.SHOULDER_R,
        BodyPartsList.ARM_L, BodyPartsList.ARM_R, BodyPartsList.LEG_L, BodyPartsList.LEG_R,
    };

    public BodyParts bodyParts;
    public MeshRenderer[]? arrayPonPon;
    public MeshRenderer[]? arrayFlag;
    public SceneObject[]? arrayDrum;
    public SceneObject[]? arrayDrumStick;

    /// <summary>
    /// Returns a copy of the struct, but its fields refer to the same renderers, so a call such as
    /// Parts.ChangeLayer still acts on this figure.
    /// </summary>
    public BodyParts Parts => bodyParts;

    public void ChangePonPonTextureColor(Texture? _tex)
    {
        if (arrayPonPon == null) return;
        foreach (var r in arrayPonPon)
            if (r.Material != null) r.Material.MainTexture = _tex;
    }

    /// <summary>The flag's cloth takes the picture; the first renderer (the pole) keeps its own.</summary>
    public void ChangeFlagTextureColor(Texture? _tex)
    {
        if (arrayFlag == null) return;
        // Starting at 1 also means that an empty array, or one with only the pole, changes
        // nothing.
        for (int i = 1; i < arrayFlag.Length; i++)
            if (arrayFlag[i].Material != null) arrayFlag[i].Material!.MainTexture = _tex;
    }

    /// <summary>
    /// Null prop arrays count as empty, since a figure need not carry each kind of prop.
    /// </summary>
    public void ChangeLayer(int _layer)
    {
        foreach (var r in arrayPonPon ?? Array.Empty<MeshRenderer>()) r.gameObject.Layer = _layer;
        foreach (var r in arrayFlag ?? Array.Empty<MeshRenderer>()) r.gameObject.Layer = _layer;
        foreach (var o in arrayDrum ?? Array.Empty<SceneObject>()) o.Layer = _layer;
        foreach (var o in arrayDrumStick ?? Array.Empty<SceneObject>()) o.Layer = _layer;
    }

    /// <summary>Back on the ground in the rest pose.</summary>
    public void ResetAnimation()
    {
        var p = transform.LocalPosition;
        // X and Z are kept, so a figure stopped in mid-jump drops straight down to RESET_HEIGHT.
        transform.LocalPosition = new Vector3(p.X, RESET_HEIGHT, p.Z);
        foreach (var part in ResetOrder)
        {
            var t = bodyParts.Parts(part);
            t.LocalPosition = GoalTapeManager.REST_POS[(int)part];
            t.LocalEulerAngles = Vector3.Zero;
        }
    }
}
