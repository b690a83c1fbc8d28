using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// A line per ad event (unit, kind, outcome) in <see cref="FileName"/> in the data folder, so a
/// developer can follow what the networks did. Written from the main thread and the network
/// threads alike; without a folder the lines are only counted.
/// </summary>
public sealed class AdEventLog(string? folder, Log log, IClock clock)
{
    public const string FileName = "ad-events.log";

    private readonly Lock gate = new();
    private readonly string? path = folder is null ? null : System.IO.Path.Combine(folder, FileName);
    private bool failed;

    public int Count { get; private set; }

    public string? FilePath => path;

    public void Write(string adUnitId, string kind, string outcome)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{clock.Now:yyyy-MM-dd HH:mm:ss.fff}\t{adUnitId}\t{kind}\t{outcome}");
        lock (gate)
        {
            Count++;
            if (path is null || failed)
            {
                return;
            }

            try
            {
                File.AppendAllText(path, line + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                log.Warning($"cannot write the ad event log {path}: {e.Message}");
            }
        }
    }
}
