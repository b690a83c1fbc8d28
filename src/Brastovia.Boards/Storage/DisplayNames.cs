using System.Security.Cryptography;
using System.Text;
using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>
/// Who an entry shows: the profile name the player chose to show, else "Driver" and a short code
/// made from the player id (the id itself, random per install, is never shown).
/// </summary>
public static class DisplayNames
{
    public const int LongestName = BoardNames.LongestName;

    public static string For(string playerId, string? chosenName) =>
        string.IsNullOrWhiteSpace(chosenName) ? "Driver " + ShortCode(playerId) : chosenName.Trim();

    public static string ShortCode(string playerId) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(playerId)), 0, 2);

    /// <summary>A player id is 8 to 64 letters, digits, dashes or underscores.</summary>
    public static bool IsPlayerId(string? id) =>
        id is { Length: >= 8 and <= 64 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>A shown name is up to <see cref="LongestName"/> letters, digits, spaces and a few marks.</summary>
    public static bool IsShowable(string name) => BoardNames.IsShowable(name);
}
