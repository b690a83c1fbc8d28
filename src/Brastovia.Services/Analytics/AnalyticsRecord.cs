namespace Brastovia.Services;

/// <summary>
/// One call made to an analytics service: when, which service, the event's name and its values in
/// the order they were given. The local services keep these instead of sending them anywhere.
/// </summary>
public sealed record AnalyticsRecord(DateTime Time, string Service, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public const string EventService = nameof(EventAnalytics);
    public const string EngineService = nameof(EngineAnalytics);
    public const string AttributionService = nameof(AttributionAnalytics);

    /// <summary>The name under which the attribution service's pre-initialisation is recorded.</summary>
    public const string AttributionPreInitialise = "pre_initialise";

    /// <summary>The name under which the attribution service's start is recorded.</summary>
    public const string AttributionInitialise = "initialise";

    /// <summary>The name under which an attribution impression record is recorded.</summary>
    public const string AttributionImpression = "ad_impression_record";
}

/// <summary>Where the local services put their records, in the order the calls were made.</summary>
public interface IAnalyticsSink
{
    /// <summary>Takes the record and returns at once; called on the frame thread.</summary>
    void Write(AnalyticsRecord record);
}
