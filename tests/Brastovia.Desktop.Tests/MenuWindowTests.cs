using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The menu scene in the real window, clicked through the real input path.</summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    // The caption of the main page's profile button and the settings title, in window pixels.
    private static readonly (int X, int Y, int W, int H) ProfileCaption = (138, 316, 110, 28);
    private static readonly (int X, int Y, int W, int H) SettingsTitle = (520, 110, 240, 50);

    [Fact]
    public void Clicking_settings_on_the_main_page_opens_the_settings_over_the_dimmed_page()
    {
        using var dir = new TempFolder();
        FinishFirstRun(dir.Path);
        using var game = GameProcess.Start(dir.Path, "--scene", "Garage");

        game.Find("Settings Button");
        var menu = game.Shot();
        game.Click("Settings Button");
        game.Find("Settings/Panel/Close");
        var settings = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.True(Bright(menu, ProfileCaption) > 0.05, "the main page's button captions are missing");
        Assert.True(Bright(menu, SettingsTitle) < 0.02, "something bright where the settings title will be");
        Assert.True(Bright(settings, SettingsTitle) > 0.05, "no settings title after the click");
        Assert.True(Bright(settings, ProfileCaption) < 0.01, "the main page is not dimmed behind the settings");
    }

    /// <summary>A profile past the first run, so the menu opens on its main page.</summary>
    private static void FinishFirstRun(string folder) => new PrefsStore(folder, Log.Quiet()).SetInt("adpolicy", 1);

    private static double Bright(Screenshot image, (int X, int Y, int W, int H) r) => image.BrightShare(r.X, r.Y, r.W, r.H);
}
