using System.Numerics;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// A field of 32,000 snow flakes in a box round the race camera, drifting down on a slow noisy
/// wind. The flakes are kept as four vertices each (the field's data); the drawing shows the first
/// 20,000 of them, cut into cells that fit the desktop's 16-bit mesh indexes and wrapped round the camera.
/// </summary>
public class Snow : Behaviour
{
    public const int SNOW_NUM = 32000;
    /// <summary>Flakes drawn of the field: software GL pays per flake pixel, and past this the fall looks no thicker.</summary>
    public const int SNOW_DRAWN = 20000;
    public const float FLAKE_SIZE = 0.1f;

    public Vector3[] vertices_ = Array.Empty<Vector3>();
    public int[] triangles_ = Array.Empty<int>();
    public Vector2[] uvs_ = Array.Empty<Vector2>();
    public Vector3 range_;
    public Vector3 rangeR_;
    public Vector3 move_;
    /// <summary>Gives the size of the box; disabled, so it never takes part in physics.</summary>
    public BoxCollider? createArea;
    public Material? material;
    public FallingField? field;
    float _time;
    Material? _boxGivenTo;

    protected override void Awake()
    {
        range_ = createArea?.size ?? new Vector3(6f, 4f, 6f);
        rangeR_ = new Vector3(Inverse(range_.X), Inverse(range_.Y), Inverse(range_.Z));
        var rnd = World.Random;
        vertices_ = new Vector3[SNOW_NUM * 4];
        triangles_ = new int[SNOW_NUM * 6];
        uvs_ = new Vector2[SNOW_NUM * 4];
        var centres = new Vector3[SNOW_NUM];
        for (int f = 0; f < SNOW_NUM; f++)
        {
            var p = new Vector3(rnd.Range(-range_.X, range_.X), rnd.Range(-range_.Y, range_.Y), rnd.Range(-range_.Z, range_.Z));
            centres[f] = p;
            int v = f * 4;
            vertices_[v] = vertices_[v + 1] = vertices_[v + 2] = vertices_[v + 3] = p;
            int t = f * 6;
            triangles_[t] = v; triangles_[t + 1] = v + 1; triangles_[t + 2] = v + 2;
            triangles_[t + 3] = v + 2; triangles_[t + 4] = v + 1; triangles_[t + 5] = v + 3;
            uvs_[v] = new Vector2(0, 0); uvs_[v + 1] = new Vector2(1, 0); uvs_[v + 2] = new Vector2(0, 1); uvs_[v + 3] = new Vector2(1, 1);
        }
        material ??= FlakeMaterial();
        field = new FallingField(gameObject, "MeshSnowFlakes", new ArraySegment<Vector3>(centres, 0, SNOW_DRAWN), range_, new Vector2(FLAKE_SIZE, FLAKE_SIZE), material);
    }

    static float Inverse(float x) => x != 0f ? 1f / x : 0f;

    public static Material FlakeMaterial()
    {
        var m = Material.Transparent("snow flake", new Engine.Color(1f, 1f, 1f, 0.95f));
        m.Cull = CullMode.Off;
        m.MainTexture = FallingField.Spot(16);
        return m;
    }

    protected override void LateUpdate()
    {
        if (World.NothingDraws) return; // the flakes' drift is only ever seen
        float dt = Time.DeltaTime;
        _time += dt;
        var cam = RaceCamera.Current;
        if (material != null)
        {
            // The box and flake size never change: given to a material once.
            if (!ReferenceEquals(_boxGivenTo, material))
            {
                material.SetVector("_Range", new Vector4(range_, 0f));
                material.SetVector("_RangeR", new Vector4(rangeR_, 0f));
                material.SetFloat("_Size", FLAKE_SIZE);
                _boxGivenTo = material;
            }
            material.SetVector("_MoveTotal", new Vector4(move_, 0f));
            if (cam != null) material.SetVector("_CamUp", new Vector4(cam.transform.Up, 0f));
        }
        move_ += Drift(_time) * dt;
        move_ = new Vector3(WrapUp(move_.X, range_.X), WrapUp(move_.Y, range_.Y), WrapUp(move_.Z, range_.Z));
        var watcher = cam != null ? transform.InverseTransformPoint(cam.transform.Position) : Vector3.Zero;
        field?.Place(move_, watcher);
    }

    /// <summary>The wind at t seconds: sideways from two noise samples, always 2 m/s down.</summary>
    public static Vector3 Drift(float t)
    {
        float a = PerlinNoise.Sample(0f, t * 0.1f);
        float b = PerlinNoise.Sample(t * 0.1f, 0f);
        return new Vector3((a - 0.5f) * 10f, -2f, (b - 0.5f) * 10f);
    }

    /// <summary>Into [0, 2 × range).</summary>
    public static float WrapUp(float x, float range)
    {
        if (range <= 0f) return 0f;
        float span = 2f * range;
        float r = x % span;
        return r < 0f ? r + span : r;
    }
}

/// <summary>The race's main camera, for the weather effects that stay round it.</summary>
public static class RaceCamera
{
    public static Camera? Current
    {
        get
        {
            var cars = RadioControlCarManager.InstanceOrNull;
            if (cars != null)
                foreach (var c in cars.tpsCamera)
                    if (c != null && c.isActiveAndEnabled) return c;
            return Camera.Main;
        }
    }
}
