/*
 * Runs the first scene of the build in a FlowRig and checks how long it holds before the splash,
 * what it draws meanwhile and where both scenes stand in the build order. The wait is counted in
 * game time, so the tests set the time scale before opening the scene and measure the result in
 * real seconds.
 */
using Brastovia.Engine;

namespace Brastovia.Game.Tests.FrontEnd.Flow;

public class AdsinitializingTests
{
    [Fact]
    public void The_game_opens_on_the_start_up_scene_first_in_the_build()
    {
        using var rig = new FlowRig();
        Assert.Equal((SceneNames.AdsInitialize, 0), (GameScenes.FirstScene, rig.Host.Scenes.BuildIndexOf(GameScenes.FirstScene)));
        Assert.Equal(1, rig.Host.Scenes.BuildIndexOf(SceneNames.Splash));
    }

    [Theory]
    [InlineData(1f, 7.0)]
    [InlineData(0.5f, 14.0)]
    public void The_splash_loads_after_seven_seconds_of_game_time(float timeScale, double realSeconds)
    {
        using var rig = new FlowRig();
        rig.Host.Time.Scale = timeScale;
        rig.Open(GameScenes.FirstScene);
        var started = rig.Now;

        // Stops 0.1 s, or six frames, short of the end. At scale 0.5 the 7 game seconds take 7 /
        // 0.5 = 14 real ones.
        rig.Run(realSeconds - 0.1);
        Assert.Equal(SceneNames.AdsInitialize, rig.Active);

        rig.RunUntilActive(SceneNames.Splash);
        Assert.InRange(rig.Now - started, realSeconds, realSeconds + (2 * FlowRig.Frame));
    }

    [Fact]
    public void The_start_screen_shows_the_title_and_fills_its_bar_with_the_wait()
    {
        using var rig = new FlowRig();
        rig.Open(GameScenes.FirstScene);

        rig.Run(3.5);

        Assert.Equal("BRASTOVIA", rig.Find("Canvas/Title").Get<Text>()!.Value);
        // 3.5 of 7 seconds is a fill of 0.5, with room for a frame or so.
        Assert.InRange(rig.Find("Canvas/Start Up/Progress/Fill").Get<Image>()!.FillAmount, 0.49f, 0.52f);
        Assert.NotNull(rig.Find("Main Camera").Get<Camera>());
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_start_up_scene()
    {
        using var rig = new FlowRig();
        rig.Host.Time.Scale = 0f;
        rig.Open(GameScenes.FirstScene);

        rig.Run(20);

        Assert.Equal(SceneNames.AdsInitialize, rig.Active);
    }
}
