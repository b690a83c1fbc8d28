namespace Brastovia.Game;

/// <summary>Why a race was lost, which the fail panel tells the player.</summary>
public enum RaceLoss
{
    /// <summary>The time limit ran out before the finish.</summary>
    TimeRanOut,

    /// <summary>The player crossed the finish line outside the first three.</summary>
    OutOfTopThree,
}
