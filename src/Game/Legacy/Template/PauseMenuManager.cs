/*
 * Builds and runs the pause panel. Build creates the root object with this component, then the
 * dimmer, the card and one button per row, each wired to a Click method of that same component.
 * The Click methods first check Fading, so a second press cannot start another scene change while
 * one is running. Resuming hides the panel and clears the pause; retry and title leave through
 * SceneManager.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Store;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Sound;
using RcCircuit.Game.Frame.Ui;
using static RcCircuit.Game.Frame.Screens.SceneManager;

using static RcCircuit.Game.Legacy.Template.TemplateWidgets;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>
/// The template's pause panel. Its owner shows it; the panel only closes itself (clearing every
/// pause level) or leaves the screen. Every button does nothing while a screen change fades.
/// </summary>
public sealed class PauseMenuManager : StateBaseClass
{
    public const string TEMPLATE = "Template/PauseMenu";

    public AtlasButtonController? mSoundButton;
    public AtlasButtonController? mSaveButton;
    public NumberSpriteManager? mEndlessStageMax;
    public NumberSpriteManager? mEndlessStageNum;
    public SceneObject? mSaveAnchor;



    public override void Resume()
    {
        ButtonSound();
        // The anchor is null until Build has assigned it, hence the guard.
        mSaveAnchor?.SetActive(false);
    }

    public void ClickResumeButton()
    {
        if (Fading) return;
        ButtonSound();
        gameObject.SetActive(false);
        // Hiding the panel does not end the pause by itself; without this call the game would stay
        // paused with no panel to resume it.
        SetPauseFlg(PAUSE_LEVEL.NONE);
    }

    public void ClickRetryButton()
    {
        if (Fading) return;
        ButtonSound();
        SceneManager.Instance.NextScene(SCENE_TYPE.MAIN, LoadingManager.FADE_TYPE.OUT, false);
        // Writes the stored preferences to disk on a retry; ClickMultiRetryButton makes the same
        // scene change without this write.
        PlayerPrefs.Save();
    }

    public void ClickMultiRetryButton()
    {
        if (Fading) return;
        ButtonSound();
        SceneManager.Instance.NextScene(SCENE_TYPE.MAIN, LoadingManager.FADE_TYPE.OUT, false);
    }

    public void ClickHelpButton()
    {
        if (Fading) return;
        ButtonSound();
    }

    /// <summary>Toggles music, then effects; the click is heard only when effects are now on.</summary>
    public void ClickSoundButton()
    {
        if (Fading) return;
        var audio = AudioManager.InstanceOrNull;
        // Each flag is flipped on its own, so if music and effects start out different they stay
        // different.
        audio?.ReverseBgmFlg();
        audio?.ReverseSeFlg();
        ButtonSound();
    }

    public void ClickTitleButton()
    {
        if (Fading) return;
        ButtonSound();
        SceneManager.Instance.NextScene(SCENE_TYPE.TITLE, LoadingManager.FADE_TYPE.OUT, false);
    }

    public void SetEndlessStageData() { }

    /// <summary>A dimmed screen with a card of five buttons; built hidden, its owner shows it.</summary>
    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, "PauseMenu");
        var menu = root.AddComponent<PauseMenuManager>();
        TemplateWidgets.Dim(root, 600);
        TemplateWidgets.Card(root, new Vector2(600, 880), new Vector2(0, 0), 610, SpriteTitle());
        // Centre of the top button. Each row goes down 138, giving 250, 112, -26, -164 and -302;
        // with buttons 116 high that leaves gaps of 22, and the last one ends at -360, inside the
        // card's lower edge at -440. A sixth row would not fit.
        float y = 250;
        (string ja, string en, string sprite, Action click)[] rows =
        {
            ("つづける", "RESUME", "button_green", menu.ClickResumeButton),
            ("リトライ", "RETRY", "button_orange", menu.ClickRetryButton),
            ("ヘルプ", "HELP", "button_blue", menu.ClickHelpButton),
            ("サウンド", "SOUND", "button_blue", menu.ClickSoundButton),
            ("タイトルへ", "TITLE", "button_red", menu.ClickTitleButton),
        };
        foreach (var (ja, en, sprite, click) in rows)
        {
            // The object's name uses the English word in both languages, so ButtonRESUME can be
            // found whatever the caption says.
            TemplateWidgets.Button(root, "Button" + en, Define.IsEnglishLanguage() ? en : ja, new Vector2(0, y), new Vector2(440, 116), sprite, 620, click);
            y -= 138;
        }
        menu.mSaveAnchor = new SceneObject(world, "SaveAnchor", root);
        return root;

        static string SpriteTitle() => Define.IsEnglishLanguage() ? "PAUSE" : "ポーズ";
    }
}
