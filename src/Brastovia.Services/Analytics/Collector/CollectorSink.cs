using System.Buffers;
using System.Net.Http.Headers;
using System.Threading.Channels;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Sends the analytics records to a collector. The frame thread only queues a record (a bounded
/// queue: when the disk falls that far behind, records are dropped and counted, never held without
/// end; so are records past <see cref="CollectorOptions.MaxOutboxBytes"/> of untaken ones on disk). One worker gives each record a unique id and puts it in the on-disk outbox; another sends
/// the outbox in batches and marks a batch taken only when the collector answers 2xx, waiting
/// longer after each failure. What is not taken when the game stops, crashes or loses the network
/// is sent on the next launch; a batch the collector took but could not acknowledge is sent again
/// with the same ids.
/// </summary>
public sealed class CollectorSink : IAnalyticsSink, IDisposable
{
    private readonly CollectorOptions options;
    private readonly Log log;
    private readonly CollectorOutbox outbox;
    private readonly Channel<AnalyticsRecord> queue;
    private readonly HttpClient client;
    private readonly CancellationTokenSource stop = new();
    private readonly SemaphoreSlim appended = new(0);
    private readonly Task appending;
    private readonly Task sending;
    private long dropped;
    private bool failing;
    private bool outboxFull;

    public CollectorSink(string dataFolder, CollectorOptions options, Log log)
    {
        this.options = options;
        this.log = log;
        outbox = new CollectorOutbox(dataFolder);
        queue = Channel.CreateBounded<AnalyticsRecord>(new BoundedChannelOptions(options.QueueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        client = new HttpClient { Timeout = options.Timeout };
        appending = Task.Run(AppendLoop);
        sending = Task.Run(SendLoop);
    }

    /// <summary>Records dropped because the queue to the disk or the outbox was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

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

        client.Dispose();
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
                OtlpLogJson.WriteRecord(lines, record, Guid.NewGuid());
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
        var delay = options.RetryDelay;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var (records, end) = outbox.ReadBatch(options.BatchRecords, options.BatchBytes);
                if (records.Count == 0)
                {
                    if (end > 0)
                    {
                        outbox.Acknowledge(end);
                    }

                    await appended.WaitAsync(stop.Token);
                    continue;
                }

                if (await TrySend(records))
                {
                    outbox.Acknowledge(end);
                    delay = options.RetryDelay;
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A batch whose mark could not be written is sent again later; the ids make the copy harmless.
                log.Warning($"analytics collector: cannot use the outbox, retrying: {e.Message}");
            }

            await Task.Delay(delay, stop.Token);
            delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, options.MaxRetryDelay.Ticks));
        }
    }

    private async Task<bool> TrySend(List<ReadOnlyMemory<byte>> records)
    {
        try
        {
            using var content = new ByteArrayContent(OtlpLogJson.Batch(records));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await client.PostAsync(options.LogsAddress, content, stop.Token);
            if (response.IsSuccessStatusCode)
            {
                if (failing)
                {
                    failing = false;
                    log.Info($"analytics collector: {options.LogsAddress} takes records again");
                }

                return true;
            }

            Failed($"answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            Failed($"no answer within {options.Timeout.TotalSeconds:0.###} seconds");
        }
        catch (HttpRequestException e)
        {
            Failed(e.Message);
        }

        return false;
    }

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
