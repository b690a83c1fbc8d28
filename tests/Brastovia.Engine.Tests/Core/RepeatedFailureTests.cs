/*
 * Checks how the log treats a behaviour that throws in every frame: one full error first, then
 * counted summaries. HostWithThrower loads a scene with one such object, and Run drives it in
 * half-second frames, so the expected counts follow from the number of frames.
 */
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class RepeatedFailureTests
{
    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private static EngineHost HostWithThrower()
    {
        var host = new EngineHost();
        host.Scenes.Register("S", scene => scene.Add("Bad").AddBehaviour<Thrower>());
        host.Scenes.Load("S");
        return host;
    }

    [Fact]
    public void The_first_failure_is_logged_with_its_stack()
    {
        using var host = HostWithThrower();
        using var capture = host.Log.Capture();

        host.Run(3, 0.5f);

        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Bad.Thrower frame failed: System.InvalidOperationException: boom", line.Text, StringComparison.Ordinal);
        Assert.Contains("Thrower.OnFrame()", line.Text, StringComparison.Ordinal);
    }

    // Frames of half a second, the first failing at 0.5 s: a summary is due at 60.5 s, 120.5 s, ...
    [Theory]
    [InlineData(120, new int[0])]
    [InlineData(121, new[] { 120 })]
    [InlineData(240, new[] { 120 })]
    [InlineData(241, new[] { 120, 120 })]
    public void Later_failures_are_summed_up_at_most_once_a_minute_of_real_time(int frames, int[] summaries)
    {
        using var host = HostWithThrower();
        using var capture = host.Log.Capture();

        host.Run(frames, 0.5f);

        // Frame 1 is logged in full. Frames 2 to 121 make 120 more failures, so the summary due in
        // frame 121 says 120; after 120 frames none is due yet.
        var expected = summaries.Select(n => $"Bad.Thrower frame failed {n} more times");
        Assert.Equal(expected, capture.Texts.Skip(1));
    }

    [Fact]
    public void Failures_not_yet_summed_up_are_told_when_the_behaviour_is_torn_down()
    {
        using var host = HostWithThrower();
        using var capture = host.Log.Capture();

        // Of 130 failures, 1 is logged in full and 120 are summed up in frame 121, which leaves 9
        // for Destroy to report.
        host.Run(130, 0.5f);
        host.Scenes.Active.Find("Bad")!.Destroy();
        // These 100 seconds are long enough for another summary, so a destroyed behaviour that
        // still failed would show.
        host.Run(200, 0.5f);

        Assert.Equal(["Bad.Thrower frame failed 120 more times", "Bad.Thrower frame failed 9 more times"], capture.Texts.Skip(1));
    }
}
