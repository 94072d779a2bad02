/*
 * Builds and runs the race HUD. Create makes the whole widget tree hidden or in its template
 * state; Init then fills it from the car field and the saved options and parks the bars above the
 * screen, and ShowTopUi slides them in to the places Init recorded, so it has to come after Init.
 * During the race the owner calls UpdateMethod and LateUpdateMethod each frame and reports events
 * such as a new place, a lap or a wrong way through the other methods. Several of these do nothing
 * unless there is exactly one player. Layout goes through one list of anchors, laid out again when
 * the window changes.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Sprites;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race HUD of the one human player: place, lap and clock in the top bar, the face window,
/// the wrong-way sign, lap and goal banners, the start productions and the pause button with its panel.
/// </summary>
public class RadioControlUiManager : SingletonCustom<RadioControlUiManager>
{
    /// <summary>The banner pictures of one language: [0] second lap, [1] final lap; the goal.</summary>
    public sealed class EffectMaterail
    {
        public string[] lapMats = Array.Empty<string>();
        public string[] goalMats = Array.Empty<string>();
    }

    public const string PAUSE_BUTTON = "RcHudPause";
    public const float TOP_UI_START_OFFSET = 350f;
    public const float PAUSE_START_OFFSET = 139.5f;
    public const float RankRightMargin = 31.6f;
    /// <summary>Where the course map sits in the top right corner of the layout; the place number keeps its margin to its left.</summary>
    public static readonly Rect MapArea = new(165, 440, 190, 200);
    const int DEPTH = 400;
    const float BANNER_TIME = 1.6f;

    public SceneObject uiAnchor = null!;
    public Transform pauseBtn = null!;
    public float pauseBtnLocalPosYDef;
    public Transform topUiAnchor = null!;
    public AtlasSpriteController fade = null!;
    /// <summary>
    /// Places count from 0, so the leader's picture is "rank_0".
    /// </summary>
    public string[] rankSpriteName = Enumerable.Range(0, GameDataParams.CAR_NUM).Select(i => "rank_" + i).ToArray();
    public AtlasSpriteController rankNumOne = null!;
    public SceneObject rankNumOneObj = null!;
    public SceneObject[] rankNumObject = Array.Empty<SceneObject>();
    public Transform kaomadoAnchor = null!;
    public AtlasSpriteController kaomado = null!;
    public SceneObject[] raceTimeObject = Array.Empty<SceneObject>();
    public TimeUI raceTime = null!;
    public UiLabel lapNumOne = null!;
    public UiSprite reverseRunOne = null!;
    /// <summary>
    /// The last place shown for each player number; its length is also the limit ChangeRankNum
    /// checks the player number against.
    /// </summary>
    public int[] rankPrev = { 0, 1, 2, 3 };
    public bool isCanChangeRank;
    /// <summary>
    /// The current scale of each place number, with the full size it grows back to in the array
    /// below. Only slot 0 is drawn.
    /// </summary>
    public float[] numSpriteSize = new float[4];
    public float[] numSpriteSizeStart = new float[4];
    public RadioControlNameUIManager? nameUI;
    public AtlasSpriteController lastOneEffectOne = null!, goalEffect = null!;
    /// <summary>
    /// Index 0 is the default language and index 1 English; the code that picks a set relies on
    /// this order.
    /// </summary>
    public EffectMaterail[] effectMaterails =
    {
        new() { lapMats = new[] { "banner_lap2", "banner_final_lap" }, goalMats = new[] { "banner_goal" } },
        new() { lapMats = new[] { "banner_lap2_english", "banner_final_lap_english" }, goalMats = new[] { "banner_goal_english" } },
    };
    public Transform effectAnchor = null!;
    public Func<SceneObject>? startEffect;
    public Transform courseMapAnchor = null!;
    public CourseMapUI? courseMap;
    public Func<SceneObject>? pauseDialogPref;
    public PauseManager? pauseDialog;
    /// <summary>
    /// Copies of the saved options, read at Init and again when the pause panel closes, so
    /// per-frame code need not go to the save data.
    /// </summary>
    public bool isShowPlayerName, isShowFaceIcon, isPlayVibe;
    public PositionAnchor[] atlasObjAnchorList = Array.Empty<PositionAnchor>();
    public RaceAnchors anchors = new();

    public SceneObject UiAnchor => uiAnchor;
    public bool IsShowPlayerName => isShowPlayerName;
    public bool IsShowFaceIcon => isShowFaceIcon;
    public bool IsPlayVibe => isPlayVibe;

    /// <summary>
    /// Without a car manager the HUD behaves as for one player.
    /// </summary>
    static int PlayerNum => RadioControlCarManager.InstanceOrNull?.PlayerNum ?? 1;

    /// <summary>Builds the HUD under the race screen.</summary>
    public static RadioControlUiManager Create(SceneObject parent)
    {
        var w = parent.World;
        var root = new SceneObject(w, "RadioControlUiManager", parent);
        var hud = root.AddComponent<RadioControlUiManager>();
        hud.Build(root);
        return hud;
    }

    void Build(SceneObject root)
    {
        var w = root.World;
        uiAnchor = new SceneObject(w, "uiAnchor", root);
        var top = new SceneObject(w, "TopUi", root);
        topUiAnchor = top.Transform;
        var list = new List<PositionAnchor>();

        var lap = Anchored(top, "LapAnchor", new Vector3(-178, 606, 0), UiAnchorPoint.UpperLeft, list);
        Sprite(lap, "LapBack", "hud_plate", new Vector2(180, 88), Vector2.Zero, DEPTH);
        Text(lap, "LapCaption", "LAP", 26, new Vector2(-52, 0), Color.FromHex("FFD83A"), DEPTH + 2);
        lapNumOne = Text(lap, "LapNum", "1/3", 50, new Vector2(22, -2), Color.White, DEPTH + 2);

        var time = Anchored(top, "TimeAnchor", new Vector3(28, 606, 0), UiAnchorPoint.UpperCenter, list);
        raceTimeObject = new[] { time };
        Sprite(time, "TimeBack", "hud_plate", new Vector2(250, 88), Vector2.Zero, DEPTH);
        Sprite(time, "TimeIcon", "hud_clock", new Vector2(46, 46), new Vector2(-96, 0), DEPTH + 1);
        raceTime = BuildClock(time);

        // The place number is tied to the map's left edge: 165 - 31.6 - 80 = 53.4. Moving MapArea
        // moves the number, the map and the face together.
        var rank = Anchored(top, "RankAnchor", new Vector3(MapArea.X - RankRightMargin - 80, 500, 0), UiAnchorPoint.UpperRight, list);
        rankNumOneObj = rank;
        rankNumObject = new[] { rank };
        rankNumOne = Sprite(rank, "RankNum", "rank_0", new Vector2(170, 130), Vector2.Zero, DEPTH + 4);

        // The anchor is the middle of the map area: 165 + 95 = 260 across and 440 + 100 = 540 up.
        var map = Anchored(top, "CourseMapAnchor", new Vector3(MapArea.X + MapArea.Width * 0.5f, MapArea.Y + MapArea.Height * 0.5f, 0), UiAnchorPoint.UpperRight, list);
        courseMapAnchor = map.Transform;
        courseMap = CourseMapUI.Create(map);
        // The map sits in the HUD's own corner and takes the HUD anchor's scale.
        if (courseMap.GetComponent<UiScreenAnchor>() is { } own) own.enabled = false;
        courseMap.transform.LocalPosition = Vector3.Zero;

        var face = Anchored(top, "FaceAnchor", new Vector3(MapArea.X + MapArea.Width - 62, MapArea.Y - 68, 0), UiAnchorPoint.UpperRight, list);
        kaomadoAnchor = face.Transform;
        Sprite(face, "FaceFrame", "kaomado_frame", new Vector2(128, 128), Vector2.Zero, DEPTH);
        kaomado = Sprite(face, "Face", "kaomado_00", new Vector2(110, 110), Vector2.Zero, DEPTH + 1);

        var pause = Anchored(top, "PauseAnchor", new Vector3(-316, 606, 0), UiAnchorPoint.UpperLeft, list);
        pauseBtn = pause.Transform;
        var pauseSprite = Sprite(pause, PAUSE_BUTTON, "btn_pause", new Vector2(92, 92), Vector2.Zero, DEPTH + 2);
        pauseSprite.gameObject.AddComponent<UiButton>(b => b.TargetScale = 1.1f).Clicked += ClickShowPause;
        // The keys are bound by the button's object name, so the sprite above and this binding
        // must use the same constant. OnDestroy releases it under that name too.
        UiKeyBindings.Of(w).Bind(PAUSE_BUTTON, new[] { KeyCode.Escape }, new[] { GamepadButton.Start });

        var effects = new SceneObject(w, "EffectAnchor", root);
        effects.Transform.LocalPosition = new Vector3(0, 90, 0);
        effectAnchor = effects.Transform;
        var reverse = Sprite(root, "ReverseRun", "reverse_run", new Vector2(460, 130), new Vector2(0, 250), DEPTH + 10);
        reverse.ENGLISH_CHANGE_FLG = true;
        reverseRunOne = reverse.BaseSprite!;
        reverseRunOne.gameObject.SetActive(false);
        lastOneEffectOne = Sprite(effects, "LapEffect", "banner_lap2", new Vector2(620, 170), Vector2.Zero, DEPTH + 20);
        goalEffect = Sprite(effects, "GoalEffect", "banner_goal", new Vector2(640, 220), Vector2.Zero, DEPTH + 20);
        lastOneEffectOne.gameObject.SetActive(false);
        goalEffect.gameObject.SetActive(false);
        // Asking for the tweens now makes them with the HUD instead of at the first lap line.
        // BannerOf chooses its cache by comparing with the two banner fields, so both must be
        // assigned before this.
        BannerOf(lastOneEffectOne);
        BannerOf(goalEffect);

        nameUI = RadioControlNameUIManager.Create(uiAnchor);
        // Replaces the direct look into the save data with the HUD's copy, so a changed option
        // reaches the plates when ReadOptions next runs.
        nameUI.isShowPlayerName = () => isShowPlayerName;
        nameUI.cameraAngleNo = () => RadioControlControllerManager.InstanceOrNull?.CameraAngleNo ?? 0;

        fade = Sprite(root, "Fade", "black", new Vector2(4000, 4000), Vector2.Zero, DEPTH + 500);
        fade.gameObject.SetActive(false);
        atlasObjAnchorList = list.ToArray();
        // Only the recipes are stored here; the start production and the pause panel are built
        // when they are first asked for.
        startEffect = () => CommonStartProduction.Build(w);
        pauseDialogPref = () => PauseManager.Build(w);
    }

    SceneObject Anchored(SceneObject parent, string name, Vector3 pos, UiAnchorPoint point, List<PositionAnchor> list)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = pos;
        // Each anchor goes both into the shared anchor set and into the list that
        // RefreshAtlasAnchor later passes to it. The lap anchor comes first, and Init reads the
        // HUD scale from that first entry.
        list.Add(anchors.Add(o, gameObject, point));
        return o;
    }

    static AtlasSpriteController Sprite(SceneObject parent, string name, string sprite, Vector2 size, Vector2 pos, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; });
        return o.AddComponent<AtlasSpriteController>();
    }

    static UiLabel Text(SceneObject parent, string name, string text, float size, Vector2 pos, Color colour, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        return o.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = colour;
            l.Depth = depth;
            l.OutlineWidth = 3;
            l.OutlineColor = Color.FromHex("1B2036");
        });
    }

    /// <summary>The clock, one label per digit so the digits do not jitter as they change.</summary>
    static TimeUI BuildClock(SceneObject parent)
    {
        const float step = 26f, size = 44f;
        // The running x is shared with Digit, which moves it on by one step per call, so the order
        // of the calls is the layout. It gives M0 at -60, the colon at -40, S0 at -22.3, S1 at
        // 3.7, the dot at 21.7, H0 at 38.8 and H1 at 64.8.
        float x = -60f;
        UiLabel Digit(string n)
        {
            var l = Text(parent, n, "0", size, new Vector2(x, -2), Color.White, DEPTH + 2);
            x += step;
            return l;
        }
        var m = Digit("M0");
        var colon = Text(parent, "Colon", ":", size, new Vector2(x - 6, 0), Color.White, DEPTH + 2);
        x += step * 0.45f;
        var s0 = Digit("S0");
        var s1 = Digit("S1");
        var dot = Text(parent, "Dot", ".", size, new Vector2(x - 8, -2), Color.White, DEPTH + 2);
        x += step * 0.35f;
        var h0 = Digit("H0");
        var h1 = Digit("H1");
        return parent.AddComponent<TimeUI>(t =>
        {
            t.minutes = new[] { m };
            t.second = new[] { s0, s1 };
            t.millSecond = new[] { h0, h1 };
            t.colon = colon;
            t.dot = dot;
        });
    }

    protected override void OnDestroy()
    {
        // The binding is held by the world's key table and not by this object, so it has to be
        // taken out by hand.
        UiKeyBindings.Of(World).Unbind(PAUSE_BUTTON);
        base.OnDestroy();
    }

    /// <summary>
    /// Every picture the race can put up in the language in use: the HUD's own, the places, faces,
    /// banners and the start lamps.
    /// </summary>
    public IEnumerable<string> RacePictureNames()
    {
        bool english = Define.IsEnglishLanguage();
        // Outside English the suffix is empty, so the suffixed names below are simply the plain
        // ones.
        string suffix = english ? AtlasSpriteController.TEXTURE_ENGLISH_NAME : "";
        foreach (var o in gameObject.SelfAndDescendants())
            foreach (var b in o.Behaviours)
            {
                foreach (var n in SpriteNames.Of(b)) yield return n;
                // A flagged controller shows the suffixed picture in English, which the plain
                // sprite name does not reveal, so both names are given.
                if (english && b is AtlasSpriteController { ENGLISH_CHANGE_FLG: true } c && c.BaseSprite is { } s) yield return s.SpriteName + suffix;
            }
        foreach (var n in rankSpriteName) yield return n + suffix;
        foreach (var n in effectMaterails[english ? 1 : 0].lapMats) yield return n;
        foreach (var n in effectMaterails[english ? 1 : 0].goalMats) yield return n;
        foreach (var n in CommonStartProduction.PictureNames) yield return n;
        yield return "start_sign" + suffix;
        yield return "reverse_run" + suffix;
    }

    /// <summary>Paints every picture the race can show now, while the race loads, so none is painted mid-race.</summary>
    void PaintAhead()
    {
        var atlas = SpriteAtlas.Of(World);
        // The list may hold repeated names or names with no picture; empty and unknown ones are
        // skipped before the atlas is asked for them.
        foreach (var n in RacePictureNames())
            if (n.Length > 0 && atlas.Has(n)) atlas.Get(n);
    }

    public void Init()
    {
        // Options come first because the face, the name plates and other parts read the copies
        // afterwards.
        ReadOptions();
        rankNumOneObj.SetActive(PlayerNum == 1);
        raceTimeObject[0].SetActive(PlayerNum == 1);
        // The number's present width scale is taken as its full size. The unused slots get 0, so
        // the growth step in UpdateMethod leaves them alone.
        numSpriteSizeStart = new[] { rankNumOne.ScaleX, 0f, 0f, 0f };
        numSpriteSize = (float[])numSpriteSizeStart.Clone();
        rankPrev = new[] { 0, 1, 2, 3 };
        // The result is dropped on purpose: in English this call fills the table of picture names,
        // so the first change of place does not have to build it.
        RankPicture(0);
        RankNumActive();
        nameUI?.Init();
        var field = RadioControlCarManager.InstanceOrNull;
        if (courseMap != null)
        {
            courseMap.MapInit();
            if (courseMap.mapAnchor != null) courseMap.mapAnchor.Transform.LocalScale = new Vector3(CourseMapUI.MAP_SCALE);
            bool eventRace = RadioControlGameManager.InstanceOrNull?.CheckPlayMode(GameDataParams.PlayMode.EVENT) == true;
            // An event race on course 2 uses "course_map_event_2", any other race there
            // "course_map_2". With no car field the course counts as 0.
            courseMap.SetMapSprite((eventRace ? "course_map_event_" : "course_map_") + (field?.CourseIdx ?? 0));
        }

        // The face is that of the car in slot 0, or the saved character when there are no cars
        // yet. The number is padded to two digits, so 5 gives "kaomado_05".
        int look = field != null && field.cars.Length > 0 ? field.cars[0].StyleCharaNo : GameSaveData.GetPlayerCharaNo();
        kaomado.TextureName = "kaomado_" + look.ToString("00");
        // The face hangs lower than the parked top bar reaches: it comes in with the bar.
        kaomadoAnchor.Owner.SetActive(false);

        // Each lap text laid out now, so the counter's change at a lap line makes nothing.
        foreach (var t in LapTexts)
        {
            lapNumOne.Text = t;
            // Reading the layout is what makes the label work it out; the value itself is not
            // needed. The loop leaves the last text in the label, and SetLapNum below puts "1/3"
            // back.
            _ = lapNumOne.Layout;
        }
        SetLapNum(0, 1);
        SetTime(0, 0f);
        // The anchors must be laid out before the lines below, which read their scale and the
        // pause button's resting height.
        RefreshAtlasAnchor();

        // Taken out of the top bar so that it does not travel with it: the button is parked by a
        // shorter distance and slides in by itself.
        pauseBtn.Owner.SetParent(gameObject, true);
        var gcm = GlobalCameraManager.InstanceOrNull;
        float scale = atlasObjAnchorList.Length > 0 ? atlasObjAnchorList[0].transform.LocalScale.Y : 1f;
        float gameH = gcm?.GameHeight ?? 1334f;
        var safe = World.Screen.SafeArea;
        // The part of the height outside the safe area, in game units. A 2400 pixel screen with
        // 2280 safe and a game height of 1334 gives 1334 * 0.05 = 66.7. The lower limit of 1
        // avoids dividing by a zero height.
        float notch = gameH * (1f - safe.Height / MathF.Max(1f, World.Screen.Height));
        topUiAnchor.LocalPosition = topUiAnchor.LocalPosition with { Y = notch + TOP_UI_START_OFFSET * scale };
        // The resting height has to be kept before the next line moves the button away, because
        // ShowTopUi slides it back to this value.
        pauseBtnLocalPosYDef = pauseBtn.LocalPosition.Y;
        pauseBtn.LocalPosition = pauseBtn.LocalPosition with { Y = pauseBtnLocalPosYDef + PAUSE_START_OFFSET * scale };

        RadioControlControllerManager.InstanceOrNull?.Init();
        float k = gcm?.AtlasChangeScale ?? 1f;
        // PlayBanner later takes the banner's X scale as its full size, so the screen's scale has
        // to be on it before the first lap.
        foreach (var t in new[] { lastOneEffectOne.transform, goalEffect.transform, reverseRunOne.transform })
            t.LocalScale = new Vector3(k, k, t.LocalScale.Z);
        // Runs last so that the widgets already hold the map and face pictures chosen above when
        // the names are collected.
        PaintAhead();
    }

    void ReadOptions()
    {
        isShowPlayerName = GameSaveData.IsShowPlayerName();
        isShowFaceIcon = GameSaveData.IsShowFaceIcon();
        isPlayVibe = GameSaveData.IsPlayVibe();
    }

    public void RefreshAtlasAnchor()
    {
        // The size is noted together with the layout, so FollowWindow does not ask for the same
        // layout again on the next frame.
        if (GlobalCameraManager.InstanceOrNull is { } gcm) _laidOutFor = (gcm.GameWidth, gcm.GameHeight, gcm.IsPortrait);
        anchors.Refresh(atlasObjAnchorList);
        RadioControlControllerManager.InstanceOrNull?.RefreshAtlasAnchor();
    }

    /// <summary>The place number pops from nothing to its full size after a change.</summary>
    public void UpdateMethod()
    {
        FollowWindow();
        for (int i = 0; i < numSpriteSize.Length; i++)
        {
            // Grows by 4 a second and stops at the full size, so a full size of 1 is reached in a
            // quarter of a second.
            if (numSpriteSize[i] < numSpriteSizeStart[i]) numSpriteSize[i] = MathF.Min(numSpriteSizeStart[i], numSpriteSize[i] + 4f * Time.DeltaTime);
        }
        rankNumOne.SetScale(new Vector2(numSpriteSize[0], numSpriteSize[0]));
        courseMap?.MapUpdate();
    }

    (float w, float h, bool portrait) _laidOutFor;

    /// <summary>A window resized (or turned) lays the HUD and the pad out again.</summary>
    void FollowWindow()
    {
        // Nothing is laid out while the screen is still turning; the new size is picked up on the
        // first frame after the turn ends.
        if (GlobalCameraManager.InstanceOrNull is not { } gcm || gcm.IsTurning) return;
        var now = (gcm.GameWidth, gcm.GameHeight, gcm.IsPortrait);
        // The default value means no layout has been recorded yet, and the first one is left to
        // Init.
        if (_laidOutFor != default && now != _laidOutFor) RefreshAtlasAnchor();
    }

    public void LateUpdateMethod() => nameUI?.LateUpdateMethod();

    public void ShowTopUi()
    {
        // Height 0 is the bar's place in the layout; the anchors below it carry the real
        // positions.
        topUiAnchor.Owner.TweenLocalMoveY(0f, 1f).SetEase(EaseType.OutQuad);
        kaomadoAnchor.Owner.SetActive(isShowFaceIcon);
        pauseBtn.Owner.TweenLocalMoveY(pauseBtnLocalPosYDef, 1f).SetEase(EaseType.OutQuad);
    }

    public void RankNumActive() => rankNumOneObj.SetActive(true);

    /// <summary>
    /// Numbers outside the tables are ignored. An ordinary call also needs isCanChangeRank and a
    /// place different from the last one, while _isInit passes both checks and so can set the
    /// number before the race allows changes.
    /// </summary>
    public void ChangeRankNum(int _playerNo, int _rank, bool _isInit)
    {
        if (_playerNo < 0 || _playerNo >= rankPrev.Length || _rank < 0 || _rank >= rankSpriteName.Length) return;
        if (!_isInit && (!isCanChangeRank || _rank == rankPrev[_playerNo])) return;
        rankPrev[_playerNo] = _rank;
        if (PlayerNum == 1) rankNumOne.TextureName = RankPicture(_rank);
        // Setting the size to 0 is what starts the pop; UpdateMethod grows it back.
        numSpriteSize[_playerNo] = 0f;
    }

    // The places' English pictures, named while the race loads rather than at every change of place.
    string[] _rankEnglish = Array.Empty<string>();

    string RankPicture(int rank)
    {
        if (!Define.IsEnglishLanguage()) return rankSpriteName[rank];
        // Built once and reused; it is made again only if the number of place pictures differs.
        if (_rankEnglish.Length != rankSpriteName.Length)
            _rankEnglish = rankSpriteName.Select(n => n + AtlasSpriteController.TEXTURE_ENGLISH_NAME).ToArray();
        return _rankEnglish[rank];
    }

    /// <summary>The lap text always ends in "/3", as the race does on every course.</summary>
    public void SetLapNum(int _playerNo, int _num)
    {
        // The unsigned cast covers both ends with one test, since a negative number turns into a
        // very large one. Anything outside the table, such as 5, is put together on the spot as
        // "5/3".
        if (PlayerNum == 1) lapNumOne.Text = (uint)_num < (uint)LapTexts.Length ? LapTexts[_num] : _num + "/3";
    }

    // The lap counter's texts, made once rather than at every lap line.
    static readonly string[] LapTexts = { "0/3", "1/3", "2/3", "3/3", "4/3" };

    public void SetTime(int _playerNo, float _time)
    {
        if (PlayerNum == 1) raceTime.SetTime(_time);
    }

    public void StartLapEffect(int _no, int _rap)
    {
        if (PlayerNum != 1) return;
        var set = effectMaterails[Define.IsEnglishLanguage() ? 1 : 0];
        // Index 0 is the second-lap banner and index 1 the final lap; higher values are held at
        // the final lap and negative ones at the first picture.
        PlayBanner(lastOneEffectOne, set.lapMats[Math.Clamp(_rap, 0, set.lapMats.Length - 1)]);
    }

    public void StartGoalEffect()
    {
        if (PlayerNum != 1) return;
        PlayBanner(goalEffect, effectMaterails[Define.IsEnglishLanguage() ? 1 : 0].goalMats[0]);
    }

    /// <summary>A banner bursts in at its picture's own size, holds, then fades away.</summary>
    void PlayBanner(AtlasSpriteController banner, string picture)
    {
        banner.TextureName = picture;
        banner.BaseSprite?.MakePixelPerfect();
        var o = banner.gameObject;
        // Stops a showing that is still running, whose fade would otherwise go on to hide the new
        // one.
        o.TweenKill();
        o.SetActive(true);
        banner.ColorA = 1f;
        var s = o.Transform.LocalScale;
        // The present scale counts as the full size, with 1 standing in for a scale of almost
        // nothing. At 0.8 the banner starts at 0.16 and bursts out to 0.8.
        float k = MathF.Abs(s.X) < 1e-4f ? 1f : MathF.Abs(s.X);
        o.Transform.LocalScale = new Vector3(0.2f * k, 0.2f * k, 1f);
        var play = BannerOf(banner);
        // Has to be set for each showing, because the end of the fade restores this size and the
        // next showing reads it back from the transform.
        play.size = k;
        var tweens = TweenSystem.Of(World);
        tweens.Replay(play.burst.Retarget(new Vector3(k, k, 1f)));
        tweens.Replay(play.fade);
    }

    BannerTweens? _lapBanner, _goalBanner;

    /// <summary>
    /// The lap and goal banners each keep one set of tweens for replay; any other banner gets a new
    /// set on every call.
    /// </summary>
    BannerTweens BannerOf(AtlasSpriteController banner) =>
        banner == lastOneEffectOne ? _lapBanner ??= new BannerTweens(banner)
        : banner == goalEffect ? _goalBanner ??= new BannerTweens(banner)
        : new BannerTweens(banner);

    /// <summary>A banner's burst and fade, made with the HUD and played again at every lap and finish.</summary>
    sealed class BannerTweens
    {
        public readonly TransformTween burst;
        public readonly ValueTween<float> fade;
        /// <summary>The banner's own size, which the burst grows to and the fade leaves it at.</summary>
        public float size = 1f;

        public BannerTweens(AtlasSpriteController banner)
        {
            var o = banner.gameObject;
            burst = new TransformTween(o, TransformProperty.Scale, TweenMode.To, Vector3.One, 0.35f);
            burst.SetEase(EaseType.OutBack);
            fade = new ValueTween<float>(o, 1f, 0f, 0.3f, static (a, b, t) => a + (b - a) * t, a => banner.ColorA = a);
            // The delay runs from the start of the showing, so the 0.35 s burst falls inside the
            // hold and the banner is gone after about 1.6 + 0.3 = 1.9 seconds. The closing step
            // reads size when it runs, not when the tween is made.
            fade.SetEase(Tweens.DefaultEase).SetDelay(BANNER_TIME).OnComplete(() =>
            {
                o.SetActive(false);
                o.Transform.LocalScale = new Vector3(size, size, 1f);
            });
        }
    }

    public void CloseGameUI()
    {
        CloseRankNum(0);
        ClosePause();
    }

    /// <summary>
    /// The panel exists only after it has been opened once; before that there is nothing to close.
    /// </summary>
    public void ClosePause() => pauseDialog?.Show(false);

    public void CloseRankNum(int _playerNo) => rankNumOneObj.SetActive(false);

    public void ReverseRunON(int _playerNo)
    {
        if (PlayerNum == 1) reverseRunOne.gameObject.SetActive(true);
    }

    public void ReverseRunOFF(int _playerNo)
    {
        if (PlayerNum == 1) reverseRunOne.gameObject.SetActive(false);
    }

    public void SetCourseMapAnchor(Transform? _rightTop, Transform? _leftBottom) => courseMap?.SetCourseAnchor(_rightTop, _leftBottom);

    /// <summary>
    /// The callback is handed to the lamps to run. If no production can be built or it lacks its
    /// component, the callback runs at once, so whatever waits for the start is not held up.
    /// </summary>
    public void PlayStartEffect(Action? _callBack)
    {
        var obj = PlaceEffect(startEffect?.Invoke());
        var lamps = obj?.GetComponent<CommonStartProduction>();
        if (lamps == null)
        {
            _callBack?.Invoke();
            return;
        }
        lamps.Init();
        lamps.Play(_callBack, true);
    }

    /// <summary>
    /// Follows the same rule as PlayStartEffect: without a title to play, the callback runs
    /// immediately. The race number comes from the save data, and the stage name is empty when
    /// there is no stage list.
    /// </summary>
    public void PlayStartEffectGP(Action? _callBack)
    {
        var obj = PlaceEffect(World.Resources.Instantiate(GrandPrixStartEffect.TEMPLATE));
        var title = obj?.GetComponent<GrandPrixStartEffect>();
        if (title == null)
        {
            _callBack?.Invoke();
            return;
        }
        int course = RadioControlCarManager.InstanceOrNull?.CourseIdx ?? 0;
        title.Init(GameSaveData.GetGPRaceNo(), StageListManager.InstanceOrNull?.GetStageName(course) ?? "");
        title.Play(_callBack);
    }

    SceneObject? PlaceEffect(SceneObject? obj)
    {
        if (obj == null) return null;
        // The template's height is read before the parent changes and put back afterwards, while X
        // and Z are set to 0 so the effect is centred on the anchor.
        float y = obj.Transform.LocalPosition.Y;
        obj.SetParent(effectAnchor.Owner, false);
        obj.Transform.LocalPosition = new Vector3(0, y, 0);
        float k = GlobalCameraManager.InstanceOrNull?.AtlasChangeScale ?? 1f;
        var s = obj.Transform.LocalScale;
        // Multiplies the template's own scale, so a template built at 0.5 on a screen scale of 0.8
        // ends at 0.4.
        obj.Transform.LocalScale = new Vector3(s.X * k, s.Y * k, s.Z);
        return obj;
    }

    public void NameFadeIn() => nameUI?.FadeIn();

    /// <summary>Opens the pause panel; the race itself runs on behind it.</summary>
    public void ClickShowPause()
    {
        // The panel does not open during a scene fade or once the player's car has reached the
        // goal.
        if (SceneManager.InstanceOrNull?.GetFadeFlg() == true) return;
        var field = RadioControlCarManager.InstanceOrNull;
        if (field != null && field.cars.Length > 0 && field.cars[0].IsGoal) return;
        // Built at the first press and kept for later ones, so the scale below is the one that
        // fitted the screen at that time.
        if (pauseDialog == null)
        {
            var obj = pauseDialogPref?.Invoke();
            if (obj == null) return;
            obj.SetParent(uiAnchor, false);
            var gcm = GlobalCameraManager.InstanceOrNull;
            // In landscape the panel is 5 percent smaller; without a camera manager both factors
            // are 1.
            float k = (gcm?.AtlasChangeScale ?? 1f) * (gcm is { IsPortrait: false } ? 0.95f : 1f);
            obj.Transform.LocalScale = new Vector3(k, k, 1f);
            pauseDialog = obj.GetComponent<PauseManager>();
            pauseDialog?.Init(PauseCloseCallBack);
        }
        // A press while the panel is open ends here, so the sound and the banner request are not
        // repeated.
        if (pauseDialog == null || pauseDialog.dialog.ActiveSelf) return;
        pauseDialog.Show(true);
        AdManager.InstanceOrNull?.ShowBanner(AdManager.BANNER_POS.BOTTOM, true);
        AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK01);
    }

    /// <summary>
    /// Given to the panel as its close callback. The options may have been changed there, so they
    /// are read again first, and then the face window and the control buttons are brought into line
    /// with them.
    /// </summary>
    public void PauseCloseCallBack()
    {
        ReadOptions();
        kaomadoAnchor.Owner.SetActive(isShowFaceIcon);
        RadioControlControllerManager.InstanceOrNull?.SettingBtnType();
        AdManager.InstanceOrNull?.ShowBanner(AdManager.BANNER_POS.BOTTOM, false);
    }

    /// <summary>The fade of a second run on the same screen.</summary>
    public void Fade(float _time, float _delay, Action? _act)
    {
        var o = fade.gameObject;
        o.SetActive(true);
        fade.ColorA = 0f;
        // Goes to black in half the time and runs _act when the cover is complete, so the change
        // behind it is not seen. With a time of 1 and a delay of 0.2, black is reached at 0.7 and
        // the screen is clear at 1.2.
        Tweens.Float(World, o, 0f, 1f, _time * 0.5f, a => fade.ColorA = a).SetEase(EaseType.OutCubic).SetDelay(_delay).OnComplete(_act);
        // Both tweens are started together; the longer delay makes this one begin just as the
        // first ends.
        Tweens.Float(World, o, 1f, 0f, _time * 0.5f, a => fade.ColorA = a).SetEase(EaseType.OutCubic).SetDelay(_delay + _time * 0.5f);
    }

    /// <summary>
    /// Puts the place display back for another run without the full Init: positions, pictures and
    /// plates are left as they are.
    /// </summary>
    public void NextRunInit()
    {
        rankNumOneObj.SetActive(PlayerNum == 1);
        raceTimeObject[0].SetActive(PlayerNum == 1);
        numSpriteSize = (float[])numSpriteSizeStart.Clone();
        rankPrev = new[] { 0, 1, 2, 3 };
        RankNumActive();
        // Ordinary place changes are ignored again until this flag is turned back on from outside.
        isCanChangeRank = false;
    }

    public void SetThreeLiveData() { }
    public void SetLapMaxNum() { }
    public void SetNumSprite(int _playerNo, int _rank) { }
    public void SetRelayPlayerOrderOne() { }
    public void EndGame() { }
}
