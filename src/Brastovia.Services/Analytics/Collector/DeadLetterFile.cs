namespace Brastovia.Services;

/// <summary>
/// Batches the collector refused for good, kept in <see cref="FileName"/> in the data folder one
/// record per line, as the outbox held them, so an operator can look at them or send them again by
/// hand. Nothing is read back from it. Past its size limit new batches are not kept.
/// </summary>
internal sealed class DeadLetterFile(string folder, long maxBytes)
{
    public const string FileName = "analytics-deadletter.jsonl";

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>Appends the lines and flushes them; false when the file is full.</summary>
    public bool Append(IReadOnlyList<ReadOnlyMemory<byte>> records)
    {
        if (File.Exists(Path) && new FileInfo(Path).Length > maxBytes)
        {
            return false;
        }

        using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        foreach (var record in records)
        {
            stream.Write(record.Span);
            stream.WriteByte((byte)'\n');
        }

        stream.Flush(flushToDisk: true);
        return true;
    }
}
