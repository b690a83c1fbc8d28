namespace Brastovia.Game;

/// <summary>
/// Frame steps in whole microseconds. The window's loop hands the host its measured frame time on
/// this grid, so a recording keeps each step as a small difference from the one before, exactly.
/// </summary>
public static class FrameStep
{
    public static float ToWholeMicroseconds(float seconds) => FromMicroseconds(Microseconds(seconds));

    public static int Microseconds(float seconds) => (int)Math.Round(seconds * 1_000_000d);

    public static float FromMicroseconds(int microseconds) => (float)(microseconds / 1_000_000d);

    /// <summary>Whether <paramref name="seconds"/> sits exactly on the microsecond grid.</summary>
    public static bool IsWhole(float seconds) => ToWholeMicroseconds(seconds) == seconds;
}
