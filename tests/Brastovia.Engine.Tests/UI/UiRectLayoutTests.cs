/*
 * Checks the screen rectangles that UiRect works out from anchor, size, offset and canvas scale.
 * Layout builds four rects under one canvas, and the tests pass a window size to ScreenRect, so
 * the host's own screen need not change. Expected values are written in canvas units and
 * multiplied by the scale.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class UiRectLayoutTests
{
    /// <summary>
    /// In pixels. A scale such as 600/720 has no exact float value, so strict equality would be too
    /// tight.
    /// </summary>
    private const float Tolerance = 0.01f;

    private static (EngineHost Host, UiRect Stretched, UiRect TopRight, UiRect BottomLeft, UiRect Centered) Layout()
    {
        UiRect stretched = null!, topRight = null!, bottomLeft = null!, centered = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            var canvas = scene.Add("Canvas");
            canvas.AddBehaviour<Canvas>();
            stretched = canvas.AddChild("Backdrop").AddBehaviour<UiRect>().Stretch(20);
            // The anchor counts on both sides: (1, 0) pins the rect's own top right corner to the
            // canvas's, and the offset (-10, 10) then moves it inwards.
            topRight = canvas.AddChild("Coins").AddBehaviour<UiRect>().Place(new Vector2(1, 0), new Vector2(200, 50), new Vector2(-10, 10));
            bottomLeft = canvas.AddChild("Pause").AddBehaviour<UiRect>().Place(new Vector2(0, 1), new Vector2(80, 80), new Vector2(16, -16));
            centered = canvas.AddChild("Title").AddBehaviour<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 100));
        });
        return (host, stretched, topRight, bottomLeft, centered);
    }

    /// <summary>
    /// Window width, window height and the scale expected for them: the smaller of width / 1280 and
    /// height / 720.
    /// </summary>
    public static TheoryData<float, float, float> Windows => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        // Width ratio 1, height ratio 1024/720: the geometric mean would push the layout past the sides, so the width holds it at 1.
        { 1280, 1024, 1f },
        // A wide, short window: the height holds the scale at 600/720.
        { 1920, 600, 600f / 720f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchored_rects_keep_their_distance_to_their_corner_and_stretched_rects_fill_the_window(float width, float height, float scale)
    {
        var (host, stretched, topRight, bottomLeft, centered) = Layout();
        using var _ = host;
        var window = new Vector2(width, height);

        AssertRect(new RectF(20 * scale, 20 * scale, width - (40 * scale), height - (40 * scale)), stretched.ScreenRect(window));
        // 210 is the width of 200 plus the margin of 10: at 1920 by 1080 the left edge is 1920 -
        // 315 = 1605.
        AssertRect(new RectF(width - (210 * scale), 10 * scale, 200 * scale, 50 * scale), topRight.ScreenRect(window));
        AssertRect(new RectF(16 * scale, height - (96 * scale), 80 * scale, 80 * scale), bottomLeft.ScreenRect(window));
        AssertRect(new RectF((width / 2) - (200 * scale), (height / 2) - (50 * scale), 400 * scale, 100 * scale), centered.ScreenRect(window));
    }

    [Fact]
    public void A_child_is_laid_out_in_its_parent_and_scale_grows_it_about_its_pivot()
    {
        var (host, stretched, _, _, _) = Layout();
        using var __ = host;
        var window = new Vector2(1920, 1080);
        var child = stretched.Owner.AddChild("Badge").AddBehaviour<UiRect>().Place(new Vector2(0, 0), new Vector2(100, 40), new Vector2(10, 10));
        // Place pinned the rect by its top left corner; with the pivot in the middle, the centre
        // sits on the offset point instead.
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.Scale = new Vector2(2, 2);

        // The pivot sits 10 units in from the parent's inset corner; the doubled rect grows around it.
        var pivot = new Vector2(20 + 10, 20 + 10) * 1.5f;
        // Scale 2 times canvas scale 1.5 turns 100 by 40 into 300 by 120. With the pivot at (45,
        // 45) the rect starts at (-105, -15), so it may reach beyond its parent and the window.
        AssertRect(new RectF(pivot.X - 150, pivot.Y - 60, 300, 120), child.ScreenRect(window));
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
