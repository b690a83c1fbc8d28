namespace Brastovia.Desktop;

/// <summary>
/// A rectangle of the sun's texel grid, [X0, X1) by [Y0, Y1): texel (i, j) covers the light-space
/// square from (i, j) to (i + 1, j + 1) texels. The grid is fixed in the world, so a rectangle names
/// the same ground whichever area the shadow map holds at the time.
/// </summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Overlaps(TexelRect other) =>
        !IsEmpty && !other.IsEmpty && X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public TexelRect Intersect(TexelRect other) =>
        new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    public TexelRect Union(TexelRect other) =>
        new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    /// <summary>
    /// Splits a rectangle no wider or taller than <paramref name="tile"/> where it crosses the grid's
    /// tile borders (multiples of <paramref name="tile"/>), into at most four pieces, each inside one tile.
    /// </summary>
    public int SplitAtTiles(int tile, Span<TexelRect> pieces)
    {
        if (IsEmpty)
        {
            return 0;
        }

        var xBorder = (FloorDiv(X0, tile) + 1) * tile;
        var yBorder = (FloorDiv(Y0, tile) + 1) * tile;
        var count = 0;
        foreach (var (x0, x1) in (ReadOnlySpan<(int, int)>)[(X0, Math.Min(X1, xBorder)), (xBorder, X1)])
        {
            foreach (var (y0, y1) in (ReadOnlySpan<(int, int)>)[(Y0, Math.Min(Y1, yBorder)), (yBorder, Y1)])
            {
                var piece = new TexelRect(x0, y0, x1, y1);
                if (!piece.IsEmpty)
                {
                    pieces[count++] = piece;
                }
            }
        }

        return count;
    }

    /// <summary>What of <paramref name="now"/> lies outside <paramref name="before"/>, as at most two rectangles.</summary>
    public static int Uncovered(TexelRect before, TexelRect now, Span<TexelRect> strips)
    {
        if (!before.Overlaps(now))
        {
            strips[0] = now;
            return now.IsEmpty ? 0 : 1;
        }

        var count = 0;
        var side = now.X0 < before.X0 ? now with { X1 = before.X0 } : now with { X0 = before.X1 };
        if (!side.IsEmpty)
        {
            strips[count++] = side;
        }

        var middle = now with { X0 = Math.Max(now.X0, before.X0), X1 = Math.Min(now.X1, before.X1) };
        var edge = now.Y0 < before.Y0 ? middle with { Y1 = before.Y0 } : middle with { Y0 = before.Y1 };
        if (!edge.IsEmpty)
        {
            strips[count++] = edge;
        }

        return count;
    }

    /// <summary>Division by a positive divisor rounding toward minus infinity, so negative texels fall in the tile left of zero.</summary>
    public static int FloorDiv(int value, int divisor) => (value < 0 ? value - divisor + 1 : value) / divisor;
}
