using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The saved-date text of the spin wheel's cooldown: the local wall-clock time in the general
/// date-and-time pattern of the device's culture, whole seconds, no time zone.
/// </summary>
public static class DateTimeExtension
{
    public static void SaveDate(this PrefsStore prefs, DateTime _date, string Key) =>
        prefs.SetString(Key, _date.ToString("G", CultureInfo.CurrentCulture));

    /// <summary>
    /// The moment saved under "SavedDate", or the present moment when there is none. A text the
    /// current culture cannot read (the device's culture changed since) is tried in the invariant
    /// culture and the round-trip form; failing those it counts as absent, so the spin is offered
    /// rather than the wheel failing.
    /// </summary>
    public static DateTime GetSavedDate(this PrefsStore prefs, IClock clock, Log log)
    {
        if (!prefs.HasKey(ProfileKeys.SpinNext))
        {
            return clock.Now;
        }

        var text = prefs.GetString(ProfileKeys.SpinNext);
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date)
            || DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date))
        {
            return date;
        }

        log.Warning($"spin wheel: the saved date '{text}' cannot be read; the spin is offered now");
        return clock.Now;
    }
}
