namespace Brastovia.Services;

/// <summary>
/// Which placements may show an interrupting full-screen ad at all. The defaults are the natural
/// breaks: a race's result, a level's Play and the forced-ad timer; never a pause, resume, restart
/// or back-to-menu in a race, and never menu navigation. The top banner follows the same rules: it
/// keeps out of a running race unless <see cref="RaceBanner"/> lets it in.
/// </summary>
public sealed record AdPlacementRules
{
    /// <summary>Every placement open.</summary>
    public static AdPlacementRules All { get; } = new()
    {
        RaceBriefing = true, RacePause = true, RaceResume = true, RaceRestart = true, RaceBackToMenu = true, MenuNavigation = true, RaceBanner = true,
    };

    public bool RaceResult { get; init; } = true;

    public bool LevelPlay { get; init; } = true;

    public bool ForcedTimer { get; init; } = true;

    public bool RaceBriefing { get; init; }

    public bool RacePause { get; init; }

    public bool RaceResume { get; init; }

    public bool RaceRestart { get; init; }

    public bool RaceBackToMenu { get; init; }

    public bool MenuNavigation { get; init; }

    /// <summary>Whether the top banner may stay up while a race runs, from GO to its result.</summary>
    public bool RaceBanner { get; init; }

    /// <summary>Whether <paramref name="placement"/> may show one; a request naming no place may.</summary>
    public bool Allows(AdPlacement placement) => placement switch
    {
        AdPlacement.RaceResult => RaceResult,
        AdPlacement.LevelPlay => LevelPlay,
        AdPlacement.ForcedTimer => ForcedTimer,
        AdPlacement.RaceBriefing => RaceBriefing,
        AdPlacement.RacePause => RacePause,
        AdPlacement.RaceResume => RaceResume,
        AdPlacement.RaceRestart => RaceRestart,
        AdPlacement.RaceBackToMenu => RaceBackToMenu,
        AdPlacement.MenuNavigation => MenuNavigation,
        _ => true,
    };

    /// <summary>The same rules with <paramref name="placement"/> opened or closed.</summary>
    public AdPlacementRules With(AdPlacement placement, bool allowed) => placement switch
    {
        AdPlacement.RaceResult => this with { RaceResult = allowed },
        AdPlacement.LevelPlay => this with { LevelPlay = allowed },
        AdPlacement.ForcedTimer => this with { ForcedTimer = allowed },
        AdPlacement.RaceBriefing => this with { RaceBriefing = allowed },
        AdPlacement.RacePause => this with { RacePause = allowed },
        AdPlacement.RaceResume => this with { RaceResume = allowed },
        AdPlacement.RaceRestart => this with { RaceRestart = allowed },
        AdPlacement.RaceBackToMenu => this with { RaceBackToMenu = allowed },
        AdPlacement.MenuNavigation => this with { MenuNavigation = allowed },
        _ => this,
    };
}
