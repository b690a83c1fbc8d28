using System.Runtime.ExceptionServices;
using Brastovia.Services;

namespace Brastovia.TestKit;

/// <summary>
/// A service worker that answers only when the test says so. Each answer still runs on a thread
/// of its own, as the real worker's do, and has finished (with every continuation that runs
/// inline on it) when the call returns. Work that throws goes to its failure path, as with the
/// real worker; a failure path that throws too is rethrown at the test.
/// </summary>
public sealed class ManualServiceWorker : IServiceWorker
{
    private readonly Lock gate = new();
    private readonly List<(Action Work, Action<Exception> Failed)> pending = [];

    /// <summary>Requests made and not yet answered.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    public void Run(TimeSpan latency, Action work, Action<Exception> failed)
    {
        lock (gate)
        {
            pending.Add((work, failed));
        }
    }

    /// <summary>Answers every request made so far, oldest first.</summary>
    public void AnswerAll()
    {
        (Action Work, Action<Exception> Failed)[] due;
        lock (gate)
        {
            due = [.. pending];
            pending.Clear();
        }

        foreach (var work in due)
        {
            OnOwnThread(work);
        }
    }

    /// <summary>Answers the request at <paramref name="index"/> among those still waiting, oldest first.</summary>
    public void Answer(int index)
    {
        (Action Work, Action<Exception> Failed) work;
        lock (gate)
        {
            work = pending[index];
            pending.RemoveAt(index);
        }

        OnOwnThread(work);
    }

    private static void OnOwnThread((Action Work, Action<Exception> Failed) request)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                try
                {
                    request.Work();
                }
                catch (Exception e)
                {
                    request.Failed(e);
                }
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }
}
