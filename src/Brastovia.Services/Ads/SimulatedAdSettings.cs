namespace Brastovia.Services;

/// <summary>How the simulated ad networks behave: how often they fill, how long a load takes, how often it fails.</summary>
public sealed record SimulatedAdSettings
{
    /// <summary>A load slower than this is one no player waits for.</summary>
    public const double MaxLatencySeconds = 60;

    /// <summary>Longer than any ad a player sits through.</summary>
    public const double MaxAdSeconds = 120;

    /// <summary>Share of load requests that find an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds a load (or the service's start) takes.</summary>
    public double LatencySeconds { get; init; } = 1.5;

    /// <summary>Share of load requests that fail with a network error before the fill is decided, 0 to 1.</summary>
    public double FailureRate { get; init; } = 0.05;

    /// <summary>Seconds a full-screen ad runs.</summary>
    public double AdSeconds { get; init; } = 6;

    /// <summary>Seconds after which an interstitial may be closed; a rewarded ad may be closed at any time but pays only at the end.</summary>
    public double ClosableAfterSeconds { get; init; } = 3;

    /// <summary>The operator's pacing of interrupting full-screen ads.</summary>
    public AdPacingRules Pacing { get; init; } = new();

    public int? Seed { get; init; }

    public TimeSpan Latency => TimeSpan.FromSeconds(Math.Clamp(LatencySeconds, 0, MaxLatencySeconds));

    /// <summary>Whether <paramref name="value"/> is a share of requests, 0 to 1.</summary>
    public static bool IsShare(double value) => value is >= 0 and <= 1;

    /// <summary>Whether <paramref name="value"/> is a load time the simulation can wait for.</summary>
    public static bool IsLatency(double value) => value is >= 0 and <= MaxLatencySeconds;

    /// <summary>Whether <paramref name="value"/> is a length of time within an ad.</summary>
    public static bool IsAdTime(double value) => value is >= 0 and <= MaxAdSeconds;
}
