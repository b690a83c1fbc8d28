/*
 * Checks that activated remote values survive from one launch to the next through a cache file.
 * Launch builds a new service against the same test server and attaches the cache on the same
 * folder, so calling it again plays a restart. FetchAndActivate then takes a service through a
 * full round by hand. The tests compare what a service knows before and after such a round, and
 * what happens when the cache file is damaged, too large or cannot be written.
 */
using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.RemoteConfig;

public sealed class ActivatedValuesCacheTests : IDisposable
{
    private readonly RemoteServer server = new();
    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-data-").FullName;
    private readonly Log log = Log.Quiet();

    private string CacheFile => Path.Combine(dataFolder, ActivatedValuesCache.FileName);

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Values from the cache have to be in place when this returns, since the tests read them
    /// without fetching first.
    /// </summary>
    private RemoteConfigService Launch()
    {
        var service = server.Service();
        ActivatedValuesCache.Attach(service, dataFolder, log);
        return service;
    }

    private async Task FetchAndActivate(RemoteConfigService service)
    {
        // The worker answers only when told to, so each call is started, answered and then
        // awaited. Awaiting before AnswerAll would wait for an answer that nothing gives.
        var fetch = service.FetchAsync(TimeSpan.Zero);
        server.Worker.AnswerAll();
        await fetch;
        var activation = service.ActivateAsync();
        server.Worker.AnswerAll();
        await activation;
    }

    [Fact]
    public async Task Values_activated_in_one_run_are_active_at_the_start_of_the_next_until_a_fetch_brings_new_ones()
    {
        server.Serve("""{ "small_banner_rc": true, "force_ad_gameplay_zorvik_rally": 12.5 }""");
        await FetchAndActivate(Launch());

        // The server already offers the new value, but the next launch must show the cached true
        // until it has fetched and activated.
        server.Serve("""{ "small_banner_rc": false }""");
        var next = Launch();
        Assert.True(next.GetValue("small_banner_rc").AsBool());
        Assert.Equal(12.5, next.GetValue("force_ad_gameplay_zorvik_rally").AsDouble());

        await FetchAndActivate(next);
        Assert.False(next.GetValue("small_banner_rc").AsBool());
        // The second answer lacks this key, so the cache must have been replaced as a whole;
        // merging the two would have kept 12.5 for a third launch.
        Assert.False(Launch().GetValue("force_ad_gameplay_zorvik_rally").Exists);
    }

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON that is not an object, and a file with nothing
    /// in it.
    /// </summary>
    [Theory]
    [InlineData("{ \"small_banner_rc\": tru")]
    [InlineData("[true]")]
    [InlineData("")]
    public void A_damaged_cache_is_set_aside_with_a_warning_and_the_defaults_are_used(string damaged)
    {
        File.WriteAllText(CacheFile, damaged);
        using var capture = log.Capture();

        var service = Launch();

        Assert.False(service.GetValue("small_banner_rc").Exists);
        Assert.False(File.Exists(CacheFile));
        // The damaged content is kept unchanged under another name, which also leaves the cache's
        // own name free for the next save.
        Assert.Equal(damaged, File.ReadAllText(CacheFile + ActivatedValuesCache.DamagedSuffix));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_past_its_bound_is_not_read()
    {
        // The padding is 8 × 1,048,576 = 8,388,608 characters and the JSON around it is valid, so
        // size is the only reason left to turn the file down.
        File.WriteAllText(CacheFile, "{ \"small_banner_rc\": true, \"pad\": \"" + new string('x', 8 << 20) + "\" }");
        using var capture = log.Capture();

        var service = Launch();

        Assert.False(service.GetValue("small_banner_rc").Exists);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("larger than", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_cache_that_is_a_folder_leaves_no_temporary_file()
    {
        // A folder under the cache's name means the finished file cannot take its place, so the
        // save fails at its last step.
        Directory.CreateDirectory(CacheFile);
        server.Serve("""{ "small_banner_rc": true }""");

        // Activation must still complete without throwing, although its values cannot be stored.
        await FetchAndActivate(Launch());

        Assert.False(File.Exists(CacheFile + ".tmp"));
    }
}
