using System.Collections.Concurrent;

namespace Brastovia.Engine;

/// <summary>
/// Carries work from other threads (service callbacks, worker completions) over to the main
/// thread: anything posted runs at the start of the next frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action work) => pending.Enqueue(work);

    public int Count => pending.Count;

    internal void RunPending(Log log)
    {
        // Only what was queued before this frame runs now; work posted while draining waits a frame.
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                log.Error($"work carried to the main thread failed: {e}");
            }
        }
    }
}
