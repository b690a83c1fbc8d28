using Brastovia.Engine;
using Brastovia.Services;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests;

/// <summary>
/// The game's services composed for a headless test through <see cref="GameServices.Compose"/>,
/// as the desktop program composes them, but with nothing in the player's folders: no data
/// folder, analytics into <see cref="Analytics"/>, remote values from an empty server file of the
/// test's own, and no ads. A test changes any of that through <c>adjust</c>.
/// </summary>
internal sealed class TestServices : IDisposable
{
    private readonly RemoteServer emptyServer = new();
    private readonly GameServices services;

    public TestServices(EngineHost host, Func<GameServiceOptions, GameServiceOptions>? adjust = null)
    {
        emptyServer.Serve("{}");
        var options = new GameServiceOptions { RemoteConfigServer = emptyServer.File, AnalyticsSink = Analytics, NoAds = true };
        services = GameServices.Compose(host, adjust is null ? options : adjust(options));
    }

    public AnalyticsRecorder Analytics { get; } = new();

    public RemoteConfigService Remote => services.Remote;

    public CrashReporter CrashReporter => services.CrashReporter;

    public void Dispose()
    {
        services.Dispose();
        emptyServer.Dispose();
    }
}
