namespace RcCircuit.Engine.Render;

/// <summary>
/// The drawable things of a world, kept as they are enabled and disabled so the draw path
/// walks lists instead of searching the scene tree every frame.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    readonly List<BlobShadow> _blobs = new();
    bool _camerasSorted = true;

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<BlobShadow> BlobShadows => _blobs;

    /// <summary>Enabled cameras, lowest depth first (drawn first).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                // Insertion sort: stable, no allocation, few cameras.
                for (int i = 1; i < _cameras.Count; i++)
                {
                    var c = _cameras[i];
                    int j = i - 1;
                    while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
                    _cameras[j + 1] = c;
                }
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    internal void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Camera c) { if (!_cameras.Contains(c)) { _cameras.Add(c); _camerasSorted = false; } }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void CameraDepthChanged() => _camerasSorted = false;
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(BlobShadow b) { if (!_blobs.Contains(b)) _blobs.Add(b); }
    internal void Remove(BlobShadow b) => _blobs.Remove(b);
}
