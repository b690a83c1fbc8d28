using Brastovia.Engine;

namespace Brastovia.Services;

/// <summary>One field of a line log, escaped as <see cref="EscapedText"/> escapes log values.</summary>
public static class LineField
{
    public static string Escape(string value) => EscapedText.Of(value);
}
