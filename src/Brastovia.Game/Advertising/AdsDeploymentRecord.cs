/*
 * Gives the JSON settings file a typed shape, with one record for each nested section: deployment,
 * simulation, pacing and placements. The records hold no defaults and test no ranges;
 * AdsDeployment.FromRecord does both when it converts each record to its settings type. Wrapping
 * every entry in JsonField leaves the verdict on it to that later step.
 */
using Brastovia.Engine;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The ad settings file as written by hand: every entry a field that may be absent, null or of the wrong type.</summary>
internal sealed record AdsDeploymentRecord
{
    public JsonField<string> SdkKey { get; init; }

    public JsonField<string> InterstitialId { get; init; }

    public JsonField<string> RewardedId { get; init; }

    public JsonField<string> AppOpenId { get; init; }

    public JsonField<string> ResumeInterstitialId { get; init; }

    public JsonField<string> ForceInterstitialId { get; init; }

    public JsonField<bool> MediationTest { get; init; }

    public JsonField<bool> NetworkTestAds { get; init; }

    public JsonField<string> NetworkAdaptiveBannerId { get; init; }

    public JsonField<string> NetworkBigBannerId { get; init; }

    public JsonField<string> NetworkSmallBannerId { get; init; }

    public JsonField<string> NetworkAppOpenId { get; init; }

    /// <summary>
    /// The enum type alone does not limit the value to named members; FromRecord tests that.
    /// </summary>
    public JsonField<BannerPosition> AdaptiveBannerPosition { get; init; }

    public JsonField<BannerPosition> BigBannerPosition { get; init; }

    public JsonField<string> AttributionAppKey { get; init; }

    public JsonField<bool> AttributionDebug { get; init; }

    public JsonField<string> ConsentRegion { get; init; }

    public JsonField<string> ConsentTestDeviceHashedId { get; init; }

    /// <summary>
    /// Sections, unlike plain entries, are unwrapped with check.Section, and a null result there
    /// selects the default section.
    /// </summary>
    public JsonField<SimulationRecord> Simulation { get; init; }
}

internal sealed record SimulationRecord
{
    public JsonField<double> FillRate { get; init; }

    public JsonField<double> LatencySeconds { get; init; }

    public JsonField<double> FailureRate { get; init; }

    public JsonField<double> AdSeconds { get; init; }

    public JsonField<double> ClosableAfterSeconds { get; init; }

    /// <summary>
    /// The only nullable number in these records, matched to the default seed it falls back to.
    /// </summary>
    public JsonField<int?> Seed { get; init; }

    public JsonField<PacingRecord> Pacing { get; init; }
}

/// <summary>
/// The interval is a double and may hold a fraction such as 2.5, while the caps count ads and are
/// whole numbers.
/// </summary>
internal sealed record PacingRecord
{
    public JsonField<double> MinIntervalSeconds { get; init; }

    public JsonField<int> SessionCap { get; init; }

    public JsonField<int> HourlyCap { get; init; }

    public JsonField<bool> NewPlayerGrace { get; init; }

    public JsonField<bool> SessionGrace { get; init; }

    public JsonField<PlacementsRecord> Placements { get; init; }
}

/// <summary>
/// Each switch here fills the AdPlacementRules property of the same name.
/// </summary>
internal sealed record PlacementsRecord
{
    public JsonField<bool> RaceResult { get; init; }

    public JsonField<bool> LevelPlay { get; init; }

    public JsonField<bool> ForcedTimer { get; init; }

    public JsonField<bool> RaceBriefing { get; init; }

    public JsonField<bool> RacePause { get; init; }

    public JsonField<bool> RaceResume { get; init; }

    public JsonField<bool> RaceRestart { get; init; }

    public JsonField<bool> RaceBackToMenu { get; init; }

    public JsonField<bool> MenuNavigation { get; init; }

    /// <summary>
    /// Kept apart from the nine placements above when remote values are applied: it is missing from
    /// AdPlacementKeys.All, and AdPacingSetup overrides it in a step of its own.
    /// </summary>
    public JsonField<bool> RaceBanner { get; init; }
}
