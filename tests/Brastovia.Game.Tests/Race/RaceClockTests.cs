namespace Brastovia.Game.Tests.Race;

/// <summary>
/// The race clock counts physics steps: the same seeded race, drawn at any frame rate, finishes in
/// the same time to the millisecond, and the time the result panel, the recording and the personal
/// best take is that time.
/// </summary>
public sealed class RaceClockTests
{
    private const double Bound = 300;

    [Theory]
    [InlineData(RaceType.Race, 0)]
    [InlineData(RaceType.Time, 3)]
    [InlineData(RaceType.CheckPoint, 7)]
    public void A_seeded_race_finishes_in_the_same_time_at_30_60_and_144_frames_a_second(RaceType type, int level)
    {
        var results = new[] { 30f, 60f, 144f }.Select(rate => Finish(type, level, rate)).ToArray();

        Assert.All(results, r => Assert.NotNull(r));
        Assert.All(results, r => Assert.Equal(results[0]!.Milliseconds, r!.Milliseconds));
        Assert.All(results, r => Assert.Equal(results[0]!.Place, r!.Place));
    }

    private static RaceResult? Finish(RaceType type, int level, float framesPerSecond)
    {
        using var real = new RealRace(seed: 11);
        var race = real.Load(type, level);
        while (!race.Session.IsDecided && real.Host.Time.GameSeconds < Bound)
        {
            real.Host.Tick(1f / framesPerSecond);
        }

        Assert.Equal(race.Session.Milliseconds, race.Session.Result?.Milliseconds);
        return race.Session.Result;
    }
}
