/*
 * Builds and runs a screen of store-link panels. Install registers Build as the factory for the
 * template name; Build creates the widgets, wires the buttons and hands the finished panels to the
 * component through appPanel. OnEnable then fades and turns the panels in one after another, and
 * Appear opens the gate that lets Update shake a random panel now and then. A panel click passes
 * the fade guard and ends in OpenURL, while the return button goes to the title. The panel numbers
 * passed between these methods are positions in Rows and appUrl, not rows of HouseAdTable.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

namespace RcCircuit.Game.Title;

/// <summary>
/// The title-family screen: panels of the studio's other titles that open their store pages, and
/// the way back to the title. No screen leads here.
/// </summary>
public sealed class Scene_Parvenne : Behaviour
{
    public const string TEMPLATE = "Scene_Parvenne";
    /// <summary>The studio's titles shown, as rows of the house-ad table.</summary>
    public static readonly int[] Rows = { 0, 1, 2, 3, 4, 6, 7, 9, 14 };
    /// <summary>Row 6 has a link but no panel.</summary>
    public static readonly int[] Buttons = { 0, 1, 2, 3, 4, 5, 7, 8 };

    /// <summary>
    /// Filled by Build in the order of Buttons, so index 6 here is the panel for position 7 of
    /// Rows. While it is empty, OnEnable has nothing to animate and Update returns early.
    /// </summary>
    public AtlasSpriteController[] appPanel = Array.Empty<AtlasSpriteController>();
    public float VIBRATION_INTERVAL = 5f;
    /// <summary>
    /// Seconds left until the next shake. It starts at 0, so the first shake comes on the first
    /// Update after isApperPanel turns true.
    /// </summary>
    public float vibrationInterval;
    public int vibrationNo;
    public bool isApperPanel;
    public SceneObject? linesObj;
    /// <summary>
    /// One address per entry of Rows, in the same order, so position 5 holds the link for table row
    /// 6. The language part is fixed to jp here and swapped in OpenURL at the moment of the click.
    /// </summary>
    public string[] appUrl = Rows.Select(r => HouseAdTable.AndroidWebBase + HouseAdTable.Rows(false)[r].packageId + "&hl=jp").ToArray();
    public string urlString = "";

    /// <summary>
    /// A missing SceneManager gives null, which is not equal to true, so it counts as not fading
    /// and clicks go through.
    /// </summary>
    static bool Fading => SceneManager.InstanceOrNull?.GetFadeFlg() == true;
    static void Sound() => AudioManager.InstanceOrNull?.SePlay(AudioManager.SE_INDEX.BUTTON_OK02);

    protected override void OnEnable()
    {
        for (int i = 0; i < appPanel.Length; i++)
        {
            var p = appPanel[i].gameObject;
            // A tween left from an earlier showing would fight the new ones, so it is stopped
            // before colour and rotation are reset.
            TableTween.Stop(p);
            appPanel[i].ColorA = 0f;
            var e = p.Transform.LocalEulerAngles;
            // RotateFrom ends at the rotation the panel has now, so Y and Z are zeroed first to
            // make the panel land flat and unmirrored.
            p.Transform.LocalEulerAngles = new Vector3(e.X, 0, 0);
            // Panels start 0.1 seconds apart: the first at 0.25, the eighth at 0.25 + 0.7 = 0.95,
            // which ends at 1.95 seconds.
            float delay = 0.25f + 0.1f * i;
            TableTween.ColorTo(p, TweenArgs.Hash("color", new Color(1, 1, 1, 1), "time", 1f, "delay", delay, "easetype", EaseType.OutBack));
            TableTween.RotateFrom(p, TweenArgs.Hash("y", 180f, "time", 1f, "delay", delay, "islocal", true, "easetype", EaseType.OutBack));
        }
        StartCoroutine(Appear());
    }

    IEnumerator Appear()
    {
        // The wait outlasts the entrance of all eight panels, so a shake, which stops the panel's
        // running tweens, can't cut the fade or turn short.
        yield return new WaitForSeconds(4f);
        isApperPanel = true;
    }

    protected override void Update()
    {
        if (!isApperPanel || appPanel.Length == 0) return;
        if (vibrationInterval > 0f)
        {
            vibrationInterval -= Time.DeltaTime;
            return;
        }
        // The upper bound is exclusive, so the draw is a valid index; the empty array was ruled
        // out above.
        vibrationNo = World.Random.Range(0, appPanel.Length);
        var p = appPanel[vibrationNo].gameObject;
        TableTween.Stop(p);
        var e = p.Transform.LocalEulerAngles;
        // A shake stopped halfway leaves a tilt, and the next one would swing around it. Zeroing Z
        // keeps the panels upright over time.
        p.Transform.LocalEulerAngles = e with { Z = 0 };
        TableTween.ShakeRotation(p, TweenArgs.Hash("z", 5f, "time", 1f, "islocal", true));
        // With the default of 5 the next shake comes 5 to 7.5 seconds later, well after this one's
        // single second is over.
        vibrationInterval = World.Random.Range(VIBRATION_INTERVAL, VIBRATION_INTERVAL * 1.5f);
    }

    /// <summary>
    /// Takes a position in appUrl. The click is dropped during a fade, so no store page opens while
    /// the screen is already changing.
    /// </summary>
    public void ClickStoreButton(int row)
    {
        if (Fading) return;
        OpenURL(row);
        Sound();
    }

    public void ClickReturnBtn()
    {
        if (Fading) return;
        SceneManager.Instance.NextScene(SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
        Sound();
    }

    /// <summary>In English the store page's language parameter reads en instead of jp.</summary>
    public void OpenURL(int row)
    {
        // The cast turns a negative number into a very large one, so a single comparison rejects
        // both ends: -1 becomes 4294967295, and 9 is refused as well because appUrl holds
        // positions 0 to 8.
        if ((uint)row >= (uint)appUrl.Length) return;
        urlString = appUrl[row];
        // Replace returns a new string, so the entry in appUrl keeps jp and a later click in the
        // other language still works.
        if (Define.IsEnglishLanguage()) urlString = urlString.Replace("hl=jp", "hl=en", StringComparison.Ordinal);
        ExternalLink.Open(urlString);
    }

    IEnumerator Breathe(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (linesObj != null)
            TableTween.ScaleTo(linesObj, TweenArgs.Hash("x", 1.1f, "y", 1.1f, "time", 1f, "islocal", true, "easetype", EaseType.InOutSine, "looptype", "pingPong"));
    }

    public static SceneObject Build(World world)
    {
        bool en = Define.IsEnglishLanguage();
        var root = new SceneObject(world, TEMPLATE);
        var screen = root.AddComponent<Scene_Parvenne>();
        ScreenWidgets.Panel(root, "Back", Vector2.Zero, new Vector2(1600, 2800), Color.White, -100, "select_backdrop");
        var lines = new SceneObject(world, "Lines", root);
        lines.Transform.LocalPosition = new Vector3(0, 560, 0);
        ScreenWidgets.Panel(lines, "Ribbon", Vector2.Zero, new Vector2(640, 130), Color.White, 5, "button_orange");
        screen.linesObj = lines;
        var title = ScreenWidgets.Label(lines, "Title", en ? "MORE GAMES" : "ほかのゲーム", new Vector2(0, 6), 60, Color.White, 6);
        title.OutlineColor = new Color(0.1f, 0.14f, 0.3f, 0.55f);
        title.OutlineWidth = 3f;
        var names = HouseAdTable.Rows(en);
        var panels = new List<AtlasSpriteController>();
        for (int k = 0; k < Buttons.Length; k++)
        {
            // Declared inside the loop so that each click handler captures its own value; a
            // variable shared by the loop would send every panel to the last link.
            int row = Buttons[k];
            // Two columns at X -170 and 170, with rows 230 apart. The integer division comes
            // first: k = 5 gives X = 170 and Y = 380 - 2 * 230 = -80.
            var at = new Vector2(-170 + k % 2 * 340, 380 - k / 2 * 230);
            var panel = ScreenWidgets.Button(root, "App" + row, "", at, new Vector2(320, 210), "panel_white", 20, () => screen.ClickStoreButton(row));
            var ctrl = panel.gameObject.AddComponent<AtlasSpriteController>();
            // Two lookups: row is a position in Rows, and Rows[row] is the row of the table. For
            // position 7 that is table row 9.
            ScreenWidgets.Picture(panel.gameObject, "Icon", new Vector2(0, 38), new Vector2(100, 100), HouseAdTable.IconSprite(Rows[row]), 22);
            // The panels fade in to white, their texts with them: white letters with a coloured rim.
            var name = Rimmed(ScreenWidgets.Label(panel.gameObject, "Name", names[Rows[row]].appName, new Vector2(0, -38), 28, Color.White, 22), Color.FromHex("#2B3044"));
            name.MaxWidth = 300;
            Rimmed(ScreenWidgets.Label(panel.gameObject, "Get", en ? "Open the store" : "ストアをひらく", new Vector2(0, -76), 20, Color.White, 22), Color.FromHex("#1F78C8"));
            panels.Add(ctrl);
        }
        screen.appPanel = panels.ToArray();
        ScreenWidgets.Button(root, "ReturnButton", en ? "BACK" : "もどる", new Vector2(0, -495), new Vector2(320, 110), "button_blue", 30, screen.ClickReturnBtn);
        return root;
    }

    static UiLabel Rimmed(UiLabel l, Color rim)
    {
        l.OutlineColor = rim;
        l.OutlineWidth = 3f;
        return l;
    }

    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options)
    {
        var world = mainRoot.World;
        // Only the factory is registered here; the screen is built when the template is asked for,
        // and Build reads the language at that time.
        world.Resources.RegisterDefault(TEMPLATE, () => Build(world));
        new SceneObject(world, nameof(DailyConfirmkManager), mainRoot).AddComponent<DailyConfirmkManager>();
    }
}
