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
        if (SavedDateText.TryRead(text, clock.Now + LongestWait, out var date))
        {
            return date;
        }

        log.Warning($"saved date \"{text}\" under \"{key}\" cannot be read; treating it as absent");
        return clock.Now;
    }

    /// <summary>The saved-date text of <paramref name="date"/>: ISO 8601 round trip, fractions of a second dropped.</summary>
    public static string Format(DateTime date) =>
        date.AddTicks(-(date.Ticks % TimeSpan.TicksPerSecond)).ToString("o", CultureInfo.InvariantCulture);
}
