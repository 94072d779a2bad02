/*
 * Shows three start words one after another and calls back on the last, which is how a second run
 * gets its GameStart. Create builds the hidden pop-up with its texts in the order Show expects,
 * and Play runs the timed sequence in Pop. The words come at 0, 2 and about 5 s, and the pop-up
 * goes at about 6 s.
 */
using System.Collections;
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>The ready-steady-go pop-up of a second run on the same screen.</summary>
public class CommonOnYourMarks : SingletonCustom<CommonOnYourMarks>
{
    public SceneObject objPop = null!;
    public SceneObject[] arrayTextObj = Array.Empty<SceneObject>();
    public bool isStartRandom;

    public static CommonOnYourMarks Create(SceneObject parent)
    {
        var w = parent.World;
        var root = new SceneObject(w, "CommonOnYourMarks", parent);
        var pop = new SceneObject(w, "Pop", root);
        pop.Transform.LocalPosition = new Vector3(0, 120, 0);
        pop.AddComponent<UiSprite>(s => { s.SpriteName = "gp_course_ribbon"; s.Size = new Vector2(560, 150); s.Depth = 640; });
        bool en = Define.IsEnglishLanguage();
        string[] words = en ? new[] { "On your marks", "Get set", "GO!" } : new[] { "位置について", "よーい", "ドン！" };
        var texts = words.Select((t, i) =>
        {
            var o = new SceneObject(w, "Text" + i, pop);
            o.AddComponent<UiLabel>(l => { l.Text = t; l.FontSize = 64; l.Depth = 642; l.OutlineWidth = 4; l.OutlineColor = Color.FromHex("1B2036"); });
            return o;
        }).ToArray();
        // Only the child is hidden; the root with this component stays active, so Play can start
        // its coroutine on it.
        pop.SetActive(false);
        return root.AddComponent<CommonOnYourMarks>(c => { c.objPop = pop; c.arrayTextObj = texts; });
    }

    public void Play(Action? _callBack, bool _isStartRandomTime)
    {
        isStartRandom = _isStartRandomTime;
        StartCoroutine(Pop(_callBack));
    }

    IEnumerator Pop(Action? callBack)
    {
        // The word is chosen before the pop-up is switched on, so an earlier play's last word does
        // not show.
        Show(0);
        objPop.SetActive(true);
        objPop.Transform.LocalScale = Vector3.Zero;
        objPop.TweenScale(Vector3.One, 0.35f).SetEase(EaseType.OutQuart);
        yield return new WaitForSeconds(2f);
        Show(1);
        objPop.Transform.LocalScale = Vector3.Zero;
        objPop.TweenScale(Vector3.One, 0.2f).SetEase(EaseType.OutQuart);
        // The second word shrinks away 1.45 s after it appears (1.2 s delay plus 0.25 s), leaving
        // a blank pause before the last word.
        objPop.TweenScale(Vector3.Zero, 0.25f).SetDelay(1.2f);
        yield return new WaitForSeconds(isStartRandom ? World.Random.Range(2.95f, 3.05f) : 3f);
        Show(2);
        // Tweens are stopped before the scale is set, so that none left over can shrink the last
        // word.
        objPop.TweenKill();
        objPop.Transform.LocalScale = Vector3.One;
        callBack?.Invoke();
        yield return new WaitForSeconds(1f);
        objPop.SetActive(false);
    }

    void Show(int n)
    {
        for (int i = 0; i < arrayTextObj.Length; i++) arrayTextObj[i].SetActive(i == n);
    }
}
