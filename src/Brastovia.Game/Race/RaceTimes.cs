using System.Globalization;

namespace Brastovia.Game;

/// <summary>Race times to the millisecond, and how the bests, their differences and the gate splits write them.</summary>
public static class RaceTimes
{
    /// <summary>A time to the hundredth, as minutes and seconds: "1:31.42".</summary>
    public static string Format(int milliseconds)
    {
        var hundredths = (Math.Max(milliseconds, 0) + 5) / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>A time as the race clock and the result panel's "TIME:" line write it: "01:53" for 1:52.71.</summary>
    public static string WholeSeconds(int milliseconds)
    {
        var (minutes, seconds) = GameManager.TimeParts(milliseconds / 1000f);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
    }

    /// <summary>Whether a difference is nothing to the hundredth, as <see cref="Difference"/> writes it.</summary>
    public static bool IsLevel(int milliseconds) => (Math.Abs(milliseconds) + 5) / 10 == 0;

    /// <summary>A difference to the hundredth with its sign, "-0.84" ahead and "+1.20" behind; a level time is "+0.00".</summary>
    public static string Difference(int milliseconds)
    {
        var hundredths = (Math.Abs(milliseconds) + 5) / 10;
        var sign = milliseconds < 0 && hundredths > 0 ? '-' : '+';
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{hundredths / 100}.{hundredths % 100:00}");
    }
}
