using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

/// <summary>
/// A 3D model inside the UI (a machine in its menu panel): the model is placed far below the
/// world on a layer of its own, and a camera that sees only that layer draws it into
/// <see cref="Texture"/>, which the UI shows. Each view takes its own spot, so several panels
/// can show machines at once.
/// </summary>
public sealed class ModelView : Behaviour
{
    /// <summary>The render layer model views draw on; world cameras should leave it out of their masks.</summary>
    public const int ModelLayer = 31;
    const float SpotDepth = -5000f;
    const float SpotSpacing = 50f;

    SceneObject _anchor = null!;
    SceneObject? _model;
    Camera _camera = null!;

    public int Width { get; set; } = 256;
    public int Height { get; set; } = 256;
    public Color Background { get; set; } = Color.Clear;
    public float FieldOfView { get; set; } = 30f;
    /// <summary>The way the camera looks at the model.</summary>
    public Vector3 ViewDirection { get; set; } = new(-0.55f, -0.35f, 1f);
    /// <summary>Room round the model, as a multiple of its size.</summary>
    public float Padding { get; set; } = 1f;
    /// <summary>Turn of the model in degrees per second of real time (menus keep turning in a pause).</summary>
    public float SpinSpeed { get; set; }
    public bool ShowOutline { get; set; } = true;
    public Color OutlineColor { get; set; } = new(0.08f, 0.08f, 0.1f);
    public float OutlineWidth { get; set; } = 0.02f;
    public CameraLighting Lighting { get; } = new();

    public RenderTexture Texture { get { Build(); return _texture!; } }
    public Camera Camera { get { Build(); return _camera; } }
    public SceneObject? Model => _model;

    RenderTexture? _texture;

    protected internal override void Awake() => Build();

    // Made on first need: a view built inside a template is used before its Awake.
    void Build()
    {
        if (_texture != null) return;
        _texture = new RenderTexture(Width, Height);
        var slot = World.State<ModelViewSlots>().Take();
        _anchor = new SceneObject(World, "ModelView spot " + slot);
        _anchor.Transform.Position = new Vector3(slot * SpotSpacing, SpotDepth, 0);
        var cam = new SceneObject(World, "ModelView camera", _anchor) { Layer = ModelLayer };
        _camera = cam.AddComponent<Camera>(c =>
        {
            c.TargetTexture = _texture;
            c.CullingMask = 1 << ModelLayer;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.BackgroundColor = Background;
            c.FieldOfView = FieldOfView;
            c.Lighting = Lighting;
            c.Depth = -100; // before the screen cameras
        });
        _slot = slot;
    }

    int _slot;

    protected internal override void OnEnable() { Build(); _anchor.SetActive(true); }
    protected internal override void OnDisable() { if (_anchor != null && !_anchor.IsDead) _anchor.SetActive(false); }

    protected internal override void OnDestroy()
    {
        if (_texture == null) return;
        World.State<ModelViewSlots>().Give(_slot);
        if (!_anchor.IsDead) _anchor.Destroy();
    }

    /// <summary>Shows a model (it moves under the view and onto the model layer); null clears.</summary>
    public void Show(SceneObject? model)
    {
        if (_model != null && _model != model && !_model.IsDead) _model.Destroy();
        _model = model;
        if (model == null) return;
        Build();
        model.SetParent(_anchor, false);
        model.Transform.LocalPosition = Vector3.Zero;
        SetLayer(model, ModelLayer);
        if (ShowOutline) Outline.AddTo(model, OutlineColor, OutlineWidth);
        Frame();
    }

    /// <summary>Points the camera so the whole model fits the picture.</summary>
    public void Frame()
    {
        Build();
        Texture.Resize(Width, Height);
        _camera.FieldOfView = FieldOfView;
        _camera.BackgroundColor = Background;
        if (_model == null) return;
        var b = ModelBounds(_model);
        float radius = MathF.Max(0.05f, b.extents.Length()) * Padding;
        float half = MathF.Min(FieldOfView, FieldOfView * _camera.Aspect) * MathF.PI / 360f;
        float distance = radius / MathF.Sin(half);
        var dir = ViewDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(ViewDirection) : Vector3.UnitZ;
        _camera.transform.Position = b.center - dir * distance;
        _camera.transform.LookAt(b.center);
        _camera.NearClipPlane = MathF.Max(0.01f, distance - radius * 2f);
        _camera.FarClipPlane = distance + radius * 2f;
    }

    static Bounds ModelBounds(SceneObject model)
    {
        Bounds? all = null;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
            if (r.Mesh != null) all = all is { } a ? a.Encapsulate(r.WorldBounds) : r.WorldBounds;
        return all ?? new Bounds(model.Transform.Position, new Vector3(0.5f));
    }

    static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var c in o.Children) SetLayer(c, layer);
    }

    protected internal override void Update()
    {
        if (_model != null && SpinSpeed != 0f)
            _model.Transform.Rotate(new Vector3(0, SpinSpeed * Time.UnscaledDeltaTime, 0));
    }
}
