namespace Brastovia.Game;

/// <summary>
/// The names a board shows: up to <see cref="LongestName"/> letters, digits, spaces and a few
/// marks. The board server refuses any other, so the game sends a profile name only as far as it
/// can be shown.
/// </summary>
public static class BoardNames
{
    public const int LongestName = 24;

    public static bool IsShowable(string name) => name.Length <= LongestName && name.All(IsShown);

    /// <summary>The profile name with what a board cannot show left out; null when nothing is left.</summary>
    public static string? Shown(string profileName)
    {
        var kept = string.Concat(profileName.Where(IsShown)).Trim();
        return kept.Length == 0 ? null : kept[..Math.Min(kept.Length, LongestName)].TrimEnd();
    }

    private static bool IsShown(char c) => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '\'';
}
