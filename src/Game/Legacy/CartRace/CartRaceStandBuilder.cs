using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Content.Figures;
using RcCircuit.Game.Figures;
using static RcCircuit.Game.Legacy.CartRace.CartRaceDolls;

namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>
/// The people round the ground: spectators on the benches of the back straight and in front of the
/// tents, the starter's pistol pieces (muzzle puff, cheer once the pistol is away), the start and
/// finish banners, and a player's ground ring.
/// </summary>
public static class CartRaceStandBuilder
{
    public const float AUDIENCE_SCALE = 3f;
    public const float BANNER_START_X = 900f, BANNER_Y = 220f;

    /// <summary>Three rows on the benches facing the track, and a line in front of the tents.</summary>
    public static List<RF_AudienceAnimation> Audience(World world, SceneObject parent)
    {
        var holder = new SceneObject(world, "Audience", parent);
        var list = new List<RF_AudienceAnimation>();
        var rnd = new Random(37);
        float benchZ = CartRaceCourseBuilder.RADIUS + CartRaceCourseBuilder.WIDTH * 0.5f + 4f;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 9; i++)
            {
                float x = -10f + i * 2.5f + (row % 2) * 1.2f + (float)rnd.NextDouble() * 0.4f;
                var at = new Vector3(x, 0.3f + row * 0.45f + 0.125f, benchZ + row * 0.8f);
                list.Add(Spectator(world, holder, list.Count, at, 180f, rnd));
            }
        float tentZ = -CartRaceCourseBuilder.RADIUS - CartRaceCourseBuilder.WIDTH * 0.5f - 4.4f;
        foreach (float x in new[] { -13f, -11.2f, -9f, -5.5f, -3.6f, 6.5f, 8.4f, 10.6f, 12.5f })
            list.Add(Spectator(world, holder, list.Count, new Vector3(x + (float)rnd.NextDouble() * 0.5f, 0f, tentZ), (float)rnd.NextDouble() * 30f - 15f, rnd));
        return list;
    }

    static RF_AudienceAnimation Spectator(World world, SceneObject parent, int n, Vector3 at, float yaw, Random rnd)
    {
        bool girl = rnd.Next(2) == 0;
        var look = FigureLooks.Ordinary(girl, rnd.Next(6), rnd.Next(5), rnd.Next(12));
        var model = Doll(world, parent, "Spectator_" + n, FigureTemplates.LookMaterial(world, look, look.FaceSet, 1 + rnd.Next(2) * 2));
        var o = model.gameObject;
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(AUDIENCE_SCALE * (0.9f + (float)rnd.NextDouble() * 0.15f));
        var speed = 0.8f + (float)rnd.NextDouble() * 0.6f;
        // Cheers are drawn here, with the stand's own dice, so the crowd leaves the race's draws alone.
        var type = rnd.Next(2) == 0 ? RF_AudienceAnimation.AnimType.CHEER : RF_AudienceAnimation.AnimType.CHEER_TWO_HAND;
        return o.AddComponent<RF_AudienceAnimation>(a =>
        {
            a.bodyParts.rendererList = model.parts;
            a.animationSpeed = speed;
            a.animType = type;
            a.animationTime = (float)rnd.NextDouble();
        });
    }

    /// <summary>The starter's pistol pieces on the starter figure: a puff at the muzzle and a cheer for afterwards.</summary>
    public static CommonStarterPistol StarterPistol(World world, FigureModel starter, SceneObject pistol, CharacterStyle style)
    {
        var fig = starter.gameObject;
        var puff = new SceneObject(world, "PistolEffect", pistol);
        puff.Transform.LocalPosition = new Vector3(0f, -0.1f, 0.08f);
        var ps = puff.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.PlayOnAwake = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleSystem.Burst(0f, 14));
            p.StartLifetime = 0.9f;
            p.StartSpeed = 0.6f;
            p.StartSize = 0.35f;
            p.StartColor = Color.FromHex("F4F4F0");
            p.ShapeRadius = 0.05f;
            p.GravityModifier = -0.05f;
            p.Drag = 1.5f;
            p.Material = new Material("pistol smoke", ShaderKind.Unlit) { Blend = BlendMode.Transparent };
        });
        var cheer = fig.AddComponent<AudienceAnimation>(a =>
        {
            a.bodyParts = new AudienceAnimation.BodyParts { bodyAnchor = starter.bodyAnchor, rendererList = starter.parts };
            a.style = style;
            a.isTeacher = true;
        });
        var parts = starter.parts;
        return fig.AddComponent<CommonStarterPistol>(s =>
        {
            s.bodyParts.rendererList = parts;
            s.pistolObject = pistol;
            s.psPistolEffect = ps;
            s.audienceAnimation = cheer;
        });
    }

    /// <summary>The start and finish banners, waiting off to the right of the screen.</summary>
    public static (CommonStartSimple Start, CommonEndSimple End) Banners(World world, SceneObject parent)
    {
        var root = new SceneObject(world, "CartRaceBanners", parent);
        var start = Banner(world, root, "StartBanner", CartDressingSprites.START_BANNER);
        var end = Banner(world, root, "EndBanner", CartDressingSprites.END_BANNER);
        var s = root.AddComponent<CommonStartSimple>(c => c.objStart = start);
        var e = new SceneObject(world, nameof(CommonEndSimple), root).AddComponent<CommonEndSimple>(c => c.objEnd = end);
        return (s, e);
    }

    static SceneObject Banner(World world, SceneObject parent, string name, string sprite)
    {
        var o = new SceneObject(world, name, parent);
        o.Transform.LocalPosition = new Vector3(BANNER_START_X, BANNER_Y, 0f);
        o.AddComponent<UiSprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(640, 190); s.Depth = 40; });
        o.AddComponent<Frame.Ui.AtlasSpriteController>(c => c.ENGLISH_CHANGE_FLG = true);
        o.SetActive(false);
        return o;
    }

    /// <summary>A ground ring with its move arrow; it follows whatever it is given.</summary>
    public static CharacterCursorAnimation Cursor(World world, SceneObject parent, int playerNo)
    {
        var o = new SceneObject(world, "CharacterCursor_" + playerNo, parent);
        var circle = Quad(world, o, "Circle", 1.1f);
        var arrow = Quad(world, o, "Arrow", 0.55f);
        arrow.transform.LocalPosition = new Vector3(0f, 0.01f, CharacterCursorAnimation.ARROW_Z_BALL);
        var cursor = o.AddComponent<CharacterCursorAnimation>(c => { c.cursorCircle = circle; c.arrow = arrow; c.baseScale = Vector3.One; });
        cursor.SetColor(playerNo);
        return cursor;
    }

    static MeshRenderer Quad(World world, SceneObject parent, string name, float size)
    {
        var b = new MeshBuilder();
        float h = size * 0.5f;
        var n = Vector3.UnitY;
        // The cursor sits a little below the figure's pivot; the picture lies just above the ground.
        const float y = CharacterCursorAnimation.GROUND_OFFSET + 0.03f;
        int i0 = b.AddVertex(new Vector3(-h, y, -h), n, new Vector2(0f, 1f));
        b.AddVertex(new Vector3(h, y, -h), n, new Vector2(1f, 1f));
        b.AddVertex(new Vector3(h, y, h), n, new Vector2(1f, 0f));
        b.AddVertex(new Vector3(-h, y, h), n, new Vector2(0f, 0f));
        b.AddTriangle(i0, i0 + 2, i0 + 1);
        b.AddTriangle(i0, i0 + 3, i0 + 2);
        return MeshRenderer.Create(parent, name, b.Build("cursor " + name),
            new Material("cursor " + name, ShaderKind.Unlit) { Blend = BlendMode.Transparent, Cull = CullMode.Off, RenderQueue = 3000 });
    }
}
