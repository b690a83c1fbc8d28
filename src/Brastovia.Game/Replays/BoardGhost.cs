using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A board entry's run chosen to race against: its board, the name and time it is ranked with, and its recording.</summary>
public sealed record BoardGhost(BoardKey Board, string Name, int Milliseconds, RaceRecording Recording)
{
    private static readonly HostSlot<BoardGhost?> ChosenSlot = new();

    /// <summary>
    /// The run the races of its level race against instead of the player's own best, restarts
    /// included, until the menu comes back.
    /// </summary>
    public static BoardGhost? Chosen { get => ChosenSlot.Value; set => ChosenSlot.Value = value; }

    /// <summary>The chosen run, if it is one of the race type and level now chosen.</summary>
    public static BoardGhost? ForThisRace =>
        Chosen is { } ghost && ghost.Board.RaceType == GameConstants.raceType && ghost.Board.Level == GameConstants.currentLevel ? ghost : null;
}
