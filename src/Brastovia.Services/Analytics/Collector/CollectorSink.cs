using System.Buffers;
using System.Threading.Channels;
using Brastovia.Engine;
using Google.Protobuf;
using OpenTelemetry.Proto.Common.V1;
using OpenTelemetry.Proto.Logs.V1;
using OpenTelemetry.Proto.Resource.V1;

namespace Brastovia.Services;

/// <summary>
/// Sends the analytics records to a collector. The frame thread only queues a record (a bounded
/// queue: when the disk falls that far behind, records are dropped and counted, never held without
/// end; so are records past <see cref="CollectorOptions.MaxOutboxBytes"/> of untaken ones on disk).
/// One worker turns each record into a log record with a unique id and puts it in the on-disk
/// outbox; another sends the outbox in batches and marks a batch taken when the collector answers
/// 2xx. An answer the protocol calls retryable, a lost connection or no answer is tried again after
/// a wait (<see cref="HttpRetry"/>); any other answer sets the batch aside in the dead-letter
/// file with one warning, and the records after it go on. What is not taken when the game stops,
/// crashes or loses the network is sent on the next launch; a batch the collector took but could
/// not acknowledge is sent again with the same ids.
/// </summary>
public sealed class CollectorSink : IAnalyticsSink, IDisposable
{
    private readonly CollectorOptions options;
    private readonly Log log;
    private readonly CollectorOutbox outbox;
    private readonly DeadLetterFile deadLetters;
    private readonly CollectorSender sender;
    private readonly Resource resource;
    private readonly InstrumentationScope scope;
    private readonly string sessionId = Guid.NewGuid().ToString("N");
    private readonly Channel<AnalyticsRecord> queue;
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim appended = new(0);
    private readonly Task appending;
    private readonly Task sending;
    private long dropped;
    private long rejected;
    private long setAside;
    private bool failing;
    private bool outboxFull;

    public CollectorSink(string dataFolder, CollectorOptions options, Log log)
    {
        this.options = options;
        this.log = log;
        outbox = new CollectorOutbox(dataFolder);
        deadLetters = new DeadLetterFile(dataFolder, options.MaxOutboxBytes);
        sender = new CollectorSender(options);
        resource = CollectorResource.For(options.ServiceVersion, InstallId.LoadOrCreate(dataFolder, CollectorOptions.InstallIdFile, "analytics collector", log));
        scope = CollectorResource.Scope(options.ServiceVersion);
        queue = Channel.CreateBounded<AnalyticsRecord>(new BoundedChannelOptions(options.QueueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        appending = Task.Run(AppendLoop);
        sending = Task.Run(SendLoop);
    }

    /// <summary>Records dropped because the queue to the disk or the outbox was full, or because an outbox line could not be read back.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Records the collector took in a 2xx answer but said it rejected (a partial success).</summary>
    public long Rejected => Interlocked.Read(ref rejected);

    /// <summary>Records of batches the collector refused for good, set aside in the dead-letter file.</summary>
    public long SetAside => Interlocked.Read(ref setAside);

    /// <summary>Bytes in the outbox the collector has not taken yet.</summary>
    public long PendingBytes => outbox.PendingBytes;

    public void Write(AnalyticsRecord record)
    {
        if (!queue.Writer.TryWrite(record) && Interlocked.Increment(ref dropped) == 1)
        {
            log.Warning("analytics collector: the outbox falls behind; dropping records until it catches up");
        }
    }

    /// <summary>Puts what is queued into the outbox, then stops sending; what the collector has not taken waits on disk for the next launch.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        appending.Wait(options.Timeout);
        stop.Cancel();
        try
        {
            sending.Wait(options.Timeout);
        }
        catch (AggregateException)
        {
            // The send loop ends by cancellation; the outbox keeps whatever it had not sent.
        }

        sender.Dispose();
        stop.Dispose();
        appended.Dispose();
    }

    private async Task AppendLoop()
    {
        var lines = new ArrayBufferWriter<byte>();
        while (await queue.Reader.WaitToReadAsync())
        {
            lines.ResetWrittenCount();
            var count = 0;
            while (queue.Reader.TryRead(out var record))
            {
                lines.Write(OtlpLogRecords.Line(OtlpLogRecords.Build(record, Guid.NewGuid(), sessionId, DateTime.UtcNow)));
                lines.Write("\n"u8);
                count++;
            }

            if (outbox.PendingBytes > options.MaxOutboxBytes)
            {
                Interlocked.Add(ref dropped, count);
                if (!outboxFull)
                {
                    outboxFull = true;
                    log.Warning($"analytics collector: the outbox holds {options.MaxOutboxBytes} bytes the collector has not taken; dropping new records until it takes some");
                }

                continue;
            }

            outboxFull = false;
            try
            {
                outbox.Append(lines.WrittenSpan);
                appended.Release();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"analytics collector: cannot write the outbox, {lines.WrittenCount} bytes of records lost: {e.Message}");
            }
        }
    }

    private async Task SendLoop()
    {
        var failures = 0;
        while (!stop.IsCancellationRequested)
        {
            TimeSpan? retryAfter = null;
            try
            {
                var (lines, end) = outbox.ReadBatch(options.BatchRecords, options.BatchBytes);
                var records = Parse(lines);
                if (records.Count == 0)
                {
                    if (end > 0)
                    {
                        outbox.Acknowledge(end);
                    }

                    if (lines.Count == 0)
                    {
                        await appended.WaitAsync(stop.Token);
                    }

                    continue;
                }

                var outcome = await sender.Send(OtlpExport.Request(resource, scope, records), stop.Token);
                if (outcome.Result != ExportResult.Retry)
                {
                    Settled(outcome, lines, records.Count);
                    outbox.Acknowledge(end);
                    failures = 0;
                    continue;
                }

                Failed(outcome.Why);
                retryAfter = outcome.RetryAfter;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A batch whose mark could not be written is sent again later; the ids make the copy harmless.
                log.Warning($"analytics collector: cannot use the outbox, retrying: {e.Message}");
            }

            failures++;
            await Task.Delay(options.Retry.Delay(failures, retryAfter, Random.Shared.NextDouble()), stop.Token);
        }
    }

    /// <summary>The outbox lines as log records; a line that is not one (a damaged file) is dropped and counted.</summary>
    private List<LogRecord> Parse(List<ReadOnlyMemory<byte>> lines)
    {
        var records = new List<LogRecord>(lines.Count);
        foreach (var line in lines)
        {
            try
            {
                records.Add(OtlpLogRecords.ParseLine(line.Span));
            }
            catch (IOException e) when (e is InvalidProtocolBufferException or InvalidJsonException)
            {
                Interlocked.Increment(ref dropped);
                log.Warning($"analytics collector: an outbox line is not a log record and is dropped: {e.Message}");
            }
        }

        return records;
    }

    /// <summary>A batch the collector answered for good: taken (perhaps with some records rejected), or refused and set aside.</summary>
    private void Settled(ExportOutcome outcome, List<ReadOnlyMemory<byte>> lines, int count)
    {
        if (failing)
        {
            failing = false;
            if (outcome.Result == ExportResult.Taken)
            {
                log.Info($"analytics collector: {options.LogsAddress} takes records again");
            }
        }

        if (outcome.Result == ExportResult.Refused)
        {
            var kept = deadLetters.Append(lines) ? $"set aside in {deadLetters.Path}" : $"dropped, {deadLetters.Path} being full";
            log.Warning($"analytics collector: {options.LogsAddress} refused a batch of {count} records with {outcome.Why}; not retried, {kept}");
            Interlocked.Add(ref setAside, count);
            return;
        }

        if (outcome.Partial is { RejectedLogRecords: > 0 } partial)
        {
            log.Warning($"analytics collector: {options.LogsAddress} rejected {partial.RejectedLogRecords} of {count} records: {Message(partial.ErrorMessage)}");
            Interlocked.Add(ref rejected, partial.RejectedLogRecords);
        }
        else if (outcome.Partial is { ErrorMessage.Length: > 0 } notice)
        {
            log.Info($"analytics collector: {options.LogsAddress} took {count} records and says: {notice.ErrorMessage}");
        }
    }

    private static string Message(string text) => text.Length == 0 ? "(no message)" : text;

    // One line per outage, not one per retry.
    private void Failed(string why)
    {
        if (!failing)
        {
            failing = true;
            log.Warning($"analytics collector: {options.LogsAddress} {why}; records wait in the outbox");
        }
    }
}
