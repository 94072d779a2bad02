using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Screens;
using RcCircuit.Game.Frame.Settings;

namespace RcCircuit.Game.Frame.Lighting;

/// <summary>
/// Switches the render settings that belong to a screen: ambient light, sky, fog and the
/// quality level by name. Only static operations; what it writes stays until written again.
/// </summary>
public static class LightingSettings
{
    /// <summary>The quality level of the title screen (a project setting).</summary>
    public const string TITLE_QUALITY_NAME = "Title";

    /// <summary>The project's quality levels, in their order.</summary>
    public static readonly QualityPreset[] QualityLevels =
    {
        new(TITLE_QUALITY_NAME) { Shadows = ShadowMode.Blob, ShadowDistance = 30f },
        // One or two players: the full race. Blob shadows: a shadow map costs software GL about
        // 8 ms a frame on a course, half the budget.
        new("Oni") { Shadows = ShadowMode.Blob, ShadowDistance = 40f },
        // Three or four players share the screen: cheaper shadows, less smoke, a nearer horizon.
        new("Oni_Low") { Shadows = ShadowMode.Blob, ShadowDistance = 20f, ParticleScale = 0.5f, DrawDistanceScale = 0.75f },
    };

    static World World => Engine.Scene.World.Current;

    /// <summary>Puts the project's quality levels in place and ties the graphic level to the saved setting.</summary>
    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options)
    {
        var q = QualitySettings.Of(mainRoot.World);
        q.SetLevels(QualityLevels);
        q.GraphicLevelSource = () => (GraphicLevel)(int)Save.GameSaveData.GetLightweightSetting();
    }

    public static void ChangeDefaultLighting()
    {
        var s = RenderSettings.Of(World);
        s.AmbientMode = AmbientMode.Flat;
        s.AmbientLight = Color.FromBytes(150, 150, 150, 255);
        s.Skybox = null;
        SetQualityLevelByName(TITLE_QUALITY_NAME);
    }

    /// <summary>The sky becomes this material; null for none.</summary>
    public static void SetSkybox(Material? _skybox) => RenderSettings.Of(World).Skybox = _skybox;

    /// <summary>Switches to the first quality level of this name; an unknown name changes nothing.</summary>
    public static void SetQualityLevelByName(string _name) => QualitySettings.Of(World).SetQualityLevelByName(_name);

    /// <summary>The lighting of the screen the screen manager shows now.</summary>
    public static void ChangeSceneLighting()
    {
        var screens = SingletonCustom<SceneManager>.InstanceOrNull;
        if (screens != null) ChangeSceneLighting(screens.mNowScene);
    }

    public static void ChangeSceneLighting(SceneManager.SCENE_TYPE _type)
    {
        switch (_type)
        {
            case SceneManager.SCENE_TYPE.TITLE:
                ChangeDefaultLighting();
                break;
            case SceneManager.SCENE_TYPE.MAIN:
                int players = SingletonCustom<GameSettingManager>.InstanceOrNull?.PlayerNum ?? 1;
                SetQualityLevelByName(players < 3 ? "Oni" : "Oni_Low");
                break;
        }
    }

    public static void SetFog() => RenderSettings.Of(World).Fog = false;
}
