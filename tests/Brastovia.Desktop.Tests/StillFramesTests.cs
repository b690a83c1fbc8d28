/*
 * Counts frames on a manually ticked host and records which ones StillFrames wants drawn. Turns
 * writes the answers as a string, X for drawn and a dot for skipped, so a cadence can be compared
 * at a glance. The host and the StillFrames object carry their state from one Turns call to the
 * next, so later calls continue the same run.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>When a screen of capped cameras gets a fresh image, headless on the engine's manual clock at 60 frames a second.</summary>
public class StillFramesTests
{
    /// <summary>
    /// At 60 frames a second, a rate of 12 draws one frame in 5, 15 one in 4 and 30 one in 2,
    /// starting with the first. A rate of 0 sets no cap.
    /// </summary>
    [Theory]
    [InlineData(0f, "XXXXXXXXXXXX")]
    [InlineData(12f, "X....X....X.")]
    [InlineData(15f, "X...X...X...")]
    [InlineData(30f, "X.X.X.X.X.X.")]
    public void A_screen_left_alone_is_drawn_at_its_cameras_rate(float rate, string drawn)
    {
        using var host = Host();
        var still = new StillFrames();

        Assert.Equal(drawn, Turns(host, still, rate, drawn.Length));
    }

    [Fact]
    public void A_touch_draws_at_once_and_every_frame_for_a_second_after()
    {
        using var host = Host();
        var still = new StillFrames();
        Turns(host, still, 15f, 2);

        // The pointer moves without being pressed, and that is enough to count as a touch.
        host.Input.SetPointer(new Vector2(40, 40), down: false);
        // Stops one frame short of the full second, so the test does not depend on how its very
        // end is rounded.
        Assert.Equal(new string('X', 59), Turns(host, still, 15f, 59));
        // Eight frames at one in 4 hold two draws wherever the cadence restarts, so the count is
        // checked and not the positions.
        Assert.Equal(2, Turns(host, still, 15f, 8).Count(c => c == 'X'));
    }

    [Fact]
    public void A_new_scene_or_window_size_is_drawn_at_once()
    {
        using var host = Host();
        var still = new StillFrames();
        // Uses up the first draw; left alone, the next three frames would be skipped.
        Turns(host, still, 15f, 1);

        host.Device.ScreenSize = new Vector2(800, 600);
        Assert.Equal("X", Turns(host, still, 15f, 1));
        host.Scenes.Load("Still");
        Assert.Equal("X", Turns(host, still, 15f, 1));
    }

    private static string Turns(EngineHost host, StillFrames still, float rate, int count)
    {
        var drawn = new char[count];
        for (var i = 0; i < count; i++)
        {
            still.Watch(host);
            host.Tick(1f / 60f);
            drawn[i] = still.ShouldDraw(host, rate) ? 'X' : '.';
        }

        return new string(drawn);
    }

    private static EngineHost Host()
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Still", static _ => { });
        host.Scenes.Load("Still");
        host.Tick(0f);
        return host;
    }
}
