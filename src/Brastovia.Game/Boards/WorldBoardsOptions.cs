using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>Where the world boards live and how the game talks to them.</summary>
public sealed record WorldBoardsOptions(Uri Address)
{
    /// <summary>Where the requests are made and waited on; by default the thread pool.</summary>
    public IServiceWorker Worker { get; init; } = new ThreadPoolServiceWorker();

    /// <summary>What sends the requests (a test's fake server); null makes real connections.</summary>
    public HttpMessageHandler? Handler { get; init; }

    /// <summary>How long the board has to answer one request.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The waits after a board that cannot be reached or is busy, as long as it stays so.</summary>
    public HttpRetry Retry { get; init; } = new(TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(5));

    /// <summary>The waits between asking after an upload the board is still verifying.</summary>
    public HttpRetry Polling { get; init; } = new(TimeSpan.FromSeconds(2), TimeSpan.FromMinutes(1));
}
