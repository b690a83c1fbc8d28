using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// One race as it was driven: the real seconds of every frame, the player's input at every physics
/// step and the race-changing button presses, with the <see cref="ReplayHeader"/> that says which
/// race it was.
/// </summary>
public sealed class RaceRecording(ReplayHeader header, List<float> frames, List<CarInput> inputs, List<ReplayEvent> events)
{
    public ReplayHeader Header { get; } = header;

    public List<float> Frames { get; } = frames;

    public List<CarInput> Inputs { get; } = inputs;

    public List<ReplayEvent> Events { get; } = events;

    /// <summary>A won race's time, or none.</summary>
    public int? WinMilliseconds => Header.Outcome == ReplayOutcome.Won ? Header.FinishMilliseconds : null;

    /// <summary>Whether this run beats <paramref name="other"/> as a best run: a win, faster than the other's win if it has one.</summary>
    public bool Beats(RaceRecording? other) =>
        WinMilliseconds is { } mine && (other?.WinMilliseconds is not { } theirs || mine < theirs);
}
