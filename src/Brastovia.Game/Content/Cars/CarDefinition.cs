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
/// One car of the garage or the rival field: how it looks, how it drives (the values handed to its
/// controller), and for the garage what it costs and its bars (0 to 1).
/// </summary>
public sealed record CarDefinition(
    string Name,
    CarShape Shape,
    Color Paint,
    Color Accent,
    float MaxSpeedKmh,
    float EngineTorque,
    float TorquePeakRpm,
    float BrakeTorque,
    int Price = 0,
    float SpeedBar = 0f,
    float PowerBar = 0f,
    float HandlingBar = 0f,
    float NitroBar = 0f);
