/*
 * Pins down how LightingSettings changes a world's render and quality settings when a screen is
 * entered, and how the saved graphic level limits shadows. LightingSettings takes no world
 * argument, so each test first creates a HeadlessHost, calls the static methods, then reads the
 * result through RenderSettings.Of and QualitySettings.Of on that host's world. Host prepares a
 * small scene for the screen tests, while the boot test lets GameBoot set the world up on a
 * temporary data folder.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Boot;
using RcCircuit.Game.Frame.Lighting;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Tests.Render;

public class LightingSettingsTests
{
    /// <summary>
    /// The quality levels are registered before any test selects one by name, and the manager
    /// object carries the player count that the MAIN screen's choice depends on.
    /// </summary>
    static HeadlessHost Host(int players = 1)
    {
        var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Scene_Main");
        QualitySettings.Of(host.World).SetLevels(LightingSettings.QualityLevels);
        new SceneObject(host.World, "GameSettingManager", root).AddComponent<GameSettingManager>(g => g.PlayerNum = players);
        return host;
    }

    [Fact]
    public void The_title_gets_flat_grey_ambient_no_sky_and_its_quality_level()
    {
        var host = Host();
        var s = RenderSettings.Of(host.World);
        // Mode and sky start with values the title has to replace, so their asserts cannot pass on
        // a fresh world's state.
        s.AmbientMode = AmbientMode.Trilight;
        s.Skybox = Material.GradientSky("race", Color.Blue, Color.White, Color.Gray);
        LightingSettings.SetQualityLevelByName("Oni");

        LightingSettings.ChangeSceneLighting(SceneManager.SCENE_TYPE.TITLE);

        Assert.Equal(AmbientMode.Flat, s.AmbientMode);
        Assert.Equal(new Color(150 / 255f, 150 / 255f, 150 / 255f, 1f), s.AmbientLight);
        Assert.Null(s.Skybox);
        Assert.Equal(LightingSettings.TITLE_QUALITY_NAME, QualitySettings.Of(host.World).Current.Name);
    }

    /// <summary>
    /// The switch lies between two and three players: 2 still gives "Oni", 3 gives "Oni_Low".
    /// </summary>
    [Theory]
    [InlineData(1, "Oni")]
    [InlineData(2, "Oni")]
    [InlineData(3, "Oni_Low")]
    [InlineData(4, "Oni_Low")]
    public void The_main_screen_picks_its_quality_level_by_player_count(int players, string level)
    {
        var host = Host(players);
        LightingSettings.ChangeSceneLighting(SceneManager.SCENE_TYPE.MAIN);
        Assert.Equal(level, QualitySettings.Of(host.World).Current.Name);
    }

    [Theory]
    [InlineData(SceneManager.SCENE_TYPE.SCENE_RADIOCONTROL)]
    [InlineData(SceneManager.SCENE_TYPE.MACHINE_SELECT)]
    [InlineData(SceneManager.SCENE_TYPE.EVENT)]
    public void Other_screens_keep_what_is_in_force(SceneManager.SCENE_TYPE screen)
    {
        // Four players would give "Oni_Low" on MAIN, so keeping "Oni" below shows that the player
        // count is not applied on these screens.
        var host = Host(4);
        var s = RenderSettings.Of(host.World);
        var sky = Material.GradientSky("race", Color.Blue, Color.White, Color.Gray);
        LightingSettings.SetSkybox(sky);
        s.AmbientLight = Color.Red;
        LightingSettings.SetQualityLevelByName("Oni");

        LightingSettings.ChangeSceneLighting(screen);

        Assert.Same(sky, s.Skybox);
        Assert.Equal(Color.Red, s.AmbientLight);
        Assert.Equal("Oni", QualitySettings.Of(host.World).Current.Name);
    }

    [Fact]
    public void An_unknown_quality_name_changes_nothing_and_fog_can_be_turned_off()
    {
        var host = Host();
        LightingSettings.SetQualityLevelByName("Oni_Low");
        LightingSettings.SetQualityLevelByName("Ultra");
        Assert.Equal("Oni_Low", QualitySettings.Of(host.World).Current.Name);

        // Fog is switched on first, so the false below can only come from SetFog called without an
        // argument.
        RenderSettings.Of(host.World).Fog = true;
        LightingSettings.SetFog();
        Assert.False(RenderSettings.Of(host.World).Fog);
    }

    [Theory]
    [InlineData(GameSaveData.LightweightType.HIGH, ShadowMode.Blob)]
    [InlineData(GameSaveData.LightweightType.MIDDLE, ShadowMode.Blob)]
    [InlineData(GameSaveData.LightweightType.LOW, ShadowMode.Off)]
    public void After_boot_the_saved_graphic_level_caps_the_shadows(GameSaveData.LightweightType level, ShadowMode shadows)
    {
        var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory("rc-light");
        try
        {
            GameBoot.Boot(host.World, new GameBootOptions { DataDir = dir.FullName });
            // The level is chosen before the graphic setting is saved, so the cap has to reach a
            // level already in force.
            LightingSettings.SetQualityLevelByName("Oni");
            GameSaveData.SetLightweightSetting(level);
            Assert.Equal(shadows, QualitySettings.Of(host.World).Shadows);
        }
        finally
        {
            // The world quits before its data folder is deleted. A failed delete is swallowed so
            // that it cannot hide the test's own result.
            host.World.Quit();
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
