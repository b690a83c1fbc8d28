using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>
/// Decides whether an interrupting full-screen ad may be shown now, by the rules in force: not from a
/// placement that is closed, not during a new player's grace or before this launch's first race
/// result, not sooner than the minimum interval after the last full-screen ad, and not beyond the
/// run's or the hour's cap. The ad services treat a paced ad exactly as one that is not loaded.
/// </summary>
public sealed class AdPacing(IClock clock, Func<AdPacingRules> currentRules)
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);
    private readonly Queue<DateTime> lastHour = new();
    private DateTime lastFullScreen = DateTime.MinValue;

    /// <summary>Whether the player's first race has ended, on this run or an earlier one; ends the new player's grace.</summary>
    public bool GraceOver { get; set; }

    /// <summary>Whether a race result has been shown on this launch; ends the launch's grace.</summary>
    public bool SessionGraceOver { get; set; }

    /// <summary>The rules in force now.</summary>
    public AdPacingRules Rules => currentRules();

    /// <summary>Interrupting full-screen ads shown in this run.</summary>
    public int ShownThisSession { get; private set; }

    /// <summary>Whether an interrupting ad asked for at <paramref name="placement"/> may come at all; the timing rules still apply.</summary>
    public bool AllowsPlacement(AdPlacement placement) => currentRules().Placements.Allows(placement);

    /// <summary>Whether an ad of <paramref name="format"/> may be shown now; a rewarded ad always may.</summary>
    public bool Allows(AdFormat format)
    {
        if (format == AdFormat.Rewarded)
        {
            return true;
        }

        var rules = currentRules();
        if ((rules.NewPlayerGrace && !GraceOver) || (rules.SessionGrace && !SessionGraceOver))
        {
            return false;
        }

        if (rules.SessionCap > 0 && ShownThisSession >= rules.SessionCap)
        {
            return false;
        }

        if (rules.HourlyCap > 0 && ShownInTheLastHour() >= rules.HourlyCap)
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
            lastHour.Enqueue(clock.Now);
        }
    }

    private int ShownInTheLastHour()
    {
        while (lastHour.Count > 0 && clock.Now - lastHour.Peek() >= Hour)
        {
            lastHour.Dequeue();
        }

        return lastHour.Count;
    }
}
