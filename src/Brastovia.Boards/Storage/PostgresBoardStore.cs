using System.Data.Common;
using Npgsql;

namespace Brastovia.Boards;

/// <summary>
/// The store for running at scale: a PostgreSQL database that any number of server instances share.
/// Workers of different instances each take a different queued upload (a taken row is skipped, not
/// waited for), so the queue drains as fast as all of them together can re-drive.
/// </summary>
public sealed class PostgresBoardStore(string connectionString) : SqlBoardStore
{
    private readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    protected override string ClaimSql => """
        UPDATE uploads SET state = 1, claimed_at = @now
        WHERE id = (SELECT id FROM uploads WHERE state = 0 OR (state = 1 AND claimed_at < @stale) ORDER BY id LIMIT 1 FOR UPDATE SKIP LOCKED)
        RETURNING id, recording
        """;

    public override async Task PrepareAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);

        // Instances starting together create the tables one at a time.
        await using var setup = Command(connection, "SELECT pg_advisory_xact_lock(31031);" + Tables.Replace("{id}", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", StringComparison.Ordinal)
            .Replace("{blob}", "BYTEA", StringComparison.Ordinal));
        setup.Transaction = transaction;
        await setup.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    public override void Dispose()
    {
        source.Dispose();
        base.Dispose();
    }

    protected override DbConnection NewConnection() => source.CreateConnection();
}
