namespace Brastovia.Game;

/// <summary>How a recorded race ended for the player.</summary>
public enum ReplayOutcome : byte
{
    Unfinished,
    Won,
    Lost,
}

/// <summary>
/// Everything besides the inputs and frame steps that a recording needs to be played back: the
/// build it came from, the race's seed and choice, the physics step, and how it ended.
/// </summary>
public sealed record ReplayHeader(
    string GameVersion,
    int Seed,
    RaceType RaceType,
    int Mode,
    int Level,
    int Car,
    float PhysicsStep,
    ReplayOutcome Outcome,
    int FinishMilliseconds);
