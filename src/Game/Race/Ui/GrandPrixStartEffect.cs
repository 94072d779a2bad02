/*
 * Builds the grand-prix title out of scene objects and runs its timed entrance and exit. Build
 * assembles the title sprite, the race-number sprite and the ribbon with the course name, then
 * hands their references to the component. Init fills in the race number and course name and puts
 * the parts at their hidden start positions. Play then starts the Production coroutine, so Init
 * has to come first: without it the parts already stand at their final places when the tweens
 * begin.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Race;

/// <summary>The grand-prix title before the lamps: the words slide in, then the race number and the course name.</summary>
public class GrandPrixStartEffect : BehaviourExtension
{
    public const string TEMPLATE = "Effect/GrandPrixStartEffect";
    const int DEPTH = 620;

    public Transform grandPrixTex = null!;
    public AtlasSpriteController raceNoTex = null!;
    public Transform courseNameAnchor = null!;
    public UiLabel courseName = null!;
    /// <summary>
    /// Distance the words travel in from and out to; Init replaces it with the camera manager's
    /// GameWidth, and this value remains only when there is no such manager.
    /// </summary>
    public float MOVE_OFFSET = 1000f;
    public float MOVE_TIME = 0.75f;
    public float EXPAND_TIME = 0.5f;

    public static SceneObject Build(World w)
    {
        var root = new SceneObject(w, "GrandPrixStartEffect");
        root.Transform.LocalPosition = new Vector3(0, 120, 0);
        var title = Sprite(root, "GrandPrixTex", "gp_title", new Vector2(620, 170), new Vector2(0, 150));
        title.gameObject.AddComponent<AtlasSpriteController>(a => a.ENGLISH_CHANGE_FLG = true);
        var no = Sprite(root, "RaceNoTex", "gp_race_0", new Vector2(420, 130), new Vector2(0, -10));
        var nameAnchor = new SceneObject(w, "CourseNameAnchor", root);
        nameAnchor.Transform.LocalPosition = new Vector3(0, -150, 0);
        Sprite(nameAnchor, "CourseNameBack", "gp_course_ribbon", new Vector2(600, 110), Vector2.Zero);
        var name = new SceneObject(w, "CourseName", nameAnchor).AddComponent<UiLabel>(l =>
        {
            l.FontSize = 46;
            l.Depth = DEPTH + 2;
            l.Color = Color.White;
            l.OutlineWidth = 4;
            l.OutlineColor = Color.FromHex("1B2036");
        });
        root.AddComponent<GrandPrixStartEffect>(g =>
        {
            g.grandPrixTex = title.transform;
            g.raceNoTex = no.gameObject.AddComponent<AtlasSpriteController>();
            g.courseNameAnchor = nameAnchor.Transform;
            g.courseName = name;
        });
        return root;
    }

    static UiSprite Sprite(SceneObject parent, string name, string sprite, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        return o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = DEPTH; });
    }

    public void Init(int _courseNo, string _courseName)
    {
        MOVE_OFFSET = GlobalCameraManager.InstanceOrNull?.GameWidth ?? MOVE_OFFSET;
        // Swaps the digit in the template picture's name: "gp_race_0" with _courseNo 3 becomes
        // "gp_race_3". The 0 is then gone, so a second Init with another number would find nothing
        // to replace.
        string picture = raceNoTex.TextureName.Replace("0", _courseNo.ToString());
        if (Define.IsEnglishLanguage()) picture += AtlasSpriteController.TEXTURE_ENGLISH_NAME;
        raceNoTex.TextureName = picture;
        courseName.Text = _courseName;
        SetX(grandPrixTex, MOVE_OFFSET);
        SetX(raceNoTex.transform, MOVE_OFFSET);
        // Zero width hides the ribbon and the name together, since the label is a child of this
        // anchor.
        courseNameAnchor.LocalScale = courseNameAnchor.LocalScale with { X = 0f };
    }

    static void SetX(Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public void Play(Action? _callBack) => StartCoroutine(Production(_callBack));

    /// <summary>
    /// With the default times the title starts at 1.0 s, the number at 1.2 s and the ribbon at
    /// 1.775 s, just after the title's 0.75 s slide has ended. The exit begins at 3.275 s, one
    /// second after the ribbon has opened.
    /// </summary>
    IEnumerator Production(Action? callBack)
    {
        yield return new WaitForSeconds(1f);
        grandPrixTex.Owner.TweenLocalMoveX(0f, MOVE_TIME).SetEase(EaseType.OutBack);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.GROUND_PRIX_OPEN, false, 0f, 1f);
        yield return new WaitForSeconds(0.2f);
        raceNoTex.gameObject.TweenLocalMoveX(0f, MOVE_TIME).SetEase(EaseType.OutBack);
        yield return new WaitForSeconds(0.575f);
        courseNameAnchor.Owner.TweenScaleX(1f, EXPAND_TIME).SetEase(EaseType.OutBack);
        yield return new WaitForSeconds(EXPAND_TIME + 1f);
        grandPrixTex.Owner.TweenLocalMoveX(-MOVE_OFFSET, MOVE_TIME * 0.5f).SetEase(EaseType.InCubic);
        raceNoTex.gameObject.TweenLocalMoveX(-MOVE_OFFSET, MOVE_TIME * 0.5f).SetEase(EaseType.InCubic);
        courseNameAnchor.Owner.TweenScaleX(0f, EXPAND_TIME * 0.5f).SetEase(EaseType.InCubic);
        // Runs in the same step that starts the exit tweens, so the words still need MOVE_TIME *
        // 0.5 = 0.375 s to leave when the caller is told.
        callBack?.Invoke();
    }
}
