namespace Brastovia.Desktop.Tests;

/// <summary>The contest benchmark's headless race: it must find the autopilot at the player's wheel under whatever records the race, and watch the rivals' distance over the first seconds.</summary>
public class RaceContestTests
{
    [Fact]
    public void A_contest_race_is_watched_from_go_to_its_result()
    {
        using var folder = new TempFolder();

        var (watch, sight, result) = RaceContest.Run(folder.Path, 0, new LaunchOptions());

        Assert.Contains(result, new[] { "won", "lost" });
        Assert.False(double.IsNaN(watch.MedianGap));

        // Ten samples a second over the first ten seconds, each the distance to the nearest of the rivals.
        Assert.InRange(sight.Distances.Count, 100, 101);
        Assert.All(sight.Distances, d => Assert.InRange(d, 0.5, 400));
    }
}
