using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>The ready-steady-go pop-up of a second run on the same screen.</summary>
public class CommonOnYourMarks : SingletonCustom<CommonOnYourMarks>
{
    public bool isStartRandom;

    public void Play(Action? _callBack, bool _isStartRandomTime)
    {
        isStartRandom = _isStartRandomTime;
        WaitAfterExec(3f, _callBack);
    }
}
