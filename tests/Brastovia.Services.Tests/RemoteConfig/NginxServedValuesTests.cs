/*
 * Runs the remote config service against a real nginx process, with and without compression. Both
 * tests go through Check, which fetches a file, launches a second service over the same data
 * folder, and then changes the file. The folder is the only thing that carries values from one
 * launch to the next, and nginx's access log shows at the end how each request was answered.
 */
using Brastovia.Engine;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>Remote values served by nginx, plain and gzip: its entity tags give 304s until the file changes.</summary>
public sealed class NginxServedValuesTests : IDisposable
{
    /// <summary>
    /// Limits each awaited call, so a hang fails the test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Directory.CreateTempSubdirectory("brastovia-nginx-data-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    private RemoteConfigService Launch(Uri address)
    {
        var log = Log.Quiet();
        var service = RemoteConfigService.FromAddress(address.AbsoluteUri, dataFolder, log, new RemoteConfigOptions { Latency = TimeSpan.Zero, ThrottleLimit = 100 });
        ActivatedValuesCache.Attach(service, dataFolder, log);
        return service;
    }

    private static async Task<bool> FetchAndActivate(RemoteConfigService service)
    {
        await service.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        return await service.ActivateAsync().WaitAsync(Patience);
    }

    [NeedsToolFact("nginx", "nginx-light")]
    public Task Plain_answers_are_fetched_then_not_modified_until_the_file_changes() => Check(gzip: false);

    [NeedsToolFact("nginx", "nginx-light")]
    public Task Gzip_answers_are_fetched_then_not_modified_until_the_file_changes() => Check(gzip: true);

    private async Task Check(bool gzip)
    {
        using var nginx = new NginxServer(gzip);
        var file = Path.Combine(nginx.Root, "remote-config.json");
        File.WriteAllText(file, """{ "zorvik_exit": true, "force_ad_gameplay_zorvik_rally": 180, "padding": "so that gzip has something to do" }""");
        var service = Launch(nginx.Address("remote-config.json"));

        Assert.True(await FetchAndActivate(service));
        Assert.Equal(180, service.GetValue("force_ad_gameplay_zorvik_rally").AsDouble());

        // A later launch asks with the kept tag: nginx answers 304 and the kept values stand.
        var next = Launch(nginx.Address("remote-config.json"));
        await next.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        // Nothing has been activated on this service, so the value can only come from what the
        // first launch kept in the data folder.
        Assert.True(next.GetValue("zorvik_exit").AsBool());

        File.WriteAllText(file, """{ "zorvik_exit": false }""");
        // nginx builds its entity tag from the modification time in whole seconds and the length.
        // Moving the time a minute on gives a new tag even when both writes fall within the same
        // second.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Assert.True(await FetchAndActivate(next));
        Assert.False(next.GetValue("zorvik_exit").AsBool());

        var lines = nginx.AccessLines();
        Assert.Equal(["200", "304", "200"], lines.Select(line => line.Split(' ')[0]));
        // The third field is the gzip ratio, "-" when the body went out uncompressed, so this
        // proves that compression really took place or really did not.
        Assert.Equal(gzip, lines[0].Split(' ')[2] != "-");
    }
}
