namespace Brastovia.Game;

/// <summary>
/// The frames of a recording in which the race stood still: the briefing up to the frame its OK
/// came in, and each pause after the frame it began in up to the frame it ended in. The game
/// clock runs in none of them, so playback takes them without spending the watcher's time on
/// them, and the replay's clock does not count them.
/// </summary>
public static class StandstillFrames
{
    public static bool[] Of(IReadOnlyList<ReplayEvent> events, int frameCount)
    {
        var still = new bool[frameCount];
        var briefingEnds = -1;
        var pausedFrom = -1;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case ReplayEventKind.BriefingAccepted when briefingEnds < 0:
                    briefingEnds = e.Frame;
                    Mark(still, 0, e.Frame);
                    break;
                case ReplayEventKind.Paused when pausedFrom < 0:
                    pausedFrom = e.Frame + 1;
                    break;
                case ReplayEventKind.Resumed when pausedFrom >= 0:
                    Mark(still, pausedFrom, e.Frame);
                    pausedFrom = -1;
                    break;
            }
        }

        // A race left in its briefing or its pause stood still from there to the end.
        Mark(still, briefingEnds < 0 ? 0 : pausedFrom, frameCount - 1);
        return still;
    }

    private static void Mark(bool[] still, int from, int to)
    {
        if (from < 0)
        {
            return;
        }

        for (var i = from; i <= to && i < still.Length; i++)
        {
            still[i] = true;
        }
    }
}
