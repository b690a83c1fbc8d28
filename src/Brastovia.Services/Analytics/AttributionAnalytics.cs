using System.Diagnostics.CodeAnalysis;

namespace Brastovia.Services;

/// <summary>The attribution analytics, told about every paid ad impression so revenue can be attributed.</summary>
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The game's analytics code talks to the services by their own names.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game's analytics code talks to the services by their own names.")]
public interface AttributionAnalytics
{
    /// <summary>The id this install is known by to the service.</summary>
    string DistinctId { get; }

    /// <summary>Tells the service the application key before it is started.</summary>
    void PreInitialise(string appKey);

    void Initialise(string appKey, AttributionOptions options);

    void TrackAdImpression(AdImpressionRecord impression);
}

/// <summary>How the attribution service is started; everything not set stays off.</summary>
public sealed record AttributionOptions
{
    public bool DebugMode { get; init; }

    public bool Logging { get; init; }

    public bool RemoteConfig { get; init; }
}

/// <summary>One paid ad impression as the attribution service takes it; null texts are fields left empty.</summary>
public sealed record AdImpressionRecord
{
    public required string AdPlatform { get; init; }

    public required string MediationPlatform { get; init; }

    public string? AdAppId { get; init; }

    public string? AdId { get; init; }

    public required int AdType { get; init; }

    public required double Ecpm { get; init; }

    public required string Currency { get; init; }

    public bool Rendered { get; init; }

    public IReadOnlyDictionary<string, AnalyticsValue> CustomProperties { get; init; } = new Dictionary<string, AnalyticsValue>();

    public string? CheckId { get; init; }
}
