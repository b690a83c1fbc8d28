using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>How a round of the boards' worker ended: with nothing left to do, with runs still being verified, or with a board out of reach.</summary>
internal enum RoundEnd
{
    Done,
    Polling,
    Failed,
}

/// <summary>
/// One round of the boards' worker: the new personal bests go into the outbox (a newer one for a
/// board replacing the older), each waiting run is uploaded, and each upload the board is verifying
/// is asked after, until it is ranked or refused. A refusal (a 4xx answer but 408 and 429) is final
/// and takes the run out of the outbox; a board busy or out of reach ends the round. Every change
/// is kept in the standings file and handed to <c>changed</c>, which carries it to the main thread.
/// </summary>
internal sealed class BoardsRound(BoardsOutbox outbox, BoardStandingsFile file, BoardsHttp http, string playerId,
    Dictionary<BoardKey, BoardStandingRecord> kept, Action<BoardKey, BoardStanding> changed, Action<string> note)
{
    /// <summary>Puts the runs that <paramref name="arrived"/> in the outbox, each waiting to be sent.</summary>
    public void Put(IEnumerable<KeyValuePair<BoardKey, byte[]>> arrived)
    {
        foreach (var (key, recording) in arrived)
        {
            outbox.Put(key, recording);
            Keep(key, Waiting(key, null));
        }
    }

    /// <summary>
    /// Sends and asks after every run not settled; a run with a newer one already arrived for its
    /// board is left for the next round. <paramref name="streakStarts"/> says a failure now is the
    /// first after a success, the one the log hears of.
    /// </summary>
    public (RoundEnd End, TimeSpan? RetryAfter) Run(Func<BoardKey, bool> newerArrived, string? shownName, bool streakStarts, CancellationToken stop)
    {
        var end = RoundEnd.Done;
        foreach (var key in kept.Keys.ToList())
        {
            var record = kept[key];
            if (stop.IsCancellationRequested || newerArrived(key) || record.State is BoardState.Verified or BoardState.Refused)
            {
                continue;
            }

            var (step, wait) = record.UploadId is { } id ? Ask(key, record, id, stop) : Send(key, record, shownName, stop);
            if (step == RoundEnd.Failed)
            {
                if (streakStarts)
                {
                    note($"world boards: {wait.Why}; trying again later");
                }

                return (RoundEnd.Failed, wait.RetryAfter);
            }

            end = step == RoundEnd.Polling ? RoundEnd.Polling : end;
        }

        return (end, null);
    }

    /// <summary>
    /// Brings the ranks of ranked runs up to date, as others' faster runs move the player down: each
    /// rank a board read has told of, and, when <paramref name="askBoards"/>, each ranked board asked
    /// once. A board busy or out of reach ends the asking; the ranks kept stay as they were.
    /// </summary>
    public void Rerank(IEnumerable<KeyValuePair<BoardKey, int>> told, bool askBoards, CancellationToken stop)
    {
        foreach (var (key, rank) in told)
        {
            SetRank(key, rank);
        }

        foreach (var key in askBoards ? kept.Keys.ToList() : [])
        {
            if (stop.IsCancellationRequested || kept[key].State != BoardState.Verified)
            {
                continue;
            }

            var answer = http.Board(key, playerId, stop);
            if (answer.Kind is AnswerKind.Unreachable or AnswerKind.Busy)
            {
                return;
            }

            if (answer.Value?.PlayerRank is { } rank)
            {
                SetRank(key, rank);
            }
        }
    }

    private void SetRank(BoardKey key, int rank)
    {
        if (kept.GetValueOrDefault(key) is { State: BoardState.Verified } record)
        {
            Keep(key, record with { Rank = rank });
        }
    }

    private (RoundEnd, (string Why, TimeSpan? RetryAfter)) Send(BoardKey key, BoardStandingRecord record, string? shownName, CancellationToken stop)
    {
        if (outbox.Read(key) is not { } recording)
        {
            Settle(key, Refusal(key, "its recording is no longer in the outbox", null));
            return (RoundEnd.Done, default);
        }

        var answer = http.Upload(recording, playerId, shownName, stop);
        switch (answer.Kind)
        {
            case AnswerKind.Taken when answer.Value!.Id is { } id:
                Keep(key, Waiting(key, id));
                return (RoundEnd.Polling, default);
            case AnswerKind.Refused:
                Settle(key, Refusal(key, answer.Why, null));
                return (RoundEnd.Done, default);
            default:
                return Unsettled(key, record, answer);
        }
    }

    private (RoundEnd, (string Why, TimeSpan? RetryAfter)) Ask(BoardKey key, BoardStandingRecord record, long id, CancellationToken stop)
    {
        var answer = http.Status(id, stop);
        switch (answer.Kind)
        {
            case AnswerKind.Taken when answer.Value!.State == "ranked":
                Settle(key, record with { State = BoardState.Verified, Rank = answer.Value.Rank, Milliseconds = answer.Value.Milliseconds, Reason = null });
                return (RoundEnd.Done, default);
            case AnswerKind.Taken when answer.Value!.State == "refused":
                Settle(key, Refusal(key, answer.Value.Reason ?? "no reason given", id));
                return (RoundEnd.Done, default);
            case AnswerKind.Taken:
                Keep(key, Waiting(key, id));
                return (RoundEnd.Polling, default);
            // A board that no longer knows the upload (its store was reset) is sent the run again.
            case AnswerKind.Refused when answer.Status == 404:
                Keep(key, Waiting(key, null));
                return (RoundEnd.Polling, default);
            case AnswerKind.Refused:
                Settle(key, Refusal(key, answer.Why, id));
                return (RoundEnd.Done, default);
            default:
                return Unsettled(key, record, answer);
        }
    }

    // Busy or out of reach: the run waits, shown as waiting or as "board offline", and the round ends.
    private (RoundEnd, (string, TimeSpan?)) Unsettled<T>(BoardKey key, BoardStandingRecord record, BoardAnswer<T> answer)
        where T : class
    {
        Keep(key, record with { State = answer.Kind == AnswerKind.Unreachable ? BoardState.Offline : BoardState.Waiting });
        return (RoundEnd.Failed, (answer.Why, answer.RetryAfter));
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
