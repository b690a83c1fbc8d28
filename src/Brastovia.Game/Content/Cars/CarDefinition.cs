using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The body style a car is drawn with.</summary>
public enum CarShape
{
    Hatch,
    Coupe,
    Muscle,
    Sport,
    Rally,
    Hyper,
}

/// <summary>
/// One car of the garage or the rival field: how it drives (the values handed to its controller),
/// what it costs, the garage's bars (0 to 1) and how it looks.
/// </summary>
public sealed record CarDefinition(
    string Name,
    CarShape Shape,
    Color Paint,
    Color Accent,
    int Price,
    float MaxSpeedKmh,
    float EngineTorque,
    float TorquePeakRpm,
    float BrakeTorque,
    float SpeedBar,
    float PowerBar,
    float HandlingBar,
    float NitroBar);
