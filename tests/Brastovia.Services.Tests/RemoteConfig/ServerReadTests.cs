using System.Diagnostics;
using Brastovia.Services;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>The frame thread reads remote values while a fetch is still reading the server file from the disk.</summary>
public sealed class ServerReadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-server-read-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_value_is_read_while_a_fetch_waits_on_the_server_file()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A named pipe as the server file: its read waits until this test writes, and opening it to
        // write returns only once the fetch has opened it to read, so the fetch is then inside its read.
        var file = Path.Combine(folder, "remote-config.json");
        using (var mkfifo = Process.Start("mkfifo", [file]))
        {
            await mkfifo.WaitForExitAsync();
        }

        var service = RemoteConfigService.FromServerFile(file, new RemoteConfigOptions { Latency = TimeSpan.Zero });
        service.SetDefaults(new Dictionary<string, object?> { ["zorvik_exit"] = true });
        var fetch = service.FetchAsync(TimeSpan.Zero);

        await using (var server = new StreamWriter(new FileStream(file, FileMode.Open, FileAccess.Write)))
        {
            var value = await Task.Run(() => service.GetValue("zorvik_exit").AsBool()).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.True(value);
            Assert.False(fetch.IsCompleted);
            await server.WriteAsync("""{ "zorvik_exit": false }""");
        }

        await fetch.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(await service.ActivateAsync());
        Assert.False(service.GetValue("zorvik_exit").AsBool());
    }
}
