using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The saved-date text of the spin wheel's cooldown, in the same form as the daily calendar's:
/// the local wall-clock time in the device culture's general pattern, whole seconds, no time zone.
/// </summary>
public static class DateTimeExtension
{
    public static void SaveDate(this PrefsStore prefs, DateTime _date, string Key) => prefs.SetString(Key, DateTimeExtension_New.Format(_date));

    /// <summary>The moment saved under "SavedDate", or the present moment when there is none that can be read.</summary>
    public static DateTime GetSavedDate(this PrefsStore prefs, IClock clock, Log log) =>
        DateTimeExtension_New.GetSavedDate(prefs, ProfileKeys.SpinNext, clock, log);
}
