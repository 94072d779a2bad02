/*
 * Turns a TweenArgs table into a running tween. The starters fix the property, the mode and the
 * key to read, then go through Transform, Shake, Colour or Value, which read the values and build
 * the tween. Configure then sets the shared options and callbacks and adds the tween to the system
 * of the object's world, so the caller gets back one that is already listed there. No state is
 * kept here, and a missing or unreadable value gives a default instead of an exception.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tween;

/// <summary>
/// Tweens started from a name-and-value table. Keys: "x", "y", "z" (or a whole "position",
/// "rotation", "scale", "amount" vector), "time" (seconds, 1 by default), "delay", "easetype"
/// (ease-out-exponential by default), "looptype" ("none", "loop", "pingPong": the last two run for
/// ever), "islocal", "ignoretimescale", "name", and "onstart", "onupdate", "oncomplete" as a
/// delegate or as a name sent to "onstarttarget" / "onupdatetarget" / "oncompletetarget"
/// (the tween's own object by default) with "…params" as the argument.
/// </summary>
public static class TableTween
{
    public const float DefaultTime = 1f;

    public static Tweener MoveTo(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Position, TweenMode.To, "position");
    public static Tweener MoveFrom(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Position, TweenMode.From, "position");
    public static Tweener MoveBy(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Position, TweenMode.By, "amount");
    public static Tweener RotateTo(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Rotation, TweenMode.To, "rotation");
    public static Tweener RotateFrom(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Rotation, TweenMode.From, "rotation");
    /// <summary>Turns by degrees about the object's own axes ("islocal" false: the world's).</summary>
    public static Tweener RotateBy(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Rotation, TweenMode.By, "amount");
    public static Tweener ScaleTo(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Scale, TweenMode.To, "scale");
    public static Tweener ScaleFrom(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Scale, TweenMode.From, "scale");
    /// <summary>Multiplies the scale by the amount.</summary>
    public static Tweener ScaleBy(SceneObject o, TweenArgs a) => Transform(o, a, TransformProperty.Scale, TweenMode.By, "amount");

    /// <summary>
    /// The vector goes in under the whole key, so all three axes are driven, with the default ease
    /// and no delay.
    /// </summary>
    public static Tweener MoveTo(SceneObject o, Vector3 position, float time) =>
        MoveTo(o, TweenArgs.Hash("position", position, "time", time));
    public static Tweener RotateTo(SceneObject o, Vector3 euler, float time) =>
        RotateTo(o, TweenArgs.Hash("rotation", euler, "time", time));
    public static Tweener ScaleTo(SceneObject o, Vector3 scale, float time) =>
        ScaleTo(o, TweenArgs.Hash("scale", scale, "time", time));

    public static Tweener ShakePosition(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Position, false);
    public static Tweener ShakeRotation(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Rotation, false);
    public static Tweener ShakeScale(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Scale, false);
    public static Tweener PunchPosition(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Position, true);
    public static Tweener PunchRotation(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Rotation, true);
    public static Tweener PunchScale(SceneObject o, TweenArgs a) => Shake(o, a, TransformProperty.Scale, true);

    public static Tweener ShakePosition(SceneObject o, Vector3 amount, float time = ShakeTween.DefaultDuration) =>
        ShakePosition(o, TweenArgs.Hash("amount", amount, "time", time));

    /// <summary>"color" (or "r", "g", "b", "a"); "includechildren" true by default.</summary>
    public static Tweener ColorTo(SceneObject o, TweenArgs a) => Colour(o, a, TweenMode.To, false);
    public static Tweener ColorFrom(SceneObject o, TweenArgs a) => Colour(o, a, TweenMode.From, false);
    /// <summary>"alpha" (or "amount"): only the alpha moves.</summary>
    public static Tweener FadeTo(SceneObject o, TweenArgs a) => Colour(o, a, TweenMode.To, true);
    public static Tweener FadeFrom(SceneObject o, TweenArgs a) => Colour(o, a, TweenMode.From, true);

    /// <summary>
    /// "from" and "to" (float, Vector2, Vector3 or Color); "onupdate" gets each value, as a delegate
    /// of that type or as a name.
    /// </summary>
    public static Tweener ValueTo(SceneObject o, TweenArgs a)
    {
        float time = a.Float("time", DefaultTime);
        // Both ends must have the same type. A Vector3 with a Vector2 falls to the last arm, where
        // Float can read neither and the tween runs from 0 to 0. Plain numbers of mixed kinds are
        // fine there: int 1 to double 5 at k 0.25 gives 2.
        Tweener tween = (a["from"], a["to"]) switch
        {
            (Vector3 f, Vector3 t) => Value(o, f, t, time, Vector3.Lerp, a),
            (Vector2 f, Vector2 t) => Value(o, f, t, time, Vector2.Lerp, a),
            (Color f, Color t) => Value(o, f, t, time, LerpColour, a),
            _ => Value(o, a.Float("from", 0f), a.Float("to", 0f), time, static (x, y, k) => x + (y - x) * k, a),
        };
        // Value has already hooked "onupdate" to receive the value, so Configure is told not to
        // hook it again as a plain callback.
        return Configure(tween, o, a, valueUpdate: true);
    }

    /// <summary>Cancels every tween of the object (and its children when asked).</summary>
    public static void Stop(SceneObject o, bool includeChildren = false) =>
        TweenSystem.Of(o.World).KillAll(o, includeChildren);

    /// <summary>
    /// Kills without completing: values stay where they stand and "oncomplete" is not called. The
    /// name must match in letter case too, unlike the table's keys.
    /// </summary>
    public static void StopByName(World world, string name) => TweenSystem.Of(world).KillById(name);

    /// <summary>
    /// True during the delay as well, since a waiting tween is active. Tweens taken over by a
    /// sequence have left the system's list and are not seen.
    /// </summary>
    public static bool IsTweening(SceneObject o) => TweenSystem.Of(o.World).IsTweening(o);

    static Tweener Transform(SceneObject o, TweenArgs a, TransformProperty property, TweenMode mode, string vectorKey)
    {
        var (value, axes) = ReadVector(a, vectorKey, property, mode, o);
        // World space is the default except for RotateBy; TransformTween makes scale local
        // whatever is passed.
        bool local = a.Bool("islocal", property == TransformProperty.Rotation && mode == TweenMode.By);
        var tween = new TransformTween(o, property, mode, value, a.Float("time", DefaultTime), axes, local);
        return Configure(tween, o, a);
    }

    static Tweener Shake(SceneObject o, TweenArgs a, TransformProperty property, bool punch)
    {
        // The axes are dropped because a shake writes the whole value: an axis not named has
        // amount 0 and is held at its start.
        var (amount, _) = ReadVector(a, "amount", property, TweenMode.By, o);
        var tween = new ShakeTween(o, property, amount, a.Float("time", ShakeTween.DefaultDuration), punch,
            a.Bool("islocal", true));
        // Keeps the linear ease set by the ShakeTween constructor, so "easetype" in the table has
        // no effect here.
        return Configure(tween, o, a, keepEase: true);
    }

    static Tweener Colour(SceneObject o, TweenArgs a, TweenMode mode, bool alphaOnly)
    {
        Color c;
        Axes channels;
        if (alphaOnly)
        {
            c = new Color(0, 0, 0, a.Has("alpha") ? a.Float("alpha", 0f) : a.Float("amount", 0f));
            channels = Axes.W;
        }
        else if (a["color"] is Color given)
        {
            // A whole colour wins outright: "r", "g", "b" and "a" beside it are not read, unlike
            // the single axes beside a vector.
            c = given;
            channels = Axes.All;
        }
        else
        {
            c = new Color(a.Float("r", 0f), a.Float("g", 0f), a.Float("b", 0f), a.Float("a", 0f));
            // Channels follow the keys present, not their values, so "r" 0 still drives red while
            // a missing "g" leaves green alone.
            channels = (a.Has("r") ? Axes.X : 0) | (a.Has("g") ? Axes.Y : 0) | (a.Has("b") ? Axes.Z : 0) | (a.Has("a") ? Axes.W : 0);
        }
        var tween = new ColorTween(o, mode, c, a.Float("time", DefaultTime), channels, a.Bool("includechildren", true));
        return Configure(tween, o, a);
    }

    /// <summary>A whole vector drives every axis (a single "x" beside it overrides one); lone axes drive only themselves.</summary>
    static (Vector3 value, Axes axes) ReadVector(TweenArgs a, string key, TransformProperty property, TweenMode mode, SceneObject o)
    {
        var whole = a.Vector(key);
        // A "by", shake or punch table without "amount" may give its vector under the property's
        // own key, so MoveBy with "position" (0, 2, 0) moves up by 2.
        if (whole == null && key == "amount")
            whole = a.Vector(property switch { TransformProperty.Position => "position", TransformProperty.Rotation => "rotation", _ => "scale" });
        var v = whole ?? Vector3.Zero;
        var axes = whole != null ? Axes.XYZ : Axes.None;
        // "position" (1, 2, 3) with "y" 5 gives (1, 5, 3) on all axes; "y" 5 alone gives (0, 5, 0)
        // with only Y set, and TransformTween's mask then ignores the zeros. A key that is present
        // but unreadable counts as 0 and still drives its axis.
        if (a.Has("x")) { v.X = a.Float("x", 0f); axes |= Axes.X; }
        if (a.Has("y")) { v.Y = a.Float("y", 0f); axes |= Axes.Y; }
        if (a.Has("z")) { v.Z = a.Float("z", 0f); axes |= Axes.Z; }
        if (axes == Axes.None) o.World.Log.Info($"A tween of {o.Name} names no value; it only waits");
        return (v, axes);
    }

    static ValueTween<T> Value<T>(SceneObject o, T from, T to, float time, Func<T, T, float, T> lerp, TweenArgs a)
    {
        // T is a value type in these calls, so an Action taking object doesn't convert to
        // Action<T> and gets the boxed value below. A delegate of any other type, a plain Action
        // included, is not attached.
        Action<T>? typed = a["onupdate"] as Action<T>;
        var tween = new ValueTween<T>(o, from, to, time, lerp, typed);
        if (typed == null)
        {
            switch (a["onupdate"])
            {
                case Action<object?> boxed: tween.OnValue(v => boxed(v)); break;
                case string name:
                    // Found once here, so changing the table afterwards does not redirect the
                    // messages.
                    var target = a.Target("onupdatetarget", o);
                    tween.OnValue(v => MessageTable.Send(target, name, v));
                    break;
            }
        }
        return tween;
    }

    /// <summary>
    /// k is not clamped, so an eased value outside 0 to 1 carries the channels past the two ends.
    /// </summary>
    static Color LerpColour(Color f, Color t, float k) =>
        new(f.R + (t.R - f.R) * k, f.G + (t.G - f.G) * k, f.B + (t.B - f.B) * k, f.A + (t.A - f.A) * k);

    /// <summary>
    /// Options and callbacks must be set before the tween is added and perhaps advanced at the end,
    /// since that step can already fire start, update and completion.
    /// </summary>
    static Tweener Configure(Tweener tween, SceneObject o, TweenArgs a, bool valueUpdate = false, bool keepEase = false)
    {
        if (!keepEase) tween.SetEase(a.Ease(Easing.Default));
        tween.SetDelay(a.Float("delay", 0f))
            .SetIgnoreTimeScale(a.Bool("ignoretimescale", false))
            .SetId(a.Text("name"));
        var loop = a.Loop();
        // An endless tween doesn't reach "oncomplete" by itself, except with "time" 0, which
        // Advance finishes at once whatever the loop count.
        if (loop != LoopType.None) tween.SetLoops(-1, loop);
        tween.OnStart(Callback(a, "onstart", o));
        if (!valueUpdate) tween.OnUpdate(Callback(a, "onupdate", o));
        tween.OnComplete(Callback(a, "oncomplete", o));
        // Add must come before the immediate Advance: starting uses System to kill older tweens on
        // the same channel, and a shake draws its random numbers from it. Other tweens wait, as
        // AfterUpdate skips those added in the current frame.
        TweenSystem.Of(o.World).Add(tween);
        // "time" 0 with no delay means at once, not next frame.
        if (tween.Duration <= 0f && tween.Delay <= 0f) tween.Advance(0f);
        // With "time" 0 and no delay the tween may already be complete, and a callback the caller
        // adds now would not run.
        return tween;
    }

    /// <summary>
    /// Builds the related keys from the event's name: "oncomplete" also reads "oncompleteparams"
    /// and "oncompletetarget". The argument and target are taken now, not when the event fires. A
    /// missing or unsuitable value gives null, which the On... setters accept as adding nothing.
    /// </summary>
    static Action? Callback(TweenArgs a, string key, SceneObject o)
    {
        var argument = a[key + "params"];
        switch (a[key])
        {
            case Action act: return act;
            case Action<object?> withArg: return () => withArg(argument);
            case string name:
                var target = a.Target(key + "target", o);
                return () => MessageTable.Send(target, name, argument);
            default: return null;
        }
    }
}
