using System.Text;

namespace Brastovia.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The developers' log: every line goes to stderr (unless silenced), to the log file when one is
/// attached, and to any capture a test has opened. Lines are for developers, never for players.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object gate = new();
    private readonly List<List<LogLine>> captures = [];
    private AppendOnlyFile? file;

    // Set while a line goes to the file, so the line that says the file failed is not written into it again.
    private bool writingFile;

    /// <summary>The size at which the log file is moved to its ".1" file and begun afresh.</summary>
    public const long FileCapBytes = 1 << 20;

    public bool WriteToStderr { get; set; } = true;

    public string? FilePath { get; private set; }

    /// <summary>Whether the game's files reach the disk; every writer that has this log reports to it.</summary>
    public SaveStatus Saving { get; } = new();

    /// <summary>A log that writes nowhere but to captures; the default for headless hosts.</summary>
    public static Log Quiet() => new() { WriteToStderr = false };

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// Appends every later line to the file at <paramref name="path"/>, which is moved to its ".1"
    /// file (one old file is kept) when it would grow past <paramref name="capBytes"/>. A line the
    /// disk refuses is still written to stderr and the captures; the file takes the lines again once it can.
    /// </summary>
    public void AttachFile(string path, long capBytes = FileCapBytes)
    {
        lock (gate)
        {
            file?.Dispose();
            file = new AppendOnlyFile(path, "the log", this) { RotateAtBytes = capBytes };
            FilePath = path;
        }
    }

    /// <summary>Collects the lines written from now on into the returned list until disposed.</summary>
    public LogCapture Capture()
    {
        var lines = new List<LogLine>();
        lock (gate)
        {
            captures.Add(lines);
        }

        return new LogCapture(this, lines);
    }

    internal void EndCapture(List<LogLine> lines)
    {
        lock (gate)
        {
            captures.Remove(lines);
        }
    }

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            foreach (var capture in captures)
            {
                capture.Add(line);
            }

            if (WriteToStderr)
            {
                Console.Error.WriteLine(Format(line));
            }

            if (file is not null && !writingFile)
            {
                writingFile = true;
                try
                {
                    file.Append(Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(line)}{Environment.NewLine}"));
                }
                finally
                {
                    writingFile = false;
                }
            }
        }
    }

    private static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "warning: " + line.Text,
        LogLevel.Error => "error: " + line.Text,
        _ => line.Text,
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

/// <summary>The lines a test collected; disposing ends the collection.</summary>
public sealed class LogCapture(Log log, List<LogLine> lines) : IDisposable
{
    public IReadOnlyList<LogLine> Lines => lines;

    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    public bool Contains(string text) => lines.Exists(l => l.Text == text);

    public void Dispose() => log.EndCapture(lines);
}
