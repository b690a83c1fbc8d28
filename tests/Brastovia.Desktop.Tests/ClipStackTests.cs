/*
 * Drives ClipStack with a list's Add as its callback, so the regions it reports can be compared in
 * order without a window, and checks its pixel rounding separately.
 */
using Brastovia.Engine;

namespace Brastovia.Desktop.Tests;

/// <summary>Nested clip rectangles, headless: each is cut down to the ones around it, and popping one restores the one outside.</summary>
public class ClipStackTests
{
    /// <summary>
    /// In the last row the inner clip spans x -20 to 40 and y 40 to 240, so 0 to 40 and 40 to 100
    /// remain. Clips that do not meet give a zero size, not a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]
    [InlineData(10, 10, 100, 100, 20, 20, 30, 30, 20, 20, 30, 30)]
    [InlineData(0, 0, 100, 100, 200, 200, 50, 50, 200, 200, 0, 0)]
    [InlineData(0, 0, 100, 100, -20, 40, 60, 200, 0, 40, 40, 60)]
    public void An_inner_clip_is_cut_down_to_the_outer_one(
        float ox, float oy, float ow, float oh, float ix, float iy, float iw, float ih, float ex, float ey, float ew, float eh)
    {
        var regions = new List<RectF?>();
        var clips = new ClipStack(regions.Add);

        clips.Push(new RectF(ox, oy, ow, oh));
        clips.Push(new RectF(ix, iy, iw, ih));

        Assert.Equal(new RectF(ex, ey, ew, eh), regions[^1]);
    }

    [Fact]
    public void Popping_restores_the_outer_clip_and_popping_the_last_ends_clipping()
    {
        var regions = new List<RectF?>();
        var clips = new ClipStack(regions.Add);
        var outer = new RectF(0, 0, 100, 100);

        clips.Push(outer);
        clips.Push(new RectF(50, 50, 10, 10));
        clips.Pop();
        clips.Pop();

        Assert.Equal([outer, new RectF(50, 50, 10, 10), outer, null], regions);
    }

    /// <summary>
    /// Edges are rounded, not sizes: 10.4 and 30.6 become 10 and 31, a width of 21 although 20.2
    /// alone would round to 20.
    /// </summary>
    [Theory]
    [InlineData(10.4f, 10.6f, 20.2f, 5.2f, 10, 11, 21, 5)]
    [InlineData(0.5f, 0.5f, 0.2f, 0.2f, 0, 0, 1, 1)]
    [InlineData(3f, 3f, 0f, 0f, 3, 3, 0, 0)]
    public void The_scissor_takes_the_clips_edges_rounded_to_whole_pixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        Assert.Equal((px, py, pw, ph), ClipStack.Pixels(new RectF(x, y, w, h)));
    }
}
