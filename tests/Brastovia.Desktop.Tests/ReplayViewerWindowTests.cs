namespace Brastovia.Desktop.Tests;

/// <summary>
/// WATCH REPLAY on a result panel plays the race just run in the viewer: its keys change the view
/// and jump along the recording, and leaving it goes to the level list.
/// </summary>
[Collection(WindowCollection.Name)]
public class ReplayViewerWindowTests
{
    [Fact]
    public void Watch_replay_on_the_fail_panel_plays_the_race_back_and_leaving_goes_to_the_level_list()
    {
        using var dir = new TempFolder();

        // A championship race left alone runs out of time in twenty seconds.
        using var game = GameProcess.Start(dir.Path, "--scene", "GamePlay", "--race-type", "3", "--level", "1", "--no-ads", "--seed", "3");
        game.Click("OK Button");
        game.WaitForLine("race started");
        game.Click("Level Fail Panel/Panel/Watch Replay");

        var watching = game.WaitForLine("replay: watching the race just run");
        var replayed = game.WaitForScene("GamePlay", watching);
        game.Key("c");
        game.WaitForLine("replay: camera TRACKSIDE", replayed);
        game.Key("End");
        var end = game.WaitForLine("replay: jump to", replayed);
        game.Key("Left");
        var back = game.WaitForLine("replay: jump to", end + 1);
        game.WaitForScene("GamePlay", back);
        game.Key("Escape");
        var left = game.WaitForLine("replay: left", back);
        game.WaitForScene("Garage", left);

        Assert.Equal(0, game.Quit());
        Assert.True(File.Exists(Path.Combine(dir.Path, "replays", "last.replay")), "the race watched was not saved as the last race");
    }
}
