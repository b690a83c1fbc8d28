using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// When the boards' worker runs its rounds (<see cref="BoardsRound"/>): one at a time, at once when a
/// new best arrives (straight after the running one, if one runs), again after a growing, jittered
/// wait while a board is busy or out of reach (<see cref="WorldBoardsOptions.Retry"/>), and after
/// one while a run is being verified (<see cref="WorldBoardsOptions.Polling"/>); idle otherwise.
/// After its sending, a round brings the ranked runs' ranks up to date (<see cref="Told"/>, <see cref="AskRanks"/>).
/// </summary>
internal sealed class BoardsSender : IDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<BoardKey, byte[]> incoming = [];
    private readonly Dictionary<BoardKey, int> told = [];
    private readonly BoardsRound round;
    private readonly WorldBoardsOptions options;
    private readonly Action<string> note;
    private readonly Action<Exception> failed;
    private readonly CancellationTokenSource stop = new();
    private string? shownName;
    private int scheduled;
    private bool running;
    private bool rerun;
    private bool askRanks;
    private bool disposed;
    private int failures;
    private int polls;

    public BoardsSender(BoardsRound round, BoardsHttp http, WorldBoardsOptions options, Action<string> note, Action<Exception> failed)
    {
        (this.round, Http, this.options, this.note, this.failed) = (round, http, options, note, failed);
    }

    /// <summary>The name uploads show, or null for none; set on the main thread, read by the worker.</summary>
    public string? ShownName
    {
        get => Volatile.Read(ref shownName);
        set => Volatile.Write(ref shownName, value);
    }

    public BoardsHttp Http { get; }

    public CancellationToken Stopping => stop.Token;

    /// <summary>Whether the game is closing: requests still under way are dropped.</summary>
    public bool Stopped => Volatile.Read(ref disposed);

    public void Submit(BoardKey key, byte[] recording)
    {
        lock (gate)
        {
            incoming[key] = recording;
        }

        Wake();
    }

    /// <summary>A board read said where the player's run stands now; the next round keeps it.</summary>
    public void Told(BoardKey key, int rank)
    {
        lock (gate)
        {
            told[key] = rank;
        }

        Wake();
    }

    /// <summary>The next round that reaches the boards asks each ranked board where the player's run stands now.</summary>
    public void AskRanks()
    {
        lock (gate)
        {
            askRanks = true;
        }

        Wake();
    }

    /// <summary>Starts a round now: at once if none runs, else straight after the running one.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            if (running)
            {
                rerun = true;
            }
            else
            {
                Schedule(TimeSpan.Zero);
            }
        }
    }

    /// <summary>Stops the rounds; one running ends at its next request, and what is not sent waits in the outbox for the next launch.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            stop.Cancel();
            if (!running)
            {
                Close();
            }
        }
    }

    // Under the gate, once no round runs: a best that came in too late for a round still reaches the outbox.
    private void Close()
    {
        try
        {
            round.Put(TakeIncoming());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note($"world boards: a run could not be put in the outbox as the game closed: {e.Message}");
        }

        Http.Dispose();
        stop.Dispose();
    }

    // Under the gate. A newer schedule makes the waiting one void, so a wake cuts a backoff short.
    private void Schedule(TimeSpan delay)
    {
        var token = ++scheduled;
        options.Worker.Run(delay, () => Pump(token), failed);
    }

    private void Pump(int token)
    {
        bool streakStarts;
        lock (gate)
        {
            if (disposed || running || token != scheduled)
            {
                return;
            }

            (running, rerun, streakStarts) = (true, false, failures == 0);
        }

        (RoundEnd End, TimeSpan? RetryAfter) ended = (RoundEnd.Failed, null);
        try
        {
            round.Put(TakeIncoming());
            ended = round.Run(IsIncoming, ShownName, streakStarts, stop.Token);
            round.Rerank(TakeTold(out var ask, mayAsk: ended.End != RoundEnd.Failed), ask, stop.Token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            note($"world boards: the outbox cannot be used, trying again later: {e.Message}");
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopped mid-request: the game is closing, and the outbox keeps the run for the next launch.
        }
        finally
        {
            Next(ended.End, ended.RetryAfter);
        }
    }

    private void Next(RoundEnd end, TimeSpan? retryAfter)
    {
        lock (gate)
        {
            running = false;
            if (disposed)
            {
                Close();
                return;
            }

            failures = end == RoundEnd.Failed ? failures + 1 : 0;
            polls = end == RoundEnd.Polling ? polls + 1 : 0;
            if (rerun || incoming.Count > 0)
            {
                Schedule(TimeSpan.Zero);
            }
            else if (end == RoundEnd.Failed)
            {
                Schedule(options.Retry.Delay(failures, retryAfter, Random.Shared.NextDouble()));
            }
            else if (end == RoundEnd.Polling)
            {
                Schedule(options.Polling.Delay(polls, null, Random.Shared.NextDouble()));
            }
        }
    }

    private KeyValuePair<BoardKey, byte[]>[] TakeIncoming()
    {
        lock (gate)
        {
            KeyValuePair<BoardKey, byte[]>[] taken = [.. incoming];
            incoming.Clear();
            return taken;
        }
    }

    // The ranks told since the last round, and whether to ask the boards too: only when they answered this round.
    private KeyValuePair<BoardKey, int>[] TakeTold(out bool ask, bool mayAsk)
    {
        lock (gate)
        {
            KeyValuePair<BoardKey, int>[] taken = [.. told];
            told.Clear();
            ask = askRanks && mayAsk;
            askRanks &= !mayAsk;
            return taken;
        }
    }

    // A run sent while a newer one came in for its board is left alone: the newer one goes next round.
    private bool IsIncoming(BoardKey key)
    {
        lock (gate)
        {
            return incoming.ContainsKey(key);
        }
    }
}
