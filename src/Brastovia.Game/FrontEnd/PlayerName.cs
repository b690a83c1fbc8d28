using System.Globalization;
using System.Text;

namespace Brastovia.Game;

/// <summary>The rules of the player's name: what the profile screen starts with and what it keeps.</summary>
public static class PlayerName
{
    /// <summary>The most characters a name holds.</summary>
    public const int MaxLength = 16;

    /// <summary>The name the profile screen offers until the player has one: the one the main page shows for a new player.</summary>
    public const string DefaultFirstName = Menu.DefaultPlayerName;

    /// <summary>
    /// The name as typed, keeping only what can be shown: control, formatting and direction-changing
    /// characters and broken surrogate halves are dropped, and the name is cut to
    /// <see cref="MaxLength"/> without splitting a character.
    /// </summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return "";
        }

        var kept = new StringBuilder(Math.Min(typed.Length, MaxLength));
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (kept.Length + 2 > MaxLength)
                {
                    break;
                }

                kept.Append(c).Append(typed[++i]);
                continue;
            }

            if (!IsShown(c))
            {
                continue;
            }

            if (kept.Length == MaxLength)
            {
                break;
            }

            kept.Append(c);
        }

        return kept.ToString();
    }

    private static bool IsShown(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
