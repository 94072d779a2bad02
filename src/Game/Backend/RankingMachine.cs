using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Catalog;

namespace RcCircuit.Game.Backend;

/// <summary>
/// A machine drawn in a ranking row, the own bar or the user card: the catalogue's model with
/// its outline, seen from the front-left by a model view and shown as a picture in the UI.
/// Only looks: its colliders, trails and shadow stay off.
/// </summary>
public sealed class RankingMachine : Behaviour
{
    ModelView? _view;
    int _shown = -1;

    public int Width { get; set; } = 192;
    public int Height { get; set; } = 128;
    public UiTexture? Picture { get; private set; }

    /// <summary>Adds a machine picture of a size in layout units under a parent.</summary>
    public static RankingMachine Add(SceneObject parent, string name, Vector2 at, Vector2 size, int depth, int pixels = 160)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var m = o.AddComponent<RankingMachine>(r => { r.Width = pixels; r.Height = (int)(pixels * size.Y / size.X); });
        m.Picture = o.AddComponent<UiTexture>(t => { t.Size = size; t.Depth = depth; });
        return m;
    }

    /// <summary>Shows a machine; the same number again keeps the model it has.</summary>
    public void Show(int machineNo)
    {
        var catalog = MachineListManager.InstanceOrNull;
        if (catalog == null) return;
        int count = catalog.GetAllMachineNum();
        int no = machineNo >= 0 && machineNo < count ? machineNo : 0;
        if (no == _shown && _view?.Model != null) return;
        _shown = no;
        _view ??= gameObject.AddComponent<ModelView>(v =>
        {
            v.Width = Width;
            v.Height = Height;
            v.FieldOfView = 24f;
            v.Padding = 0.78f;
            v.ViewDirection = new Vector3(0.65f, -0.42f, 1f);
            v.OutlineColor = new Color(0.1f, 0.1f, 0.16f);
            v.OutlineWidth = 0.025f;
        });
        var model = catalog.InstantiateObj<SceneObject>(no, Vector3.Zero, Quaternion.Identity);
        if (model == null) return;
        foreach (var b in model.GetComponentsInChildren<Behaviour>(true))
            if (b is Collider or TrailRenderer or BlobShadow or Rigidbody) b.enabled = false;
        _view.Show(model);
        if (Picture != null) Picture.Texture = _view.Texture;
    }
}
