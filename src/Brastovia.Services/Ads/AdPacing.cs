using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Decides whether an interrupting full-screen ad may be shown now, by the rules in force: not during
/// a new player's grace, not sooner than the minimum interval after the last full-screen ad, and not
/// beyond the session's cap. The ad services treat a paced ad exactly as one that is not loaded.
/// </summary>
public sealed class AdPacing(IClock clock, Func<AdPacingRules> currentRules)
{
    private DateTime lastFullScreen = DateTime.MinValue;

    /// <summary>Whether the player's first race has ended, on this run or an earlier one; ends the grace.</summary>
    public bool GraceOver { get; set; }

    /// <summary>Interrupting full-screen ads shown in this run.</summary>
    public int ShownThisSession { get; private set; }

    /// <summary>Whether an ad of <paramref name="format"/> may be shown now; a rewarded ad always may.</summary>
    public bool Allows(AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            return true;
        }

        var rules = currentRules();
        if (rules.NewPlayerGrace && !GraceOver)
        {
            return false;
        }

        if (rules.SessionCap > 0 && ShownThisSession >= rules.SessionCap)
        {
            return false;
        }

        return lastFullScreen == DateTime.MinValue || (clock.Now - lastFullScreen).TotalSeconds >= rules.MinIntervalSeconds;
    }

    /// <summary>Notes a full-screen ad put in front of the player now.</summary>
    public void NoteShown(AdFormat format)
    {
        lastFullScreen = clock.Now;
        if (format != AdFormat.Rewarded)
        {
            ShownThisSession++;
        }
    }
}
