/*
 * Blends the colours of a group of parts, each between its own start and end. Begin walks the
 * target's behaviours and stores a setter with two colours for each part it finds; Apply then
 * writes the blend for the eased progress through those setters, so it does nothing until Begin
 * has filled the list.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// Tweens the colour (or only the alpha) of what an object draws: its UI elements and anything
/// that offers <see cref="IColorTweenable"/>, on the object and, by default, its children.
/// </summary>
public sealed class ColorTween : Tweener
{
    readonly Color _value;
    readonly List<(Action<Color> set, Color from, Color to)> _parts = new();

    public ColorTween(SceneObject target, TweenMode mode, Color value, float duration, Axes channels = Axes.All,
        bool includeChildren = true)
        : base(target, duration)
    {
        // By is run as To: the value is taken as an end colour, not as an offset.
        Mode = mode == TweenMode.By ? TweenMode.To : mode;
        _value = value;
        Channels = channels & Axes.All;
        IncludeChildren = includeChildren;
    }

    public TweenMode Mode { get; }
    /// <summary>X, Y, Z, W stand for red, green, blue and alpha.</summary>
    public Axes Channels { get; }
    public bool IncludeChildren { get; }

    internal override TweenChannel Channel => TweenChannel.Color;
    internal override int ChannelMask => (int)Channels;

    protected override void Begin()
    {
        foreach (var (get, set) in Colourables(Target!, IncludeChildren))
        {
            var current = get();
            // Channels left out of the mask get equal start and end values. Fading white to alpha
            // 0 with only W gives (1,1,1,1) to (1,1,1,0), so at eased 0.25 alpha is 0.75 and the
            // rest stay 1.
            var given = Masked(current, _value);
            _parts.Add(Mode == TweenMode.From ? (set, given, current) : (set, current, given));
            // A From tween shows its start colour here, before the first Apply; the colour it ends
            // on was read above, before this overwrites it.
            if (Mode == TweenMode.From) set(given);
        }
    }

    protected override void Apply(float eased, float raw)
    {
        // Progress is not clamped here: back and elastic curves carry it outside 0 to 1, and so
        // past either colour.
        foreach (var (set, from, to) in _parts)
            set(new Color(from.R + (to.R - from.R) * eased, from.G + (to.G - from.G) * eased,
                from.B + (to.B - from.B) * eased, from.A + (to.A - from.A) * eased));
    }

    Color Masked(Color keep, Color given) => new(
        (Channels & Axes.X) != 0 ? given.R : keep.R,
        (Channels & Axes.Y) != 0 ? given.G : keep.G,
        (Channels & Axes.Z) != 0 ? given.B : keep.B,
        (Channels & Axes.W) != 0 ? given.A : keep.A);

    static IEnumerable<(Func<Color> get, Action<Color> set)> Colourables(SceneObject root, bool children)
    {
        var objects = children ? root.SelfAndDescendants() : new[] { root };
        foreach (var o in objects)
            foreach (var b in o.Behaviours)
            {
                // The UI element test comes first, so a behaviour that is both kinds yields one
                // pair and is not driven twice.
                if (b is UiElement e) yield return (() => e.Color, c => e.Color = c);
                else if (b is IColorTweenable c) yield return (() => c.TweenColor, v => c.TweenColor = v);
            }
    }
}
