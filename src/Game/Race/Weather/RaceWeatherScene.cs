/*
 * Sets up the race's weather in two separate steps. Register hands the resource store factories
 * for the snow and rain effects, leaving their flakes and drops to be built on request. Build
 * makes the manager, hangs three cloud rings and two empty anchors below it, and fills one
 * WeatherData per look through Look. A look is tied to its clouds or anchor only through
 * activeObjects, and the cloud rings start inactive.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// The race screen's weather: the manager with its five looks (sky, sun, ambient light, clouds)
/// and the falling rain and snow it places at HIGH graphics.
/// </summary>
public static class RaceWeatherScene
{
    public static void Register(World world)
    {
        world.Resources.Register(RadioControlWeatherManager.SNOW_EFFECT, () => SnowEffect(world));
        world.Resources.Register(RadioControlWeatherManager.RAIN_EFFECT, () => RainEffectTemplate(world));
    }

    static SceneObject SnowEffect(World world)
    {
        var o = new SceneObject(world, "SnowEffect");
        // Snow.Awake reads this size as a half extent, so flakes spread over ±10, ±5 and ±10
        // units: a box of 20 by 10 by 20.
        var area = o.AddComponent<BoxCollider>(b => { b.size = new Vector3(10f, 5f, 10f); b.isTrigger = true; });
        area.enabled = false;
        o.AddComponent<Snow>(s => s.createArea = area);
        return o;
    }

    static SceneObject RainEffectTemplate(World world)
    {
        var o = new SceneObject(world, "RainEffect");
        // The drops hang on a child because RainEffect turns that child by its own object's
        // heading; turning the object itself would feed each result into the next frame.
        var drops = new SceneObject(world, "Rain", o);
        o.AddComponent<RainEffect>(r => r.rainEffect = drops.Transform);
        return o;
    }

    /// <summary>The manager under the race screen, recolouring the sun.</summary>
    public static RadioControlWeatherManager Build(SceneObject root, Light sun)
    {
        var world = root.World;
        var obj = new SceneObject(world, "RadioControlWeatherManager", root);
        var objects = new SceneObject(world, "WeatherObjects", obj);
        var cloudsDay = Clouds(objects, "CloudsDaytime", new Color(1f, 1f, 1f, 0.92f), 1);
        var cloudsEvening = Clouds(objects, "CloudsEvening", new Color(1f, 0.72f, 0.62f, 0.9f), 2);
        var cloudsRain = Clouds(objects, "CloudsRainy", new Color(0.42f, 0.44f, 0.48f, 0.95f), 3);
        var rainAnchor = new SceneObject(world, "RainAnchor", objects);
        var snowAnchor = new SceneObject(world, "SnowAnchor", objects);
        return obj.AddComponent<RadioControlWeatherManager>(m =>
        {
            m.directionalLights = new[] { sun };
            m.daytimeData = Look("daytime", new(0.30f, 0.55f, 0.92f), new(0.78f, 0.88f, 0.97f), new(0.55f, 0.55f, 0.5f),
                new(1f, 0.96f, 0.88f), 1.1f, new(0.42f, 0.44f, 0.48f), cloudsDay);
            m.eveningData = Look("evening", new(0.28f, 0.26f, 0.52f), new(1f, 0.62f, 0.36f), new(0.35f, 0.26f, 0.22f),
                new(1f, 0.66f, 0.42f), 0.95f, new(0.36f, 0.3f, 0.34f), cloudsEvening);
            // No objects are passed, so params gives an empty array rather than null: night has no
            // clouds.
            m.nightData = Look("night", new(0.01f, 0.02f, 0.08f), new(0.07f, 0.1f, 0.22f), new(0.03f, 0.03f, 0.05f),
                new(0.62f, 0.7f, 1f), 0.5f, new(0.16f, 0.18f, 0.28f));
            m.rainyData = Look("rainy", new(0.36f, 0.39f, 0.44f), new(0.6f, 0.62f, 0.66f), new(0.3f, 0.3f, 0.3f),
                new(0.76f, 0.8f, 0.88f), 0.55f, new(0.34f, 0.36f, 0.41f), rainAnchor, cloudsRain);
            m.snowData = Look("snow", new(0.58f, 0.64f, 0.74f), new(0.88f, 0.9f, 0.94f), new(0.62f, 0.62f, 0.64f),
                new(0.9f, 0.93f, 1f), 0.8f, new(0.46f, 0.48f, 0.54f), snowAnchor);
        });
    }

    static RadioControlWeatherManager.WeatherData Look(string name, Color sky, Color horizon, Color ground,
        Color sun, float intensity, Color ambient, params SceneObject[] objects) => new()
    {
        skybox = Material.GradientSky(name + " sky", sky, horizon, ground),
        lightColor = new[] { sun },
        lightIntensities = new[] { intensity },
        ambientLight = ambient,
        activeObjects = objects,
    };

    /// <summary>A slow ring of flat cloud puffs high over the course.</summary>
    static SceneObject Clouds(SceneObject parent, string name, Color color, int seed)
    {
        var b = new MeshBuilder();
        var rnd = new SeededRandom(seed);
        for (int i = 0; i < 14; i++)
        {
            // Puffs sit 2π/14, about 0.45 rad, apart, and jitter closes a gap by 0.3 at most, so
            // they keep their order round the ring.
            float a = i / 14f * MathF.Tau + rnd.Range(-0.15f, 0.15f);
            float r = rnd.Range(150f, 210f);
            var c = new Vector3(MathF.Cos(a) * r, rnd.Range(45f, 70f), MathF.Sin(a) * r);
            for (int k = 0; k < 4; k++)
            {
                // The left matrix applies first: the sphere is stretched, then moved. Swapped, the
                // scale would multiply the centre too, throwing a puff at X = 150 out to 2100 or
                // more.
                b.Transform = Matrix4x4.CreateScale(rnd.Range(14f, 24f), rnd.Range(4f, 7f), rnd.Range(10f, 16f))
                    * Matrix4x4.CreateTranslation(c + new Vector3(rnd.Range(-18f, 18f), rnd.Range(-2f, 3f), rnd.Range(-10f, 10f)));
                b.AddSphere(Vector3.Zero, 1f, 5, 8);
            }
        }
        var o = new SceneObject(parent.World, name, parent);
        var m = new Material(name, ShaderKind.Unlit) { Color = color, ReceiveFog = false };
        MeshRenderer.Create(o, name + "Mesh", b.Build(name), m).CastShadows = false;
        // The evening ring (seed 2) turns against the other two (1 and 3). The mesh hangs under
        // this object with the ring centred on its origin, so the turn carries the puffs round,
        // one lap in six minutes.
        o.AddComponent<Cloud>(c => { c.direction = seed % 2 == 0 ? Cloud.Dir.Left : Cloud.Dir.Right; c.speed = 1f; });
        o.SetActive(false);
        return o;
    }
}
