namespace RcCircuit.Game.Frame.Catalog;

/// <summary>One machine's numbers for its model template's <see cref="MachineData"/>.</summary>
public readonly record struct MachineTuning(
    float maxSpeedMag,
    float maxSteerSpeedMag,
    float mass,
    bool useWheelJumpSpring,
    float wheelJumpSpring,
    float wheelSpring,
    float wheelRadius,
    float trailWidth,
    bool isTrailFourTire,
    int trailFourTireAlpha,
    float smokeEmissionRateMin,
    float smokeEmissionRateMax,
    float smokeEmissionRateDrift);
