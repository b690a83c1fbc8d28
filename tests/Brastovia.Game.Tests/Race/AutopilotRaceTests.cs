using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Race;

/// <summary>Whole races on the real levels, headless, with the autopilot at the player's wheel.</summary>
[Collection(StaticStateCollection.Name)]
public class AutopilotRaceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Remembers every car (by its root object) that crosses the finish line.</summary>
    private sealed class FinishWatch : Behaviour
    {
        public HashSet<string> Crossed { get; } = [];

        protected override void OnTriggerEntered(Collider other)
        {
            var car = other.Owner;
            while (car.Parent is not null)
            {
                car = car.Parent;
            }

            if (car.Tag is "Player" or "AICar")
            {
                Crossed.Add(car.Name);
            }
        }
    }

    /// <summary>Every level of every race type; the championship plays its two slots, chosen by odd and even levels.</summary>
    public static TheoryData<RaceType, int> EveryRace()
    {
        var races = new TheoryData<RaceType, int>();
        foreach (var type in Enum.GetValues<RaceType>())
        {
            for (var level = 0; level <= GameManager.LastLevelIndex; level++)
            {
                races.Add(type, level);
            }
        }

        return races;
    }

    [Theory]
    [MemberData(nameof(EveryRace))]
    public void A_race_ends_and_every_car_crosses_the_finish_line_within_the_bound(RaceType type, int level)
    {
        using var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(3) });
        using var errors = host.Log.Capture();
        GameScenes.RegisterAll(host);
        using var services = new TestServices(host, o => o with { Race = new DevelopmentRace(type, (int)type, level, 0, Autopilot: true) });
        host.Scenes.Load(RaceScene.Name);
        host.Run(3, Frame);

        var race = GameManager.instance!;
        var watch = host.FindActive<FinishScript>()!.Owner.AddBehaviour<FinishWatch>();
        var cars = race.allCarsInScene.Count;
        var bound = 3 * 120.0;
        while (host.Time.GameSeconds < bound && (watch.Crossed.Count < cars || !(race.isGameOver || race.levelFail)))
        {
            host.Tick(Frame);
        }

        Assert.True(race.isGameOver || race.levelFail, $"the race did not end within {bound} s");
        Assert.Equal(cars, watch.Crossed.Count);
        Assert.Empty(errors.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
