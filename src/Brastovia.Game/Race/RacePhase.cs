namespace Brastovia.Game;

/// <summary>
/// Where a race stands. The race manager owns it and moves it on; every other behaviour asks it
/// instead of combining the manager's flags, which are read from it.
/// </summary>
public enum RacePhase
{
    /// <summary>The scene has started and the objective panel holds the game still.</summary>
    Briefing,

    /// <summary>The briefing was accepted and the intro plays; the cars may not drive yet.</summary>
    Intro,

    /// <summary>The start was given: the clock, the countdown and the position label run.</summary>
    Running,

    /// <summary>The player finished in a winning place; the race loop stands still.</summary>
    Won,

    /// <summary>The race was lost by time or by place; the clock and the position label run on.</summary>
    Lost,

    /// <summary>The pause panel is up and the game stands still; resuming returns to the phase before.</summary>
    Paused,
}
