namespace Brastovia.Services;

/// <summary>
/// Where the remote-config service does its round-trips. A real service answers on its own
/// threads after a network delay; this is that delay and that thread, behind an interface so a
/// test can decide exactly when each answer arrives.
/// </summary>
public interface IServiceWorker
{
    /// <summary>Runs <paramref name="work"/> off the caller's thread, about <paramref name="latency"/> from now.</summary>
    void Run(TimeSpan latency, Action work);
}

/// <summary>Answers on a thread-pool thread once the latency has passed, as a networked service would.</summary>
public sealed class ThreadPoolServiceWorker : IServiceWorker
{
    public void Run(TimeSpan latency, Action work) =>
        Task.Delay(latency).ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
