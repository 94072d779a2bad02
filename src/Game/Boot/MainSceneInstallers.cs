using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Boot;

/// <summary>
/// Each part of the game puts its managers and templates into the main scene here, in order.
/// One line per part; add yours at the end of the list.
/// </summary>
public static class MainSceneInstallers
{
    public static readonly Action<SceneObject, GameBootOptions>[] All =
    {
        // First: the others read the save store it opens.
        Frame.Save.SaveStoreInstaller.Install,
        Frame.Ui.UiInstaller.Install,
        Frame.Sound.SoundInstaller.Install,
        Frame.Lighting.LightingSettings.Install,
        Backend.BackendInstaller.Install,
        Frame.FrameInstaller.Install,
        Content.Courses.CourseTemplates.Install,
        Content.Machines.MachineTemplates.Install,
        Content.Figures.FigureTemplates.Install,
        Race.RadioControlCarTemplate.Install,
        Race.RaceScreen.Install,
        Legacy.Template.TemplateInstaller.Install,
        Backend.OnlineOverlayInstaller.Install,
        Menus.RewardInstaller.Install,
        Menus.MenusInstaller.Install,
        Title.TitleInstaller.Install,
        Title.Scene_Parvenne.Install,
        Legacy.EraserBattle.OnlineLobbyScreen.Install,
        Legacy.CartRace.CartRaceInstaller.Install,
    };
}
