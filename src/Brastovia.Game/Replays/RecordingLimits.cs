namespace Brastovia.Game;

/// <summary>
/// How long a recording may run, and so how many frames, physics steps and poses it may hold. The
/// longest race with its briefing, pauses and run on takes a few minutes; a recording stops at
/// these and a file declaring more is refused before anything is made for it, so a damaged or
/// forged count cannot take the memory of a long list.
/// </summary>
public static class RecordingLimits
{
    /// <summary>Fifteen minutes of real time, several times the longest race with everything around it.</summary>
    public const double LongestSeconds = 15 * 60;

    /// <summary>Drawn frames at no more than a thousand a second; the game itself holds them to a few hundred.</summary>
    public const int MostFrames = (int)LongestSeconds * 1000;

    /// <summary>Physics steps of no less than a millisecond.</summary>
    public const int MostSteps = (int)LongestSeconds * 1000;

    /// <summary>The most poses a track sampled every <paramref name="intervalMilliseconds"/> can hold.</summary>
    public static int MostPoses(uint intervalMilliseconds) => (int)((LongestSeconds * 1000 / intervalMilliseconds) + 1);
}
