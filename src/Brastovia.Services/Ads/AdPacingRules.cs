namespace Brastovia.Services;

/// <summary>
/// The pacing an operator sets on the mediation service for the full-screen ads that interrupt the
/// player (interstitials and app-open ads). Rewarded ads are the player's choice and are never held back.
/// </summary>
public sealed record AdPacingRules
{
    /// <summary>Rules that hold nothing back.</summary>
    public static AdPacingRules Off { get; } = new()
    {
        MinIntervalSeconds = 0, SessionCap = 0, HourlyCap = 0, NewPlayerGrace = false, SessionGrace = false, Placements = AdPlacementRules.All,
    };

    /// <summary>Seconds that must pass after a full-screen ad (a rewarded one included) before the next interrupting one; 0 for none.</summary>
    public double MinIntervalSeconds { get; init; } = 120;

    /// <summary>Most interrupting full-screen ads in one run of the game; 0 for no cap.</summary>
    public int SessionCap { get; init; } = 8;

    /// <summary>Most interrupting full-screen ads in any 60 minutes; 0 for no cap.</summary>
    public int HourlyCap { get; init; } = 8;

    /// <summary>No interrupting full-screen ad at all until the new player's first race has ended.</summary>
    public bool NewPlayerGrace { get; init; } = true;

    /// <summary>No interrupting full-screen ad on any launch until that launch's first race result.</summary>
    public bool SessionGrace { get; init; } = true;

    /// <summary>Which placements may interrupt at all.</summary>
    public AdPlacementRules Placements { get; init; } = new();
}
