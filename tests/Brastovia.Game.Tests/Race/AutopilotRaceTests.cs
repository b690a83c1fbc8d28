using Brastovia.Engine;

namespace Brastovia.Game.Tests.Race;

/// <summary>
/// Every level of one race type raced to its end with the autopilot at the player's wheel. A
/// class per race type, so the four run side by side; the championship plays its two slots,
/// chosen by odd and even levels.
/// </summary>
public abstract class AutopilotRaceTests
{
    protected abstract RaceType Type { get; }

    public static TheoryData<int> EveryLevel() => [.. Enumerable.Range(0, GameManager.LastLevelIndex + 1)];

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_race_ends_and_every_car_crosses_the_finish_line_within_the_bound(int level)
    {
        using var real = new RealRace();
        using var errors = real.Host.Log.Capture();
        var (race, watch) = AutopilotRun.RunToTheEnd(real, Type, level);

        Assert.True(race.Phase is RacePhase.Won or RacePhase.Lost, $"the race did not end within {AutopilotRun.Bound} s");
        Assert.Equal(race.allCarsInScene.Count, watch.Crossed.Count);
        Assert.Empty(errors.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    public sealed class Races : AutopilotRaceTests
    {
        protected override RaceType Type => RaceType.Race;
    }

    public sealed class TimeTrials : AutopilotRaceTests
    {
        protected override RaceType Type => RaceType.Time;
    }

    public sealed class CheckPoints : AutopilotRaceTests
    {
        protected override RaceType Type => RaceType.CheckPoint;
    }

    public sealed class Championships : AutopilotRaceTests
    {
        protected override RaceType Type => RaceType.ChampionLeague;
    }
}
