using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>A first launch in the real window: the start screen, the splash's welcome panel, a click through to the garage.</summary>
[Collection(WindowCollection.Name)]
public class LaunchFlowWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_first_launch_shows_the_start_screen_then_the_welcome_panel_whose_continue_leads_to_the_garage()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--exit-after", "26");
        var window = Xdo.Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];

        WaitForLog(dir.Path, "scene 'AdsInitialize' (#0) loaded");
        Xdo.Run("sleep", "2");
        var start = Capture(dir.Path, window);
        Assert.True(start.BrightShare(340, 70, 600, 80) > 0.08, "no title where the game's name belongs");
        Assert.True(IsOrange(start.At(345, 646)), "the start-up bar has not begun to fill");

        WaitForLog(dir.Path, "scene 'Splash' (#1) loaded");
        Xdo.Run("sleep", "0.5");
        var splash = Capture(dir.Path, window);
        Assert.True(IsOrange(splash.At(505, 550)), "no continue button on the welcome panel");
        Assert.True(splash.BrightShare(330, 375, 620, 130) > 0.03, "no welcome text on the panel");

        // A click held for a tenth of a second, as a hand does (the window reads the button once a frame).
        Xdo.Run("mousemove", "--window", window, "640", "568", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        var clicked = Stopwatch.StartNew();
        WaitForLog(dir.Path, "scene 'Garage' (#2) loaded");
        Assert.InRange(clicked.Elapsed.TotalSeconds, 4.5, 12);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal((1, 300, 1), (profile.GetInt("FirstPlay"), profile.GetInt("Cash"), profile.GetInt("Car0")));
    }

    private static bool IsOrange(Raylib_cs.Color c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 110;

    /// <summary>Presses F12, the game's screenshot key, through the window and loads the picture it saves.</summary>
    private static Screenshot Capture(string dataDir, string window)
    {
        var folder = DataPaths.ScreenshotsFolder(dataDir);
        var before = Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;
        Xdo.Run("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.1", "keyup", "F12");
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

    private static void WaitForLog(string dataDir, string line)
    {
        var path = DataPaths.LogFile(dataDir);
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            if (File.Exists(path) && ReadShared(path).Contains(line, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"the log never showed \"{line}\"");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
