using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Render;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its object's forward axis. Screen points are in pixels from the lower-left
/// corner of the screen (or of its target texture), with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>The body this camera chases, if any: it is drawn carried along with that body's drawn pose.</summary>
    public Transform? Follows { get; set; }
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in metres when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Part of the screen drawn, 0..1 from the lower left (split screen uses quarters or halves).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Bits of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Own light in place of the world's lights, ambient and fog (menu panels).</summary>
    public CameraLighting? Lighting { get; set; }
    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth
    {
        get => _depth;
        set { _depth = value; if (gameObject != null) World.State<RenderRegistry>().CameraDepthChanged(); }
    }

    /// <summary>The enabled camera tagged "MainCamera" in the current world.</summary>
    public static Camera? Main
    {
        get
        {
            var w = World.CurrentOrNull;
            if (w == null) return null;
            var cams = w.State<RenderRegistry>().Cameras;
            for (int i = 0; i < cams.Count; i++) // by index: the draw path asks every frame and must not allocate
                if (cams[i].gameObject.CompareTag(MainCameraTag)) return cams[i];
            return null;
        }
    }

    protected internal override void OnEnable() => World.State<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.State<RenderRegistry>().Remove(this);

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new(t.Width, t.Height) : new(World.Screen.Width, World.Screen.Height);

    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0, 1), y0 = Math.Clamp(r.Y, 0, 1);
            float x1 = Math.Clamp(r.XMax, 0, 1), y1 = Math.Clamp(r.YMax, 0, 1);
            return new(x0 * s.X, y0 * s.Y, MathF.Max(0, x1 - x0) * s.X, MathF.Max(0, y1 - y0) * s.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0 ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>World to camera axes (+X right, +Y up, +Z ahead); scale of the object is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix => WorldToCamera(transform.Position, transform.Rotation);

    static Matrix4x4 WorldToCamera(Vector3 eye, Quaternion turn)
    {
        var m = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(eye);
        return Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
    }

    /// <summary>
    /// Camera axes to clip space (row-vector). Depth runs -1 at the near plane to +1 at the far
    /// plane with w = distance ahead, the range OpenGL clips to.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Projection(FieldOfView, Aspect, NearClipPlane, FarClipPlane, Orthographic, OrthographicSize);

    public static Matrix4x4 Projection(float fov, float aspect, float near, float far, bool ortho = false, float orthoSize = 5f)
    {
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near + 1e-3f, far);
        if (ortho)
        {
            float s = MathF.Max(1e-4f, orthoSize);
            return new Matrix4x4(
                1f / (s * aspect), 0, 0, 0,
                0, 1f / s, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        float f = 1f / MathF.Tan(Math.Clamp(fov, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    // Name plates ask for many points a frame from one pose: the inverse and the tangent are
    // worked out again only when the pose or the lens changes.
    Vector3 _keptEye;
    Quaternion _keptTurn;
    Matrix4x4 _keptWorldToCamera;
    bool _hasKeptView;
    float _keptFov, _keptAspect, _keptNear, _keptFar, _keptOrthoSize;
    bool _keptOrtho, _hasKeptProjection;
    Matrix4x4 _keptProjection;

    Matrix4x4 KeptWorldToCamera(Vector3 eye, Quaternion turn)
    {
        if (!_hasKeptView || !eye.Equals(_keptEye) || !turn.Equals(_keptTurn))
        {
            _keptWorldToCamera = WorldToCamera(eye, turn);
            _keptEye = eye;
            _keptTurn = turn;
            _hasKeptView = true;
        }
        return _keptWorldToCamera;
    }

    Matrix4x4 KeptProjection(float aspect)
    {
        float fov = FieldOfView, near = NearClipPlane, far = FarClipPlane, size = OrthographicSize;
        bool ortho = Orthographic;
        if (!_hasKeptProjection || !fov.Equals(_keptFov) || !aspect.Equals(_keptAspect) || !near.Equals(_keptNear)
            || !far.Equals(_keptFar) || ortho != _keptOrtho || !size.Equals(_keptOrthoSize))
        {
            _keptProjection = Projection(fov, aspect, near, far, ortho, size);
            (_keptFov, _keptAspect, _keptNear, _keptFar, _keptOrtho, _keptOrthoSize) = (fov, aspect, near, far, ortho, size);
            _hasKeptProjection = true;
        }
        return _keptProjection;
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>0..1 across the camera's rectangle, z the distance ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, transform.Position, transform.Rotation);

    /// <summary>As seen from another place and turn of this camera (where it is drawn from).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, Vector3 eye, Quaternion turn) => Viewport(world, eye, turn, Aspect);

    Vector3 Viewport(Vector3 world, Vector3 eye, Quaternion turn, float aspect)
    {
        var c = Vector3.Transform(world, KeptWorldToCamera(eye, turn));
        var clip = Vector4.Transform(new Vector4(c, 1), KeptProjection(aspect));
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, transform.Position, transform.Rotation);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector3 eye, Quaternion turn)
    {
        var r = PixelRect; // read once: the aspect is the same rectangle's
        var v = Viewport(world, eye, turn, r.Height > 0 ? r.Width / r.Height : 1f);
        return new(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z ahead of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 local;
        if (Orthographic)
            local = new(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            local = new(nx * t * Aspect * z, ny * t * z, z);
        }
        return transform.Position + Vector3.Transform(local, transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        return ViewportToWorldPoint(new(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z));
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var a = ScreenToWorldPoint(new(screen, NearClipPlane));
        var b = ScreenToWorldPoint(new(screen, FarClipPlane));
        return (a, Vector3.Normalize(b - a));
    }

    /// <summary>Whether a world box can be seen at all (inside or crossing the view volume).</summary>
    public bool CanSee(Bounds b) => Frustum.Of(ViewProjectionMatrix).Intersects(b);
}
