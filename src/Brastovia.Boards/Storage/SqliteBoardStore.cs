using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Brastovia.Boards;

/// <summary>
/// The embedded store: one SQLite file in the server's data folder, in write-ahead mode so board
/// reads go on while a worker writes. For one instance; several share a <see cref="PostgresBoardStore"/>.
/// </summary>
public sealed class SqliteBoardStore(string file) : SqlBoardStore
{
    public const string FileName = "boards.db";

    private readonly SemaphoreSlim writer = new(1);

    private readonly string connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = file,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    // SQLite takes one writer at a time, so the oldest queued upload is taken and marked in one statement.
    protected override string ClaimSql => """
        UPDATE uploads SET state = 1, claimed_at = @now
        WHERE id = (SELECT id FROM uploads WHERE state = 0 OR (state = 1 AND claimed_at < @stale) ORDER BY id LIMIT 1)
        RETURNING id, recording
        """;

    public override async Task PrepareAsync(CancellationToken cancel)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        await using var connection = await OpenAsync(cancel);
        await using var setup = Command(connection, "PRAGMA journal_mode = WAL;" + Tables.Replace("{id}", "INTEGER PRIMARY KEY AUTOINCREMENT", StringComparison.Ordinal)
            .Replace("{blob}", "BLOB", StringComparison.Ordinal));
        await setup.ExecuteNonQueryAsync(cancel);
    }

    // In write-ahead mode a commit then waits for no flush to disk: a stopped or crashed server loses
    // nothing, only a machine that loses power may lose its last uploads (never the file itself).
    protected override async Task OnOpenedAsync(DbConnection connection, CancellationToken cancel)
    {
        await using var pragma = Command(connection, "PRAGMA synchronous = NORMAL");
        await pragma.ExecuteNonQueryAsync(cancel);
    }

    // Writers take turns here rather than meet SQLite's busy lock, which a waiting writer polls with pauses.
    protected override async ValueTask<IDisposable?> WriterTurnAsync(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        return new Turn(writer);
    }

    public override void Dispose()
    {
        writer.Dispose();
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }

    protected override DbConnection NewConnection() => new SqliteConnection(connectionString);

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        public void Dispose() => writer.Release();
    }
}
