/*
 * Checks two integer rectangle operations of TexelRect: cutting at tile borders and finding the
 * area a move uncovers. Both fill a caller's span and return a count, and Describe turns the
 * filled part into text, so order matters too.
 */
namespace Brastovia.Desktop.Tests;

public class TexelRectTests
{
    /// <summary>
    /// Borders lie at multiples of 100, zero and negatives included: 90 to 130 is cut at 100, and
    /// -20 to 30 at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 50, 50, "10,10,50,50")]
    [InlineData(90, 10, 130, 50, "90,10,100,50 100,10,130,50")]
    [InlineData(90, 90, 110, 120, "90,90,100,100 90,100,100,120 100,90,110,100 100,100,110,120")]
    [InlineData(-20, -5, 30, 5, "-20,-5,0,0 -20,0,0,5 0,-5,30,0 0,0,30,5")]
    public void A_rectangle_is_cut_where_it_crosses_the_tile_borders(int x0, int y0, int x1, int y1, string expected)
    {
        Span<TexelRect> pieces = stackalloc TexelRect[4];
        var count = new TexelRect(x0, y0, x1, y1).SplitAtTiles(100, pieces);

        Assert.Equal(expected, Describe(pieces[..count]));
    }

    /// <summary>
    /// A diagonal move gives two strips that do not overlap: for (-5, 3) the second starts at x 0,
    /// where the first ends. A move of 250 shares nothing, so the whole new area returns.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(5, 0, "100,0,105,100")]
    [InlineData(-5, 3, "-5,3,0,103 0,100,95,103")]
    [InlineData(0, -7, "0,-7,100,0")]
    [InlineData(250, 0, "250,0,350,100")]
    public void Moving_an_area_uncovers_the_strips_it_did_not_hold(int dx, int dy, string expected)
    {
        var before = new TexelRect(0, 0, 100, 100);
        Span<TexelRect> strips = stackalloc TexelRect[2];
        var count = TexelRect.Uncovered(before, new TexelRect(dx, dy, 100 + dx, 100 + dy), strips);

        Assert.Equal(expected, Describe(strips[..count]));
    }

    private static string Describe(ReadOnlySpan<TexelRect> rects)
    {
        var parts = new List<string>();
        foreach (var r in rects)
        {
            parts.Add($"{r.X0},{r.Y0},{r.X1},{r.Y1}");
        }

        return string.Join(' ', parts);
    }
}
