using System.Globalization;

namespace Brastovia.Boards;

/// <summary>A race time as the game shows it: minutes, seconds and thousandths.</summary>
public static class RaceTime
{
    public static string Text(int milliseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{milliseconds / 60_000}:{milliseconds / 1000 % 60:00}.{milliseconds % 1000:000}");
}
