using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Drives its car along a waypoint route; <see cref="Skill"/> from 0 (gentle) to 1 (a fight).
/// It drives through the same input as a player, so it has no advantage but its line. The route
/// is measured when first driven, and again only if its number of points changes.
/// </summary>
public sealed class AiCarController : Behaviour, ICarDriver
{
    private readonly RouteDriving driving = new();

    public WaypointRoute? Route { get; set; }

    public float Skill { get; set; } = 0.5f;

    /// <summary>
    /// The car this rival races, the player's: while behind it the rival drives a little nearer
    /// its car's limits, while ahead a little further from them. Its car never goes faster than it
    /// can; only its corners, braking and line change. Without a pacer the rival drives at its skill.
    /// </summary>
    public SceneObject? Pacer { get; set; }

    /// <summary>Times the car has passed the route's first point going forwards.</summary>
    public int Laps => driving.Laps;

    /// <summary>Distance covered along the route, counting whole laps, in metres.</summary>
    public float Progress => driving.Progress;

    public CarInput Drive(CarController car) => driving.Drive(car, Route, Skill, Pacer);
}
