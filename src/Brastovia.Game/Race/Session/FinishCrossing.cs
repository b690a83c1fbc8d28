namespace Brastovia.Game;

/// <summary>What a car's crossing of the finish line did to the race.</summary>
public enum FinishCrossing
{
    /// <summary>Nothing: the race was already won, the car is not a racer, or the player still has gates to pass.</summary>
    Ignored,

    /// <summary>The car was counted among the finishers; the race goes on.</summary>
    Counted,

    /// <summary>The player's crossing decided the race, won or lost.</summary>
    Decided,
}
