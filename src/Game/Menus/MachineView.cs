using System.Numerics;
using RcCircuit.Engine.Render;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>
/// A machine drawn into the UI: a model view and the picture that shows it. A still view draws
/// its machine for a few frames and then keeps the picture, so a page of buttons costs nothing
/// once drawn.
/// </summary>
public sealed class MachineView : Behaviour
{
    /// <summary>How the menus turn a machine to show it: from the front, a little from its side.</summary>
    public static readonly Vector3 ShowAngles = new(0f, 215f, 0f);
    const int StillFrames = 3;

    public ModelView view = null!;
    public UiTexture picture = null!;
    public bool still;
    public int machineNo = -1;
    int _drawFramesLeft;

    public SceneObject? Model => view.Model;

    /// <summary>A view of size (layout units) drawn at pixelsPerUnit, under parent.</summary>
    public static MachineView Create(SceneObject parent, string name, Vector2 at, Vector2 size, int depth, bool still,
        bool outline, float pixelsPerUnit = 1f, float padding = 0.78f)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var view = o.AddComponent<ModelView>(v =>
        {
            v.Width = (int)(size.X * pixelsPerUnit);
            v.Height = (int)(size.Y * pixelsPerUnit);
            v.ShowOutline = outline;
            v.OutlineWidth = 0.012f;
            v.Padding = padding;
            v.FieldOfView = 26f;
            v.ViewDirection = new Vector3(0f, -0.42f, 1f);
        });
        var picture = o.AddComponent<UiTexture>(t => { t.Texture = view.Texture; t.Size = size; t.Depth = depth; });
        return o.AddComponent<MachineView>(m => { m.view = view; m.picture = picture; m.still = still; });
    }

    /// <summary>Shows the machine; -1 or a machine with no model shows nothing.</summary>
    public void Show(int no)
    {
        machineNo = no;
        var model = no >= 0 ? MachineModels.CreateDisplay(World, no) : null;
        if (model != null) model.Transform.LocalEulerAngles = ShowAngles;
        view.Show(model);
        Redraw();
    }

    /// <summary>Draws the picture afresh (a still view stops again after a few frames).</summary>
    public void Redraw()
    {
        view.Frame();
        view.Camera.enabled = true;
        _drawFramesLeft = StillFrames;
    }

    /// <summary>Turns the model about the world vertical, degrees.</summary>
    public void Turn(float yawDegrees, float pitchDegrees = 0f)
    {
        if (Model is not { } m) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        // World axes: the turn comes after the model's own rotation.
        m.Transform.Rotation = Quaternion.Normalize(q * m.Transform.Rotation);
    }

    protected override void OnEnable()
    {
        if (machineNo >= 0) Redraw();
    }

    protected override void Update()
    {
        if (!still || _drawFramesLeft <= 0) return;
        if (--_drawFramesLeft == 0) view.Camera.enabled = false;
    }
}
