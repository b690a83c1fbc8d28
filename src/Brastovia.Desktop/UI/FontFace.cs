using System.Numerics;
using Raylib_cs;

namespace Brastovia.Desktop;

/// <summary>
/// One rasterised font at one pixel size, with its glyphs' atlas rectangles, offsets and advances
/// looked up once, so laying out and drawing text costs no native searches and no allocations.
/// </summary>
internal sealed unsafe class FontFace
{
    private const int DirectRange = 0x250;

    private readonly int[] direct = new int[DirectRange];
    private readonly Dictionary<int, int> beyond = [];
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly Vector2[] sizes;
    private readonly float[] advances;
    private readonly int fallback;
    private readonly int space;

    /// <param name="font">The loaded font.</param>
    /// <param name="scale">Screen pixels per atlas pixel: 1 for a font rasterised at its size, a whole number for the built-in font.</param>
    /// <param name="spacing">Extra pixels after every glyph.</param>
    /// <param name="ownsFont">Whether unloading this face unloads the font.</param>
    public FontFace(Font font, int scale, float spacing, bool ownsFont)
    {
        Font = font;
        OwnsFont = ownsFont;
        LineHeight = font.BaseSize * scale;
        var count = font.GlyphCount;
        sources = new Rectangle[count];
        offsets = new Vector2[count];
        sizes = new Vector2[count];
        advances = new float[count];
        Array.Fill(direct, -1);
        var pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            sources[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
            offsets[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad) * scale;
            sizes[i] = rec.Width > 0 ? new Vector2(rec.Width + (2 * pad), rec.Height + (2 * pad)) * scale : Vector2.Zero;
            advances[i] = ((glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale) + spacing;
            if (glyph.Value is >= 0 and < DirectRange)
            {
                direct[glyph.Value] = i;
            }
            else
            {
                beyond.TryAdd(glyph.Value, i);
            }
        }

        space = Math.Max(0, direct[' ']);
        fallback = direct['?'] >= 0 ? direct['?'] : space;
    }

    public Font Font { get; }

    public bool OwnsFont { get; }

    /// <summary>Pixels from one line's top to the next.</summary>
    public int LineHeight { get; }

    /// <summary>The glyph for <paramref name="codepoint"/>; control characters read as a space and unknown ones as '?'.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (codepoint < ' ')
        {
            return space;
        }

        if (codepoint < DirectRange)
        {
            var index = direct[codepoint];
            return index >= 0 ? index : fallback;
        }

        return beyond.TryGetValue(codepoint, out var found) ? found : fallback;
    }

    public float Advance(int glyph) => advances[glyph];

    public void Draw(int glyph, float x, float y, Raylib_cs.Color tint)
    {
        var size = sizes[glyph];
        if (size.X <= 0)
        {
            return;
        }

        var offset = offsets[glyph];
        Raylib.DrawTexturePro(Font.Texture, sources[glyph], new Rectangle(x + offset.X, y + offset.Y, size.X, size.Y), Vector2.Zero, 0f, tint);
    }

    /// <summary>The codepoint at <paramref name="index"/> and how many UTF-16 units it takes.</summary>
    public static int CodepointAt(string text, int index, out int length)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        length = 1;
        return c;
    }
}
