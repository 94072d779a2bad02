using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Frame;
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

    public static readonly Color[] TwoTeamCaps = { Color.FromBytes(255, 255, 255), Color.FromBytes(230, 23, 23) };
    public static readonly Color[] FourTeamCaps = { Color.FromBytes(107, 211, 78), Color.FromBytes(230, 23, 23), Color.FromBytes(79, 108, 211), Color.FromBytes(250, 224, 11) };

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

    const int ADD_MODEL_SET_NUM = 8;
    const float SHOULDER_X = 0.152f, SHOULDER_X_SLIM = 0.135f;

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
        baseMat ??= new Material("figure look");
        if (isAudienceSetup)
        {
            var s = new StyleData(World);
            SetStyle(s.gender, s.face, s.hairColor, s.shape, s.texId, -1);
        }
        if (cap != null) capParent = cap.transform.Parent;
    }

    /// <summary>The cap follows the look until it has its own material or is known to stay hidden.</summary>
    protected override void Update()
    {
        if (isCapMatChange) return;
        if (cap != null && styleMat != null)
        {
            if (cap.transform.Parent == capParent) return;
            // The cap went to another parent (a hand, a rack): it keeps the cap colour, the body drops it.
            var own = new Material(styleMat);
            cap.Material = own;
            FigureLookComposer.Refresh(own);
            var c = styleMat.GetColor(FigureLookComposer.CapColor);
            styleMat.SetColor(FigureLookComposer.CapColor, c with { A = 0f });
            FigureLookComposer.Refresh(styleMat);
            capParent = cap.transform.Parent;
        }
        else if (cap != null && !cap.gameObject.ActiveSelf)
        {
            if (arrayTargetMeshRenderer.Length > 4 && arrayTargetMeshRenderer[4].Material is { } m)
            {
                var own = new Material(m);
                own.SetColor(FigureLookComposer.CapColor, new Color(1f, 1f, 1f, 0f));
                arrayTargetMeshRenderer[4].Material = own;
            }
            isCapMatChange = true;
        }
    }

    /// <summary>
    /// Dresses the figure as main character p. A look number outside the look list wears look 0, so a
    /// stale saved number still gives a dressed figure.
    /// </summary>
    public void SetMainCharacterStyle(int _no, int _team)
    {
        int look = DressMainCharacter(_no);
        if (_team != -1 && cap != null && TeamCapColor(_team) is { } capColor)
        {
            // The cap's own material, so one figure's team colour stays on that figure.
            cap.Material = cap.Material != null ? new Material(cap.Material) : new Material("cap");
            cap.Material.SetColor(FigureLookComposer.CapColor, capColor);
            FigureLookComposer.Refresh(cap.Material);
        }
        SetMainCharacterFaceDiff(look, StyleTextureManager.MainCharacterFaceType.NORMAL);
    }

    /// <summary>Look material, accessory set and normal shape of a main character; returns the look worn.</summary>
    int DressMainCharacter(int no)
    {
        currentStyle = new StyleData(World);
        World.Log.Info("☆chariDx:" + no);
        int look = no >= 0 && no < mainCharactersMaterial.Length ? no : 0;
        if (mainCharactersMaterial.Length > 0)
            foreach (var r in arrayTargetMeshRenderer) r.Material = mainCharactersMaterial[look];
        ShowAddModels(look);
        currentStyle.shape = ShapeType.NORMAL;
        ApplyShape(ShapeType.NORMAL);
        return look;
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
        return e >= 0 && e < set.Length ? set[e] : null;
    }

    public void ChangeControllerType()
    {
        if (controllerObj.Length < 2) return;
        controllerObj[0].SetActive(false);
        controllerObj[1].SetActive(true);
    }

    /// <summary>An ordinary look from the texture manager's pictures; the team number is not used.</summary>
    public void SetStyle(StyleTextureManager.GenderType _gender, StyleTextureManager.FaceType _face,
        StyleTextureManager.HairColorType _hairColor, ShapeType _shape, int _texId, int _teamNo)
    {
        currentStyle = new StyleData(World) { gender = _gender, face = _face, hairColor = _hairColor, shape = _shape, texId = _texId };
        styleMat = new Material(baseMat ?? new Material("figure look"));
        WritePictures(styleMat, currentStyle);
        foreach (var r in arrayTargetMeshRenderer) r.Material = styleMat;
        if (cap != null) cap.Material = styleMat;
        ApplyShape(_shape);
        foreach (var set in arrayMainCharacterAddModel.Take(ADD_MODEL_SET_NUM))
            foreach (var o in set) o.SetActive(false);
    }

    /// <summary>The same look by numbers, as the cart race passes them.</summary>
    public void SetStyle(int _gender, int _face, int _hairColor, int _shape, int _texId, int _teamNo) =>
        SetStyle((StyleTextureManager.GenderType)_gender, (StyleTextureManager.FaceType)_face,
            (StyleTextureManager.HairColorType)_hairColor, (ShapeType)_shape, _texId, _teamNo);

    /// <summary>Body, face and hair pictures and the hair colour of a look record, on one material.</summary>
    void WritePictures(Material m, StyleData d)
    {
        var tex = StyleTextureManager.InstanceOrNull;
        m.SetTexture(Material.MainTextureProperty, tex?.GetBaseTexture(d.gender, d.texId));
        m.SetTexture(FigureLookComposer.FaceTex, tex?.GetFaceTex(d.gender, d.face));
        m.SetTexture(FigureLookComposer.HairTex, tex?.GetHairTex(d.gender));
        var hair = d.hairColor switch
        {
            StyleTextureManager.HairColorType.BLACK => (Color?)hairColorBlack,
            StyleTextureManager.HairColorType.BROWN => hairColorBrown,
            StyleTextureManager.HairColorType.DARK_BROWN => hairColorDarkBrown,
            _ => null,
        };
        if (hair is { } h) m.SetColor(FigureLookComposer.HairColor, h);
        FigureLookComposer.Refresh(m);
    }

    /// <summary>
    /// Another ordinary look on a figure already dressed in one. The engine has no per-renderer
    /// property blocks, so the record's pictures go on the figure's own look material.
    /// </summary>
    public void ChangeStyle(StyleData _data)
    {
        if (currentStyle == null || styleMat == null) return;
        currentStyle = new StyleData(_data);
        foreach (var r in arrayTargetMeshRenderer) r.Material = styleMat;
        if (cap != null) cap.Material = styleMat;
        WritePictures(styleMat, currentStyle);
        ApplyShape(currentStyle.shape);
    }

    /// <summary>An ordinary look with the shoulders set in for the body shape.</summary>
    public void SetStyleFixShoulderPos(StyleTextureManager.GenderType _gender, StyleTextureManager.FaceType _face,
        StyleTextureManager.HairColorType _hairColor, ShapeType _shape, int _texId)
    {
        SetStyle(_gender, _face, _hairColor, _shape, _texId, -1);
        float x = _shape == ShapeType.SLIM ? SHOULDER_X_SLIM : SHOULDER_X;
        foreach (var r in arrayTargetMeshRenderer)
        {
            var name = r.gameObject.Name;
            if (name.Contains("Shoulder_L")) r.transform.SetLocalPositionX(-x);
            if (name.Contains("Shoulder_R")) r.transform.SetLocalPositionX(x);
        }
    }

    /// <summary>The face of an expression; only an ordinary look has one to change.</summary>
    public void SetFacial(StyleTextureManager.FacialType _facial)
    {
        if (styleMat == null || currentStyle == null) return;
        currentStyle.facial = _facial;
        styleMat.SetTexture(FigureLookComposer.FaceTex, StyleTextureManager.InstanceOrNull?.GetFacialTex(currentStyle.gender, currentStyle.face, _facial));
        FigureLookComposer.Refresh(styleMat);
        foreach (var r in arrayTargetMeshRenderer) r.Material = styleMat;
    }

    static readonly (ShapeType shape, int capPart)[] TeacherLooks =
    {
        (ShapeType.NORMAL, 0), (ShapeType.FAT, 0), (ShapeType.SLIM, 0), (ShapeType.NORMAL, 1),
        (ShapeType.NORMAL, 0), (ShapeType.SLIM, 2), (ShapeType.NORMAL, 0),
    };

    /// <summary>Teacher look 0 to 6; other numbers change nothing.</summary>
    public void SetTeacherStyle(int _type)
    {
        if (_type < 0 || _type >= TeacherLooks.Length || _type >= teacherMaterial.Length) return;
        var (shape, capPart) = TeacherLooks[_type];
        currentStyle = new StyleData(World) { shape = shape };
        // Cap parts are numbered from 1; 0 shows none.
        for (int i = 0; i < arrayCapParts.Length; i++) arrayCapParts[i].SetActive(i + 1 == capPart);
        foreach (var r in arrayTargetMeshRenderer) r.Material = teacherMaterial[_type];
        ApplyShape(shape);
        // A teacher wears no main character's accessories.
        foreach (var set in arrayMainCharacterAddModel.Take(ADD_MODEL_SET_NUM))
            foreach (var o in set) o.SetActive(false);
    }

    /// <summary>The helmet of the look chosen by player n, in place of that look's accessories.</summary>
    public void SetHelmet(int _no)
    {
        var s = GameSettingManager.InstanceOrNull;
        if (s != null && s.PlayerNum == 3 && s.SelectGameFormat == GS_Define.GameFormat.COOP && _no == 8) _no = 3;
        var chosen = s?.ArraySelectChracterIdx ?? Array.Empty<int>();
        if (_no < 0 || _no >= chosen.Length) return;
        int look = chosen[_no];
        if (look >= 0 && look < ADD_MODEL_SET_NUM && look < arrayMainCharacterAddModel.Length)
            foreach (var o in arrayMainCharacterAddModel[look]) o.SetActive(false);
        if (helmet == null) return;
        if (look >= 0 && look < helmetMaterial.Length) helmet.Material = helmetMaterial[look];
        helmet.gameObject.SetActive(true);
    }

    public void DisableAddModel()
    {
        for (int k = 0; k < ADD_MODEL_SET_NUM && k < mainCharactersMaterial.Length && k < arrayMainCharacterAddModel.Length; k++)
            foreach (var o in arrayMainCharacterAddModel[k]) o.SetActive(false);
    }

    /// <summary>A main character's look without cap colour or face.</summary>
    public void DebugMainCharacterStyle(int _no) => DressMainCharacter(_no);

    public void DebugCharacterFaceDiff(int _no, StyleTextureManager.MainCharacterFaceType _face) => SetMainCharacterFaceDiff(_no, _face);

    void ShowAddModels(int look)
    {
        for (int k = 0; k < mainCharactersMaterial.Length && k < ADD_MODEL_SET_NUM && k < arrayMainCharacterAddModel.Length; k++)
            foreach (var o in arrayMainCharacterAddModel[k]) o.SetActive(k == look);
    }

    void ApplyShape(ShapeType shape)
    {
        var meshes = shape switch { ShapeType.FAT => arrayFatMesh, ShapeType.SLIM => arraySlimMesh, _ => arrayNormalMesh };
        if (meshes.Length < MeshWords.Length) return;
        foreach (var r in arrayTargetMeshRenderer)
            for (int m = 0; m < MeshWords.Length; m++)
                if (r.gameObject.Name.Contains(MeshWords[m])) r.Mesh = meshes[m];
    }

    /// <summary>The cap colour of a team under the current game settings; null leaves the cap as it is.</summary>
    public static Color? TeamCapColor(int team)
    {
        var s = GameSettingManager.InstanceOrNull;
        int players = s?.PlayerNum ?? 1;
        var format = s?.SelectGameFormat ?? GS_Define.GameFormat.BATTLE;
        bool twoTeams = players is 1 or 2 || format == GS_Define.GameFormat.COOP || (players == 4 && format == GS_Define.GameFormat.BATTLE_AND_COOP);
        if (twoTeams) return team is 0 or 1 ? TwoTeamCaps[team] : null;
        if (players == 3) return team is >= 0 and < 3 ? FourTeamCaps[team] : null;
        if (players == 4) return team is >= 0 and < 4 ? FourTeamCaps[team] : null;
        return null;
    }
}
