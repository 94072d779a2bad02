/*
 * Builds the template's panels as separate object trees, one public method per panel. A method
 * creates a root, adds the behaviour that runs the panel, makes the parts with the private helpers
 * and stores them in the behaviour's fields. The caller attaches the root and starts it. Roots of
 * the result panels come back switched off and must be turned on; the others come back switched
 * on. Depths decide what covers what: hearts in the 500s, results in the 600s, the banner in the
 * 700s and the points cut-in from 900.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Menus;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The template's stage-end and endless-run panels, the next-stage banner, hearts, count-down,
/// area card and points cut-in, built in code with every part their behaviours use.
/// </summary>
public static class TemplatePanels
{
    /// <summary>
    /// Read while a panel is being built, so a panel that already exists keeps its words when the
    /// language changes.
    /// </summary>
    static bool En => Define.IsEnglishLanguage();

    /// <summary>
    /// The position is relative to the parent, so moving a parent carries its parts along.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o;
    }

    static UiSprite Sprite(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth)
    {
        var o = Child(parent, name, at);
        return o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; });
    }

    /// <summary>
    /// The english flag is passed on to ENGLISH_CHANGE_FLG. It is true by default, as for the word
    /// pictures, and callers pass false for pictures such as frames and backs.
    /// </summary>
    static AtlasSpriteController Picture(SceneObject parent, string name, Vector2 at, Vector2 size, string sprite, int depth, bool english = true)
    {
        var s = Sprite(parent, name, at, size, sprite, depth);
        return s.gameObject.AddComponent<AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = english);
    }

    /// <summary>A row of digit pictures, laid out around its object.</summary>
    public static NumberSpriteManager Numbers(SceneObject parent, string name, Vector2 at, Vector2 digit, int depth)
    {
        var o = Child(parent, name, at);
        // A pattern for one digit that carries its size and depth. It is switched off so that it
        // does not show up itself, and the number manager receives it as mSpritePref.
        var pref = Child(o, "Pref", Vector2.Zero);
        pref.AddComponent<UiSprite>(s => { s.Size = digit; s.Depth = depth; });
        var prefCtrl = pref.AddComponent<AtlasSpriteController>();
        pref.SetActive(false);
        return o.AddComponent<NumberSpriteManager>(n => { n.mSpritePref = prefCtrl; n.mAnchorType = NumberSpriteManager.ANCHOR_TYPE.CENTER; });
    }

    static ParticleSystem Burst(SceneObject parent, string name)
    {
        var o = Child(parent, name, Vector2.Zero);
        // A single puff of 20 particles without steady emission. It does not play by itself, so
        // the behaviour holding it has to start it.
        return o.AddComponent<ParticleSystem>(p => { p.Looping = false; p.PlayOnAwake = false; p.EmissionRate = 0; p.Bursts.Add(new ParticleSystem.Burst(0, 20)); });
    }

    /// <summary>
    /// Lays the buttons out in one row centred on x 0, in the order given.
    /// </summary>
    static void Buttons(SceneObject parent, float y, params (string ja, string en, string sprite, Action click)[] buttons)
    {
        // Two buttons are 280 wide and stand at x -152 and 152; three shrink to 200 and stand at
        // -224, 0 and 224. A single button lands on 0.
        float w = buttons.Length > 2 ? 200 : 280, step = w + 24;
        float x = -(buttons.Length - 1) * step / 2;
        foreach (var (ja, en, sprite, click) in buttons)
        {
            // The object is named after the English word in both languages, so its name does not
            // depend on the setting. Depth 640 lies above the cards and pictures of the result
            // panels.
            ScreenWidgets.Button(parent, "Button_" + en, En ? en : ja, new Vector2(x, y), new Vector2(w, 100), sprite, 640, click);
            x += step;
        }
    }

    public static SceneObject Clear(World world)
    {
        var root = new SceneObject(world, "ResultClear");
        // Switched off before the manager is added, so the panel is not running while its fields
        // are still being filled.
        root.SetActive(false);
        TemplateWidgets.Dim(root, 600);
        var back = Child(root, "ClearBack", Vector2.Zero);
        ScreenWidgets.Panel(back, "Card", new Vector2(0, 40), new Vector2(640, 760), Color.White, 610, "panel_orange");
        var clear = root.AddComponent<ResultClearManager>();
        clear.mClearBack = back;
        clear.mClearText = Picture(back, "ClearText", new Vector2(0, 300), new Vector2(620, 184), "result_clear_text", 620).gameObject;
        // At scale zero the text is invisible until something grows it.
        clear.mClearText.Transform.LocalScale = Vector3.Zero;
        clear.mClearTextApperEffect = Burst(back, "TextAppear");
        clear.mClearTextEffect = Burst(back, "TextSparkle");
        // Three lists in step: index i holds a star, the point it comes from and its burst.
        var stars = new List<UiSprite>();
        var anchors = new List<SceneObject>();
        var effects = new List<ParticleSystem?>();
        for (int i = 0; i < 3; i++)
        {
            // The stars rest at x -190, 0 and 190, with the middle one 30 higher.
            var star = Sprite(root, "Star" + i, new Vector2(-190 + i * 190, 60 + (i == 1 ? 30 : 0)), new Vector2(600, 600), "result_star_yellow", 625);
            // Stars start fully clear and a fifth too large, so none is seen until it is brought
            // in.
            star.Alpha = 0f;
            star.transform.LocalScale = new Vector3(1.2f);
            stars.Add(star);
            anchors.Add(Child(root, "StarFrom" + i, new Vector2(-400 + i * 400, 700)));
            effects.Add(Burst(root, "StarBurst" + i));
        }
        clear.mRankSprite = stars.ToArray();
        clear.mStarMoveAnchor = anchors.ToArray();
        clear.mRankEffect = effects.ToArray();
        // Retry goes through the manager, while the title button changes the scene directly.
        Buttons(back, -230, ("リトライ", "RETRY", "button_orange", clear.ClickRetryButton),
            ("タイトルへ", "TITLE", "button_blue", () => SceneManager.Instance.NextScene(SceneManager.SCENE_TYPE.TITLE)));
        return root;
    }

    public static SceneObject Failed(World world)
    {
        var root = new SceneObject(world, "ResultFailed");
        root.SetActive(false);
        TemplateWidgets.Dim(root, 600);
        var failed = root.AddComponent<ResultFailedManager>();
        // Card, picture and button hang under this object, so moving it moves them together while
        // the dim behind stays put.
        var panel = Child(root, "Panel", Vector2.Zero);
        ScreenWidgets.Panel(panel, "Card", Vector2.Zero, new Vector2(620, 560), Color.White, 610, "panel_blue");
        Picture(panel, "FailedText", new Vector2(0, 170), new Vector2(600, 178), "result_failed_text", 620);
        Buttons(panel, -120, ("リトライ", "RETRY", "button_orange", failed.ClickRetryButton));
        failed.mMoveObj = panel;
        // A point 1400 above the panel's resting place, well clear of the card, which is 560 high.
        failed.mMoveAnchor = Child(root, "DropFrom", new Vector2(0, 1400)).Transform;
        return root;
    }

    /// <summary>
    /// The area counts from zero while the player sees it counted from one: area 2 shows the number
    /// 3.
    /// </summary>
    public static SceneObject EndlessClear(World world, int area)
    {
        var root = new SceneObject(world, "ResultEndlessClear");
        root.SetActive(false);
        TemplateWidgets.Dim(root, 600);
        var back = Child(root, "ClearBack", Vector2.Zero);
        ScreenWidgets.Panel(back, "Card", new Vector2(0, 20), new Vector2(640, 720), Color.White, 610, "panel_blue");
        var clear = root.AddComponent<ResultEndlessClearManager>();
        clear.mClearBack = back;
        clear.mClearText = Picture(back, "ClearText", new Vector2(0, 260), new Vector2(620, 184), "result_area_clear_text", 620).gameObject;
        clear.mClearTextApperEffect = Burst(back, "TextAppear");
        clear.mClearTextEffect = Burst(back, "TextSparkle");
        var num = Numbers(back, "AreaNumber", new Vector2(0, 40), new Vector2(300, 360), 625);
        num.SetNumber((area + 1).ToString(), 1f, NumberSpriteManager.FONT_TYPE.TYPE_YELLOW);
        clear.mStageNum = new[] { num };
        Buttons(back, -230, ("つぎへ", "NEXT", "button_green", clear.ClickNextButton), ("タイトルへ", "TITLE", "button_blue", clear.ClickTitleButton));
        return root;
    }

    public static SceneObject EndlessFailed(World world, bool newRecord)
    {
        var root = new SceneObject(world, "ResultEndlessFailed");
        root.SetActive(false);
        TemplateWidgets.Dim(root, 600);
        var failed = root.AddComponent<ResultEndlessFailedManager>();
        // Two layouts with the same parts are built in the same place. The layout number is the
        // shared index into the manager's arrays, so a part added here needs an entry for both.
        for (int layout = 0; layout < 2; layout++)
        {
            var a = Child(root, "Layout" + layout, Vector2.Zero);
            failed.resultObjectAnchor[layout] = a;
            ScreenWidgets.Panel(a, "Card", new Vector2(0, 20), new Vector2(660, 900), Color.White, 610, "panel_orange");
            Picture(a, "Title", new Vector2(0, 380), new Vector2(620, 184), "result_game_over_text", 620);
            TemplateWidgets.Caption(ScreenWidgets.Label(a, "StageWord", En ? "AREAS CLEARED" : "クリアしたエリア", new Vector2(0, 240), 36, TemplateWidgets.Ink, 620));
            failed.mNowStageNum[layout] = Numbers(a, "NowStage", new Vector2(0, 150), new Vector2(90, 110), 622);
            TemplateWidgets.Caption(ScreenWidgets.Label(a, "PointWord", En ? "POINTS" : "ゲットしたポイント", new Vector2(0, 50), 36, TemplateWidgets.Ink, 620));
            failed.mGetPointNum[layout] = Numbers(a, "Points", new Vector2(0, -50), new Vector2(300, 360), 622);
            var rec = Picture(a, "NewRecord", new Vector2(150, 300), new Vector2(360, 112), "endless_new_record", 628);
            // The record sign and the mark below start hidden; they are stored in the manager so
            // that it can reach them later.
            rec.gameObject.SetActive(false);
            failed.mTextNewRecord[layout] = rec;
            var mark = Picture(a, "Hanamaru", new Vector2(0, 150), new Vector2(300, 300), "result_hanamaru", 621, english: false);
            mark.gameObject.SetActive(false);
            failed.mHanamaru[layout] = mark;
        }
        var confetti = Child(root, "Confetti", Vector2.Zero);
        var colours = new[] { "icon_star", "heart" };
        for (int i = 0; i < 14; i++)
        {
            // Spreads 14 bits from x -320 to 317. The remainder scatters the heights without
            // randomness: bit 0 is at 520, bit 4 at 372 and bit 5 at 495, the same on each build.
            var bit = Sprite(confetti, "Bit" + i, new Vector2(-320 + i * 49, 520 - (i * 37) % 160), new Vector2(40, 40), colours[i % 2], 630);
            // Colours repeat every three bits and pictures every two, so a combination returns
            // only after six.
            bit.Color = i % 3 == 0 ? Color.FromHex("#F0506E") : i % 3 == 1 ? Color.FromHex("#3FA9F5") : Color.FromHex("#FFD83A");
            bit.transform.LocalEulerAngles = new Vector3(0, 0, i * 27);
        }
        confetti.SetActive(false);
        failed.mConfettiEffect = new[] { confetti };
        // Parented to the first layout, so the buttons show and hide with it. This has to follow
        // the loop that creates the anchor.
        var buttons = Child(failed.resultObjectAnchor[0]!, "Buttons", Vector2.Zero);
        Buttons(buttons, -230, ("リトライ", "RETRY", "button_orange", failed.ClickRetryButton), ("タイトルへ", "TITLE", "button_blue", failed.ClickTitleButton));
        // Three buttons take 648 units with their gaps, which just fits the 660 wide card.
        Buttons(buttons, -350, ("どうが", "VIDEO", "button_green", failed.ClickMovieAdButton), ("シェア", "SHARE", "button_blue", failed.ClickTwitterButton),
            ("LINE", "LINE", "button_green", failed.ClickLineButton));
        // Comes last, once the layouts, signs and confetti it may act on are in place.
        failed.SetNewRecordFlg(newRecord);
        return root;
    }

    public static SceneObject NextStage(World world)
    {
        var root = new SceneObject(world, "EndlessNextStage");
        var banner = root.AddComponent<EndlessNextStage>();
        banner.mAreaBack = Picture(root, "Back", Vector2.Zero, new Vector2(800, 300), "warning_back", 700, english: false);
        // Zero alpha keeps the banner invisible until it is started; texts and warning parts begin
        // clear in the same way.
        banner.mAreaBack.SpriteColor = new Color(0.12f, 0.47f, 0.78f, 0f);
        // The three anchors are empty objects that mark positions: one far to the left, and the
        // places for the text and the number.
        banner.mMoveAnhor = Child(root, "MoveFrom", new Vector2(-700, 0)).Transform;
        banner.mAreaTextAnchor = Child(root, "TextTo", new Vector2(-90, 0)).Transform;
        banner.mStageNumAnchor = Child(root, "NumberTo", new Vector2(190, 0)).Transform;
        for (int i = 0; i < 2; i++)
        {
            // Both halves stand on one line, so the mirrored pair meets as one.
            const float y = 0;
            banner.mNextText[i] = ScreenWidgets.Label(root, "NextText" + i, En ? "NEXT STAGE" : "つぎのステージ", new Vector2(0, y), 60, new Color(0, 0, 0, 0), 702);
            banner.mStageNum[i] = Numbers(root, "StageNum" + i, new Vector2(0, y), new Vector2(100, 120), 702);
        }
        // The second text and number begin switched off, so just one of each pair is active at
        // first.
        banner.mNextText[1]!.gameObject.SetActive(false);
        banner.mStageNum[1]!.gameObject.SetActive(false);
        banner.mWarningBack = Picture(root, "WarningBack", Vector2.Zero, new Vector2(800, 360), "warning_back", 710, english: false);
        banner.mWarningText = Picture(root, "WarningText", Vector2.Zero, new Vector2(600, 170), "warning_text", 712);
        for (int i = 0; i < 2; i++)
        {
            // The frames sit 150 above and below the middle. Their anchors are 20 to the left for
            // the upper one and 20 to the right for the lower one, so the two point opposite ways.
            float y = i == 0 ? 150 : -150;
            banner.mWarningFrame[i] = Picture(root, "WarningFrame" + i, new Vector2(0, y), new Vector2(800, 70), "warning_frame", 711, english: false);
            banner.mWarningFrameAnchor[i] = Child(root, "FrameAnchor" + i, new Vector2(i == 0 ? -20 : 20, y)).Transform;
            banner.mWarningFrame[i]!.ColorA = 0f;
        }
        banner.mWarningBack.ColorA = 0f;
        banner.mWarningText.ColorA = 0f;
        return root;
    }

    public static SceneObject Stamina(World world, int hearts = 5)
    {
        var root = new SceneObject(world, "Stamina");
        var list = root.AddComponent<StaminaListManager>();
        ScreenWidgets.Panel(root, "Back", new Vector2(0, 420), new Vector2(620, 150), new Color(0.1f, 0.12f, 0.2f, 0.7f), 500);
        // Hearts stand 110 apart from x -220, so five are centred and fit the 620 wide panel. The
        // spacing does not adapt to another count.
        list.staminaSprite = Enumerable.Range(0, hearts)
            .Select(i => Sprite(root, "Heart" + i, new Vector2(-220 + i * 110, 420), new Vector2(96, 96), "heart", 502)).ToArray();
        var count = root.AddComponent<RemainingCountDown>();
        count.countSp = Sprite(root, "Count", new Vector2(0, 80), new Vector2(260, 312), "count_3", 510);
        // The index equals the digit: entry 3 is "count_3", the picture the counter starts with.
        count.arrayCountSpName = Enumerable.Range(0, 10).Select(i => "count_" + i).ToArray();
        return root;
    }

    public static SceneObject Area(World world)
    {
        var root = new SceneObject(world, "AreaPreview");
        var card = root.AddComponent<AreaPreview>();
        ScreenWidgets.Panel(root, "Card", new Vector2(0, 20), new Vector2(660, 640), Color.White, 600, "panel_blue");
        // Table, frame and text each sit at zero inside a slot object that holds their place. They
        // can be shifted and put back to zero without knowing where on the card they belong.
        card.areaTable = Sprite(Child(root, "TableSlot", new Vector2(0, 120)), "Table", Vector2.Zero, new Vector2(560, 323), "course_Illust_area00", 610);
        card.areaNameFrame = Sprite(Child(root, "FrameSlot", new Vector2(0, -130)), "NameFrame", Vector2.Zero, new Vector2(520, 120), "area_name_frame", 611);
        card.areaName = Sprite(root, "Name", new Vector2(0, -126), new Vector2(440, 96), "font_area00", 612);
        card.areaText = Sprite(Child(root, "TextSlot", new Vector2(0, -230)), "Text", Vector2.Zero, new Vector2(560, 80), "text_area00", 611);
        return root;
    }

    /// <summary>The points cut-in the cut-in manager flies across: a gold pill with the points.</summary>
    public static SceneObject PointCutIn(World world)
    {
        var root = new SceneObject(world, "PointAddDialog");
        ScreenWidgets.Panel(root, "Pill", Vector2.Zero, new Vector2(620, 150), Color.White, 900, "button_orange");
        // The text is empty until the points are known; PointAddDialog holds the label so that it
        // can be filled in.
        var label = TemplateWidgets.Caption(ScreenWidgets.Label(root, "Text", "", new Vector2(0, 8), 68, Color.White, 901));
        root.AddComponent<PointAddDialog>(d => d.mText = label);
        return root;
    }
}
