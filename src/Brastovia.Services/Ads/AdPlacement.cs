namespace Brastovia.Services;

/// <summary>Where in the game an interrupting full-screen ad is asked for; the pacing decides by it.</summary>
public enum AdPlacement
{
    /// <summary>A request naming no place: held back by the timing rules only.</summary>
    Unplaced,

    /// <summary>A race's result panel, won or lost.</summary>
    RaceResult,

    /// <summary>A level's Play button.</summary>
    LevelPlay,

    /// <summary>The forced-ad timer's interstitial.</summary>
    ForcedTimer,

    /// <summary>The race briefing's OK button.</summary>
    RaceBriefing,

    RacePause,

    RaceResume,

    RaceRestart,

    RaceBackToMenu,

    /// <summary>Moving between menu pages and panels: garage, mode buttons, exit panel, wheel, calendar, profile.</summary>
    MenuNavigation,
}
