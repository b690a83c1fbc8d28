/*
 * Covers the splash for new and returning players. A profile without FirstPlay gets its starting
 * values and stops on the welcome panel until Continue is clicked; one with it goes straight to
 * the loading strip. Either way the strip runs for five real seconds, First_Open is sent once and
 * the garage loads. The time scale has no effect here, unlike in the start-up scene before it.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class SplashTests
{
    private const string Continue = "Canvas/First Launch/Panel/Continue";

    /// <summary>
    /// Builds a returning player's profile. The 1234 coins differ from the starting 300, so a test
    /// can see whether the balance was overwritten.
    /// </summary>
    private static void Played(PrefsStore prefs)
    {
        prefs.SetInt(ProfileKeys.FirstPlay, 1);
        prefs.SetInt(ProfileKeys.Cash, 1234);
        prefs.SetInt(ProfileKeys.CarOwned(3), 1);
    }

    [Fact]
    public void A_first_launch_writes_the_new_profile_and_waits_on_the_welcome_panel_without_a_time_out()
    {
        using var rig = new FlowRig();
        rig.Open(SplashScene.Name);

        Assert.Equal((1, 1, 1, 300), (rig.Prefs.GetInt("FirstPlay"), rig.Prefs.GetInt("0Level0"), rig.Prefs.GetInt("Car0"), rig.Prefs.GetInt("Cash")));
        Assert.True(rig.Find("Canvas/First Launch").IsShown);
        Assert.False(rig.Find("Canvas/Loading").IsShown);

        // Twelve times the loading wait, to show that the panel neither times out nor sends
        // First_Open.
        rig.Run(60);

        Assert.Equal((SplashScene.Name, 0), (rig.Active, rig.FirstOpenCount()));
    }

    [Fact]
    public void Continue_on_the_welcome_panel_shows_the_loading_strip_sends_First_Open_and_loads_the_garage_five_seconds_later()
    {
        using var rig = new FlowRig();
        rig.Open(SplashScene.Name);
        // Time spent on the welcome panel must not count: the five seconds below start at the
        // click.
        rig.Run(2);

        rig.Click(Continue);
        var pressed = rig.Now;

        Assert.False(rig.Find("Canvas/First Launch").IsShown);
        Assert.True(rig.Find("Canvas/Loading").IsShown);
        Assert.Equal(1, rig.FirstOpenCount());
        // Click runs a frame before this measurement starts, so the result may fall slightly under
        // five seconds.
        Assert.InRange(rig.RunUntilActive(SceneNames.Garage), 5 - (2 * FlowRig.Frame), 5 + (2 * FlowRig.Frame));
        Assert.InRange(rig.Now - pressed, 5 - FlowRig.Frame, 5 + (2 * FlowRig.Frame));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_later_launch_loads_the_garage_five_real_seconds_after_the_splash_starts_whatever_the_time_scale(float timeScale)
    {
        using var rig = new FlowRig(Played);
        rig.Host.Time.Scale = timeScale;
        rig.Open(SplashScene.Name);
        var started = rig.Now;

        Assert.False(rig.Find("Canvas/First Launch").IsShown);
        Assert.True(rig.Find("Canvas/Loading").IsShown);
        rig.Run(4.9);
        Assert.Equal(SplashScene.Name, rig.Active);

        rig.RunUntilActive(SceneNames.Garage);
        Assert.InRange(rig.Now - started, 5, 5 + (2 * FlowRig.Frame));
        Assert.Equal((1234, 1), (rig.Prefs.GetInt("Cash"), rig.FirstOpenCount()));
    }

    [Fact]
    public void Deleting_FirstPlay_alone_gives_the_next_launch_the_starting_coins_again()
    {
        using var rig = new FlowRig(Played);
        // FirstPlay alone marks a new player. Without it the 1234 coins are reset to 300, but car
        // 3 stays owned.
        rig.Prefs.DeleteKey(ProfileKeys.FirstPlay);

        rig.Open(SplashScene.Name);

        Assert.Equal((300, 1, 1), (rig.Prefs.GetInt("Cash"), rig.Prefs.GetInt("Car3"), rig.Prefs.GetInt("FirstPlay")));
        Assert.True(rig.Find("Canvas/First Launch").IsShown);
    }

    [Fact]
    public void The_loading_strip_counts_the_five_seconds_in_real_time()
    {
        using var rig = new FlowRig(Played);
        rig.Host.Time.Scale = 0f;
        rig.Open(SplashScene.Name);

        rig.Run(2.5);

        var strip = rig.Find("Canvas/Loading");
        // 2.5 of 5 seconds is half. The fill is allowed a few frames of drift, while the label
        // must read exactly "50 %".
        Assert.InRange(strip.FindChild("Progress/Fill")!.Get<Image>()!.FillAmount, 0.48f, 0.53f);
        Assert.Equal("50 %", strip.FindChild("Percent")!.Get<Text>()!.Value);
    }
}
