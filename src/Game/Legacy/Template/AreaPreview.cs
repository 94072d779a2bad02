/*
 * Brings in an area's card by placing its sprites at their start and tweening them into place
 * after a wait. The table, name frame and text slide and fade, while the name only fades. Sprites
 * that are not set are skipped.
 */
using System.Numerics;
using RcCircuit.Engine;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>A card that slides and fades in the illustration, name and description of an area.</summary>
public sealed class AreaPreview : Behaviour
{
    public UiSprite? areaTable, areaName, areaNameFrame, areaText;

    public void ShowAreaPreview(int num, float waitTime)
    {
        // The numbers are starting offsets in x; each sprite slides from there to local x 0, the
        // name frame from the left and the others from the right.
        var moving = new (UiSprite? s, float x)[] { (areaTable, 150), (areaNameFrame, -80), (areaText, 180) };
        foreach (var (s, x) in moving)
        {
            if (s == null) continue;
            TableTween.Stop(s.gameObject);
            s.transform.LocalPosition = new Vector3(x, 0, 0);
            TableTween.MoveTo(s.gameObject, TweenArgs.Hash("x", 0f, "time", 0.3f, "delay", waitTime, "islocal", true, "easetype", EaseType.Linear));
        }
        foreach (var s in new[] { areaTable, areaName, areaNameFrame, areaText })
        {
            if (s == null) continue;
            // Only the name is stopped here, because the first loop did not touch it. Stopping the
            // others now would also end the slides just started on them.
            if (s == areaName) TableTween.Stop(s.gameObject);
            // Alpha goes to 0 at once, so the card stays invisible during the wait.
            s.Color = new Color(1, 1, 1, 0);
            TableTween.ColorTo(s.gameObject, TweenArgs.Hash("color", new Color(1, 1, 1, 1), "time", 0.3f, "delay", waitTime, "easetype", EaseType.Linear));
        }
        // Two digits with a leading zero, as the sprite names need: area 3 gives
        // "course_Illust_area03".
        string nn = num.ToString("D2");
        if (areaTable != null) areaTable.SpriteName = "course_Illust_area" + nn;
        if (areaName != null) areaName.SpriteName = AtlasSpriteController.Localized("font_area" + nn);
        if (areaText != null) areaText.SpriteName = AtlasSpriteController.Localized("text_area" + nn);
    }
}
