/*
 * Turns a time into a picture index and replays a half-second pop whenever that index changes.
 * Init hides the picture and forgets the last number, so the next SetTime draws even if the number
 * is the same.
 */
using System.Numerics;
using RcCircuit.Engine.Scene;
using RcCircuit.Engine.Tween;
using RcCircuit.Engine.Ui;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>The remaining whole seconds as one picture that pops in each time the number changes.</summary>
public sealed class RemainingCountDown : Behaviour
{
    public int currentSecond = -1;
    public UiSprite? countSp;
    public string[] arrayCountSpName = Array.Empty<string>();

    public void Init()
    {
        currentSecond = -1;
        if (countSp != null) countSp.transform.LocalScale = Vector3.Zero;
    }

    public void SetAcitveCountSp(bool isActive) => countSp?.gameObject.SetActive(isActive);

    public void SetTime(float time)
    {
        // Drops the fraction, so 3.9 and 3.0 both show entry 3, and the result must be a valid
        // index into arrayCountSpName.
        int s = (int)MathF.Truncate(time);
        if (s == currentSecond || countSp == null) return;
        currentSecond = s;
        countSp.SpriteName = arrayCountSpName[s];
        countSp.transform.LocalScale = Vector3.Zero;
        TableTween.ScaleTo(countSp.gameObject, TweenArgs.Hash("scale", Vector3.One, "time", 0.5f, "easetype", EaseType.OutBack));
    }
}
