using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

/// <summary>A whole race on a real level run headless with the autopilot at the player's wheel, watching the finish line.</summary>
internal static class AutopilotRun
{
    public const double Bound = 3 * 120.0;

    /// <summary>Loads the race with the autopilot driving and runs it until it is decided and every car is across the line, or the bound.</summary>
    public static (GameManager Race, FinishWatch Watch) RunToTheEnd(RealRace real, RaceType type, int level)
    {
        var host = real.Host;
        var race = real.Load(type, level);
        var watch = host.FindActive<FinishScript>()!.Owner.AddBehaviour<FinishWatch>();
        var cars = race.allCarsInScene.Count;
        while (host.Time.GameSeconds < Bound && (watch.Crossed.Count < cars || race.Phase is not (RacePhase.Won or RacePhase.Lost)))
        {
            host.Tick(RealRace.Frame);
        }

        return (race, watch);
    }

    /// <summary>Remembers every car (by its root object) that crosses the finish line, in the order and at the frame of its first crossing.</summary>
    public sealed class FinishWatch : Behaviour
    {
        public HashSet<string> Crossed { get; } = [];

        public List<(string Car, long Frame)> Order { get; } = [];

        protected override void OnTriggerEntered(Collider other)
        {
            var car = other.Owner;
            while (car.Parent is not null)
            {
                car = car.Parent;
            }

            if (car.Tag is "Player" or "AICar" && Crossed.Add(car.Name))
            {
                Order.Add((car.Name, Time.FrameCount));
            }
        }
    }
}
