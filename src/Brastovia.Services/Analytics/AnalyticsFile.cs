using System.Buffers;
using System.Threading.Channels;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Appends every record as one JSON line to <see cref="FileName"/> in the data folder. Writing the
/// frame thread's records to disk must never hold up a frame, so records go into a queue and one
/// worker writes them in order; disposing waits until the queue is written out. A failing disk is
/// logged once and the game goes on; the records after the failure are dropped.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly Channel<AnalyticsRecord> queue = Channel.CreateUnbounded<AnalyticsRecord>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Log log;
    private readonly Task worker;
    private FileStream? stream;
    private bool failed;

    public AnalyticsFile(string folder, Log log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        this.log = log;
        worker = Task.Run(WriteQueuedAsync);
    }

    public string Path { get; }

    /// <summary>Queues the record; after <see cref="Dispose"/> it is dropped, since nothing would write it.</summary>
    public void Write(AnalyticsRecord record) => queue.Writer.TryWrite(record);

    /// <summary>Writes out everything still queued, then closes the file.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        worker.GetAwaiter().GetResult();
    }

    private async Task WriteQueuedAsync()
    {
        var line = new ArrayBufferWriter<byte>();
        var reader = queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var record))
            {
                line.ResetWrittenCount();
                AnalyticsJson.Write(line, record);
                line.Write(NewLine);
                Try(() => (stream ??= Open()).Write(line.WrittenSpan));
            }

            // Handing each burst to the system at once means a crash later loses nothing already sent.
            Try(() => stream?.Flush());
        }

        Try(() => stream?.Dispose());
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Try(Action io)
    {
        if (failed)
        {
            return;
        }

        try
        {
            io();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            log.Error($"cannot write analytics to {Path}: {e.Message}; the records of this session from here on are dropped");
        }
    }
}
