/*
 * Checks that a TimelinePlayer fires named operations at set moments of game time. A test passes
 * an arranging callback to the Timeline helper, which runs it while the scene is being built,
 * loads the scene and returns the live player with a list. The bound operations write to that
 * list, and the test then advances the host by hand and compares the list with what should have
 * fired by then.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Race;

public class TimelinePlayerTests
{
    private static (EngineHost Host, TimelinePlayer Timeline, List<string> Calls) Timeline(Action<TimelinePlayer, List<string>> arrange)
    {
        var calls = new List<string>();
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", scene =>
        {
            var timeline = scene.Add("Intro").AddBehaviour<TimelinePlayer>();
            arrange(timeline, calls);
        });
        host.Scenes.Load("S");
        // Runs one frame of zero length before the lookup, so the timeline is handed over with
        // Elapsed still at 0.
        host.Tick(0f);
        return (host, host.Scenes.Active.Find("Intro")!.Get<TimelinePlayer>()!, calls);
    }

    [Fact]
    public void Cues_call_their_operations_in_time_order_and_those_at_one_moment_in_the_order_added()
    {
        var (host, _, calls) = Timeline((t, calls) =>
        {
            foreach (var name in (string[])["a", "b", "c", "d"])
            {
                // Records Elapsed as the operation sees it. One decimal hides the rounding of
                // summed 0.1 s frames, and the invariant culture keeps the decimal point on any
                // machine.
                t.Bind(name, () => calls.Add(name + "@" + t.Elapsed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
            }

            t.AddCue(2.0, "c");
            t.AddCue(1.0, "a");
            t.AddCue(2.0, "d");
            t.AddCue(1.5, "b");
        });
        using var _ = host;

        // 1.2 s passes a at 1.0 but not b at 1.5; the second run ends at 2.2 s, beyond c and d.
        host.RunFor(1.2, 0.1f);
        Assert.Equal(["a@1.0"], calls);
        host.RunFor(1.0, 0.1f);

        Assert.Equal(["a@1.0", "b@1.5", "c@2.0", "d@2.0"], calls);
    }

    [Fact]
    public void The_timeline_holds_while_the_game_is_frozen()
    {
        var (host, timeline, calls) = Timeline((t, calls) =>
        {
            t.Bind("go", () => calls.Add("go"));
            t.AddCue(0.5, "go");
        });
        using var _ = host;
        host.Time.Scale = 0f;

        host.RunFor(5);
        Assert.Empty(calls);
        Assert.Equal(0d, timeline.Elapsed);

        host.Time.Scale = 1f;
        host.RunFor(0.6);
        Assert.Equal(["go"], calls);
    }

    [Fact]
    public void A_cue_without_an_operation_is_logged_and_skipped_and_hiding_the_timeline_ends_it()
    {
        var (host, timeline, calls) = Timeline((t, calls) =>
        {
            t.Bind("end", () => t.Owner.Hide());
            t.Bind("after", () => calls.Add("after"));
            t.AddCue(0.1, "missing");
            t.AddCue(0.2, "end");
            // Due at the same 0.2 s as "end" but added later, so it must not run once "end" has
            // hidden the owner.
            t.AddCue(0.2, "after");
        });
        using var _ = host;
        using var log = host.Log.Capture();

        host.RunFor(1);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no operation is bound to the cue 'missing'", StringComparison.Ordinal));
        Assert.Empty(calls);
        Assert.False(timeline.Owner.IsShownSelf);
    }

    [Fact]
    public void Cues_are_laid_out_before_the_timeline_plays()
    {
        var (host, timeline, _) = Timeline((_, _) => { });
        using var _h = host;
        host.Tick(0.1f);

        Assert.Throws<InvalidOperationException>(() => timeline.AddCue(1, "late"));
    }
}
