/*
 * Checks how a race gets its weather and what that weather does to the scene. Shares turns a
 * course's percentages and permissions into a split, and Pick turns a roll from 0 to 99 into one
 * weather; both are tested on plain numbers. The scene tests call Build, which stores the graphics
 * level in static save data, assembles the managers and steps once, and then they call Init
 * themselves to apply the weather. The last test is separate and follows the river's scrolling
 * offset.
 */
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Save;
using RcCircuit.Game.Race;
using W = RcCircuit.Game.Race.RadioControlWeatherManager.WeatherType;

namespace RcCircuit.Game.Tests.Race.Life;

public class WeatherTests
{
    /// <summary>
    /// Indexed by WeatherType in the order Daytime, Evening, Night, Rainy, Snow, and summing to
    /// 100. The strings of ones and zeros given to Flags use the same order.
    /// </summary>
    static readonly int[] Percent = { 40, 20, 20, 10, 10 };

    static bool[] Flags(string allowed) => allowed.Select(c => c == '1').ToArray();

    /// <summary>
    /// The expected numbers follow when each forbidden weather in turn splits its current share
    /// evenly among those not yet removed, dropping remainders. For "10000": Evening's 20 gives 5
    /// to each of four, Night's 25 gives 8 to each of three, Rainy's 23 gives 11 to each of two,
    /// and Snow's 34 goes to Daytime, 45 + 8 + 11 + 34 = 98. The lost remainders explain totals
    /// below 100.
    /// </summary>
    [Theory]
    [InlineData("10100", new[] { 60, 0, 40, 0, 0 })]
    [InlineData("00100", new[] { 0, 0, 100, 0, 0 })]
    [InlineData("10000", new[] { 98, 0, 0, 0, 0 })]
    [InlineData("11111", new[] { 40, 20, 20, 10, 10 })]
    [InlineData("01100", new[] { 0, 49, 49, 0, 0 })]
    [InlineData("00000", new[] { 0, 0, 0, 0, 0 })]
    public void Forbidden_weathers_hand_their_share_on_in_whole_parts(string allowed, int[] expected) =>
        Assert.Equal(expected, RadioControlWeatherManager.Shares(Percent, Flags(allowed)));

    /// <summary>
    /// A roll belongs to the first weather whose running total exceeds it: with shares of 60 and
    /// 40, roll 59 is Daytime and 60 is Night. With Daytime at 98, roll 97 is covered and 99 is
    /// not. When nothing is allowed the answer is Daytime.
    /// </summary>
    [Theory]
    [InlineData("10000", 97, W.Daytime)]
    [InlineData("10000", 99, W.Daytime)]
    [InlineData("10100", 59, W.Daytime)]
    [InlineData("10100", 60, W.Night)]
    // Evening and Night share 98: the rolls the split left uncovered go to Evening, not to the forbidden Daytime.
    [InlineData("01100", 98, W.Evening)]
    [InlineData("01100", 99, W.Evening)]
    [InlineData("00000", 50, W.Daytime)]
    public void The_roll_walks_the_running_shares_and_falls_back_to_the_first_allowed(string allowed, int roll, W expected)
    {
        var flags = Flags(allowed);
        Assert.Equal(expected, RadioControlWeatherManager.Pick(RadioControlWeatherManager.Shares(Percent, flags), flags, roll));
    }

    [Fact]
    public void No_roll_on_any_course_gives_a_weather_the_course_forbids()
    {
        // Besides the real table, these include sums of only 5 and 3, and shares of 1 that vanish
        // when divided. Many rolls are then left uncovered and test the fallback. Mask 0 is
        // skipped, as no weather would be allowed and the claim could not hold.
        int[][] tables = { Percent, new[] { 1, 1, 1, 1, 1 }, new[] { 97, 1, 1, 1, 0 }, new[] { 0, 0, 0, 0, 3 } };
        foreach (var table in tables)
            for (int mask = 1; mask < 32; mask++)
            {
                var flags = Enumerable.Range(0, 5).Select(i => (mask >> i & 1) == 1).ToArray();
                var shares = RadioControlWeatherManager.Shares(table, flags);
                for (int roll = 0; roll < 100; roll++)
                    Assert.True(flags[(int)RadioControlWeatherManager.Pick(shares, flags, roll)], $"mask {mask} roll {roll}");
            }
    }

    sealed class Race
    {
        public required HeadlessHost Host;
        public required RadioControlWeatherManager Weather;
        public required Light Sun;
        public required SceneObject[] RainObjects;
    }

    /// <summary>
    /// The defaults allow all five weathers in normal play. The caller must still call Init; only
    /// the scene exists when this returns.
    /// </summary>
    static Race Build(GameSaveData.LightweightType level, string allowed = "11111", GameDataParams.PlayMode mode = GameDataParams.PlayMode.NORMAL)
    {
        var host = new HeadlessHost();
        var w = host.World;
        GameSaveData.SetLightweightSetting(level);
        var root = new SceneObject(w, "Scene_RadioControl");
        new SceneObject(w, "RadioControlGameManager", root).AddComponent<RadioControlGameManager>(g => g.playMode = mode);
        var courseObj = new SceneObject(w, "Course", root);
        var f = Flags(allowed);
        // The flags are set as the component is added, so they are in place before the car manager
        // gets the course and before the first step.
        var course = courseObj.AddComponent<RadioControlCourse>(c => (c.isDaytime, c.isEvening, c.isNight, c.isRainy, c.isSnow) = (f[0], f[1], f[2], f[3], f[4]));
        new SceneObject(w, "RadioControlCarManager", root).AddComponent<RadioControlCarManager>(m => m.course = course);
        RaceWeatherScene.Register(w);
        var sun = new SceneObject(w, "Sun", root).AddComponent<Light>();
        var weather = RaceWeatherScene.Build(root, sun);
        host.Step();
        return new Race { Host = host, Weather = weather, Sun = sun, RainObjects = weather.rainyData.activeObjects };
    }

    [Fact]
    public void At_low_graphics_nothing_changes_and_every_weather_question_says_no()
    {
        var r = Build(GameSaveData.LightweightType.LOW);
        var settings = RenderSettings.Of(r.Host.World);
        // A sky made here and a remembered sun colour give Init something to overwrite;
        // Assert.Same would notice even an equal sky put in its place.
        var sky = Material.GradientSky("before", Color.Blue, Color.White, Color.Gray);
        settings.Skybox = sky;
        var sunColor = r.Sun.Color;

        r.Weather.Init();

        Assert.Equal(W.None, r.Weather.weatherType);
        Assert.False(r.Weather.IsDaytime || r.Weather.IsEvening || r.Weather.IsNight || r.Weather.IsRainy || r.Weather.IsSnow);
        Assert.Same(sky, settings.Skybox);
        Assert.Equal(sunColor, r.Sun.Color);
        for (int i = 0; i < 5; i++)
            Assert.All(r.Weather.GetWeatherData((W)i).activeObjects, o => Assert.False(o.ActiveSelf));
    }

    [Theory]
    [InlineData(GameSaveData.LightweightType.MIDDLE, false)]
    [InlineData(GameSaveData.LightweightType.HIGH, true)]
    public void Rain_recolours_the_sun_shows_its_objects_and_falls_only_at_high(GameSaveData.LightweightType level, bool effect)
    {
        // Rain is the only weather allowed, so whatever the random roll gives, Init must choose
        // it.
        var r = Build(level, "00010");
        r.Weather.Init();
        r.Host.Step();

        Assert.True(r.Weather.IsRainy);
        var data = r.Weather.rainyData;
        Assert.Same(data.skybox, RenderSettings.Of(r.Host.World).Skybox);
        Assert.Equal(data.lightColor[0], r.Sun.Color);
        Assert.Equal(data.lightIntensities[0], r.Sun.Intensity);
        Assert.All(data.activeObjects, o => Assert.True(o.ActiveSelf));
        Assert.All(r.Weather.daytimeData.activeObjects, o => Assert.False(o.ActiveSelf));
        // The falling effect is the only difference between the two levels; sky, sun and active
        // objects are the same at both.
        Assert.Equal(effect, data.activeObjects[0].GetComponentInChildren<RainEffect>() != null);
    }

    [Theory]
    [InlineData(0, W.Daytime)]
    [InlineData(1, W.Daytime)]
    [InlineData(2, W.Evening)]
    [InlineData(3, W.Night)]
    public void A_grand_prix_race_takes_its_weather_from_the_table_on_any_course(int race, W expected)
    {
        // The third course allows nothing but rain and still gets the table's weather, which shows
        // that the permissions play no part in a grand prix.
        foreach (var allowed in new[] { "11111", "10000", "00010" })
        {
            var r = Build(GameSaveData.LightweightType.MIDDLE, allowed, GameDataParams.PlayMode.GRAND_PRIX);
            // Stored after Build, because GetCourseRandomWeather reads the race number when it is
            // called.
            GameSaveData.SetGPRaceNo(race);
            Assert.Equal(expected, r.Weather.GetCourseRandomWeather());
        }
    }

    [Fact]
    public void Snow_at_high_builds_its_flake_field_in_cells_that_fit_sixteen_bit_indexes()
    {
        var r = Build(GameSaveData.LightweightType.HIGH, "00001");
        r.Weather.Init();
        r.Host.RunFrames(3);

        var snow = r.Weather.snowData.activeObjects[0].GetComponentInChildren<Snow>()!;
        // The flake arrays hold four corners and two triangles, so six indexes, for each flake.
        // The meshes checked below are points instead, with one vertex per drawn flake, so their
        // vertex counts add up to SNOW_DRAWN.
        Assert.Equal(Snow.SNOW_NUM * 4, snow.vertices_.Length);
        Assert.Equal(Snow.SNOW_NUM * 6, snow.triangles_.Length);
        Assert.All(snow.gameObject.GetComponentsInChildren<MeshRenderer>(), m => Assert.True(m.Mesh!.VertexCount <= 65535));
        // Every drawn flake is in a cell, wherever the cells were cut, as one round spot.
        var cells = snow.gameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(cells, m => Assert.Equal(MeshTopology.Points, m.Mesh!.Topology));
        Assert.Equal(Snow.SNOW_DRAWN, cells.Sum(m => m.Mesh!.VertexCount));
        var range = snow.range_;
        var move = snow.move_;
        // The drift stays within twice the range on each axis even after several frames, so the
        // field does not wander off.
        Assert.InRange(move.X, 0f, 2f * range.X);
        Assert.InRange(move.Y, 0f, 2f * range.Y);
    }

    [Fact]
    public void The_river_offset_climbs_to_one_then_starts_over_at_nought()
    {
        var host = new HeadlessHost();
        var river = new SceneObject(host.World, "River").AddComponent<RiverAnimation>();
        var seen = new List<float>();
        // Six steps of a third reach past one whichever way the rounding falls, so at least one
        // restart is seen.
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(river.flowingtime);
        }
        // A third of a unit a frame: past one it restarts at 0, the excess is not carried over.
        Assert.Contains(0f, seen);
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        Assert.True(seen.Max() > 0.6f);
    }
}
