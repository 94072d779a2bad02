using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

public enum ShadowMode { Off, Blob, ShadowMap }

/// <summary>The player's graphic level: HIGH draws everything, LOW the least.</summary>
public enum GraphicLevel { High = 0, Middle = 1, Low = 2 }

/// <summary>One named preset of render quality.</summary>
public sealed record QualityPreset(string Name)
{
    public ShadowMode Shadows { get; init; } = ShadowMode.Blob;
    /// <summary>Blob shadows farther than this from the camera are not drawn.</summary>
    public float ShadowDistance { get; init; } = 40f;
    /// <summary>Multiplies particle emission (1 all, 0 none).</summary>
    public float ParticleScale { get; init; } = 1f;
    /// <summary>Multiplies every camera's far clip.</summary>
    public float DrawDistanceScale { get; init; } = 1f;
    /// <summary>The most of the window's size the 3D scene is drawn at (1 full, less is cheaper and softer).</summary>
    public float RenderScale { get; init; } = 1f;
}

/// <summary>
/// Named quality presets with one current, and the graphic level that caps the costly parts
/// (HIGH: shadow maps may be used, MIDDLE: blob shadows, LOW: no shadows, fewer particles).
/// </summary>
public sealed class QualitySettings
{
    readonly List<QualityPreset> _levels = new()
    {
        // Shadow maps cost software GL about 8 ms a frame on a course, so even HIGH keeps blobs;
        // a preset may still ask for them where a GPU can pay.
        new("HIGH") { Shadows = ShadowMode.Blob, ShadowDistance = 40f },
        new("MIDDLE") { Shadows = ShadowMode.Blob, ShadowDistance = 30f },
        new("LOW") { Shadows = ShadowMode.Off, ParticleScale = 0.5f, DrawDistanceScale = 0.7f },
    };

    public static QualitySettings Of(World world) => world.State<QualitySettings>();

    public IReadOnlyList<QualityPreset> Levels => _levels;
    public int Level { get; private set; }
    /// <summary>
    /// The current preset as drawn: at LOW the graphic level also brings the horizon in, so a slow
    /// machine pays clearly less than at MIDDLE. Particles stay: emitting draws on the world's random
    /// numbers, which the race shares, so the graphic level must not change how many are made.
    /// </summary>
    public QualityPreset Current
    {
        get
        {
            var preset = _levels[Level];
            var level = GraphicLevel;
            if (level != GraphicLevel.Low) return preset;
            if (!ReferenceEquals(preset, _cappedFrom))
            {
                _capped = preset with { DrawDistanceScale = preset.DrawDistanceScale * LowDrawDistanceScale };
                _cappedFrom = preset;
            }
            return _capped!;
        }
    }

    /// <summary>
    /// <see cref="Current"/>'s particle scale, read without asking for the graphic level: the level
    /// never changes it, and every particle system reads it every frame.
    /// </summary>
    public float ParticleScale => _levels[Level].ParticleScale;

    /// <summary>What LOW keeps of a preset's draw distance.</summary>
    public const float LowDrawDistanceScale = 0.8f;
    QualityPreset? _capped, _cappedFrom;
    GraphicLevel _graphicLevel = GraphicLevel.High;

    /// <summary>The player's graphic level; read from <see cref="GraphicLevelSource"/> when the game ties one.</summary>
    public GraphicLevel GraphicLevel
    {
        get => GraphicLevelSource?.Invoke() ?? _graphicLevel;
        set => _graphicLevel = value;
    }

    /// <summary>Where the game keeps the level (its saved option), so both never disagree.</summary>
    public Func<GraphicLevel>? GraphicLevelSource { get; set; }

    /// <summary>Replaces the list of presets (the project's own); the first becomes current.</summary>
    public void SetLevels(IEnumerable<QualityPreset> presets)
    {
        var list = presets.ToList();
        if (list.Count == 0) throw new ArgumentException("at least one quality preset");
        _levels.Clear();
        _levels.AddRange(list);
        Level = 0;
    }

    public void SetQualityLevel(int index)
    {
        if (index >= 0 && index < _levels.Count) Level = index;
    }

    /// <summary>Switches to the first preset of this name; an unknown name changes nothing.</summary>
    public bool SetQualityLevelByName(string name)
    {
        int i = _levels.FindIndex(p => p.Name == name);
        if (i < 0) return false;
        Level = i;
        return true;
    }

    /// <summary>
    /// The share of the window's width and height the 3D scene is drawn at before it is stretched
    /// over the window (the UI is always drawn at full size): the graphic level's, capped by the preset's.
    /// HIGH keeps most of the sharpness; software GL pays for every pixel.
    /// </summary>
    public float RenderScale
    {
        get
        {
            float level = GraphicLevel switch
            {
                GraphicLevel.High => 0.7f,
                GraphicLevel.Middle => 0.6f,
                _ => 0.45f,
            };
            return Math.Clamp(MathF.Min(level, Current.RenderScale), 0.25f, 1f);
        }
    }

    /// <summary>The shadows drawn: the preset's, capped by the graphic level.</summary>
    public ShadowMode Shadows
    {
        get
        {
            var cap = GraphicLevel switch
            {
                GraphicLevel.High => ShadowMode.ShadowMap,
                GraphicLevel.Middle => ShadowMode.Blob,
                _ => ShadowMode.Off,
            };
            return (ShadowMode)Math.Min((int)cap, (int)Current.Shadows);
        }
    }
}
