using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Lighting;
using RcCircuit.Game.Frame.Save;

namespace RcCircuit.Game.Race;

/// <summary>
/// The weather of the race: drawn once when the race is set up from shares limited to what the
/// course allows (a grand prix follows its table), then the sky, the sun and the weather's own
/// objects are switched to it; at HIGH graphics rain or snow falls as well.
/// </summary>
public class RadioControlWeatherManager : SingletonCustom<RadioControlWeatherManager>
{
    public enum WeatherType { Daytime = 0, Evening = 1, Night = 2, Rainy = 3, Snow = 4, None = 5 }

    public const int WEATHER_NUM = 5;
    public const string SNOW_EFFECT = "Effect/SnowEffect";
    public const string RAIN_EFFECT = "Effect/RainEffect";

    /// <summary>What one weather looks like.</summary>
    public sealed class WeatherData
    {
        public Material? skybox;
        /// <summary>Shown only under this weather; the first also carries the rain or snow.</summary>
        public SceneObject[] activeObjects = Array.Empty<SceneObject>();
        /// <summary>One per directional light.</summary>
        public float[] lightIntensities = Array.Empty<float>();
        public Color[] lightColor = Array.Empty<Color>();
        /// <summary>The flat ambient light under this weather; none keeps what the screen has.</summary>
        public Color? ambientLight;
    }

    public WeatherType weatherType = WeatherType.None;
    /// <summary>Shares in percent of Daytime, Evening, Night, Rainy, Snow.</summary>
    public int[] weatherPercent = { 40, 20, 20, 10, 10 };
    public Light[] directionalLights = Array.Empty<Light>();
    public WeatherData daytimeData = new(), eveningData = new(), nightData = new(), rainyData = new(), snowData = new();
    public WeatherType[] grandPrixWeather = { WeatherType.Daytime, WeatherType.Daytime, WeatherType.Evening, WeatherType.Night };

    public bool IsDaytime => weatherType == WeatherType.Daytime;
    public bool IsEvening => weatherType == WeatherType.Evening;
    public bool IsNight => weatherType == WeatherType.Night;
    public bool IsRainy => weatherType == WeatherType.Rainy;
    public bool IsSnow => weatherType == WeatherType.Snow;
    public bool CheckWeather(WeatherType _type) => weatherType == _type;

    static readonly WeatherData NoWeather = new();

    /// <summary>A weather the developer start asks for, in place of the draw.</summary>
    public sealed class DevChoice
    {
        public WeatherType? weather;
    }

    public WeatherData GetWeatherData(WeatherType _type) => _type switch
    {
        WeatherType.Daytime => daytimeData,
        WeatherType.Evening => eveningData,
        WeatherType.Night => nightData,
        WeatherType.Rainy => rainyData,
        WeatherType.Snow => snowData,
        _ => NoWeather,
    };

    public void Init()
    {
        for (int i = 0; i < WEATHER_NUM; i++) SetObjectsActive(GetWeatherData((WeatherType)i), false);
        ChangeWeather();
    }

    public void ChangeWeather()
    {
        if (!GameSaveData.CheckLightweightSetting(GameSaveData.LightweightType.MIDDLE)) return;
        var pick = GetCourseRandomWeather();
        if (pick == weatherType) return;
        SetObjectsActive(GetWeatherData(weatherType), false);
        weatherType = pick;
        var data = GetWeatherData(pick);
        LightingSettings.SetSkybox(data.skybox);
        if (data.ambientLight is { } ambient)
        {
            var s = RenderSettings.Of(World);
            s.AmbientMode = AmbientMode.Flat;
            s.AmbientLight = ambient;
        }
        for (int i = 0; i < directionalLights.Length; i++)
        {
            if (directionalLights[i] == null) continue;
            if (i >= data.lightColor.Length || i >= data.lightIntensities.Length)
            {
                World.Log.Always($"weather {pick}: no light setting for light {i}");
                continue;
            }
            directionalLights[i].Color = data.lightColor[i];
            directionalLights[i].Intensity = data.lightIntensities[i];
        }
        SetObjectsActive(data, true);

        if (!GameSaveData.CheckLightweightSetting(GameSaveData.LightweightType.HIGH)) return;
        string? effect = pick switch { WeatherType.Snow => SNOW_EFFECT, WeatherType.Rainy => RAIN_EFFECT, _ => null };
        if (effect == null) return;
        var anchor = data.activeObjects.Length > 0 ? data.activeObjects[0] : gameObject;
        var o = World.Resources.Instantiate(effect, anchor);
        if (o == null) return;
        o.Transform.Position = anchor.Transform.Position;
        o.Transform.Rotation = anchor.Transform.Rotation;
    }

    static void SetObjectsActive(WeatherData data, bool active)
    {
        foreach (var o in data.activeObjects) o?.SetActive(active);
    }

    public WeatherType GetCourseRandomWeather()
    {
        if (World.State<DevChoice>().weather is { } dev) return dev;
        var course = RadioControlCarManager.InstanceOrNull?.course;
        var allowed = course == null
            ? new[] { true, true, true, true, true }
            : new[] { course.isDaytime, course.isEvening, course.isNight, course.isRainy, course.isSnow };
        if (RadioControlGameManager.InstanceOrNull is { } gm && gm.CheckPlayMode(GameDataParams.PlayMode.GRAND_PRIX))
        {
            int race = GameSaveData.GetGPRaceNo();
            if (race >= 0 && race < grandPrixWeather.Length) return grandPrixWeather[race];
            World.Log.Always($"grand prix race {race} has no weather: the course's first allowed weather");
            return FirstAllowed(allowed);
        }
        var shares = Shares(weatherPercent, allowed);
        World.Log.Info("確率表示---------------------------");
        for (int i = 0; i < WEATHER_NUM; i++) World.Log.Info((WeatherType)i + " : " + shares[i] + "%");
        World.Log.Info("確率表示---------------------------");
        return Pick(shares, allowed, World.Random.Range(0, 100));
    }

    /// <summary>
    /// The shares once every forbidden weather has handed its share on, in equal whole parts,
    /// to the weathers not yet removed (a part too small to split is dropped).
    /// </summary>
    public static int[] Shares(int[] percent, bool[] allowed)
    {
        var p = new int[WEATHER_NUM];
        for (int i = 0; i < WEATHER_NUM && i < percent.Length; i++) p[i] = percent[i];
        var removed = new bool[WEATHER_NUM];
        for (int w = 0; w < WEATHER_NUM; w++)
        {
            if (Allowed(allowed, w)) continue;
            int k = 0;
            for (int j = 0; j < WEATHER_NUM; j++) if (j != w && !removed[j]) k++;
            if (k > 0)
            {
                int part = p[w] / k;
                for (int j = 0; j < WEATHER_NUM; j++) if (j != w && !removed[j]) p[j] += part;
            }
            p[w] = 0;
            removed[w] = true;
        }
        return p;
    }

    /// <summary>
    /// The first weather whose running share passes the roll (0 to 99). When the parts dropped in
    /// the split leave the roll uncovered, the course's first allowed weather, never a forbidden one.
    /// </summary>
    public static WeatherType Pick(int[] shares, bool[] allowed, int roll)
    {
        int sum = 0;
        for (int i = 0; i < WEATHER_NUM; i++)
        {
            sum += shares[i];
            if (sum > roll && Allowed(allowed, i)) return (WeatherType)i;
        }
        return FirstAllowed(allowed);
    }

    static bool Allowed(bool[] allowed, int i) => i < allowed.Length && allowed[i];

    /// <summary>A course that allows nothing gets Daytime.</summary>
    static WeatherType FirstAllowed(bool[] allowed)
    {
        for (int i = 0; i < WEATHER_NUM; i++) if (Allowed(allowed, i)) return (WeatherType)i;
        return WeatherType.Daytime;
    }
}
