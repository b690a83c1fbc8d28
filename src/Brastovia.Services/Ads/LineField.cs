namespace Brastovia.Services;

/// <summary>
/// One field of a tab-separated line log. A tab, a line break or a backslash in a value is written
/// as a backslash escape (\t, \n, \r, \\), so a value can neither split its line nor forge another.
/// </summary>
public static class LineField
{
    public static string Escape(string value)
    {
        if (value.AsSpan().IndexOfAny("\t\n\r\\") < 0)
        {
            return value;
        }

        return value.Replace("\\", "\\\\", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\r", "\\r", StringComparison.Ordinal);
    }
}
