using System.Buffers;
using System.Threading.Channels;

namespace Brastovia.Engine;

/// <summary>
/// Appends records to an <see cref="AppendOnlyFile"/> from one worker, so a thread that writes a
/// record (the frame thread among them) never waits on the disk. Records are turned into bytes and
/// written on the worker, in the order written, each burst at once; disposing waits until the queue
/// is written out. While the disk refuses, the records of the refused bursts are dropped and the
/// next burst tries again.
/// </summary>
public sealed class QueuedAppendFile<T> : IDisposable
{
    private readonly Channel<T> queue = Channel.CreateUnbounded<T>(new UnboundedChannelOptions { SingleReader = true });
    private readonly AppendOnlyFile file;
    private readonly Action<IBufferWriter<byte>, T> format;
    private readonly Task worker;
    private readonly object progress = new();
    private long queued;
    private long handled;
    private bool finished;

    /// <param name="format">Writes one record's bytes, its line end included.</param>
    public QueuedAppendFile(string path, string what, Log log, Action<IBufferWriter<byte>, T> format)
    {
        file = new AppendOnlyFile(path, what, log);
        this.format = format;
        worker = Task.Run(WriteQueuedAsync);
    }

    public string Path => file.Path;

    /// <summary>Queues the record; after <see cref="Dispose"/> it is dropped, since nothing would write it.</summary>
    public void Write(T record)
    {
        if (queue.Writer.TryWrite(record))
        {
            Interlocked.Increment(ref queued);
        }
    }

    /// <summary>Waits until every record queued before the call has been written, or refused by the disk.</summary>
    public void Flush()
    {
        var target = Interlocked.Read(ref queued);
        lock (progress)
        {
            while (handled < target && !finished)
            {
                Monitor.Wait(progress);
            }
        }
    }

    /// <summary>Writes out everything still queued, then closes the file.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        worker.GetAwaiter().GetResult();
    }

    private async Task WriteQueuedAsync()
    {
        try
        {
            var burst = new ArrayBufferWriter<byte>();
            var reader = queue.Reader;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                burst.ResetWrittenCount();
                var records = 0;
                while (reader.TryRead(out var record))
                {
                    format(burst, record);
                    records++;
                }

                file.Append(burst.WrittenSpan);
                Handled(records);
            }
        }
        finally
        {
            file.Dispose();
            lock (progress)
            {
                finished = true;
                Monitor.PulseAll(progress);
            }
        }
    }

    private void Handled(int records)
    {
        lock (progress)
        {
            handled += records;
            Monitor.PulseAll(progress);
        }
    }
}
