namespace Brastovia.Boards;

/// <summary>How one board server runs: where it keeps its data, how hard it works and what it lets in.</summary>
public sealed record BoardsOptions
{
    public const int DefaultPort = 5731;

    /// <summary>The folder for the embedded database and the hosts' empty remote values.</summary>
    public required string DataFolder { get; init; }

    /// <summary>A PostgreSQL connection string; null keeps the boards in SQLite in <see cref="DataFolder"/>.</summary>
    public string? Postgres { get; init; }

    /// <summary>The loopback port to serve on; 0 takes a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>Re-drives run at once, each on a core of its own.</summary>
    public int Workers { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>The longest a re-drive may take before the recording is refused.</summary>
    public TimeSpan RedriveLimit { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>After this long an upload taken by a worker that never finished it is queued again.</summary>
    public TimeSpan Lease { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>A two-minute race takes some tens of kilobytes; a quarter of a megabyte is far above any race.</summary>
    public int MaxUploadBytes { get; init; } = 256 * 1024;

    /// <summary>Uploads waiting beyond this are turned away until the queue drains.</summary>
    public int MaxQueue { get; init; } = 10_000;

    public int UploadsPerPlayerPerMinute { get; init; } = 6;

    public int UploadsPerAddressPerMinute { get; init; } = 60;
}
