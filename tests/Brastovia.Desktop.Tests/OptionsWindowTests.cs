/*
 * Checks display and control settings from both ends: one test changes them by clicks and reads
 * what the game wrote to settings.json, the other writes settings.json first and checks what the
 * game made of it. Each test has its own temporary data folder, which is the only link between the
 * test's process and the game's. Settings files are read after the game has ended, and screenshots
 * show whether the window really took the size that was saved.
 */
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The options screen in the real window: a key rebound and a smaller window kept, both saved; a size too large for the monitor fitted to it.</summary>
[Collection(WindowCollection.Name)]
public class OptionsWindowTests
{
    [Fact]
    public void A_rebound_key_and_a_confirmed_window_size_are_saved_and_the_layout_follows_the_window()
    {
        using var dir = new TempFolder();
        // Stored before the game starts, so the menu opens on its main page, where the Settings
        // button is.
        new PrefsStore(dir.Path, Log.Quiet()).SetInt("adpolicy", 1);
        Screenshot image;
        using (var game = GameProcess.Start(dir.Path, "--scene", "Garage"))
        {
            game.Click("Settings Button");
            game.Click("Settings/Panel/Options");
            game.Click("CONTROLS Tab");
            game.Click("Throttle Slot 0");
            game.Key("i");
            game.Click("DISPLAY Tab");
            game.Click("Smaller");
            game.Click("Apply");
            game.Click("Keep");                         // in the 960 x 540 window
            game.Find("DISPLAY Tab");
            image = game.Shot();
            // The game must end cleanly here, before its settings are read below; the screenshot
            // outlives the using block because it is declared outside it.
            Assert.Equal(0, game.Quit());
        }

        var settings = File.ReadAllText(Path.Combine(dir.Path, "settings.json"));
        Assert.Contains("\"width\": 960", settings, StringComparison.Ordinal);
        Assert.Contains("\"height\": 540", settings, StringComparison.Ordinal);
        // The pattern allows any whitespace inside the JSON and wants "I" as the first key of
        // Throttle, the slot numbered 0 that was clicked.
        Assert.Matches("\"Throttle\": \\{\\s*\"keys\": \\[\\s*\"I\"", settings);

        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.BrightShare(380, 30, 200, 40) > 0.08, "the options title is not where the scaled layout puts it");
        Assert.True(image.DistinctColors(0, 0, image.Width, image.Height) > 50, "the window looks blank");
    }

    /// <summary>
    /// The second case is the largest int, so adding anything to it in int arithmetic would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000)]
    [InlineData(2147483647, 2147483647)]
    public void A_display_size_past_the_monitor_opens_a_window_the_monitor_holds_and_the_fitted_size_is_saved(int width, int height)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), $"{{\"display\": {{\"width\": {width}, \"height\": {height}}}}}");
        var shot = dir.File("start.png");

        var (code, stdout, stderr) = GameProcess.Run(dir.Path, "--scene", "Start", "--screenshot", shot, "--exit-after", "3");

        Assert.True(code == 0, stderr);
        // The two streams are joined because the test does not care which one carries the message.
        Assert.Contains("does not fit the monitor; using 1280 x 720", stdout + stderr, StringComparison.Ordinal);
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var settings = File.ReadAllText(dir.File("settings.json"));
        Assert.Contains("\"width\": 1280", settings, StringComparison.Ordinal);
        Assert.Contains("\"height\": 720", settings, StringComparison.Ordinal);
    }
}
