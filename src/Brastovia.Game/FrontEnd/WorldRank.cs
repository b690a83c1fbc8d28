using System.Globalization;

namespace Brastovia.Game;

/// <summary>How the game names a board and the player's place on it.</summary>
public static class WorldRank
{
    /// <summary>The board of a level for the car the player has chosen: its race type, the level and the car's class.</summary>
    public static BoardKey BoardOf(RaceType type, int level) => new(type, level, CarClasses.Of(GameConstants.currentCar));

    /// <summary>"WORLD #12" once the player's run is verified at a rank; null before.</summary>
    public static string? Line(BoardStanding? standing) =>
        standing is { State: BoardState.Verified, Rank: { } rank } ? string.Create(CultureInfo.InvariantCulture, $"WORLD #{rank}") : null;
}
