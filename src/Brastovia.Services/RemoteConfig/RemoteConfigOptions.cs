using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>How the remote-config service behaves; the defaults give the local stand-in the feel of a real one on a good connection.</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>How long each check, fetch and activation waits before it is answered (the stand-in's network delay; zero for a web server).</summary>
    public TimeSpan Latency { get; init; } = TimeSpan.FromMilliseconds(200);

    /// <summary>How many server reads are allowed within <see cref="ThrottleWindow"/> before fetches are refused.</summary>
    public int ThrottleLimit { get; init; } = 5;

    public TimeSpan ThrottleWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>How long a web server has to send its whole answer before the fetch fails.</summary>
    public TimeSpan FetchTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The time source for fetch times, the cache window and throttling.</summary>
    public IClock Clock { get; init; } = new SystemClock();

    public IServiceWorker Worker { get; init; } = new ThreadPoolServiceWorker();
}
