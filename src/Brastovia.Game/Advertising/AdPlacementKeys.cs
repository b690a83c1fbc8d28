using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>The remote value that overrides each placement's rule.</summary>
public static class AdPlacementKeys
{
    /// <summary>Every placement that has a rule, with its remote key.</summary>
    public static IReadOnlyList<(AdPlacement Placement, string Key)> All { get; } =
    [
        (AdPlacement.RaceResult, RemoteConfigKeys.PlacementRaceResult),
        (AdPlacement.LevelPlay, RemoteConfigKeys.PlacementLevelPlay),
        (AdPlacement.ForcedTimer, RemoteConfigKeys.PlacementForcedTimer),
        (AdPlacement.RaceBriefing, RemoteConfigKeys.PlacementRaceBriefing),
        (AdPlacement.RacePause, RemoteConfigKeys.PlacementRacePause),
        (AdPlacement.RaceResume, RemoteConfigKeys.PlacementRaceResume),
        (AdPlacement.RaceRestart, RemoteConfigKeys.PlacementRaceRestart),
        (AdPlacement.RaceBackToMenu, RemoteConfigKeys.PlacementRaceBackToMenu),
        (AdPlacement.MenuNavigation, RemoteConfigKeys.PlacementMenuNavigation),
    ];
}
