using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Something a touch can land on. Its area is <see cref="HitSize"/> around its transform when set,
/// else the box of the UI element on its object; the topmost one under a touch takes it.
/// </summary>
public abstract class UiInteractive : Behaviour
{
    /// <summary>Area in layout units before the transform's scale; null takes the element's box.</summary>
    public Vector2? HitSize { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Depth when the object has no UI element to take it from.</summary>
    public int Depth { get; set; }

    protected internal override void Awake() => UiInputSystem.Ensure(World);
    protected internal override void OnEnable() => UiRegistry.Of(World).Interactives.Add(this);
    protected internal override void OnDisable() => UiRegistry.Of(World).Interactives.Remove(this);

    public UiElement? Element => gameObject.GetComponent<UiElement>();

    public int EffectiveDepth => Element?.EffectiveDepth ?? Depth;

    public virtual Rect LayoutBounds
    {
        get
        {
            if (HitSize is not { } size) return Element?.LayoutBounds ?? new Rect(LayoutPosition.X, LayoutPosition.Y, 0, 0);
            var s = transform.LossyScale;
            var scaled = size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            return new Rect(LayoutPosition.X - scaled.X * 0.5f, LayoutPosition.Y - scaled.Y * 0.5f, scaled.X, scaled.Y);
        }
    }

    Vector2 LayoutPosition => new(transform.Position.X, transform.Position.Y);

    /// <summary>Inside the area and inside every clip box above it.</summary>
    public virtual bool Contains(Vector2 layoutPoint) => LayoutBounds.Contains(layoutPoint) && UiClipRect.Allows(gameObject, layoutPoint);

    /// <summary>Takes part in hit tests this frame.</summary>
    public bool Live => isActiveAndEnabled && Interactable;

    protected internal virtual void OnTouchDown(Vector2 layoutPoint) { }
    protected internal virtual void OnTouchDrag(Vector2 layoutPoint) { }
    protected internal virtual void OnTouchUp(Vector2 layoutPoint, bool inside) { }
    /// <summary>Another touch began somewhere else.</summary>
    protected internal virtual void OnTouchElsewhere() { }
}
