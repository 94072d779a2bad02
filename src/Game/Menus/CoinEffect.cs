using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;

namespace RcCircuit.Game.Menus;

/// <summary>
/// A shower of coins: the sprite's coin texture is stretched from one smeared row to four rows
/// of coins, over and over, for as long as the object is enabled.
/// </summary>
public sealed class CoinEffect : Behaviour
{
    public const float CYCLE_TIME = 2.75f;
    public const float MAX_ROWS = 4f;

    public Renderer spRenderer = null!;
    public Vector2 uv = new(1f, 0f);
    Action<float>? _onValue;
    Action? _again;

    protected override void OnEnable()
    {
        _onValue ??= v =>
        {
            uv.Y = v;
            Apply();
        };
        _again ??= Cycle;
        Cycle();
    }

    void Cycle()
    {
        uv.Y = 0f;
        Apply();
        Tweens.Float(World, gameObject, 0f, MAX_ROWS, CYCLE_TIME, _onValue!).SetEase(EaseType.InOutCirc).OnComplete(_again);
    }

    void Apply()
    {
        if (spRenderer.Material is { } m) m.SetTextureScale(Material.MainTextureProperty, uv);
    }

    protected override void OnDisable() => gameObject.TweenKill();

    /// <summary>The coin sprite's template: an upright card of tiled gold coins.</summary>
    public static CoinEffect Create(SceneObject parent, Vector2 size)
    {
        var world = parent.World;
        var o = new SceneObject(world, nameof(CoinEffect), parent);
        var b = new MeshBuilder();
        float w = size.X * 0.5f, h = size.Y * 0.5f;
        // Seen from -Z, as a camera in front of it sees it.
        b.AddQuad(new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), new Vector3(-w, -h, 0));
        var material = new Material("coin shower", ShaderKind.Unlit) { Blend = BlendMode.Transparent, Cull = CullMode.Off, MainTexture = CoinTexture() };
        var quad = MeshRenderer.Create(o, "Coins", b.Build("coin card"), material);
        return o.AddComponent<CoinEffect>(c => c.spRenderer = quad);
    }

    /// <summary>One gold coin on a clear tile: rim, face, a raised star and a glint.</summary>
    static Texture2D CoinTexture()
    {
        const int N = 64;
        var t = new Texture2D(N, N, "coin") { Wrap = TextureWrap.Repeat };
        var rim = Color.FromHex("#C98A12");
        var face = Color.FromHex("#FFCE3A");
        var light = Color.FromHex("#FFF1A8");
        var star = Color.FromHex("#F5A623");
        var c = new Vector2(N / 2f - 0.5f, N / 2f - 0.5f);
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                var p = new Vector2(x, y) - c;
                // A coin seen a little from the side: wider than tall.
                float d = MathF.Sqrt(p.X * p.X / (26f * 26f) + p.Y * p.Y / (22f * 22f));
                Color col = new(0, 0, 0, 0);
                if (d <= 1f) col = d > 0.82f ? rim : face;
                if (d <= 0.6f && InStar(p / 22f * 1.4f)) col = star;
                if (d <= 0.8f && p.X < -6f && p.Y > 4f && p.X + p.Y < 6f && p.X + p.Y > -10f) col = light;
                t.SetPixel(x, y, col);
            }
        t.Apply();
        return t;
    }

    static bool InStar(Vector2 p)
    {
        // A five-point star: 0 towards a tip, 1 half-way between two; the edge comes in between tips.
        float wedge = MathF.Tau / 5f;
        float g = (MathF.Atan2(p.X, p.Y) % wedge + wedge) % wedge;
        float between = MathF.Min(g, wedge - g) / (wedge / 2f);
        return p.Length() < 1f - 0.6f * between;
    }
}
