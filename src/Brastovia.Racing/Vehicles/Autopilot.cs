namespace Brastovia.Racing;

/// <summary>
/// The rivals' driving put in the player's seat, for races nobody watches (demos, tests of whole
/// races): give it the level's route and make it the player car's driver.
/// </summary>
public sealed class Autopilot(WaypointRoute route, float skill = 1f) : ICarDriver
{
    private readonly RouteDriving driving = new();

    public WaypointRoute Route { get; set; } = route;

    public float Skill { get; set; } = skill;

    public int Laps => driving.Laps;

    public float Progress => driving.Progress;

    public CarInput Drive(CarController car) => driving.Drive(car, Route, Skill);
}
