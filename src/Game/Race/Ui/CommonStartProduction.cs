/*
 * Plays the start signal with lamps, digits and a start sign, and calls back when the race may go.
 * Build makes the object tree, Init hides it and remembers the sign's size, and Play runs the
 * timed sequence in Lamps. Init must come between Build and the first Play, since the sign grows
 * to the size stored there. With the default times the sign appears 5 s after Play and all is
 * hidden at 5.5 s.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Sound;

namespace RcCircuit.Game.Race;

/// <summary>The start lamps: the housing lights up, the digits count down lamp by lamp, then the start sign.</summary>
public class CommonStartProduction : BehaviourExtension
{
    const int DEPTH = 600;

    /// <summary>The pictures the lamps show; the start sign also has an English one.</summary>
    public static readonly string[] PictureNames =
        { "start_lamp_back", "start_lamp_red", "start_lamp_green", "start_count_1", "start_count_2", "start_count_3", "start_sign" };

    public SceneObject[] lampBack = Array.Empty<SceneObject>();
    public SceneObject[] numberSprite = Array.Empty<SceneObject>();
    /// <summary>
    /// Seconds each digit has before the next step; the sign comes at 2 s plus three times this.
    /// </summary>
    public float lightingInterval = 1f;
    /// <summary>
    /// Seconds the sign stays up. Its growth takes 0.4 s, so a shorter delay would cut it off.
    /// </summary>
    public float hideDelay = 0.5f;
    public SceneObject startSprite = null!;
    public float startSize;

    /// <summary>The lamp template: a housing of three lamps, digits 3-2-1 that each light one more lamp, the start sign.</summary>
    public static SceneObject Build(World w)
    {
        var root = new SceneObject(w, "CommonStartProduction");
        root.Transform.LocalPosition = new Vector3(0, 170, 0);
        var housing = new SceneObject(w, "LampBack", root);
        Sprite(housing, "start_lamp_back", new Vector2(540, 190), Vector2.Zero, DEPTH);
        var digits = new SceneObject[3];
        for (int i = 0; i < digits.Length; i++)
        {
            var d = new SceneObject(w, "Number" + (3 - i), root);
            // Step i carries i + 1 red lamps at x -170, 0 and 170: digit 3 has the left one, digit
            // 2 two of them, digit 1 all three.
            for (int lamp = 0; lamp <= i; lamp++)
                Sprite(d, "start_lamp_red", new Vector2(140, 140), new Vector2(-170 + lamp * 170, 0), DEPTH + 1 + i);
            // The depth rises with i because earlier digits stay active while later ones light up,
            // and the new digit has to lie over the old.
            Sprite(d, "start_count_" + (3 - i), new Vector2(250, 250), new Vector2(0, -300), DEPTH + 5 + i);
            digits[i] = d;
        }
        var sign = new SceneObject(w, "StartSign", root);
        sign.Transform.LocalPosition = new Vector3(0, -260, 0);
        // The offset of 260 cancels the sign's own -260, so at full size the green lamps sit
        // exactly on the housing.
        Sprite(sign, "start_lamp_green", new Vector2(540, 190), new Vector2(0, 260), DEPTH + 9);
        var go = Sprite(sign, "start_sign", new Vector2(560, 220), Vector2.Zero, DEPTH + 10);
        go.AddComponent<Frame.Ui.AtlasSpriteController>(a => a.ENGLISH_CHANGE_FLG = true);
        root.AddComponent<CommonStartProduction>(p =>
        {
            p.lampBack = new[] { housing };
            p.numberSprite = digits;
            p.startSprite = sign;
        });
        return root;
    }

    static SceneObject Sprite(SceneObject parent, string name, Vector2 size, Vector2 pos, int depth)
    {
        var o = new SceneObject(parent.World, name, parent);
        o.Transform.LocalPosition = new Vector3(pos, 0);
        o.AddComponent<UiSprite>(s => { s.SpriteName = name; s.Size = size; s.Depth = depth; });
        return o;
    }

    public void Init()
    {
        // The size is read before the scale is set to zero. Calling Init again before a Play has
        // regrown the sign would store 0, and the sign would then stay invisible.
        startSize = startSprite.Transform.LocalScale.X;
        foreach (var d in numberSprite) d.SetActive(false);
        foreach (var l in lampBack) l.SetActive(false);
        startSprite.Transform.LocalScale = new Vector3(0, 0, 1);
    }

    /// <summary>
    /// With the flag true the callback comes as the sign appears, otherwise after hideDelay, when
    /// everything has been hidden.
    /// </summary>
    public void Play(Action? _callBack, bool _isCallBackProcessIsStart) => StartCoroutine(Lamps(_callBack, _isCallBackProcessIsStart));

    IEnumerator Lamps(Action? callBack, bool callAtSign)
    {
        var audio = AudioManager.InstanceOrNull;
        yield return new WaitForSeconds(1f);
        startSprite.SetActive(false);
        // Back to zero on each play, so that a repeated signal grows the sign afresh.
        startSprite.Transform.LocalScale = new Vector3(0, 0, 1);
        foreach (var l in lampBack) l.SetActive(true);
        yield return new WaitForSeconds(1f);
        foreach (var d in numberSprite)
        {
            d.SetActive(true);
            audio?.SePlay(AudioManager.SE_INDEX.START_SIGNAL_0, false, 0f, 0.4f);
            yield return new WaitForSeconds(lightingInterval);
        }
        // The digits go all together, and their red lamps with them, as the green lamps arrive
        // with the sign.
        foreach (var d in numberSprite) d.SetActive(false);
        startSprite.SetActive(true);
        startSprite.TweenScale(new Vector3(startSize), 0.4f).SetEase(EaseType.OutBack);
        audio?.SePlay(AudioManager.SE_INDEX.START_SIGNAL_1, false, 0f, 0.4f);
        if (callAtSign) callBack?.Invoke();
        yield return new WaitForSeconds(hideDelay);
        Hide();
        if (!callAtSign) callBack?.Invoke();
    }

    public void Hide()
    {
        foreach (var l in lampBack) l.SetActive(false);
        foreach (var d in numberSprite) d.SetActive(false);
        startSprite.SetActive(false);
    }
}
