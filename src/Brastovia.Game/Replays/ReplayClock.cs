namespace Brastovia.Game;

/// <summary>
/// The frame steps for the window's loop while a recording plays: the recorded ones, one a frame,
/// whatever the machine's own frame time; once the recording has ended or its race is left, the
/// measured time again.
/// </summary>
public sealed class ReplayClock(RaceRecording recording)
{
    private int next;

    public float Step(float measured) =>
        ReferenceEquals(RaceReplays.Playing, recording) && next < recording.Frames.Count
            ? recording.Frames[next++]
            : FrameStep.ToWholeMicroseconds(measured);
}
