using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>A first launch in the real window: the start screen, the splash's welcome panel, a click through to the garage.</summary>
[Collection(WindowCollection.Name)]
public class LaunchFlowWindowTests
{
    [Fact]
    public void A_first_launch_shows_the_start_screen_then_the_welcome_panel_whose_continue_leads_to_the_garage()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path);

        game.WaitForScene("AdsInitialize");
        game.AwaitGameSeconds(2);
        var start = game.Shot();
        Assert.True(start.BrightShare(340, 70, 600, 80) > 0.08, "no title where the game's name belongs");
        Assert.True(IsOrange(start.At(345, 646)), "the start-up bar has not begun to fill");

        game.WaitForScene("Splash");
        game.Find("Continue");
        var splash = game.Shot();
        Assert.True(IsOrange(splash.At(505, 550)), "no continue button on the welcome panel");
        Assert.True(splash.BrightShare(330, 375, 620, 130) > 0.03, "no welcome text on the panel");

        // The splash's loading wait is counted on the game's clock, which a slow machine does not rush.
        game.Click("Continue");
        var clicked = game.Clock();
        game.WaitForScene("Garage");
        Assert.InRange(game.Clock() - clicked, 4.5, 7);

        Assert.Equal(0, game.Quit());
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal((1, 300, 1), (profile.GetInt("FirstPlay"), profile.GetInt("Cash"), profile.GetInt("Car0")));
    }

    private static bool IsOrange(Raylib_cs.Color c) => c.R > 200 && c.G is > 130 and < 200 && c.B < 110;
}
