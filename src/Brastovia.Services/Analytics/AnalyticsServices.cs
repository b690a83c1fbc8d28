using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// The three analytics services of one run, all writing to one sink. The desktop program makes
/// them for its data folder, registers them with the host and disposes them on exit, which writes
/// out whatever is still queued.
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    private readonly LocalAnalytics local;
    private readonly IDisposable? ownedSink;

    /// <summary>Services over a sink the caller keeps, such as a test's recorder.</summary>
    public AnalyticsServices(IAnalyticsSink sink, IClock clock)
        : this(sink, clock, null)
    {
    }

    private AnalyticsServices(IAnalyticsSink sink, IClock clock, IDisposable? ownedSink)
    {
        local = new LocalAnalytics(sink, clock);
        this.ownedSink = ownedSink;
    }

    /// <summary>
    /// Services that append to <see cref="AnalyticsFile.FileName"/> in <paramref name="folder"/> and,
    /// with <paramref name="collector"/>, send every record to that collector as well.
    /// </summary>
    public static AnalyticsServices ForDataFolder(string folder, Log log, IClock? clock = null, CollectorOptions? collector = null)
    {
        var file = new AnalyticsFile(folder, log);
        if (collector is null)
        {
            return new AnalyticsServices(file, clock ?? new SystemClock(), file);
        }

        log.Info($"analytics: also sent to the collector at {collector.LogsAddress}");
        var both = new FanOutSink([file, new CollectorSink(folder, collector, log)]);
        return new AnalyticsServices(both, clock ?? new SystemClock(), both);
    }

    public EventAnalytics Events => local;

    public EngineAnalytics Engine => local;

    public AttributionAnalytics Attribution => local;

    public void RegisterInto(ServiceRegistry services)
    {
        services.Add<EventAnalytics>(local);
        services.Add<EngineAnalytics>(local);
        services.Add<AttributionAnalytics>(local);
    }

    public void Dispose() => ownedSink?.Dispose();
}
