using System.Globalization;

namespace Brastovia.Game;

/// <summary>
/// What a locked level tells the player: a level opens when the one before it is finished in the
/// first three, and a mode's first level opens with the mode.
/// </summary>
public static class LevelLocks
{
    /// <summary>The whole sentence a locked level's press shows.</summary>
    public static string Reason(RaceType mode, int level)
    {
        var noun = Noun(mode);
        return level == 0
            ? "Locked: finish the mode before this one to open it."
            : "Locked: finish " + noun + " " + Number(level) + " in the top three to open " + noun + " " + Number(level + 1) + ".";
    }

    /// <summary>The line on the locked tile's cover.</summary>
    public static string Short(RaceType mode, int level) =>
        level == 0 ? "FINISH THE MODE BEFORE" : "TOP 3 IN " + Noun(mode).ToUpperInvariant() + " " + Number(level);

    private static string Noun(RaceType mode) => mode == RaceType.ChampionLeague ? "round" : "level";

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
