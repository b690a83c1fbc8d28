using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

/// <summary>Whole races on the real levels, headless, with the autopilot at the player's wheel.</summary>
public class AutopilotRaceTests
{
    private const double Bound = 3 * 120.0;

    /// <summary>Remembers every car (by its root object) that crosses the finish line, in the order and at the frame of its first crossing.</summary>
    private sealed class FinishWatch : Behaviour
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

    /// <summary>What a finished race leaves behind, to compare one run with another.</summary>
    private sealed record RaceResult(RacePhase Phase, float RaceClock, int PlayerRank, long Frames, string Order);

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
        using var real = new RealRace();
        using var errors = real.Host.Log.Capture();
        var (race, watch) = RunToTheEnd(real, type, level);

        Assert.True(race.Phase is RacePhase.Won or RacePhase.Lost, $"the race did not end within {Bound} s");
        Assert.Equal(race.allCarsInScene.Count, watch.Crossed.Count);
        Assert.Empty(errors.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Theory]
    [InlineData(RaceType.Race, 2, 11)]
    [InlineData(RaceType.ChampionLeague, 3, 29)]
    public void A_seeded_race_replays_frame_for_frame_with_the_same_finishing_order_and_time(RaceType type, int level, int seed)
    {
        var first = SeededRace(type, level, seed);
        var second = SeededRace(type, level, seed);

        Assert.True(first.Phase is RacePhase.Won or RacePhase.Lost, $"the race did not end within {Bound} s");
        Assert.Equal(first, second);
    }

    private static RaceResult SeededRace(RaceType type, int level, int seed)
    {
        using var real = new RealRace(seed);
        var (race, watch) = RunToTheEnd(real, type, level);
        var order = string.Join(", ", watch.Order.Select(c => $"{c.Car} @ {c.Frame}"));
        return new RaceResult(race.Phase, race._t, race.playerRank, real.Host.Time.FrameCount, order);
    }

    /// <summary>Loads the race with the autopilot driving and runs it until it is decided and every car is across the line, or the bound.</summary>
    private static (GameManager Race, FinishWatch Watch) RunToTheEnd(RealRace real, RaceType type, int level)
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
}
