using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// One race as it was driven: the real seconds of every frame, the player's input at every physics
/// step and the race-changing button presses, with the <see cref="ReplayHeader"/> that says which
/// race it was; and, for racing against it later, where the player's car went and when it passed each gate.
/// </summary>
public sealed class RaceRecording(ReplayHeader header, List<float> frames, List<CarInput> inputs, List<ReplayEvent> events)
{
    public ReplayHeader Header { get; } = header;

    public List<float> Frames { get; } = frames;

    public List<CarInput> Inputs { get; } = inputs;

    public List<ReplayEvent> Events { get; } = events;

    /// <summary>The player's car's poses on the race clock, for a ghost to drive along (no exact playback needed).</summary>
    public PoseTrack Track { get; init; } = new();

    /// <summary>The race time, in milliseconds, at which the player passed each checkpoint gate, in order.</summary>
    public List<int> GateMilliseconds { get; init; } = [];

    /// <summary>A won race's time, or none.</summary>
    public int? WinMilliseconds => Header.Outcome == ReplayOutcome.Won ? Header.FinishMilliseconds : null;

    /// <summary>Whether this run beats <paramref name="other"/> as a best run: a win, faster than the other's win if it has one.</summary>
    public bool Beats(RaceRecording? other) =>
        WinMilliseconds is { } mine && (other?.WinMilliseconds is not { } theirs || mine < theirs);
}
