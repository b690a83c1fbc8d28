/*
 * Checks scrolling by drag, wheel and code, and how a scroll view shares the pointer with the
 * buttons inside it. Build makes a host with one view, and the tests play the pointer frame by
 * frame through Pointer. Results are read from NormalizedPosition, which runs from 0 to 1 on each
 * axis, and from the content's position, which goes negative as the view scrolls.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class ScrollViewTests
{
    // The view spans x 100..500 and y 100..400; the content is 1000 wide or tall along its scrolling axes.
    private static (EngineHost Host, ScrollView View) Build(bool vertical = true, bool horizontal = false, Action<ScrollView>? fill = null)
    {
        ScrollView view = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            view = ScrollView.Create(Pointer.Canvas(scene), "List", new Vector2(1000, 1000), vertical, horizontal);
            // A 400 by 300 view leaves 1000-unit content 600 units to travel across and 700 down.
            // The expected offsets in the tests are built on these two numbers.
            view.Rect.Place(Vector2.Zero, new Vector2(400, 300), new Vector2(100, 100));
            fill?.Invoke(view);
        });
        return (host, view);
    }

    /// <summary>
    /// Moves in two steps so that the drag passes through a frame in between. The release repeats
    /// the last point and adds no travel of its own.
    /// </summary>
    private static void Drag(EngineHost host, float fromX, float fromY, float dx, float dy)
    {
        Pointer.Press(host, fromX, fromY);
        Pointer.Move(host, fromX + (dx / 2), fromY + (dy / 2), true);
        Pointer.Move(host, fromX + dx, fromY + dy, true);
        Pointer.Release(host, fromX + dx, fromY + dy);
    }

    /// <summary>
    /// A drag of -210 over 700 units of travel gives 0.3, -2000 stops at 1, and 150 pulls against
    /// the top edge and stays at 0. Movement along an axis that does not scroll is dropped, as in
    /// the fifth row, where only -300 of 600 counts.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, -210, 0, 0.3f)]
    [InlineData(true, false, 0, -2000, 0, 1f)]
    [InlineData(true, false, 0, 150, 0, 0f)]
    [InlineData(true, false, -300, 0, 0, 0f)]
    [InlineData(false, true, -300, -200, 0.5f, 0f)]
    [InlineData(true, true, -60, -70, 0.1f, 0.1f)]
    public void Dragging_moves_the_content_with_the_pointer_along_its_axes_within_its_edges(bool vertical, bool horizontal, float dx, float dy, float expectedX, float expectedY)
    {
        var (host, view) = Build(vertical, horizontal);
        using var _ = host;

        Drag(host, 300, 250, dx, dy);

        Assert.Equal(expectedX, view.NormalizedPosition.X, 4);
        Assert.Equal(expectedY, view.NormalizedPosition.Y, 4);
        Assert.Equal(-600 * expectedX, view.Content!.Position.X, 3);
        Assert.Equal(-700 * expectedY, view.Content.Position.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_by_steps_and_stops_at_the_top()
    {
        var (host, view) = Build();
        using var _ = host;

        // Three steps move the content 180 units, so one step is 60.
        host.Input.SetScroll(-3);
        Pointer.Move(host, 300, 250, false);
        Assert.Equal(-180, view.Content!.Position.Y, 3);

        // The pointer is outside the view here, so the same wheel movement must leave the content
        // alone.
        host.Input.SetScroll(-3);
        Pointer.Move(host, 900, 600, false);
        Assert.Equal(-180, view.Content.Position.Y, 3);

        // Ten steps back would be 600 units, but only 180 are left above.
        host.Input.SetScroll(10);
        Pointer.Move(host, 300, 250, false);
        Assert.Equal(0, view.NormalizedPosition.Y);
    }

    [Fact]
    public void A_locked_view_ignores_the_pointer_and_the_wheel_but_code_still_moves_it()
    {
        var (host, view) = Build();
        using var _ = host;
        view.Locked = true;

        Drag(host, 300, 250, 0, -200);
        host.Input.SetScroll(-3);
        Pointer.Move(host, 300, 250, false);
        Assert.Equal(Vector2.Zero, view.Content!.Position);

        // The 2 is clamped to 1, the full 700 units.
        view.NormalizedPosition = new Vector2(0, 2);
        Assert.Equal(-700, view.Content.Position.Y, 3);
    }

    [Fact]
    public void Dragging_follows_the_pointer_in_reference_units_on_a_larger_window()
    {
        var (host, view) = Build();
        using var _ = host;
        // The window is 1.5 times the reference size, so 300 pixels of drag are 200 units, and the
        // press at (450, 375) lands on unit (300, 250).
        host.Device.ScreenSize = new Vector2(1920, 1080);

        Drag(host, 450, 375, 0, -300);

        Assert.Equal(-200, view.Content!.Position.Y, 3);
    }

    [Theory]
    [InlineData(4, 1, 0f)]
    [InlineData(40, 0, -40f)]
    public void A_press_on_an_item_clicks_it_unless_the_pointer_moves_far_enough_to_scroll(float dy, int clicks, float scrolled)
    {
        Button item = null!;
        var (host, view) = Build(fill: v => item = Pointer.Button(v.Content!.Owner, "Item", 10, 10, 300, 80));
        using var _ = host;
        var count = 0;
        item.Clicked += () => count++;

        // In the 40-pixel case the item scrolls along to y 70..150 and the release at y 110 is
        // still over it, so the click is lost to the scrolling and not to the pointer leaving the
        // item.
        Drag(host, 200, 150, 0, -dy);

        Assert.Equal(clicks, count);
        Assert.Equal(scrolled, view.Content!.Position.Y, 3);
        Assert.False(item.IsPressed);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_do_not_take_the_pointer()
    {
        Button item = null!;
        var (host, view) = Build(fill: v => item = Pointer.Button(v.Content!.Owner, "Item", 10, 10, 300, 80));
        using var _ = host;

        // A tenth of 700 is 70 units, which takes the item's top from 110 to 40.
        view.NormalizedPosition = new Vector2(0, 0.1f);

        // The item now spans y 40..120, of which only 100..120 shows through the viewport.
        Assert.Equal(40, item.Owner.Get<UiRect>()!.ScreenRect(host.Device.ScreenSize).Y, 3);
        Assert.Null(host.Ui.HitTest(new Vector2(200, 95)));
        Assert.Equal("Item", host.Ui.HitTest(new Vector2(200, 105))?.Name);
    }
}
