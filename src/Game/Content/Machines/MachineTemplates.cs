/*
 * Registers a factory for each machine's template and builds the complete scene object when a
 * factory runs. Register pairs each catalogue name with its look and tuning; Build then makes
 * renderers, wheel colliders, body collider, anchors, trails, smoke and sensor, and hands them to
 * MachineData last, since it needs references to the rest. Meshes and materials come from a Shared
 * object held by the world, so copies reuse them. Wheels are indexed in one order throughout, rear
 * left, rear right, front left, front right, and names, positions, colliders, trails and renderers
 * all rely on it.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame.Catalog;
using RcCircuit.Game.Race;

namespace RcCircuit.Game.Content.Machines;

/// <summary>
/// The 99 machine model templates by the catalogue's names. Each carries its MachineData with
/// the catalogue's numbers, the body (renderer 0) and four wheels (renderers 1-4, rear left,
/// rear right, front left, front right), wheel colliders, anchors, tyre trails, exhaust and
/// drift smoke and the edge sensor.
/// </summary>
public static class MachineTemplates
{
    /// <summary>
    /// A mask with only bit 23 set, not a layer number; the wheel colliders take it as their
    /// layerMask.
    /// </summary>
    public const int GroundMask = 1 << 23;

    public static void Install(SceneObject mainRoot, Boot.GameBootOptions options) => Register(mainRoot.World);

    /// <summary>
    /// The catalogue's type numbers are cast straight to BodyType and must be 0, 1 or 2, because
    /// MachineLooks.Build counts machines per kind in an array of three. Colours are clamped there
    /// instead.
    /// </summary>
    public static MachineLook[] Looks() => MachineLooks.Build(
        no => (BodyType)(int)MachineCatalog.Machines[no].type,
        no => MachineCatalog.Machines[no].color);

    public static void Register(World world)
    {
        var looks = Looks();
        for (int no = 0; no < MachineLooks.MachineCount; no++)
        {
            // The lambda runs after the loop has moved on and a for loop has a single variable, so
            // without this copy every factory would read index 99.
            int n = no;
            string name = MachineCatalog.TemplateName(n);
            world.Resources.Register(name, () => Build(world, name, looks[n], MachineCatalog.Tunings[n]));
        }
    }

    /// <summary>Meshes and materials a world shares between copies of a machine.</summary>
    sealed class Shared
    {
        public readonly Material Material = new("machine");
        public readonly Material Smoke = Material.Transparent("machine smoke", Color.White);
        public readonly Material Trail = Material.Transparent("tyre trail", Color.White);
        public readonly PhysicsMaterial Body = new() { dynamicFriction = 0.02f, bounciness = 0.25f };
        public readonly Dictionary<string, Mesh> Meshes = new();
        /// <summary>
        /// On a hit the make function is not called, so a key has to name everything that shapes
        /// its mesh.
        /// </summary>
        public Mesh Get(string key, Func<Mesh> make) => Meshes.TryGetValue(key, out var m) ? m : Meshes[key] = make();
    }

    public static SceneObject Build(World world, string name, MachineLook look, MachineTuning tuning)
    {
        var shared = world.State<Shared>();
        var s = MachineShape.Of(look.Type);
        // Uses the part of the catalogue name after the last slash; a name without a slash is kept
        // whole.
        var root = new SceneObject(world, name.Split('/')[^1]);
        var renderers = new MeshRenderer[5];
        renderers[0] = MeshRenderer.Create(root, "Body", shared.Get(name, () => MachineBodyMesh.Build(look, name)), shared.Material);
        // Rally cars share one light grey hub whatever their accent, so all of them can use the
        // same left and right wheel meshes.
        var hub = look.Type == BodyType.Rally ? new Color(0.85f, 0.86f, 0.88f) : MachineLooks.Colors[look.Accent];
        var wheelPos = WheelPositions(s);
        var colliders = new WheelCollider[4];
        var wheelRoot = new SceneObject(world, "WheelColliders", root);
        for (int i = 0; i < 4; i++)
        {
            // Even indices are left wheels, matching WheelNames and WheelPositions.
            int side = i % 2 == 0 ? -1 : 1;
            string key = $"{look.Type} wheel {side} {hub}";
            var wheel = MeshRenderer.Create(root, WheelNames[i], shared.Get(key, () => MachineWheelMesh.Build(look.Type, side, hub, key)), shared.Material);
            wheel.transform.LocalPosition = wheelPos[i];
            // Index 0 belongs to the body, so wheel i goes to i + 1; wheelRendererIndexes below
            // states the same mapping.
            renderers[i + 1] = wheel;
            var wc = new SceneObject(world, "WheelCollider_" + WheelNames[i], wheelRoot);
            wc.Transform.LocalPosition = wheelPos[i];
            colliders[i] = wc.AddComponent<WheelCollider>(c =>
            {
                c.radius = s.WheelRadius;
                c.suspensionDistance = look.Type == BodyType.Monster ? 0.14f : 0.07f;
                // The second value is a tenth of the spring, so the two scale together when a
                // machine is tuned.
                c.suspensionSpring = new JointSpring(tuning.wheelSpring, tuning.wheelSpring * 0.1f, 0.5f);
                c.layerMask = GroundMask;
            });
        }
        var collider = new SceneObject(world, "Collider", root);
        float bodyTop = look.Type == BodyType.Monster ? s.RideHeight + 0.36f : s.RideHeight + 0.3f;
        // With the size below, the box runs from 0.8 wheel radii above the ground to slightly over
        // bodyTop. For a monster truck the centre is (0.28 + 0.72) / 2 = 0.5 and the height 0.72 -
        // 0.168 = 0.552, so it spans 0.224 to 0.776.
        collider.Transform.LocalPosition = new Vector3(0f, (s.WheelRadius + bodyTop) * 0.5f, 0f);
        // Slippery, a little springy: cars glance off each other and the walls instead of locking together.
        collider.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(s.Track + s.WheelWidth * 0.5f, bodyTop - s.WheelRadius * 0.6f, s.Length * 0.95f);
            c.material = shared.Body;
        });

        var top = Anchor(root, "TopAnchor", new Vector3(0f, bodyTop + 0.05f, -0.05f));
        var forward = Anchor(root, "ForwardAnchor", new Vector3(0f, bodyTop * 0.7f, s.Length / 2f));
        var trailAnchor = Anchor(root, "TrailAnchor", Vector3.Zero);
        var trails = new TrailRenderer[4];
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject(world, "Trail_" + WheelNames[i], trailAnchor.Owner);
            // Keeps the wheel's x and z but drops to 0.02, just above the ground.
            o.Transform.LocalPosition = wheelPos[i] with { Y = 0.02f };
            trails[i] = o.AddComponent<TrailRenderer>(t =>
            {
                t.Lifetime = 3f;
                // A tuning width of zero or less means the trail is as wide as the tyre.
                t.StartWidth = t.EndWidth = tuning.trailWidth > 0f ? tuning.trailWidth : s.WheelWidth;
                t.Alignment = LineAlignment.Flat;
                t.Emitting = false;
                t.ColorGradient = Gradient.Between(new Color(0.1f, 0.08f, 0.06f, 0.45f), new Color(0.1f, 0.08f, 0.06f, 0f));
                t.Material = shared.Trail;
            });
            // Only the rear tyres mark the ground unless the machine leaves four trails.
            if (i >= 2) o.SetActive(false);
        }
        var smoke = Smoke(root, shared, "Smoke", new Vector3(0f, s.RideHeight + 0.08f, -s.Length / 2f), 0.12f, 0.25f);
        var drift = Smoke(root, shared, "DriftSmoke", new Vector3(0f, 0.05f, -s.Wheelbase / 2f), 0.3f, 0.45f);

        var sensor = new SceneObject(world, "DirtCheck", root) { Layer = RadioControlCarTemplate.SENSOR_LAYER };
        sensor.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        // A trigger covering 0.8 of the track and length, from 0.1 to 0.4 above the ground.
        sensor.AddComponent<BoxCollider>(c => { c.size = new Vector3(s.Track * 0.8f, 0.3f, s.Length * 0.8f); c.isTrigger = true; });
        var dirt = sensor.AddComponent<RadioControlCarDirtWallCheck>();

        root.AddComponent<BlobShadow>(b => b.Size = new Vector2(s.Track + 0.25f, s.Length + 0.2f));
        root.AddComponent<MachineData>(d =>
        {
            d.Apply(tuning);
            d.colliderObj = collider;
            d.wheelColliders = colliders;
            d.meshRenderers = renderers;
            d.wheelRendererIndexes = new[] { 1, 2, 3, 4 };
            d.topAnchor = top;
            d.forwardAnchor = forward;
            d.trailAnchor = trailAnchor;
            d.trailRenderers = trails;
            d.smokeEffect = smoke;
            d.driftSmokeEffect = drift;
            d.dirtCheck = dirt;
            // The wheels are built to the machine's own size.
            d.wheelRadius = s.WheelRadius;
        });
        return root;
    }

    public static readonly string[] WheelNames = { "RL", "RR", "FL", "FR" };

    /// <summary>
    /// Centres of the wheels in WheelNames order. For a buggy they lie at x 0.3 and z 0.32 either
    /// way, one radius of 0.16 above the ground, so the tyres just touch it.
    /// </summary>
    public static Vector3[] WheelPositions(MachineShape s)
    {
        float x = s.Track / 2f, z = s.Wheelbase / 2f, y = s.WheelRadius;
        return new[] { new Vector3(-x, y, -z), new Vector3(x, y, -z), new Vector3(-x, y, z), new Vector3(x, y, z) };
    }

    static Transform Anchor(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(root.World, name, root);
        o.Transform.LocalPosition = at;
        return o.Transform;
    }

    /// <summary>
    /// Creates a cone emitter turned to face the rear and tilted by 15 degrees. It does not play by
    /// itself and starts at the minimum emission rate.
    /// </summary>
    static ParticleSystem Smoke(SceneObject root, Shared shared, string name, Vector3 at, float radius, float size)
    {
        var o = new SceneObject(root.World, name, root);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(-15f, 180f, 0f);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = radius;
            p.EmissionRate = MachineData.DEFAULT_SMOKE_EMISSION_RATE_MIN;
            p.StartLifetime = 0.8f;
            p.StartSpeed = 0.6f;
            p.StartSize = size;
            p.EndSizeMultiplier = 2.5f;
            // With a lifetime of 0.8 seconds, 80 particles are enough for a steady 100 per second.
            p.MaxParticles = 80;
            p.StartColor = new Color(0.63f, 0.37f, 0.12f, 0.77f);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.Material = shared.Smoke;
        });
    }
}
