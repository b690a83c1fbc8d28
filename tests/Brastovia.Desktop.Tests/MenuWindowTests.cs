using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The menu scene in the real window, clicked through the real input path.</summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    // The main page's settings button and the caption of the profile button above it, in window pixels.
    private const string SettingsX = "254";
    private const string SettingsY = "584";
    private static readonly (int X, int Y, int W, int H) ProfileCaption = (138, 316, 110, 28);
    private static readonly (int X, int Y, int W, int H) SettingsTitle = (520, 110, 240, 50);

    [Fact]
    public void Clicking_settings_on_the_main_page_opens_the_settings_over_the_dimmed_page()
    {
        using var dir = new TempFolder();
        FinishFirstRun(dir.Path);
        var before = dir.File("menu.png");
        var after = dir.File("settings.png");

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "Garage", "--screenshot", before, "--exit-after", "4");
        Assert.True(code == 0, stderr);
        using (var game = GameProcess.Start(dir.Path, "--scene", "Garage", "--screenshot", after, "--exit-after", "7"))
        {
            var window = Xdo.GameWindow();
            Xdo.Run("windowfocus", "--sync", window, "sleep", "2.5", "mousemove", "--window", window, SettingsX, SettingsY,
                "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var menu = Screenshot.Load(before);
        var settings = Screenshot.Load(after);
        Assert.True(Bright(menu, ProfileCaption) > 0.05, "the main page's button captions are missing");
        Assert.True(Bright(menu, SettingsTitle) < 0.02, "something bright where the settings title will be");
        Assert.True(Bright(settings, SettingsTitle) > 0.05, "no settings title after the click");
        Assert.True(Bright(settings, ProfileCaption) < 0.01, "the main page is not dimmed behind the settings");
    }

    /// <summary>A profile past the first run, so the menu opens on its main page.</summary>
    private static void FinishFirstRun(string folder) => new PrefsStore(folder, Log.Quiet()).SetInt("adpolicy", 1);

    private static double Bright(Screenshot image, (int X, int Y, int W, int H) r) => image.BrightShare(r.X, r.Y, r.W, r.H);
}
