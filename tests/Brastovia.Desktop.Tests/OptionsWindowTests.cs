using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The options screen in the real window: a key rebound and a smaller window kept, both saved.</summary>
[Collection(WindowCollection.Name)]
public class OptionsWindowTests
{
    [Fact]
    public void A_rebound_key_and_a_confirmed_window_size_are_saved_and_the_layout_follows_the_window()
    {
        using var dir = new TempFolder();
        new PrefsStore(dir.Path, Log.Quiet()).SetInt("adpolicy", 1);
        var shot = dir.File("options.png");

        using (var game = GameProcess.Start(dir.Path, "--scene", "Garage", "--screenshot", shot, "--exit-after", "16"))
        {
            var window = Xdo.GameWindow();
            Xdo.Run(["windowfocus", "--sync", window, "sleep", "2.5",
                .. Xdo.ClickArgs(window, 254, 584), "sleep", "0.5",       // main page: SETTINGS
                .. Xdo.ClickArgs(window, 490, 583), "sleep", "0.5",       // settings: MORE OPTIONS
                .. Xdo.ClickArgs(window, 640, 134), "sleep", "0.3",       // CONTROLS tab
                .. Xdo.ClickArgs(window, 550, 303), "sleep", "0.3",       // Accelerate, first key
                "keydown", "i", "sleep", "0.1", "keyup", "i", "sleep", "0.3",
                .. Xdo.ClickArgs(window, 244, 134), "sleep", "0.3",       // DISPLAY tab
                .. Xdo.ClickArgs(window, 552, 273), "sleep", "0.3",       // window size: smaller
                .. Xdo.ClickArgs(window, 747, 503), "sleep", "1.5",       // APPLY SIZE AND MODE
                .. Xdo.ClickArgs(window, 641, 448)]);                     // KEEP, in the 960 x 540 window
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var settings = File.ReadAllText(Path.Combine(dir.Path, "settings.json"));
        Assert.Contains("\"width\": 960", settings, StringComparison.Ordinal);
        Assert.Contains("\"height\": 540", settings, StringComparison.Ordinal);
        Assert.Matches("\"Throttle\": \\{\\s*\"keys\": \\[\\s*\"I\"", settings);

        var image = Screenshot.Load(shot);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.BrightShare(380, 30, 200, 40) > 0.08, "the options title is not where the scaled layout puts it");
        Assert.True(image.DistinctColors(0, 0, image.Width, image.Height) > 50, "the window looks blank");
    }
}
