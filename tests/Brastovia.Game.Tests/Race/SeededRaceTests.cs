namespace Brastovia.Game.Tests.Race;

/// <summary>A whole seeded race run twice with the autopilot at the player's wheel comes out the same.</summary>
public class SeededRaceTests
{
    /// <summary>What a finished race leaves behind, to compare one run with another.</summary>
    private sealed record RaceResult(RacePhase Phase, float RaceClock, int PlayerRank, long Frames, string Order);

    [Theory]
    [InlineData(RaceType.Race, 2, 11)]
    [InlineData(RaceType.ChampionLeague, 3, 29)]
    public void A_seeded_race_replays_frame_for_frame_with_the_same_finishing_order_and_time(RaceType type, int level, int seed)
    {
        var first = SeededRace(type, level, seed);
        var second = SeededRace(type, level, seed);

        Assert.True(first.Phase is RacePhase.Won or RacePhase.Lost, $"the race did not end within {AutopilotRun.Bound} s");
        Assert.Equal(first, second);
    }

    private static RaceResult SeededRace(RaceType type, int level, int seed)
    {
        using var real = new RealRace(seed);
        var (race, watch) = AutopilotRun.RunToTheEnd(real, type, level);
        var order = string.Join(", ", watch.Order.Select(c => $"{c.Car} @ {c.Frame}"));
        return new RaceResult(race.Phase, race._t, race.playerRank, real.Host.Time.FrameCount, order);
    }
}
