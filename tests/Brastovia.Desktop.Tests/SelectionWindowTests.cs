/*
 * Follows a player from the mode list through a level button and the loading panel into the race.
 * Each step waits for a sign from the game before the next screenshot, because the loading panel
 * is shown only for a while. The pictures prove what was drawn, and the analytics file, read after
 * the game has quit, proves that the selection and the level start were recorded.
 */
namespace Brastovia.Desktop.Tests;

/// <summary>The mode and level selection page in the real window, clicked through the display's input.</summary>
[Collection(WindowCollection.Name)]
public class SelectionWindowTests
{
    [Fact]
    public void Clicking_the_race_mode_then_level_1_shows_the_loading_panel_and_then_the_race()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "LevelsView");

        game.Click("RACE Mode/Button");
        game.Click("RACE Levels/Levels/Viewport/Content/Level 1/Button");
        // The wait is counted in the game's seconds, so a slow machine does not shift the moment
        // of the shot within the countdown.
        game.AwaitGameSeconds(2);
        var loading = game.Shot();                      // while the loading panel counts down
        Assert.True(loading.BrightShare(470, 310, 340, 45) > 0.12, "no loading title in the middle of the screen");
        // The strip has 100 x 12 = 1200 pixels, so more than 960 must be orange.
        Assert.True(OrangeShare(loading, 366, 392, 100, 12) > 0.8, "the loading bar has not started filling");

        game.WaitForScene("GamePlay");
        game.WaitForLine("In Write text coroutine");
        // Waits for the briefing's button too, so the race shot is taken with the objective panel
        // up.
        game.Find("ObjectivePanel/Panel/OK Button");
        var race = game.Shot();
        Assert.Equal(0, game.Quit());
        Assert.True(race.BrightShare(290, 272, 440, 24) > 0.03, "no race briefing typed in the middle of the screen");
        var analytics = File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl"));
        Assert.Contains("\"lvl_selection_no1\"", analytics, StringComparison.Ordinal);
        Assert.Contains("\"M0_LevelStart\"", analytics, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts the orange pixels of a rectangle inside the image and divides by its area, which must
    /// not be zero.
    /// </summary>
    private static double OrangeShare(Screenshot image, int x, int y, int width, int height)
    {
        var orange = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var c = image.At(i, j);
                if (c.R > 200 && c.G is > 130 and < 200 && c.B < 110)
                {
                    orange++;
                }
            }
        }

        return orange / (double)(width * height);
    }
}
