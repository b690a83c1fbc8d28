using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.TestKit;

/// <summary>A server file in a fresh temp folder, with a clock and a worker the test controls.</summary>
public sealed class RemoteServer : IDisposable
{
    public RemoteServer()
    {
        Folder = Directory.CreateTempSubdirectory("brastovia-remote-").FullName;
        File = Path.Combine(Folder, "remote-config.json");
    }

    public static DateTime Start => new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public string Folder { get; }

    public string File { get; }

    public ManualClock Clock { get; } = new(Start);

    public ManualServiceWorker Worker { get; } = new();

    public RemoteConfigService Service(string? file = null, int throttleLimit = 5) =>
        RemoteConfigService.FromServerFile(file ?? File, Options(throttleLimit));

    /// <summary>How a service over this server answers: on the test's clock and worker.</summary>
    public RemoteConfigOptions Options(int throttleLimit = 5) => new() { Clock = Clock, Worker = Worker, ThrottleLimit = throttleLimit };

    public void Serve(string json) => System.IO.File.WriteAllText(File, json);

    /// <summary>A server holding the one key <paramref name="key"/> with the JSON value <paramref name="jsonValue"/>.</summary>
    public void Serve(string key, string jsonValue) => Serve($$"""{ "{{key}}": {{jsonValue}} }""");

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
