using System.Numerics;

namespace RcCircuit.Engine.Render;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Ambient plus the directional lights, per vertex, with fog.</summary>
    Lit,
    /// <summary>Colour times texture times vertex colour, with fog.</summary>
    Unlit,
    /// <summary>The sky: a gradient of "_SkyColor", "_HorizonColor", "_GroundColor", or a painted "_MainTex" panorama.</summary>
    Skybox,
    /// <summary>
    /// Falling snow worked out on the GPU: each flake is four equal vertices with corner uvs
    /// (0,0) (1,0) (0,1) (1,1), turned into a quad of "_Size" facing the camera with "_CamUp",
    /// moved by "_MoveTotal" and wrapped into the box of half-size "_Range" ("_RangeR" = 1 / "_Range").
    /// </summary>
    SnowFlakes,
}

public enum BlendMode { Opaque, Transparent, Additive }
public enum CullMode { Back, Front, Off }

/// <summary>
/// Colour, textures and numbers by name, as the course and machine code sets them
/// ("_Color", "_MainTex" with its offset and scale), and how the surface is drawn.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Vector4> _vectors = new();
    readonly Dictionary<string, TextureSlot> _textures = new();

    sealed class TextureSlot
    {
        public Texture? Texture;
        public Vector2 Offset;
        public Vector2 Scale = Vector2.One;
    }

    public Material(string name = "", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = Engine.Color.White;
    }

    /// <summary>A copy with its own properties (a per-car paint, a fading trail).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Blend = source.Blend;
        Cull = source.Cull;
        ReceiveFog = source.ReceiveFog;
        RenderQueue = source.RenderQueue;
        DrawnTexture = source.DrawnTexture;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = new TextureSlot { Texture = v.Texture, Offset = v.Offset, Scale = v.Scale };
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    public CullMode Cull { get; set; } = CullMode.Back;
    public bool ReceiveFog { get; set; } = true;
    /// <summary>Draw order among see-through surfaces; lower first.</summary>
    public int RenderQueue { get; set; }
    /// <summary>Goes up on every property change (the sky repaints from it).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A picture folded in code from several of this material's pictures (a figure's clothes, face
    /// and hair), drawn in place of "_MainTex"; null draws "_MainTex".
    /// </summary>
    public Texture? DrawnTexture { get; set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }

    public bool HasProperty(string name) =>
        _colors.ContainsKey(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Engine.Color.White;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var s) ? s.Texture : null;
    public void SetTexture(string name, Texture? texture) { Slot(name).Texture = texture; Version++; }

    public Vector2 GetTextureOffset(string name) => _textures.TryGetValue(name, out var s) ? s.Offset : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 offset) { Slot(name).Offset = offset; Version++; }

    public Vector2 GetTextureScale(string name) => _textures.TryGetValue(name, out var s) ? s.Scale : Vector2.One;
    public void SetTextureScale(string name, Vector2 scale) { Slot(name).Scale = scale; Version++; }

    TextureSlot Slot(string name)
    {
        if (!_textures.TryGetValue(name, out var s)) _textures[name] = s = new TextureSlot();
        return s;
    }

    /// <summary>A lit or unlit see-through material (smoke, trails, glass).</summary>
    public static Material Transparent(string name, Color color, ShaderKind shader = ShaderKind.Unlit) =>
        new(name, shader) { Blend = BlendMode.Transparent, Color = color };

    /// <summary>A gradient sky.</summary>
    public static Material GradientSky(string name, Color sky, Color horizon, Color ground)
    {
        var m = new Material(name, ShaderKind.Skybox) { ReceiveFog = false };
        m.SetColor("_SkyColor", sky);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_GroundColor", ground);
        return m;
    }
}
