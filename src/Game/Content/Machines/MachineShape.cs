namespace RcCircuit.Game.Content.Machines;

/// <summary>
/// Sizes of a kind of machine in model-car metres: wheelbase, track (between wheel centres),
/// wheel radius and width, and how high the body rides.
/// </summary>
public readonly record struct MachineShape(float Wheelbase, float Track, float WheelRadius, float WheelWidth, float RideHeight, float Length, float Width)
{
    public static MachineShape Of(BodyType type) => type switch
    {
        BodyType.Buggy => new(0.64f, 0.6f, 0.16f, 0.14f, 0.1f, 1.0f, 0.5f),
        BodyType.Rally => new(0.6f, 0.52f, 0.14f, 0.11f, 0.1f, 0.98f, 0.6f),
        _ => new(0.64f, 0.78f, 0.28f, 0.23f, 0.36f, 1.0f, 0.62f),
    };
}
