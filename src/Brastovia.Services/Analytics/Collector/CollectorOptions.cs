namespace Brastovia.Services;

/// <summary>How the records travel: the protocol's default, binary protobuf, or its JSON form.</summary>
public enum CollectorEncoding
{
    Protobuf,
    Json,
}

/// <summary>Where and how analytics events are sent to a collector taking the OpenTelemetry log protocol over HTTP.</summary>
public sealed record CollectorOptions(Uri Endpoint)
{
    /// <summary>The file in the data folder that keeps this install's id, sent as the resource's service instance id.</summary>
    public const string InstallIdFile = "analytics-instance-id";

    /// <summary>The build's version, sent as the resource's service version, the scope's version and in the User-Agent.</summary>
    public string ServiceVersion { get; init; } = "0";

    public CollectorEncoding Encoding { get; init; } = CollectorEncoding.Protobuf;

    /// <summary>Whether request bodies are gzip-compressed (with Content-Encoding: gzip).</summary>
    public bool Gzip { get; init; } = true;

    /// <summary>How long the collector has to acknowledge one batch.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The ceiling of the random wait after the first failed batch; it doubles with each failure in a row, up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>The waits between failed batches.</summary>
    public HttpRetry Retry => new(RetryDelay, MaxRetryDelay);

    /// <summary>Records waiting in memory for the disk; past this a record is dropped (and counted) rather than held.</summary>
    public int QueueCapacity { get; init; } = 4096;

    /// <summary>Bytes of untaken records the outbox keeps on disk while the collector is away; newer records are dropped past it. The dead-letter file has the same bound.</summary>
    public long MaxOutboxBytes { get; init; } = 64L << 20;

    public int BatchRecords { get; init; } = 200;

    public int BatchBytes { get; init; } = 512 * 1024;

    /// <summary>The logs path of the protocol under <see cref="Endpoint"/>, unless the endpoint already names it.</summary>
    public Uri LogsAddress => Endpoint.AbsolutePath.EndsWith("/v1/logs", StringComparison.Ordinal)
        ? Endpoint
        : new Uri(Endpoint, Endpoint.AbsolutePath.TrimEnd('/') + "/v1/logs");

    public string UserAgent => "Brastovia/" + ServiceVersion;
}
