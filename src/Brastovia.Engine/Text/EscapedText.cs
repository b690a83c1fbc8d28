using System.Globalization;
using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// Text from outside (a file, a server, a command line) made safe for a log line. A tab, a line
/// break or a backslash is written as a backslash escape (\t, \n, \r, \\), and every other control
/// character (an escape that would drive a terminal, a bell, a delete) as \u and its four hex
/// digits, so a value can neither split its line, forge another, nor reach the terminal reading it.
/// </summary>
public static class EscapedText
{
    public static string Of(string value)
    {
        if (!NeedsEscape(value))
        {
            return value;
        }

        var escaped = new StringBuilder(value.Length + 8);
        foreach (var c in value)
        {
            _ = c switch
            {
                '\\' => escaped.Append(@"\\"),
                '\t' => escaped.Append(@"\t"),
                '\n' => escaped.Append(@"\n"),
                '\r' => escaped.Append(@"\r"),
                _ when char.IsControl(c) => escaped.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => escaped.Append(c),
            };
        }

        return escaped.ToString();
    }

    private static bool NeedsEscape(string value)
    {
        foreach (var c in value)
        {
            if (c == '\\' || char.IsControl(c))
            {
                return true;
            }
        }

        return false;
    }
}
