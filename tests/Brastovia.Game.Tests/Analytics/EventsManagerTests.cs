/*
 * Holds events_manager to the exact strings it sends, since a changed letter would make a
 * different event. AnalyticsHarness supplies a host and a recorder; tests call operations on the
 * static events_manager.instance, often by name through reflection, and compare
 * harness.Recorder.Records or the captured log. The final tests cover which sender is published
 * across scene loads and a host with no analytics.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests;

public sealed class EventsManagerTests : IDisposable
{
    private readonly AnalyticsHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// A null argument means the operation takes none. A null parameter means the event carries
    /// none, and a number then goes into the name: 12 gives "Level_12_completed_successfully".
    /// </summary>
    [Theory]
    [InlineData("level_up_event", 7, "level_up", "level")]
    [InlineData("level_complete_event", 12, "Level_12_completed_successfully", null)]
    [InlineData("level_Failed_event", 3, "Level_3Failed", null)]
    [InlineData("level_selected_event", 5, "Level_Selection", "Level_NO")]
    [InlineData("play_btn_event", null, "Play_button", null)]
    [InlineData("Shark_selected_event", 2, "Shark_selecion", "Shark_NO")]
    [InlineData("score_home", null, "score_screen_home_btn", null)]
    [InlineData("score_next", null, "score_screen_next_btn", null)]
    [InlineData("engine_int_event", null, "Engine_intersitial_Shown", null)]
    [InlineData("network_rew_shown_evnt", null, "network_rewarded_1", null)]
    [InlineData("engine_reward_fail", null, "engine_rewarded_fail_2", null)]
    [InlineData("engine_reward_shown", null, "engine_rewarded_shown_1", null)]
    [InlineData("network_int_shown", null, "network_intersitial_Shown", null)]
    public void Each_operation_sends_one_event_with_its_exact_name_and_parameter(string operation, int? argument, string name, string? parameter)
    {
        // Found by its string name, so renaming an operation breaks its case at run time, not at
        // compile time.
        var method = typeof(events_manager).GetMethod(operation)!;

        method.Invoke(events_manager.instance, argument is { } n ? [n] : []);

        var record = Assert.Single(harness.Recorder.Records);
        Assert.Equal((AnalyticsRecord.EventService, name), (record.Service, record.Name));
        Assert.Equal(parameter is null ? [] : [new AnalyticsParameter(parameter, argument!.Value)], record.Parameters);
        if (parameter is not null)
        {
            // The number must travel as an integer, not as text.
            Assert.Equal(AnalyticsType.Int, record.Parameters[0].Value.Type);
        }
    }

    /// <summary>
    /// An unset mode acts like 0, 1 gives the second name, and other numbers such as 2 or -1 send
    /// nothing. Arguments often disagree with the stored mode: mode 1 with argument 0 still gives
    /// "Coming_Soon_Mode_Selected".
    /// </summary>
    [Theory]
    [InlineData(null, 1, "Sea_Mode_Selected")]
    [InlineData(0, 1, "Sea_Mode_Selected")]
    [InlineData(1, 0, "Coming_Soon_Mode_Selected")]
    [InlineData(2, 2, null)]
    [InlineData(-1, 0, null)]
    public void The_mode_event_follows_the_profiles_mode_number_and_not_the_argument(int? modeNum, int argument, string? name)
    {
        // A null leaves the key unwritten, which tests the default instead of a stored 0.
        if (modeNum is { } stored)
        {
            harness.Host.Prefs.SetInt("ModeNum", stored);
        }

        events_manager.instance!.Mode_Selection_Event(argument);

        Assert.Equal(name is null ? [] : [name], harness.Recorder.Records.Select(r => r.Name));
    }

    /// <summary>
    /// Only the first letter differs from the event's name: "Level_3Failed" is logged as
    /// "level_3Failed", with its capital F kept.
    /// </summary>
    [Theory]
    [InlineData("level_complete_event", 12, "level_12_completed_successfully")]
    [InlineData("level_Failed_event", 3, "level_3Failed")]
    public void The_level_result_operations_also_write_their_name_in_lower_case_to_the_developers_log(string operation, int level, string line)
    {
        // Capturing starts just before the call, so lines logged during set-up stay out of the
        // comparison.
        using var capture = harness.Host.Log.Capture();

        typeof(events_manager).GetMethod(operation)!.Invoke(events_manager.instance, [level]);

        Assert.Equal([line], capture.Texts);
    }

    [Fact]
    public void The_sender_survives_scene_changes_and_the_newest_one_is_published()
    {
        var first = events_manager.instance;
        Assert.NotNull(first);
        // The kept scene outlives scene loads, which is why the sender is still there after the
        // next one.
        Assert.Same(harness.Host.Scenes.Kept, first.Owner.Scene);

        harness.Load(AnalyticsHarness.OtherScene);
        Assert.Same(first, events_manager.instance);
        Assert.True(first != null);

        // Loading the start scene again adds a second sender, which takes over instance while the
        // first stays alive.
        harness.Load(AnalyticsHarness.StartScene);
        var second = events_manager.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first != null);

        second.play_btn_event();
        // A single record shows that the older sender, though alive, does not send the event too.
        Assert.Equal(["Play_button"], harness.Recorder.Records.Select(r => r.Name));
    }

    [Fact]
    public void A_host_without_analytics_sends_nothing_and_does_not_fail()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Start", scene => AnalyticsSetup.AddTo(scene));
        host.Scenes.Load("Start");
        host.Tick(0f);

        // Nothing is asserted: the test passes if both calls return. With no mode stored, the
        // second would normally send "Sea_Mode_Selected", so it does reach the sending step.
        events_manager.instance!.level_up_event(1);
        events_manager.instance.Mode_Selection_Event(0);
    }
}
