namespace Brastovia.Services;

/// <summary>Keeps every record in memory, in order, for tests to read back.</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    private readonly List<AnalyticsRecord> records = [];

    /// <summary>A copy of the records so far, so a test can read it while the game goes on sending.</summary>
    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (records)
            {
                return [.. records];
            }
        }
    }

    public void Write(AnalyticsRecord record)
    {
        lock (records)
        {
            records.Add(record);
        }
    }
}
