using Brastovia.Engine;

namespace Brastovia.Platform;

/// <summary>
/// One car's arcade physics on the flat track (XZ plane, y up), stepped in fixed physics steps.
/// Its <see cref="Driver"/> supplies the input; the race decides when it may be driven.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>Whether the driver's input reaches the car; cars wait on the grid until the start.</summary>
    public bool IsControllable { get; set; }

    public ICarDriver? Driver { get; set; }

    /// <summary>Current speed along the car's heading, km/h (negative when reversing).</summary>
    public float SpeedKmh { get; set; }

    public float MaxSpeedKmh { get; set; } = 200f;

    /// <summary>Peak engine torque, N·m; with the car's mass it sets the acceleration.</summary>
    public float EngineTorque { get; set; } = 400f;

    /// <summary>The rpm of the torque peak; higher peaks pull harder at speed, lower ones off the line.</summary>
    public float TorquePeakRpm { get; set; } = 4500f;

    public float BrakeTorque { get; set; } = 2000f;

    /// <summary>Nitro on a 0–100 scale; pick-ups can lift it above 100.</summary>
    public float NitroLevel { get; set; }

    /// <summary>Set by the race's nitro button: holds the nitro button for the player until the level falls to 5.</summary>
    public bool NitroActivation { get; set; }

    /// <summary>Whether the nitro button is held this step, by the player or by <see cref="NitroActivation"/>.</summary>
    public bool NitroButtonHeld { get; set; }

    /// <summary>How far behind the car the race camera follows.</summary>
    public float CameraDistance { get; set; } = 7f;

    /// <summary>Linear drag of the car's body; a stopped car is given a high drag.</summary>
    public float Drag { get; set; } = 0.05f;
}
