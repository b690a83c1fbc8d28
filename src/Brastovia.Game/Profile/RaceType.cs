namespace Brastovia.Game;

/// <summary>The rules of a race; the value is also the mode number in the progress keys of the profile.</summary>
public enum RaceType
{
    /// <summary>Finish in the first three; no timer, no checkpoints.</summary>
    Race = 0,

    /// <summary>Finish in the first three before the time limit runs out.</summary>
    Time = 1,

    /// <summary>Pass every checkpoint in order, then finish in the first three.</summary>
    CheckPoint = 2,

    /// <summary>Checkpoints with a short time limit that grows at every gate.</summary>
    ChampionLeague = 3,
}
