/*
 * Feeds short strings to the text layout and checks the resulting lines as ranges into the source
 * text. Since each glyph advances ten pixels, expected widths are plain arithmetic: "hello world"
 * is 110 wide, so it fits in 200 and breaks at 80.
 */
namespace Brastovia.Desktop.Tests;

/// <summary>How a text element breaks into lines, headless, on a font whose every glyph is ten pixels wide.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// A width of 0 sets no limit even when wrapping. At 35, "a b" takes 30 and a third letter
    /// would need 50; a word with no space is cut after the last glyph that fits, four at 45.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, false, "hello world")]
    [InlineData("hello world", 200f, true, "hello world")]
    [InlineData("hello world", 80f, true, "hello|world")]
    [InlineData("hello world", 80f, false, "hello world")]
    [InlineData("hello world", 0f, true, "hello world")]
    [InlineData("a b c d", 35f, true, "a b|c d")]
    [InlineData("abcdefghij", 45f, true, "abcd|efgh|ij")]
    [InlineData("one\ntwo", 0f, false, "one|two")]
    [InlineData("one\r\ntwo  ", 0f, false, "one|two")]
    [InlineData("last\n", 0f, false, "last|")]
    [InlineData("", 100f, true, "")]
    public void Text_breaks_at_newlines_and_when_wrapping_at_spaces_before_the_width_and_trims_line_ends(string text, float width, bool wrap, string expected)
    {
        using var font = new FixedWidthFont();
        var layout = new TextLayout();

        layout.Update(text, font.Face, width, wrap);

        Assert.Equal(expected, string.Join('|', layout.Lines.Select(l => text[l.Start..l.End])));
        Assert.All(layout.Lines, l => Assert.Equal((l.End - l.Start) * FixedWidthFont.Advance, l.Width));
    }

    [Fact]
    public void A_kept_layout_is_laid_out_again_when_the_width_changes()
    {
        using var font = new FixedWidthFont();
        var layout = new TextLayout();

        layout.Update("hello world", font.Face, 80f, wrapping: true);
        // Only the width differs from the first call, so a layout kept by text alone would still
        // hold two lines.
        layout.Update("hello world", font.Face, 200f, wrapping: true);

        Assert.Equal(110f, Assert.Single(layout.Lines).Width);
    }

    /// <summary>
    /// The range counts UTF-16 units, not codepoints: the emoji fills units 1 and 2, so "a" plus
    /// one fallback glyph measures 20, not 30.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, 3, 30f)]
    [InlineData("abc", 1, 3, 20f)]
    [InlineData("a\u00e9c", 0, 3, 30f)]
    [InlineData("a\U0001F600", 0, 3, 20f)]
    public void Measuring_counts_each_codepoint_once_and_an_unknown_one_as_the_fallback_glyph(string text, int start, int end, float width)
    {
        using var font = new FixedWidthFont();

        Assert.Equal(width, TextLayout.Measure(text, font.Face, start, end));
    }
}
