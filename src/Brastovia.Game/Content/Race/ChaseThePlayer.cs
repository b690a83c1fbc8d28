using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Points the race camera on its object at the player's car once the spawner has placed it.</summary>
public sealed class ChaseThePlayer : Behaviour
{
    private RaceCamera? chase;

    protected override void OnCreated() => chase = Owner.Get<RaceCamera>();

    protected override void OnFrame()
    {
        if (chase is null || chase.Target != null || GameManager.instance?.playerCar_inScene is not { } car)
        {
            return;
        }

        chase.Target = car.Get<CarController>();
    }
}
