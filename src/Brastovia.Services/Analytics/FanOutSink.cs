namespace Brastovia.Services;

/// <summary>Hands every record to each of its sinks in turn (the local file and the collector); disposing disposes them.</summary>
internal sealed class FanOutSink(IAnalyticsSink[] sinks) : IAnalyticsSink, IDisposable
{
    public void Write(AnalyticsRecord record)
    {
        foreach (var sink in sinks)
        {
            sink.Write(record);
        }
    }

    public void Dispose()
    {
        foreach (var sink in sinks)
        {
            (sink as IDisposable)?.Dispose();
        }
    }
}
