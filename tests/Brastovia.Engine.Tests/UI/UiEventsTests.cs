/*
 * Checks which object the UI gives the pointer to, and what buttons then do with it. The tests
 * build small canvases through the Pointer helpers in a test host, move or press the pointer at
 * fixed points, and read back host.Ui and the buttons' own state. The earlier tests settle
 * stacking: sibling order, nesting, clipping, visibility and canvas order. The later ones build on
 * that result, since clicks, hover and tint follow from the object found under the pointer. Apart
 * from the window-size test, the coordinates assume one canvas unit per pixel.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class UiEventsTests
{
    /// <summary>Builds a layout in which several objects lie under the point (150, 125); the test names the one that must take it.</summary>
    private static void Build(Scene scene, string layout)
    {
        // Siblings added later lie in front, so the order of the calls below is part of the
        // layout: swapping two of them can change which object is on top.
        var canvas = Pointer.Canvas(scene);
        switch (layout)
        {
            case "later sibling":
                Pointer.Button(canvas, "Back", 100, 100);
                Pointer.Button(canvas, "Front", 120, 110);
                break;
            case "child over parent":
                // The child's position is relative to its parent: (100 + 20, 100 + 5) puts it at
                // (120, 105), so it covers the test point together with the parent.
                Pointer.Button(Pointer.Button(canvas, "Parent", 100, 100, 200, 100).Owner, "Child", 20, 5);
                break;
            case "blocking image":
                Pointer.Button(canvas, "Button", 100, 100);
                Pointer.Box(canvas, "Cover", 0, 0, 400, 400).AddBehaviour<Image>();
                break;
            case "see-through image":
                Pointer.Button(canvas, "Button", 100, 100);
                // Lies in front of the button just as Cover does, but with BlocksPointer off the
                // pointer must go through to what is behind.
                Pointer.Box(canvas, "Glow", 0, 0, 400, 400).AddBehaviour<Image>(i => i.BlocksPointer = false);
                break;
            case "hidden panel":
                Pointer.Button(canvas, "Button", 100, 100);
                var panel = Pointer.Box(canvas, "Panel", 0, 0, 400, 400);
                panel.AddBehaviour<Image>();
                Pointer.Button(panel, "PanelButton", 100, 100);
                // Hiding the panel must take PanelButton out of the hit test too, though the child
                // itself was not hidden.
                panel.Hide();
                break;
            case "switched-off image":
                Pointer.Button(canvas, "Button", 100, 100);
                Pointer.Box(canvas, "Cover", 0, 0, 400, 400).AddBehaviour<Image>().IsEnabled = false;
                break;
            case "clipped":
                Pointer.Button(canvas, "Button", 100, 100);
                // The clip is 120 wide, so of Overflow, which begins at x = 100, just the strip up
                // to x = 120 remains. At x = 150 the pointer misses it and reaches the button
                // behind.
                var viewport = Pointer.Box(canvas, "Viewport", 0, 0, 120, 400);
                viewport.AddBehaviour<UiClip>();
                Pointer.Button(viewport, "Overflow", 100, 100);
                break;
            case "inside clip":
                // Counterpart of the clipped case: this clip is 400 by 400 and contains the test
                // point, so its child still wins.
                var view = Pointer.Box(canvas, "Viewport", 0, 0, 400, 400);
                view.AddBehaviour<UiClip>();
                Pointer.Button(view, "Inside", 100, 100);
                break;
            case "text only":
                Pointer.Button(canvas, "Button", 100, 100);
                // Text does not take the pointer, even though its 400 by 400 box lies in front of
                // the button.
                Pointer.Box(canvas, "Label", 0, 0, 400, 400).AddBehaviour<Text>();
                break;
            default:
                // A misspelt layout name fails here rather than testing an empty canvas.
                throw new ArgumentException(layout);
        }
    }

    [Theory]
    [InlineData("later sibling", "Front")]
    [InlineData("child over parent", "Child")]
    [InlineData("blocking image", "Cover")]
    [InlineData("see-through image", "Button")]
    [InlineData("hidden panel", "Button")]
    [InlineData("switched-off image", "Button")]
    [InlineData("clipped", "Button")]
    [InlineData("inside clip", "Inside")]
    [InlineData("text only", "Button")]
    public void The_pointer_stops_at_the_topmost_shown_object_that_takes_it(string layout, string expected)
    {
        using var host = TestHost.WithScene("S", scene => Build(scene, layout));

        Pointer.Move(host, 150, 125, false);

        Assert.Equal(expected, host.Ui.PointerTarget?.Name);
        // Holds for a plain image such as Cover as well as for buttons.
        Assert.True(host.Ui.IsPointerOverUi);
    }

    /// <summary>
    /// Equal orders (5, 5) fall back to creation order, where the later canvas wins. With (-3, -7)
    /// the larger number is -3, so First wins although it was added earlier.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Second")]
    [InlineData(1, 0, "First")]
    [InlineData(5, 5, "Second")]
    [InlineData(-3, -7, "First")]
    public void A_canvas_with_a_higher_sort_order_takes_the_pointer_first(int firstOrder, int secondOrder, string expected)
    {
        using var host = TestHost.WithScene("S", scene =>
        {
            Pointer.Button(Pointer.Canvas(scene, "First", firstOrder), "A", 100, 100);
            Pointer.Button(Pointer.Canvas(scene, "Second", secondOrder), "B", 100, 100);
        });

        Pointer.Move(host, 150, 125, false);

        // The buttons fill the same place on both canvases, so the parent's name tells which
        // canvas won.
        Assert.Equal(expected, host.Ui.PointerTarget?.Parent?.Name);
    }

    [Fact]
    public void A_screen_overlay_lies_over_a_camera_canvas_whatever_their_sort_orders()
    {
        using var host = TestHost.WithScene("S", scene =>
        {
            var camera = scene.Add("Camera").AddBehaviour<Camera>();
            // The set-up works against the expected result: the overlay has order -10, while the
            // camera canvas has order 10 and is added later. Sort order or creation order alone
            // would pick OnCamera.
            Pointer.Button(Pointer.Canvas(scene, "Overlay", -10), "A", 100, 100);
            var onCamera = Pointer.Canvas(scene, "OnCamera", 10);
            var canvas = onCamera.Get<Canvas>()!;
            canvas.Mode = CanvasMode.Camera;
            canvas.Camera = camera;
            Pointer.Button(onCamera, "B", 100, 100);
        });

        Pointer.Move(host, 150, 125, false);

        Assert.Equal("Overlay", host.Ui.PointerTarget?.Parent?.Name);
    }

    /// <summary>
    /// Of the four buttons on Back, Open alone qualifies: Covered lies under the front canvas's 400
    /// by 400 image, Dimmed is not interactable and Hidden is not shown. On Top comes before Open
    /// because its canvas has the higher order, even though it was built last.
    /// </summary>
    [Fact]
    public void The_clickable_buttons_are_those_a_press_at_their_centre_would_reach_front_canvas_first()
    {
        using var host = TestHost.WithScene("S", scene =>
        {
            var back = Pointer.Canvas(scene, "Back", 0);
            Pointer.Button(back, "Open", 500, 500);
            Pointer.Button(back, "Covered", 100, 100);
            Pointer.Button(back, "Dimmed", 700, 100).Interactable = false;
            var hidden = Pointer.Button(back, "Hidden", 900, 100);
            hidden.Owner.Hide();
            var front = Pointer.Canvas(scene, "Front", 1);
            Pointer.Box(front, "Cover", 0, 0, 400, 400).AddBehaviour<Image>();
            Pointer.Button(front, "On Top", 100, 300, 200, 50);
        });
        var clickable = new List<Button>();

        host.Ui.CollectClickableButtons(clickable);

        Assert.Equal(["On Top", "Open"], clickable.Select(b => b.Owner.Name));
        Assert.Equal(new RectF(100, 300, 200, 50), host.Ui.ScreenRectOf(clickable[0]));
    }

    [Fact]
    public void Hit_testing_follows_the_window_size_through_the_canvas_scale()
    {
        using var host = TestHost.WithScene("S", scene => Pointer.Button(Pointer.Canvas(scene), "Button", 100, 100));
        // The canvas scale becomes 1.5, so the button's corner moves from (100, 100) to (150,
        // 150). In canvas units, 110 / 1.5 = 73.3 falls short of it, 160 / 1.5 = 106.7 is inside,
        // and 305 / 1.5 = 203.3 is past the right edge.
        host.Device.ScreenSize = new Vector2(1920, 1080);

        Assert.Null(host.Ui.HitTest(new Vector2(110, 110)));
        Assert.Equal("Button", host.Ui.HitTest(new Vector2(160, 160))?.Name);
        Assert.Equal("Button", host.Ui.HitTest(new Vector2(295, 220))?.Name);
        Assert.Null(host.Ui.HitTest(new Vector2(305, 220)));
    }

    /// <summary>
    /// The rows are, in turn: press and release in place; drag off and let go; press on empty
    /// canvas and slide on; drag off and come back. The last still clicks, as what counts is where
    /// the press began and where it ended.
    /// </summary>
    [Theory]
    [InlineData(150, 125, 150, 125, 150, 125, 1)]
    [InlineData(150, 125, 500, 500, 500, 500, 0)]
    [InlineData(500, 500, 150, 125, 150, 125, 0)]
    [InlineData(150, 125, 500, 500, 160, 130, 1)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(float pressX, float pressY, float moveX, float moveY, float releaseX, float releaseY, int clicks)
    {
        // Filled in by the scene callback, which has to run before WithScene returns because
        // Clicked is subscribed straight after.
        Button button = null!;
        using var host = TestHost.WithScene("S", scene => button = Pointer.Button(Pointer.Canvas(scene), "Button", 100, 100));
        var count = 0;
        button.Clicked += () => count++;

        Pointer.Press(host, pressX, pressY);
        Pointer.Move(host, moveX, moveY, true);
        Pointer.Release(host, releaseX, releaseY);
        // A second release with the pointer already up must not add a click, so the count has to
        // stay at exactly one in the clicking rows.
        Pointer.Release(host, releaseX, releaseY);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_press_that_starts_on_one_button_and_ends_on_another_clicks_neither()
    {
        Button left = null!, right = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            left = Pointer.Button(canvas, "Left", 100, 100);
            right = Pointer.Button(canvas, "Right", 300, 100);
        });
        var clicks = new List<string>();
        left.Clicked += () => clicks.Add("left");
        right.Clicked += () => clicks.Add("right");

        Pointer.Press(host, 150, 125);
        Pointer.Release(host, 350, 125);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_disabled_button_stops_the_pointer_but_never_clicks()
    {
        Button behind = null!, disabled = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            // Both buttons share one position. Disabled is added second and so lies in front; a
            // press that fell through it would show up on Behind.
            behind = Pointer.Button(canvas, "Behind", 100, 100);
            disabled = Pointer.Button(canvas, "Disabled", 100, 100);
            disabled.Interactable = false;
        });
        var clicks = 0;
        behind.Clicked += () => clicks++;
        disabled.Clicked += () => clicks++;

        Pointer.Press(host, 150, 125);
        Assert.Equal("Disabled", host.Ui.PointerTarget?.Name);
        Assert.False(disabled.IsPressed || disabled.IsHovered || behind.IsHovered);
        Pointer.Release(host, 150, 125);
        // Calling Click directly must be refused as well, so the check does not rest on the
        // pointer path alone.
        disabled.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(disabled.DisabledTint, disabled.Owner.Get<Image>()!.Tint);
    }

    [Fact]
    public void Hover_and_pressed_states_follow_the_pointer_and_show_in_the_tint()
    {
        Button button = null!;
        using var host = TestHost.WithScene("S", scene => button = Pointer.Button(Pointer.Canvas(scene), "Button", 100, 100));
        var image = button.Owner.Get<Image>()!;
        var seen = new List<(bool Hovered, bool Pressed, Color Tint)>();

        // The third step holds the pointer outside the button: pressed goes false while the press
        // is still remembered, so the fourth step shows it pressed again without a new press.
        foreach (var (x, down) in new[] { (150f, false), (150f, true), (500f, true), (150f, true), (150f, false), (500f, false) })
        {
            Pointer.Move(host, x, 125, down);
            seen.Add((button.IsHovered, button.IsPressed, image.Tint));
        }

        Assert.Equal(
            [
                (true, false, button.HoverTint),
                (true, true, button.PressedTint),
                (false, false, button.NormalTint),
                (true, true, button.PressedTint),
                (true, false, button.HoverTint),
                (false, false, button.NormalTint),
            ],
            seen);
    }

    [Fact]
    public void A_button_hidden_while_pressed_does_not_click_when_shown_again_and_released()
    {
        Button button = null!;
        using var host = TestHost.WithScene("S", scene => button = Pointer.Button(Pointer.Canvas(scene), "Button", 100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;

        Pointer.Press(host, 150, 125);
        button.Owner.Hide();
        // A frame has to pass while the button is hidden and the pointer is still down, so that
        // the press can be dropped. Showing the button again must not revive it.
        Pointer.Move(host, 150, 125, true);
        button.Owner.Show();
        Pointer.Release(host, 150, 125);

        Assert.Equal(0, clicks);
        Assert.Null(host.Ui.Pressed);
    }
}
