using System.Collections;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame;

/// <summary>A behaviour with delayed actions that end with it.</summary>
public abstract class BehaviourExtension : Behaviour
{
    /// <summary>Runs act after wait seconds of game time, or of real time when isTimeIgnore.</summary>
    public Routine WaitAfterExec(float _wait, Action? _act, bool _isTimeIgnore = false) =>
        StartCoroutine(Wait(_wait, _act, _isTimeIgnore));

    /// <summary>Stops every pending wait and routine of this behaviour.</summary>
    public void StopExec() => StopAllCoroutines();

    static IEnumerator Wait(float wait, Action? act, bool realTime)
    {
        yield return realTime ? new WaitForSecondsRealtime(wait) : new WaitForSeconds(wait);
        act?.Invoke();
    }
}
