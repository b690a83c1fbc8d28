using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The boards' worker side. One round at a time, on the worker: new personal bests are written to
/// the outbox (a newer one for a board replacing the older), each waiting run is uploaded, and each
/// upload the board is verifying is asked after until it is ranked or refused. A board that cannot
/// be reached or is busy is tried again after a growing, jittered wait (<see cref="WorldBoardsOptions.Retry"/>);
/// a run still being verified is asked after again after one (<see cref="WorldBoardsOptions.Polling"/>).
/// A refusal (a 4xx answer but 408 and 429) is final. Every change is kept in the standings file and
/// handed to <c>changed</c>, which carries it to the main thread.
/// </summary>
internal sealed class BoardsSender
{
    private readonly Lock gate = new();
    private readonly Dictionary<BoardKey, byte[]> incoming = [];
    private readonly Dictionary<BoardKey, BoardStandingRecord> kept;
    private readonly BoardsOutbox outbox;
    private readonly BoardStandingsFile file;
    private readonly BoardsHttp http;
    private readonly WorldBoardsOptions options;
    private readonly string playerId;
    private readonly Action<BoardKey, BoardStanding> changed;
    private readonly Action<string> note;
    private readonly Action<Exception> failed;
    private readonly CancellationTokenSource stop = new();
    private string? shownName;
    private int scheduled;
    private bool running;
    private bool rerun;
    private bool disposed;
    private int failures;
    private int polls;

    public BoardsSender(BoardsSetUp setUp, Dictionary<BoardKey, BoardStandingRecord> kept)
    {
        (outbox, file, http, options, playerId) = (setUp.Outbox, setUp.File, setUp.Http, setUp.Options, setUp.PlayerId);
        (changed, note, failed) = (setUp.Changed, setUp.Note, setUp.Failed);
        this.kept = kept;
    }

    private enum Round
    {
        Done,
        Polling,
        Failed,
    }

    /// <summary>The name uploads show, or null for none; set on the main thread, read by the worker.</summary>
    public string? ShownName
    {
        get => Volatile.Read(ref shownName);
        set => Volatile.Write(ref shownName, value);
    }

    public BoardsHttp Http => http;

    public CancellationToken Stopping => stop.Token;

    public void Submit(BoardKey key, byte[] recording)
    {
        lock (gate)
        {
            incoming[key] = recording;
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
            TakeIncoming();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note($"world boards: a run could not be put in the outbox as the game closed: {e.Message}");
        }

        http.Dispose();
    }

    // Under the gate. A newer schedule makes the waiting one void, so a wake cuts a backoff short.
    private void Schedule(TimeSpan delay)
    {
        var token = ++scheduled;
        options.Worker.Run(delay, () => Pump(token), failed);
    }

    private void Pump(int token)
    {
        lock (gate)
        {
            if (disposed || running || token != scheduled)
            {
                return;
            }

            (running, rerun) = (true, false);
        }

        var round = Round.Failed;
        TimeSpan? retryAfter = null;
        try
        {
            round = Work(out retryAfter);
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
            Next(round, retryAfter);
        }
    }

    private void Next(Round round, TimeSpan? retryAfter)
    {
        lock (gate)
        {
            running = false;
            if (disposed)
            {
                Close();
                return;
            }

            failures = round == Round.Failed ? failures + 1 : 0;
            polls = round == Round.Polling ? polls + 1 : 0;
            if (rerun || incoming.Count > 0)
            {
                Schedule(TimeSpan.Zero);
            }
            else if (round == Round.Failed)
            {
                Schedule(options.Retry.Delay(failures, retryAfter, Random.Shared.NextDouble()));
            }
            else if (round == Round.Polling)
            {
                Schedule(options.Polling.Delay(polls, null, Random.Shared.NextDouble()));
            }
        }
    }

    private Round Work(out TimeSpan? retryAfter)
    {
        retryAfter = null;
        TakeIncoming();
        var round = Round.Done;
        foreach (var key in kept.Keys.ToList())
        {
            var record = kept[key];
            if (stop.IsCancellationRequested || IsIncoming(key) || record.State is BoardState.Verified or BoardState.Refused)
            {
                continue;
            }

            var (step, wait) = record.UploadId is { } id ? Ask(key, record, id) : Send(key, record);
            if (step == Round.Failed)
            {
                retryAfter = wait;
                return Round.Failed;
            }

            round = step == Round.Polling ? Round.Polling : round;
        }

        return round;
    }

    private void TakeIncoming()
    {
        KeyValuePair<BoardKey, byte[]>[] taken;
        lock (gate)
        {
            taken = [.. incoming];
            incoming.Clear();
        }

        foreach (var (key, recording) in taken)
        {
            outbox.Put(key, recording);
            Keep(key, Waiting(key, null));
        }
    }

    // A run sent while a newer one came in is left alone: the newer one goes next round.
    private bool IsIncoming(BoardKey key)
    {
        lock (gate)
        {
            return incoming.ContainsKey(key);
        }
    }

    private (Round, TimeSpan?) Send(BoardKey key, BoardStandingRecord record)
    {
        if (outbox.Read(key) is not { } recording)
        {
            Settle(key, Refusal(key, "its recording is no longer in the outbox", null));
            return (Round.Done, null);
        }

        var answer = http.Upload(recording, playerId, ShownName, stop.Token);
        switch (answer.Kind)
        {
            case AnswerKind.Taken when answer.Value!.Id is { } id:
                Keep(key, Waiting(key, id));
                return (Round.Polling, null);
            case AnswerKind.Refused:
                Settle(key, Refusal(key, answer.Why, null));
                return (Round.Done, null);
            default:
                return Unsettled(key, record, answer);
        }
    }

    private (Round, TimeSpan?) Ask(BoardKey key, BoardStandingRecord record, long id)
    {
        var answer = http.Status(id, stop.Token);
        switch (answer.Kind)
        {
            case AnswerKind.Taken when answer.Value!.State == "ranked":
                Settle(key, record with { State = BoardState.Verified, Rank = answer.Value.Rank, Milliseconds = answer.Value.Milliseconds, Reason = null });
                return (Round.Done, null);
            case AnswerKind.Taken when answer.Value!.State == "refused":
                Settle(key, Refusal(key, answer.Value.Reason ?? "no reason given", id));
                return (Round.Done, null);
            case AnswerKind.Taken:
                Keep(key, Waiting(key, id));
                return (Round.Polling, null);
            // A board that no longer knows the upload (its store was reset) is sent the run again.
            case AnswerKind.Refused when answer.Status == 404:
                Keep(key, Waiting(key, null));
                return (Round.Polling, null);
            case AnswerKind.Refused:
                Settle(key, Refusal(key, answer.Why, id));
                return (Round.Done, null);
            default:
                return Unsettled(key, record, answer);
        }
    }

    // Busy or out of reach: the run waits, shown as waiting or as "board offline", and the round ends.
    private (Round, TimeSpan?) Unsettled<T>(BoardKey key, BoardStandingRecord record, BoardAnswer<T> answer)
        where T : class
    {
        if (failures == 0)
        {
            note($"world boards: {answer.Why}; trying again later");
        }

        Keep(key, record with { State = answer.Kind == AnswerKind.Unreachable ? BoardState.Offline : BoardState.Waiting });
        return (Round.Failed, answer.RetryAfter);
    }

    // A final verdict: the recording leaves the outbox.
    private void Settle(BoardKey key, BoardStandingRecord record)
    {
        outbox.Remove(key);
        Keep(key, record);
        if (record.State == BoardState.Refused)
        {
            note($"world boards: {key.RaceType} level {key.Level} class {key.CarClass}: {record.Reason}");
        }
    }

    private void Keep(BoardKey key, BoardStandingRecord record)
    {
        var before = kept.GetValueOrDefault(key);
        if (before == record)
        {
            return;
        }

        kept[key] = record;
        file.Write([.. kept.Values]);
        var standing = WorldBoardsClient.StandingOf(record);
        if (before is null || WorldBoardsClient.StandingOf(before) != standing)
        {
            changed(key, standing);
        }
    }

    private static BoardStandingRecord Waiting(BoardKey key, long? id) =>
        new(key.RaceType, key.Level, key.CarClass, BoardState.Waiting, null, null, null, id);

    private static BoardStandingRecord Refusal(BoardKey key, string reason, long? id) =>
        new(key.RaceType, key.Level, key.CarClass, BoardState.Refused, null, null,
            reason.StartsWith("Recording refused", StringComparison.Ordinal) ? reason : "Recording refused: " + reason, id);
}
