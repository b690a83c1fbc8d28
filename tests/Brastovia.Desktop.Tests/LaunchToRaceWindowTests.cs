namespace Brastovia.Desktop.Tests;

/// <summary>A new player's road through the real window: launch, splash, menu, garage, modes, levels, a race and back.</summary>
[Collection(WindowCollection.Name)]
public class LaunchToRaceWindowTests
{
    private static readonly string[] Road = ["AdsInitialize", "Splash", "Garage", "GamePlay", "Garage"];

    [Fact]
    public void A_new_player_clicks_from_the_launch_into_a_race_and_back_to_the_menu()
    {
        using var dir = new TempFolder();
        using (var game = GameProcess.Start(dir.Path, "--exit-after", "64"))
        {
            var w = Xdo.GameWindow();
            Xdo.Run(["windowfocus", "--sync", w,
                "sleep", "10", .. Shot(),                                   // the splash's welcome panel
                .. Xdo.ClickArgs(w, 640, 593), "sleep", "9", .. Shot(),     // CONTINUE: the menu, on the first-run profile screen
                .. Xdo.ClickArgs(w, 806, 642), "sleep", "0.8", .. Shot(),   // BACK: the main page
                .. Xdo.ClickArgs(w, 254, 242), "sleep", "1.5", .. Shot(),   // GARAGE
                .. Xdo.ClickArgs(w, 835, 650), "sleep", "0.8", .. Shot(),   // PLAY: the mode list
                .. Xdo.ClickArgs(w, 196, 400), "sleep", "0.8", .. Shot(),   // RACE: its level list
                .. Xdo.ClickArgs(w, 160, 214), "sleep", "2", .. Shot(),     // level 1: the loading panel
                "sleep", "10", .. Shot(),                                   // the race's briefing
                .. Xdo.ClickArgs(w, 640, 490), "sleep", "9", .. Shot(),     // OK: the intro, then the race
                "keydown", "Escape", "sleep", "0.1", "keyup", "Escape", "sleep", "0.8", .. Shot(),
                .. Xdo.ClickArgs(w, 640, 515), "sleep", "5", .. Shot()]);   // GARAGE: back to the menu
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90)));
        }

        var log = File.ReadAllText(Path.Combine(dir.Path, "brastovia.log"));
        var loaded = log.Split('\n').Where(l => l.Contains("scene '", StringComparison.Ordinal)).Select(SceneOf).ToArray();
        Assert.Equal(Road, loaded);
        Assert.Contains("\"M0_LevelStart\"", File.ReadAllText(Path.Combine(dir.Path, "analytics.jsonl")), StringComparison.Ordinal);

        var shots = Directory.GetFiles(Path.Combine(dir.Path, "screenshots")).Order(StringComparer.Ordinal).Select(Screenshot.Load).ToArray();
        Assert.Equal(11, shots.Length);
        Assert.True(Green(shots[3], 700, 620, 260, 50) > 0.5, "no PLAY button in the garage");
        Assert.True(shots[8].BrightShare(40, 30, 260, 40) > 0.05, "no position label in the running race");
        Assert.True(shots[9].BrightShare(520, 120, 240, 60) > 0.05, "no pause panel after Esc");
    }

    private static string[] Shot() => ["keydown", "F12", "sleep", "0.1", "keyup", "F12", "sleep", "0.4"];

    private static string SceneOf(string line)
    {
        var start = line.IndexOf("scene '", StringComparison.Ordinal) + 7;
        return line[start..line.IndexOf('\'', start)];
    }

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
