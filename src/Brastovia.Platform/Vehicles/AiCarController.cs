using Brastovia.Engine;

namespace Brastovia.Platform;

/// <summary>Drives its car along a waypoint route; <see cref="Skill"/> from 0 (gentle) to 1 (a fight).</summary>
public sealed class AiCarController : Behaviour, ICarDriver
{
    public WaypointRoute? Route { get; set; }

    public float Skill { get; set; } = 0.5f;

    public CarInput Drive(CarController car) => CarInput.None;
}
