/*
 * Builds the options dialog in code and returns its OptionManager. Create makes the window first,
 * then fills the frame from top to bottom with switches, choices and action buttons, and puts two
 * sample pictures over it. The component is added last, when the widgets it refers to exist, and
 * the button lambdas reach it through a captured variable. Row and Sample hold the layout that is
 * repeated.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Screens;
using static RcCircuit.Game.Frame.Save.GameSaveData;

namespace RcCircuit.Game.Title;

public partial class OptionManager
{
    /// <summary>
    /// Base for the layers inside the dialog: row backs at +2, captions at +3, controls at +4, and
    /// the samples with their cards at +30 and +31, above them.
    /// </summary>
    const int Depth = 800;

    /// <summary>The dialog with its rows of switches and choices, hidden until shown.</summary>
    public static OptionManager Create(SceneObject parent)
    {
        var world = parent.World;
        var o = new SceneObject(world, "OptionManager", parent);
        var root = TitleUi.Window(o, "OptionRoot", TitleUi.Text("オプション", "OPTIONS"), new(680, 1200), Color.FromHex("#7B5CFF"), Depth, out var frame, out _);
        // Stays null until the component is added at the end. The click lambdas capture the
        // variable, so they see the final value when they run.
        OptionManager m = null!;
        // Relies on the window having a child named "Body" with a sliced sprite; a missing one
        // would fail here or leave back null.
        var back = frame.Find("Body")!.GetComponent<UiSlicedSprite>()!;

        UiSprite Toggle(string key, string ja, string en, float y, ButtonType type)
        {
            Row(frame, key, TitleUi.Text(ja, en), y);
            // PAD_ON is just the starting picture; LoadParams sets the sprite from the saved value
            // whenever the dialog is shown.
            var b = ScreenWidgets.Button(frame, "Toggle" + key, "", new(170, y), new(180, 84), PAD_ON, Depth + 4, () => m.ClickToggleButton(type));
            return b.gameObject.GetComponent<UiSprite>()!;
        }

        // The switch rows are 78 apart, from 440 down to 128, which leaves 6 between backs that
        // are 72 high.
        var bgm = Toggle("Bgm", "BGM", "MUSIC", 440, ButtonType.bgm);
        var se = Toggle("Se", "効果音", "SOUND", 362, ButtonType.se);
        var name = Toggle("Name", "名前表示", "NAME", 284, ButtonType.name);
        var face = Toggle("Face", "フェイス", "FACE", 206, ButtonType.face);
        var vibe = Toggle("Vibe", "バイブ", "VIBE", 128, ButtonType.vibe);

        Row(frame, "Graphic", TitleUi.Text("グラフィック", "GRAPHICS"), 40);
        var graphicNow = ScreenWidgets.Picture(frame, "GraphicNow", new(170, 40), new(170, 80), "graphic_high", Depth + 4);
        // The caption order must follow the values of LightweightType, because the button's index
        // is cast to that enum on a click.
        var graphicCaptions = new[] { TitleUi.Text("高画質", "HIGH"), TitleUi.Text("標準", "MID"), TitleUi.Text("軽量", "LOW") };
        var lightweight = new UiButton[3];
        for (int i = 0; i < 3; i++)
        {
            // A copy for each pass. The lambdas would otherwise share i and send 3 whichever
            // button was tapped.
            int n = i;
            lightweight[i] = TitleUi.Caption(ScreenWidgets.Button(frame, "Graphic" + i, graphicCaptions[i], new(-200 + i * 200, -34), new(180, 70), "button_gray", Depth + 4,
                () => m.ClickSelectMultiple(ButtonType.lightweight, n)), 32);
        }

        Row(frame, "Layout", TitleUi.Text("ボタン配置", "CONTROLS"), -116);
        var layoutNow = ScreenWidgets.Picture(frame, "LayoutNow", new(170, -116), new(120, 80), "button_setting_a", Depth + 4);
        var layout = new UiButton[4];
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            // 'A' + i turns 0 to 3 into A to D, and x runs from -225 to 225 in steps of 150.
            layout[i] = ScreenWidgets.Button(frame, "Layout" + i, ((char)('A' + i)).ToString(), new(-225 + i * 150, -190), new(130, 70), "button_gray", Depth + 4,
                () => m.ClickSelectMultiple(ButtonType.buttonSettings, n));
        }

        ScreenOrientationSettings.Build(frame, new(0, -296), Depth + 4);

        // This button and the point list button are kept as objects because Show hides them in
        // landscape.
        var bonus = TitleUi.Caption(ScreenWidgets.Button(frame, "LoginBonusButton", TitleUi.Text("ログインボーナス", "LOGIN BONUS"), new(-155, -404), new(290, 84), "button_orange", Depth + 4,
            () => m.ClickLoginBonusBtn()), 30).gameObject;
        var reward = TitleUi.Caption(ScreenWidgets.Button(frame, "RewardPointButton", TitleUi.Text("ポイント実績", "POINT LIST"), new(155, -404), new(290, 84), "button_green", Depth + 4,
            () => m.ClickRewardPointsBtn()), 30).gameObject;
        TitleUi.Caption(ScreenWidgets.Button(frame, "DeleteButton", TitleUi.Text("データ削除", "DELETE DATA"), new(-155, -510), new(290, 90), "button_red", Depth + 4,
            () => m.ClickDeleteBtn()), 30);
        var close = ScreenWidgets.Button(frame, "OptionClose", TitleUi.Text("とじる", "CLOSE"), new(155, -510), new(290, 90), "button_orange", Depth + 4,
            () => m.ClickCloseBtn()).gameObject;

        // The samples hang from the root, not from the frame that Show shifts in landscape.
        var graphicSample = Sample(root, "GraphicSample", new(540, 324), "high_image", () => m.ClickCloseSampleBtn());
        var layoutSample = Sample(root, "LayoutSample", new(300, 500), "button_setting_a_image", () => m.ClickCloseSampleBtn());

        // OptionManager's Awake reads backButton and rootObj, so the callback has to supply them
        // before it runs. Awake is also what hides the finished dialog.
        m = o.AddComponent<OptionManager>(x =>
        {
            x.rootObj = root;
            x.dialogBody = frame;
            x.bgmButton = bgm;
            x.seButton = se;
            x.nameButton = name;
            x.faceButton = face;
            x.vibeButton = vibe;
            x.backButton = close;
            x.loginBonusButton = bonus;
            x.rewardPointButton = reward;
            x.lightweightButton = lightweight;
            x.lightweightSprite = graphicNow;
            x.buttonSettingsButton = layout;
            x.buttonSettingsSprite = layoutNow;
            x.back = back;
            x.graphicSample = graphicSample;
            x.buttonSettingsSample = layoutSample;
            // Our landscape layout: the close button sits at the right edge, a little larger.
            x.landScapeDialogOffset = -42.25f;
            // Replaces the field defaults, whose scale of 150 does not suit this button. Show uses
            // X and Y and keeps the button's own Z.
            x.landScapeBackBtnLocalPos = new Vector3(520f, -480f, 0f);
            x.landScapeBackBtnScale = new Vector3(1.2f, 1.2f, 1f);
        });
        return m;
    }

    /// <summary>
    /// The caption is centred at x -150 and limited to 300, which keeps it clear of the control
    /// centred at x 170.
    /// </summary>
    static void Row(SceneObject frame, string key, string caption, float y)
    {
        ScreenWidgets.Panel(frame, "RowBack" + key, new(0, y), new(620, 72), Color.FromHex("#EEF3FA"), Depth + 2);
        var l = ScreenWidgets.Label(frame, "RowLabel" + key, caption, new(-150, y), 34, TitleUi.Ink, Depth + 3);
        l.MaxWidth = 300;
    }

    /// <summary>A sample picture over the dialog on a framed card; a tap on it closes it.</summary>
    static UiSprite Sample(SceneObject root, string name, Vector2 size, string sprite, Action close)
    {
        // The card is a child of the picture, so switching the picture hides both. Adding 48 to
        // the size gives a border of 24 per side: 540 by 324 becomes 588 by 372.
        var picture = ScreenWidgets.Picture(root, name, Vector2.Zero, size, sprite, Depth + 31);
        ScreenWidgets.Panel(picture.gameObject, "Card", Vector2.Zero, size + new Vector2(48, 48), Color.White, Depth + 30, "panel_orange");
        picture.gameObject.AddComponent<UiButton>().Clicked += close;
        picture.gameObject.SetActive(false);
        return picture;
    }
}
