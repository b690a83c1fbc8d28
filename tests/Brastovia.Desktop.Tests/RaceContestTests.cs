namespace Brastovia.Desktop.Tests;

/// <summary>The contest benchmark's headless race: it must find the autopilot at the player's wheel under whatever records the race.</summary>
public class RaceContestTests
{
    [Fact]
    public void A_contest_race_is_watched_from_go_to_its_result()
    {
        using var folder = new TempFolder();

        var (watch, result) = RaceContest.Run(folder.Path, 0, new LaunchOptions());

        Assert.Contains(result, new[] { "won", "lost" });
        Assert.False(double.IsNaN(watch.MedianGap));
    }
}
