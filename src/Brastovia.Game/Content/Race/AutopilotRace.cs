using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Runs a race unattended, for tests, benchmarks and screenshots: accepts the briefing as soon as
/// its OK button shows and lets the autopilot drive the player's car along the rivals' route.
/// </summary>
public sealed class AutopilotRace : Behaviour
{
    public const float Skill = 1f;

    private bool briefingAccepted;
    private bool driving;

    protected override void OnFrame()
    {
        var race = GameManager.instance;
        if (race == null)
        {
            return;
        }

        if (!briefingAccepted && race.ObjectivePanel?.Get<ObjectivePanel>()?.okBtn is { IsShown: true })
        {
            briefingAccepted = true;
            race.ObjectiveOK();
        }

        if (!driving && race.playerCar_inScene?.Get<CarController>() is { } car && race.carSpawner?.waypointsContainer is { } route)
        {
            driving = true;
            car.Driver = new Autopilot(route, Skill);
        }
    }
}
