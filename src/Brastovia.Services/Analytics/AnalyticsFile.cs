using System.Buffers;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Appends every record as one JSON line to <see cref="FileName"/> in the data folder. Writing the
/// frame thread's records to disk must never hold up a frame, so they go through a queue that one
/// worker writes out in order; disposing waits until the queue is written out. A failing disk is
/// logged once and the game goes on; writing resumes when the disk takes writes again.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly QueuedAppendFile<AnalyticsRecord> file;

    public AnalyticsFile(string folder, Log log) =>
        file = new QueuedAppendFile<AnalyticsRecord>(System.IO.Path.Combine(folder, FileName), "the analytics records", log, WriteLine);

    public string Path => file.Path;

    /// <summary>Queues the record; after <see cref="Dispose"/> it is dropped, since nothing would write it.</summary>
    public void Write(AnalyticsRecord record) => file.Write(record);

    /// <summary>Waits until the records written so far are on the disk (or refused by it).</summary>
    public void Flush() => file.Flush();

    /// <summary>Writes out everything still queued, then closes the file.</summary>
    public void Dispose() => file.Dispose();

    private static void WriteLine(IBufferWriter<byte> line, AnalyticsRecord record)
    {
        AnalyticsJson.Write(line, record);
        line.Write("\n"u8);
    }
}
