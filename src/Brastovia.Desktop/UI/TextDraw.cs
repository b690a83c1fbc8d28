/*
 * Turns a text element into glyph draws on each call. Draw picks a font face for the scaled size,
 * brings the element's kept TextLayout up to date, then places each line by the alignment. For
 * each line the outline copies go down first and the fill last, so the fill stays on top. Both
 * passes use DrawLine, which walks the string with the same advances the layout measured.
 */
using System.Runtime.CompilerServices;
using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>Draws a text element in its rectangle: aligned, wrapped, outlined, on whole pixels so glyphs stay sharp.</summary>
internal sealed class TextDraw(FontCache fonts)
{
    private const int MaxPixelSize = 220;

    /// <summary>
    /// Keyed weakly by element, so a kept layout does not hold a discarded Text in memory.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = [];

    public void Draw(Text text, RectF rect, float scale, long frame)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || (text.Color.A <= 0f && text.Outline.A <= 0f))
        {
            return;
        }

        // The clamp keeps tiny scales from asking for a zero-pixel font and limits how large a
        // face is rasterised.
        var pixelSize = Math.Clamp((int)MathF.Round(text.FontSize * scale), 1, MaxPixelSize);
        var face = fonts.Get(pixelSize, text.Bold, frame);
        var layout = layouts.GetOrCreateValue(text);
        layout.Update(value, face, rect.Width, text.Wrap);

        var lines = layout.Lines;
        var lineHeight = face.LineHeight;
        var blockHeight = lines.Count * lineHeight;
        var (column, row) = Split(text.Align);
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.Bottom - blockHeight,
        };

        // A visible outline is at least one pixel wide, however small the scale; 0 means none.
        var outline = text.OutlineWidth > 0f && text.Outline.A > 0f ? Math.Max(1, (int)MathF.Round(text.OutlineWidth * scale)) : 0;
        var outlineColor = RlConvert.ToRl(text.Outline);
        var color = RlConvert.ToRl(text.Color);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) / 2f),
                _ => rect.Right - line.Width,
            };
            // Rounding comes after alignment, since centring can land on half pixels.
            var x = MathF.Round(left);
            var y = MathF.Round(top + (i * lineHeight));
            if (outline > 0)
            {
                DrawOutline(value, line, face, x, y, outline, outlineColor);
            }

            if (color.A > 0)
            {
                DrawLine(value, line, face, x, y, color);
            }
        }
    }

    /// <summary>Copies of the line shifted around a ring (two rings for thick outlines) make the outline.</summary>
    private static void DrawOutline(string value, TextLine line, FontFace face, float x, float y, int width, Raylib_cs.Color color)
    {
        // The step is half the width but at least 1, so the loop ends: width 4 draws rings at 4
        // and 2, width 1 just one.
        for (var ring = width; ring > 0; ring -= Math.Max(1, width / 2))
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        DrawLine(value, line, face, x + (dx * ring), y + (dy * ring), color);
                    }
                }
            }
        }
    }

    private static void DrawLine(string value, TextLine line, FontFace face, float x, float y, Raylib_cs.Color color)
    {
        for (var i = line.Start; i < line.End;)
        {
            var glyph = face.GlyphIndex(FontFace.CodepointAt(value, i, out var length));
            face.Draw(glyph, x, y, color);
            x += face.Advance(glyph);
            // Moves on by UTF-16 units, so a surrogate pair is drawn as one glyph.
            i += length;
        }
    }

    /// <summary>The alignment's column (0 left, 1 centre, 2 right) and row (0 top, 1 middle, 2 bottom).</summary>
    private static (int Column, int Row) Split(TextAlign align)
    {
        // Relies on TextAlign's values running row by row in threes: 5 gives column 2, row 1,
        // which is middle right.
        var index = (int)align;
        return (index % 3, index / 3);
    }
}
