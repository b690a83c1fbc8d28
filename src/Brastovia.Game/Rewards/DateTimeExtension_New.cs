using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The saved-date text of the reward cooldowns. Written in one culture-free form (ISO 8601 round
/// trip, whole seconds), so a change of the system language between two launches cannot move a
/// cooldown. Texts written by earlier versions in the device culture's general pattern still read.
/// </summary>
public static class DateTimeExtension_New
{
    /// <summary>No cooldown lasts longer; a stored moment further ahead comes from a clock that was set forward.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromHours(24);

    /// <summary>Writes <paramref name="_date"/> under <paramref name="Key"/> in the saved-date form.</summary>
    public static void SaveDate_New(this PrefsStore prefs, DateTime _date, string Key) => prefs.SetString(Key, Format(_date));

    /// <summary>The moment stored under "SavedDate7", or the present moment when there is none that can be read.</summary>
    public static DateTime GetSavedDate_New(this PrefsStore prefs, IClock clock, Log log) =>
        GetSavedDate(prefs, ProfileKeys.DailyRewardNext, clock, log);

    /// <summary>
    /// The moment stored under <paramref name="key"/>, or the present moment when the key is absent. A
    /// text that no known form reads counts as absent, with a warning, so the reward it guards becomes
    /// claimable rather than the screen failing.
    /// </summary>
    public static DateTime GetSavedDate(PrefsStore prefs, string key, IClock clock, Log log)
    {
        if (!prefs.HasKey(key))
        {
            return clock.Now;
        }

        var text = prefs.GetString(key);
        var latest = clock.Now + LongestWait;
        if (SavedDateText.TryRead(text, latest, out var date))
        {
            return date <= latest ? date : HoldToLongestWait(prefs, key, text, latest, log);
        }

        log.Warning($"saved date \"{text}\" under \"{key}\" cannot be read; treating it as absent");
        return clock.Now;
    }

    /// <summary>
    /// A moment further ahead than any wait was saved while the clock was set forward; kept as it is,
    /// it would lock the reward for as long once the clock is right again. It becomes a full wait from
    /// now, saved, so that restarts do not stretch it.
    /// </summary>
    private static DateTime HoldToLongestWait(PrefsStore prefs, string key, string text, DateTime latest, Log log)
    {
        log.Warning($"saved date \"{text}\" under \"{key}\" is more than 24 hours ahead; waiting 24 hours from now instead");
        var whole = latest.AddTicks(-(latest.Ticks % TimeSpan.TicksPerSecond));
        prefs.SaveDate_New(whole, key);
        return whole;
    }

    /// <summary>"Wait For Reward \n" and the time left: hours, minutes and seconds without leading zeros, after the days when there are any.</summary>
    public static string WaitText(TimeSpan remaining)
    {
        // The last check before the wait ends can land just past the moment; it reads 0:0:0, not a negative time.
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        var culture = CultureInfo.InvariantCulture;
        var days = remaining.Days > 0 ? remaining.Days.ToString(culture) + "d " : "";
        return "Wait For Reward \n" + days + remaining.Hours.ToString(culture) + ":" + remaining.Minutes.ToString(culture) + ":"
            + remaining.Seconds.ToString(culture);
    }

    /// <summary>The saved-date text of <paramref name="date"/>: ISO 8601 round trip, fractions of a second dropped.</summary>
    public static string Format(DateTime date) =>
        date.AddTicks(-(date.Ticks % TimeSpan.TicksPerSecond)).ToString("o", CultureInfo.InvariantCulture);
}
