using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Services.Tests.RemoteConfig;

/// <summary>The frame thread reads remote values while a fetch is still waiting on the server.</summary>
public sealed class ServerReadTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-server-read-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_value_is_read_while_a_fetch_waits_on_the_server()
    {
        // The server holds its answer until this test lets it go, so the fetch is inside its read meanwhile.
        var asked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackHttpServer(_ =>
        {
            asked.TrySetResult();
            return LoopbackResponse.Json("""{ "zorvik_exit": false }""") with { Hold = release.Task };
        });
        var service = RemoteConfigService.FromAddress(server.Address.ToString(), null, Log.Quiet(), new RemoteConfigOptions { Latency = TimeSpan.Zero });
        service.SetDefaults(new Dictionary<string, object?> { ["zorvik_exit"] = true });
        var fetch = service.FetchAsync(TimeSpan.Zero);
        await asked.Task.WaitAsync(TimeSpan.FromSeconds(30));

        var value = await Task.Run(() => service.GetValue("zorvik_exit").AsBool()).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(value);
        Assert.False(fetch.IsCompleted);
        release.SetResult();

        await fetch.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(await service.ActivateAsync());
        Assert.False(service.GetValue("zorvik_exit").AsBool());
    }
}
