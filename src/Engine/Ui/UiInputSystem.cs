using System.Numerics;
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// Hands each touch to the topmost interactive element under it when it goes down, follows it
/// while it moves and tells the element where it came up. Runs before the frame's updates, after
/// the key bindings have added their touches.
/// </summary>
public sealed class UiInputSystem : WorldSystem
{
    readonly Dictionary<int, UiInteractive> _captured = new();
    readonly List<UiInteractive> _live = new();
    readonly List<int> _depths = new();

    public override int Order => -100;

    public static UiInputSystem Ensure(World world) => world.GetSystem<UiInputSystem>() ?? world.AddSystem(new UiInputSystem());

    /// <summary>The interactive element on top at a layout point, or null.</summary>
    public UiInteractive? HitTest(Vector2 layoutPoint)
    {
        CollectLive();
        return TopAt(layoutPoint);
    }

    public override void BeforeUpdate()
    {
        UiKeyBindings.Of(World).Apply(World);
        var camera = UiCamera.Of(World);
        bool collected = false;
        foreach (var t in World.Input.Touches)
        {
            var p = camera.FromPixel(t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (!collected) { CollectLive(); collected = true; }
                    var top = TopAt(p);
                    foreach (var e in _live) if (e != top) e.OnTouchElsewhere();
                    if (top == null) break;
                    _captured[t.FingerId] = top;
                    top.OnTouchDown(p);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_captured.TryGetValue(t.FingerId, out var held) && held.Live) held.OnTouchDrag(p);
                    break;
                default:
                    if (!_captured.Remove(t.FingerId, out var up)) break;
                    if (up.Live) up.OnTouchUp(p, up.Contains(p) && !Covered(up, p));
                    break;
            }
        }
    }

    /// <summary>
    /// Lets go of a finger's element as if the finger had left it: a drag that turned into a
    /// scroll must not click the row it started on.
    /// </summary>
    public void CancelTouch(int fingerId, Vector2 layoutPoint)
    {
        if (_captured.Remove(fingerId, out var held) && held.Live) held.OnTouchUp(layoutPoint, false);
    }

    /// <summary>The element a finger went down on and still holds, or null.</summary>
    public UiInteractive? Holder(int fingerId) => _captured.TryGetValue(fingerId, out var e) ? e : null;

    void CollectLive()
    {
        _live.Clear();
        _depths.Clear();
        // Drawn last is on top: higher depth, then later in creation order. Newest first, then
        // a stable insertion sort by depth (few targets; no allocation while a key is held).
        var all = UiRegistry.Of(World).Interactives;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            if (!e.Live) continue;
            int depth = e.EffectiveDepth, j = _live.Count;
            _live.Add(e);
            _depths.Add(depth);
            while (j > 0 && _depths[j - 1] < depth)
            {
                _live[j] = _live[j - 1];
                _depths[j] = _depths[j - 1];
                j--;
            }
            _live[j] = e;
            _depths[j] = depth;
        }
    }

    UiInteractive? TopAt(Vector2 p)
    {
        foreach (var e in _live) if (e.Contains(p)) return e;
        return null;
    }

    /// <summary>A blocker that appeared over the element while it was held keeps the click away.</summary>
    bool Covered(UiInteractive e, Vector2 p)
    {
        CollectLive();
        var top = TopAt(p);
        return top != null && top != e && top is UiTouchBlocker && top.EffectiveDepth > e.EffectiveDepth;
    }
}
