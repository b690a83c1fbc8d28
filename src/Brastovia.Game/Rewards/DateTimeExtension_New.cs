using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The saved-date text of the reward cooldowns: a local wall-clock moment in the device culture's
/// general date and time pattern (short date, a space, long time), no time zone, whole seconds; or,
/// where that text would not read back, the round-trip form.
/// </summary>
public static class DateTimeExtension_New
{
    /// <summary>Writes <paramref name="_date"/> under <paramref name="Key"/> in the saved-date form.</summary>
    public static void SaveDate_New(this PrefsStore prefs, DateTime _date, string Key) => prefs.SetString(Key, Format(_date));

    /// <summary>The moment stored under "SavedDate7", or the present moment when there is none that can be read.</summary>
    public static DateTime GetSavedDate_New(this PrefsStore prefs, IClock clock, Log log) =>
        GetSavedDate(prefs, ProfileKeys.DailyRewardNext, clock, log);

    /// <summary>
    /// The moment stored under <paramref name="key"/>, or the present moment when the key is absent. A
    /// text that no known form reads (say the device's culture changed since it was written) counts as
    /// absent, with a warning, so the reward it guards becomes claimable rather than the screen failing.
    /// </summary>
    public static DateTime GetSavedDate(PrefsStore prefs, string key, IClock clock, Log log)
    {
        if (!prefs.HasKey(key))
        {
            return clock.Now;
        }

        var text = prefs.GetString(key);
        if (TryRead(text, out var date))
        {
            return date;
        }

        log.Warning($"saved date \"{text}\" under \"{key}\" cannot be read; treating it as absent");
        return clock.Now;
    }

    /// <summary>
    /// The saved-date text of <paramref name="date"/> in the current culture, fractions of a second
    /// dropped. Where that culture's text does not read back as the same moment (some cultures'
    /// general pattern cannot be parsed again), the round-trip form is written instead, so a
    /// cooldown is never lost to the culture it was saved in.
    /// </summary>
    public static string Format(DateTime date)
    {
        var whole = date.AddTicks(-(date.Ticks % TimeSpan.TicksPerSecond));
        var text = whole.ToString("G", CultureInfo.CurrentCulture);
        return TryRead(text, out var back) && back == whole ? text : whole.ToString("o", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads a saved date: in the current culture first (the culture it was written in, as a rule),
    /// then the invariant culture, then the round-trip form.
    /// </summary>
    public static bool TryRead(string text, out DateTime date) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
        || DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);
}
