using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A won race's time beside the best it was measured against (none before the first win).</summary>
public readonly record struct BestTimeResult(int Milliseconds, int? Previous)
{
    /// <summary>The race set the best: the first win, or faster than the one before.</summary>
    public bool IsNew => Previous is not { } previous || Milliseconds < previous;

    /// <summary>This race's time less the best before it; negative when faster.</summary>
    public int? Difference => Previous is { } previous ? Milliseconds - previous : null;
}

/// <summary>
/// The player's fastest won race per race type and level, whatever the car, kept in the profile
/// (so an update of the recording format or a deleted recording takes no best away). Only a
/// faster win replaces a best; the race's other progress keys are written in the same batch.
/// </summary>
public static class PersonalBests
{
    /// <summary>The best time in milliseconds, or none yet; a value no race can take counts as none.</summary>
    public static int? Of(PrefsStore prefs, RaceType type, int level) =>
        prefs.GetInt(ProfileKeys.BestTime(type, level)) is > 0 and var best ? best : null;

    /// <summary>Offers a won race's time: it becomes the best if there is none or it is faster.</summary>
    public static BestTimeResult Offer(PrefsStore prefs, RaceType type, int level, int milliseconds)
    {
        var result = new BestTimeResult(milliseconds, Of(prefs, type, level));
        if (result.IsNew && milliseconds > 0)
        {
            prefs.SetInt(ProfileKeys.BestTime(type, level), milliseconds);
        }

        return result;
    }
}
