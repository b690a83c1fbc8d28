/*
 * Runs the game in a window, drives it through its process helper, and judges it by screenshots,
 * exit codes and the profile it saves. Each test has its own temporary data folder, so no clicks
 * or settings carry over. The window tests share one collection that is kept from running in
 * parallel, because they use the same display and pointer.
 */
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
        using var game = GameProcess.Start(dir.Path, "--scene", "Start");
        game.WaitForScene("Start");
        game.Find("Count Button");

        var image = game.Shot();

        Assert.Equal(0, game.Quit());
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Colour counts and bright shares stand in for an exact image comparison, so small
        // rendering differences between machines do not fail the test.
        Assert.True(image.DistinctColors(0, 0, image.Width, image.Height) > 50, "the window looks blank");
        Assert.True(image.BrightShare(340, 50, 600, 120) > 0.08, "no title text where the title belongs");
        Assert.True(image.BrightShare(0, 200, 300, 200) < 0.01, "bright pixels where only the backdrop should be");
        Assert.True(image.DistinctColors(440, 250, 400, 250) > 12, "the lit prop is missing from the middle");
    }

    [Fact]
    public void A_click_on_the_button_through_the_window_is_counted_in_the_profile()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "Start");

        game.Click("Count Button");
        game.Click("Count Button");

        Assert.Equal(0, game.Quit());
        // The profile is opened only after the game has quit, so the count read here is what the
        // game left on disk.
        var profile = new PrefsStore(dir.Path, Log.Quiet());
        Assert.Equal(2, profile.GetInt("StartClicks"));
    }

    /// <summary>
    /// The cases cover an unknown option, a value that is not a number, and numbers that parse but
    /// are refused.
    /// </summary>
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
    /// <summary>
    /// Shared by the definition and the test class, since xUnit matches collections by this string.
    /// </summary>
    public const string Name = "window";
}
