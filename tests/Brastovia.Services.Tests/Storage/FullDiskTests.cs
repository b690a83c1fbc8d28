/*
 * Puts four writers through one scenario under two disk faults: two refused writes, a repair, then
 * a write that must land. Break sets up the fault before Open creates the writer, and Repair lifts
 * it while that same writer stays open, so recovery cannot depend on a restart. The IWriter
 * wrappers give the four a common Write. The shared log collects the refusal lines, and its Saving
 * state says whether writes are failing; the crash log differs in reporting each refusal and
 * raising no notice.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Services.Tests.Storage;

/// <summary>
/// The files that only grow (the log, the analytics, the ad event log, the crash log) on a disk
/// that refuses writes: a full one (the file is the system's always-full device) or one that went
/// away (the data folder points nowhere). The game must play on, say so once, and write again when
/// the disk takes writes again.
/// </summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("brastovia-disk-").FullName;
    private readonly Log log = Log.Quiet();

    /// <summary>
    /// Only the path is set here. The folder must not exist yet, because the "gone" fault puts a
    /// symbolic link at that path.
    /// </summary>
    public FullDiskTests() => DataFolder = Path.Combine(root, "data");

    private string DataFolder { get; }

    private string Disk => Path.Combine(root, "disk");

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var writer in new[] { "log", "analytics", "ad events", "crash log" })
        {
            foreach (var fault in new[] { "full", "gone" })
            {
                cases.Add(writer, fault);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refused_write_is_told_once_the_game_goes_on_and_writing_resumes_when_the_disk_takes_writes(string writer, string fault)
    {
        // Without the always-full device this fault cannot be staged, so the case ends early and
        // counts as passed.
        if (fault == "full" && !File.Exists("/dev/full"))
        {
            return;
        }

        using var capture = log.Capture();
        var notices = 0;
        log.Saving.CannotSave += () => notices++;
        var file = Break(FileName(writer), fault);

        using (var open = Open(writer))
        {
            open.Write("refused 1");
            open.Write("refused 2");
            // Only errors that name the file count. This leaves out the crash reporter's own fatal
            // entries, which are also logged at Error level.
            var refusals = capture.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains(file, StringComparison.Ordinal));
            // Two refused writes give one line and one notice for the other writers, but two lines
            // and no notice for the crash log.
            Assert.Equal(writer == "crash log" ? 2 : 1, refusals);
            Assert.Equal(writer == "crash log" ? 0 : 1, notices);
            Assert.True(log.Saving.IsFailing || writer == "crash log");

            Repair(file, fault);
            open.Write("taken");
            Assert.False(log.Saving.IsFailing);
        }

        // Read after the writer is disposed. Refused lines must be absent: they are dropped, not
        // kept back and written after the repair.
        var text = File.ReadAllText(file);
        Assert.Contains("taken", text, StringComparison.Ordinal);
        Assert.DoesNotContain("refused", text, StringComparison.Ordinal);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
    }

    private static string FileName(string writer) => writer switch
    {
        "log" => "brastovia.log",
        "analytics" => AnalyticsFile.FileName,
        "ad events" => AdEventLog.FileName,
        _ => CrashReporter.CrashLogName,
    };

    /// <summary>Makes the disk refuse the file; returns its path.</summary>
    private string Break(string name, string fault)
    {
        // With "full" the file opens but its writes fail; with "gone" the folder is a link to a
        // missing target, so the file cannot even be opened.
        if (fault == "full")
        {
            Directory.CreateDirectory(DataFolder);
            File.CreateSymbolicLink(Path.Combine(DataFolder, name), "/dev/full");
        }
        else
        {
            Directory.CreateSymbolicLink(DataFolder, Disk);
        }

        return Path.Combine(DataFolder, name);
    }

    private void Repair(string file, string fault)
    {
        if (fault == "full")
        {
            // Deletes the link, not the device behind it, so the next open by path creates an
            // ordinary file.
            File.Delete(file);
        }
        else
        {
            // Creating the link's target is enough to make the data folder path lead somewhere
            // again.
            Directory.CreateDirectory(Disk);
        }
    }

    /// <summary>
    /// The crash reporter needs its option switched on, or HandleUncaught would write nothing and
    /// the case would test nothing.
    /// </summary>
    private IWriter Open(string writer) => writer switch
    {
        "log" => new LogWriter(log, Path.Combine(DataFolder, FileName(writer))),
        "analytics" => new AnalyticsWriter(new AnalyticsFile(DataFolder, log)),
        "ad events" => new AdEventWriter(new AdEventLog(DataFolder, log, new ManualClock())),
        _ => new CrashWriter(new CrashReporter(log, DataFolder, new ManualClock()) { ReportUncaughtAsFatal = true }),
    };

    /// <summary>One of the writers, written to and waited for.</summary>
    private interface IWriter : IDisposable
    {
        /// <summary>Writes a line holding <paramref name="text"/> and waits until the disk took or refused it.</summary>
        void Write(string text);
    }

    private sealed class LogWriter : IWriter
    {
        private readonly Log log;

        public LogWriter(Log log, string path)
        {
            // The log under test is the same one that captures the refusals, so it reports trouble
            // with its own file through itself.
            this.log = log;
            log.AttachFile(path);
        }

        public void Write(string text) => log.Info(text);

        public void Dispose() => log.Dispose();
    }

    private sealed class AnalyticsWriter(AnalyticsFile file) : IWriter
    {
        public void Write(string text)
        {
            file.Write(new AnalyticsRecord(DateTime.UnixEpoch, "EventAnalytics", text, []));
            // Write alone does not show that the disk has answered; the flush is what lets the
            // test count refusals straight afterwards.
            file.Flush();
        }

        public void Dispose() => file.Dispose();
    }

    private sealed class AdEventWriter(AdEventLog file) : IWriter
    {
        public void Write(string text)
        {
            file.Write("unit", "BANNER", text);
            file.Flush();
        }

        public void Dispose() => file.Dispose();
    }

    private sealed class CrashWriter(CrashReporter reporter) : IWriter
    {
        public void Write(string text) => reporter.HandleUncaught(new InvalidOperationException(text));

        public void Dispose() => reporter.Dispose();
    }
}
