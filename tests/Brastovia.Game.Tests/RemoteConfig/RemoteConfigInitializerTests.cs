/*
 * Takes the remote-config initializer through its dependency check, fetches and activations, and
 * checks the stored ad interval and the exact log lines. Answering the worker and ticking the host
 * are separate steps: the answer completes a request, and the next frame handles a completed
 * fetch, which may queue an activation as a further request. The interval is read while a fetch is
 * being handled, before that fetch's own activation, so a newly served number reaches forceAdValue
 * at the second fetch. The tests lean on this order throughout.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game.Tests.RemoteConfig;

public sealed class RemoteConfigInitializerTests
{
    /// <summary>
    /// The time on the rig's clock at a fetch, as the log prints it, unless a test has moved the
    /// clock on.
    /// </summary>
    private const string FetchedAt = "2026-01-01 12:00:00";

    [Fact]
    public void Start_up_registers_empty_defaults_and_turns_on_fatal_crash_reports_when_the_check_answers_on_the_worker()
    {
        using var rig = new RemoteConfigRig();
        var initializer = rig.Boot();

        Assert.Same(initializer, RemoteConfigInitializer.instance);
        Assert.Same(rig.Host.Scenes.Kept, initializer.Owner.Scene);
        // The first frame has run but the worker has not answered, so neither effect of the check
        // may be visible yet.
        Assert.False(rig.Service.DefaultsRegistered);
        Assert.False(rig.Crash.ReportUncaughtAsFatal);

        rig.Worker.AnswerAll();

        Assert.True(rig.Service.DefaultsRegistered);
        Assert.True(rig.Crash.ReportUncaughtAsFatal);
        // No frame was run after the answer, and nothing waits for the main thread, so the check's
        // follow-up ran entirely on the worker.
        Assert.Equal(0, rig.Host.MainThread.Count);
        Assert.Empty(rig.Lines);
    }

    [Fact]
    public void Unavailable_dependencies_write_an_error_naming_the_status_and_register_nothing_but_fetches_still_ask_the_service()
    {
        // The random folder name makes sure that the server file's folder does not exist, which is
        // what the expected status reports.
        using var rig = new RemoteConfigRig(serverFile: Path.Combine(Path.GetTempPath(), "brastovia-absent-" + Guid.NewGuid().ToString("N"), "remote-config.json"));
        var initializer = rig.BootReady();

        Assert.Equal([new LogLine(LogLevel.Error, "Could not resolve all remote config dependencies: ServerFolderMissing")], rig.Lines);
        Assert.False(rig.Service.DefaultsRegistered);
        Assert.False(rig.Crash.ReportUncaughtAsFatal);

        initializer.FetchDataAsync();
        rig.Settle();

        // Drops the dependency error written during the boot, leaving the lines of the fetch.
        var texts = rig.Texts.Skip(1).ToArray();
        Assert.Equal(["Fetching data...", "Fetch encountered an error.", "Fetch failed for unknown reason"], texts[..3]);
        Assert.StartsWith("remote values not fetched: could not read the server file " + rig.Service.ServerAddress, texts[3], StringComparison.Ordinal);
        Assert.EndsWith("; in force: the deployed defaults", texts[3], StringComparison.Ordinal);
    }

    [Fact]
    public void A_successful_fetch_activates_but_stores_the_interval_that_was_active_before_and_the_next_fetch_picks_up_the_new_one()
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, "180");
        var initializer = rig.BootReady();

        initializer.FetchDataAsync();
        Assert.Equal(["Fetching data..."], rig.Texts);
        // The answer alone logs nothing; the outcome is written when the next frame handles it.
        rig.Worker.AnswerAll();
        Assert.Equal(["Fetching data..."], rig.Texts);
        rig.Host.Tick(RemoteConfigRig.Frame);

        Assert.Equal(["Fetching data...", "Fetch completed successfully!"], rig.Texts);
        Assert.Equal(0, initializer.forceAdValue);
        // The one waiting request is the activation, which explains why the interval above is
        // still 0 although 180 has been fetched.
        Assert.Equal(1, rig.Worker.Count);

        rig.Settle();
        Assert.Equal(
            ["Fetching data...", "Fetch completed successfully!", $"Remote data loaded and ready (last fetch time {FetchedAt})."],
            rig.Texts);
        Assert.Equal(0, initializer.forceAdValue);

        // The value 180 is active by now, so handling this fetch stores it and a single settle is
        // enough.
        initializer.FetchRemoteConfig();
        rig.Settle();
        Assert.Equal(180, initializer.forceAdValue);
        Assert.All(rig.Lines, line => Assert.Equal(LogLevel.Info, line.Level));
    }

    [Theory]
    [InlineData("missing", "could not read the server file", "Fetch failed for unknown reason")]
    [InlineData("malformed", "could not read the server file", "Fetch failed for unknown reason")]
    [InlineData("not an object", "not an object of key/value pairs", "Fetch failed for unknown reason")]
    [InlineData("throttled", "too many fetches; throttled until", "Fetch throttled until 2026-01-01 12:01:00")]
    public void A_failed_fetch_writes_its_reason_and_keeps_the_interval(string failure, string realReason, string reasonLine)
    {
        // The helper below makes two successful fetches. A limit of 2 is then used up and the
        // third fetch is refused, while a limit of 5 leaves room for the other failures to reach
        // the file.
        using var rig = new RemoteConfigRig(throttleLimit: failure == "throttled" ? 2 : 5);
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, "120");
        var initializer = rig.BootReady();
        FetchActivateAndFetch(rig, initializer);
        Assert.Equal(120, initializer.forceAdValue);

        switch (failure)
        {
            case "missing":
                File.Delete(rig.Server.File);
                break;
            case "malformed":
                rig.Server.Serve("{ \"force_ad_gameplay_zorvik_rally\": 30");
                break;
            case "not an object":
                rig.Server.Serve("[30]");
                break;
        }

        var lines = rig.LinesFromNow();
        // Moves the clock to 12:00:05, so the 12:00:00 expected in the last line can only be the
        // time of the good fetch and not that of the failed one.
        rig.Server.Clock.Advance(TimeSpan.FromSeconds(5));
        initializer.FetchDataAsync();
        rig.Settle();

        var written = lines();
        // The reason comes last, so no line of unknown reason follows it; it names the values that stay in force.
        Assert.Equal(["Fetching data...", "Fetch encountered an error.", reasonLine], written[..3]);
        Assert.StartsWith("remote values not fetched: ", written[3], StringComparison.Ordinal);
        Assert.Contains(realReason, written[3], StringComparison.Ordinal);
        // One value was served and activated earlier, hence the count of 1.
        Assert.EndsWith($"; in force: 1 fresh from {rig.Service.ServerAddress} at {FetchedAt}", written[3], StringComparison.Ordinal);
        Assert.Equal(120, initializer.forceAdValue);
        // A failed fetch must not queue an activation.
        Assert.Equal(0, rig.Worker.Count);
    }

    [Fact]
    public void A_fetch_answering_while_a_newer_one_is_still_out_reports_it_pending_and_activates_nothing()
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, "180");
        var initializer = rig.BootReady();

        initializer.FetchDataAsync();
        initializer.FetchDataAsync();
        // Answers the older fetch while the newer one stays queued. The service's status follows
        // the newer call, so the handler sees it as pending.
        rig.Worker.Answer(0);
        rig.Host.Tick(RemoteConfigRig.Frame);

        Assert.Equal(["Fetching data...", "Fetching data...", "Fetch completed successfully!", "Latest Fetch call still pending."], rig.Texts);
        // What remains is the second fetch, not an activation.
        Assert.Equal(1, rig.Worker.Count);
    }

    [Fact]
    public void A_faulted_fetch_while_the_service_reports_success_still_activates_and_reads_the_interval()
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, "150");
        var initializer = rig.BootReady();
        initializer.FetchDataAsync();
        initializer.FetchDataAsync();
        // Index 1 is the newer fetch. Once it is handled, its activation joins the queue behind
        // the older fetch, so the next Answer(1) completes that activation and the older fetch
        // stays at index 0.
        rig.Worker.Answer(1);
        rig.Host.Tick(RemoteConfigRig.Frame);
        rig.Worker.Answer(1);
        rig.Host.Tick(RemoteConfigRig.Frame);
        Assert.Equal(0, initializer.forceAdValue);

        var lines = rig.LinesFromNow();
        // The file is broken only now, so the older fetch fails while the service's status still
        // tells of the newer one's success.
        rig.Server.Serve("{");
        rig.Worker.Answer(0);
        rig.Host.Tick(RemoteConfigRig.Frame);

        var written = lines();
        Assert.Equal("Fetch encountered an error.", written[0]);
        Assert.StartsWith("remote values not fetched: could not read the server file", Assert.Single(written[1..]), StringComparison.Ordinal);
        // The faulted fetch goes down the success path: it reads the 150 activated earlier and
        // queues one more activation.
        Assert.Equal(150, initializer.forceAdValue);
        Assert.Equal(1, rig.Worker.Count);
    }

    /// <summary>
    /// The fraction is dropped, so 12.9 gives 12, and a number written as a JSON string is accepted
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("180", 180)]
    [InlineData("12.9", 12)]
    [InlineData("0", 0)]
    [InlineData("\"90\"", 90)]
    public void The_interval_is_the_remote_number_truncated(string jsonValue, int expected)
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, jsonValue);
        var initializer = rig.BootReady();

        FetchActivateAndFetch(rig, initializer);

        Assert.Equal(expected, initializer.forceAdValue);
        Assert.DoesNotContain(rig.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The cases are refused for different reasons: -3.7 is below 0, 1e12 is above the largest int,
    /// and others are not numbers at all. The warning repeats the JSON text as served, so escaped
    /// control characters stay escaped and cannot break the line.
    /// </summary>
    [Theory]
    [InlineData("-3.7", "-3.7")]
    [InlineData("true", "true")]
    [InlineData("1e400", "1e400")]
    [InlineData("1e12", "1e12")]
    [InlineData("[1]", "[1]")]
    [InlineData("null", "null")]
    [InlineData("\"Infinity\"", "\"Infinity\"")]
    [InlineData("\"\\u001b]0;x\\u0007\\n9\"", "\"\\u001b]0;x\\u0007\\n9\"")]
    public void An_interval_of_the_wrong_type_or_out_of_range_keeps_no_forced_ad_with_one_warning_naming_the_key(string jsonValue, string logged)
    {
        using var rig = new RemoteConfigRig();
        rig.Server.Serve(RemoteConfigKeys.ForceAdGameplay, jsonValue);
        var initializer = rig.BootReady();

        FetchActivateAndFetch(rig, initializer);

        Assert.Equal(0, initializer.forceAdValue);
        // The interval is read at both fetches, but the first read comes before the bad value is
        // active, so one warning is due and not two.
        var warning = Assert.Single(rig.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal($"remote value \"force_ad_gameplay_zorvik_rally\" is {logged}, not a number from 0 to 2147483647; keeping the deployed 0", warning.Text);
    }

    /// <summary>
    /// The bare conversion accepts negatives, unlike the checked read above. Finite numbers are
    /// truncated and then held within the int range, so 1e12 gives int.MaxValue, but both
    /// infinities give int.MinValue and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(12.9, 12)]
    [InlineData(-3.7, -3)]
    [InlineData(0.0, 0)]
    [InlineData(2147483647.9, int.MaxValue)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(-1e12, int.MinValue)]
    [InlineData(double.PositiveInfinity, int.MinValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void A_remote_number_converts_to_the_interval_by_truncating_and_clamping(double remote, int expected)
    {
        Assert.Equal(expected, RemoteConfigInitializer.ToForceAdValue(remote));
    }

    [Fact]
    public void A_scene_carrying_the_fetching_behaviour_fetches_through_the_newest_initializer_when_it_starts()
    {
        using var rig = new RemoteConfigRig();
        rig.BootReady();
        rig.Host.Scenes.Register("Menu", scene =>
        {
            RemoteConfigSetup.AddTo(scene);
            scene.Add("Fetcher").AddBehaviour<RemoteConfigFetching>();
        });
        rig.Host.Scenes.Load("Menu");
        rig.Host.Tick(RemoteConfigRig.Frame);

        // The boot scene and the menu each add a holder to the kept scene, where the first
        // outlives the change of scene. The static instance must point to the later one.
        var holders = rig.Host.Scenes.Kept.Roots.Where(r => r.Name == RemoteConfigSetup.ObjectName).ToList();
        Assert.Equal(2, holders.Count);
        Assert.Same(holders[1].Get<RemoteConfigInitializer>(), RemoteConfigInitializer.instance);
        // A single line shows that the older initializer did not fetch too.
        Assert.Equal(["Fetching data..."], rig.Texts);
    }

    [Fact]
    public void Without_an_initializer_the_fetching_behaviour_does_nothing()
    {
        // The rig is left unbooted, so this host has no initializer for the behaviour to find.
        using var rig = new RemoteConfigRig();
        rig.Host.Scenes.Register("Menu", scene => scene.Add("Fetcher").AddBehaviour<RemoteConfigFetching>());
        rig.Host.Scenes.Load("Menu");
        rig.Host.Tick(RemoteConfigRig.Frame);

        Assert.Empty(rig.Texts);
        Assert.Equal(0, rig.Worker.Count);
    }

    /// <summary>A fetch whose values are activated, then the fetch that stores them.</summary>
    private static void FetchActivateAndFetch(RemoteConfigRig rig, RemoteConfigInitializer initializer)
    {
        // The first settle answers the fetch and its frame queues the activation, which the second
        // settle answers. The second fetch is then handled with the new value in force and stores
        // it.
        initializer.FetchDataAsync();
        rig.Settle();
        rig.Settle();
        initializer.FetchDataAsync();
        rig.Settle();
        rig.Settle();
    }
}
