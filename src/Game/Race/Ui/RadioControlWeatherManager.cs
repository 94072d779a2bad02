using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Race;

/// <summary>The weather of the race.</summary>
public class RadioControlWeatherManager : SingletonCustom<RadioControlWeatherManager>
{
    public void Init() { }
}
