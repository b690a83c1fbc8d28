using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Brastovia.Engine;

/// <summary>
/// Carries work from other threads (service callbacks, worker completions) over to the main
/// thread: anything posted runs at the start of the next frame, in the order posted. Work that
/// throws is logged once and handed to the failure path its poster gave, so the poster can answer
/// as it would for any other failure; a host that fails fast (as tests do) rethrows it instead.
/// </summary>
public sealed class MainThreadCalls
{
    private readonly ConcurrentQueue<(Action Work, Action<Exception>? Failed)> pending = new();

    public void Post(Action work) => pending.Enqueue((work, null));

    /// <summary>Posts <paramref name="work"/>; if it throws, <paramref name="failed"/> hears of it, on the main thread too.</summary>
    public void Post(Action work, Action<Exception> failed) => pending.Enqueue((work, failed));

    /// <summary>Carries a failure that happened on another thread over to the main thread, where it is treated as posted work that threw.</summary>
    public void PostFailure(Exception failure, Action<Exception>? failed = null) =>
        pending.Enqueue((() => ExceptionDispatchInfo.Throw(failure), failed));

    public int Count => pending.Count;

    internal void RunPending(Log log, bool failFast)
    {
        // Only what was queued before this frame runs now; work posted while draining waits a frame.
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var item); i++)
        {
            try
            {
                item.Work();
            }
            catch (Exception e) when (!failFast)
            {
                log.Error($"work carried to the main thread failed: {e}");
                Hand(item.Failed, e, log);
            }
        }
    }

    private static void Hand(Action<Exception>? failed, Exception failure, Log log)
    {
        try
        {
            failed?.Invoke(failure);
        }
        catch (Exception e)
        {
            log.Error($"answering the failure of work carried to the main thread failed too: {e}");
        }
    }
}
