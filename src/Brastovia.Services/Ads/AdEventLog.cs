using System.Buffers;
using System.Globalization;
using System.Text;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// A line per ad event (time, unit, kind, outcome, split by tabs) in <see cref="FileName"/> in the
/// data folder, so a developer can follow what the networks did. Written from the main thread and
/// the network threads alike, through the same kind of background writer as the analytics, so an
/// ad event never waits on the disk; disposing writes out what is queued. Without a folder the
/// lines are only counted.
/// </summary>
public sealed class AdEventLog : IDisposable
{
    public const string FileName = "ad-events.log";

    private readonly IClock clock;
    private readonly QueuedAppendFile<string>? file;
    private int count;

    public AdEventLog(string? folder, Log log, IClock clock)
    {
        this.clock = clock;
        if (folder is not null)
        {
            file = new QueuedAppendFile<string>(Path.Combine(folder, FileName), "the ad event log", log, WriteLine);
        }
    }

    public int Count => Volatile.Read(ref count);

    public string? FilePath => file?.Path;

    public void Write(string adUnitId, string kind, string outcome)
    {
        Interlocked.Increment(ref count);
        file?.Write(string.Create(
            CultureInfo.InvariantCulture,
            $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff}\t{LineField.Escape(adUnitId)}\t{LineField.Escape(kind)}\t{LineField.Escape(outcome)}"));
    }

    /// <summary>Waits until the lines written so far are on the disk (or refused by it).</summary>
    public void Flush() => file?.Flush();

    public void Dispose() => file?.Dispose();

    private static void WriteLine(IBufferWriter<byte> output, string line)
    {
        Encoding.UTF8.GetBytes(line, output);
        output.Write("\n"u8);
    }
}
