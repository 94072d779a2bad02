/*
 * Turns short calls on scene objects and UI elements into tweens that are already registered when
 * the call returns. Calls on an object take the world from that object through Add; the timeline,
 * value and delayed calls are handed a world instead. Both routes end in AddTo, which sets the
 * default curve where one applies and adds the tween to the TweenSystem of that world. Setters
 * chained by the caller therefore shape a tween the system already holds, and a chained SetEase
 * takes the place of the default.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// The chained tween style: a call makes a running tween, setters shape it
/// (<c>o.TweenLocalMoveX(0, 0.75f).SetEase(EaseType.OutBack).SetDelay(2).OnComplete(...)</c>),
/// sequences lay several on one timeline, and Kill stops them.
/// </summary>
public static class Tweens
{
    /// <summary>The curve of a chained tween that names none.</summary>
    public const EaseType DefaultEase = EaseType.OutQuad;

    public static Tweener TweenMove(this SceneObject o, Vector3 to, float time) => Move(o, to, time, Axes.XYZ, false);
    /// <summary>
    /// The zeros only fill the vector: Axes.X limits the tween to x, so y and z are not targets.
    /// The other single-axis moves and scales work the same way.
    /// </summary>
    public static Tweener TweenMoveX(this SceneObject o, float x, float time) => Move(o, new(x, 0, 0), time, Axes.X, false);
    public static Tweener TweenMoveY(this SceneObject o, float y, float time) => Move(o, new(0, y, 0), time, Axes.Y, false);
    public static Tweener TweenMoveZ(this SceneObject o, float z, float time) => Move(o, new(0, 0, z), time, Axes.Z, false);
    public static Tweener TweenLocalMove(this SceneObject o, Vector3 to, float time) => Move(o, to, time, Axes.XYZ, true);
    public static Tweener TweenLocalMoveX(this SceneObject o, float x, float time) => Move(o, new(x, 0, 0), time, Axes.X, true);
    public static Tweener TweenLocalMoveY(this SceneObject o, float y, float time) => Move(o, new(0, y, 0), time, Axes.Y, true);
    public static Tweener TweenLocalMoveZ(this SceneObject o, float z, float time) => Move(o, new(0, 0, z), time, Axes.Z, true);

    /// <summary>Turns to Euler angles, each angle the shorter way.</summary>
    public static Tweener TweenLocalRotate(this SceneObject o, Vector3 euler, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Rotation, TweenMode.To, euler, time));
    /// <summary>
    /// Passing local: false is the sole difference from TweenLocalRotate, which leaves that
    /// argument at its default.
    /// </summary>
    public static Tweener TweenRotate(this SceneObject o, Vector3 euler, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Rotation, TweenMode.To, euler, time, local: false));
    /// <summary>Turns by degrees about the object's own axes.</summary>
    public static Tweener TweenRotateBy(this SceneObject o, Vector3 degrees, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Rotation, TweenMode.By, degrees, time));

    public static Tweener TweenScale(this SceneObject o, Vector3 to, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Scale, TweenMode.To, to, time));
    /// <summary>
    /// Spreads one number over the three axes, so 2 becomes (2, 2, 2).
    /// </summary>
    public static Tweener TweenScale(this SceneObject o, float to, float time) => o.TweenScale(new Vector3(to), time);
    public static Tweener TweenScaleX(this SceneObject o, float x, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Scale, TweenMode.To, new(x, 0, 0), time, Axes.X));
    public static Tweener TweenScaleY(this SceneObject o, float y, float time) =>
        Add(o, new TransformTween(o, TransformProperty.Scale, TweenMode.To, new(0, y, 0), time, Axes.Y));

    /// <summary>
    /// Shakes and punches keep the curve ShakeTween has by itself, because AddTo leaves them out of
    /// the default ease.
    /// </summary>
    public static Tweener TweenShakePosition(this SceneObject o, Vector3 amount, float time = ShakeTween.DefaultDuration) =>
        Add(o, new ShakeTween(o, TransformProperty.Position, amount, time));
    public static Tweener TweenShakeRotation(this SceneObject o, Vector3 amount, float time = ShakeTween.DefaultDuration) =>
        Add(o, new ShakeTween(o, TransformProperty.Rotation, amount, time));
    /// <summary>
    /// Uses the same ShakeTween as the shakes, with punch: true choosing the other motion.
    /// </summary>
    public static Tweener TweenPunchScale(this SceneObject o, Vector3 amount, float time = ShakeTween.DefaultDuration) =>
        Add(o, new ShakeTween(o, TransformProperty.Scale, amount, time, punch: true));

    /// <summary>Colour of the element's object and its children.</summary>
    public static Tweener TweenColor(this UiElement e, Color to, float time) =>
        Add(e.gameObject, new ColorTween(e.gameObject, TweenMode.To, to, time));
    /// <summary>
    /// Axes.W picks out alpha, so the black in the target colour is only filler and the element
    /// keeps its own red, green and blue.
    /// </summary>
    public static Tweener TweenFade(this UiElement e, float alpha, float time) =>
        Add(e.gameObject, new ColorTween(e.gameObject, TweenMode.To, new Color(0, 0, 0, alpha), time, Axes.W));

    /// <summary>A float from one value to another; target (may be null) is what Kill(target) stops.</summary>
    public static ValueTween<float> Float(World world, SceneObject? target, float from, float to, float time, Action<float> onValue) =>
        AddTo(world, new ValueTween<float>(target, from, to, time, static (a, b, k) => a + (b - a) * k, onValue));

    /// <summary>
    /// Vector3.Lerp does not clamp its factor either, so overshoot carries through here as it does
    /// in Float.
    /// </summary>
    public static ValueTween<Vector3> Vector(World world, SceneObject? target, Vector3 from, Vector3 to, float time, Action<Vector3> onValue) =>
        AddTo(world, new ValueTween<Vector3>(target, from, to, time, Vector3.Lerp, onValue));

    /// <summary>Calls after the delay; a delay of 0 calls on the next frame.</summary>
    public static Tweener DelayedCall(World world, float delay, Action call, bool ignoreTimeScale = false, SceneObject? target = null) =>
        AddTo(world, new CallTween(target, delay)).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(call);

    public static Sequence Sequence(World world) => AddTo(world, new Sequence());

    /// <summary>Stops every tween of the object; with complete they jump to their ends first.</summary>
    public static int TweenKill(this SceneObject o, bool complete = false) => TweenSystem.Of(o.World).KillAll(o, false, complete);

    /// <summary>
    /// Shared by the position tweens: axes says which parts of the target count, and local chooses
    /// between local and world position.
    /// </summary>
    static Tweener Move(SceneObject o, Vector3 to, float time, Axes axes, bool local) =>
        Add(o, new TransformTween(o, TransformProperty.Position, TweenMode.To, to, time, axes, local));

    static Tweener Add(SceneObject o, Tweener t) => AddTo(o.World, t);

    /// <summary>
    /// Generic so that the caller gets its own type back: Float can return a ValueTween and
    /// Sequence a Sequence without a cast.
    /// </summary>
    static T AddTo<T>(World world, T t) where T : Tweener
    {
        // The ease must be set here, before the caller's setters run, or it would overwrite a
        // curve the caller chose. The type is written Tween.Sequence because plain Sequence is
        // also a method of this class.
        if (t is not Tween.Sequence && t is not ShakeTween) t.SetEase(DefaultEase);
        return TweenSystem.Of(world).Add(t);
    }
}
