namespace Brastovia.Desktop.Tests;

/// <summary>The mode and level selection page in the real window, clicked through the display's input.</summary>
[Collection(WindowCollection.Name)]
public class SelectionWindowTests
{
    // Where the race mode card and the first level button sit in a 1280x720 window.
    private const int RaceCardX = 196;
    private const int RaceCardY = 400;
    private const int FirstLevelX = 160;
    private const int FirstLevelY = 214;

    [Fact]
    public void Clicking_the_race_mode_then_level_1_shows_the_loading_panel_and_then_the_race()
    {
        using var dir = new TempFolder();

        // Screenshotted 5 s in, while the loading panel counts down.
        var loading = ClickThrough(dir, "loading.png", exitAfter: 5);
        Assert.True(loading.Shot.BrightShare(470, 310, 340, 45) > 0.12, "no loading title in the middle of the screen");
        Assert.True(OrangeShare(loading.Shot, 366, 392, 100, 12) > 0.8, "the loading bar has not started filling");

        var race = ClickThrough(dir, "race.png", exitAfter: 13);
        Assert.Contains("In Write text coroutine", race.Stderr, StringComparison.Ordinal);
        Assert.True(race.Shot.BrightShare(290, 272, 440, 24) > 0.03, "no race briefing being typed in the middle of the screen");
        var analytics = File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl"));
        Assert.Contains("\"lvl_selection_no1\"", analytics, StringComparison.Ordinal);
        Assert.Contains("\"M0_LevelStart\"", analytics, StringComparison.Ordinal);
    }

    private static (Screenshot Shot, string Stderr) ClickThrough(TempFolder dir, string shotName, double exitAfter)
    {
        var shot = dir.File(shotName);
        using var game = GameProcess.Start(dir.Path, "--scene", "LevelsView", "--exit-after", exitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot);
        var window = Xdo.GameWindow();
        Xdo.Run(["windowfocus", "--sync", window, "sleep", "1.5", .. Xdo.ClickArgs(window, RaceCardX, RaceCardY), "sleep", "0.6", .. Xdo.ClickArgs(window, FirstLevelX, FirstLevelY)]);
        var code = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, game.Stderr);
        return (Screenshot.Load(shot), game.Stderr);
    }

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
