/*
 * Keeps uploads, their queue and the ranked boards in two SQL tables: uploads has one row per run
 * hash with its state, and entries has one best time per player and board. AddAsync queues an
 * upload, ClaimAsync marks it verifying, and FinishAsync settles it and enters a ranked time in
 * the same transaction. Ranks are not stored but counted from entries when asked for. PrepareAsync
 * has to create the tables before the queries run. The three writing methods wait for
 * WriterTurnAsync before they open a connection; the reads do not.
 */
using System.Data.Common;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// The store's queries, shared by both databases: they speak the same SQL for all of it but the
/// table definitions and the claim of a queued upload, which each store gives. Every value goes in
/// as a parameter; every call opens a pooled connection of its own, so a board read never waits
/// behind a worker's write.
/// </summary>
public abstract class SqlBoardStore : IBoardStore
{
    /// <summary>The tables: {id} and {blob} stand for each database's identity column and byte type.</summary>
    protected const string Tables = """
        CREATE TABLE IF NOT EXISTS uploads (
            id {id},
            run_hash TEXT NOT NULL UNIQUE,
            race_type BIGINT NOT NULL,
            level BIGINT NOT NULL,
            car_class TEXT NOT NULL,
            player_id TEXT NOT NULL,
            display_name TEXT NOT NULL,
            address TEXT NOT NULL,
            recording {blob} NOT NULL,
            received_at BIGINT NOT NULL,
            state BIGINT NOT NULL,
            claimed_at BIGINT,
            reason TEXT NOT NULL DEFAULT '',
            verified_ms BIGINT);
        CREATE INDEX IF NOT EXISTS uploads_queue ON uploads (state, id);
        CREATE TABLE IF NOT EXISTS entries (
            race_type BIGINT NOT NULL,
            level BIGINT NOT NULL,
            car_class TEXT NOT NULL,
            player_id TEXT NOT NULL,
            upload_id BIGINT NOT NULL,
            display_name TEXT NOT NULL,
            milliseconds BIGINT NOT NULL,
            achieved_at BIGINT NOT NULL,
            PRIMARY KEY (race_type, level, car_class, player_id));
        CREATE INDEX IF NOT EXISTS entries_order ON entries (race_type, level, car_class, milliseconds, upload_id);
        """;

    /// <summary>
    /// A command built with this text must also go through AddBoard, which binds the three
    /// parameters. The columns lead both the primary key and the entries_order index.
    /// </summary>
    private const string BoardWhere = "race_type = @type AND level = @level AND car_class = @class";
    /// <summary>
    /// EntriesAsync reads these by position, so a change of order here must be made there too.
    /// </summary>
    private const string EntryColumns = "upload_id, player_id, display_name, milliseconds, achieved_at";
    /// <summary>
    /// Equal times are ordered by the lower upload id. PlayerRankAsync counts by the same rule, and
    /// the two must agree or a player's rank would not match the line shown.
    /// </summary>
    private const string BoardOrder = "ORDER BY milliseconds, upload_id";

    /// <summary>The claim: takes the oldest queued (or stale) upload, marks it verifying at @now and returns its id and recording.</summary>
    protected abstract string ClaimSql { get; }

    /// <summary>
    /// Gives a connection that is not yet open; OpenAsync opens it and the method that asked
    /// disposes it.
    /// </summary>
    protected abstract DbConnection NewConnection();

    public abstract Task PrepareAsync(CancellationToken cancel);

    public async Task<(long Id, bool IsNew)> AddAsync(NewUpload upload, CancellationToken cancel)
    {
        using var turn = await WriterTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        // The unique run_hash decides whether the run is new, not a look-up beforehand, so two
        // senders of one run at the same moment still leave one row. On a conflict no row is
        // returned and the scalar is null. State 0 is Queued.
        await using var insert = Command(connection, """
            INSERT INTO uploads (run_hash, race_type, level, car_class, player_id, display_name, address, recording, received_at, state)
            VALUES (@hash, @type, @level, @class, @player, @name, @address, @recording, @received, 0)
            ON CONFLICT (run_hash) DO NOTHING RETURNING id
            """, ("hash", upload.RunHash), ("player", upload.PlayerId), ("name", upload.DisplayName), ("address", upload.Address),
            ("recording", upload.Recording), ("received", upload.ReceivedAt.ToUnixTimeMilliseconds()));
        AddBoard(insert, upload.Board);
        if (await insert.ExecuteScalarAsync(cancel) is { } id)
        {
            return (Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), true);
        }

        // The run is already kept. Its row stays as first sent, with that sender's player id and
        // name, and only its id is given back.
        await using var kept = Command(connection, "SELECT id FROM uploads WHERE run_hash = @hash", ("hash", upload.RunHash));
        return ((long)(await kept.ExecuteScalarAsync(cancel))!, false);
    }

    public async Task<ClaimedUpload?> ClaimAsync(DateTimeOffset now, TimeSpan lease, CancellationToken cancel)
    {
        using var turn = await WriterTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        // A claim made before now minus the lease counts as abandoned: with five minutes, a call
        // at 12:10 may take an upload claimed before 12:05. A re-drive that outlasts its lease can
        // therefore be handed out a second time.
        await using var claim = Command(connection, ClaimSql, ("now", now.ToUnixTimeMilliseconds()), ("stale", (now - lease).ToUnixTimeMilliseconds()));
        await using var reader = await claim.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new ClaimedUpload(reader.GetInt64(0), (byte[])reader.GetValue(1)) : null;
    }

    public async Task FinishAsync(long id, Verdict verdict, CancellationToken cancel)
    {
        using var turn = await WriterTurnAsync(cancel);
        await using var connection = await OpenAsync(cancel);
        // The verdict and the board entry are committed together, so no reader sees a ranked
        // upload whose time has yet to be entered. If a step fails, the upload stays verifying and
        // can be claimed again once its lease has passed.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // A verdict without a served recording keeps the uploaded bytes through COALESCE;
        // otherwise they are replaced.
        await using var update = Command(connection, """
            UPDATE uploads SET state = @state, reason = @reason, verified_ms = @ms, recording = COALESCE(@served, recording), claimed_at = NULL
            WHERE id = @id
            """, ("state", (long)(verdict.Ranked ? UploadState.Ranked : UploadState.Refused)), ("reason", verdict.Refusal),
            ("ms", verdict.Milliseconds is { } ms ? (long)ms : DBNull.Value), ("served", (object?)verdict.Served ?? DBNull.Value), ("id", id));
        // Command does not set the transaction, so each statement here has to be given it.
        update.Transaction = transaction;
        await update.ExecuteNonQueryAsync(cancel);
        if (verdict.Ranked)
        {
            // Runs after the update because it copies the verified_ms just written. With 61,000 ms
            // on the board, another 61,000 changes nothing, while 60,999 replaces the time, upload
            // id, name and date together. The date is when the upload was received, not when it
            // was verified.
            await using var enter = Command(connection, """
                INSERT INTO entries (race_type, level, car_class, player_id, upload_id, display_name, milliseconds, achieved_at)
                SELECT race_type, level, car_class, player_id, id, display_name, verified_ms, received_at FROM uploads WHERE id = @id
                ON CONFLICT (race_type, level, car_class, player_id) DO UPDATE SET
                    upload_id = excluded.upload_id, display_name = excluded.display_name,
                    milliseconds = excluded.milliseconds, achieved_at = excluded.achieved_at
                WHERE excluded.milliseconds < entries.milliseconds
                """, ("id", id));
            enter.Transaction = transaction;
            await enter.ExecuteNonQueryAsync(cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    public async Task<UploadStatus?> StatusAsync(long id, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var select = Command(connection, """
            SELECT state, reason, verified_ms, race_type, level, car_class, player_id FROM uploads WHERE id = @id
            """, ("id", id));
        UploadState state;
        string reason;
        int? ms;
        BoardKey board;
        string player;
        // The reader is closed at the end of this block because the rank query below uses the same
        // connection, and Npgsql allows one open reader on each.
        await using (var reader = await select.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel))
            {
                return null;
            }

            (state, reason) = ((UploadState)reader.GetInt64(0), reader.GetString(1));
            ms = reader.IsDBNull(2) ? null : (int)reader.GetInt64(2);
            board = new BoardKey((RaceType)reader.GetInt64(3), (int)reader.GetInt64(4), reader.GetString(5));
            player = reader.GetString(6);
        }

        // The rank comes from the player's entry, which may be another upload: a run of 65,000 ms
        // by a player whose best is 60,000 reports the rank of the 60,000.
        var rank = state == UploadState.Ranked ? (await PlayerRankAsync(connection, board, player, cancel))?.Rank : null;
        return new UploadStatus(id, state, reason, ms, rank);
    }

    public async Task<byte[]?> RankedRecordingAsync(long id, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // The state is part of the condition, so a waiting or refused upload gives null just as an
        // unknown id does.
        await using var select = Command(connection, "SELECT recording FROM uploads WHERE id = @id AND state = @ranked", ("id", id),
            ("ranked", (long)UploadState.Ranked));
        return await select.ExecuteScalarAsync(cancel) as byte[];
    }

    public async Task<BoardPage> BoardAsync(BoardKey board, string? playerId, int top, int around, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        var first = await EntriesAsync(connection, board, 0, top, cancel);
        // Without a player id, or with a player who has no entry on this board, the page has its
        // top lines but no rank and an empty neighbourhood.
        if (playerId is null || await PlayerRankAsync(connection, board, playerId, cancel) is not { } own)
        {
            return new BoardPage(board, first, null, []);
        }

        // Ranks start at 1 and offsets at 0. With five around, rank 20 starts at offset 14 and
        // reads 11 lines, ranks 15 to 25. Rank 3 is held at offset 0 and reads 8, ranks 1 to 8, so
        // the lines missing above are not made up below.
        var from = Math.Max(0, own.Rank - 1 - around);
        return new BoardPage(board, first, own.Rank, await EntriesAsync(connection, board, from, own.Rank - from + around, cancel));
    }

    /// <summary>
    /// Uploads being re-driven count as well, so zero means that each one has its verdict; the
    /// benchmark waits for that.
    /// </summary>
    public async Task<long> QueueDepthAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var count = Command(connection, "SELECT COUNT(*) FROM uploads WHERE state IN (@queued, @verifying)",
            ("queued", (long)UploadState.Queued), ("verifying", (long)UploadState.Verifying));
        return Convert.ToInt64(await count.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Nothing is held at this level; a store that owns a connection source releases it in its
    /// override and then calls this.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// The queries get their connections here rather than from NewConnection, so OnOpenedAsync has
    /// run before the first statement. The caller owns the connection and must dispose it.
    /// </summary>
    protected async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = NewConnection();
        await connection.OpenAsync(cancel);
        await OnOpenedAsync(connection, cancel);
        return connection;
    }

    /// <summary>Waits for this instance's turn to write, for a database that takes one writer at a time; others write at once.</summary>
    protected virtual ValueTask<IDisposable?> WriterTurnAsync(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Sets what a database keeps per connection, on each one opened.</summary>
    protected virtual Task OnOpenedAsync(DbConnection connection, CancellationToken cancel) => Task.CompletedTask;

    /// <summary>
    /// Names are passed without the "@", which is added here. A missing value must come as
    /// DBNull.Value, since ADO.NET does not take a plain null for SQL NULL. The caller disposes the
    /// command.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }

    /// <summary>
    /// Binds what BoardWhere and the upload insert expect. The numbers go in as long to match the
    /// BIGINT columns.
    /// </summary>
    private static void AddBoard(DbCommand command, BoardKey board)
    {
        foreach (var (name, value) in new (string, object)[] { ("type", (long)board.RaceType), ("level", (long)board.Level), ("class", board.CarClass) })
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
    }

    /// <summary>
    /// Finds the player's entry, then counts the entries ahead of it; null when the player has none
    /// on this board.
    /// </summary>
    private static async Task<(int Rank, int Milliseconds)?> PlayerRankAsync(DbConnection connection, BoardKey board, string playerId, CancellationToken cancel)
    {
        await using var own = Command(connection, $"SELECT milliseconds, upload_id FROM entries WHERE {BoardWhere} AND player_id = @player", ("player", playerId));
        AddBoard(own, board);
        long ms, upload;
        await using (var reader = await own.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel))
            {
                return null;
            }

            (ms, upload) = (reader.GetInt64(0), reader.GetInt64(1));
        }

        // For 60,000 ms with upload 12, entries of 59,000 (upload 30) and 60,000 (upload 7) are
        // ahead and 60,000 (upload 15) is not, so the count is 2 and the rank 3.
        await using var ahead = Command(connection, $"""
            SELECT COUNT(*) FROM entries WHERE {BoardWhere} AND (milliseconds < @ms OR (milliseconds = @ms AND upload_id < @upload))
            """, ("ms", ms), ("upload", upload));
        AddBoard(ahead, board);
        var count = Convert.ToInt32(await ahead.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        return (count + 1, (int)ms);
    }

    /// <summary>
    /// Reads one stretch of the board in rank order; an offset past the last entry gives an empty
    /// list.
    /// </summary>
    private static async Task<List<BoardEntry>> EntriesAsync(DbConnection connection, BoardKey board, int from, int count, CancellationToken cancel)
    {
        await using var select = Command(connection, $"SELECT {EntryColumns} FROM entries WHERE {BoardWhere} {BoardOrder} LIMIT @count OFFSET @from",
            ("count", (long)count), ("from", (long)from));
        AddBoard(select, board);
        await using var reader = await select.ExecuteReaderAsync(cancel);
        var entries = new List<BoardEntry>();
        while (await reader.ReadAsync(cancel))
        {
            // The rank follows from the position: at offset 14 the first row finds an empty list
            // and gets 14 + 0 + 1 = 15. Equal times therefore still get different ranks.
            entries.Add(new BoardEntry(from + entries.Count + 1, reader.GetInt64(0), reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(4))));
        }

        return entries;
    }
}
