using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Figures;

/// <summary>
/// Dresses a figure: materials on its renderers, body meshes of a shape, accessories, cap, helmet,
/// the transmitter it holds and the face of an expression.
/// </summary>
public sealed class CharacterStyle : Behaviour
{
    public enum ShapeType { NORMAL = 0, FAT = 1, SLIM = 2 }
    public enum MeshType { Hip = 0, Body = 1, Leg_L = 2, Leg_R = 3, Shoulder_L = 4, Shoulder_R = 5, Arm_L = 6, Arm_R = 7 }
    public enum MainCharacterType { BOY1, GIAL, BOY2, BOY3, BOY4, GIAL2, BOY5, BOY6, AUTO }
    public enum TeacherType { TYPE_0, TYPE_1, TYPE_2, TYPE_3, TYPE_4, TYPE_5, TYPE_6 }

    /// <summary>One look: gender, face, hair colour, expression, shape and plain-clothes texture (-1 deals one).</summary>
    public sealed class StyleData
    {
        public StyleTextureManager.GenderType gender;
        public StyleTextureManager.FaceType face;
        public StyleTextureManager.HairColorType hairColor;
        public StyleTextureManager.FacialType facial;
        public ShapeType shape;
        public int texId = -1;

        /// <summary>A random look.</summary>
        public StyleData(World world)
        {
            var r = world.Random;
            gender = (StyleTextureManager.GenderType)r.Range(0, 2);
            face = StyleTextureManager.FaceType.TYPE_A;
            if (r.Range(0, 100) < 60) face = (StyleTextureManager.FaceType)r.Range(1, 4);
            hairColor = (StyleTextureManager.HairColorType)r.Range(0, 3);
            shape = (ShapeType)r.Range(0, 3);
            facial = StyleTextureManager.FacialType.DEFAULT;
            int total = StyleTextureManager.InstanceOrNull?.GetBaseTextureTotal(gender) ?? 0;
            texId = r.Range(0, total);
        }

        public StyleData(StyleData other)
        {
            gender = other.gender;
            face = other.face;
            hairColor = other.hairColor;
            facial = other.facial;
            shape = other.shape;
            texId = other.texId;
        }
    }

    static readonly string[] MeshWords = { "Hip", "Body", "Leg_L", "Leg_R", "Shoulder_L", "Shoulder_R", "Arm_L", "Arm_R" };

    static readonly Color[] TwoTeamCaps = { Color.FromBytes(255, 255, 255), Color.FromBytes(230, 23, 23) };
    static readonly Color[] FourTeamCaps = { Color.FromBytes(107, 211, 78), Color.FromBytes(230, 23, 23), Color.FromBytes(79, 108, 211), Color.FromBytes(250, 224, 11) };

    public Material? baseMat;
    public MeshRenderer[] arrayTargetMeshRenderer = Array.Empty<MeshRenderer>();
    public Mesh[] arrayNormalMesh = Array.Empty<Mesh>(), arrayFatMesh = Array.Empty<Mesh>(), arraySlimMesh = Array.Empty<Mesh>();
    public MeshRenderer? cap;
    public SceneObject[] arrayCapParts = Array.Empty<SceneObject>();
    public Material[] teacherMaterial = Array.Empty<Material>();
    public MeshRenderer? helmet;
    public Material[] helmetMaterial = Array.Empty<Material>();
    public Material[] mainCharactersMaterial = Array.Empty<Material>();
    /// <summary>Accessory set k belongs to main-character look k.</summary>
    public SceneObject[][] arrayMainCharacterAddModel = Array.Empty<SceneObject[]>();
    public bool isAudienceSetup;
    public Transform? capParent;
    public Material? styleMat;
    public StyleData? currentStyle;
    public bool isCapMatChange;
    public SceneObject[] controllerObj = Array.Empty<SceneObject>();
    public Color hairColorBlack, hairColorBrown, hairColorDarkBrown;

    public StyleData? CurrentData => currentStyle;
    public Material? StyleMat => arrayTargetMeshRenderer.Length > 0 ? arrayTargetMeshRenderer[0].Material : null;

    /// <summary>Takes the parts the figure's template carries.</summary>
    public void Bind(FigureModel model)
    {
        arrayTargetMeshRenderer = model.targetRenderers;
        (arrayNormalMesh, arrayFatMesh, arraySlimMesh) = (model.normalMeshes, model.fatMeshes, model.slimMeshes);
        cap = model.cap;
        arrayCapParts = model.capParts;
        helmet = model.helmet;
        arrayMainCharacterAddModel = model.accessorySets;
        controllerObj = model.controllerObj;
        mainCharactersMaterial = model.mainCharacterMaterials;
        teacherMaterial = model.teacherMaterials;
    }

    protected override void Awake()
    {
        hairColorBlack = Color.FromBytes(0, 0, 0);
        hairColorBrown = Color.FromBytes(169, 110, 22);
        hairColorDarkBrown = Color.FromBytes(115, 55, 14);
        if (arrayTargetMeshRenderer.Length == 0 && gameObject.GetComponent<FigureModel>() is { } model) Bind(model);
        if (isAudienceSetup)
        {
            var s = new StyleData(World);
            SetStyle(s.gender, s.face, s.hairColor, s.shape, s.texId, -1);
        }
        if (cap != null) capParent = cap.transform.Parent;
    }

    /// <summary>Dresses the figure as main character p; a look number outside the list wears look 0.</summary>
    public void SetMainCharacterStyle(int _no, int _team)
    {
        currentStyle = new StyleData(World);
        World.Log.Info("☆chariDx:" + _no);
        if (_team != -1 && cap?.Material != null && TeamCapColor(_team) is { } capColor) cap.Material.SetColor("_CapColor", capColor);
        int look = _no >= 0 && _no < mainCharactersMaterial.Length ? _no : 0;
        if (mainCharactersMaterial.Length > 0)
            foreach (var r in arrayTargetMeshRenderer) r.Material = mainCharactersMaterial[look];
        for (int k = 0; k < mainCharactersMaterial.Length && k < arrayMainCharacterAddModel.Length; k++)
            foreach (var o in arrayMainCharacterAddModel[k]) o.SetActive(k == look);
        currentStyle.shape = ShapeType.NORMAL;
        ApplyShape(ShapeType.NORMAL);
        SetMainCharacterFaceDiff(look, StyleTextureManager.MainCharacterFaceType.NORMAL);
    }

    public void SetMainCharacterFaceDiff(int _no, StyleTextureManager.MainCharacterFaceType _face)
    {
        var mat = StyleTextureManager.InstanceOrNull?.GetMainCharacterFaceMat(_no, _face) ?? OwnFace(_no, _face);
        if (mat == null) return;
        foreach (var r in arrayTargetMeshRenderer)
            if (r.gameObject.Name.Contains("Head")) r.Material = mat;
    }

    /// <summary>The figure template's own faces, when no texture manager is in the scene.</summary>
    Material? OwnFace(int no, StyleTextureManager.MainCharacterFaceType face)
    {
        var faces = gameObject.GetComponent<FigureModel>()?.faceMaterials;
        if (faces == null || faces.Length == 0) return null;
        var set = no >= 0 && no < 12 && no < faces.Length ? faces[no] : faces[0];
        int e = (int)face;
        return e < set.Length ? set[e] : null;
    }

    public void ChangeControllerType()
    {
        if (controllerObj.Length < 2) return;
        controllerObj[0].SetActive(false);
        controllerObj[1].SetActive(true);
    }

    /// <summary>An ordinary look from the texture manager's pictures.</summary>
    public void SetStyle(StyleTextureManager.GenderType _gender, StyleTextureManager.FaceType _face,
        StyleTextureManager.HairColorType _hairColor, ShapeType _shape, int _texId, int _teamNo)
    {
        currentStyle = new StyleData(World) { gender = _gender, face = _face, hairColor = _hairColor, shape = _shape, texId = _texId };
        var tex = StyleTextureManager.InstanceOrNull;
        styleMat = baseMat != null ? new Material(baseMat) : new Material("style");
        styleMat.SetTexture("_MainTex", tex?.GetBaseTexture(_gender, _texId));
        styleMat.SetTexture("_FaceTex", tex?.GetFaceTex(_gender, _face));
        styleMat.SetTexture("_HairTex", tex?.GetHairTex(_gender));
        var hair = _hairColor switch
        {
            StyleTextureManager.HairColorType.BLACK => (Color?)hairColorBlack,
            StyleTextureManager.HairColorType.BROWN => hairColorBrown,
            StyleTextureManager.HairColorType.DARK_BROWN => hairColorDarkBrown,
            _ => null,
        };
        if (hair is { } h) styleMat.SetColor("_HairColor", h);
        foreach (var r in arrayTargetMeshRenderer) r.Material = styleMat;
        if (cap != null) cap.Material = styleMat;
        ApplyShape(_shape);
        foreach (var set in arrayMainCharacterAddModel)
            foreach (var o in set) o.SetActive(false);
    }

    /// <summary>Teacher look 0 to 6 of the dormant modes; other numbers change nothing.</summary>
    public void SetTeacherStyle(int _type)
    {
        if (_type < 0 || _type >= teacherMaterial.Length) return;
        foreach (var r in arrayTargetMeshRenderer) r.Material = teacherMaterial[_type];
        ApplyShape(ShapeType.NORMAL);
        foreach (var set in arrayMainCharacterAddModel)
            foreach (var o in set) o.SetActive(false);
    }

    void ApplyShape(ShapeType shape)
    {
        var meshes = shape switch { ShapeType.FAT => arrayFatMesh, ShapeType.SLIM => arraySlimMesh, _ => arrayNormalMesh };
        if (meshes.Length < MeshWords.Length) return;
        foreach (var r in arrayTargetMeshRenderer)
            for (int m = 0; m < MeshWords.Length; m++)
                if (r.gameObject.Name.Contains(MeshWords[m])) r.Mesh = meshes[m];
    }

    static Color? TeamCapColor(int team)
    {
        var s = GameSettingManager.InstanceOrNull;
        int players = s?.PlayerNum ?? 1;
        var format = s?.SelectGameFormat ?? GS_Define.GameFormat.BATTLE;
        bool twoTeams = players <= 2 || format == GS_Define.GameFormat.COOP || (players == 4 && format == GS_Define.GameFormat.BATTLE_AND_COOP);
        if (twoTeams) return team is 0 or 1 ? TwoTeamCaps[team] : null;
        if (players == 3) return team is >= 0 and < 3 ? FourTeamCaps[team] : null;
        if (players == 4) return team is >= 0 and < 4 ? FourTeamCaps[team] : null;
        return null;
    }
}
