using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Brastovia.Game;

/// <summary>Which texts the game will hand to the device as a web page to open.</summary>
public static class WebAddress
{
    private const int ShownLength = 80;

    /// <summary>
    /// True for a complete http or https address with a host; <paramref name="address"/> is then its
    /// normalised form. Everything else is refused: other schemes (file, javascript, mailto, custom
    /// ones), relative paths, and texts with spaces or control characters.
    /// </summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out string? address)
    {
        address = null;
        if (string.IsNullOrEmpty(text) || HasSpaceOrControl(text)
            || !Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The developers' line for a refused address, shown printable and cut short so it cannot forge other lines.</summary>
    public static string RefusedLine(string? text)
    {
        var shown = new StringBuilder();
        foreach (var c in text ?? "")
        {
            if (shown.Length == ShownLength)
            {
                shown.Append('…');
                break;
            }

            shown.Append(char.IsControl(c) ? '?' : c);
        }

        return $"OpenLink refused \"{shown}\": only http and https web addresses are opened";
    }

    private static bool HasSpaceOrControl(string text)
    {
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }
}
