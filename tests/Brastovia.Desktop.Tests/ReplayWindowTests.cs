namespace Brastovia.Desktop.Tests;

/// <summary>
/// A race recorded in the window, then played back with --replay: it runs, leaves the profile,
/// analytics and recordings as they were, and leaving the viewer goes to the menu.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReplayWindowTests
{
    [Fact]
    public void A_recorded_race_plays_back_from_the_command_line_and_touches_nothing()
    {
        using var dir = new TempFolder();
        var recording = Path.Combine(dir.Path, "replays", "last.replay");
        using (var game = GameProcess.Start(dir.Path, "--scene", "GamePlay", "--race-type", "0", "--level", "2", "--autopilot", "--no-ads"))
        {
            game.WaitForLine("race started");
            Assert.Equal(0, game.Quit());
        }

        var profile = File.ReadAllText(Path.Combine(dir.Path, "profile.json"));
        var analytics = File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl"));
        var recorded = File.ReadAllBytes(recording);
        using (var game = GameProcess.Start(dir.Path, "--replay", recording, "--no-ads"))
        {
            var playing = game.WaitForLine("replay: playing 'last.replay' (Race race, level 2, car 0)");
            game.WaitForLine("race started", playing);
            Assert.Equal(profile, File.ReadAllText(Path.Combine(dir.Path, "profile.json")));
            Assert.Equal(analytics, File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl")));

            game.Key("Escape");
            game.WaitForScene("Garage", game.WaitForLine("replay: left", playing));
            Assert.Equal(0, game.Quit());
        }

        Assert.Equal(recorded, File.ReadAllBytes(recording));
    }
}
