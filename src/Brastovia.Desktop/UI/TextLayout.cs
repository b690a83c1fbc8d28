namespace Brastovia.Desktop;

/// <summary>A line of laid-out text: a range of the string and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// The lines of one text element, broken at newlines and, when wrapping, at spaces before the
/// rectangle's width is exceeded (a word wider than the whole line is broken between letters).
/// Kept until the string, font or width changes, so a steady label is laid out once.
/// </summary>
internal sealed class TextLayout
{
    private string? value;
    private FontFace? face;
    private float maxWidth;
    private bool wrap;

    public List<TextLine> Lines { get; } = [];

    public void Update(string text, FontFace font, float width, bool wrapping)
    {
        if (ReferenceEquals(face, font) && maxWidth == width && wrap == wrapping && string.Equals(value, text, StringComparison.Ordinal))
        {
            return;
        }

        value = text;
        face = font;
        maxWidth = width;
        wrap = wrapping;
        Lines.Clear();
        Build(text, font, width, wrapping && width > 0f);
    }

    private void Build(string text, FontFace font, float width, bool wrapping)
    {
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, font, lineStart, i);
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                i++;
                continue;
            }

            var codepoint = FontFace.CodepointAt(text, i, out var length);
            var advance = font.Advance(font.GlyphIndex(codepoint));
            if (wrapping && c != ' ' && i > lineStart && lineWidth + advance > width)
            {
                if (lastSpace > lineStart)
                {
                    AddLine(text, font, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    lineWidth = Measure(text, font, lineStart, i);
                }
                else
                {
                    AddLine(text, font, lineStart, i);
                    lineStart = i;
                    lineWidth = 0f;
                }

                lastSpace = -1;
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            lineWidth += advance;
            i += length;
        }

        AddLine(text, font, lineStart, text.Length);
    }

    private void AddLine(string text, FontFace font, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
        }

        Lines.Add(new TextLine(start, end, Measure(text, font, start, end)));
    }

    public static float Measure(string text, FontFace font, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end;)
        {
            width += font.Advance(font.GlyphIndex(FontFace.CodepointAt(text, i, out var length)));
            i += length;
        }

        return width;
    }
}
