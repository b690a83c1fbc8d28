using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>
/// A new player with the keyboard only, in the real window: from the start-up screen through the
/// welcome, the first-run profile, the garage, the mode and level lists into a race, and back to the
/// menu through the pause panel. Every step waits on what the game writes: its log's scene lines
/// and its analytics events.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeyboardWalkWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Tab_arrows_Enter_and_Esc_take_a_new_player_into_a_race_and_back()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--exit-after", "90");
        var window = Xdo.GameWindow();
        var log = DataPaths.LogFile(dir.Path);
        var events = Path.Combine(dir.Path, "analytics.jsonl");

        // The welcome's only button has the focus: Enter continues at once.
        WaitFor(log, "scene 'Splash' (#1) loaded");
        Xdo.Run("sleep", "0.5");
        Press(window, "Return");
        WaitFor(log, "scene 'Garage' (#2) loaded");

        // The first-run profile screen is an opaque card: the main page's red EXIT button under it does not show through.
        Xdo.Run("sleep", "1");
        var profile = Capture(dir.Path, window);
        Assert.True(Share(profile, 300, 640, 100, 30, IsRed) < 0.01, "the main page shows through the profile screen");

        // Esc leaves the profile; Enter presses GARAGE, the main page's main button.
        Press(window, "Escape");
        Press(window, "Return");
        WaitFor(events, "\"car_selection\"");

        // The garage shows one car: browsing to the blue car leaves no red starter car inside it.
        Press(window, "Right");
        Xdo.Run("sleep", "1");
        var garage = Capture(dir.Path, window);
        Assert.True(Share(garage, 600, 240, 520, 240, IsBlue) > 0.08, "the next (blue) car is not on the turntable");
        Assert.True(Share(garage, 600, 240, 520, 240, IsRed) < 0.02, "a second, red car stands inside the one shown");
        Press(window, "Left");

        // PLAY, RACE, and the level to play next are each the main button of their page.
        Press(window, "Return");
        WaitFor(events, "\"mode_selection\"");
        Press(window, "Return");
        WaitFor(events, "\"mode_selection_race\"");
        Press(window, "Return");
        WaitFor(log, "scene 'GamePlay' (#3) loaded");

        // The briefing's OK comes once its typing stops ticking; it is then the only button on top:
        // Tab finds it, Enter presses it.
        WaitForTypingDone(log);
        Press(window, "Tab");
        Press(window, "Return");

        // Esc pauses once the intro has handed the race over (before that it does nothing); then the
        // pause panel's focus walks down to MAIN MENU, which leads back to the menu.
        PauseWhenRunning(log, window);
        Press(window, "Tab");
        foreach (var _ in Enumerable.Range(0, 4))
        {
            Press(window, "Down");
        }

        Press(window, "Return");
        WaitFor(log, "scene 'Garage' (#2) loaded", after: "scene 'GamePlay' (#3) loaded");
    }

    private static void WaitForTypingDone(string log)
    {
        WaitFor(log, "In Write text coroutine");
        var waited = Stopwatch.StartNew();
        var ticks = -1;
        var still = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            var now = Count(ReadShared(log), "Playing sound tick tick");
            if (now != ticks)
            {
                (ticks, still) = (now, Stopwatch.StartNew());
            }
            else if (ticks > 0 && still.Elapsed > TimeSpan.FromSeconds(1))
            {
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("the briefing never finished typing");
    }

    private static void PauseWhenRunning(string log, string window)
    {
        WaitFor(log, Brastovia.Game.TimeLineScript.RaceStartedLine, after: "scene 'GamePlay' (#3) loaded");
        Press(window, "Escape");
    }

    private static int Count(string text, string line)
    {
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    private static void Press(string window, string key) =>
        Xdo.Run("windowfocus", "--sync", window, "keydown", key, "sleep", "0.1", "keyup", key, "sleep", "0.3");

    private static bool IsRed(Raylib_cs.Color c) => c.R > c.G + 70 && c.R > c.B + 70;

    private static bool IsBlue(Raylib_cs.Color c) => c.B > c.R + 70 && c.B > c.G + 30;

    private static double Share(Screenshot image, int x, int y, int width, int height, Func<Raylib_cs.Color, bool> test)
    {
        var hits = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                hits += test(image.At(i, j)) ? 1 : 0;
            }
        }

        return hits / (double)(width * height);
    }

    /// <summary>Presses F12, the game's screenshot key, and loads the picture it saves.</summary>
    private static Screenshot Capture(string dataDir, string window)
    {
        var folder = DataPaths.ScreenshotsFolder(dataDir);
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
        Press(window, "F12");
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder) is { } files && files.Length > before)
            {
                Array.Sort(files, StringComparer.Ordinal);
                Xdo.Run("sleep", "0.3");
                return Screenshot.Load(files[^1]);
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("the F12 screenshot was not saved");
    }

    /// <summary>Waits until <paramref name="path"/> holds <paramref name="text"/>, after the first <paramref name="after"/> when given.</summary>
    private static void WaitFor(string path, string text, string? after = null)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            if (File.Exists(path))
            {
                var content = ReadShared(path);
                var from = after is null ? 0 : content.IndexOf(after, StringComparison.Ordinal);
                if (from >= 0 && content.IndexOf(text, from, StringComparison.Ordinal) >= 0)
                {
                    return;
                }
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"{Path.GetFileName(path)} never showed \"{text}\"");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
