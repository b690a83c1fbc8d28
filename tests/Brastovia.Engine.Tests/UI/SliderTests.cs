/*
 * Checks that a slider turns the pointer's x into a value, keeps it within its range and reports
 * real changes only. Build places a 300-unit track in a 1280x720 window, where units are pixels,
 * so a value follows from (x - 100) / 300 of the range. The fill and the handle are read back to
 * show that they agree with the value.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class SliderTests
{
    // The track spans x 100..400 and y 100..120 of the 1280x720 window.
    private static (EngineHost Host, Slider Slider) Build(float min = 0, float max = 10, float value = 5, bool wholeNumbers = false)
    {
        Slider slider = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            slider = Slider.Create(Pointer.Canvas(scene), "Volume", min, max, value, wholeNumbers);
            slider.Rect.Place(Vector2.Zero, new Vector2(300, 20), new Vector2(100, 100));
        });
        return (host, slider);
    }

    /// <summary>
    /// 175 is a quarter of the track, so 2.5, which whole numbers round up to 3. 399 gives 9.97 and
    /// rounds to 10, while 20 and 900 lie off the ends and are clamped.
    /// </summary>
    [Theory]
    [InlineData(175, false, 2.5f)]
    [InlineData(175, true, 3f)]
    [InlineData(160, true, 2f)]
    [InlineData(20, false, 0f)]
    [InlineData(900, false, 10f)]
    [InlineData(399, true, 10f)]
    public void Dragging_sets_the_value_under_the_pointer_clamped_to_the_range(float dragX, bool wholeNumbers, float expected)
    {
        var (host, slider) = Build(wholeNumbers: wholeNumbers);
        using var _ = host;

        Pointer.Press(host, 250, 110);
        // y 300 is far below the track: once pressed, the slider keeps following the pointer and
        // only x matters.
        Pointer.Move(host, dragX, 300, true);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected / 10, slider.Fill!.FillAmount, 4);
        // The handle stands at the value, not at the pointer: a whole-number drag to 175 gives 3
        // and puts it at 190.
        Assert.Equal(100 + (300 * expected / 10), slider.Handle!.ScreenRect(host.Device.ScreenSize).Center.X, 3);
    }

    [Fact]
    public void The_handle_reaches_past_the_track_and_takes_the_press_for_the_slider()
    {
        var (host, slider) = Build();
        using var _ = host;

        // y 96 is above the track, so only the handle can catch this press. The value still comes
        // from the pointer's x: 145 / 300 of 10 is 4.833.
        Pointer.Press(host, 245, 96);

        Assert.Equal("Handle", host.Ui.PointerTarget?.Name);
        Assert.Same(slider, host.Ui.Pressed);
        Assert.Equal(4.833f, slider.Value, 3);
    }

    [Fact]
    public void Value_changes_are_reported_once_each_from_the_pointer_and_from_code()
    {
        var (host, slider) = Build(wholeNumbers: true);
        using var _ = host;
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        Pointer.Press(host, 160, 110);
        // 161 gives 2.03, which rounds to the 2 already set, so nothing is reported.
        Pointer.Move(host, 161, 110, true);
        Pointer.Release(host, 161, 110);
        // 42 is clamped and reported as 10, so setting 10 next is no change. 6.4 rounds to 6, and
        // lowering Max to 5 pulls the value down and reports that too.
        slider.Value = 42;
        slider.Value = 10;
        slider.Value = 6.4f;
        slider.Max = 5;

        Assert.Equal([2f, 10f, 6f, 5f], reported);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_holds_its_value_and_still_stops_the_pointer()
    {
        Button behind = null!;
        Slider slider = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            // Covers the same rectangle as the slider, so it would receive the click if the slider
            // let the pointer through.
            behind = Pointer.Button(canvas, "Behind", 100, 100, 300, 20);
            slider = Slider.Create(canvas, "Volume", 0, 10, 5);
            slider.Rect.Place(Vector2.Zero, new Vector2(300, 20), new Vector2(100, 100));
            slider.Interactable = false;
        });
        var clicks = 0;
        behind.Clicked += () => clicks++;

        Pointer.Press(host, 175, 110);
        Pointer.Move(host, 300, 110, true);
        Pointer.Release(host, 300, 110);

        Assert.Equal(5f, slider.Value);
        Assert.Equal(0, clicks);
    }
}
