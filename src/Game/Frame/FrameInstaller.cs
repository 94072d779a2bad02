using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Debug;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Ui;
using RcCircuit.Game.Title;

namespace RcCircuit.Game.Frame;

/// <summary>
/// The frame's managers in the main scene: debug switches, the dialog, the ad hub with its
/// panels, help and options, and last the screen manager that boots into the start screen.
/// </summary>
public static class FrameInstaller
{
    public static void Install(SceneObject mainRoot, GameBootOptions o)
    {
        var world = mainRoot.World;
        Define.SystemLanguage = Define.LanguageName(o.Language);

        var debug = new SceneObject(world, nameof(DebugManager), mainRoot).AddComponent<DebugManager>(d => d.DEBUG = o.Dev);
        if (debug.DEBUG) debug.gameObject.AddComponent<FPSDisplay>();

        DialogManager.Create(mainRoot);
        AdManager.Create(mainRoot);
        HelpManager.Create(mainRoot);
        OptionManager.Create(mainRoot);
        ScreenInstaller.Install(mainRoot);
    }
}
