using Npgsql;

namespace Brastovia.Boards.Tests;

/// <summary>
/// A fresh, empty store of either kind: SQLite in a temp folder, or a database of its own on the
/// PostgreSQL server named by <see cref="PostgresVariable"/> (test.sh starts one and sets it).
/// <see cref="Reopen"/> gives a new store on the same data, as a restarted server gets.
/// </summary>
public sealed class StoreUnderTest : IDisposable
{
    public const string PostgresVariable = "BRASTOVIA_BOARDS_POSTGRES";

    private readonly string kind;
    private readonly string location;
    private readonly List<IBoardStore> opened = [];

    public StoreUnderTest(string kind)
    {
        this.kind = kind;
        if (kind == "sqlite")
        {
            location = Directory.CreateTempSubdirectory("brastovia-boards-store-").FullName;
            return;
        }

        var name = "boards_test_" + Guid.NewGuid().ToString("N");
        Admin($"CREATE DATABASE {name}");
        location = new NpgsqlConnectionStringBuilder(AdminConnection) { Database = name }.ConnectionString;
    }

    /// <summary>The stores the table of cases runs on: SQLite always, PostgreSQL whenever its server is given.</summary>
    public static TheoryData<string> Kinds => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } ? new() { "sqlite", "postgres" } : new() { "sqlite" };

    private static string AdminConnection => Environment.GetEnvironmentVariable(PostgresVariable)!;

    public async Task<IBoardStore> Reopen()
    {
        IBoardStore store = kind == "sqlite" ? new SqliteBoardStore(Path.Combine(location, SqliteBoardStore.FileName)) : new PostgresBoardStore(location);
        opened.Add(store);
        await store.PrepareAsync(CancellationToken.None);
        return store;
    }

    public void Dispose()
    {
        foreach (var store in opened)
        {
            store.Dispose();
        }

        if (kind == "sqlite")
        {
            Directory.Delete(location, recursive: true);
            return;
        }

        Admin($"DROP DATABASE {new NpgsqlConnectionStringBuilder(location).Database} WITH (FORCE)");
    }

    // The database's name is made here from a fresh id, never from outside input: a name cannot be a parameter.
    private static void Admin(string sql)
    {
        using var connection = new NpgsqlConnection(AdminConnection);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
