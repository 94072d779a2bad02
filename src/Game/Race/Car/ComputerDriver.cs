namespace RcCircuit.Game.Race;

/// <summary>The computer following the route: a rival, the player's car under autoplay, or any car past the finish.</summary>
public sealed class ComputerDriver(string name) : ICarDriver
{
    public string Name => name;

    public void Drive(RadioControlCarScript car) => car.AiMove();
}
