/*
 * Assigns cheer squads to team slots, dresses them and keeps a blob shadow under each figure. Init
 * fills arrayCheerNo, the map from team slot to squad index, and the methods taking a team number
 * look the squad up through it, so Init has to run before them. Squad arrays such as
 * arrayObjCheer, arrayAnimation and arrayCheerTeam are indexed by squad, while anchors, materials
 * and textures are indexed by team slot. Update reads the same map each frame to move and scale
 * the shadows.
 */
using System.Numerics;
using RcCircuit.Engine.Animation;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Settings;
using HeadType = RcCircuit.Game.Legacy.CartRace.CB_CharacterScript.BodyParts.HeadType;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The cheer squads beside the course: at set-up the squad kinds are shuffled over the team
/// slots, each shown squad wears its team's colours and plays its clip, and every frame the
/// figures' blob shadows follow them, smaller while they are in the air.
/// </summary>
public sealed class CB_CommonCharacterManager : SingletonCustom<CB_CommonCharacterManager>
{
    public struct CheerTeam
    {
        public string cheerGroupName;
        public CB_CharacterScript[] arrayCharacter;
        /// <summary>
        /// Runs parallel to arrayCharacter: shadow i belongs to character i, so it needs at least
        /// as many entries.
        /// </summary>
        public SceneObject[] arrayShadow;
        /// <summary>
        /// Index into arrayCharacter of the figure that gets the leader's material.
        /// </summary>
        public int teamLeaderNo;
    }

    public const float SHADOW_Y = 0.026f;

    public Transform?[] arrayCheerAnchor = new Transform?[4];
    public SceneObject[] arrayObjCheer = Array.Empty<SceneObject>();
    public ClipPlayer[] arrayAnimation = Array.Empty<ClipPlayer>();
    public float DEFAULT_CHARA_HEIGHT = 0.026f;
    public float MAX_JUMP_HEIGHT = 0.45f;
    public float DEFAULT_SHADOW_SIZE = 0.4f;
    /// <summary>
    /// Entry t is the squad standing in team slot t. Entries from ShownSlots on are squads left
    /// hidden.
    /// </summary>
    public int[] arrayCheerNo = Array.Empty<int>();
    public CheerTeam[] arrayCheerTeam = Array.Empty<CheerTeam>();
    /// <summary>
    /// This and CHEER_GIRL_TEAM_NO are squad indices, compared with entries of arrayCheerNo and not
    /// with team slots.
    /// </summary>
    public int CHEER_FLAG_TEAM_NO = 1;
    public int CHEER_GIRL_TEAM_NO = 2;
    public float FLAG_VIEW_PER = 0.5f;
    public Material[] arrayCheerLeaderMaterial_Two = Array.Empty<Material>(), arrayCheerMemberMaterial_Two = Array.Empty<Material>();
    public Material[] arrayCheerLeaderMaterial_Four = Array.Empty<Material>(), arrayCheerMemberMaterial_Four = Array.Empty<Material>();
    public Material[] arrayCheerLeaderMaterial_CheerGirl_Two = Array.Empty<Material>(), arrayCheerMemberMaterial_CheerGirl_Two = Array.Empty<Material>();
    public Material[] arrayCheerLeaderMaterial_CheerGirl_Four = Array.Empty<Material>(), arrayCheerMemberMaterial_CheerGirl_Four = Array.Empty<Material>();
    public Texture[] arrayCheerGirlPonponTexture_Two = Array.Empty<Texture>(), arrayCheerGirlPonponTexture_Four = Array.Empty<Texture>();
    public Texture[] arrayCheerFlagTexture_Two = Array.Empty<Texture>(), arrayCheerFlagTexture_Four = Array.Empty<Texture>();

    public Transform?[] ArrayCheerAnchor => arrayCheerAnchor;

    /// <summary>
    /// Null when no settings manager exists; callers then assume two teams.
    /// </summary>
    static GameSettingManager? Settings => GameSettingManager.InstanceOrNull;

    /// <summary>Team slots with a squad: the settings' team count, no more than there are squads.</summary>
    int ShownSlots => Math.Min(Settings?.TeamNum ?? 2, arrayCheerNo.Length);

    public void Init(bool _isDrumCheer)
    {
        foreach (var o in arrayObjCheer) o.SetActive(false);
        // Squad 0 joins the draw only for a drum cheer. With four squads the numbers are 0 to 3
        // with it and 1 to 3 without it.
        int n = arrayObjCheer.Length, first = _isDrumCheer ? 0 : 1;
        arrayCheerNo = new int[Math.Max(0, n - first)];
        for (int i = 0; i < arrayCheerNo.Length; i++) arrayCheerNo[i] = first + i;
        Shuffle(arrayCheerNo);
        var s = Settings;
        bool battleOfFour = s != null && s.SelectGameFormat == GS_Define.GameFormat.BATTLE && s.PlayerNum == 4;
        if (!battleOfFour)
        {
            int p = Array.IndexOf(arrayCheerNo, CHEER_FLAG_TEAM_NO);
            // If the flag squad drew a shown slot, a random draw below FLAG_VIEW_PER swaps it with
            // the last entry. With two teams, {1, 3, 2} becomes {2, 3, 1} and the flag squad is
            // not shown. When every entry has a slot, the swap only moves it to another team.
            if (p >= 0 && p < (s?.TeamNum ?? 2) && World.Random.Range(0f, 1f) < FLAG_VIEW_PER)
                (arrayCheerNo[p], arrayCheerNo[^1]) = (arrayCheerNo[^1], arrayCheerNo[p]);
        }
        for (int t = 0; t < ShownSlots; t++)
        {
            int k = arrayCheerNo[t];
            arrayObjCheer[k].SetActive(true);
            // Passing false selects blob shadows, so the figures' own shadow casting goes off
            // here.
            SetShadowActive(t, false);
            ChangeCheerColor(t);
            // A squad whose index has no clip player is still shown, just not played.
            if (k < arrayAnimation.Length) arrayAnimation[k].Play();
        }
    }

    public void SetArrayCheerObjTransform(int _teamNo) => PlaceAt(_teamNo, Vector3.Zero);

    /// <summary>
    /// Parks the squad 100 units below its anchor without deactivating it, so Update goes on moving
    /// its shadows.
    /// </summary>
    public void DisableCheerObjTransform(int _teamNo) => PlaceAt(_teamNo, new Vector3(0f, -100f, 0f));

    void PlaceAt(int t, Vector3 offset)
    {
        // A slot without a squad or an anchor is left alone, and the squad stays where it was.
        if (t >= arrayCheerNo.Length || arrayCheerAnchor[t] is not { } anchor) return;
        var squad = arrayObjCheer[arrayCheerNo[t]].Transform;
        // Local values are copied from the anchor, so the squad lands on it only if both parents
        // share the same space. The half turn below makes the squad face against the anchor's
        // heading.
        squad.LocalPosition = anchor.LocalPosition + offset;
        squad.LocalEulerAngles = anchor.LocalEulerAngles + new Vector3(0f, 180f, 0f);
    }

    public void PlayCheerCharaAnimation(int _teamNo) => arrayAnimation[arrayCheerNo[_teamNo]].Play();

    public void StopCheerCharaAnimation(int _teamNo)
    {
        int k = arrayCheerNo[_teamNo];
        // The clip is stopped before the reset so that it no longer drives the figures when the
        // rest pose is written.
        arrayAnimation[k].Stop();
        foreach (var c in arrayCheerTeam[k].arrayCharacter) c.ResetAnimation();
    }

    public void SetShadowActive(int _teamNo, bool _isRealShadow)
    {
        var team = arrayCheerTeam[arrayCheerNo[_teamNo]];
        // Every blob is hidden first and then shown one per character, so a surplus blob stays
        // hidden.
        foreach (var s in team.arrayShadow) s.SetActive(false);
        if (_isRealShadow) return;
        for (int i = 0; i < team.arrayCharacter.Length; i++)
        {
            team.arrayCharacter[i].Parts.SetShadowCastingOff();
            team.arrayShadow[i].SetActive(true);
        }
    }

    /// <summary>
    /// The squad decides the kind of outfit and the team slot decides the colour within it. For
    /// example, squad 2 in slot 1 with three teams gives its leader entry 1 of the CheerGirl_Four
    /// leader materials and a sun visor.
    /// </summary>
    public void ChangeCheerColor(int _teamNo)
    {
        int k = arrayCheerNo[_teamNo];
        var team = arrayCheerTeam[k];
        int teams = Settings?.TeamNum ?? 2;
        // A single team wears the two-team colours.
        bool two = teams <= 2;
        // Any other team count leaves the squad's present look untouched.
        if (teams is < 1 or > 4) return;
        for (int i = 0; i < team.arrayCharacter.Length; i++)
        {
            var c = team.arrayCharacter[i];
            bool leader = i == team.teamLeaderNo;
            Material mat;
            HeadType head;
            if (k == CHEER_GIRL_TEAM_NO)
            {
                mat = Pick(leader
                    ? (two ? arrayCheerLeaderMaterial_CheerGirl_Two : arrayCheerLeaderMaterial_CheerGirl_Four)
                    : (two ? arrayCheerMemberMaterial_CheerGirl_Two : arrayCheerMemberMaterial_CheerGirl_Four), _teamNo);
                c.ChangePonPonTextureColor(Pick(two ? arrayCheerGirlPonponTexture_Two : arrayCheerGirlPonponTexture_Four, _teamNo));
                // Drawn separately for each member on each call, so one squad mixes both hair
                // styles and a repeated call may change them.
                head = leader ? HeadType.SUN_VISOR : World.Random.Range(0, 2) == 0 ? HeadType.SIDE_TAIL : HeadType.TWIN_TAIL;
            }
            else
            {
                mat = Pick(leader
                    ? (two ? arrayCheerLeaderMaterial_Two : arrayCheerLeaderMaterial_Four)
                    : (two ? arrayCheerMemberMaterial_Two : arrayCheerMemberMaterial_Four), _teamNo);
                if (k == CHEER_FLAG_TEAM_NO) c.ChangeFlagTextureColor(Pick(two ? arrayCheerFlagTexture_Two : arrayCheerFlagTexture_Four, _teamNo));
                head = HeadType.HEAD_BAND;
            }
            c.Parts.ChangeMaterialColor(mat, head);
        }
    }

    /// <summary>
    /// The index is not clamped, so each colour array needs an entry for every slot that can be
    /// dressed from it.
    /// </summary>
    static T Pick<T>(T[] array, int t) => array[t];

    public void ChangeLayer(int _teamNo, int _layer)
    {
        var team = arrayCheerTeam[arrayCheerNo[_teamNo]];
        for (int i = 0; i < team.arrayCharacter.Length; i++)
        {
            // Body and accessories change through the struct, the blob separately, and the hand
            // props through the figure's own ChangeLayer.
            team.arrayCharacter[i].Parts.ChangeLayer(_layer);
            team.arrayShadow[i].Layer = _layer;
            team.arrayCharacter[i].ChangeLayer(_layer);
        }
    }

    /// <summary>Full size on the ground, half of it at the top of a jump.</summary>
    public Vector3 GetShadowSize(float _height)
    {
        // With the default fields, height 0.026 gives 0 and scale 0.4, 0.251 gives 0.5 and scale
        // 0.3, and 0.476 or more gives 1 and scale 0.2. The clamp keeps lower or higher figures
        // within that range.
        float f = Math.Clamp((_height - DEFAULT_CHARA_HEIGHT) / MAX_JUMP_HEIGHT, 0f, 1f);
        return Vector3.One * (1f - 0.5f * f) * DEFAULT_SHADOW_SIZE;
    }

    /// <summary>Fisher–Yates from the last entry down, one draw per entry.</summary>
    public void Shuffle(int[] _array)
    {
        for (int i = _array.Length - 1; i >= 1; i--)
        {
            // The upper bound is exclusive, so j runs from 0 to i. An entry must be able to stay
            // in place for all orders to be equally likely.
            int j = World.Random.Range(0, i + 1);
            (_array[i], _array[j]) = (_array[j], _array[i]);
        }
    }

    protected override void Update()
    {
        // Before Init the map is empty, so the count is 0 and no squad is touched.
        int teams = Math.Min(Settings?.TeamNum ?? 2, arrayCheerNo.Length);
        for (int t = 0; t < teams; t++)
        {
            var team = arrayCheerTeam[arrayCheerNo[t]];
            for (int j = 0; j < team.arrayCharacter.Length; j++)
            {
                var p = team.arrayCharacter[j].transform.LocalPosition;
                var shadow = team.arrayShadow[j].Transform;
                // The height stays fixed at SHADOW_Y, so a jump shows only in the blob's size.
                // Copying local X and Z relies on figure and shadow sharing a parent space.
                shadow.LocalPosition = new Vector3(p.X, SHADOW_Y, p.Z);
                shadow.LocalScale = GetShadowSize(p.Y);
            }
        }
    }
}
