using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brastovia.Desktop.Tests;

/// <summary>
/// A font face built in memory, with no window and no texture: the printable ASCII glyphs, each
/// <see cref="Advance"/> pixels wide, so a laid-out line's width is its length times ten.
/// </summary>
internal sealed unsafe class FixedWidthFont : IDisposable
{
    public const int Advance = 10;

    private const int First = 32;
    private const int Count = 127 - First;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;

    public FixedWidthFont()
    {
        glyphs = (GlyphInfo*)NativeMemory.AllocZeroed(Count, (nuint)sizeof(GlyphInfo));
        recs = (Rectangle*)NativeMemory.AllocZeroed(Count, (nuint)sizeof(Rectangle));
        for (var i = 0; i < Count; i++)
        {
            glyphs[i].Value = First + i;
            glyphs[i].AdvanceX = Advance;
            recs[i] = new Rectangle(i * Advance, 0, Advance - 2, 16);
        }

        var font = new Font { BaseSize = 16, GlyphCount = Count, GlyphPadding = 0, Recs = recs, Glyphs = glyphs };
        Face = new FontFace(font, scale: 1, spacing: 0f, ownsFont: false);
    }

    public FontFace Face { get; }

    public void Dispose()
    {
        NativeMemory.Free(glyphs);
        NativeMemory.Free(recs);
    }
}
