using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>How a mode is shown on the selection page: its name, one line on its rules, its icon and colour.</summary>
public sealed record ModeLook(RaceType RaceType, string Title, string Rules, Texture Icon, Color Color, int Levels)
{
    /// <summary>The race, time and checkpoint modes have forty levels each; the championship six.</summary>
    public const int LevelsPerMode = 40;

    public const int ChampionLeagueLevels = GameManager.ChampionLeagueLastLevel + 1;

    /// <summary>The four modes in the order of the mode list, which is also their <see cref="RaceType"/> order.</summary>
    public static readonly ModeLook[] All =
    [
        new(RaceType.Race, "RACE", "Beat the rivals: finish in the top three.", UiIcons.RaceFlag, UiPalette.Primary, LevelsPerMode),
        new(RaceType.Time, "TIME", "Finish in the top three before the clock runs out.", UiIcons.Stopwatch, UiPalette.Secondary, LevelsPerMode),
        new(RaceType.CheckPoint, "CHECKPOINT", "Pass every gate in order, then finish in the top three.", UiIcons.Checkpoint, UiPalette.Success, LevelsPerMode),
        new(RaceType.ChampionLeague, "CHAMPIONSHIP", "20 seconds on the clock, 5 more at every gate.", UiIcons.Trophy, UiPalette.Reward, ChampionLeagueLevels),
    ];
}
