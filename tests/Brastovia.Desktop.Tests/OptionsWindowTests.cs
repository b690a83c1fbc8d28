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
            Assert.Equal(0, game.Quit());
        }

        var settings = File.ReadAllText(Path.Combine(dir.Path, "settings.json"));
        Assert.Contains("\"width\": 960", settings, StringComparison.Ordinal);
        Assert.Contains("\"height\": 540", settings, StringComparison.Ordinal);
        Assert.Matches("\"Throttle\": \\{\\s*\"keys\": \\[\\s*\"I\"", settings);

        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(image.BrightShare(380, 30, 200, 40) > 0.08, "the options title is not where the scaled layout puts it");
        Assert.True(image.DistinctColors(0, 0, image.Width, image.Height) > 50, "the window looks blank");
    }
}
