/*
 * Drives one run of the game by clicks, from the launch into a race and back to the menu, and
 * takes a picture at each stop. Nearly every step finds a control or waits for a scene before it
 * goes on, so the order of the calls is the order of the pages. Once the game has quit, the log,
 * the analytics file and a few areas of the pictures are checked.
 */
namespace Brastovia.Desktop.Tests;

/// <summary>A new player's road through the real window: launch, splash, menu, garage, modes, levels, a race and back.</summary>
[Collection(WindowCollection.Name)]
public class LaunchToRaceWindowTests
{
    /// <summary>
    /// The scenes in the exact order the log must name them; an extra or repeated load fails the
    /// test. Garage stands twice, before and after the race.
    /// </summary>
    private static readonly string[] Road = ["AdsInitialize", "Splash", "Garage", "GamePlay", "Garage"];

    [Fact]
    public void A_new_player_clicks_from_the_launch_into_a_race_and_back_to_the_menu()
    {
        using var dir = new TempFolder();
        var shots = new List<Screenshot>();
        // The inner block ends the game before its files are read; the pictures are declared
        // outside it because they are checked afterwards.
        using (var game = GameProcess.Start(dir.Path))
        {
            game.WaitForScene("Splash");
            game.Find("Continue");
            shots.Add(game.Shot());                     // the splash's welcome panel
            game.Click("Continue");
            game.WaitForScene("Garage");
            game.Find("Avatar/Panel/Back");
            shots.Add(game.Shot());                     // the menu, on the first-run profile screen
            game.Click("Avatar/Panel/Back");
            game.Find("Garage Button");
            shots.Add(game.Shot());                     // the main page
            game.Click("Garage Button");
            game.Find("Play Button");
            shots.Add(game.Shot());                     // the garage
            game.Click("Play Button");
            game.Find("RACE Mode/Button");
            shots.Add(game.Shot());                     // the mode list
            game.Click("RACE Mode/Button");
            game.Find("RACE Levels/Levels/Viewport/Content/Level 1/Button");
            shots.Add(game.Shot());                     // the race's level list
            // Garage has loaded by now; the call is made for its return value, which the wait for
            // GamePlay takes as its starting point. In the same way the race's value keeps the
            // first Garage load from passing for the return.
            var loaded = game.WaitForScene("Garage");
            game.Click("RACE Levels/Levels/Viewport/Content/Level 1/Button");
            // Taken straight after the click, with no wait between, because the panel only shows
            // until the race has loaded.
            shots.Add(game.Shot());                     // the loading panel
            var race = game.WaitForScene("GamePlay", loaded);
            game.Find("ObjectivePanel/Panel/OK Button");
            shots.Add(game.Shot());                     // the race's briefing, typed out
            game.Click("ObjectivePanel/Panel/OK Button");
            game.WaitForLine("race started", race);
            game.Find("Pause Button");
            shots.Add(game.Shot());                     // the running race, after the intro
            game.Key("Escape");
            game.Find("Pause Panel/Panel/Garage");
            shots.Add(game.Shot());                     // the pause panel
            game.Click("Pause Panel/Panel/Garage");
            game.WaitForScene("Garage", race);
            game.Settle();
            shots.Add(game.Shot());                     // back in the menu
            Assert.Equal(0, game.Quit());
        }

        var log = File.ReadAllText(Path.Combine(dir.Path, "brastovia.log"));
        var scenes = log.Split('\n').Where(l => l.Contains("scene '", StringComparison.Ordinal)).Select(SceneOf).ToArray();
        Assert.Equal(Road, scenes);
        // The quotes are part of the search, so a longer event name that merely contains this one
        // does not match.
        Assert.Contains("\"M0_LevelStart\"", File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl")), StringComparison.Ordinal);

        // The checks below pick pictures by position, counted from 0: 3 is the garage, 8 the
        // running race, 9 the pause panel. A picture added or dropped above shifts them.
        Assert.Equal(11, shots.Count);
        Assert.True(Green(shots[3], 700, 620, 260, 50) > 0.5, "no PLAY button in the garage");
        Assert.True(shots[8].BrightShare(40, 30, 260, 40) > 0.05, "no position label in the running race");
        Assert.True(shots[9].BrightShare(520, 120, 240, 60) > 0.05, "no pause panel after Esc");
    }

    /// <summary>
    /// Takes the name between the quotes: "scene 'Splash' (#1) loaded" gives "Splash". The 7 is the
    /// length of "scene '", which the line must contain.
    /// </summary>
    private static string SceneOf(string line)
    {
        var start = line.IndexOf("scene '", StringComparison.Ordinal) + 7;
        return line[start..line.IndexOf('\'', start)];
    }

    /// <summary>
    /// The share of an area's pixels that are clearly green, from 0 to 1. For the PLAY button that
    /// is 260 x 50 = 13000 pixels, of which more than 6500 must pass. White does not count, as its
    /// red and blue are too high.
    /// </summary>
    private static double Green(Screenshot image, int x, int y, int width, int height)
    {
        var hits = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var c = image.At(i, j);
                hits += c.G > 150 && c.R < 110 && c.B < 140 ? 1 : 0;
            }
        }

        return hits / (double)(width * height);
    }
}
