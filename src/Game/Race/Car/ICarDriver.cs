namespace RcCircuit.Game.Race;

/// <summary>
/// Who drives a car this frame: it hands the car its steering and pedals through
/// <see cref="RadioControlCarScript.SetControlData"/>. The race field swaps a car's driver when
/// the finish or autoplay takes over.
/// </summary>
public interface ICarDriver
{
    string Name { get; }
    void Drive(RadioControlCarScript car);
}
