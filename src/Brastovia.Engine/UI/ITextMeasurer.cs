namespace Brastovia.Engine;

/// <summary>
/// Widths of text in the game's font, which only the renderer knows. The desktop program sets one
/// on <see cref="UiEvents.TextMeasurer"/> so carets sit between the drawn characters.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);
}
