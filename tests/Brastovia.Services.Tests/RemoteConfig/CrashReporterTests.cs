/*
 * Feeds exceptions to CrashReporter.HandleUncaught and compares three results: the returned bool,
 * the crash log file in a temporary folder, and the lines captured from the log. The tests cover
 * the option on, the option off, no folder at all, and a folder that cannot be used. xUnit builds
 * a new instance of the class for each test, so the folder, log and clock fields are never shared
 * between tests, and Dispose removes the folder afterwards.
 */
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Services;

namespace Brastovia.Services.Tests.RemoteConfig;

public sealed class CrashReporterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-crash-").FullName;
    private readonly Log log = Log.Quiet();
    /// <summary>
    /// The expected time stamps are literals, so they hold only while time starts at this value and
    /// moves by Advance alone.
    /// </summary>
    private readonly ManualClock clock = new(RemoteServer.Start);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void With_the_option_on_an_uncaught_exception_is_appended_to_the_crash_log_as_fatal_with_its_stack()
    {
        using var capture = log.Capture();
        using var reporter = new CrashReporter(log, folder, clock) { ReportUncaughtAsFatal = true };

        Assert.True(reporter.HandleUncaught(Thrown("the frame loop stalled")));
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(reporter.HandleUncaught(Thrown("and again")));

        var written = File.ReadAllText(Path.Combine(folder, CrashReporter.CrashLogName));
        // The file is read after both calls, so finding the first entry still at the very start
        // shows that the second was appended rather than written over it.
        Assert.StartsWith("2026-01-01 12:00:00.000 FATAL uncaught exception: System.InvalidOperationException: the frame loop stalled", written, StringComparison.Ordinal);
        Assert.Contains(" at " + typeof(CrashReporterTests).FullName + "." + nameof(Thrown), written, StringComparison.Ordinal);
        Assert.Contains(Environment.NewLine + "  in Brastovia " + BuildVersion.Full + Environment.NewLine, written, StringComparison.Ordinal);
        Assert.Contains("2026-01-01 12:00:01.000 FATAL uncaught exception: System.InvalidOperationException: and again", written, StringComparison.Ordinal);
        // The log level is Error; the word FATAL is part of the entry's text only.
        Assert.Equal([LogLevel.Error, LogLevel.Error], capture.Lines.Select(l => l.Level));
        Assert.StartsWith("2026-01-01 12:00:00.000 FATAL uncaught exception: System.InvalidOperationException: the frame loop stalled", capture.Lines[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_option_off_nothing_is_written()
    {
        using var capture = log.Capture();
        // ReportUncaughtAsFatal is left unset here, so this also pins its default to off.
        using var reporter = new CrashReporter(log, folder, clock);

        Assert.False(reporter.HandleUncaught(Thrown("ignored")));

        Assert.False(File.Exists(Path.Combine(folder, CrashReporter.CrashLogName)));
        Assert.Empty(capture.Lines);
    }

    [Fact]
    public void A_headless_host_gets_the_fatal_entry_in_the_log_only()
    {
        using var capture = log.Capture();
        using var reporter = new CrashReporter(log, null, clock) { ReportUncaughtAsFatal = true };

        // True means the exception was reported, not that a file was written: there is no folder
        // here.
        Assert.True(reporter.HandleUncaught(Thrown("headless")));

        Assert.Null(reporter.CrashLogPath);
        Assert.Single(capture.Lines);
        Assert.Contains("FATAL uncaught exception: System.InvalidOperationException: headless", capture.Lines[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_log_that_cannot_be_written_is_reported_in_the_log_and_never_throws()
    {
        // A plain file stands where the folder should be, so no file can be created beneath it.
        var blocked = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        using var capture = log.Capture();
        using var reporter = new CrashReporter(log, blocked, clock) { ReportUncaughtAsFatal = true };

        Assert.True(reporter.HandleUncaught(Thrown("unwritable")));

        // The fatal entry comes first and the write failure second, hence index 1 below.
        Assert.Equal(2, capture.Lines.Count);
        Assert.StartsWith("could not write the crash log " + reporter.CrashLogPath, capture.Lines[1].Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Throwing is what fills in the stack trace; an exception that is only constructed has none,
    /// and the check for this method's name in the crash log would fail.
    /// </summary>
    private static InvalidOperationException Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
