namespace Brastovia.Services;

/// <summary>
/// Where the services do their round-trips. A real service answers on its own threads after a
/// network delay; this is that delay and that thread, behind an interface so a test can decide
/// exactly when each answer arrives.
/// </summary>
public interface IServiceWorker
{
    /// <summary>
    /// Runs <paramref name="work"/> off the caller's thread, about <paramref name="latency"/> from now.
    /// If it throws, <paramref name="failed"/> gets the exception on that thread: the caller's way to
    /// answer with a failure instead of never answering.
    /// </summary>
    void Run(TimeSpan latency, Action work, Action<Exception> failed);
}

/// <summary>Answers on a thread-pool thread once the latency has passed, as a networked service would.</summary>
public sealed class ThreadPoolServiceWorker : IServiceWorker
{
    public void Run(TimeSpan latency, Action work, Action<Exception> failed) =>
        Task.Delay(latency).ContinueWith(_ => RunGuarded(work, failed), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    private static void RunGuarded(Action work, Action<Exception> failed)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            failed(e);
        }
    }
}
