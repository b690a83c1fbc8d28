using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// The events not yet acknowledged by the collector, on disk: <see cref="FileName"/> holds one
/// log record per line, and <see cref="AckFileName"/> the byte offset up to which the collector
/// has taken them. A crash or a lost network leaves both, so the next launch sends the rest; a
/// line torn by a crash while it was written is cut off at start. Once everything is taken the
/// file is emptied. Safe to call from the appending and the sending thread at once.
/// </summary>
internal sealed class CollectorOutbox
{
    public const string FileName = "analytics-outbox.jsonl";
    public const string AckFileName = "analytics-outbox.ack";

    private readonly Lock gate = new();
    private readonly string path;
    private readonly string ackPath;
    private long acknowledged;

    public CollectorOutbox(string folder)
    {
        path = Path.Combine(folder, FileName);
        ackPath = Path.Combine(folder, AckFileName);
        acknowledged = ReadAck();
        CutTornLine();
    }

    /// <summary>Bytes of records waiting for the collector.</summary>
    public long PendingBytes
    {
        get
        {
            lock (gate)
            {
                return Length() - acknowledged;
            }
        }
    }

    /// <summary>Appends whole lines and flushes them to the disk before returning.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        lock (gate)
        {
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(lines);
            stream.Flush(flushToDisk: true);
        }
    }

    /// <summary>Up to <paramref name="maxRecords"/> whole records from the first unacknowledged one, and the offset just past them.</summary>
    public (List<ReadOnlyMemory<byte>> Records, long End) ReadBatch(int maxRecords, int maxBytes)
    {
        lock (gate)
        {
            var records = new List<ReadOnlyMemory<byte>>();
            if (!File.Exists(path))
            {
                return (records, acknowledged);
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            stream.Position = Math.Min(acknowledged, stream.Length);
            var buffer = new byte[(int)Math.Min(maxBytes, stream.Length - stream.Position)];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            var end = acknowledged;
            var start = 0;
            for (var i = 0; i < read && records.Count < maxRecords; i++)
            {
                if (buffer[i] != (byte)'\n')
                {
                    continue;
                }

                if (i > start)
                {
                    records.Add(buffer.AsMemory(start, i - start));
                }

                start = i + 1;
                end = acknowledged + start;
            }

            // One record longer than a whole batch could never be sent; it is skipped rather than blocking the rest.
            if (records.Count == 0 && read == maxBytes)
            {
                end = acknowledged + read;
            }

            return (records, end);
        }
    }

    /// <summary>Marks everything before <paramref name="end"/> as taken by the collector.</summary>
    public void Acknowledge(long end)
    {
        lock (gate)
        {
            if (end >= Length())
            {
                File.WriteAllBytes(path, []);
                end = 0;
            }

            acknowledged = end;
            var temp = ackPath + ".tmp";
            File.WriteAllText(temp, end.ToString(CultureInfo.InvariantCulture));
            File.Move(temp, ackPath, overwrite: true);
        }
    }

    private long Length() => File.Exists(path) ? new FileInfo(path).Length : 0;

    private long ReadAck()
    {
        try
        {
            return File.Exists(ackPath) && long.TryParse(BoundedFile.ReadAllText(ackPath, 64), NumberStyles.None, CultureInfo.InvariantCulture, out var offset) ? offset : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private const int TailBlockBytes = 64 * 1024;

    private void CutTornLine()
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        var keep = LastLineEnd(stream);
        stream.SetLength(keep);
        acknowledged = Math.Min(acknowledged, keep);
    }

    // The length up to and with the last line break, read back from the end a block at a time.
    private static long LastLineEnd(FileStream stream)
    {
        var block = new byte[TailBlockBytes];
        var end = stream.Length;
        while (end > 0)
        {
            var start = Math.Max(0, end - block.Length);
            var span = block.AsSpan(0, (int)(end - start));
            stream.Position = start;
            stream.ReadExactly(span);
            var at = span.LastIndexOf((byte)'\n');
            if (at >= 0)
            {
                return start + at + 1;
            }

            end = start;
        }

        return 0;
    }
}
