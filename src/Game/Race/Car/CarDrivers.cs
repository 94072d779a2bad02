namespace RcCircuit.Game.Race;

/// <summary>The drivers a race hands its cars; none keeps state of its own, so one of each serves every car.</summary>
public static class CarDrivers
{
    public static readonly ICarDriver Pad = new PadDriver();
    public static readonly ICarDriver Computer = new ComputerDriver("computer");
    public static readonly ICarDriver Autoplay = new ComputerDriver("autoplay");
    public static readonly ICarDriver Finished = new ComputerDriver("finished");

    /// <summary>A rival always has the computer; the player has the pad until the finish, or autoplay when it is on.</summary>
    public static ICarDriver For(RadioControlCarScript car, bool autoplay)
    {
        if (!car.IsPlayer) return Computer;
        if (car.IsGoal) return Finished;
        return autoplay ? Autoplay : Pad;
    }
}
