using System.Globalization;
using System.Text;

namespace Brastovia.Game;

/// <summary>
/// Reads a stored reward date: the ISO 8601 form first, then texts that earlier versions wrote in
/// the device culture's general pattern. Such a text is taken from a culture only when that culture
/// writes the moment it reads back as the very same text, so a date written under one language is
/// never misread by another's lenient parser (a Buddhist-era year read as a Gregorian one, day and
/// month swapped).
/// </summary>
internal static class SavedDateText
{
    private static readonly string[] IsoForms = ["o", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss"];

    private static CultureInfo[]? allCultures;

    /// <summary>
    /// Reads <paramref name="text"/>: ISO, then the current culture, the invariant culture and every
    /// other culture that could have written it. A reading past <paramref name="latestLikely"/> (day
    /// and month swapped, say) gives way to a later culture's likely one, and among the other cultures
    /// the latest likely moment is taken: a reward paid twice is worse than one held back a little.
    /// </summary>
    public static bool TryRead(string text, DateTime latestLikely, out DateTime date)
    {
        if (DateTime.TryParseExact(text, IsoForms, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date))
        {
            date = date.Kind == DateTimeKind.Utc ? date.ToLocalTime() : date;
            return true;
        }

        DateTime? unlikely = null;
        foreach (var culture in (ReadOnlySpan<CultureInfo>)[CultureInfo.CurrentCulture, CultureInfo.InvariantCulture])
        {
            if (TryCulture(text, culture, out date))
            {
                if (date <= latestLikely)
                {
                    return true;
                }

                unlikely ??= date;
            }
        }

        DateTime? likely = null;
        foreach (var culture in allCultures ??= CultureInfo.GetCultures(CultureTypes.AllCultures))
        {
            if (TryCulture(text, culture, out var candidate))
            {
                if (candidate <= latestLikely)
                {
                    likely = likely is { } seen && seen > candidate ? seen : candidate;
                }
                else
                {
                    unlikely ??= candidate;
                }
            }
        }

        date = likely ?? unlikely ?? default;
        return (likely ?? unlikely).HasValue;
    }

    private static bool TryCulture(string text, CultureInfo culture, out DateTime date) =>
        DateTime.TryParse(text, culture, DateTimeStyles.None, out date)
        && Plain(date.ToString("G", culture)) == Plain(text);

    /// <summary>The text without direction marks and with every kind of space as a plain one, as the libraries' versions differ there.</summary>
    private static string Plain(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var category = char.GetUnicodeCategory(c);
            if (category == UnicodeCategory.SpaceSeparator)
            {
                plain.Append(' ');
            }
            else if (category != UnicodeCategory.Format)
            {
                plain.Append(c);
            }
        }

        return plain.ToString();
    }
}
