using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>The real program in a real window on the virtual display that the test script provides.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    [Fact]
    public void The_start_scene_is_drawn_with_its_title_and_3D_prop()
    {
        using var dir = new TempFolder();
        var shot = dir.File("start.png");

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "Start", "--screenshot", shot, "--exit-after", "3");

        Assert.True(code == 0, stderr);
        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors(0, 0, image.Width, image.Height) > 50, "the window looks blank");
        Assert.True(image.BrightShare(340, 50, 600, 120) > 0.08, "no title text where the title belongs");
        Assert.True(image.BrightShare(0, 200, 300, 200) < 0.01, "bright pixels where only the backdrop should be");
        Assert.True(image.DistinctColors(440, 250, 400, 250) > 12, "the lit prop is missing from the middle");
    }

    [Fact]
    public void A_click_on_the_button_through_the_window_is_counted_in_the_profile()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "Start", "--exit-after", "6");
        var window = Xdo.Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];

        // Give the scene a moment to draw its first frames, then click the button twice, holding
        // each click for a tenth of a second as a hand does (the window reads the button once a frame).
        Xdo.Run("windowfocus", "--sync", window, "sleep", "1.5", "mousemove", "--window", window, "640", "618",
            "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.3", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal(2, profile.GetInt("StartClicks"));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--exit-after", "soon")]
    [InlineData("--race-type", "5")]
    [InlineData("--device-memory", "-1")]
    public void A_bad_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        using var dir = new TempFolder();
        var (code, _, stderr) = GameProcess.Run(dir.Path, args);
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", stderr, StringComparison.Ordinal);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
