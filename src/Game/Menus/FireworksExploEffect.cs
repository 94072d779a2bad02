/*
 * Flies, bursts and removes a rocket, and builds the templates such rockets are made from.
 * Register gives the resource store one builder for each kind, and Templates loads them back under
 * the same names. Build makes a root with two child particle systems, the trail and the burst, and
 * hands both to the component. Awake starts the trail; Update then moves the root until the
 * trail's lifetime has passed, sets off the burst, and destroys the object once the burst's
 * lifetime has passed too.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Menus;

/// <summary>
/// One rocket: rises on its spark trail, slowing as the trail's life runs out, then bursts and,
/// once the burst's sparks have lived their life, is gone.
/// </summary>
public sealed class FireworksExploEffect : Behaviour
{
    public const string TEMPLATE = "Effect/FireworksRocket_";
    public const float MIN_SHOT_SPEED = 1f, MAX_SHOT_SPEED = 1.5f;

    /// <summary>
    /// Build assigns both systems, and they must be set before Awake runs, because Awake plays the
    /// trail at once.
    /// </summary>
    public ParticleSystem mFireBallEffect = null!;
    public ParticleSystem mExploEffect = null!;
    public bool mPlayFlg;
    /// <summary>
    /// Seconds since the current phase began: the climb while mPlayFlg is false, the burst once it
    /// is true.
    /// </summary>
    public float mTime;
    public float mShotSpeed;

    protected override void Awake()
    {
        mTime = 0f;
        mPlayFlg = false;
        mFireBallEffect.Play();
        mShotSpeed = World.Random.Range(MIN_SHOT_SPEED, MAX_SHOT_SPEED);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        mTime += dt;
        float rise = mFireBallEffect.StartLifetime;
        if (!mPlayFlg)
        {
            if (mTime < rise)
            {
                // Speed falls in a straight line to zero at the end of the climb, along the
                // rocket's own up, so a tilted rocket flies at a slant. With a 1.6 s trail the
                // climb is about half of speed times time: 0.8 units at speed 1, 1.2 at 1.5.
                transform.Position += transform.Up * (dt * mShotSpeed * (1f - mTime / rise));
                return;
            }
            mFireBallEffect.Stop();
            mExploEffect.Play();
            mPlayFlg = true;
            // The burst is timed from zero. Left at 1.6 s or more, the clock would already be past
            // the burst's 1.4 s and the object would go on the next update.
            mTime = 0f;
            return;
        }
        if (!mExploEffect.IsPlaying) mExploEffect.Play();
        if (mTime >= mExploEffect.StartLifetime) gameObject.Destroy();
    }

    // ---- the three kinds ----

    /// <summary>Spark colours of each kind: trail, burst core, burst rim.</summary>
    static readonly (Color trail, Color core, Color rim)[] Kinds =
    {
        (Color.FromHex("#FFE08A"), Color.FromHex("#FFF3B0"), Color.FromHex("#FF9F1C")),
        (Color.FromHex("#FFC2E0"), Color.FromHex("#FF7BC0"), Color.FromHex("#B44CFF")),
        (Color.FromHex("#BDF4FF"), Color.FromHex("#7FE3FF"), Color.FromHex("#2F8CFF")),
    };

    /// <summary>The turn each kind is made with: straight up, and leaning either way.</summary>
    public static readonly Quaternion[] TemplateRotations =
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 14f * MathF.PI / 180f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -14f * MathF.PI / 180f),
    };

    public static void Register(World world)
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise share i, and a builder
            // run after the loop would read 3, past the end of Kinds.
            int kind = i;
            world.Resources.RegisterDefault(TEMPLATE + kind, () => Build(world, kind));
        }
    }

    public static Template[] Templates(World world)
    {
        var t = new Template[Kinds.Length];
        // Register must have run for this world first, as the names are built the same way there.
        for (int i = 0; i < t.Length; i++) t[i] = world.Resources.Load(TEMPLATE + i)!;
        return t;
    }

    static SceneObject Build(World world, int kind)
    {
        var (trail, core, rim) = Kinds[kind];
        var root = new SceneObject(world, "FireworksRocket_" + kind);
        root.Transform.Rotation = TemplateRotations[kind];
        var fire = Sparks(root, "FireBall", trail, p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            // Also the length of the climb, since Update reads it as the rise time.
            p.StartLifetime = 1.6f;
            p.StartSpeed = 0.15f;
            p.StartSize = 0.09f;
            p.StartVariance = 0.4f;
            p.EmissionRate = 45f;
            p.GravityModifier = 0.05f;
            p.ShapeRadius = 0.02f;
            p.ColorOverLifetime = Gradient.Between(Color.White, trail.WithAlpha(0f));
            p.EndSizeMultiplier = 0.2f;
        });
        var explo = Sparks(root, "Explo", Color.White, p =>
        {
            p.Looping = false;
            p.Duration = 0.3f;
            // No steady emission: the 90 sparks of the burst at time 0 are the whole explosion,
            // and they fit under the limit of 120.
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleSystem.Burst(0f, 90));
            p.MaxParticles = 120;
            // Also how long the rocket object stays after bursting.
            p.StartLifetime = 1.4f;
            p.StartSpeed = 1.6f;
            p.StartSize = 0.13f;
            p.StartVariance = 0.25f;
            p.Drag = 1.1f;
            p.GravityModifier = 0.04f;
            p.ShapeRadius = 0.05f;
            p.ColorOverLifetime = new Gradient(
                new[] { new Gradient.ColorKey(core, 0f), new Gradient.ColorKey(rim, 0.55f), new Gradient.ColorKey(rim, 1f) },
                new[] { new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(0.9f, 0.6f), new Gradient.AlphaKey(0f, 1f) });
            p.EndSizeMultiplier = 0.35f;
        });
        root.AddComponent<FireworksExploEffect>(e =>
        {
            e.mFireBallEffect = fire;
            e.mExploEffect = explo;
        });
        return root;
    }

    /// <summary>Glowing sparks from a point, started by the rocket itself.</summary>
    static ParticleSystem Sparks(SceneObject root, string name, Color colour, Action<ParticleSystem> tune) =>
        new SceneObject(root.World, name, root).AddComponent<ParticleSystem>(p =>
        {
            // Keeps the explosion from going off at launch; Awake and Update decide when each
            // system plays.
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Sphere;
            p.StartColor = colour;
            p.Material = new Material("fireworks " + name, ShaderKind.Unlit) { Blend = BlendMode.Additive };
            // Runs last, so a caller's settings win over the shared ones above.
            tune(p);
        });
}
