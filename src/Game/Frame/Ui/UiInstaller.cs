using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Content.Sprites;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Puts the UI kit into the main scene: the sprite painters, the camera, touch, dialog and toast managers.</summary>
public static class UiInstaller
{
    /// <summary>Developer aid: set to 1 (with --dev) to open the quit question over the start screen.</summary>
    public const string DevDialogVariable = "RCCIRCUIT_DEV_DIALOG";

    public static readonly string[] Texts = { "はい", "いいえ", "Yes", "No", "アプリを終了しますか？", "Quit the app?", "Network error." };

    public static void Install(SceneObject mainRoot, GameBootOptions o)
    {
        var world = mainRoot.World;
        SpritePainters.Install(world);
        Define.SystemLanguage = Define.LanguageName(o.Language);
        UiTextCatalog.Of(world).AddSource(() => Texts);
        GlobalCameraManager.Create(mainRoot);
        new SceneObject(world, "TouchManager", mainRoot).AddComponent<TouchManager>();
        DialogManager.Create(mainRoot);
        ToastManager.Create(mainRoot);
        var common = new UiSpriteCollection("Common", SpritePainters.Names);
        new SceneObject(world, nameof(SpriteAtlasManager), mainRoot).AddComponent<SpriteAtlasManager>(m =>
            m.spriteAtlasData = new[] { common, common, common });
        if (o.Dev && Environment.GetEnvironmentVariable(DevDialogVariable) == "1")
            new SceneObject(world, "DevDialog", mainRoot).AddComponent<DevDialog>();
    }

    sealed class DevDialog : Behaviour
    {
        protected override void Start() => StartCoroutine(Open());

        System.Collections.IEnumerator Open()
        {
            // After boot's screen change, which closes any dialog on entering the start screen.
            yield return new WaitForFrames(30);
            yield return new WaitUntil(() => Screens.SceneManager.InstanceOrNull is not { } m || !m.GetFadeFlg());
            yield return new WaitForFrames(10);
            string text = Define.IsEnglishLanguage() ? "Quit the app?" : "アプリを終了しますか？";
            DialogManager.InstanceOrNull?.OpenDialog(text, new Action?[] { null, null }, new[] { "はい", "いいえ" }, -1, true);
        }
    }
}
