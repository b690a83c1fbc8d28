/*
 * Drives RemoteConfigService against a server file, with a worker that answers only when the test
 * says so and a clock moved by hand. A fetch reads the file and an activation makes the fetched
 * values visible to GetValue; both return tasks that stay open until the worker is released. The
 * order is therefore start the call, answer the worker, then await, and awaiting first would hang.
 * FetchAndActivate wraps that sequence for tests that care only about the resulting values.
 */
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.RemoteConfig;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private const string ForceAd = "force_ad_gameplay_zorvik_rally";

    private readonly RemoteServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task Fetched_values_change_nothing_until_the_activation_answers()
    {
        server.Serve("zorvik_exit", "true");
        var service = server.Service();

        var fetch = service.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        server.Worker.AnswerAll();
        await fetch;
        Assert.False(service.GetValue("zorvik_exit").AsBool());

        var activation = service.ActivateAsync();
        Assert.False(service.GetValue("zorvik_exit").AsBool());
        server.Worker.AnswerAll();

        Assert.True(await activation);
        Assert.True(service.GetValue("zorvik_exit").AsBool());

        // Nothing was fetched since the last activation, so this one has nothing to change and
        // answers false.
        var again = service.ActivateAsync();
        server.Worker.AnswerAll();
        Assert.False(await again);
    }

    /// <summary>
    /// A null row deletes the file. The last two rows are valid JSON whose root is not an object,
    /// and they fail the fetch just as text that does not parse does.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"zorvik_exit\": ")]
    [InlineData("not json at all")]
    [InlineData("[true, 180]")]
    [InlineData("\"zorvik_exit\"")]
    public async Task A_missing_or_malformed_server_file_fails_the_fetch_with_an_error_and_keeps_the_active_values(string? content)
    {
        server.Serve("zorvik_exit", "true");
        var service = server.Service();
        // The value must be on before the failure, since a missing key also reads as off and the
        // last assert could not tell kept values from lost ones.
        await FetchAndActivate(service);

        if (content is null)
        {
            File.Delete(server.File);
        }
        else
        {
            server.Serve(content);
        }

        var fetch = service.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();

        var failure = await Assert.ThrowsAsync<RemoteFetchException>(() => fetch);
        Assert.Equal(FetchFailure.Error, failure.Reason);
        Assert.Equal((FetchOutcome.Failure, FetchFailure.Error), (service.Info.LastFetchStatus, service.Info.LastFailureReason));
        Assert.True(service.GetValue("zorvik_exit").AsBool());
    }

    [Fact]
    public async Task Within_the_cache_window_a_fetch_answers_from_the_last_server_read()
    {
        server.Serve(ForceAd, "120");
        var service = server.Service();
        await FetchAndActivate(service);
        server.Serve(ForceAd, "300");
        server.Clock.Advance(TimeSpan.FromMinutes(10));

        // The last read is ten minutes old, inside the hour allowed, so the file's new 300 is not
        // seen and FetchTime stays at the first read.
        await FetchAndActivate(service, TimeSpan.FromHours(1));
        Assert.Equal(120, service.GetValue(ForceAd).AsDouble());
        Assert.Equal(RemoteServer.Start, service.Info.FetchTime);

        // An expiration of zero accepts no cached answer, so the file is read again and FetchTime
        // moves to the ten-minute mark.
        await FetchAndActivate(service, TimeSpan.Zero);
        Assert.Equal(300, service.GetValue(ForceAd).AsDouble());
        Assert.Equal(RemoteServer.Start.AddMinutes(10), service.Info.FetchTime);
    }

    [Fact]
    public async Task Too_many_server_reads_are_throttled_until_the_oldest_leaves_the_window()
    {
        server.Serve("zorvik_exit", "true");
        var service = server.Service(throttleLimit: 2);
        await FetchAndActivate(service);
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        await FetchAndActivate(service);
        server.Clock.Advance(TimeSpan.FromSeconds(10));

        // With a limit of 2, the reads at 0 s and 10 s fill the window and this one at 20 s is
        // refused. The info then names 60 s, when the read at 0 s leaves the window, and keeps 10
        // s as the time of the last good read.
        var throttled = service.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();

        Assert.Equal(FetchFailure.Throttled, (await Assert.ThrowsAsync<RemoteFetchException>(() => throttled)).Reason);
        Assert.Equal(
            new RemoteFetchInfo(FetchOutcome.Failure, FetchFailure.Throttled, RemoteServer.Start.AddMinutes(1), RemoteServer.Start.AddSeconds(10)),
            service.Info);

        // The boundary itself counts as free: a read exactly one minute after the oldest is let
        // through.
        server.Clock.Now = RemoteServer.Start.AddMinutes(1);
        await FetchAndActivate(service);
        Assert.Equal((FetchOutcome.Success, FetchFailure.None), (service.Info.LastFetchStatus, service.Info.LastFailureReason));
    }

    [Fact]
    public async Task The_info_describes_the_newest_fetch_call_even_when_an_older_one_answers_last()
    {
        server.Serve("zorvik_exit", "true");
        var service = server.Service();
        Assert.Equal(FetchOutcome.Pending, service.Info.LastFetchStatus);

        var older = service.FetchAsync(TimeSpan.Zero);
        var newer = service.FetchAsync(TimeSpan.Zero);
        // An answered item leaves the worker's queue, so the newer fetch moves down to index 0 and
        // the next Answer(0) releases it.
        server.Worker.Answer(0);
        await older;
        // The older fetch has succeeded, but the info belongs to the newer call, which is still
        // open.
        Assert.Equal(FetchOutcome.Pending, service.Info.LastFetchStatus);

        server.Worker.Answer(0);
        await newer;
        Assert.Equal(FetchOutcome.Success, service.Info.LastFetchStatus);

        var failingOlder = service.FetchAsync(TimeSpan.Zero);
        var newest = service.FetchAsync(TimeSpan.Zero);
        // Index 1 is the newest fetch, which reads the good file. The file is broken only
        // afterwards, so the older fetch fails when it is answered; its own task gets the
        // exception while the info keeps the newest call's success.
        server.Worker.Answer(1);
        server.Serve("{");
        server.Worker.Answer(0);
        await newest;
        await Assert.ThrowsAsync<RemoteFetchException>(() => failingOlder);
        Assert.Equal(FetchOutcome.Success, service.Info.LastFetchStatus);
    }

    [Theory]
    [InlineData(true, RemoteConfigReadiness.Available)]
    [InlineData(false, RemoteConfigReadiness.ServerFolderMissing)]
    public async Task The_dependency_check_answers_on_the_worker_whether_the_server_folder_exists(bool folderExists, RemoteConfigReadiness expected)
    {
        // The folder named in the second case is not created, so the check has no parent folder to
        // find for the file.
        var service = server.Service(folderExists ? null : Path.Combine(server.Folder, "absent", "remote-config.json"));

        var check = service.CheckDependenciesAsync();
        Assert.False(check.IsCompleted);
        server.Worker.AnswerAll();

        Assert.Equal(expected, await check);
    }

    /// <summary>
    /// Text is compared without regard to case but is not trimmed: "True" is on, " true" with its
    /// leading space is off. The number 1 is off as well.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"true\"", true)]
    [InlineData("\"True\"", true)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"on\"", false)]
    [InlineData("\" true\"", false)]
    [InlineData("null", false)]
    [InlineData("{ \"on\": true }", false)]
    [InlineData("[true]", false)]
    public async Task Only_the_boolean_true_or_the_text_true_reads_as_on(string jsonValue, bool expected)
    {
        server.Serve("zorvik_garage_next", jsonValue);
        var service = server.Service();
        await FetchAndActivate(service);

        Assert.Equal(expected, service.GetValue("zorvik_garage_next").AsBool());
    }

    /// <summary>
    /// 1e400 is too large for a double and reads as positive infinity. The text "-Infinity" is
    /// accepted too, but "NaN" becomes 0, so callers do not get a value that fails every
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData("180", 180.0)]
    [InlineData("12.9", 12.9)]
    [InlineData("-3.7", -3.7)]
    [InlineData("\"90\"", 90.0)]
    [InlineData("\"1e3\"", 1000.0)]
    [InlineData("1e400", double.PositiveInfinity)]
    [InlineData("\"-Infinity\"", double.NegativeInfinity)]
    [InlineData("\"NaN\"", 0.0)]
    [InlineData("\"soon\"", 0.0)]
    [InlineData("true", 0.0)]
    [InlineData("null", 0.0)]
    [InlineData("[180]", 0.0)]
    public async Task Numbers_and_numeric_texts_read_as_numbers_and_everything_else_as_zero(string jsonValue, double expected)
    {
        server.Serve(ForceAd, jsonValue);
        var service = server.Service();
        await FetchAndActivate(service);

        Assert.Equal(expected, service.GetValue(ForceAd).AsDouble());
    }

    [Fact]
    public async Task A_key_the_active_values_lack_reads_its_default_and_without_one_reads_off_and_zero()
    {
        // The comma before the closing brace is deliberate input: a hand-edited file with a
        // trailing comma must still parse.
        server.Serve("""{ "zorvik_exit": false, "comment": "hand-edited", }""");
        var service = server.Service();
        service.SetDefaults(new Dictionary<string, object?> { ["zorvik_exit"] = true, [ForceAd] = 45 });
        Assert.True(service.GetValue("zorvik_exit").AsBool());

        await FetchAndActivate(service);

        // The fetched false wins over the default true, while the other key, absent from the file,
        // still falls back to its default, an int 45 read as a double.
        Assert.False(service.GetValue("zorvik_exit").AsBool());
        Assert.Equal(45, service.GetValue(ForceAd).AsDouble());
        Assert.Equal("hand-edited", service.GetValue("comment").ToString());
        var missing = service.GetValue("zorvik_obj_panel");
        Assert.Equal((false, false, 0.0, ""), (missing.Exists, missing.AsBool(), missing.AsDouble(), missing.ToString()));
    }

    /// <summary>
    /// Leaving out cacheExpiration means zero, which forces a read of the server file. Each call
    /// needs its own AnswerAll, because the activation is queued only after the fetch has been
    /// answered.
    /// </summary>
    private async Task FetchAndActivate(RemoteConfigService service, TimeSpan? cacheExpiration = null)
    {
        var fetch = service.FetchAsync(cacheExpiration ?? TimeSpan.Zero);
        server.Worker.AnswerAll();
        await fetch;
        var activation = service.ActivateAsync();
        server.Worker.AnswerAll();
        await activation;
    }
}
