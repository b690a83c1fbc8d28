using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Our stand-in for the three outside analytics services: every call becomes one record stamped
/// with the clock and goes to one sink, so all three services share a single order.
/// </summary>
internal sealed class LocalAnalytics(IAnalyticsSink sink, IClock clock) : EventAnalytics, EngineAnalytics, AttributionAnalytics
{
    public void LogEvent(string name) => Send(AnalyticsRecord.EventService, name, []);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Send(AnalyticsRecord.EventService, name, [new(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Send(AnalyticsRecord.EventService, name, [new(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Send(AnalyticsRecord.EventService, name, [new(parameterName, parameterValue)]);

    // Copied, because the caller owns the array and the record is written later on another thread.
    public void LogEvent(string name, AnalyticsParameter[] parameters) => Send(AnalyticsRecord.EventService, name, [.. parameters]);

    public void CustomEvent(string name, IReadOnlyDictionary<string, AnalyticsValue> values) =>
        Send(AnalyticsRecord.EngineService, name, values.Select(entry => new AnalyticsParameter(entry.Key, entry.Value)).ToArray());

    /// <summary>A fresh id per run: the local service keeps no install identity.</summary>
    public string DistinctId { get; } = Guid.NewGuid().ToString("N");

    public void PreInitialise(string appKey) => Send(AnalyticsRecord.AttributionService, AnalyticsRecord.AttributionPreInitialise, []);

    // The key is a secret of the deployment: the record says only whether one was given.
    public void Initialise(string appKey, AttributionOptions options) => Send(AnalyticsRecord.AttributionService, AnalyticsRecord.AttributionInitialise,
    [
        new("app_key", string.IsNullOrEmpty(appKey) ? "(none)" : "(set)"),
        new("debug_mode", options.DebugMode),
        new("logging", options.Logging),
        new("remote_config", options.RemoteConfig),
    ]);

    public void TrackAdImpression(AdImpressionRecord impression) => Send(AnalyticsRecord.AttributionService, AnalyticsRecord.AttributionImpression,
    [
        new("ad_platform", impression.AdPlatform),
        new("mediation_platform", impression.MediationPlatform),
        new("ad_app_id", impression.AdAppId),
        new("ad_id", impression.AdId),
        new("ad_type", impression.AdType),
        new("ecpm", impression.Ecpm),
        new("currency", impression.Currency),
        new("rendered", impression.Rendered),
        new("custom_properties", AnalyticsValue.Of(impression.CustomProperties)),
        new("check_id", impression.CheckId),
    ]);

    private void Send(string service, string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        sink.Write(new AnalyticsRecord(clock.Now, service, name, parameters));
}
