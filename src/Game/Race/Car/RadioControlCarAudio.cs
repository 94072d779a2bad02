using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Race;

/// <summary>
/// The car's continuous sounds (motor, tyres, skid, edge), on each machine model. The car starts,
/// updates and ends it; the sources themselves come with the car-sound work.
/// </summary>
public class RadioControlCarAudio : Behaviour
{
    public RadioControlCarScript? car;
    /// <summary>False: silent and no updates.</summary>
    public bool isPlay = true;
    /// <summary>Fading out.</summary>
    public bool isEnd;

    public void SetCar(RadioControlCarScript _car) => car = _car;

    public virtual void Init()
    {
    }

    public virtual void UpdateMethod()
    {
    }

    public void EndAudio() => isEnd = true;
}
