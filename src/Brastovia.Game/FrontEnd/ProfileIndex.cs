namespace Brastovia.Game;

/// <summary>
/// Profile numbers that pick a picture or a car. A number the game has no entry for (an edited or
/// older profile) reads as the nearest one that exists, so a screen never shows a gap or fails.
/// </summary>
public static class ProfileIndex
{
    public static int Clamp(int value, int count) => count <= 0 ? 0 : Math.Clamp(value, 0, count - 1);
}
