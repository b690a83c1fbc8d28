using System.Globalization;
using System.Runtime.CompilerServices;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Records the exception that is about to end the program. Once installed it hears every
/// exception nothing caught; while <see cref="ReportUncaughtAsFatal"/> is on it writes each one,
/// marked fatal and with its stack, to the log and (with the build's version) to <see cref="CrashLogName"/> in the data
/// folder (headless hosts have no folder, so only the log hears it). The runtime still ends the
/// program afterwards; this only makes sure the cause is kept.
/// </summary>
public sealed class CrashReporter(Log log, string? dataFolder, IClock? clock = null) : IDisposable
{
    public const string CrashLogName = "crash.log";

    private readonly IClock clock = clock ?? new SystemClock();
    private volatile bool reportUncaughtAsFatal;
    private bool installed;

    /// <summary>Switched on from whatever thread finishes the remote-config start-up, read on the crashing thread.</summary>
    public bool ReportUncaughtAsFatal
    {
        get => reportUncaughtAsFatal;
        set => reportUncaughtAsFatal = value;
    }

    /// <summary>Where fatal entries are appended, or null when the host keeps nothing on disk.</summary>
    public string? CrashLogPath { get; } = dataFolder is null ? null : Path.Combine(dataFolder, CrashLogName);

    public void Install()
    {
        if (!installed)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            installed = true;
        }
    }

    public void Uninstall()
    {
        if (installed)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            installed = false;
        }
    }

    public void Dispose() => Uninstall();

    /// <summary>
    /// What the process-wide handler does with an uncaught exception: while the option is on,
    /// writes it as a fatal entry and returns true. Never throws, because it runs while the
    /// program is already going down.
    /// </summary>
    public bool HandleUncaught(Exception exception)
    {
        if (!ReportUncaughtAsFatal)
        {
            return false;
        }

        var entry = $"{clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} FATAL uncaught exception: {exception}";
        log.Error(entry);
        if (CrashLogPath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(CrashLogPath)!);
                // The build goes beside the stack, so a crash sent in names the release it came from.
                File.AppendAllText(CrashLogPath, $"{entry}{Environment.NewLine}  in Brastovia {BuildVersion.Full}{Environment.NewLine}");
            }
            catch (Exception e)
            {
                log.Error($"could not write the crash log {CrashLogPath}: {e.Message}");
            }
        }

        return true;
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e) =>
        HandleUncaught(e.ExceptionObject as Exception ?? new RuntimeWrappedException(e.ExceptionObject));
}
