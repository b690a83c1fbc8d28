using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// The checks an upload passes before it waits for its re-drive, all from the file itself: it reads
/// as a recording of this game version, of a won race of a known type on an existing level with an
/// existing car, and it runs no longer than the longest race. Whatever passes here is safe to
/// simulate: the re-drive can never run past <see cref="LongestRaceSeconds"/>, and a small file
/// cannot unfold into huge lists.
/// </summary>
public static class UploadCheck
{
    /// <summary>No race of the game, with its briefing, intro and run-on, comes near ten minutes.</summary>
    public const double LongestRaceSeconds = 600;

    /// <summary>Frame steps, inputs or presses a recording may hold: the longest race at a thousand frames a second, some megabytes of lists at most.</summary>
    public const int MostFrames = (int)LongestRaceSeconds * 1000;

    /// <summary>The recording in <paramref name="bytes"/>, or null with the reason it is refused.</summary>
    public static RaceRecording? Read(ReadOnlySpan<byte> bytes, int maxBytes, out string refusal)
    {
        if (bytes.Length > maxBytes)
        {
            refusal = $"it is {bytes.Length} bytes, the most a board takes is {maxBytes}";
            return null;
        }

        var recording = ReplayFormat.Decode(bytes, MostFrames, out refusal);
        if (recording is null)
        {
            return null;
        }

        refusal = Problem(recording);
        return refusal.Length == 0 ? recording : null;
    }

    private static string Problem(RaceRecording recording)
    {
        var header = recording.Header;
        var problem = ReplayCheck.Problem(header);
        if (problem.Length > 0)
        {
            return problem;
        }

        if (!RaceRules.For(header.RaceType).IsKnown)
        {
            return $"it is a race of an unknown type ({(int)header.RaceType})";
        }

        if (header.Outcome != ReplayOutcome.Won)
        {
            return "it is not a won race, and only a win has a time for the board";
        }

        var seconds = 0d;
        foreach (var frame in recording.Frames)
        {
            seconds += frame;
        }

        return seconds > LongestRaceSeconds ? $"it runs {seconds:0} s, longer than the longest race ({LongestRaceSeconds:0} s)" : "";
    }
}
