/*
 * Runs one seeded time race in the window and judges it by a single screenshot taken after the
 * race has started and the pause button is there. The image is checked by region, for variety of
 * colour in the scenery and for bright text in the labels.
 */
namespace Brastovia.Desktop.Tests;

/// <summary>A race started from the command line, driven by the autopilot, in the real window.</summary>
[Collection(WindowCollection.Name)]
public class RaceWindowTests
{
    [Fact]
    public void An_autopilot_race_runs_in_the_window_with_its_track_cars_and_race_screen()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "GamePlay", "--race-type", "1", "--level", "3", "--autopilot", "--seed", "1");

        game.WaitForLine("race started");
        game.Find("Pause Button");
        var image = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.True(image.DistinctColors(0, 200, image.Width, 500) > 150, "the track and scenery look flat or missing");
        Assert.True(image.BrightShare(40, 30, 260, 40) > 0.05, "no position label at the top left");
        Assert.True(image.BrightShare(500, 30, 280, 40) > 0.05, "no timer in a time race");
        // Checked after the game has quit, when its error output is complete.
        Assert.Contains("In Write text coroutine", game.Stderr, StringComparison.Ordinal);
    }
}
